/*
 * Gives the scenes Splash, Menu and Match a third of the time each, sending one random action
 * after another and then checking the error output and a fresh screenshot. Act performs a single
 * action, Start launches the game and waits for its first frame, and AssertNoFault searches what
 * the game wrote to its error stream. Random input may quit the game, so the loop expects exit
 * status 0 and launches the same scene again. All launches share one data folder, so saved state
 * carries over between them.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace CoinFootball.Window.Tests;

/// <summary>
/// Random clicks, drags, keys and resizes through xdotool on the real window, in every scene it may start in, for
/// QUALITY_MONKEY_SECONDS in all (60 in CI; tools/quality.sh sets it per scene).
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Quality")]
public sealed class WindowMonkeyTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 1280, Height = 720;
    private static readonly string[] Keys = ["Escape", "Return", "space", "a", "d", "Left", "Right", "Up", "Down", "F11", "alt+Return", "p", "Tab", "BackSpace"];
    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Random_input_in_the_window_throws_nothing_and_the_game_still_answers()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        int total = QualityGateTests.Count("QUALITY_MONKEY_SECONDS", 60);
        // The seed differs on each run and is printed before anything starts, so a failing run's
        // sequence of choices can be drawn again. Timing still varies, and with it the number of
        // actions.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        string shot = Path.Combine(_dir, "shot.png");
        int actions = 0, restarts = 0;
        foreach (var scene in new[] { "Splash", "Menu", "Match" })
        {
            // The variable is reassigned after a quit, which a using declaration would not allow,
            // so the finally block disposes whichever instance is current.
            var app = Start(scene, shot);
            try
            {
                var clock = Stopwatch.StartNew();
                // Dividing by 3.0 keeps fractions: a total of 100 gives 33.3 s a scene. Restarts
                // inside the loop use up this time, the first launch does not.
                while (clock.Elapsed.TotalSeconds < total / 3.0)
                {
                    if (!app.IsRunning)
                    {
                        // The monkey quit the game (Escape in the menu): that must be a clean exit, then play on.
                        Assert.True(app.WaitForExit() == 0, app.Errors);
                        // Each instance collects its own errors, so they are checked before the
                        // variable moves on to a new one. WaitForExit has already let the last
                        // output arrive.
                        AssertNoFault(app);
                        app.Dispose();
                        app = Start(scene, shot);
                        restarts++;
                    }

                    // The filter below forgives a failed xdotool call only once the game has
                    // ended; with the game still running the exception fails the test.
                    try
                    {
                        Act(app, random);
                    }
                    catch (InvalidOperationException) when (!app.IsRunning)
                    {
                        // xdotool found no window: the game had just quit.
                    }

                    actions++;
                }

                // The last action may have quit the game after the loop's own check, and the
                // screenshot below needs a running window.
                if (!app.IsRunning)
                {
                    Assert.True(app.WaitForExit() == 0, app.Errors);
                    app.Dispose();
                    app = Start(scene, shot);
                    restarts++;
                }

                AssertNoFault(app);
                // Still answering: a screenshot asked for now comes.
                app.Screenshot(shot);
                // Checked again because the key press and the frames drawn for the screenshot can
                // raise errors of their own.
                AssertNoFault(app);
            }
            finally
            {
                app.Dispose();
            }
        }

        output.WriteLine($"{actions} actions in {total} s over 3 scenes, {restarts} restarts after a quit, 0 exceptions");
    }

    private XvfbApp Start(string scene, string shot)
    {
        var app = XvfbApp.Start(Width, Height, ["--scene", scene, "--skip-tutorial", "--window", $"{Width}x{Height}", "--seed", "3",
            "--data-dir", Path.Combine(_dir, "data"), "--screenshot-key", shot]);
        // Input sent before the first frame could find no window to act on.
        app.WaitUntilReady();
        return app;
    }

    private static void AssertNoFault(XvfbApp app)
    {
        string errors = app.Errors;
        Assert.DoesNotContain("exception in", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", errors, StringComparison.Ordinal);
    }

    private static void Act(XvfbApp app, Random random)
    {
        // Points cover the 1280x720 screen and not the window's current size, so after a shrinking
        // resize some fall outside the window.
        string X() => random.Next(0, Width).ToString(CultureInfo.InvariantCulture);
        string Y() => random.Next(0, Height).ToString(CultureInfo.InvariantCulture);
        // Eight equal draws weight the actions: three in eight click, two drag, and one each press
        // a key, resize or click repeatedly.
        switch (random.Next(8))
        {
            case 0 or 1 or 2:
                app.Xdotool("mousemove", X(), Y());
                app.Xdotool("click", random.Next(4) == 0 ? "3" : "1");
                break;
            case 3 or 4:
                app.Xdotool("mousemove", X(), Y());
                app.Xdotool("mousedown", "1");
                for (int i = random.Next(1, 6); i > 0; i--)
                {
                    app.Xdotool("mousemove", X(), Y());
                    Thread.Sleep(random.Next(5, 40));
                }

                // Releasing ends the drag; without it the button would stay down into the
                // following actions.
                app.Xdotool("mouseup", "1");
                break;
            case 5:
                app.Xdotool("key", "--delay", random.Next(10, 120).ToString(CultureInfo.InvariantCulture), Keys[random.Next(Keys.Length)]);
                break;
            case 6:
                // The search prints one window id per line and the first is used. When nothing
                // matches, xdotool fails and the exception goes to the caller's filter.
                string id = app.Xdotool("search", "--name", "Tabletop Coin Football").Split('\n')[0];
                // Sizes run from 200x150 to 1599x999, so the window may also outgrow the screen.
                app.Xdotool("windowsize", id, random.Next(200, 1600).ToString(CultureInfo.InvariantCulture), random.Next(150, 1000).ToString(CultureInfo.InvariantCulture));
                break;
            default:
                // Two to five quick clicks land wherever the previous action left the pointer.
                app.Xdotool("click", "--repeat", random.Next(2, 6).ToString(CultureInfo.InvariantCulture), "--delay", "30", "1");
                break;
        }

        Thread.Sleep(random.Next(0, 60));
    }
}
