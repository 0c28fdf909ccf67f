using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The run-wide match notifications: the app prints its match report when a match ends, and tests count them.</summary>
public sealed class MatchEvents
{
    /// <summary>Each kick-off, a shoot-out's included.</summary>
    public event Action? OnMatchStarted;
    /// <summary>The match has ended.</summary>
    public event Action? OnMatchEnded;
    /// <summary>The player won.</summary>
    public event Action? OnMatchWon;
    /// <summary>The player lost.</summary>
    public event Action? OnMatchLost;
    /// <summary>The match has ended: what the player did in it, raised just before <see cref="OnMatchEnded"/>.</summary>
    public event Action<MatchSummary>? OnMatchSummary;
    /// <summary>A goal's REPLAY button has come up.</summary>
    public event Action? OnReplayOffered;
    /// <summary>The player let go of a flick: the coin's index and the strength it leaves with (0 … 15).</summary>
    public event Action<int, float>? OnPlayerFlick;

    /// <summary>Whether the last kick-off was a shoot-out's, which goes on the same match.</summary>
    public bool ShootOutKickOff { get; private set; }

    /// <summary>The run's one set of match notifications.</summary>
    public static MatchEvents Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new MatchEvents());

    internal void RaiseStarted(bool shootOut)
    {
        ShootOutKickOff = shootOut;
        OnMatchStarted?.Invoke();
    }

    internal void RaiseSummary(in MatchSummary summary) => OnMatchSummary?.Invoke(summary);
    internal void RaiseReplayOffered() => OnReplayOffered?.Invoke();
    internal void RaiseEnded() => OnMatchEnded?.Invoke();
    internal void RaiseWon() => OnMatchWon?.Invoke();
    internal void RaiseLost() => OnMatchLost?.Invoke();
    internal void RaisePlayerFlick(int coin, float strength) => OnPlayerFlick?.Invoke(coin, strength);
}
