using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Something with an RGBA colour that animations can fade.</summary>
public interface IColorTarget
{
    /// <summary>Red, green, blue and alpha, each 0 to 1.</summary>
    Vector4 Color { get; set; }
}
