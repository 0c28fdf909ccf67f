namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>Size of the screen in pixels (1920 × 1080 headless; the window backend sets it).</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The cameras, renderers and lights that are active, for the backend to draw.</summary>
    public RenderWorld Rendering { get; } = new();
}
