using System.Globalization;

namespace CoinFootball.Runtime.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a flushed temporary file beside the target, which is
/// then renamed over it, so the target always holds the old or the new contents. A damaged file is moved aside
/// under a dated name, never deleted.
/// </summary>
public static class AtomicFile
{
    /// <summary>What a temporary file's name adds to its target's.</summary>
    public const string TempMarker = ".tmp-";

    /// <summary>What a damaged copy's name adds to its file's.</summary>
    public const string DamagedMarker = ".damaged-";

    private const int MaxDamagedCopiesPerSecond = 1000;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; false (and the old file kept) when it could not.</summary>
    public static bool TryReplace(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        var tempPath = path + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, path, overwrite: true);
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

    /// <summary>Reads <paramref name="path"/>: null when there is no such file; an I/O failure comes back in <paramref name="error"/>.</summary>
    public static byte[]? TryRead(string path, out string? error)
    {
        error = null;
        RemoveLeftovers(path);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Moves a damaged <paramref name="path"/> to a dated copy beside it; returns the copy's path, or null when it could not.</summary>
    public static string? SetAside(string path, DateTime utcNow)
    {
        var basePath = path + DamagedMarker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 0; n < MaxDamagedCopiesPerSecond; n++)
        {
            var copyPath = n == 0 ? basePath : string.Create(CultureInfo.InvariantCulture, $"{basePath}-{n}");
            if (Path.Exists(copyPath))
            {
                continue;
            }

            try
            {
                File.Move(path, copyPath, overwrite: false);
                return copyPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone took this name between the check and the move: try the next one.
                if (Path.Exists(copyPath) && File.Exists(path))
                {
                    continue;
                }

                return null;
            }
        }

        return null;
    }

    // Temporary files are only ever left by a write that was cut off; the real file is still whole.
    private static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var prefix = Path.GetFileName(full) + TempMarker;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(full)!))
            {
                if (Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal))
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
