using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The player slides his own keeper during the CPU's turn.</summary>
public sealed class GoalKeeperControl : Behaviour
{
    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The drag since the last frame.</summary>
    public float _delta;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;
}
