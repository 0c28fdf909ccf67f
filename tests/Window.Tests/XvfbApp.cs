using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace CoinFootball.Window.Tests;

/// <summary>The game running in its window on a private Xvfb screen, driven with xdotool.</summary>
public sealed class XvfbApp : IDisposable
{
    /// <summary>How long a key or button is held down, in milliseconds: raylib sees a key only if it is down over a frame.</summary>
    public const int HoldMilliseconds = 80;

    /// <summary>How long the pointer rests after a move, so a frame sees it there before a press.</summary>
    public const int PointerRestMilliseconds = 50;

    /// <summary>How long after a release the next input waits, so a frame sees the release first.</summary>
    public const int AfterReleaseMilliseconds = 100;

    private const string EnvMarker = "xvfb-env ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _seen = new();
    private readonly List<string> _errors = new();

    private XvfbApp(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line) _lines.Add(line);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line) lock (_errors) _errors.Add(line);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var env = WaitForLine(l => l.StartsWith(EnvMarker, StringComparison.Ordinal))[EnvMarker.Length..].Split(' ');
        Display = env[0];
        XAuthority = env.Length > 1 ? env[1] : "";
    }

    /// <summary>True when Xvfb's wrapper is installed; without it window tests are skipped.</summary>
    public static bool XvfbInstalled => BuiltApp.OnPath("xvfb-run");

    /// <summary>True when xdotool is installed, for tests that press keys.</summary>
    public static bool XdotoolInstalled => BuiltApp.OnPath("xdotool");

    /// <summary>The X display the app runs on.</summary>
    public string Display { get; }

    /// <summary>The X authority file of that display.</summary>
    public string XAuthority { get; }

    /// <summary>What the app wrote to its error stream so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors) return string.Join("\n", _errors);
        }
    }

    /// <summary>Starts the app on a new Xvfb screen of the given size, with <paramref name="environment"/> added to its own.</summary>
    public static XvfbApp Start(int screenWidth, int screenHeight, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", "sh", "-c",
                     $"echo \"{EnvMarker}$DISPLAY $XAUTHORITY\"; exec \"$0\" \"$@\"", "dotnet", BuiltApp.Dll })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        return new XvfbApp(Process.Start(psi)!);
    }

    /// <summary>Waits for an output line that <paramref name="match"/> accepts and returns it.</summary>
    public string WaitForLine(Func<string, bool> match)
        => TryWaitForLine(match, Patience)
           ?? throw new TimeoutException($"no such line; saw: {string.Join(" | ", _seen)}; errors: {Errors}");

    /// <summary>Waits up to <paramref name="timeout"/> for an output line that <paramref name="match"/> accepts; null when none came.</summary>
    public string? TryWaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                _seen.Add(line);
                if (match(line)) return line;
            }
            else if (_process.HasExited && _lines.Count == 0)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>
    /// Waits for a line that <paramref name="match"/> accepts, counting the lines read since <paramref name="mark"/>
    /// (0 for the first) too, as a screenshot reads past the lines that come while it is taken; moves the mark past the
    /// line found.
    /// </summary>
    public string WaitForLineAfter(ref int mark, Func<string, bool> match)
    {
        for (int i = mark; i < _seen.Count; i++)
        {
            if (!match(_seen[i])) continue;
            mark = i + 1;
            return _seen[i];
        }
        string line = WaitForLine(match);
        mark = _seen.Count;
        return line;
    }

    /// <summary>Waits until the window has drawn its first frame; returns its size.</summary>
    public string WaitUntilReady() => WaitForLine(l => l.StartsWith("ready ", StringComparison.Ordinal))["ready ".Length..];

    /// <summary>Runs xdotool on the app's display.</summary>
    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XAUTHORITY"] = XAuthority;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>Presses and releases keys (xdotool names, e.g. "F9", "alt+Return"), holding them for <see cref="HoldMilliseconds"/>.</summary>
    public void Press(string keys)
    {
        // A press and release within one frame go unseen by the window, so hold the keys across several frames.
        Xdotool("keydown", keys);
        Thread.Sleep(HoldMilliseconds);
        Xdotool("keyup", keys);
        Thread.Sleep(HoldMilliseconds); // and up across a frame too, before the next press
    }

    /// <summary>Moves the pointer to <paramref name="at"/> (screen pixels) and clicks <paramref name="button"/> (1 left, 3 right), held across frames.</summary>
    public void Click(Vector2 at, string button = "1")
    {
        Xdotool("mousemove", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(PointerRestMilliseconds);
        Xdotool("mousedown", button);
        Thread.Sleep(HoldMilliseconds); // held across frames, as a person would
        Xdotool("mouseup", button);
        Thread.Sleep(AfterReleaseMilliseconds);
    }

    /// <summary>Presses F9 and returns the screenshot the app wrote to <paramref name="path"/>.</summary>
    public PngImage Screenshot(string path)
    {
        // A frame stalled by a resize can still swallow a press: ask again rather than wait forever.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            while (_lines.TryTake(out var stale)) _seen.Add(stale);
            Press("F9");
            if (TryWaitForLine(l => l == "screenshot saved: " + path, TimeSpan.FromSeconds(5)) is not null) return PngImage.Load(path);
        }
        throw new TimeoutException($"no screenshot after five F9 presses; saw: {string.Join(" | ", _seen)}; errors: {Errors}");
    }

    /// <summary>
    /// Takes screenshots to <paramref name="path"/> until one satisfies <paramref name="condition"/> or
    /// <paramref name="timeout"/> has passed, and returns the last one: the caller asserts what it waited for.
    /// </summary>
    public PngImage ScreenshotWhen(string path, Func<PngImage, bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (!IsRunning) throw new InvalidOperationException($"the app has ended; errors: {Errors}");
            var shot = Screenshot(path);
            if (condition(shot) || DateTime.UtcNow >= deadline) return shot;
        }
    }

    /// <summary>True while the app runs.</summary>
    public bool IsRunning => !_process.HasExited;

    /// <summary>Waits for the app to end and returns its exit status.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) throw new TimeoutException("the app did not exit");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the app and its Xvfb server if still running.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _lines.Dispose();
    }
}
