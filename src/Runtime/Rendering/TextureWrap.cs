namespace CoinFootball.Runtime;

/// <summary>What a texture shows outside its 0–1 coordinates.</summary>
public enum TextureWrap
{
    /// <summary>Tiles.</summary>
    Repeat,

    /// <summary>Stretches the edge pixels.</summary>
    Clamp,
}
