/*
 * Runs the game's demo scene in a real window on a virtual X screen and judges it by its
 * screenshots. DemoView builds the same scene headless at the same size and says at which pixels
 * the objects should appear. The tests then compare the colours there, or count changed pixels
 * between two shots. Some runs take one picture after a number of frames and exit by themselves.
 * The others stay open, get keys, clicks or a resize through xdotool, and are photographed on
 * demand once WaitUntilReady has returned.
 */
using System.Numerics;
using CoinFootball.App;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, so these windows do
/// not compete with those of other classes in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    /// <summary>
    /// The longest wait for a picture that shows the effect of an input.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit creates a new instance for each test, so each has a folder of its own. The app, a
    /// using local of the test, is disposed before Dispose deletes the folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Skips by throwing, which only a SkippableFact reports as skipped, so call it before starting
    /// the app. Tests that use xdotool pass keys: true.
    /// </summary>
    private static void RequireXvfb(bool keys = false)
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        if (keys) Skip.IfNot(XvfbApp.XdotoolInstalled, "xdotool is not installed: window tests that press keys skipped");
    }

    /// <summary>
    /// Checks a whole picture of the demo scene in its starting state. Width and height must be the
    /// size expected of the picture, since the points to sample are worked out from them.
    /// </summary>
    private static void AssertDemoScene(PngImage shot, int width, int height)
    {
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var view = new DemoView(width, height);

        Assert.True(shot.DistinctColours(0, 0, width, height) > 2000, "the picture has detail, not a blank fill");

        var desk = shot.Mean(width / 2f, height - 12f, 8);
        Assert.True(Colours.IsWood(desk), $"the desk at the bottom centre is wood-brown, saw {Colours.Show(desk)}");

        for (int i = 0; i < 3; i++)
        {
            var at = view.CoinTop(i);
            var c = shot.Mean(at.X, at.Y, 2);
            Assert.True(Colours.IsCoinRed(c), $"coin {i} shows at {at}, saw {Colours.Show(c)}");
        }
        // A counter-check: a picture that is red all over would pass the three coin tests above.
        var between = view.Project(new Vector3(-2.5f, 0f, 3f));
        Assert.False(Colours.IsCoinRed(shot.Mean(between.X, between.Y, 2)), "no coin between the coins");

        var keeper = shot.Mean(view.KeeperFront.X, view.KeeperFront.Y, 2);
        Assert.True(Colours.IsKeeperYellow(keeper), $"the keeper shows in front of the goal, saw {Colours.Show(keeper)}");

        // The marker lies right of the centre line: in a mirrored picture it would show on the left.
        var (marker, mirror) = view.Target;
        // A colour cannot pass both tests: IsMarker wants green above 0.8 of red and IsWood wants
        // it below. For example, (200, 170, 60) is marker, as 170 > 160.
        var onMarker = shot.Mean(marker.X, marker.Y, 2);
        var onMirror = shot.Mean(mirror.X, mirror.Y, 2);
        Assert.True(Colours.IsMarker(onMarker), $"the marker shows right of centre, saw {Colours.Show(onMarker)}");
        Assert.True(Colours.IsWood(onMirror), $"bare wood left of centre, saw {Colours.Show(onMirror)}");

        var title = view.RectOf(DemoScene.TitleName);
        // Counts pixels with all channels above 200, as thin letters would be lost in an average
        // colour.
        int ink = shot.Count((int)title.Left, (int)title.Top, (int)title.Right, (int)title.Bottom, c => c.X > 200f && c.Y > 200f && c.Z > 200f);
        Assert.True(ink > 400, $"the panel's title is drawn in its rectangle {title} ({ink} bright pixels)");
        var button = shot.Mean(view.RectOf(DemoScene.ButtonName).Left + 6f, view.RectOf(DemoScene.ButtonName).Center.Y, 2);
        Assert.True(button.Z > 180f && button.X < 90f, $"the button shows blue, saw {Colours.Show(button)}");
    }

    [SkippableFact]
    public void Screenshot_of_a_frame_shows_the_demo_scene_as_the_camera_sees_it()
    {
        RequireXvfb();
        string path = Path.Combine(_dir, "frame.png");
        using var app = XvfbApp.Start(1280, 720, ["--demo", "--window", "1280x720", "--screenshot", path, "--frames", "20"]);
        // The app ends by itself after the frames asked for, so the picture is loaded only once it
        // has exited.
        Assert.Equal(0, app.WaitForExit());
        Assert.DoesNotContain("font", app.Errors);
        AssertDemoScene(PngImage.Load(path), 1280, 720);
    }

    [SkippableFact]
    public void Resized_window_draws_the_scene_at_its_new_size()
    {
        RequireXvfb(keys: true);
        string path = Path.Combine(_dir, "resized.png");
        // The screen is larger than the window, leaving room to grow to 1600 × 900.
        using var app = XvfbApp.Start(1600, 900, ["--demo", "--window", "1280x720", "--screenshot-key", path]);
        Assert.Equal("1280x720", app.WaitUntilReady());
        // xdotool prints one window id per line, and the first match is taken.
        string id = app.Xdotool("search", "--name", "Tabletop Coin Football").Split('\n')[0];
        app.Xdotool("windowsize", id, "1600", "900");

        // The resize reaches the window asynchronously.
        var shot = app.ScreenshotWhen(path, s => s.Width == 1600, Patience);
        // The wait looked at the width only; this checks the height too, and that the scene was
        // laid out anew.
        AssertDemoScene(shot, 1600, 900);
    }

    [SkippableFact]
    public void Fullscreen_option_starts_covering_the_screen()
    {
        RequireXvfb();
        string path = Path.Combine(_dir, "fullscreen.png");
        // No window size is given, so 1600 × 900 can only come from the screen.
        using var app = XvfbApp.Start(1600, 900, ["--demo", "--fullscreen", "--screenshot", path, "--frames", "10"]);
        Assert.Equal(0, app.WaitForExit());
        AssertDemoScene(PngImage.Load(path), 1600, 900);
    }

    [SkippableFact]
    public void F11_and_alt_enter_toggle_fullscreen()
    {
        RequireXvfb(keys: true);
        string path = Path.Combine(_dir, "full.png");
        using var app = XvfbApp.Start(1600, 900, ["--demo", "--window", "1280x720", "--screenshot-key", path]);
        app.WaitUntilReady();

        // The window takes its new size a few frames after the key.
        void AssertSizeAfter(string keys, int width, int height)
        {
            app.Press(keys);
            var shot = app.ScreenshotWhen(path, s => s.Width == width && s.Height == height, Patience);
            Assert.Equal((width, height), (shot.Width, shot.Height));
        }

        // Each call starts from the size the one before left, and the expected size differs every
        // time, so a key that did nothing cannot pass.
        AssertSizeAfter("F11", 1600, 900);
        AssertSizeAfter("F11", 1280, 720);
        AssertSizeAfter("alt+Return", 1600, 900);
        AssertSizeAfter("alt+Return", 1280, 720);
    }

    [SkippableFact]
    public void Keys_reach_the_game_while_Escape_and_F12_neither_quit_nor_write_files()
    {
        RequireXvfb(keys: true);
        // The app's working folder is kept apart from the screenshot's, so a file found in it at
        // the end was not one the test asked for.
        string cwd = Directory.CreateDirectory(Path.Combine(_dir, "cwd")).FullName;
        string path = Path.Combine(_dir, "keys.png");
        using var app = XvfbApp.Start(1280, 720, ["--demo", "--window", "1280x720", "--screenshot-key", path], workingDirectory: cwd);
        app.WaitUntilReady();
        var view = new DemoView(1280, 720);
        var status = view.RectOf(DemoScene.StatusName);
        var track = view.RectOf(DemoScene.SliderName);
        // At 65% of the track both arrow presses are needed: the first brings the fill to 60, the
        // second to 70.
        var probe = new Vector2(track.Left + track.Width * 0.65f, track.Center.Y);
        var before = app.Screenshot(path);

        app.Press("Right"); // the demo moves its slider from 50 to 60 with the arrow keys
        app.Press("Right");
        app.Press("Escape"); // the back key: the demo says so on its status line
        app.Press("F12");
        app.Press("ctrl+F12"); // starts raylib's recording...
        app.Press("ctrl+F12"); // ...and stops it, which would save a file
        // A screenshot taken after every key, and showing what the arrows and the back key did, proves each was handled.
        var after = app.ScreenshotWhen(path,
            s => Near(s.At((int)probe.X, (int)probe.Y), DemoScene.FillColor) && s.CountDifferences(before, status) > 150, Patience);

        Assert.True(app.IsRunning, "Escape is the game's back key, not a quit key");
        // Without this check, a fill that already reached the probe would look like the work of
        // the arrow keys.
        Assert.True(Near(before.At((int)probe.X, (int)probe.Y), DemoScene.TrackColor), "the slider starts at half");
        Assert.True(Near(after.At((int)probe.X, (int)probe.Y), DemoScene.FillColor), "the arrow keys reached the game");
        Assert.True(after.CountDifferences(before, status) > 150, "the back key reached the game");
        Assert.Empty(Directory.GetFiles(cwd));
    }

    [SkippableFact]
    public void Clicking_the_button_changes_the_text_and_dragging_the_slider_moves_its_fill()
    {
        RequireXvfb(keys: true);
        // The screen is the window's size, so screen and window coordinates are the same.
        string path = Path.Combine(_dir, "click.png");
        using var app = XvfbApp.Start(1280, 720, ["--demo", "--window", "1280x720", "--screenshot-key", path]);
        app.WaitUntilReady();
        var view = new DemoView(1280, 720);
        var status = view.RectOf(DemoScene.StatusName);
        var track = view.RectOf(DemoScene.SliderName);
        var before = app.Screenshot(path);
        // At 80%, the probe lies beyond the starting half and short of the later click at 95%, so
        // it turns from track to fill colour only if the slider moves.
        var probe = new Vector2(track.Left + track.Width * 0.8f, track.Center.Y);
        Assert.True(Near(before.At((int)probe.X, (int)probe.Y), DemoScene.TrackColor), "the slider starts at half");

        app.Click(view.RectOf(DemoScene.ButtonName).Center, button: "1");
        var clicked = app.Screenshot(path);
        Assert.True(clicked.CountDifferences(before, status) > 150, "the status text changed after the click");

        // Compared with the shot after the left click, as the status text already differs from the
        // first one. Fewer than 10 changed pixels counts as unchanged.
        app.Click(view.RectOf(DemoScene.ButtonName).Center, button: "3");
        var rightClicked = app.Screenshot(path);
        Assert.True(rightClicked.CountDifferences(clicked, status) < 10, "the right button (finger 1) does not press buttons");

        app.Click(new Vector2(track.Left + track.Width * 0.95f, track.Center.Y), button: "1");
        var slid = app.Screenshot(path);
        Assert.True(Near(slid.At((int)probe.X, (int)probe.Y), DemoScene.FillColor), "the fill follows the slider to the pointer");
    }

    /// <summary>
    /// Scales the scene's 0–1 colour to the picture's 0–255 and ignores alpha. Being 17 off in each
    /// channel passes (distance about 29.4), 18 off does not (about 31.2).
    /// </summary>
    private static bool Near(Vector3 pixel, Vector4 color)
        => Vector3.Distance(pixel, new Vector3(color.X, color.Y, color.Z) * 255f) < 30f;
}
