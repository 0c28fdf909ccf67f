using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Something with a colour an animation can drive: images, texts, sprites, mesh renderers.</summary>
public interface IColorTarget
{
    /// <summary>Red, green, blue and alpha, each 0 to 1.</summary>
    Vector4 Color { get; set; }
}
