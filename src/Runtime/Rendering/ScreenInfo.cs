namespace CoinFootball.Runtime;

/// <summary>
/// Size of the screen the game is drawn on, in pixels: 1920 × 1080 headless until set, kept current by the window.
/// It is the same size the input hub and the canvases use, so cameras, touches and panels always agree.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Width of a headless screen, in pixels.</summary>
    public const int DefaultWidth = InputHub.DefaultScreenWidth;

    /// <summary>Height of a headless screen, in pixels.</summary>
    public const int DefaultHeight = InputHub.DefaultScreenHeight;

    private readonly GameRuntime _runtime;

    internal ScreenInfo(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Screen width in pixels.</summary>
    public int Width => _runtime.Input.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int Height => _runtime.Input.ScreenHeight;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>
    /// Whether the game covers the whole screen: the game sets what it wants, the window follows it, and a toggle of the
    /// window's own (F11) is reported back here.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>Sets the size; a minimised window reports zero, which is kept at one pixel.</summary>
    public void SetSize(int width, int height) => _runtime.Input.SetScreenSize(Math.Max(1, width), Math.Max(1, height));
}
