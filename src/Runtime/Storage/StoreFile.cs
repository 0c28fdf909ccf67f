using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CoinFootball.Runtime.Storage;

/// <summary>What reading a store file found.</summary>
internal enum StoreFileState
{
    /// <summary>No file there.</summary>
    Missing,

    /// <summary>The bytes of a regular file were read.</summary>
    Read,

    /// <summary>The file is there but could not be read (permissions, I/O): it must be left alone.</summary>
    Unreadable,

    /// <summary>Something that is not a store: a FIFO, a device, a folder, or a file too large to be one.</summary>
    NotAStore,
}

/// <summary>The outcome of <see cref="StoreFile.Read"/>: the state, the bytes read and what went wrong.</summary>
internal readonly record struct StoreFileRead(StoreFileState State, byte[] Bytes, string Problem)
{
    /// <summary>A file that is not there.</summary>
    public static StoreFileRead Missing { get; } = new(StoreFileState.Missing, [], "");
}

/// <summary>
/// Reads store files without trusting what is at the path: only regular files of sane size, opened without
/// blocking (a FIFO or a device at the path must neither hang nor fill memory); and syncs a folder after a rename.
/// </summary>
internal static partial class StoreFile
{
    /// <summary>The largest file read as a store; the game's own stores are a few kilobytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;
    private const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_NOCTTY = 0x100, O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    private const int StatxModeOffset = 0x1C, StatxSizeOffset = 0x28, StatxBufferSize = 256;
    private const int TypeMask = 0xF000, RegularFile = 0x8000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    /// <summary>Reads the file at <paramref name="path"/>, following a symbolic link to what it names.</summary>
    public static StoreFileRead Read(string path)
    {
        if (!OperatingSystem.IsLinux()) return ReadPortable(path);
        int fd;
        try
        {
            fd = Open(path, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ReadPortable(path);
        }

        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A dangling symbolic link is as good as no file; a loop of links is not a store.
            if (errno is ENOENT or ENOTDIR) return IsLink(path) ? NotAStore("it is a link to nothing") : StoreFileRead.Missing;
            if (errno == ELOOP) return NotAStore("it is a loop of symbolic links");
            return new StoreFileRead(StoreFileState.Unreadable, [], Marshal.GetPInvokeErrorMessage(errno));
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (TryKindAndSize(fd, out int kind, out long size))
        {
            if (kind != RegularFile) return NotAStore($"it is {KindName(kind)}, not a regular file");
            if (size > MaxBytes) return NotAStore($"it holds {size} bytes, more than a store ever does");
        }

        return ReadCapped(new FileStream(handle, FileAccess.Read, bufferSize: 0));
    }

    /// <summary>Flushes the folder's entries to disk, so a rename inside it survives a power cut; best effort.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Open(folder, O_RDONLY | (OperatingSystem.IsLinux() ? O_CLOEXEC : 0));
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the rename is still atomic, only not yet durable.
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static StoreFileRead NotAStore(string why) => new(StoreFileState.NotAStore, [], why);

    private static StoreFileRead ReadPortable(string path)
    {
        try
        {
            if (Directory.Exists(path)) return NotAStore("it is a folder, not a regular file");
            var info = new FileInfo(path);
            if (!info.Exists) return StoreFileRead.Missing;
            if (info.Length > MaxBytes) return NotAStore($"it holds {info.Length} bytes, more than a store ever does");
            return ReadCapped(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoreFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreFileRead(StoreFileState.Unreadable, [], e.Message);
        }
    }

    // The size was checked, but a file may grow while it is read, and a device may report none at all.
    private static StoreFileRead ReadCapped(FileStream stream)
    {
        using (stream)
        {
            try
            {
                var output = new MemoryStream();
                var chunk = new byte[64 * 1024];
                while (true)
                {
                    int n = stream.Read(chunk, 0, chunk.Length);
                    if (n == 0) return new StoreFileRead(StoreFileState.Read, output.ToArray(), "");
                    output.Write(chunk, 0, n);
                    if (output.Length > MaxBytes) return NotAStore($"it holds more than {MaxBytes} bytes, more than a store ever does");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new StoreFileRead(StoreFileState.Unreadable, [], e.Message);
            }
        }
    }

    private static bool TryKindAndSize(int fd, out int kind, out long size)
    {
        var buffer = new byte[StatxBufferSize];
        kind = 0;
        size = 0;
        try
        {
            if (Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }

        kind = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        size = BitConverter.ToInt64(buffer, StatxSizeOffset);
        return true;
    }

    private static string KindName(int kind) => kind switch
    {
        Folder => "a folder",
        Fifo => "a FIFO",
        CharDevice => "a character device",
        BlockDevice => "a block device",
        Socket => "a socket",
        _ => "a special file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
