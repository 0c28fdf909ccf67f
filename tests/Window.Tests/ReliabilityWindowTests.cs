/*
 * Puts the built game into situations it must report in plain words and survive or leave with a
 * set status. The folder test takes the DataFolderLock in this process and starts the game as the
 * second copy; the others run the game on a 1280x720 virtual screen through XvfbApp and read its
 * error text. Every test works inside its own temporary folder, and the window tests are skipped
 * where their tools are missing.
 */
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

/// <summary>The real game against a busy data folder, a screenshot it cannot write and a window larger than the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReliabilityWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-reliability-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_exits_with_status_1()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The lock is held for this block only; the game started inside it is the copy that must
        // give way.
        using (var held = DataFolderLock.TryAcquire(data, out _, out string error))
        {
            Assert.True(held is not null, error);
            var (exit, output, err) = BuiltApp.Run(["--headless", "--frames", "30", "--data-dir", data]);
            Assert.Equal(1, exit);
            Assert.Equal("", output);
            Assert.Contains("in use by another copy", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            // The refused copy must leave no trace: the lock file is still the only file in the
            // folder.
            Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFiles(data).Select(file => Path.GetFileName(file)));
        }

        // Taking the lock again shows that leaving the block above released it. A second attempt,
        // even from the same process, gives null and sets inUse, which tells a busy folder from
        // other failures.
        using (var first = DataFolderLock.TryAcquire(data, out _, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(data, out bool inUse, out _));
            Assert.True(inUse);
        }

        // Once the first copy is gone, the folder is free again.
        var (freeExit, _, freeErr) = BuiltApp.Run(["--headless", "--frames", "30", "--data-dir", data]);
        Assert.True(freeExit == 0, freeErr);
    }

    [SkippableFact]
    public void F9_on_a_path_that_cannot_be_written_is_one_line_and_the_game_goes_on()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        // On Linux /dev/full can be opened, but writing to it fails with "no space left on
        // device".
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to stand for a full disk");
        using var app = XvfbApp.Start(1280, 720, ["--window", "1280x720", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), "--screenshot-key", "/dev/full"]);
        app.WaitUntilReady();

        // The second press proves the game still handles the key after the first failure. Each
        // press must add its line before the next is sent, so the count goes 1, then 2.
        for (int presses = 1; presses <= 2; presses++)
        {
            app.Press("F9");
            Assert.True(SpinWait.SpinUntil(() => Failures(app) == presses, TimeSpan.FromSeconds(20)), $"F9 number {presses}: {app.Errors}");
        }

        Assert.True(app.IsRunning, app.Errors);
        // Stack trace lines of .NET begin with "at", so its absence shows the failure was reported
        // as a message and not as an exception dump.
        Assert.DoesNotContain(" at ", app.Errors, StringComparison.Ordinal);
    }

    private static int Failures(XvfbApp app)
        => app.Errors.Split('\n').Count(l => l.Contains("screenshot could not be written: /dev/full", StringComparison.Ordinal));

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_a_failed_run_not_a_crash()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed: window tests skipped");
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to stand for a full disk");
        using var app = XvfbApp.Start(1280, 720, ["--window", "1280x720", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), "--frames", "10", "--screenshot", "/dev/full"]);

        // Status 3 sets a failed screenshot apart from bad options or a busy folder, which give 1,
        // and a missing display, which gives 2.
        Assert.Equal(3, app.WaitForExit());
        Assert.Contains("screenshot could not be written: /dev/full", app.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", app.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_window_larger_than_the_screen_is_limited_to_it()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        using var app = XvfbApp.Start(1280, 720, ["--window", "3000x2000", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), "--screenshot-key", Path.Combine(_dir, "s.png")]);

        // The size comes from the running game, so this checks the window it really got: 3000x2000
        // is cut to the screen in both directions.
        Assert.Equal("1280x720", app.WaitUntilReady());
        Assert.Contains("larger than the screen", app.Errors, StringComparison.Ordinal);
    }
}
