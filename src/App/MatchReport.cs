using System.Globalization;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>The lines the app prints for people and window tests watching its output: a match's end, the player's flicks.</summary>
public static class MatchReport
{
    /// <summary>
    /// "match ended H-A, T turns[, shoot-out], tick F": the final score of the match scene's registry, the turns played
    /// and the game tick it ended on, enough to tell two runs of one seed apart.
    /// </summary>
    public static string Describe(GameRuntime runtime)
    {
        var v = runtime.Find("GameController")?.GetComponent<Variables>();
        if (v is null) return "match ended";
        var engine = v.MATCH_ENGINE_SCR;
        string shootOut = engine._penaltyKicks ? ", shoot-out" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"match ended {v.HOME_SCORE}-{v.AWAY_SCORE}, {engine.TurnsPlayed} turns{shootOut}, tick {runtime.Time.FrameCount}");
    }

    /// <summary>"flick coin C strength S" for a flick of the player's, the strength to one decimal.</summary>
    public static string DescribeFlick(int coin, float strength)
        => string.Create(CultureInfo.InvariantCulture, $"flick coin {coin} strength {strength:0.0}");
}
