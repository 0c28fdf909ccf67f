using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A handle on a running tween, made by <see cref="TweenManager"/>. Tween bodies are pooled: once the tween has
/// completed or been cancelled the handle goes stale and every call on it does nothing. The default handle is stale.
/// Also holds the per-frame approach helpers game code calls every frame.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>True while the tween waits for its delay or runs; false once completed or cancelled.</summary>
    public bool IsRunning => _state is not null && _state.Version == _version;

    /// <summary>What the tween drives, or null when the handle is stale.</summary>
    public TweenKind? Kind => IsRunning ? _state!.Kind : null;

    /// <summary>Stops the tween where it is; it never completes and sends nothing.</summary>
    public void Cancel()
    {
        if (IsRunning) _state!.End();
    }

    /// <summary>Calls <paramref name="callback"/> once when the tween completes (after its completion message, if any).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsRunning) _state!.OnComplete = callback;
        return this;
    }

    /// <summary>On completion sends <paramref name="method"/> to every component of <paramref name="target"/> (nothing when it is inactive or gone).</summary>
    public Tween CompleteMessage(GameObject target, string method) => SetMessage(target, method, null, false);

    /// <summary>On completion sends <paramref name="method"/> with one argument to <paramref name="target"/>.</summary>
    public Tween CompleteMessage(GameObject target, string method, object? argument) => SetMessage(target, method, argument, true);

    /// <summary>On completion sends <paramref name="method"/> to the tweened object itself.</summary>
    public Tween CompleteMessage(string method) => IsRunning && _state!.Target is { } go ? SetMessage(go, method, null, false) : this;

    private Tween SetMessage(GameObject target, string method, object? argument, bool hasArgument)
    {
        if (!IsRunning) return this;
        _state!.MessageTarget = target;
        _state.Message = method;
        _state.MessageArgument = argument;
        _state.HasMessageArgument = hasArgument;
        return this;
    }

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> by the fraction <paramref name="rate"/> × <paramref name="deltaTime"/>
    /// of the gap, clamped to [0, 1] ("lerp by rate"; depends on the frame rate, as the game's follow formulas do).
    /// </summary>
    public static float Approach(float current, float target, float rate, float deltaTime)
        => current + (target - current) * MathUtil.Clamp01(rate * deltaTime);

    /// <summary>Moves a point toward <paramref name="target"/> by the fraction rate × deltaTime of the gap, clamped to [0, 1].</summary>
    public static Vector3 Approach(Vector3 current, Vector3 target, float rate, float deltaTime)
        => current + (target - current) * MathUtil.Clamp01(rate * deltaTime);

    /// <summary>Turns <paramref name="current"/> toward <paramref name="target"/> by spherical interpolation at rate × deltaTime, clamped to [0, 1].</summary>
    public static Quaternion Approach(Quaternion current, Quaternion target, float rate, float deltaTime)
        => Quaternion.Normalize(Quaternion.Slerp(current, target, MathUtil.Clamp01(rate * deltaTime)));

    /// <summary>
    /// Exponential approach independent of the frame rate: the gap shrinks by the factor e^(−rate × deltaTime),
    /// so after 1/rate seconds about 63 % of it is closed.
    /// </summary>
    public static float ApproachExponential(float current, float target, float rate, float deltaTime)
        => target + (current - target) * MathF.Exp(-MathF.Max(0f, rate * deltaTime));

    /// <summary>Exponential approach of a point, independent of the frame rate.</summary>
    public static Vector3 ApproachExponential(Vector3 current, Vector3 target, float rate, float deltaTime)
        => target + (current - target) * MathF.Exp(-MathF.Max(0f, rate * deltaTime));
}
