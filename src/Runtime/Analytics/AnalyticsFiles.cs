using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace CoinFootball.Runtime.Analytics;

/// <summary>
/// The local stand-in for the analytics services: each event becomes one JSON line, appended to the file of its
/// service in one folder and flushed, by a worker thread so that no frame waits for the disk. Nothing is sent
/// anywhere. A file that reaches the size cap is moved to one rotated copy (".1"), replacing the previous one.
/// Failures to write never throw: the first is reported once through the log, the events are dropped.
/// </summary>
public sealed class AnalyticsFiles : IDisposable
{
    /// <summary>Size at which a file is rotated: 1 MiB.</summary>
    public const long DefaultCapBytes = 1 << 20;

    /// <summary>File extension of the event files.</summary>
    public const string Extension = ".jsonl";

    /// <summary>Suffix of a file's one rotated copy.</summary>
    public const string RotatedSuffix = ".1";

    private static readonly TimeSpan ExitFlushTimeout = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<Entry> _queue = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Dictionary<string, long> _sizes = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly Func<DateTime> _utcNow;
    private readonly long _capBytes;
    private readonly Thread _worker;
    private readonly MemoryStream _line = new();
    private long _sequence;
    private string? _failure;
    private int _failureReported;
    private volatile bool _closing;
    private bool _disposed;

    /// <summary>
    /// Writes into <paramref name="folder"/> (created on the first event) for run number <paramref name="visit"/>;
    /// <paramref name="log"/> hears the first failure, <paramref name="utcNow"/> stamps the lines.
    /// </summary>
    public AnalyticsFiles(string folder, int visit, Action<string>? log = null, long capBytes = DefaultCapBytes, Func<DateTime>? utcNow = null)
    {
        Folder = folder;
        Visit = visit;
        _log = log ?? (_ => { });
        _capBytes = capBytes;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        // Not the game's random source: analytics must not move a seeded match.
        RunId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _worker = new Thread(WorkLoop) { IsBackground = true, Name = "analytics writer" };
        _worker.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>The folder the files are written in.</summary>
    public string Folder { get; }

    /// <summary>The random id of this run; no user id is kept.</summary>
    public string RunId { get; }

    /// <summary>Which run of the game this is, as counted by the caller.</summary>
    public int Visit { get; }

    /// <summary>Events handed in so far; the last one's sequence number.</summary>
    public long Sequence => Interlocked.Read(ref _sequence);

    /// <summary>The path of <paramref name="service"/>'s file in <paramref name="folder"/>.</summary>
    public static string FilePath(string folder, string service) => Path.Combine(folder, service + Extension);

    /// <summary>Queues one line for <paramref name="service"/>'s file, stamped now with the next sequence number.</summary>
    public void Append(string service, params AnalyticsField[] fields)
    {
        ReportFailure();
        if (_disposed) return;
        _queue.Enqueue(new Entry(service, _utcNow(), Interlocked.Increment(ref _sequence), fields, null));
        _wake.Release();
    }

    /// <summary>Waits until every line queued so far has been written (or dropped); false on a timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_disposed) return true;
        // Not disposed: after a timeout the worker may still set it.
        var done = new ManualResetEventSlim();
        _queue.Enqueue(new Entry("", default, 0, [], done));
        _wake.Release();
        bool flushed = done.Wait(timeout);
        ReportFailure();
        return flushed;
    }

    /// <summary>Writes what is queued and stops the worker.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush(ExitFlushTimeout);
        _disposed = true;
        _closing = true;
        _wake.Release();
        _worker.Join(ExitFlushTimeout);
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush(ExitFlushTimeout);

    // The worker may fail at any time; the failure is told on the caller's thread, which owns the log.
    private void ReportFailure()
    {
        if (Volatile.Read(ref _failure) is { } failure && Interlocked.Exchange(ref _failureReported, 1) == 0)
            _log($"analytics: cannot write play statistics in {Folder}: {failure}; they are not kept");
    }

    private void WorkLoop()
    {
        while (true)
        {
            _wake.Wait();
            while (_queue.TryDequeue(out var entry))
            {
                if (entry.Done is { } done) done.Set();
                else Write(entry);
            }
            if (_closing) return;
        }
    }

    private void Write(in Entry e)
    {
        try
        {
            byte[] line = Format(e);
            string path = FilePath(Folder, e.Service);
            if (!_sizes.TryGetValue(e.Service, out long size))
            {
                Directory.CreateDirectory(Folder);
                size = File.Exists(path) ? new FileInfo(path).Length : 0;
            }
            if (size > 0 && size + line.Length > _capBytes)
            {
                File.Move(path, path + RotatedSuffix, overwrite: true);
                size = 0;
            }
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                file.Write(line);
                file.Flush();
            }
            _sizes[e.Service] = size + line.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The size is read again next time: the file may have come back.
            _sizes.Remove(e.Service);
            Interlocked.CompareExchange(ref _failure, ex.Message, null);
        }
    }

    private byte[] Format(in Entry e)
    {
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("run", RunId);
            json.WriteNumber("visit", Visit);
            json.WriteNumber("seq", e.Sequence);
            foreach (var f in e.Fields)
            {
                if (f.Text is { } text) json.WriteString(f.Name, text);
                else if (double.IsFinite(f.Number)) json.WriteNumber(f.Name, f.Number);
                else json.WriteNull(f.Name);
            }
            json.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        return _line.ToArray();
    }

    private readonly record struct Entry(string Service, DateTime Time, long Sequence, AnalyticsField[] Fields, ManualResetEventSlim? Done);
}
