/*
 * Checks how files that are replaced as a whole deal with leftover temporary files, damaged copies
 * and foreign things at their path. The theories pass a file name, and Write and Read pick the
 * route from it: prefs.json goes through FileKeyValueStore, any other name through AtomicFile
 * directly. xUnit builds a new instance for each case, so each starts with its own folder and an
 * empty log, which only the store route fills. The cases start real programs (sleep, true, mkfifo)
 * to get process ids and a FIFO.
 */
using System.Diagnostics;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>
/// The whole-file writes both of its users share: the store's file and the files kept whole by
/// <see cref="AtomicFile"/> (statistics, replays). Each case runs once for each user.
/// </summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    /// <summary>The users of the writes: the store in prefs.json, a whole file in stats.json.</summary>
    public static TheoryData<string> Users => new() { "prefs.json", "stats.json" };

    [Theory]
    [MemberData(nameof(Users))]
    public void Only_leftovers_of_a_writer_that_is_gone_are_removed(string file)
    {
        var path = _folder.Combine(file);
        Write(path, 1);
        // The sleeping process lends its id to a leftover whose writer still runs; 30 seconds only
        // has to outlast the checks below.
        using var running = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Until this returns, the second process may still be alive and its leftover would rightly
        // be kept.
        gone.WaitForExit();
        var live = $"{file}.tmp-{running.Id}-0123456789abcdef0123456789abcdef";
        var dead = $"{file}.tmp-{gone.Id}-0123456789abcdef0123456789abcdef";
        // Older versions named temporary files by a bare guid.
        var older = $"{file}.tmp-0123456789abcdef0123456789abcdef";
        var cut = $"{file}.tmp-cut";
        var someoneElses = "other.json.tmp-0123456789abcdef";
        // A newer value that was never renamed over the file must not be read.
        foreach (var name in new[] { live, dead, older, someoneElses }) File.WriteAllText(_folder.Combine(name), """{"n": {"t": "i", "v": 2}}""");
        File.WriteAllText(_folder.Combine(cut), """{"n": {"t": "i", "v""");
        try
        {
            // Dead, older and cut must go; the file itself, the live writer's leftover and the
            // other file's leftover stay. Sorted, because the lists are compared element by
            // element.
            var kept = new[] { file, live, someoneElses }.Order(StringComparer.Ordinal);
            // Reading comes before the listing because it is what triggers the removal.
            Assert.Equal(1, Read(path));
            Assert.Equal(kept, TempFolder.FileNames(_folder.Path));
            Write(path, 3);

            Assert.Empty(_log);
            Assert.Equal(kept, TempFolder.FileNames(_folder.Path));
            Assert.Equal(3, Read(path));
        }
        finally
        {
            // Disposing a Process only releases the handle, so without this the sleep would run on
            // after the test.
            running.Kill();
        }
    }

    [Theory]
    [MemberData(nameof(Users))]
    public void Damaged_copies_never_overwrite_each_other(string file)
    {
        // A clock that stands still makes all three copies want the same name, which forces the -1
        // and -2 suffixes.
        var clock = new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var path = _folder.Combine(file);
        var contents = new[] { "first {"u8.ToArray(), "second ["u8.ToArray(), "third \""u8.ToArray() };

        foreach (var content in contents)
        {
            File.WriteAllBytes(path, content);
            if (file == "prefs.json")
            {
                // Loading is enough: the constructor finds the damage and moves the file aside
                // under the clock's time.
                _ = new FileKeyValueStore(path, _log.Add, clock);
            }
            else
            {
                Assert.NotNull(AtomicFile.SetAside(path, clock.GetUtcNow().UtcDateTime));
            }
        }

        // The store logs once per damaged load, so three times; the direct SetAside calls have no
        // log to write to.
        Assert.Equal(file == "prefs.json" ? 3 : 0, _log.Count);
        Assert.Equal(contents[0], File.ReadAllBytes(path + ".damaged-20240506T070809Z"));
        Assert.Equal(contents[1], File.ReadAllBytes(path + ".damaged-20240506T070809Z-1"));
        Assert.Equal(contents[2], File.ReadAllBytes(path + ".damaged-20240506T070809Z-2"));
    }

    /// <summary>Things at a kept file's path that are no file of ours.</summary>
    public static TheoryData<string> NotOurs => new() { "a link to /dev/zero", "a FIFO", "a folder", "a file over 16 MiB" };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public async Task Something_that_is_no_file_of_ours_is_moved_aside_without_blocking(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.Combine("stats.json");
        switch (kind)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", path)!) await mkfifo.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            default:
                // One byte over the limit, reached by setting the length rather than writing that
                // much content.
                using (var big = File.Create(path)) big.SetLength(StoreFile.MaxBytes + 1L);
                break;
        }

        string? error = null;
        // Opening a FIFO without a writer, or reading /dev/zero to its end, would never return.
        // The call runs on another thread so that the timeout can fail the test instead of hanging
        // it.
        var bytes = await Task.Run(() => AtomicFile.TryRead(path, out error)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(bytes);
        Assert.Contains("moved it to", error, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "stats.json.damaged-*"));
        // The path must be free again afterwards, so an ordinary write and read succeed there.
        Write(path, 4);
        Assert.Equal(4, Read(path));
    }

    private void Write(string path, int n)
    {
        if (Path.GetFileName(path) == "prefs.json")
        {
            new FileKeyValueStore(path, _log.Add).SetInt("n", n);
        }
        else
        {
            // Builds one int entry in the store's format, such as {"n": {"t": "i", "v": 4}}; a
            // failed write fails the test with its error text.
            Assert.True(AtomicFile.TryReplace(path, System.Text.Encoding.UTF8.GetBytes("{\"n\": {\"t\": \"i\", \"v\": " + n + "}}"), out var error), error);
        }
    }

    // Both users' files hold the store's format here, so one reader tells what either wrote.
    private int Read(string path)
    {
        if (Path.GetFileName(path) == "prefs.json")
        {
            return new FileKeyValueStore(path, _log.Add).GetInt("n");
        }

        var bytes = AtomicFile.TryRead(path, out var error);
        Assert.Null(error);
        var result = PrefsJson.Read(Assert.IsType<byte[]>(bytes));
        Assert.Null(result.Damage);
        // For an int entry the bits are the number itself. Single also fails if "n" is missing or
        // there twice.
        return result.Entries.Single(entry => entry.Key == "n").Value.Bits;
    }
}
