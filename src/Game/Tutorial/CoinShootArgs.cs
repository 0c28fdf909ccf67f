using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The aim of one shooter, shared by the shooter, the coin it aims and the aiming indicators.</summary>
public sealed class CoinShootArgs
{
    /// <summary>The coin being aimed.</summary>
    public Transform? coinTransform;
    /// <summary>Aim length in desk units: it sets the flick's strength and the fake coin's pull.</summary>
    public float distance;
    /// <summary>Curve amount; the tutorial leaves it at 0.</summary>
    public float faso;
    /// <summary>Not read by the tutorial.</summary>
    public bool addCurve;
    /// <summary>The aim point on the desk.</summary>
    public Vector3 lookAtPosition;
}
