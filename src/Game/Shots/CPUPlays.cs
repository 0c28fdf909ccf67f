using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The computer opponent.</summary>
public sealed class CPUPlays : Behaviour
{
    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>A move has been taken up.</summary>
    public bool _changePosition;
    /// <summary>The CPU breaks the passing rule on purpose.</summary>
    public bool _breakTheRules;
    /// <summary>Leave the target attempts.</summary>
    public bool _exitWhile;
    /// <summary>A shot is being taken.</summary>
    public bool _shooting;
    /// <summary>The player has left the match.</summary>
    public bool _matchLeaved;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>The CPU starts its turn.</summary>
    public void ReadData() { }
}
