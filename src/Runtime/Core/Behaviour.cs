using System.Collections;

namespace CoinFootball.Runtime;

/// <summary>
/// A component with a lifecycle. Per object, in creation order: <c>Awake</c> when the object is first active,
/// <c>OnEnable</c> whenever it becomes active and enabled, <c>Start</c> once before its first step,
/// then each frame <c>FixedUpdate</c> (per fixed step), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> when it stops being active and enabled, <c>OnDestroy</c> when destroyed; <c>OnApplicationQuit</c>
/// when the game closes.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal BehaviourTypeInfo? TypeInfo;

    /// <summary>Whether this behaviour runs; disabling calls <c>OnDisable</c>, enabling <c>OnEnable</c>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>True when enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called once, when the object is first active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the behaviour's first step.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every fixed step of 0.02 s of game time.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after every <c>Update</c> and due sequence.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called whenever the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called once when the game closes (<see cref="GameRuntime.NotifyQuit"/>), before anything is destroyed: the last chance to store what must be kept.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);

    /// <summary>
    /// A wait of <paramref name="seconds"/> of game time that allocates nothing: the runtime's one reusable wait.
    /// Yield it at once: the scheduler reads it at the yield, and the next call changes it.
    /// </summary>
    protected WaitSeconds WaitFor(float seconds) => Runtime.Scheduler.ReusableWait.Set(seconds, realTime: false);

    /// <summary>Stops a sequence started by this behaviour; it never resumes.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is { } s && s.Owner == this) s.Stop();
    }

    /// <summary>Stops every sequence this behaviour started.</summary>
    public void StopAllSequences() => Runtime.Scheduler.StopAll(this);

    /// <summary>Calls this behaviour's method <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => Runtime.Scheduler.Invoke(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> s, then every <paramref name="repeat"/> s.</summary>
    public void InvokeRepeating(string method, float delay, float repeat)
        => Runtime.Scheduler.Invoke(this, method, delay, MathF.Max(repeat, Time.FixedDeltaTime));

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);

    /// <summary>Cancels the pending delayed calls of <paramref name="method"/>.</summary>
    public void CancelInvoke(string method) => Runtime.Scheduler.CancelInvoke(this, method);

    /// <summary>True while a delayed call of <paramref name="method"/> is pending.</summary>
    public bool IsInvoking(string method) => Runtime.Scheduler.IsInvoking(this, method);
}
