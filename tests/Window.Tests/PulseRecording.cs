using System.Diagnostics;

namespace CoinFootball.Window.Tests;

/// <summary>A recording in progress with parec: raw 16-bit mono samples, read as they come, so a test can mark moments in it.</summary>
public sealed class PulseRecording : IDisposable
{
    /// <summary>Samples per second recorded unless asked otherwise.</summary>
    public const int DefaultRate = 44100;

    private const int PollMilliseconds = 20;

    private readonly Process _process;
    private readonly Thread _reader;
    private readonly List<short> _samples = new();

    private PulseRecording(Process process, int rate)
    {
        _process = process;
        Rate = rate;
        _reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
    }

    /// <summary>Samples per second.</summary>
    public int Rate { get; }

    /// <summary>Samples recorded so far.</summary>
    public int Length
    {
        get
        {
            lock (_samples) return _samples.Count;
        }
    }

    /// <summary>Starts parec on <paramref name="source"/> of the server at <paramref name="address"/>.</summary>
    public static PulseRecording Start(string address, string source, int rate)
    {
        var psi = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A short latency, so what was played shows in the recording soon after.
        foreach (var a in new[] { "--raw", "--format=s16le", "--channels=1", $"--rate={rate}", "--latency-msec=20", "-d", source })
            psi.ArgumentList.Add(a);
        psi.Environment["PULSE_SERVER"] = address;
        var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new PulseRecording(process, rate);
    }

    /// <summary>Waits until <paramref name="samples"/> samples have been recorded, the recorder's proof that the sink is running.</summary>
    public void WaitFor(int samples, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Length < samples)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"parec recorded {Length} samples, not {samples}, in {timeout.TotalSeconds} s");
            if (_process.HasExited) throw new InvalidOperationException("parec ended with status " + _process.ExitCode);
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Waits until what has been recorded so far satisfies <paramref name="condition"/>, up to <paramref name="timeout"/>; false when it never did.</summary>
    public bool WaitUntil(Func<short[], bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition(Snapshot()))
        {
            if (DateTime.UtcNow > deadline) return false;
            if (_process.HasExited) throw new InvalidOperationException("parec ended with status " + _process.ExitCode);
            Thread.Sleep(PollMilliseconds);
        }
        return true;
    }

    /// <summary>A copy of everything recorded so far.</summary>
    public short[] Snapshot()
    {
        lock (_samples) return _samples.ToArray();
    }

    /// <summary>Stops recording.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _reader.Join(TimeSpan.FromSeconds(5));
        _process.Dispose();
    }

    private void Read()
    {
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = -1; // a sample's low byte left over from the last read
        try
        {
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (_samples)
                {
                    for (int i = 0; i < n; i++)
                    {
                        if (carry < 0)
                        {
                            carry = buffer[i];
                            continue;
                        }
                        _samples.Add((short)(carry | buffer[i] << 8));
                        carry = -1;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The recorder was stopped.
        }
    }
}
