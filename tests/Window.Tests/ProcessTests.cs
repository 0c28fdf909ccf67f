/*
 * Runs the built app as a real child process through BuiltApp.Run and checks what a caller sees of
 * it: exit status, standard output and error text. The display tests strip DISPLAY and
 * WAYLAND_DISPLAY from the child's environment, so they give the same result on a desktop as on a
 * machine with no screen. The capture name theory starts no process and asks AutoCaptureGuard
 * directly.
 */
namespace CoinFootball.Window.Tests;

public class ProcessTests
{
    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_with_status_2()
    {
        var (exit, _, err) = BuiltApp.Run(["--frames", "5"], psi =>
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, exit);
        Assert.Contains("no display", err);
        Assert.DoesNotContain("Unhandled", err);
    }

    [Fact]
    public void Headless_run_needs_no_display()
    {
        string data = Directory.CreateTempSubdirectory("coin-football-data-").FullName;
        try
        {
            var (exit, output, err) = BuiltApp.Run(["--headless", "--frames", "90", "--seed", "3", "--data-dir", data], psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
            Assert.True(exit == 0, err);
            // 90 frames make 1.50 s because a frame advances game time by 1/60 s, however long the
            // run takes.
            Assert.Contains("headless: 90 frames, 1.50 s of game time, 0 errors", output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--nope")]
    public void Bad_options_end_the_real_process_with_status_1(params string[] args)
    {
        var (exit, output, err) = BuiltApp.Run(args);
        Assert.Equal(1, exit);
        Assert.Equal("", output);
        Assert.DoesNotContain("Unhandled", err);
    }

    /// <summary>
    /// Exactly three digits must stand between prefix and extension: 000 and 123 match, no digits,
    /// 0001 and 00a do not. A leading folder makes no difference.
    /// </summary>
    [Theory]
    [InlineData("screenshot000.png", true)]
    [InlineData("/work/here/screenshot123.png", true)]
    [InlineData("screenrec004.gif", true)]
    [InlineData("screenshot.png", false)]
    [InlineData("screenshot0001.png", false)]
    [InlineData("/tmp/frame.png", false)]
    [InlineData("screenshot00a.png", false)]
    public void Raylib_own_captures_are_recognised_by_name(string path, bool refused)
        => Assert.Equal(refused, CoinFootball.Runtime.Raylib.AutoCaptureGuard.IsAutoCapture(path));
}
