using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A two-player match on one desk, chosen in the menu before the match scene loads: the two teams, home first. It is
/// kept for the run only and never stored; the menu ends it when it shows again.
/// </summary>
public sealed class HotSeat
{
    /// <summary>True when the next match is played by two people.</summary>
    public bool Active { get; private set; }

    /// <summary>The home side's team (roster index).</summary>
    public int HomeTeam { get; private set; }

    /// <summary>The away side's team (roster index).</summary>
    public int AwayTeam { get; private set; }

    /// <summary>The run's two-player choice, made on first use.</summary>
    public static HotSeat Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new HotSeat());

    /// <summary>The next match is played by two people, <paramref name="homeTeam"/> against <paramref name="awayTeam"/>.</summary>
    public void Begin(int homeTeam, int awayTeam)
    {
        Active = true;
        HomeTeam = homeTeam;
        AwayTeam = awayTeam;
    }

    /// <summary>The next match is played against the CPU again.</summary>
    public void End() => Active = false;
}
