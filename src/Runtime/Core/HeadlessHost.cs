namespace CoinFootball.Runtime;

/// <summary>Runs a runtime without a window at a fixed frame delta, as fast as the machine allows.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>The frame delta of headless runs: 60 frames per second.</summary>
    public const float DefaultFrameDelta = 1f / 60f;

    /// <summary>A host for <paramref name="runtime"/>.</summary>
    public HeadlessHost(GameRuntime runtime) => Runtime = runtime;

    /// <summary>A host for a new runtime seeded with <paramref name="seed"/>.</summary>
    public HeadlessHost(int seed, Action<string>? log = null) : this(new GameRuntime(new RuntimeOptions { Seed = seed, LogSink = log })) { }

    /// <summary>The runtime being run.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameDelta { get; set; } = DefaultFrameDelta;

    /// <summary>When true (the default) an exception caught inside a frame is thrown again after it, failing the test.</summary>
    public bool ThrowOnException { get; set; } = true;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        int before = Runtime.Log.ExceptionCount;
        Runtime.Tick(FrameDelta);
        if (ThrowOnException && Runtime.Log.ExceptionCount != before && Runtime.Log.LastException is { } e)
            throw new InvalidOperationException("A game callback threw: " + e.Message, e);
    }

    /// <summary>Runs <paramref name="frames"/> frames, fewer when the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (tested before each frame) or the limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (int i = 0; i < limit && !Runtime.QuitRequested; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
