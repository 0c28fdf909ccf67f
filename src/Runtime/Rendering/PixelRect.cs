namespace CoinFootball.Runtime;

/// <summary>A rectangle in screen pixels: origin at the top-left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside (right and bottom edges excluded).</summary>
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
