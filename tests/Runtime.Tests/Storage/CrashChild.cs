using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>
/// A running StoreCrashChild process: it prints "ready N" once it loaded the store, then each value
/// right after the call that stored it returned.
/// </summary>
internal sealed class CrashChild : IDisposable
{
    private readonly Process _process;
    private readonly Task _stdoutPump;
    private readonly Task<string> _stderr;
    private readonly TaskCompletionSource<int> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _lastReported;
    private string? _protocolError;

    private CrashChild(Process process)
    {
        _process = process;
        _stderr = process.StandardError.ReadToEndAsync();
        _stdoutPump = PumpStdoutAsync();
    }

    /// <summary>The last value the child reported as stored, or the value it started from.</summary>
    public int LastReported => Volatile.Read(ref _lastReported);

    /// <summary>How many values the child reported as stored.</summary>
    public int Reports { get; private set; }

    /// <summary>What the child wrote to standard error, read once it has exited.</summary>
    public string ErrorOutput { get; private set; } = "";

    /// <summary>Starts the child on the store at <paramref name="storePath"/>; with <paramref name="batchKeys"/> above 0 it writes each value under that many keys more, in one batch.</summary>
    public static CrashChild Start(string storePath, int fillerLength, int batchKeys = 0)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(fillerLength.ToString(CultureInfo.InvariantCulture));
        if (batchKeys > 0) start.ArgumentList.Add(batchKeys.ToString(CultureInfo.InvariantCulture));
        return new CrashChild(Process.Start(start) ?? throw new InvalidOperationException("Could not start the crash child."));
    }

    /// <summary>Runs the child with <paramref name="arguments"/> to its end; returns its exit status (137 when it killed itself).</summary>
    public static async Task<int> RunToEndAsync(IEnumerable<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildPath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the crash child.");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(timeout);
        }
        catch (TimeoutException)
        {
            process.Kill();
            throw;
        }

        _ = await errors;
        return process.ExitCode;
    }

    /// <summary>Waits until the child loaded the store, and returns the value it found there.</summary>
    public async Task<int> WaitUntilReadyAsync(TimeSpan timeout)
    {
        try
        {
            return await _ready.Task.WaitAsync(timeout);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            if (!_process.HasExited)
            {
                _process.Kill();
            }

            await _process.WaitForExitAsync();
            throw new InvalidOperationException($"The crash child did not get ready ({e.Message}); it wrote: {await _stderr}", e);
        }
    }

    /// <summary>Kills the child with SIGKILL and reads everything it reported before it died.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync();
        await _stdoutPump;
        ErrorOutput = await _stderr;
        if (_protocolError is not null)
        {
            throw new InvalidOperationException(_protocolError);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildPath()
    {
        var path = typeof(CrashChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreCrashChildPath").Value!;
        return File.Exists(path) ? path : throw new FileNotFoundException("The crash child was not built; build the solution first.", path);
    }

    private async Task PumpStdoutAsync()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (!_ready.Task.IsCompleted)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), CultureInfo.InvariantCulture, out var start))
                {
                    _lastReported = start;
                    _ready.SetResult(start);
                    continue;
                }
            }
            else if (int.TryParse(line, CultureInfo.InvariantCulture, out var value) && value == _lastReported + 1)
            {
                _lastReported = value;
                Reports++;
                continue;
            }

            _protocolError ??= $"Unexpected line from the crash child after {_lastReported}: '{line}'";
        }

        _ready.TrySetException(new InvalidOperationException("the child exited before it was ready"));
    }
}
