/*
 * Opens FileKeyValueStore on a prefs.json that is damaged, missing, unreadable or not a regular
 * file, and checks which keys survive and what is left in the folder. The constructor does the
 * repair, so opening a store is the act under test. A test prepares StorePath, opens a store that
 * logs to _log, then compares values, messages and file names. Several tests open the store once
 * more with a logger that calls Assert.Fail, which shows that nothing was left to repair. The
 * crash tests stop a repair at a named step, by an exception in this process or by SIGKILL in a
 * child.
 */
using System.Diagnostics;
using System.Text;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Repairing a damaged file, files that cannot be read or are not stores, and other copies' writes.</summary>
public sealed class FileKeyValueStoreRepairTests : IDisposable
{
    private static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(10);

    // A balance and a team the player earned, then a cut-off entry.
    private static readonly byte[] Damaged = Encoding.UTF8.GetBytes("""{"CC": {"t": "i", "v": 777}, "STI": {"t": "i", "v": 17}, "lost": {"t": "s", "v": "unfini""");

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so neither the folder nor the
    /// log carries over from one case to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string StorePath => _folder.Combine("prefs.json");

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    /// <summary>The steps of a repair, in order.</summary>
    public static TheoryData<string> RepairSteps => new() { "copy written", "copy renamed", "store written", "store renamed" };

    [Theory]
    [MemberData(nameof(RepairSteps))]
    public void A_crash_at_any_step_of_a_repair_loses_no_readable_key(string step)
    {
        File.WriteAllBytes(StorePath, Damaged);

        // The callback throws out of the constructor when the named step is reached. Should a step
        // be renamed in the store, nothing is thrown and this assertion fails, so the names in
        // RepairSteps must match the store's.
        Assert.Throws<SimulatedCrash>(() => new FileKeyValueStore(StorePath, _log.Add, TimeProvider.System, step: Crash(step)));
        // Messages from the interrupted start are dropped, so the count below covers the second
        // start alone.
        _log.Clear();
        var store = new FileKeyValueStore(StorePath, _log.Add);

        Assert.Equal((777, 17), (store.GetInt("CC"), store.GetInt("STI")));
        // The repair is done on this start (or was, before the crash): the file loads cleanly and one copy is kept.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(Damaged, File.ReadAllBytes(copy));
        // No message is right when the crash came after the store was already replaced, and one
        // when this start had to repair it. Two would mean the same damage was handled twice.
        Assert.True(_log.Count <= 1, string.Join("\n", _log));
        var reopened = new FileKeyValueStore(StorePath, message => Assert.Fail(message));
        Assert.Equal((777, 17), (reopened.GetInt("CC"), reopened.GetInt("STI")));
    }

    [Theory]
    [MemberData(nameof(RepairSteps))]
    public async Task A_kill_9_at_any_step_of_a_repair_loses_no_readable_key(string step)
    {
        File.WriteAllBytes(StorePath, Damaged);

        // 137 is 128 + 9, the exit code of a process ended by signal 9. Any other code means the
        // child finished or failed before it reached the step. Unlike the exception above, SIGKILL
        // runs no finally block or dispose in the writer.
        Assert.Equal(137, await CrashChild.RunToEndAsync(["--kill-at", step, StorePath], OpenTimeout));
        var store = new FileKeyValueStore(StorePath, _log.Add);

        Assert.Equal((777, 17), (store.GetInt("CC"), store.GetInt("STI")));
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(Damaged, File.ReadAllBytes(copy));
        // The killed writer's temporary file is gone, and the store is whole.
        Assert.Equal(["prefs.json", Path.GetFileName(copy)], TempFolder.FileNames(_folder.Path));
        Assert.Equal(777, new FileKeyValueStore(StorePath, message => Assert.Fail(message)).GetInt("CC"));
    }

    [Fact]
    public void A_store_that_went_missing_is_restored_from_its_damaged_copy_and_says_so()
    {
        // What a repair that moved the file aside first left when it was cut off.
        File.WriteAllBytes(StorePath + ".damaged-20240506T070809Z", Damaged);

        // There is no prefs.json here, only the copy, so the values below can come from nowhere
        // else.
        var store = new FileKeyValueStore(StorePath, _log.Add);

        Assert.Equal((777, 17), (store.GetInt("CC"), store.GetInt("STI")));
        // The two keys are CC and STI; the entry "lost" is cut off inside its string and does not
        // count.
        Assert.Contains("restored 2 readable keys", Assert.Single(_log), StringComparison.Ordinal);
        Assert.Equal(777, new FileKeyValueStore(StorePath, message => Assert.Fail(message)).GetInt("CC"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_run_plays_with_defaults()
    {
        var whole = Encoding.UTF8.GetBytes("""{"CC": {"t": "i", "v": 777}}""");
        File.WriteAllBytes(StorePath, whole);

        // Only the store's own path is reported as unreadable; other paths go to the real reader.
        // This gives the same outcome for every user, root included.
        var store = new FileKeyValueStore(StorePath, _log.Add, TimeProvider.System,
            read: path => path == StorePath ? new StoreFileRead(StoreFileState.Unreadable, [], "Permission denied") : StoreFile.Read(path));
        store.SetInt("CC", 100);
        store.SetString("name", "x");

        Assert.True(store.MemoryOnly);
        // The new value is served from memory, while the checks below show that the 777 on disk is
        // untouched and that no copy or temporary file was made.
        Assert.Equal(100, store.GetInt("CC"));
        Assert.Contains("could not be read (Permission denied)", Assert.Single(_log), StringComparison.Ordinal);
        Assert.Equal(["prefs.json"], TempFolder.FileNames(_folder.Path));
        Assert.Equal(whole, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void A_file_without_read_permission_is_not_damage()
    {
        // Root reads any file whatever its mode: there the injected reader above stands in for this.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;
        var whole = Encoding.UTF8.GetBytes("""{"CC": {"t": "i", "v": 777}}""");
        File.WriteAllBytes(StorePath, whole);
        File.SetUnixFileMode(StorePath, UnixFileMode.None);
        try
        {
            var store = new FileKeyValueStore(StorePath, _log.Add);
            store.SetInt("CC", 100);

            Assert.True(store.MemoryOnly);
            Assert.Single(_log);
            Assert.Equal(["prefs.json"], TempFolder.FileNames(_folder.Path));
        }
        finally
        {
            // The mode must be put back before the bytes are compared, because this process could
            // not read the file either. The finally block does so even when an assertion fails.
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(whole, File.ReadAllBytes(StorePath));
    }

    /// <summary>Things at the store's path that are not a regular file of sane size.</summary>
    public static TheoryData<string> NonStores => new() { "a link to /dev/zero", "a FIFO", "a folder", "a file over 16 MiB", "a link to nothing" };

    [Theory]
    [MemberData(nameof(NonStores))]
    public async Task Only_a_regular_file_of_sane_size_is_read_and_nothing_blocks(string kind)
    {
        // The cases need /dev/zero and the mkfifo command.
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            // Reading this link to its end would never finish, as the device has no end.
            case "a link to /dev/zero": File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", StorePath)!) await mkfifo.WaitForExitAsync().WaitAsync(OpenTimeout);
                break;
            case "a folder": Directory.CreateDirectory(StorePath); break;
            case "a file over 16 MiB":
                // SetLength makes the file one byte too long without writing the content out.
                using (var big = File.Create(StorePath)) big.SetLength(StoreFile.MaxBytes + 1L);
                break;
            default: File.CreateSymbolicLink(StorePath, _folder.Combine("nowhere")); break;
        }

        // Opening a FIFO for reading blocks until a writer comes, and none does. On a pool thread
        // with a time limit, such a hang becomes a TimeoutException instead of stopping the whole
        // run.
        var store = await Task.Run(() => new FileKeyValueStore(StorePath, _log.Add)).WaitAsync(OpenTimeout);
        store.SetInt("CC", 5);

        Assert.Contains("is not a store", Assert.Single(_log), StringComparison.Ordinal);
        // What was set aside may itself be a folder, which Directory.GetFiles would leave out.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.json.damaged-*"));
        var reopened = await Task.Run(() => new FileKeyValueStore(StorePath, message => Assert.Fail(message))).WaitAsync(OpenTimeout);
        Assert.Equal(5, reopened.GetInt("CC"));
    }

    [Fact]
    public void Only_temporary_files_whose_writer_is_gone_are_removed()
    {
        // The sleeping process supplies an id that is in use for as long as the test needs it, and
        // the other one an id whose process has ended. Waiting for that exit matters: until then
        // its file would rightly count as live.
        using var running = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        gone.WaitForExit();
        var live = $"prefs.json.tmp-{running.Id}-0123456789abcdef0123456789abcdef";
        var dead = $"prefs.json.tmp-{gone.Id}-0123456789abcdef0123456789abcdef";
        // This form of the name carries no process id, so there is no writer to look up, and the
        // file is expected to go.
        var older = "prefs.json.tmp-0123456789abcdef0123456789abcdef";
        foreach (var name in new[] { live, dead, older }) File.WriteAllText(_folder.Combine(name), "{");
        try
        {
            var store = new FileKeyValueStore(StorePath, _log.Add);
            store.SetInt("n", 1);

            Assert.Empty(_log);
            Assert.Equal(["prefs.json", live], TempFolder.FileNames(_folder.Path));
        }
        finally
        {
            // Disposing a Process does not end it, so without this the sleep would outlive the
            // test.
            running.Kill();
        }
    }

    [Fact]
    public void A_value_dropped_as_the_wrong_type_keeps_a_copy_of_the_file()
    {
        // CC is a well-formed entry that holds a string, so loading finds no fault with it. Only
        // the caller, who expects a number, can tell that it is wrong.
        var bytes = Encoding.UTF8.GetBytes("""{"CC": {"t": "s", "v": "500"}, "STI": {"t": "i", "v": 3}}""");
        File.WriteAllBytes(StorePath, bytes);
        var store = new FileKeyValueStore(StorePath, _log.Add);

        store.DiscardDamaged("CC");
        // A key that is not there adds no message and no second copy, which the two Assert.Single
        // calls below rely on.
        store.DiscardDamaged("absent");

        Assert.False(store.HasKey("CC"));
        Assert.Contains("wrong type", Assert.Single(_log), StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"))));
        var reopened = new FileKeyValueStore(StorePath, message => Assert.Fail(message));
        Assert.Equal((false, 3), (reopened.HasKey("CC"), reopened.GetInt("STI")));
    }

    /// <summary>
    /// Returns a callback that lets earlier steps pass and throws at the chosen one, so the work
    /// before that point has really been done on disk.
    /// </summary>
    private static Action<string> Crash(string at) => step =>
    {
        if (step == at) throw new SimulatedCrash();
    };

    /// <summary>
    /// A type of its own keeps a genuine I/O error from passing for the planned crash, since
    /// Assert.Throws accepts only the exact type.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
