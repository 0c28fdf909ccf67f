/*
 * Checks how a command line becomes settings or a refusal, from the parser alone up to a run of
 * the program inside the test process. The parsing tests call AppOptions.Parse and look at its
 * result or its OptionsException, while the exit-status tests go through RunInProcess, which gives
 * GameApp two string writers to write to. Two more theories feed tables of inputs to the
 * save-folder rule and the percentile rule. The tests share no state: the one that needs files
 * makes its own temporary folder and deletes it.
 */
using CoinFootball.App;

namespace CoinFootball.Window.Tests;

public class OptionsTests
{
    [Fact]
    public void Options_are_read_into_what_they_ask_for()
    {
        // Two spellings matter here: -7 starts with a dash yet counts as the seed's value, and the
        // window size is accepted with a capital X.
        var o = AppOptions.Parse(["--seed", "-7", "--window", "1600X900", "--data-dir", "/tmp/x", "--fullscreen",
            "--screenshot", "a.png", "--frames", "12", "--analytics", "on", "--fps", "--smooth-edges"]);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.Equal(("a.png", 12), (o.ScreenshotPath, o.Frames));
        Assert.True(o.Analytics);
        Assert.True(o.ShowFrameRate);
        Assert.True(o.SmoothEdges);
        Assert.False(AppOptions.Parse(["--analytics", "off"]).Analytics);

        // Zero cups is a real value and must stay 0, apart from the null that an absent option
        // leaves. Difficulty 3 is accepted, while 4 is refused in the theory below.
        var s = AppOptions.Parse(["--simulate", "50", "--difficulty", "3", "--cups-won", "0"]);
        Assert.Equal((50, 3, 0), (s.Simulate, s.Difficulty, s.CupsWon));

        // The fill stays text, so "3" is compared as a string. A load delay of 0 is allowed,
        // though 0 for --ad-seconds is refused below.
        var ads = AppOptions.Parse(["--reward-videos", "off", "--ads", "on", "--ad-seconds", "2.5", "--ad-fill", "3", "--ad-load-delay", "0",
            "--ad-fail-display", "--ad-reward-after-close", "--ad-config", "ads.json", "--offer", "5"]);
        Assert.Equal((false, true, 2.5f, "3", 0f), (ads.RewardVideos, ads.Ads, ads.AdSeconds, ads.AdFill, ads.AdLoadDelay));
        Assert.Equal((true, true, "ads.json", 5), (ads.AdFailDisplay, ads.AdRewardAfterClose, ads.AdConfigPath, ads.Offer));

        // An empty command line is valid. Null means the option was not given, so analytics has
        // three states: on, off and not given.
        var d = AppOptions.Parse([]);
        Assert.Equal((1280, 720, null, false, null), (d.Width, d.Height, d.Frames, d.Headless, d.Analytics));
        Assert.Equal((null, null), (d.Difficulty, d.CupsWon));
        Assert.False(d.ShowFrameRate);
        Assert.True(d.SmoothEdges);
        Assert.False(AppOptions.Parse(["--smooth-edges", "off"]).SmoothEdges);
        Assert.True(AppOptions.Parse(["--smooth-edges", "on", "--fps"]).SmoothEdges);
        // The value of --smooth-edges is optional: the option name after it must not be swallowed
        // as that value, so both settings end up on.
        var alone = AppOptions.Parse(["--smooth-edges", "--fps"]);
        Assert.True(alone.SmoothEdges && alone.ShowFrameRate);
    }

    /// <summary>
    /// The rows cover unknown words, missing or malformed values, numbers out of range, and options
    /// that need or exclude another. For example, --difficulty 2 is refused alone though a
    /// difficulty is accepted beside --simulate, and in "--data-dir --seed 3" the folder counts as
    /// missing rather than being named "--seed".
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--seed")]
    [InlineData("--seed", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--bench-frames", "1.5")]
    [InlineData("--capture-plays")]
    [InlineData("--speed", "9")]
    [InlineData("--speed", "0")]
    [InlineData("--simulate", "0")]
    [InlineData("--analytics")]
    [InlineData("--analytics", "yes")]
    [InlineData("--simulate", "5", "--difficulty", "4")]
    [InlineData("--simulate", "5", "--difficulty", "-1")]
    [InlineData("--simulate", "5", "--cups-won", "-1")]
    [InlineData("--difficulty", "2")]
    [InlineData("--cups-won", "3")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "axb")]
    [InlineData("--data-dir", "--seed", "3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--reward-videos", "yes")]
    [InlineData("--ad-seconds", "0")]
    [InlineData("--ad-seconds", "five")]
    [InlineData("--ad-fill", "sometimes")]
    [InlineData("--ad-fill", "0")]
    [InlineData("--ad-load-delay", "-1")]
    [InlineData("--offer", "2")]
    [InlineData("--offer", "6")]
    [InlineData("--bench-frames", "10", "--screenshot", "x.png")]
    public void A_command_line_that_cannot_run_is_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<OptionsException>(() => AppOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Bad_options_exit_with_status_1_and_a_message_not_a_crash()
    {
        // The refusal must name the offending option and point to --help on the error writer,
        // leaving the output writer empty.
        var (exit, output, err) = RunInProcess("--window", "big");
        Assert.Equal(GameApp.ExitBadOptions, exit);
        Assert.Contains("--window", err);
        Assert.Contains("--help", err);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_every_option_and_version_names_the_game()
    {
        var (exit, output, _) = RunInProcess("--help");
        Assert.Equal(0, exit);
        // Only the names in this array are looked for in the help text, so a new option needs
        // adding here to be covered.
        foreach (var option in new[] { "--data-dir", "--seed", "--fullscreen", "--window", "--screenshot", "--frames",
                     "--headless", "--version", "--bench-frames", "--screenshot-key", "--analytics" })
            Assert.Contains(option, output);

        (exit, output, _) = RunInProcess("--version");
        Assert.Equal(0, exit);
        // The version is a literal and has to change together with the program's; text after it is
        // allowed.
        Assert.StartsWith("Tabletop Coin Football 0.1.0", output);
    }

    /// <summary>
    /// The first usable source wins. A given folder is taken as it stands, whereas the other two
    /// get coin-football appended. An XDG value that is relative, empty or missing is passed over
    /// for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/given", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/coin-football")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/coin-football")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/coin-football")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/coin-football")]
    public void Save_folder_follows_the_option_then_XDG_then_home(string? given, string? xdg, string home, string expected)
    {
        // Stands in for the environment lookup, so the result does not depend on the machine
        // running the test.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataDirectory.Resolve(given, Env));
    }

    /// <summary>
    /// The expected value is the element at rank percent / 100 × count, rounded up and counted from
    /// 1, with no interpolation. For ten values, 95 % gives 9.5, so the 10th, and 90 % gives
    /// exactly the 9th; for four values, 50 % gives the 2nd.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 50.0, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 50.0, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 99.0, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0 }, 95.0, 10.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0 }, 90.0, 9.0)]
    public void Percentiles_take_the_nearest_rank(double[] sorted, double percent, double expected)
        => Assert.Equal(expected, FrameStats.Percentile(sorted, percent));

    /// <summary>Command lines that once ended in a stack trace or ran something else than asked; {dir} is a folder, {file} a text file.</summary>
    public static TheoryData<string[]> BadCommandLines => new()
    {
        new[] { "--bench-frames", "2147483647" },
        new[] { "--simulate", "2147483647" },
        new[] { "--screenshot", "{dir}" },
        new[] { "--screenshot", "{file}/shot.png" },
        new[] { "--screenshot", "{file}/deeper/shot.png" },
        new[] { "--screenshot-key", "{dir}" },
        new[] { "--screenshot-key", "{file}/key.png" },
        new[] { "--capture-plays", "{file}" },
        new[] { "--capture-plays", "{dir}" },
        new[] { "--capture-plays", "{file}/plays.json" },
        new[] { "--data-dir", " " },
        new[] { "--data-dir", "\t" },
        new[] { "--simulate", "5", "--window", "800x600" },
        new[] { "--simulate", "5", "--headless" },
        new[] { "--simulate", "5", "--data-dir", "{dir}" },
        new[] { "--simulate", "5", "--frames", "10" },
        new[] { "--simulate", "5", "--scene", "Match" },
        new[] { "--simulate", "5", "--autopilot" },
        new[] { "--simulate", "5", "--analytics", "on" },
        new[] { "--simulate", "5", "--screenshot", "x.png" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_one_clear_line_and_exit_status_1_before_anything_starts(string[] template)
    {
        var dir = Directory.CreateTempSubdirectory("coin-football-options-").FullName;
        try
        {
            // An ordinary file serves two purposes: paths below it, such as {file}/shot.png,
            // cannot be created because it is not a folder, and it is the only entry allowed to
            // remain in the folder at the end.
            var file = Path.Combine(dir, "notes.txt");
            File.WriteAllText(file, "not a play library");
            // The placeholders are filled in here because the temporary folder's path is not known
            // when the table of command lines is built.
            var args = template.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal)).ToArray();

            var (exit, output, err) = RunInProcess(args);

            Assert.Equal(GameApp.ExitBadOptions, exit);
            Assert.Equal("", output);
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.StartsWith("CoinFootball: ", lines[0], StringComparison.Ordinal);
            // Frames of a .NET stack trace contain " at ", so its absence shows that no trace was
            // printed. A refusal message must therefore avoid that word between spaces as well.
            Assert.DoesNotContain(" at ", err, StringComparison.Ordinal);
            // Nothing ran: no store, no screenshot, nothing beside the fixture.
            Assert.Equal(new[] { "notes.txt" }, Directory.GetFileSystemEntries(dir).Select(entry => Path.GetFileName(entry)));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Returns the exit status, the output text and the error text, in that order. An exception
    /// that escapes Run fails the calling test, so a crash cannot pass for a refusal.
    /// </summary>
    private static (int, string, string) RunInProcess(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int exit = new GameApp(o, e).Run(args);
        return (exit, o.ToString(), e.ToString());
    }
}
