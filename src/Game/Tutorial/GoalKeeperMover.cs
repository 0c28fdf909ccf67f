using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The pass-and-shoot scene's keeper: it starts gliding from side to side when the shooting phase starts.</summary>
public sealed class GoalKeeperMover : Behaviour
{
    /// <summary>x of the left end.</summary>
    public float maxXPosition = 4f;
    /// <summary>x of the right end.</summary>
    public float minXPosition = -4f;
    /// <summary>Legs per second.</summary>
    public float speed = 0.5f;
    /// <summary>True once the keeper moves.</summary>
    public bool autoMove;
    /// <summary>The ends and the current leg.</summary>
    public Vector3 leftPosition, rightPosition, startPosition, targetPosition;
    /// <summary>Progress of the current leg, 0 … 1.</summary>
    public float time;

    private Action? _start;

    /// <inheritdoc/>
    protected override void Awake()
    {
        startPosition = Transform.Position;
        leftPosition = startPosition with { X = maxXPosition };
        rightPosition = startPosition with { X = minXPosition };
        targetPosition = rightPosition;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => TutorialEvents.Of(Runtime).OnShootingTutorialStarted += _start ??= StartGoalKeeperMovement;

    /// <inheritdoc/>
    protected override void OnDisable() => TutorialEvents.Of(Runtime).OnShootingTutorialStarted -= _start;

    /// <summary>The keeper starts to glide.</summary>
    public void StartGoalKeeperMovement() => autoMove = true;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!autoMove) return;
        time = MathUtil.Clamp01(time + Time.FixedDeltaTime * speed);
        Transform.Position = startPosition + (targetPosition - startPosition) * time;
        if (time < 1f) return;
        startPosition = Transform.Position;
        targetPosition = targetPosition == leftPosition ? rightPosition : leftPosition;
        time = 0f;
    }
}
