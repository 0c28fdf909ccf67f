namespace CoinFootball.Runtime;

/// <summary>What a camera clears in its viewport before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Colour and depth: the background colour fills the viewport.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what cameras of lower depth drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
