using System.Globalization;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>The line the app prints when a match ends, for people and window tests watching its output.</summary>
public static class MatchReport
{
    /// <summary>"match ended H-A" with the final score of the match scene's registry.</summary>
    public static string Describe(GameRuntime runtime)
    {
        var v = runtime.Find("GameController")?.GetComponent<Variables>();
        return v is null
            ? "match ended"
            : string.Create(CultureInfo.InvariantCulture, $"match ended {v.HOME_SCORE}-{v.AWAY_SCORE}");
    }
}
