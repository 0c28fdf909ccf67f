using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Frames the player's aiming view so the coins' view points stay within fixed screen margins.</summary>
public sealed class CameraMargin : Behaviour
{
    /// <summary>The registry.</summary>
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
