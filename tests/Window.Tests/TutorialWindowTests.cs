/*
 * Plays the coin-use tutorial with the mouse in a real window, skips the scene after it, then
 * starts the game again on the same data folder to see it open in the menu. The test follows the
 * game through the lines it prints, so the waits must stand in the order the game prints them.
 * CoinUseView builds the same scene headless to find which pixels to press and pull to, and Drag
 * performs the pull through xdotool.
 */
using System.Globalization;
using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1080f; // the canvas's reference height to the window's

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void A_first_start_plays_the_coin_use_scene_skips_the_rest_and_then_starts_in_the_menu()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "shot.png"), data = Path.Combine(_dir, "data");
        // There is no --skip-tutorial here and the data folder starts out empty, so the first run
        // counts as a first start. The second run reuses these arguments and finds what the first
        // one saved.
        string[] args = ["--window", $"{Width}x{Height}", "--seed", "3", "--data-dir", data, "--screenshot-key", path];
        var (camera, pullFor) = CoinUseView();
        using (var app = XvfbApp.Start(Width, Height, args))
        {
            app.WaitForLine(l => l == "scene " + SceneNames.FirstTutorial);
            app.WaitForLine(l => l == "tutorial " + nameof(TutorialEvents.OnCoinUseTutorialStarted));
            for (int i = 0; i < TutorialSceneBuilder.CoinUseZones.Length; i++)
            {
                Thread.Sleep(700); // the coin comes in
                var start = TutorialSceneBuilder.CoinUseStart;
                var zone = TutorialSceneBuilder.CoinUseZones[i];
                // The with binds tighter than the minus, so only the start loses its height before
                // the subtraction. The length of the result is the slide the coin needs.
                var to = zone - start with { Y = 0f };
                var pull = pullFor(start, Vector3.Normalize(to), DeskLayout.StrengthToSlide(to.Length()));
                Drag(app, camera(start), camera(pull));
                // Accepting either verdict makes a missed zone fail at once in the assert below,
                // instead of after the full wait for a line that never comes.
                var judged = app.WaitForLine(l => l is "tutorial OnTutorialZoneReached" or "tutorial OnTutorialZoneFailed");
                Assert.Equal("tutorial " + nameof(TutorialEvents.OnTutorialZoneReached), judged);
            }
            app.WaitForLine(l => l == "tutorial " + nameof(TutorialEvents.OnCoinUseTutorialCompleted));
            Thread.Sleep(500);
            // Canvas offsets shrink by 720/1080: 230 and 110 in from the bottom right corner
            // become about 153 and 73 pixels, near (1127, 647).
            var next = new Vector2(Width - 230f * Scale, Height - 110f * Scale);
            var shot = app.Screenshot(path);
            var green = shot.Mean(next.X - 120f * Scale, next.Y, 3);
            Assert.True(green.Y > green.X + 40f && green.Y > green.Z + 30f, $"the next button shows, green, saw {Colours.Show(green)}");

            app.Click(next);
            app.WaitForLine(l => l == "scene " + SceneNames.PassAndShootTutorial);
            Thread.Sleep(800);
            app.Click(new Vector2(Width - 190f * Scale, 65f * Scale));
            app.WaitForLine(l => l == "scene " + SceneNames.Menu);
            Thread.Sleep(500);
        }
        // Leaving the using block kills the app, so the key read here must already have been
        // written to disk while it ran.
        var store = new FileKeyValueStore(DataFolder.StoreFilePath(data));
        Assert.Equal(1, store.GetInt(SceneNames.TutorialKey));

        using (var again = XvfbApp.Start(Width, Height, args))
        {
            // Takes the first scene after the splash, whatever it is, so a tutorial that plays
            // again is caught by name in the assert.
            var first = again.WaitForLine(l => l.StartsWith("scene ", StringComparison.Ordinal) && l != "scene " + SceneNames.Splash);
            Assert.Equal("scene " + SceneNames.Menu, first);
        }
    }

    // The coin-use scene's camera, built headless at the window's size: the screen pixel of a desk point, and the desk
    // point a pull goes to for an aim (the pull on the screen is stretched as the game stretches it).
    private static (Func<Vector3, Vector2> Screen, Func<Vector3, Vector3, float, Vector3> PullFor) CoinUseView()
    {
        var host = new HeadlessHost(3);
        // The projection depends on the screen size, so this must match the window or the drags
        // land beside the coin.
        host.Runtime.Screen.SetSize(Width, Height);
        host.Runtime.Scenes.Register(SceneNames.FirstTutorial, s => new TutorialSceneBuilder(s).BuildCoinUse());
        host.Runtime.Scenes.LoadScene(SceneNames.FirstTutorial);
        host.RunFrames(2);
        var cam = host.Runtime.Rendering.MainCamera!;
        var physics = host.Runtime.Physics;
        Vector2 Screen(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // Finds the desk point whose distance from the coin, once multiplied by the screen's
        // stretch, equals the aim. The stretch depends on where the pull ends, so the loop starts
        // from an unstretched guess and refines it four times.
        Vector3 PullFor(Vector3 coin, Vector3 dir, float aim)
        {
            var foot = coin with { Y = 0f };
            float back = aim;
            for (int i = 0; i < 4; i++)
            {
                float s = PullReach.Scale(cam, coin, Screen(foot - dir * back), physics, 0);
                // Solves s * sqrt(back² + height²) = aim for back. With aim 3, s 1.2 and a coin
                // 1.5 up, the pull is 3 / 1.2 = 2.5 long and back is sqrt(6.25 - 2.25) = 2. The
                // Max keeps the root from giving NaN when the pull is shorter than the coin is
                // high.
                back = MathF.Sqrt(MathF.Max(0f, aim * aim / (s * s) - coin.Y * coin.Y));
            }
            return foot - dir * back;
        }
        return (Screen, PullFor);
    }

    // A finger's pull: down on the coin, across in steps over a few frames, up.
    private static void Drag(XvfbApp app, Vector2 from, Vector2 to)
    {
        app.Xdotool("mousemove", Px(from.X), Px(from.Y));
        Thread.Sleep(XvfbApp.PointerRestMilliseconds);
        app.Xdotool("mousedown", "1");
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        // The eighth step has i / 8f = 1, so the pointer ends exactly on the target before the
        // hold and release.
        for (int i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            app.Xdotool("mousemove", Px(p.X), Px(p.Y));
            Thread.Sleep(30);
        }
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        app.Xdotool("mouseup", "1");
        Thread.Sleep(XvfbApp.AfterReleaseMilliseconds);

        static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
    }
}
