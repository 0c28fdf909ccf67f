using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Stand-in for the framing of the player's aiming view, which is to keep the coins' view points within the margins of
/// <see cref="Config"/>: it takes the registry and holds the view points' array, but moves no camera yet.
/// </summary>
public sealed class CameraMargin : Behaviour
{
    /// <summary>The match registry, taken by <see cref="StartProc"/> at match start.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The coins' view points in the calculation camera's viewport.</summary>
    public Vector3[] _coinsViewPos = new Vector3[3];

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _coinsViewPos = new Vector3[3];
    }
}
