namespace CoinFootball.Game;

/// <summary>
/// Who plays what on the turn under way. Against the CPU a person flicks on the home turns and keeps goal on the
/// CPU's; in a two-player match a person flicks on every turn and the other keeps goal, and the CPU plays nothing.
/// </summary>
public static class Sides
{
    /// <summary>The home side, as <see cref="ShootingSide"/> and the pads count sides.</summary>
    public const int Home = 0;

    /// <summary>The away side.</summary>
    public const int Away = 1;

    /// <summary>True in a two-player match on one desk.</summary>
    public static bool TwoPlayers(this Variables v) => v.MATCH_ENGINE_SCR._twoPlayers;

    /// <summary>True while a person may pick and flick: the home turn, or either side's turn with two players.</summary>
    public static bool PersonShoots(this Variables v) => v.MY_TURN || (v.CPU_TURN && v.TwoPlayers());

    /// <summary>True while a person keeps goal: the CPU's turn, or either side's turn with two players.</summary>
    public static bool PersonDefends(this Variables v) => v.CPU_TURN || (v.MY_TURN && v.TwoPlayers());

    /// <summary>The side on turn: <see cref="Home"/> or <see cref="Away"/>.</summary>
    public static int ShootingSide(this Variables v) => v.CPU_TURN ? Away : Home;
}
