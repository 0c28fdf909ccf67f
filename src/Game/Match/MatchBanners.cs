namespace CoinFootball.Game;

/// <summary>
/// The texts of the side-change banner, the pass cue and the shoot-out's start. Every string is made before play
/// (constants, or the opponent's title once per match), so showing one at a turn change allocates nothing.
/// </summary>
public static class MatchBanners
{
    /// <summary>Title when the player's side starts a turn or kick.</summary>
    public const string YourTurn = "YOUR TURN";
    /// <summary>Follows the opponent's name in capitals when the computer's side starts.</summary>
    public const string ToPlay = " TO PLAY";
    /// <summary>Stands in for a team name the profile does not know.</summary>
    public const string Opponent = "OPPONENT";
    /// <summary>Title when a level match goes to penalties.</summary>
    public const string ShootOut = "PENALTY SHOOT-OUT";
    /// <summary>Second line of the shoot-out's title.</summary>
    public const string ShootOutLine = "2 KICKS EACH";
    /// <summary>A shoot-out kick after each side's two.</summary>
    public const string SuddenDeath = "SUDDEN DEATH";
    /// <summary>Caption of the shoot-out's score under the match score.</summary>
    public const string Penalties = "PENALTIES";
    /// <summary>The cue when a flick is counted as a pass.</summary>
    public const string Pass = "PASS!";

    /// <summary>The turns of a match, two for each side, as its second line says them.</summary>
    public const int MatchTurns = 4;

    /// <summary>Kicks each side takes before sudden death.</summary>
    public const int ShootOutKicks = 2;

    private static readonly string[] TurnLines = ["TURN 1 / 4", "TURN 2 / 4", "TURN 3 / 4", "TURN 4 / 4"];
    private static readonly string[] KickLines = ["KICK 1", "KICK 2"];

    /// <summary>The second line for the turn after <paramref name="turnsFinished"/> finished ones of the match or the shoot-out.</summary>
    public static string TurnLine(int turnsFinished, bool shootOut)
    {
        if (!shootOut) return TurnLines[Math.Clamp(turnsFinished, 0, MatchTurns - 1)];
        // The sides alternate, the player first: each side's kick number is half the kicks taken, plus one.
        int kick = Math.Max(0, turnsFinished) / 2;
        return kick < ShootOutKicks ? KickLines[kick] : SuddenDeath;
    }

    /// <summary>The opponent's title: its name in capitals and "TO PLAY"; made once, when the match is prepared.</summary>
    public static string OpponentTitle(string? teamName)
        => (string.IsNullOrWhiteSpace(teamName) ? Opponent : teamName.Trim().ToUpperInvariant()) + ToPlay;
}
