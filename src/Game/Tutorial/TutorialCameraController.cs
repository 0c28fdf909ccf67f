using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The tutorial camera rig's reactions: it glides to the shooting view when the shooting phase starts, shakes on every
/// goal, and plays its celebration effects for a player's goal and for a completed tutorial.
/// </summary>
public sealed class TutorialCameraController : Behaviour
{
    private const float GoalShake = 0.3f;

    /// <summary>Celebration effects.</summary>
    public List<ParticleSystem> completeParticles = new();
    /// <summary>World position of the shooting view.</summary>
    public Vector3 shootingPosition;
    /// <summary>Seconds of the glide to the shooting view.</summary>
    public float moveTime = 0.5f;
    /// <summary>The shake on this object.</summary>
    public TutorialCameraShake? camShake;

    private Action? _complete, _move;
    private Action<Shooter>? _goal;

    /// <inheritdoc/>
    protected override void Awake() => camShake ??= GetComponent<TutorialCameraShake>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var e = TutorialEvents.Of(Runtime);
        _complete ??= PlayCompleteParticles;
        _move ??= MoveShootingPosition;
        _goal ??= PlayRandomGoalParticle;
        e.OnCoinUseTutorialCompleted += _complete;
        e.OnShootingTutorialCompleted += _complete;
        e.OnShootingTutorialStarted += _move;
        e.OnTutorialGoalScored += _goal;
        e.OnGoalKeepTutorialCompleted += _complete;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var e = TutorialEvents.Of(Runtime);
        e.OnCoinUseTutorialCompleted -= _complete;
        e.OnShootingTutorialCompleted -= _complete;
        e.OnShootingTutorialStarted -= _move;
        e.OnTutorialGoalScored -= _goal;
        e.OnGoalKeepTutorialCompleted -= _complete;
    }

    /// <summary>Plays every celebration effect.</summary>
    public void PlayCompleteParticles()
    {
        for (int i = 0; i < completeParticles.Count; i++) Play(completeParticles[i]);
    }

    /// <summary>A goal: one effect at random for the player's (none when the list is empty), a shake for any.</summary>
    public void PlayRandomGoalParticle(Shooter coinShooter)
    {
        if (coinShooter == Shooter.Player && completeParticles.Count > 0)
            Play(completeParticles[Runtime.Rng.Range(0, completeParticles.Count)]);
        camShake?.Shake(GoalShake);
    }

    /// <summary>Starts the glide to the shooting view.</summary>
    public void MoveShootingPosition() => StartSequence(MoveToPosition());

    /// <summary>Eases out from <paramref name="start"/> to <paramref name="end"/>, fast first.</summary>
    public static Vector3 EaseOutQuart(Vector3 start, Vector3 end, float value)
    {
        float v = value - 1f;
        return start + (end - start) * (1f - v * v * v * v);
    }

    private IEnumerator MoveToPosition()
    {
        var start = Transform.Position;
        float t = 0f;
        while (true)
        {
            if (t >= 1f) yield break;
            t = MathUtil.Clamp01(t + Runtime.Time.DeltaTime / moveTime);
            Transform.Position = EaseOutQuart(start, shootingPosition, t);
            yield return Wait.NextFrame;
        }
    }

    private static void Play(ParticleSystem ps)
    {
        ps.GameObject.SetActive(true);
        ps.Play();
    }
}
