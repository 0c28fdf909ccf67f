using System.Globalization;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>The lines the app prints for people and window tests watching its output: a match's end, the player's flicks.</summary>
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

    /// <summary>"flick coin C strength S" for a flick of the player's, the strength to one decimal.</summary>
    public static string DescribeFlick(int coin, float strength)
        => string.Create(CultureInfo.InvariantCulture, $"flick coin {coin} strength {strength:0.0}");
}
