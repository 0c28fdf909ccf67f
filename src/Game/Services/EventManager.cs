using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Turns the game's own events into progression events. One a run, on the runtime's services, so it outlives every
/// scene and hears the match (and tutorial) events of all of them while enabled.
/// </summary>
public sealed class EventManager
{
    private readonly GameRuntime _runtime;
    private readonly Action _matchStarted, _matchWon, _matchLost;
    private readonly Action _coinUseStarted, _coinUseCompleted, _passStarted, _passCompleted, _keeperStarted, _keeperCompleted;

    private EventManager(GameRuntime runtime)
    {
        _runtime = runtime;
        // Made once, so that subscribing and removing use the same delegates.
        _matchStarted = MatchStarted;
        _matchWon = MatchWon;
        _matchLost = MatchLost;
        _coinUseStarted = CoinUseTutorialStarted;
        _coinUseCompleted = CoinUseTutorialCompleted;
        _passStarted = PassAndShootTutorialStarted;
        _passCompleted = PassAndShootTutorialCompleted;
        _keeperStarted = GoalKeeperTutorialStarted;
        _keeperCompleted = GoalKeeperTutorialCompleted;
    }

    /// <summary>The run's event hub.</summary>
    public static EventManager Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new EventManager(runtime));

    /// <summary>True while its handlers are subscribed.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Subscribes the handlers (once, however often it is called).</summary>
    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        var match = MatchEvents.Of(_runtime);
        match.OnMatchStarted += _matchStarted;
        match.OnMatchWon += _matchWon;
        match.OnMatchLost += _matchLost;
        var tutorial = TutorialEvents.Of(_runtime);
        tutorial.OnCoinUseTutorialStarted += _coinUseStarted;
        tutorial.OnCoinUseTutorialCompleted += _coinUseCompleted;
        tutorial.OnPassingTutorialStarted += _passStarted;
        tutorial.OnShootingTutorialCompleted += _passCompleted;
        tutorial.OnGoalKeepTutorialStarted += _keeperStarted;
        tutorial.OnGoalKeepTutorialCompleted += _keeperCompleted;
    }

    /// <summary>Removes the handlers: no progression events but the run's start are sent.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        Enabled = false;
        var match = MatchEvents.Of(_runtime);
        match.OnMatchStarted -= _matchStarted;
        match.OnMatchWon -= _matchWon;
        match.OnMatchLost -= _matchLost;
        var tutorial = TutorialEvents.Of(_runtime);
        tutorial.OnCoinUseTutorialStarted -= _coinUseStarted;
        tutorial.OnCoinUseTutorialCompleted -= _coinUseCompleted;
        tutorial.OnPassingTutorialStarted -= _passStarted;
        tutorial.OnShootingTutorialCompleted -= _passCompleted;
        tutorial.OnGoalKeepTutorialStarted -= _keeperStarted;
        tutorial.OnGoalKeepTutorialCompleted -= _keeperCompleted;
    }

    /// <summary>The coin-use tutorial has started.</summary>
    public void CoinUseTutorialStarted() => Send("CoinUseTutorialStarted", "Coin use tutorial started.");

    /// <summary>The coin-use tutorial is completed.</summary>
    public void CoinUseTutorialCompleted() => Send("CoinUseTutorialCompleted", "Coin use tutorial completed.");

    /// <summary>The pass-and-shoot tutorial has started.</summary>
    public void PassAndShootTutorialStarted() => Send("PassAndShootTutorialStarted", "Pass and shoot tutorial started.");

    /// <summary>The shooting part of the pass-and-shoot tutorial is completed.</summary>
    public void PassAndShootTutorialCompleted() => Send("PassAndShootTutorialCompleted", "Pass and shoot tutorial completed.");

    /// <summary>The goalkeeper tutorial has started.</summary>
    public void GoalKeeperTutorialStarted() => Send("GoalKeeperTutorialStarted", "Goal keeper tutorial started.");

    /// <summary>The goalkeeper tutorial is completed.</summary>
    public void GoalKeeperTutorialCompleted() => Send("GoalKeeperTutorialCompleted", "Goal keeper tutorial completed.");

    /// <summary>A match has kicked off; the kick-off of its shoot-out is the same match and is not sent again.</summary>
    public void MatchStarted()
    {
        if (MatchEvents.Of(_runtime).ShootOutKickOff) return;
        Send("MatchStarted", "Match started.");
    }

    /// <summary>A match is completed (no game event calls it).</summary>
    public void MatchCompleted() => Send("MatchCompleted", "Match completed.");

    /// <summary>The player won a match.</summary>
    public void MatchWon() => Send("MatchWon", "Match won.");

    /// <summary>The player lost a match.</summary>
    public void MatchLost() => Send("MatchLost", "Match lost.");

    private void Send(string progression, string logLine)
    {
        var analytics = Analytics.Of(_runtime);
        // Only a run that keeps statistics says so in its log: with them off the log stays as it was.
        if (!analytics.IsOn) return;
        _runtime.Log.Info(logLine);
        analytics.SendProgression(progression);
    }
}
