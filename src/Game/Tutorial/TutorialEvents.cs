using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The tutorial's run-wide notifications: the scene managers and the coins raise them, the guidance, camera, keeper and
/// the run's <see cref="EventManager"/> listen. Listeners run in subscription order inside the raising call; every
/// scene component subscribes when enabled and removes the same handlers when disabled.
/// </summary>
public sealed class TutorialEvents
{
    /// <summary>The coin-use tutorial has started.</summary>
    public event Action? OnCoinUseTutorialStarted;
    /// <summary>The last coin of the coin-use tutorial rests on its zone.</summary>
    public event Action? OnCoinUseTutorialCompleted;
    /// <summary>The pass phase has started.</summary>
    public event Action? OnPassingTutorialStarted;
    /// <summary>The last pass has reached its zone.</summary>
    public event Action? OnPassingTutorialCompleted;
    /// <summary>The shooting phase starts (right after the passes are done).</summary>
    public event Action? OnShootingTutorialStarted;
    /// <summary>The goals the pass-and-shoot tutorial asks for are scored.</summary>
    public event Action? OnShootingTutorialCompleted;
    /// <summary>A coin has become the coin to play; its transform.</summary>
    public event Action<Transform>? OnTutorialCoinEnabled;
    /// <summary>The goalkeeper tutorial has started.</summary>
    public event Action? OnGoalKeepTutorialStarted;
    /// <summary>The goalkeeper tutorial is passed.</summary>
    public event Action? OnGoalKeepTutorialCompleted;
    /// <summary>A flicked coin stopped on a target zone.</summary>
    public event Action? OnTutorialZoneReached;
    /// <summary>A flicked coin stopped off every zone, outside a shot.</summary>
    public event Action? OnTutorialZoneFailed;
    /// <summary>A coin was picked for a flick.</summary>
    public event Action? OnCoinSelected;
    /// <summary>A shot at goal ended without a goal.</summary>
    public event Action? OnGoalFailed;
    /// <summary>A shooting coin entered the goal; who flicked it.</summary>
    public event Action<Shooter>? OnTutorialGoalScored;
    /// <summary>A coin touched a net panel (tag "W"): its speed and the panel.</summary>
    public event Action<float, Transform>? OnWebTouched;

    /// <summary>Every raise by name, before its listeners run; a trace for logs and tests, not a listener.</summary>
    public event Action<string>? Raised;

    /// <summary>The run's one set of tutorial notifications.</summary>
    public static TutorialEvents Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new TutorialEvents());

    /// <summary>How many handlers are subscribed to all the notifications together.</summary>
    public int ListenerCount
        => Count(OnCoinUseTutorialStarted) + Count(OnCoinUseTutorialCompleted) + Count(OnPassingTutorialStarted)
            + Count(OnPassingTutorialCompleted) + Count(OnShootingTutorialStarted) + Count(OnShootingTutorialCompleted)
            + Count(OnTutorialCoinEnabled) + Count(OnGoalKeepTutorialStarted) + Count(OnGoalKeepTutorialCompleted)
            + Count(OnTutorialZoneReached) + Count(OnTutorialZoneFailed) + Count(OnCoinSelected) + Count(OnGoalFailed)
            + Count(OnTutorialGoalScored) + Count(OnWebTouched);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    internal void RaiseCoinUseTutorialStarted() { Trace(nameof(OnCoinUseTutorialStarted)); OnCoinUseTutorialStarted?.Invoke(); }
    internal void RaiseCoinUseTutorialCompleted() { Trace(nameof(OnCoinUseTutorialCompleted)); OnCoinUseTutorialCompleted?.Invoke(); }
    internal void RaisePassingTutorialStarted() { Trace(nameof(OnPassingTutorialStarted)); OnPassingTutorialStarted?.Invoke(); }
    internal void RaisePassingTutorialCompleted() { Trace(nameof(OnPassingTutorialCompleted)); OnPassingTutorialCompleted?.Invoke(); }
    internal void RaiseShootingTutorialStarted() { Trace(nameof(OnShootingTutorialStarted)); OnShootingTutorialStarted?.Invoke(); }
    internal void RaiseShootingTutorialCompleted() { Trace(nameof(OnShootingTutorialCompleted)); OnShootingTutorialCompleted?.Invoke(); }
    internal void RaiseTutorialCoinEnabled(Transform coin) { Trace(nameof(OnTutorialCoinEnabled)); OnTutorialCoinEnabled?.Invoke(coin); }
    internal void RaiseGoalKeepTutorialStarted() { Trace(nameof(OnGoalKeepTutorialStarted)); OnGoalKeepTutorialStarted?.Invoke(); }
    internal void RaiseGoalKeepTutorialCompleted() { Trace(nameof(OnGoalKeepTutorialCompleted)); OnGoalKeepTutorialCompleted?.Invoke(); }
    internal void RaiseTutorialZoneReached() { Trace(nameof(OnTutorialZoneReached)); OnTutorialZoneReached?.Invoke(); }
    internal void RaiseTutorialZoneFailed() { Trace(nameof(OnTutorialZoneFailed)); OnTutorialZoneFailed?.Invoke(); }
    internal void RaiseCoinSelected() { Trace(nameof(OnCoinSelected)); OnCoinSelected?.Invoke(); }
    internal void RaiseGoalFailed() { Trace(nameof(OnGoalFailed)); OnGoalFailed?.Invoke(); }
    internal void RaiseTutorialGoalScored(Shooter shooter) { Trace(nameof(OnTutorialGoalScored)); OnTutorialGoalScored?.Invoke(shooter); }
    internal void RaiseWebTouched(float speed, Transform web) { Trace(nameof(OnWebTouched)); OnWebTouched?.Invoke(speed, web); }

    private void Trace(string name) => Raised?.Invoke(name);
}
