namespace CoinFootball.Runtime;

/// <summary>The built-in unit meshes.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 × 1 square in the x–z plane facing +y.</summary>
    Plane,

    /// <summary>A 1 × 1 × 1 cube.</summary>
    Box,

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
}
