using System.Buffers;
using System.Globalization;

namespace CoinFootball.Runtime.Storage;

/// <summary>
/// A store kept in one JSON file. Every change, or every applied batch of changes, is written at once through a
/// flushed temporary file that is renamed over the real one, so the file always holds either the old or the new contents.
/// A damaged file is repaired in place: a copy of its bytes is kept beside it, then the readable keys are written over
/// it, so a crash at any point leaves either the damaged file or the repaired one. A file that cannot be read is left
/// alone. I/O failures are logged, never thrown.
/// </summary>
public sealed class FileKeyValueStore : TableKeyValueStore
{
    private const string TempMarker = ".tmp-";
    private const string DamagedMarker = ".damaged-";
    private const int MaxDamagedCopiesPerSecond = 1000;

    private readonly string _directory;
    private readonly string _fileName;
    private readonly Action<string>? _log;
    private readonly TimeProvider _clock;
    private readonly Func<string, StoreFileRead> _read;
    private readonly Action<string>? _step;
    private readonly ArrayBufferWriter<byte> _buffer = new();

    // Set while memory holds changes the file lacks, so the next call retries even for an unchanged value.
    private bool _unsaved;
    private bool _writeFailureLogged;
    private string? _wrongTypeCopy;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public FileKeyValueStore(string filePath, Action<string>? log = null)
        : this(filePath, log, TimeProvider.System)
    {
    }

    /// <summary>
    /// Opens the store with the clock used to name damaged copies, the reader of store files and a hook told of each
    /// step of a write ("copy written", "copy renamed", "store written", "store renamed"), where tests crash it.
    /// </summary>
    internal FileKeyValueStore(string filePath, Action<string>? log, TimeProvider clock, Func<string, StoreFileRead>? read = null, Action<string>? step = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _directory = Path.GetDirectoryName(FilePath)!;
        _fileName = Path.GetFileName(FilePath);
        _log = log;
        _clock = clock;
        _read = read ?? StoreFile.Read;
        _step = step;
        Load();
    }

    /// <summary>The full path of the file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>True when the file was there but could not be read: values are then kept in memory only and the file is never replaced.</summary>
    public bool MemoryOnly { get; private set; }

    /// <summary>Times the file was replaced since the store opened.</summary>
    internal int FileWrites { get; private set; }

    private protected override void AfterChange(bool changed)
    {
        if (changed || _unsaved)
        {
            Save();
        }
    }

    private protected override void BeforeDiscard(string key)
    {
        if (MemoryOnly) return;
        if (_wrongTypeCopy is null && _read(FilePath) is { State: StoreFileState.Read } read && TryKeepCopy(read.Bytes, out var copyPath, out _))
        {
            _wrongTypeCopy = copyPath;
        }

        var kept = _wrongTypeCopy is null ? "could not keep a copy of the file" : $"a copy of the file is at '{_wrongTypeCopy}'";
        _log?.Invoke($"Preferences file '{FilePath}': the value of '{key}' has the wrong type, so it reads as missing; {kept}.");
    }

    private void Load()
    {
        RemoveLeftoverTempFiles();
        var read = _read(FilePath);
        switch (read.State)
        {
            case StoreFileState.Missing:
                RestoreFromDamagedCopy();
                return;
            case StoreFileState.Unreadable:
                // Not damage: the file may be whole, only out of reach, so it is neither moved nor written over.
                MemoryOnly = true;
                _log?.Invoke($"Preferences file '{FilePath}' could not be read ({read.Problem}); playing with default values and leaving the file as it is, so nothing is saved this run.");
                return;
            case StoreFileState.NotAStore:
                SetAsideNonStore(read.Problem);
                return;
        }

        var result = PrefsJson.Read(read.Bytes);
        foreach (var (key, value) in result.Entries)
        {
            Values.Set(key, value);
        }

        if (result.Damage is not null)
        {
            Repair(read.Bytes, result.Damage);
        }
    }

    // The damaged file stays where it is until the repaired one is renamed over it: no moment without a store.
    private void Repair(byte[] damagedBytes, string damage)
    {
        // The reader's own messages end in a full stop.
        damage = damage.TrimEnd('.');
        var kept = Values.Entries.Count;
        var keptText = $"kept {kept} readable {(kept == 1 ? "key" : "keys")}";
        if (TryKeepCopy(damagedBytes, out var copyPath, out var copyError))
        {
            _log?.Invoke($"Preferences file '{FilePath}' was damaged: {damage}. Kept a copy of it at '{copyPath}' and {keptText}.");
            Save();
        }
        else
        {
            // Without a copy the damaged file is the only record of what could not be read; the next write replaces it.
            _log?.Invoke($"Preferences file '{FilePath}' was damaged: {damage}. Could not keep a copy of it ({copyError}); {keptText}.");
            _unsaved = true;
        }
    }

    // A FIFO, a device or a huge file at the path has no bytes worth copying: the thing itself is moved aside.
    private void SetAsideNonStore(string problem)
    {
        if (TryMoveAside(out var copyPath, out var moveError))
        {
            _log?.Invoke($"Preferences file '{FilePath}' is not a store: {problem}. Moved it to '{copyPath}' and started a new one.");
            Save();
        }
        else
        {
            _log?.Invoke($"Preferences file '{FilePath}' is not a store: {problem}. Could not move it aside ({moveError}); starting with default values.");
            _unsaved = true;
        }
    }

    // A store that went missing while a damaged copy of it survived (an older version repaired by moving the file
    // aside first, and was cut off) is rebuilt from what the newest copy still holds.
    private void RestoreFromDamagedCopy()
    {
        string[] copies;
        try
        {
            copies = Directory.GetFiles(_directory, _fileName + DamagedMarker + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var copy in copies.OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(path => path, StringComparer.Ordinal))
        {
            if (_read(copy) is not { State: StoreFileState.Read } read)
            {
                continue;
            }

            var result = PrefsJson.Read(read.Bytes);
            if (result.Entries.Count == 0)
            {
                continue;
            }

            foreach (var (key, value) in result.Entries)
            {
                Values.Set(key, value);
            }

            var n = result.Entries.Count;
            _log?.Invoke($"Preferences file '{FilePath}' was missing; restored {n} readable {(n == 1 ? "key" : "keys")} from the damaged copy '{copy}'.");
            Save();
            return;
        }
    }

    // Written through a temporary file and renamed, so a copy under a damaged name is always whole.
    private bool TryKeepCopy(byte[] bytes, out string copyPath, out string error)
    {
        if (NewestCopyHolding(bytes) is { } same)
        {
            // A repair cut off before it finished left this copy: one is enough.
            copyPath = same;
            error = "";
            return true;
        }

        var tempPath = NewTempPath();
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            _step?.Invoke("copy written");
            if (!TryRenameToFreeCopyName(tempPath, out copyPath, out error))
            {
                TryDelete(tempPath);
                return false;
            }

            StoreFile.SyncFolder(_directory);
            _step?.Invoke("copy renamed");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            copyPath = "";
            error = e.Message;
            return false;
        }
    }

    private string? NewestCopyHolding(byte[] bytes)
    {
        try
        {
            var newest = Directory.GetFiles(_directory, _fileName + DamagedMarker + "*")
                .Where(path => new FileInfo(path) is { LinkTarget: null } info && info.Length == bytes.Length)
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
            return newest is not null && _read(newest) is { State: StoreFileState.Read } read && read.Bytes.AsSpan().SequenceEqual(bytes) ? newest : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool TryMoveAside(out string copyPath, out string error) => TryRenameToFreeCopyName(FilePath, out copyPath, out error);

    private bool TryRenameToFreeCopyName(string source, out string copyPath, out string error)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = FilePath + DamagedMarker + stamp;
        error = "";
        for (var n = 0; n < MaxDamagedCopiesPerSecond; n++)
        {
            copyPath = n == 0 ? basePath : $"{basePath}-{n}";
            if (Path.Exists(copyPath) || File.Exists(copyPath) || Directory.Exists(copyPath) || new FileInfo(copyPath).LinkTarget is not null)
            {
                continue;
            }

            try
            {
                if (Directory.Exists(source) && new FileInfo(source).LinkTarget is null)
                {
                    Directory.Move(source, copyPath);
                }
                else
                {
                    File.Move(source, copyPath, overwrite: false);
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone took this name between the check and the move: try the next one.
                if (Path.Exists(copyPath) && Path.Exists(source))
                {
                    continue;
                }

                error = e.Message;
                return false;
            }
        }

        copyPath = "";
        error = "too many damaged copies";
        return false;
    }

    // A temporary file names the process writing it: one whose writer is gone is a leftover of a write cut off (the
    // real file is still whole), one whose writer runs is another copy's write in progress and is left alone.
    private void RemoveLeftoverTempFiles()
    {
        var prefix = _fileName + TempMarker;
        try
        {
            foreach (var path in Directory.EnumerateFiles(_directory, prefix + "*"))
            {
                var name = Path.GetFileName(path);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && !WriterIsRunning(name.AsSpan(prefix.Length)))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing or unreadable folder has no leftovers we could remove.
        }
    }

    // Names are "<pid>-<guid>"; older versions wrote a bare guid, whose writer is long gone.
    private static bool WriterIsRunning(ReadOnlySpan<char> rest)
    {
        var dash = rest.IndexOf('-');
        if (dash <= 0 || !int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
        {
            return false;
        }

        if (pid == Environment.ProcessId)
        {
            return true;
        }

        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists($"/proc/{pid}");
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private string NewTempPath() =>
        string.Create(CultureInfo.InvariantCulture, $"{FilePath}{TempMarker}{Environment.ProcessId}-{Guid.NewGuid():N}");

    private void Save()
    {
        if (MemoryOnly)
        {
            _unsaved = true;
            return;
        }

        _buffer.ResetWrittenCount();
        PrefsJson.Write(Values, _buffer);
        var tempPath = NewTempPath();
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            _step?.Invoke("store written");
            File.Move(tempPath, FilePath, overwrite: true);
            StoreFile.SyncFolder(_directory);
            _step?.Invoke("store renamed");
            FileWrites++;
            _unsaved = false;
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            TryDelete(tempPath);
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log?.Invoke($"Could not save preferences to '{FilePath}' ({e.Message}); keeping changes in memory and retrying on the next change.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stray temporary file is removed on the next load.
        }
    }
}
