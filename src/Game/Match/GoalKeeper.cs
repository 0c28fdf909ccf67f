using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The goalkeeper: follows the play and jumps at shots.</summary>
public sealed class GoalKeeper : Behaviour
{
    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;

    /// <summary>The keeper follows the aimed coin.</summary>
    public bool _follow;
    /// <summary>Index of the coin being aimed.</summary>
    public int _selectedCoin;

    /// <summary>Sends the CPU's keeper toward where the aimed shot would cross the goal.</summary>
    public IEnumerator GoalTrigger(float xValue)
    {
        yield break;
    }

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>Turn start reset.</summary>
    public void ResetVariables() { }

    /// <summary>The CPU's keeper reacts to the player's flick of <paramref name="coin"/>.</summary>
    public void Jump(Transform coin) { }
}
