namespace CoinFootball.Runtime.Raylib;

/// <summary>How the game window is opened.</summary>
public sealed record WindowSettings
{
    /// <summary>The window's title.</summary>
    public const string GameTitle = "Tabletop Coin Football";

    /// <summary>Title bar text.</summary>
    public string Title { get; init; } = GameTitle;

    /// <summary>Client width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Client height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start covering the whole monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frames per second to pace to; 0 runs unpaced (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Game ticks per 1/60 s of real time: 1 plays in real time, more fast-forwards the same game.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Ask the driver to wait for the display's refresh.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Smooth polygon edges with 4× multisampling.</summary>
    public bool Antialias { get; init; }

    /// <summary>Smooth the scene's edges with one antialiasing pass over the drawn picture (far cheaper than multisampling in software).</summary>
    public bool SmoothEdges { get; init; }

    /// <summary>Folder holding fonts/ (the regular and bold TrueType faces); fonts missing there fall back to raylib's own.</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
