namespace CoinFootball.Runtime.Storage;

/// <summary>
/// Holds the data folder for one running copy of the game: an exclusive lock on a file in it, which the system drops
/// when the process ends however it ends. A second copy on the same folder cannot take it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>; returns null, with the reason in <paramref name="error"/>, when
    /// another process holds it (<paramref name="inUse"/>) or the lock file cannot be made (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string error)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            (inUse, error) = (false, "");
            return new DataFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (inUse, error) = (e is IOException io && IsHeld(io), e.Message);
            return null;
        }
    }

    // The lock was refused, not the file: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or Windows's sharing violation.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    /// <inheritdoc/>
    public void Dispose() => _stream.Dispose();
}
