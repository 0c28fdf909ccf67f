using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The player's aiming and flick input.</summary>
public sealed class TouchControl : Behaviour
{
    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The current flick strength.</summary>
    public float _distance;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>Turn start reset.</summary>
    public void ResetVariables() => _distance = 0f;
}
