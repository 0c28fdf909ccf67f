using System.Buffers;
using System.Globalization;

namespace CoinFootball.Runtime.Storage;

/// <summary>
/// A store kept in one JSON file. Every change, or every applied batch of changes, is written at once through a
/// flushed temporary file that is renamed over the real one, so the file always holds either the old or the new contents.
/// A damaged file is moved aside and its readable keys kept; I/O failures are logged, never thrown.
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
    private readonly ArrayBufferWriter<byte> _buffer = new();

    // Set while memory holds changes the file lacks, so the next call retries even for an unchanged value.
    private bool _unsaved;
    private bool _writeFailureLogged;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public FileKeyValueStore(string filePath, Action<string>? log = null)
        : this(filePath, log, TimeProvider.System)
    {
    }

    /// <summary>Opens the store with the clock used to name damaged copies.</summary>
    internal FileKeyValueStore(string filePath, Action<string>? log, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _directory = Path.GetDirectoryName(FilePath)!;
        _fileName = Path.GetFileName(FilePath);
        _log = log;
        _clock = clock;
        Load();
    }

    /// <summary>The full path of the file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>Times the file was replaced since the store opened.</summary>
    internal int FileWrites { get; private set; }

    private protected override void AfterChange(bool changed)
    {
        if (changed || _unsaved)
        {
            Save();
        }
    }

    private void Load()
    {
        RemoveLeftoverTempFiles();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsideDamagedFile($"it could not be read ({e.Message})");
            return;
        }

        var result = PrefsJson.Read(bytes);
        foreach (var (key, value) in result.Entries)
        {
            Values.Set(key, value);
        }

        if (result.Damage is not null)
        {
            SetAsideDamagedFile(result.Damage);
        }
    }

    private void SetAsideDamagedFile(string damage)
    {
        var kept = Values.Entries.Count;
        var keptText = $"kept {kept} readable {(kept == 1 ? "key" : "keys")}";
        if (TryMoveAside(out var copyPath, out var moveError))
        {
            _log?.Invoke($"Preferences file '{FilePath}' was damaged: {damage}. Moved it to '{copyPath}' and {keptText}.");

            // Write the salvaged keys at once, or the next start would find no file and lose them.
            Save();
        }
        else
        {
            // Leaving the file in place means the next write replaces it; nothing better is possible here.
            _log?.Invoke($"Preferences file '{FilePath}' was damaged: {damage}. Could not move it aside ({moveError}); {keptText}.");
            _unsaved = true;
        }
    }

    private bool TryMoveAside(out string copyPath, out string error)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = FilePath + DamagedMarker + stamp;
        error = "";
        for (var n = 0; n < MaxDamagedCopiesPerSecond; n++)
        {
            copyPath = n == 0 ? basePath : $"{basePath}-{n}";
            if (Path.Exists(copyPath))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, copyPath, overwrite: false);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone took this name between the check and the move: try the next one.
                if (Path.Exists(copyPath) && File.Exists(FilePath))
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

    // Temporary files are only ever left by a write that was cut off; the real file is still whole.
    private void RemoveLeftoverTempFiles()
    {
        var prefix = _fileName + TempMarker;
        try
        {
            foreach (var path in Directory.EnumerateFiles(_directory))
            {
                if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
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

    private void Save()
    {
        _buffer.ResetWrittenCount();
        PrefsJson.Write(Values, _buffer);
        var tempPath = FilePath + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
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
