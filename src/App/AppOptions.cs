using System.Globalization;

namespace CoinFootball.App;

/// <summary>What the command line asks for.</summary>
public sealed record AppOptions
{
    /// <summary>Window size when none is given.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>Frame a screenshot is taken at when --frames is not given.</summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>Frames a headless run lasts when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The text --help prints.</summary>
    public const string HelpText = """
        Tabletop Coin Football: flick three coins across a desk and score past the keeper.

        Usage: dotnet run --project src/App -- [options]   (or: CoinFootball [options])

        Options:
          --help                 print this help and exit
          --version              print the version and exit
          --data-dir DIR         folder where progress is saved
                                 (default: $XDG_DATA_HOME/coin-football or ~/.local/share/coin-football)
          --seed N               seed of the game's random source (default: from the clock)
          --fullscreen           start covering the whole screen (F11 or Alt+Enter toggles)
          --window WxH           window size in pixels (default: 1280x720; at most the screen's size)
          --frames N             stop after N frames of the game (not counting the title
                                 shown while it starts)
          --screenshot PATH      save frame N of --frames (default 60) as a PNG at PATH, then exit
          --screenshot-key PATH  F9 saves a PNG at PATH, each flick of yours prints its strength,
                                 each scene prints its name as it comes in, each step of the tutorial
                                 its event, and "input SCENE BUTTON" on the first frame a scene's
                                 default button takes a press (for tests that drive the window)
          --headless             run without a window (default: 600 frames)
          --bench-frames N       after a warm-up, time N frames (1 to 1000000) and print the
                                 frame-time percentiles and the bytes allocated per frame
          --scene NAME           start in scene NAME: Splash (the default, then the tutorial or the
                                 menu), TutorialScene_1_CoinUse, TutorialScene_2_PassAndShoot,
                                 TutorialScene_3_GoalKeeper, Menu or Match
                                 (an unknown name: exit status 1)
          --skip-tutorial        count the tutorial as done (the splash then goes to the menu)
          --demo                 open the runtime's demo scene instead of the game
          --autopilot            the computer's logic plays your side too
          --fps                  show the frame rate (F3 shows or hides it)
          --smooth-edges on|off  smooth the desk's edges with an antialiasing pass over the picture
                                 (on by default; off saves about a third of a frame's cost in a
                                 software renderer; --smooth-edges alone is on)
          --speed N              play N times faster than real time (1 to 8) in the window, to watch
                                 a match quickly: the same game as at 1x, only sooner
          --capture-plays PATH   record your scoring turns as plays for the computer, added to the
                                 library file at PATH (a developer option)
          --progress-script      (for the kill tests) save progress step after step in the data
                                 folder, printing each step once it is saved, for up to a minute
          --analytics on|off     keep play statistics as files in the data folder's analytics/
                                 (off until turned on; remembered; nothing is sent anywhere)
          --reward-videos on|off the "Reward videos" setting (on until turned off; remembered)
          --ads on|off           whether the house advert service has videos at all (default: on)
          --ad-seconds S         length of a video in seconds (default: 5)
          --ad-fill F            which loads fill: always (the default), never, or a number n (every n-th)
          --ad-load-delay S      seconds a video takes to load (default: 0.5)
          --ad-fail-display      every video fails to show (to try the game's handling of it)
          --ad-reward-after-close  the reward is reported after the video is closed, not at its end
          --ad-config FILE       the ad configuration as JSON (the fields of src/Game/Content/ads.json:
                                 the service key and the ad unit per platform, read from there only)
          --offer N              open the last-turn power-up offer N (3, 4 or 5) at kick-off instead of
                                 the pre-match panel, to look at it
          --simulate N           play N whole matches (1 to 1000000) headless, the computer on both
                                 sides, in careers of 10 matches from --seed on, and print one JSON
                                 line of results, in all and per difficulty; it takes only --seed,
                                 --difficulty and --cups-won, and saves nothing
          --difficulty D         with --simulate: play every match at difficulty D (0 to 3) instead
                                 of the one drawn from the cups won
          --cups-won N           with --simulate: play every match with N cups won (default: drawn
                                 per match from 0 to 23, as a career meets them); the cups won choose
                                 the opponent's power, defenders and power-ups

        One copy of the game at a time uses a data folder: a second one on the same folder says so
        and exits with status 1.

        Exit status: 0 done, 1 bad options or the data folder in use, 2 no display to open a window
        on, 3 failure.
        """;

    /// <summary>Most frames --bench-frames times: their times are kept to sort.</summary>
    public const int MaxBenchFrames = 1_000_000;

    /// <summary>Most matches --simulate plays in one run.</summary>
    public const int MaxSimulate = 1_000_000;

    // What a simulation reads; every other option belongs to a run of the game and is refused with it.
    private static readonly string[] SimulationOptions = ["--simulate", "--seed", "--difficulty", "--cups-won", "--help", "-h", "--version"];

    /// <summary>--help was given.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>--version was given.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>--data-dir, or null for the default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>--seed, or null for a seed from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>--fullscreen was given.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>--frames, or null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>--screenshot path, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>--screenshot-key path, or null.</summary>
    public string? ScreenshotKeyPath { get; init; }

    /// <summary>--headless was given.</summary>
    public bool Headless { get; init; }

    /// <summary>--bench-frames, or null.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>--scene: the scene the run starts in, or null for the splash.</summary>
    public string? Scene { get; init; }

    /// <summary>--skip-tutorial: "Tutorial" = 1 is stored before the first scene.</summary>
    public bool SkipTutorial { get; init; }

    /// <summary>Open the runtime's demo scene instead of the match.</summary>
    public bool Demo { get; init; }

    /// <summary>The computer's logic plays the home side too.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The frame-rate label shows from the start.</summary>
    public bool ShowFrameRate { get; init; }

    /// <summary>The window draws the scene through its edge smoothing pass (on unless --smooth-edges off).</summary>
    public bool SmoothEdges { get; init; } = true;

    /// <summary>Where the recorder adds the player's scoring turns as plays, if anywhere.</summary>
    public string? CapturePlaysPath { get; init; }

    /// <summary>Game ticks per 1/60 s of real time in the window.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Fastest speed allowed: eight ticks per drawn frame still keep up at 60 frames per second.</summary>
    public const int MaxSpeed = 8;

    /// <summary>--analytics on or off, or null to keep the stored choice.</summary>
    public bool? Analytics { get; init; }

    /// <summary>--reward-videos on or off, or null to keep the stored setting.</summary>
    public bool? RewardVideos { get; init; }

    /// <summary>--ads on or off, or null for the configuration's choice.</summary>
    public bool? Ads { get; init; }

    /// <summary>--ad-seconds, or null.</summary>
    public float? AdSeconds { get; init; }

    /// <summary>--ad-fill as written, or null.</summary>
    public string? AdFill { get; init; }

    /// <summary>--ad-load-delay, or null.</summary>
    public float? AdLoadDelay { get; init; }

    /// <summary>--ad-fail-display was given.</summary>
    public bool AdFailDisplay { get; init; }

    /// <summary>--ad-reward-after-close was given.</summary>
    public bool AdRewardAfterClose { get; init; }

    /// <summary>--ad-config, or null for the built-in configuration.</summary>
    public string? AdConfigPath { get; init; }

    /// <summary>--offer: the last-turn offer opened at kick-off, or null.</summary>
    public int? Offer { get; init; }

    /// <summary>Play this many whole matches headless and report them.</summary>
    public int? Simulate { get; init; }

    /// <summary>--difficulty for the simulated matches, or null to draw it from the cups won.</summary>
    public int? Difficulty { get; init; }

    /// <summary>--cups-won for the simulated matches, or null to draw it per match.</summary>
    public int? CupsWon { get; init; }

    /// <summary>--progress-script: the developer run the kill tests strike (see <see cref="App.ProgressScript"/>).</summary>
    public bool ProgressScript { get; init; }

    /// <summary>Reads the command line; throws <see cref="OptionsException"/> for anything it cannot run.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (!given.Contains(a)) given.Add(a);
            switch (a)
            {
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--scene": o = o with { Scene = Value(args, ref i, a) }; break;
                case "--skip-tutorial": o = o with { SkipTutorial = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--fps": o = o with { ShowFrameRate = true }; break;
                case "--smooth-edges":
                    // The switch alone turns it on, as it did when smoothing was off by default.
                    if (i + 1 < args.Count && args[i + 1] is "on" or "off") o = o with { SmoothEdges = args[++i] == "on" };
                    else o = o with { SmoothEdges = true };
                    break;
                case "--progress-script": o = o with { ProgressScript = true }; break;
                case "--capture-plays": o = o with { CapturePlaysPath = Value(args, ref i, a) }; break;
                case "--speed":
                    int speed = Positive(Value(args, ref i, a), a);
                    if (speed > MaxSpeed) throw new OptionsException($"--speed goes up to {MaxSpeed}, not {speed}");
                    o = o with { Speed = speed };
                    break;
                case "--simulate": o = o with { Simulate = Bounded(Value(args, ref i, a), a, MaxSimulate) }; break;
                case "--analytics":
                    o = o with
                    {
                        Analytics = Value(args, ref i, a) switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new OptionsException($"--analytics expects on or off, not \"{v}\""),
                        }
                    };
                    break;
                case "--reward-videos": o = o with { RewardVideos = OnOff(Value(args, ref i, a), a) }; break;
                case "--ads": o = o with { Ads = OnOff(Value(args, ref i, a), a) }; break;
                case "--ad-seconds": o = o with { AdSeconds = Seconds(Value(args, ref i, a), a, 0.5f, 120f) }; break;
                case "--ad-load-delay": o = o with { AdLoadDelay = Seconds(Value(args, ref i, a), a, 0f, 60f) }; break;
                case "--ad-fill":
                    string fill = Value(args, ref i, a);
                    if (!new Game.AdSettings().TrySetFill(fill)) throw new OptionsException($"--ad-fill expects always, never or a number above zero, not \"{fill}\"");
                    o = o with { AdFill = fill };
                    break;
                case "--ad-fail-display": o = o with { AdFailDisplay = true }; break;
                case "--ad-reward-after-close": o = o with { AdRewardAfterClose = true }; break;
                case "--ad-config": o = o with { AdConfigPath = Value(args, ref i, a) }; break;
                case "--offer":
                    int offer = Int(Value(args, ref i, a), a, allowNegative: false);
                    if (offer is < 3 or > 5) throw new OptionsException($"--offer expects 3, 4 or 5, not {offer}");
                    o = o with { Offer = offer };
                    break;
                case "--difficulty":
                    int difficulty = Int(Value(args, ref i, a), a, allowNegative: false);
                    if (difficulty > Simulation.MaxDifficulty) throw new OptionsException($"--difficulty goes from 0 to {Simulation.MaxDifficulty}, not {difficulty}");
                    o = o with { Difficulty = difficulty };
                    break;
                case "--cups-won": o = o with { CupsWon = Int(Value(args, ref i, a), a, allowNegative: false) }; break;
                case "--data-dir":
                    string dir = Value(args, ref i, a);
                    if (string.IsNullOrWhiteSpace(dir)) throw new OptionsException("--data-dir needs a folder, not blank space");
                    o = o with { DataDir = dir };
                    break;
                case "--seed": o = o with { Seed = Int(Value(args, ref i, a), a, allowNegative: true) }; break;
                case "--frames": o = o with { Frames = Positive(Value(args, ref i, a), a) }; break;
                case "--bench-frames": o = o with { BenchFrames = Bounded(Value(args, ref i, a), a, MaxBenchFrames) }; break;
                case "--screenshot": o = o with { ScreenshotPath = Value(args, ref i, a) }; break;
                case "--screenshot-key": o = o with { ScreenshotKeyPath = Value(args, ref i, a) }; break;
                case "--window":
                    var (w, h) = Size(Value(args, ref i, a));
                    o = o with { Width = w, Height = h };
                    break;
                default:
                    throw new OptionsException(a.StartsWith('-') ? $"unknown option {a}" : $"unexpected argument {a}");
            }
        }
        if (o.Simulate is not null && given.Where(g => !SimulationOptions.Contains(g)).ToArray() is { Length: > 0 } ignored)
            throw new OptionsException($"--simulate plays matches headless and saves nothing; it does not take {string.Join(", ", ignored)}");
        if (o.Simulate is null && (o.Difficulty is not null || o.CupsWon is not null))
            throw new OptionsException("--difficulty and --cups-won set the matches of --simulate");
        if (o.Headless && (o.ScreenshotPath is not null || o.ScreenshotKeyPath is not null))
            throw new OptionsException("--headless has no window to take a screenshot of");
        if (o.Headless && o.Fullscreen) throw new OptionsException("--headless has no window to show fullscreen");
        if (o.BenchFrames is not null && o.ScreenshotPath is not null)
            throw new OptionsException("--bench-frames and --screenshot cannot be combined");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionsException($"{option} needs a value");
        string v = args[++i];
        if (v.Length == 0) throw new OptionsException($"{option} needs a value");
        return v;
    }

    private static int Int(string v, string option, bool allowNegative)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || (!allowNegative && n < 0))
            throw new OptionsException($"{option} expects a whole number, not \"{v}\"");
        return n;
    }

    private static bool OnOff(string v, string option) => v switch
    {
        "on" => true,
        "off" => false,
        _ => throw new OptionsException($"{option} expects on or off, not \"{v}\""),
    };

    private static float Seconds(string v, string option, float least, float most)
    {
        if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || s < least || s > most)
            throw new OptionsException($"{option} expects seconds from {least.ToString(CultureInfo.InvariantCulture)} to {most.ToString(CultureInfo.InvariantCulture)}, not \"{v}\"");
        return s;
    }

    private static int Positive(string v, string option)
    {
        int n = Int(v, option, allowNegative: false);
        if (n == 0) throw new OptionsException($"{option} expects a number above zero");
        return n;
    }

    private static int Bounded(string v, string option, int max)
    {
        int n = Positive(v, option);
        if (n > max) throw new OptionsException($"{option} goes from 1 to {max}, not {n}");
        return n;
    }

    /// <summary>
    /// Checks the paths the run will write before anything starts: a screenshot must not be a folder nor under a
    /// file, and --capture-plays must name a play library or a new file; throws <see cref="OptionsException"/>.
    /// </summary>
    public void CheckPaths(Func<string, bool> isPlayLibrary)
    {
        ArgumentNullException.ThrowIfNull(isPlayLibrary);
        if (ScreenshotPath is { } shot) CheckWritable("--screenshot", shot);
        if (ScreenshotKeyPath is { } key) CheckWritable("--screenshot-key", key);
        if (CapturePlaysPath is { } capture)
        {
            string full = CheckWritable("--capture-plays", capture);
            if (File.Exists(full) && !isPlayLibrary(full)) throw new OptionsException($"--capture-plays {capture} is not a play library; give a library file or a new one");
        }
    }

    private static string CheckWritable(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (ArgumentException e)
        {
            throw new OptionsException($"{option} {path} is not a usable path ({e.Message})");
        }
        if (Directory.Exists(full)) throw new OptionsException($"{option} {path} is a folder; give a file name");
        for (string? dir = Path.GetDirectoryName(full); dir is not null && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) throw new OptionsException($"{option} {path} is under {dir}, which is a file");
        return full;
    }

    private static (int, int) Size(string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new OptionsException($"--window expects WIDTHxHEIGHT in pixels, like 1280x720, not \"{v}\"");
        if (w < 320 || h < 180 || w > 16384 || h > 16384)
            throw new OptionsException($"--window {v} is outside 320x180 … 16384x16384");
        return (w, h);
    }
}
