namespace CoinFootball.Runtime;

/// <summary>Size of the screen the game is drawn on, in pixels; the window backend keeps it current.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width of a headless screen, in pixels.</summary>
    public const int DefaultWidth = 1920;

    /// <summary>Height of a headless screen, in pixels.</summary>
    public const int DefaultHeight = 1080;

    /// <summary>Screen width in pixels.</summary>
    public int Width { get; private set; } = DefaultWidth;

    /// <summary>Screen height in pixels.</summary>
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>Sets the size; a minimised window reports zero, which is kept at one pixel.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
