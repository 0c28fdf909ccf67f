using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.RuntimeBench;

/// <summary>
/// One busy object of the bench scene: an Update with a per-frame approach, a sequence that never ends, a move
/// tween and a float tween that restart themselves on completion, and an animator looping a clip with an event.
/// Everything per frame reuses what it made at start-up.
/// </summary>
public sealed class BenchActor : Behaviour
{
    private const float MoveSeconds = 0.4f;
    private const float ValueSeconds = 0.7f;
    private const float FollowRate = 3f; // per second

    private readonly WaitSeconds _wait = Wait.Seconds(0.25f);
    private Action _restartMove = null!;
    private Action _restartValue = null!;
    private Action<float> _onValue = null!;
    private bool _out;
    private float _follow;
    private float _value;

    /// <summary>Index of the actor, which staggers the phases of its timers.</summary>
    public int Index;

    /// <summary>Sequence steps taken.</summary>
    public long Steps;

    /// <summary>Clip events received.</summary>
    public long Events;

    /// <summary>Tween laps completed.</summary>
    public long Laps;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _restartMove = RestartMove;
        _restartValue = RestartValue;
        _onValue = v => _value = v;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        StartSequence(Loop());
        RestartMove();
        RestartValue();
        var animator = GetComponent<Animator>()!;
        animator.Play("Loop", (Index % 10) / 10f);
    }

    /// <inheritdoc/>
    protected override void Update()
        => _follow = Tween.Approach(_follow, _value, FollowRate, Runtime.Time.DeltaTime);

    private IEnumerator Loop()
    {
        while (true)
        {
            Steps++;
            yield return _wait;
            yield return null;
            yield return Wait.NextFrame;
        }
    }

    private void RestartMove()
    {
        Laps++;
        _out = !_out;
        var target = _out ? new Vector3(0f, 0f, 5f) : Vector3.Zero;
        Runtime.Tweens.MoveTo(GameObject, target, MoveSeconds + (Index % 7) * 0.05f, Ease.InBack, local: true)
            .OnComplete(_restartMove);
    }

    private void RestartValue()
        => Runtime.Tweens.ValueTo(0f, 1f, ValueSeconds, _onValue, Ease.OutExpo, owner: GameObject).OnComplete(_restartValue);

    private void OnClipEvent() => Events++;
}
