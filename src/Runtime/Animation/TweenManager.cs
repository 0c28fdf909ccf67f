using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// The runtime's value tweens. Rules:
/// <list type="bullet">
/// <item>Tweens advance once a frame after <c>LateUpdate</c>, before animators, in the order they were made; one made
/// during a frame before that point advances in that frame, one made by a completion callback from the next frame.</item>
/// <item>Game time by default (scaled; time scale 0 freezes them); real time when made with <c>realTime</c>.</item>
/// <item>The start value is read when the delay ends, so nothing is touched before that.</item>
/// <item>A new move, scale or rotate tween replaces a running one of the same kind on the same object (the old one is
/// cancelled: it never completes); value tweens never replace each other.</item>
/// <item>A tween pauses while its object is inactive and dies, without completing, when its object is destroyed.</item>
/// <item>On completion the value is set exactly to the target, then the completion message and the callback run, once.</item>
/// </list>
/// Tween bodies are pooled and one that ends goes back at once, so a tween restarted from its own completion callback
/// reuses its body: running and restarting tweens allocate nothing once the pool is warm (<see cref="Reserve"/> warms it).
/// </summary>
public sealed class TweenManager
{
    // Elapsed times within this of the end count as reached: 60 frames of 1/60 s make one second.
    private const double EndEpsilonSeconds = 1e-6;

    private readonly GameRuntime _runtime;
    private readonly List<TweenState?> _running = new();
    private readonly Stack<TweenState> _free = new();

    internal TweenManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Number of tweens waiting or running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i] is { Alive: true }) n++;
            return n;
        }
    }

    /// <summary>Moves <paramref name="go"/> to <paramref name="target"/> (world position, or local with <paramref name="local"/>) over <paramref name="duration"/> seconds.</summary>
    public Tween MoveTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.Linear, float delay = 0f,
        bool local = false, bool realTime = false)
    {
        var s = Begin(TweenKind.Move, go, duration, ease, delay, realTime);
        if (s is null) return default;
        s.Local = local;
        s.ToVector = target;
        return new Tween(s);
    }

    /// <summary>Scales <paramref name="go"/> to the local scale <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public Tween ScaleTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.Linear, float delay = 0f,
        bool realTime = false)
    {
        var s = Begin(TweenKind.Scale, go, duration, ease, delay, realTime);
        if (s is null) return default;
        s.Local = true;
        s.ToVector = target;
        return new Tween(s);
    }

    /// <summary>Turns <paramref name="go"/> to the euler angles <paramref name="eulerDegrees"/> (world, or local with <paramref name="local"/>) along the shortest arc.</summary>
    public Tween RotateTo(GameObject go, Vector3 eulerDegrees, float duration, Ease ease = Ease.Linear, float delay = 0f,
        bool local = false, bool realTime = false)
        => RotateTo(go, Rotations.Euler(eulerDegrees), duration, ease, delay, local, realTime);

    /// <summary>Turns <paramref name="go"/> to the rotation <paramref name="target"/> (world, or local with <paramref name="local"/>) along the shortest arc.</summary>
    public Tween RotateTo(GameObject go, Quaternion target, float duration, Ease ease = Ease.Linear, float delay = 0f,
        bool local = false, bool realTime = false)
    {
        var s = Begin(TweenKind.Rotate, go, duration, ease, delay, realTime);
        if (s is null) return default;
        s.Local = local;
        s.ToRotation = Quaternion.Normalize(target);
        return new Tween(s);
    }

    /// <summary>
    /// Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>;
    /// with an <paramref name="owner"/> it pauses, is cancelled and dies with that object.
    /// </summary>
    public Tween ValueTo(float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear,
        float delay = 0f, bool realTime = false, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var s = Begin(TweenKind.Value, owner, duration, ease, delay, realTime);
        if (s is null) return default;
        s.FromValue = from;
        s.ToValue = to;
        s.OnValue = onUpdate;
        return new Tween(s);
    }

    /// <summary>Cancels every tween of <paramref name="go"/> (value tweens it owns included); returns how many.</summary>
    public int Cancel(GameObject go)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s is null || !s.Alive || s.Target != go) continue;
            s.End();
            n++;
        }
        return n;
    }

    /// <summary>Cancels the tween of kind <paramref name="kind"/> on <paramref name="go"/>; returns how many.</summary>
    public int Cancel(GameObject go, TweenKind kind)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s is null || !s.Alive || s.Target != go || s.Kind != kind) continue;
            s.End();
            n++;
        }
        return n;
    }

    /// <summary>True while <paramref name="go"/> has a tween waiting or running.</summary>
    public bool IsTweening(GameObject go)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i] is { Alive: true } s && s.Target == go) return true;
        return false;
    }

    private TweenState? Begin(TweenKind kind, GameObject? go, float duration, Ease ease, float delay, bool realTime)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        if (!float.IsFinite(delay) || delay < 0f) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is zero or more seconds.");
        if (go is not null && (go.IsDestroyed || go.DestroyQueued)) return null;
        if (go is not null && kind != TweenKind.Value) Cancel(go, kind);

        var s = _free.Count > 0 ? _free.Pop() : new TweenState();
        s.Alive = true;
        s.Kind = kind;
        s.Target = go;
        s.Local = false;
        s.RealTime = realTime;
        s.Ease = ease;
        s.Delay = delay;
        s.Duration = duration;
        s.Elapsed = 0;
        s.Begun = false;
        _running.Add(s);
        return s;
    }

    /// <summary>
    /// Fills the pool and sizes the lists for <paramref name="tweens"/> tweens at once, so that a later peak allocates
    /// nothing either.
    /// </summary>
    public void Reserve(int tweens)
    {
        // A pass can hold every tween plus as many restarted by completion callbacks.
        _running.EnsureCapacity(2 * tweens);
        _free.EnsureCapacity(tweens);
        for (int n = RunningCount + _free.Count; n < tweens; n++) _free.Push(new TweenState());
    }

    /// <summary>Advances every tween by the frame's game or real delta; called once a frame by the runtime.</summary>
    internal void Advance()
    {
        if (_running.Count == 0) return;
        // Compacts in place as it goes. A tween that ends goes back to the pool at once, so a completion callback that
        // starts the next tween gets the same body back; tweens made during the pass join after it, not advanced.
        // Visited slots are cleared so that no scan meets a body twice.
        int count = _running.Count;
        int kept = 0, i = 0;
        try
        {
            for (; i < count; i++)
            {
                var s = _running[i];
                _running[i] = null;
                if (s is not null && Step(s)) _running[kept++] = s;
            }
        }
        finally
        {
            for (int j = i; j < _running.Count; j++)
            {
                var s = _running[j];
                if (s is not null) _running[kept++] = s;
            }
            _running.RemoveRange(kept, _running.Count - kept);
        }
    }

    /// <summary>Advances one tween; false when it has ended and gone back to the pool.</summary>
    private bool Step(TweenState s)
    {
        if (!s.Alive)
        {
            Release(s);
            return false;
        }
        var go = s.Target;
        if (go is not null)
        {
            if (go.IsDestroyed)
            {
                s.End();
                Release(s);
                return false;
            }
            if (!go.ActiveInHierarchy) return true;
        }

        var time = _runtime.Time;
        s.Elapsed += s.RealTime ? time.UnscaledDeltaTime : time.DeltaTime;
        double run = s.Elapsed - s.Delay;
        if (run + EndEpsilonSeconds < 0) return true;
        if (!s.Begun)
        {
            s.Begun = true;
            ReadStart(s);
        }
        if (run + EndEpsilonSeconds >= s.Duration)
        {
            Apply(s, 1f, exact: true);
            Complete(s);
            return false;
        }
        Apply(s, Easing.Evaluate(s.Ease, (float)(run / s.Duration)), exact: false);
        if (s.Alive) return true;
        Release(s); // cancelled from its own value callback
        return false;
    }

    private static void ReadStart(TweenState s)
    {
        var t = s.Target?.Transform;
        switch (s.Kind)
        {
            case TweenKind.Move:
                s.FromVector = s.Local ? t!.LocalPosition : t!.Position;
                break;
            case TweenKind.Scale:
                s.FromVector = t!.LocalScale;
                break;
            case TweenKind.Rotate:
                s.FromRotation = s.Local ? t!.LocalRotation : t!.Rotation;
                break;
        }
    }

    private void Apply(TweenState s, float eased, bool exact)
    {
        var t = s.Target?.Transform;
        switch (s.Kind)
        {
            case TweenKind.Move:
            {
                var p = exact ? s.ToVector : s.FromVector + (s.ToVector - s.FromVector) * eased;
                if (s.Local) t!.LocalPosition = p;
                else t!.Position = p;
                break;
            }
            case TweenKind.Scale:
                t!.LocalScale = exact ? s.ToVector : s.FromVector + (s.ToVector - s.FromVector) * eased;
                break;
            case TweenKind.Rotate:
            {
                // Slerp extrapolates for eased values outside [0, 1], so back easings overshoot in angle too.
                var q = exact ? s.ToRotation : Quaternion.Slerp(s.FromRotation, s.ToRotation, eased);
                if (s.Local) t!.LocalRotation = q;
                else t!.Rotation = q;
                break;
            }
            default:
            {
                float v = exact ? s.ToValue : s.FromValue + (s.ToValue - s.FromValue) * eased;
                try
                {
                    s.OnValue!(v);
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, "tween value callback");
                }
                break;
            }
        }
    }

    private void Complete(TweenState s)
    {
        var messageTarget = s.MessageTarget;
        var message = s.Message;
        var argument = s.MessageArgument;
        bool hasArgument = s.HasMessageArgument;
        var callback = s.OnComplete;
        bool wasAlive = s.Alive; // false when its own value callback cancelled it
        s.End();
        Release(s);
        if (!wasAlive) return;
        try
        {
            if (message is not null && messageTarget is not null && !messageTarget.IsDestroyed)
            {
                if (hasArgument) messageTarget.SendMessage(message, argument);
                else messageTarget.SendMessage(message);
            }
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "tween completion message");
        }
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "tween completion callback");
        }
    }

    private void Release(TweenState s)
    {
        s.Clear();
        _free.Push(s);
    }
}
