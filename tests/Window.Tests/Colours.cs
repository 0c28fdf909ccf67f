using System.Numerics;

namespace CoinFootball.Window.Tests;

/// <summary>Rough classes of the demo scene's colours (channels 0–255), lit or in shade.</summary>
public static class Colours
{
    /// <summary>The player's coins, lit or in shade.</summary>
    public static bool IsCoinRed(Vector3 c) => c.X > 140f && c.Y < 80f && c.Z < 80f;

    /// <summary>The keeper's front face.</summary>
    public static bool IsKeeperYellow(Vector3 c) => c.X > 150f && c.Y > 110f && c.Z < 70f && c.Y > 0.65f * c.X;

    /// <summary>The desk: brown, red above green above blue.</summary>
    public static bool IsWood(Vector3 c)
        => c.X is > 90f and < 240f && c.X > c.Y && c.Y > c.Z && c.X - c.Z > 50f && c.Y < 0.8f * c.X;

    /// <summary>The marker's yellow laid over the wood: greener than bare wood.</summary>
    public static bool IsMarker(Vector3 c) => c.X > 170f && c.Y > 0.8f * c.X && c.Z < 0.55f * c.Y;

    /// <summary>A colour for an assertion message.</summary>
    public static string Show(Vector3 c) => $"rgb({c.X:0}, {c.Y:0}, {c.Z:0})";
}
