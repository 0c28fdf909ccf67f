using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The view of a versus cup: the two flags and names, and the prize.</summary>
public sealed class VersesFill : Behaviour
{
    /// <summary>The prize in coins.</summary>
    public Text? _awardText;
    /// <summary>The player's flag.</summary>
    public Image? _myTeam;
    /// <summary>The opponent's flag.</summary>
    public Image? _opponentTeam;
    /// <summary>The player's team name.</summary>
    public Text? _myName;
    /// <summary>The opponent's team name.</summary>
    public Text? _opponentName;
}

/// <summary>The view of an arcade ladder: one row per step, the opponent's flag and name, the player's flag beside the next one.</summary>
public sealed class ArcadeFill : Behaviour
{
    /// <summary>The prize in coins.</summary>
    public Text? _awardText;
    /// <summary>The opponents' flags, in ladder order.</summary>
    public Image[] _opponentTeams = [];
    /// <summary>The player's flag on each row; only the row of the next match shows it.</summary>
    public Image[] _myTeam = [];
    /// <summary>The opponents' names, in ladder order.</summary>
    public Text[] _opponentNames = [];
}

/// <summary>The view of a tournament: the bracket's flags round by round, and the prize.</summary>
public sealed class TournametFill : Behaviour
{
    /// <summary>The prize in coins.</summary>
    public Text? _awardText;
    /// <summary>First quarter-final (slots 0, 1); empty in a cup that starts at the semi-final.</summary>
    public Image[] QA1 = [];
    /// <summary>Second quarter-final (slots 2, 3).</summary>
    public Image[] QA2 = [];
    /// <summary>Third quarter-final (slots 4, 5).</summary>
    public Image[] QB1 = [];
    /// <summary>Fourth quarter-final (slots 6, 7).</summary>
    public Image[] QB2 = [];
    /// <summary>First semi-final (slots 8, 9).</summary>
    public Image[] S1 = [];
    /// <summary>Second semi-final (slots 10, 11).</summary>
    public Image[] S2 = [];
    /// <summary>The final (slots 12, 13).</summary>
    public Image[] Final = [];
    /// <summary>What the first semi-final shows while its teams are not known.</summary>
    public GameObject[] S1Text = [];
    /// <summary>What the second semi-final shows while its teams are not known.</summary>
    public GameObject[] S2Text = [];
}
