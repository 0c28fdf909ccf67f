namespace CoinFootball.Runtime;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point,

    /// <summary>Blend of neighbouring pixels, with smaller copies for distant surfaces.</summary>
    Bilinear,
}
