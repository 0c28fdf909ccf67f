using System.Globalization;

namespace CoinFootball.Runtime.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a flushed temporary file beside the target, which is
/// then renamed over it and the folder synced, so the target always holds the old or the new contents. A damaged file
/// is moved aside under a dated name, never deleted. Temporary files name their writer's process, so only those of a
/// writer that is gone are removed as leftovers.
/// </summary>
public static class AtomicFile
{
    /// <summary>What a temporary file's name adds to its target's.</summary>
    public const string TempMarker = ".tmp-";

    /// <summary>What a damaged copy's name adds to its file's.</summary>
    public const string DamagedMarker = ".damaged-";

    private const int MaxDamagedCopiesPerSecond = 1000;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; false (and the old file kept) when it could not.</summary>
    public static bool TryReplace(string path, ReadOnlySpan<byte> bytes, out string error) => TryReplace(path, bytes, out error, written: null);

    /// <summary>As <see cref="TryReplace(string, ReadOnlySpan{byte}, out string)"/>, telling <paramref name="written"/> when the temporary file is whole, before the rename.</summary>
    internal static bool TryReplace(string path, ReadOnlySpan<byte> bytes, out string error, Action? written)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var tempPath = NewTempPath(full);
        try
        {
            Directory.CreateDirectory(folder);
            WriteFlushed(tempPath, bytes);
            written?.Invoke();
            File.Move(tempPath, full, overwrite: true);
            StoreFile.SyncFolder(folder);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads <paramref name="path"/>: null when there is no such file; an I/O failure comes back in
    /// <paramref name="error"/>, and so does something that is no file of ours (a FIFO, a device, a folder, a huge
    /// file), which is moved aside so that it neither hangs the start nor stands in the way of the next write.
    /// </summary>
    public static byte[]? TryRead(string path, out string? error)
    {
        error = null;
        RemoveLeftovers(path);
        var read = StoreFile.Read(path);
        switch (read.State)
        {
            case StoreFileState.Read:
                return read.Bytes;
            case StoreFileState.Missing:
                return null;
            case StoreFileState.NotAStore:
                error = TrySetAside(path, DateTime.UtcNow, out string copy, out string why)
                    ? $"{read.Problem}; moved it to '{copy}'"
                    : $"{read.Problem}; could not move it aside: {why}";
                return null;
            default:
                error = read.Problem;
                return null;
        }
    }

    /// <summary>Moves a damaged <paramref name="path"/> to a dated copy beside it; returns the copy's path, or null when it could not.</summary>
    public static string? SetAside(string path, DateTime utcNow) => TrySetAside(path, utcNow, out var copyPath, out _) ? copyPath : null;

    /// <summary>Moves whatever is at <paramref name="path"/> (a file, a folder, a link) to a dated copy beside it; false, with why, when it could not.</summary>
    internal static bool TrySetAside(string path, DateTime utcNow, out string copyPath, out string error)
    {
        if (!TryMoveToFreeCopyName(path, path, utcNow, out copyPath, out error)) return false;
        StoreFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return true;
    }

    /// <summary>Keeps <paramref name="bytes"/> in a dated copy beside <paramref name="path"/>, written through a temporary file so the copy is always whole; <paramref name="written"/> is told before the rename.</summary>
    internal static bool TryKeepCopy(string path, ReadOnlySpan<byte> bytes, DateTime utcNow, out string copyPath, out string error, Action? written = null)
    {
        var tempPath = NewTempPath(path);
        try
        {
            WriteFlushed(tempPath, bytes);
            written?.Invoke();
            if (!TryMoveToFreeCopyName(tempPath, path, utcNow, out copyPath, out error))
            {
                TryDelete(tempPath);
                return false;
            }

            StoreFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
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

    /// <summary>
    /// Removes the temporary files beside <paramref name="path"/> whose writer is gone: leftovers of a write cut off
    /// (the real file is still whole). One whose writer runs is another copy's write in progress and is left alone.
    /// </summary>
    internal static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var prefix = Path.GetFileName(full) + TempMarker;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, prefix + "*"))
            {
                var name = Path.GetFileName(file);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && !WriterIsRunning(name.AsSpan(prefix.Length)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing or unreadable folder has no leftovers we could remove.
        }
    }

    private static string NewTempPath(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}{TempMarker}{Environment.ProcessId}-{Guid.NewGuid():N}");

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static bool TryMoveToFreeCopyName(string source, string path, DateTime utcNow, out string copyPath, out string error)
    {
        var basePath = path + DamagedMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        error = "";
        for (var n = 0; n < MaxDamagedCopiesPerSecond; n++)
        {
            copyPath = n == 0 ? basePath : string.Create(CultureInfo.InvariantCulture, $"{basePath}-{n}");
            if (Path.Exists(copyPath) || new FileInfo(copyPath).LinkTarget is not null)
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stray temporary file is removed on the next read.
        }
    }
}
