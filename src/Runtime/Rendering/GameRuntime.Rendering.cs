namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private ScreenInfo? _screen;

    /// <summary>Size of the screen in pixels (1920 × 1080 headless; the window backend sets it).</summary>
    public ScreenInfo Screen => _screen ??= new ScreenInfo(this);

    /// <summary>The cameras, renderers and lights that are active, for the backend to draw.</summary>
    public RenderWorld Rendering { get; } = new();
}
