using System.Diagnostics;

namespace CoinFootball.Window.Tests;

/// <summary>
/// A private PulseAudio server whose only output is a null sink: a real, correctly paced sound device that plays to
/// nowhere, and whose monitor records what was played. It lives in its own folder and never touches a user's server.
/// </summary>
public sealed class PulseServer : IDisposable
{
    /// <summary>Name of the null sink, whose monitor source is "<c>game.monitor</c>".</summary>
    public const string SinkName = "game";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private const int PollMilliseconds = 100;

    private readonly Process _process;
    private readonly string _dir;

    private PulseServer(Process process, string dir)
    {
        _process = process;
        _dir = dir;
    }

    /// <summary>True when the server and its recorder are installed (apt-get install pulseaudio pulseaudio-utils).</summary>
    public static bool Installed => BuiltApp.OnPath("pulseaudio") && BuiltApp.OnPath("parec") && BuiltApp.OnPath("pactl");

    /// <summary>The address clients are given in PULSE_SERVER.</summary>
    public string Address => "unix:" + Path.Combine(_dir, "native");

    /// <summary>What a client's environment needs to play here and nowhere else.</summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = SinkName,
    };

    /// <summary>Starts a server in <paramref name="dir"/> and waits until it answers.</summary>
    public static PulseServer Start(string dir)
    {
        Directory.CreateDirectory(dir);
        var psi = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -n: none of the system's configuration, only the two modules named here.
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1",
                     "-L", $"module-null-sink sink_name={SinkName}" })
            psi.ArgumentList.Add(a);
        // Its own home and runtime folders, so it neither finds nor disturbs another server's.
        psi.Environment["HOME"] = dir;
        psi.Environment["XDG_RUNTIME_DIR"] = dir;
        psi.Environment["XDG_CONFIG_HOME"] = dir;
        psi.Environment.Remove("PULSE_SERVER");
        var process = Process.Start(psi)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new PulseServer(process, dir);
        try
        {
            server.WaitUntilAnswering();
        }
        catch
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    /// <summary>Starts recording what the null sink plays, as 16-bit mono samples at <paramref name="rate"/> Hz.</summary>
    public PulseRecording Record(int rate = PulseRecording.DefaultRate) => PulseRecording.Start(Address, SinkName + ".monitor", rate);

    /// <summary>Waits until a client plays a stream into the server (a sound device opened on it), up to <paramref name="timeout"/>; false when none came.</summary>
    public bool WaitForPlayback(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var (status, output) = Pactl("list", "short", "sink-inputs");
            if (status == 0 && output.Trim().Length > 0) return true;
            if (DateTime.UtcNow >= deadline) return false;
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Stops the server.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void WaitUntilAnswering()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited) throw new InvalidOperationException("pulseaudio ended at start with status " + _process.ExitCode);
            if (File.Exists(Path.Combine(_dir, "native")) && Pactl("info").Status == 0) return;
            Thread.Sleep(PollMilliseconds);
        }
        throw new TimeoutException("pulseaudio did not answer within " + Patience.TotalSeconds + " s");
    }

    private (int Status, string Output) Pactl(params string[] args)
    {
        var psi = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PULSE_SERVER"] = Address;
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        error.Wait();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
