using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Raylib;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.App;

/// <summary>Runs the game as the command line asks: in a window, headless, for a screenshot or a benchmark.</summary>
public sealed class GameApp
{
    /// <summary>Exit status of a run that did what it was asked.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit status for a command line that cannot be run.</summary>
    public const int ExitBadOptions = 1;

    /// <summary>Exit status when a window was wanted but there is no display.</summary>
    public const int ExitNoDisplay = 2;

    /// <summary>Exit status of a run that failed.</summary>
    public const int ExitFailure = 3;

    private const int BenchWarmUpFrames = 120;

    private readonly TextWriter _out;
    private readonly TextWriter _err;

    /// <summary>An app writing its report to <paramref name="stdout"/> and its complaints to <paramref name="stderr"/>.</summary>
    public GameApp(TextWriter stdout, TextWriter stderr)
    {
        _out = stdout;
        _err = stderr;
    }

    /// <summary>The game's version.</summary>
    public static string Version
        => typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    /// <summary>Runs the command line and returns the exit status.</summary>
    public int Run(IReadOnlyList<string> args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
            options.CheckPaths(CaptureAIOptions.IsPlayLibrary);
        }
        catch (OptionsException e)
        {
            _err.WriteLine($"CoinFootball: {e.Message}");
            _err.WriteLine("Run with --help to see the options.");
            return ExitBadOptions;
        }
        if (options.ShowHelp)
        {
            _out.WriteLine(AppOptions.HelpText);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            _out.WriteLine($"{WindowSettings.GameTitle} {Version}");
            return ExitOk;
        }

        if (options.Scene is { } scene && !GameScenes.Names.Contains(scene))
        {
            _err.WriteLine($"CoinFootball: there is no scene \"{scene}\"; the scenes are {string.Join(", ", GameScenes.Names)}");
            return ExitBadOptions;
        }

        if (options.Simulate is { } simulate)
        {
            Simulation.Run(simulate, options.Seed ?? 1, _out, new Simulation.Conditions(options.Difficulty, options.CupsWon));
            return ExitOk;
        }

        string dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _err.WriteLine($"CoinFootball: cannot use the data folder {dataDir}: {e.Message}");
            return ExitBadOptions;
        }

        // Two copies writing one store would undo each other's progress.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out bool inUse, out string lockError);
        // A folder where not even the lock file can be made takes no save either: the store says so itself.
        if (inUse)
        {
            _err.WriteLine($"CoinFootball: the data folder {dataDir} is in use by another copy of the game ({lockError}); close it first, or give another --data-dir.");
            return ExitBadOptions;
        }

        if (options.ProgressScript) return App.ProgressScript.Run(dataDir, _err);

        if (!options.Headless && !Display.IsAvailable())
        {
            _err.WriteLine("CoinFootball: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            _err.WriteLine("Run it in a desktop session, under Xvfb (xvfb-run -a dotnet run --project src/App), or with --headless.");
            return ExitNoDisplay;
        }

        try
        {
            var paths = new GamePaths(dataDir, GamePaths.DefaultAssetsDirectory);
            return options.Headless ? RunHeadless(MakeRuntime(options, dataDir, paths), options) : RunWindow(options, dataDir, paths);
        }
        catch (Exception e)
        {
            _err.WriteLine($"CoinFootball: {e}");
            return ExitFailure;
        }
    }

    private GameRuntime MakeRuntime(AppOptions options, string dataDir, GamePaths paths)
    {
        Action<string> log = line => _err.WriteLine(line);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            LogSink = log,
            Store = new FileKeyValueStore(DataFolder.StoreFilePath(dataDir), log),
        });
        runtime.Services.Set(paths);
        runtime.Services.Set(new GameAssets(paths.AssetsDirectory));
        if (options.Demo)
        {
            DemoScene.Load(runtime);
            return runtime;
        }
        MatchOptions.Of(runtime).Autopilot = options.Autopilot;
        MatchOptions.Of(runtime).ShowFrameRate = options.ShowFrameRate;
        MatchOptions.Of(runtime).OfferAtKickOff = options.Offer;
        runtime.Services.Set(AdSettingsFor(options));
        if (options.RewardVideos is { } videos) runtime.Store.SetInt(AdManager.RewardVideosKey, videos ? 1 : 0);
        if (options.CapturePlaysPath is { } capture) CaptureAIOptions.Of(runtime).CaptureTo(Path.GetFullPath(capture));
        // A window draws the art: it is generated on the thread pool as soon as the match asks for it.
        GameArt.Of(runtime).GenerateAhead = !options.Headless;
        Analytics.Start(runtime, dataDir, options.Analytics);
        StatisticsKeeper.Start(runtime, dataDir);
        ReplayLibrary.Start(runtime, dataDir);
        var events = MatchEvents.Of(runtime);
        events.OnMatchEnded += () => _out.WriteLine(MatchReport.Describe(runtime));
        // Window tests read the strength of the player's flicks from here.
        if (options.ScreenshotKeyPath is not null) events.OnPlayerFlick += (coin, strength) => _out.WriteLine(MatchReport.DescribeFlick(coin, strength));
        if (options.ScreenshotKeyPath is not null) events.OnReplayOffered += () => _out.WriteLine("replay offered");
        // Window tests wait for a scene to be in before they look at it.
        if (options.ScreenshotKeyPath is not null) runtime.Scenes.SceneLoaded += scene => _out.WriteLine($"scene {scene.Name}");
        // And follow the tutorial's steps.
        if (options.ScreenshotKeyPath is not null) TutorialEvents.Of(runtime).Raised += name => _out.WriteLine($"tutorial {name}");
        if (options.SkipTutorial) runtime.Store.SetInt(SceneNames.TutorialKey, 1);
        GameScenes.Register(runtime);
        runtime.Scenes.LoadScene(options.Scene ?? SceneNames.Splash);
        return runtime;
    }

    // The built-in ad configuration, then the file given, then the options one by one.
    private static AdSettings AdSettingsFor(AppOptions options)
    {
        var ads = AdSettings.LoadBuiltIn();
        if (options.AdConfigPath is { } path)
        {
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
                ads.Apply(doc.RootElement);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                // The message names the file, never what is in it.
                throw new OptionsException($"--ad-config: cannot read {path} as JSON ({e.GetType().Name})");
            }
        }
        if (options.Ads is { } on) ads.Enabled = on;
        if (options.AdSeconds is { } seconds) ads.VideoSeconds = seconds;
        if (options.AdFill is { } fill) ads.TrySetFill(fill);
        if (options.AdLoadDelay is { } delay) ads.LoadDelaySeconds = delay;
        if (options.AdFailDisplay) ads.FailDisplay = true;
        if (options.AdRewardAfterClose) ads.RewardAfterHidden = true;
        return ads;
    }

    private int RunHeadless(GameRuntime runtime, AppOptions options)
    {
        var host = new HeadlessHost(runtime) { ThrowOnException = false };
        if (options.BenchFrames is { } bench)
        {
            host.RunFrames(BenchWarmUpFrames);
            Bench(bench, "headless", host.Frame);
            return ExitOk;
        }
        int frames = options.Frames ?? AppOptions.DefaultHeadlessFrames;
        host.RunFrames(frames);
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {runtime.Time.GameTime:0.00} s of game time, {runtime.Log.ExceptionCount} errors"));
        return runtime.Log.ExceptionCount == 0 ? ExitOk : ExitFailure;
    }

    private int RunWindow(AppOptions options, string dataDir, GamePaths paths)
    {
        // A worker makes the runtime, builds its scene, runs the scene's first frame and generates the textures it
        // shows while the window opens and shows the title; the window touches the runtime only once that is done.
        var making = Task.Run(() =>
        {
            var runtime = MakeRuntime(options, dataDir, paths);
            runtime.Screen.SetSize(options.Width, options.Height);
            runtime.Tick(TickPacer.TickDelta); // the first tick, as headless
            runtime.Rendering.GenerateTextures();
            return runtime;
        });

        bool bench = options.BenchFrames is not null;
        var settings = new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            // A benchmark measures the frame's cost, so nothing may wait for the clock or the display.
            TargetFps = bench ? 0 : 60,
            VSync = !bench,
            Speed = options.Speed,
            SmoothEdges = options.SmoothEdges,
            AssetsDirectory = paths.AssetsDirectory,
        };
        using var window = new GameWindow(settings, line => _err.WriteLine(line));
        window.Open();
        string? shot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        bool shotSaved = false;
        window.ScreenshotSaved += path =>
        {
            _out.WriteLine($"screenshot saved: {path}");
            if (path == shot) shotSaved = true;
        };
        if (options.ScreenshotKeyPath is { } keyPath) window.ScreenshotKeyPath = Path.GetFullPath(keyPath);

        if (bench)
        {
            while (!making.IsCompleted && !window.CloseRequested) window.RunTitleFrame();
            window.Attach(making.GetAwaiter().GetResult());
            for (int i = 0; i < BenchWarmUpFrames && !window.CloseRequested; i++) window.RunFrame();
            // A tick in every timed frame, whatever the unpaced frame rate.
            Bench(options.BenchFrames!.Value, $"window {window.Size.Width}x{window.Size.Height}", () => window.RunFrame(1));
            return ExitOk;
        }

        int? limit = options.Frames ?? (shot is null ? null : AppOptions.DefaultScreenshotFrame);
        bool attached = false;
        var probe = options.ScreenshotKeyPath is null ? null : new DefaultButtonProbe();
        // Frames of the title do not count: --frames and --screenshot mean frames of the game.
        while (!window.CloseRequested && (limit is null || window.FrameCount < limit))
        {
            if (!attached)
            {
                if (!making.IsCompleted)
                {
                    window.RunTitleFrame();
                    continue;
                }
                window.Attach(making.GetAwaiter().GetResult());
                attached = true;
            }
            if (shot is not null && window.FrameCount == limit - 1) window.RequestScreenshot(shot);
            window.RunFrame();
            if (window.FrameCount == 1 && options.ScreenshotKeyPath is not null) _out.WriteLine($"ready {window.Size.Width}x{window.Size.Height}");
            if (probe?.Check(making.Result) is { } input) _out.WriteLine(input);
        }
        // The game closes: what must be kept (an award not yet claimed) is stored before anything goes.
        if (attached) making.GetAwaiter().GetResult().NotifyQuit();
        // A window closed before the frame asked for leaves no screenshot: that run did not do its job.
        return shot is not null && !shotSaved ? ExitFailure : ExitOk;
    }

    private void Bench(int frames, string what, Action frame)
    {
        var ms = new double[frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(ms);
        var inv = CultureInfo.InvariantCulture;
        _out.WriteLine(string.Create(inv, $"bench: {what}, {frames} frames after {BenchWarmUpFrames} warm-up frames"));
        _out.WriteLine(string.Create(inv,
            $"frame time ms: p50 {FrameStats.Percentile(ms, 50):0.00}  p95 {FrameStats.Percentile(ms, 95):0.00}  p99 {FrameStats.Percentile(ms, 99):0.00}  max {ms[^1]:0.00}"));
        _out.WriteLine(string.Create(inv,
            $"allocated bytes per frame: {(double)allocated / frames:0.##} ({allocated} bytes in {frames} frames, {collections} gen-0 collections)"));
    }
}
