using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// The desktop window of one runtime: each <see cref="RunFrame()"/> reads the window's keys, runs the game ticks the
/// real frame time has made due (fixed ticks of <see cref="TickPacer.TickDelta"/>, so that the game does not depend on
/// the frame rate), plays the sounds they asked for and draws its world. Until the runtime is attached (it may be made
/// on another thread meanwhile) <see cref="RunTitleFrame"/> shows the game's title. F11 or Alt+Enter toggles
/// fullscreen; Escape belongs to the game (its back key).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int MinWidth = 320, MinHeight = 180; // pixels

    // Raylib's own log: warnings and worse; its info lines would flood the console at every start.
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private static readonly Color TitleBackground = new(0x20, 0x26, 0x2E, 0xFF);
    private const float TitleSize = 56f; // pixels

    private readonly WindowSettings _settings;
    private readonly Action<string> _log;
    private readonly InputBridge _input = new();
    private readonly TickPacer _pacer;
    private GpuResources? _gpu;
    private SceneRenderer? _scene;
    private CanvasRenderer? _canvas;
    private EdgeSmoothing? _smoothing;
    private FontSet? _fonts;
    private AudioPlayer? _audio;
    private RaylibAudioDevice? _audioDevice;
    private readonly Utf8Text _title;
    private GameRuntime? _runtime;
    private string? _pendingScreenshot;

    /// <summary>A window opened by <see cref="Open"/>, drawing the runtime given to <see cref="Attach"/>.</summary>
    public GameWindow(WindowSettings settings, Action<string>? log = null)
    {
        _settings = settings;
        _log = log ?? (_ => { });
        _title = new Utf8Text(settings.Title);
        _pacer = new TickPacer(settings.Speed);
    }

    /// <summary>True between <see cref="Open"/> and <see cref="Dispose"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True once the user asked to close the window or the game asked to quit.</summary>
    public bool CloseRequested => IsOpen && (RL.WindowShouldClose() || _runtime?.QuitRequested == true);

    /// <summary>The window's drawing area in pixels; 0 × 0 before it opens.</summary>
    public (int Width, int Height) Size => IsOpen ? (RL.GetScreenWidth(), RL.GetScreenHeight()) : (0, 0);

    /// <summary>Frames of the runtime drawn since the window opened; title frames do not count.</summary>
    public int FrameCount { get; private set; }

    /// <summary>When set, F9 saves a screenshot to this path (for tests that drive the window).</summary>
    public string? ScreenshotKeyPath { get; set; }

    /// <summary>Raised with the path after each screenshot is written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>True while a sound device is open and the runtime's sounds are heard; false when the game runs silent.</summary>
    public bool SoundActive => _audio?.IsActive == true;

    /// <summary>The loaded fonts (after <see cref="Open"/>).</summary>
    public FontSet Fonts => _fonts ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>
    /// Opens the window; throws when no display is available (the native library would abort the process). The runtime
    /// is not touched: it may still be in the making on another thread.
    /// </summary>
    public void Open()
    {
        if (IsOpen) return;
        if (!Display.IsAvailable()) throw new InvalidOperationException("No display: neither DISPLAY nor WAYLAND_DISPLAY is set.");

        RL.SetTraceLogLevel(TraceLevel);
        AutoCaptureGuard.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (_settings.VSync) flags |= ConfigFlags.VSyncHint;
        if (_settings.Antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_settings.Width, _settings.Height, _settings.Title);
        FitToScreen();
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        RL.SetTargetFPS(_settings.TargetFps);
        IsOpen = true;

        _gpu = new GpuResources();
        _scene = new SceneRenderer(_gpu);
        if (!_scene.ShaderValid) _log("the lighting shader did not compile; surfaces are drawn unshaded");
        _fonts = FontSet.Load(Path.Combine(_settings.AssetsDirectory, "fonts"), _log);
        _canvas = new CanvasRenderer(_gpu, _fonts);
        if (_settings.SmoothEdges)
        {
            _smoothing = new EdgeSmoothing();
            if (!_smoothing.IsValid)
            {
                _log("the edge smoothing shader did not compile; edges are drawn as they fall");
                _smoothing.Dispose();
                _smoothing = null;
            }
        }
        if (_settings.Fullscreen) ToggleFullscreen();
        _fullscreen = _settings.Fullscreen;
    }

    // What the window last made of the runtime's wish, so a game that asks once is not toggled back and forth.
    private bool _fullscreen;

    private void FollowFullscreen(GameRuntime runtime)
    {
        if (runtime.Screen.Fullscreen == _fullscreen) return;
        _fullscreen = runtime.Screen.Fullscreen;
        if (IsFullscreen != _fullscreen) ToggleFullscreen();
    }

    // A window asked larger than the screen would hang off it; the screen's size is known only once one is open.
    private void FitToScreen()
    {
        int monitor = RL.GetCurrentMonitor();
        int screenWidth = RL.GetMonitorWidth(monitor), screenHeight = RL.GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0 || (_settings.Width <= screenWidth && _settings.Height <= screenHeight)) return;
        int width = Math.Min(_settings.Width, screenWidth), height = Math.Min(_settings.Height, screenHeight);
        RL.SetWindowSize(width, height);
        _log($"the window {_settings.Width}x{_settings.Height} is larger than the screen ({screenWidth}x{screenHeight}); it opens at {width}x{height}");
    }

    /// <summary>The runtime that <see cref="RunFrame()"/> ticks and draws; given once, after <paramref name="runtime"/> was made on any thread.</summary>
    public void Attach(GameRuntime runtime)
    {
        if (_runtime is not null && _runtime != runtime) throw new InvalidOperationException("The window already has a runtime.");
        _runtime = runtime;
        runtime.Screen.Fullscreen = _fullscreen;
    }

    /// <summary>Draws the game's title alone and ticks nothing: the frames shown while the runtime is being made.</summary>
    public void RunTitleFrame()
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        HandleWindowKeys();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        RL.BeginDrawing();
        RL.ClearBackground(TitleBackground);
        var size = _fonts!.Measure(_title, TitleSize, bold: true);
        _fonts.Draw(_title, new System.Numerics.Vector2(MathF.Round((width - size.X) / 2f), MathF.Round((height - size.Y) / 2f)), TitleSize, Color.RayWhite, bold: true);
        EndFrame();
        if (_audioDevice is null)
        {
            // Once the title shows, so that the first frame of the runtime does not wait for the sound device.
            _audioDevice = new RaylibAudioDevice();
            _audioDevice.Open();
        }
    }

    /// <summary>Runs one drawn frame with the ticks the real time since the last one made due (none: it only redraws).</summary>
    public void RunFrame() => RunFrame(_pacer.Due(RL.GetFrameTime()));

    /// <summary>
    /// Runs one drawn frame: window keys and input, <paramref name="ticks"/> ticks of the runtime (the input goes to the
    /// first), the sounds they asked for, drawing the scene and the canvases, presenting.
    /// </summary>
    public void RunFrame(int ticks)
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        var runtime = _runtime ?? throw new InvalidOperationException("The window has no runtime to draw.");
        if (_audio is null)
        {
            // With the runtime's first frame; the device itself may have opened while the title showed.
            _audio = new AudioPlayer(runtime.Audio, _audioDevice ?? new RaylibAudioDevice(), _log);
            _audio.Open();
        }
        HandleWindowKeys();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        runtime.Screen.SetSize(width, height);
        _input.Poll(runtime.Input);

        // A runtime that has not run yet builds its scene before the first picture of it.
        if (runtime.Time.FrameCount == 0) ticks = Math.Max(ticks, 1);
        for (int i = 0; i < ticks; i++) runtime.Tick(TickPacer.TickDelta);
        FollowFullscreen(runtime);
        _audio.Pump(); // before drawing: what this frame asked for starts without waiting for the picture

        RL.BeginDrawing();
        // The interface is drawn after the smoothing: its text stays crisp.
        _smoothing?.Begin(width, height);
        _scene!.Draw(runtime, width, height);
        _smoothing?.End();
        _canvas!.Draw(runtime);
        EndFrame();
        FrameCount++;
    }

    private void EndFrame()
    {
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            if (Screenshot.Save(path, out string error)) ScreenshotSaved?.Invoke(path);
            else _log($"screenshot could not be written: {path} ({error})");
        }
        RL.EndDrawing();
    }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (PNG).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    /// <summary>Switches between a window and a borderless window covering the monitor.</summary>
    public void ToggleFullscreen()
    {
        // Borderless rather than exclusive: no video mode change, and the desktop comes back as it was.
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => IsOpen && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!IsOpen) return;
        _audio?.Dispose();
        if (_audio is null) _audioDevice?.Close(); // opened while the title showed, never used
        _fonts?.Dispose();
        _smoothing?.Dispose();
        _scene?.Dispose();
        _gpu?.Dispose();
        RL.CloseWindow();
        IsOpen = false;
    }

    private void HandleWindowKeys()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
            _fullscreen = !_fullscreen;
            _runtime?.Screen.Fullscreen = _fullscreen;
        }
        if (ScreenshotKeyPath is { } path && RL.IsKeyPressed(KeyboardKey.F9)) RequestScreenshot(path);
        // Closing the window is the game's own quit, so every host ends a run the same way.
        if (RL.WindowShouldClose()) _runtime?.Quit();
    }
}
