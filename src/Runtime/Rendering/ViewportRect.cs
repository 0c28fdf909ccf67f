namespace CoinFootball.Runtime;

/// <summary>Part of the screen a camera draws into, as fractions: origin at the bottom-left, y up.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);
}
