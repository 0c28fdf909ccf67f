using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class MatchWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720, Seed = 3;
    private const int DragStepMilliseconds = 30; // each step of a drag is seen in a frame of its own
    private const int PressAttempts = 5;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-match-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string[] Args(params string[] more) => WindowArgs(Width, Height, more);

    private string[] WindowArgs(int width, int height, params string[] more)
        => ["--scene", "Match", "--window", $"{width}x{height}", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), .. more];

    // Through the edge smoothing pass too: its off-screen picture comes to the screen upright and whole.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kick_off_shows_the_desk_coins_goal_keeper_and_score(bool smoothEdges)
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        string path = Path.Combine(_dir, "match.png");
        // Past the pre-match power-up panel, once the aiming view has come to rest: a frame counted from the start
        // would fall in game time wherever the machine's load puts it, before the coins or under the panel.
        using var app = XvfbApp.Start(Width, Height, Args("--screenshot-key", path, "--smooth-edges", smoothEdges ? "on" : "off"));
        app.WaitUntilReady();
        var view = new MatchView(Width, Height, Seed, frames: 240, pastPowerUps: true);
        StartPastPowerUps(app);
        var shot = RestingView(app, path);

        Assert.True(shot.DistinctColours(0, 0, Width, Height) > 2000, "the picture has detail");
        // Left of the subtitle, which runs along the bottom edge under the low turn banner at kick-off.
        var desk = shot.Mean(Width * 0.08f, Height - 40f, 6);
        Assert.True(Colours.IsWood(desk), $"the desk is wood, saw {Colours.Show(desk)}");

        for (int i = 0; i < 3; i++)
        {
            var at = view.CoinTop(i);
            Assert.True(CoinStandsOut(shot, at),
                $"coin {i} stands out from the desk at {at}: {Colours.Show(shot.Mean(at.X, at.Y, 2))} vs {Colours.Show(shot.Mean(at.X + 60f, at.Y + 25f, 3))}");
        }

        var post = view.Project(new Vector3(-8.3f, 2.5f, 40f));
        Assert.True(shot.Mean(post.X, post.Y, 1).X > 180f, "the left post is white");

        var keeper = view.Project(new Vector3(0f, 1.3f, 38.3f));
        var shirt = shot.Mean(keeper.X, keeper.Y, 2);
        Assert.True(shirt.Y > shirt.X + 20f && shirt.Y > shirt.Z + 20f, $"the keeper's shirt is green, saw {Colours.Show(shirt)}");

        var score = view.Registry._matchEndMenu.GameObject.Transform.Find("ScorePanel")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        int white = shot.Count((int)score.Left, (int)score.Top, (int)score.Right, (int)score.Bottom, c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(white > 150, "the score is written on the board");
    }

    [SkippableFact]
    public void The_first_frame_saved_is_the_match_with_its_desk_not_the_title_shown_while_it_starts()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        string path = Path.Combine(_dir, "first.png");
        using var app = XvfbApp.Start(Width, Height, Args("--screenshot", path, "--frames", "1"));
        Assert.Equal(0, app.WaitForExit());
        var shot = PngImage.Load(path);
        var desk = shot.Mean(Width * 0.08f, Height - 40f, 6);
        Assert.True(Colours.IsWood(desk), $"the desk is wood, saw {Colours.Show(desk)}");
        // The camera as it stands in that frame: the aiming view has yet to move onto the coins.
        var post = new MatchView(Width, Height, Seed, frames: 1).Project(new Vector3(-8.3f, 2.5f, 40f));
        Assert.True(shot.Mean(post.X, post.Y, 1).X > 180f, "the left post is white");
    }

    [SkippableFact]
    public void A_mouse_flick_sends_the_middle_coin_up_the_desk()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "flick.png");
        using var app = XvfbApp.Start(Width, Height, Args("--screenshot-key", path));
        app.WaitUntilReady();
        var view = new MatchView(Width, Height, Seed);
        var coin = view.CoinTop(1);
        var spot = new ScreenRect(coin.X - 12f, coin.Y - 8f, 24f, 16f);
        var gateAt = view.Project((view.Registry.COINS[0].Position + view.Registry.COINS[2].Position) / 2f);
        var gate = new ScreenRect(gateAt.X - 20f, gateAt.Y - 12f, 40f, 24f);

        // Kick-off: the coins come onto the desk when the side change hands the home side its turn.
        // The coins come on, the pre-match power-up panel covers them, Enter starts the match: then the aiming view settles.
        Assert.True(CoinStandsOut(app.ScreenshotWhen(path, shot => CoinStandsOut(shot, coin), Patience), coin), "the middle coin never came onto the desk");
        StartPastPowerUps(app);
        var before = KickOffView(app, path, view, gate);
        Assert.True(CoinStandsOut(before, coin), "the middle coin is not on the desk after the power-up panel");

        Assert.True(PressUntilPicked(app, path, coin, before, gate), "pressing the middle coin never picked it");

        for (int i = 1; i <= 8; i++)
        {
            app.Xdotool("mousemove", ((int)coin.X).ToString(), ((int)coin.Y + i * 12).ToString());
            Thread.Sleep(DragStepMilliseconds);
        }
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        app.Xdotool("mouseup", "1");
        var after = app.ScreenshotWhen(path, shot => shot.CountDifferences(before, spot) > 100, Patience);

        Assert.True(after.CountDifferences(before, spot) > 100, "the coin left its spot");
        Assert.True(app.IsRunning, app.Errors);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void A_pull_down_to_the_window_edge_and_past_it_flicks_at_full_strength(int width, int height)
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "pull.png");
        // A screen larger than the window, which opens in its middle: the pointer can leave the window below.
        using var app = XvfbApp.Start(width + 200, height + 400, WindowArgs(width, height, "--screenshot-key", path));
        app.WaitUntilReady();
        var origin = WindowOrigin(app);
        var view = new MatchView(width, height, Seed);
        var coin = view.CoinTop(1);
        var gateAt = view.Project((view.Registry.COINS[0].Position + view.Registry.COINS[2].Position) / 2f);
        var gate = new ScreenRect(gateAt.X - 20f, gateAt.Y - 12f, 40f, 24f);
        // The coins come on, the pre-match power-up panel covers them, Enter starts the match: then the aiming view settles.
        Assert.True(CoinStandsOut(app.ScreenshotWhen(path, shot => CoinStandsOut(shot, coin), Patience), coin), "the middle coin never came onto the desk");
        StartPastPowerUps(app);
        var before = KickOffView(app, path, view, gate);
        Assert.True(CoinStandsOut(before, coin), "the middle coin is not on the desk after the power-up panel");
        Assert.True(PressUntilPicked(app, path, coin, before, gate, origin), "pressing the middle coin never picked it");

        // Straight down in steps to the window's last row, then on below it while the button is held.
        int x = (int)(origin.X + coin.X), top = (int)(origin.Y + coin.Y), edge = (int)origin.Y + height - 1;
        const int steps = 12;
        for (int i = 1; i <= steps; i++)
        {
            app.Xdotool("mousemove", x.ToString(), (top + (edge - top) * i / steps).ToString());
            Thread.Sleep(DragStepMilliseconds);
        }
        for (int below = 40; below <= 160; below += 40)
        {
            app.Xdotool("mousemove", x.ToString(), (edge + below).ToString());
            Thread.Sleep(DragStepMilliseconds);
        }
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        app.Xdotool("mouseup", "1");

        string flick = app.WaitForLine(l => l.StartsWith("flick coin", StringComparison.Ordinal));
        Assert.Equal("flick coin 1 strength 15.0", flick);
        Assert.True(app.IsRunning, app.Errors);
    }

    // The picture once two shots in a row are alike from the goal down the far desk, clear of the hint hand that
    // keeps moving by the coin: the view has stopped moving.
    private static PngImage RestingView(XvfbApp app, string path)
    {
        var shot = app.Screenshot(path);
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            Thread.Sleep(500);
            var next = app.Screenshot(path);
            bool still = next.CountDifferences(shot, new ScreenRect(0f, 120f, Width, 200f)) == 0;
            shot = next;
            if (still) break;
        }
        return shot;
    }

    // The pre-match power-up panel opens a moment after the coins come on; Enter starts the match past it, buying nothing.
    private static void StartPastPowerUps(XvfbApp app)
    {
        Thread.Sleep(2500);
        app.Press("Return");
        Thread.Sleep(300);
    }

    // Where the window's drawing area starts on the screen.
    private static Vector2 WindowOrigin(XvfbApp app)
    {
        string id = app.Xdotool("search", "--name", "Tabletop Coin Football").Split('\n')[0];
        var shell = app.Xdotool("getwindowgeometry", "--shell", id).Split('\n');
        int Field(string name) => int.Parse(shell.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
        return new Vector2(Field("X"), Field("Y"));
    }

    // A press is taken up only once the pre-match power-up panel has closed, which shows nothing: press the coin
    // (window pixels, the window at origin on the screen) until the pick shows (the gate arrows grow between the other
    // two coins), a few times at most. The button is left held when it did.
    private static bool PressUntilPicked(XvfbApp app, string path, Vector2 coin, PngImage before, ScreenRect gate, Vector2 origin = default)
    {
        for (int attempt = 0; attempt < PressAttempts; attempt++)
        {
            app.Xdotool("mousemove", ((int)(origin.X + coin.X)).ToString(), ((int)(origin.Y + coin.Y)).ToString());
            Thread.Sleep(XvfbApp.PointerRestMilliseconds);
            app.Xdotool("mousedown", "1");
            var pressed = app.ScreenshotWhen(path, shot => GateShows(shot, before, gate), TimeSpan.FromSeconds(1));
            if (GateShows(pressed, before, gate)) return true;
            app.Xdotool("mouseup", "1");
            Thread.Sleep(XvfbApp.AfterReleaseMilliseconds);
        }
        return false;
    }

    // The kick-off as the player sees it to aim: the ring that marks the pickable coin shows (its shadow alone is on
    // the desk before the coins come on) and the aiming view has come to rest (two shots in a row alike where the gate
    // shows), so that a change in the gate afterwards is the pick, not the view still moving.
    private static PngImage KickOffView(XvfbApp app, string path, MatchView view, ScreenRect gate)
    {
        var coin = view.CoinTop(1);
        float reach = 3f * Vector2.Distance(coin, view.Project(view.Registry.COINS[1].Position + new Vector3(DeskLayout.CoinRadius, 0.15f, 0f)));
        var shot = app.ScreenshotWhen(path, s => CoinStandsOut(s, coin) && RingShows(s, coin, reach), Patience);
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            var next = app.Screenshot(path);
            bool still = next.CountDifferences(shot, gate) == 0;
            shot = next;
            if (still) break;
        }
        return shot;
    }

    private static bool RingShows(PngImage shot, Vector2 coin, float reach)
        => shot.Count((int)(coin.X - reach), (int)(coin.Y - reach), (int)(coin.X + reach), (int)(coin.Y + reach),
            c => c.X > 200f && c.Y > 170f && c.Z < 110f) > 40;

    // The coin's top differs from the desk a little beside it.
    private static bool CoinStandsOut(PngImage shot, Vector2 at)
        => Vector3.Distance(shot.Mean(at.X, at.Y, 2), shot.Mean(at.X + 60f, at.Y + 25f, 3)) > 40f;

    private static bool GateShows(PngImage shot, PngImage before, ScreenRect gate) => shot.CountDifferences(before, gate) > 50;

    // The match of this seed as a headless run plays it (a fresh profile of its own), at speed 1 and 8 alike.
    private string HeadlessMatchEnd()
    {
        string? first = null;
        foreach (string speed in new[] { "1", "8" })
        {
            string data = Path.Combine(_dir, "headless-" + speed);
            var (exit, output, err) = BuiltApp.Run(["--scene", "Match", "--headless", "--autopilot", "--speed", speed, "--frames", "6000", "--seed", "3", "--data-dir", data]);
            Assert.True(exit == 0, err);
            string ended = output.Split('\n').Single(l => l.StartsWith("match ended", StringComparison.Ordinal)).Trim();
            if (first is null) first = ended;
            else Assert.Equal(first, ended);
        }
        return first!;
    }

    // One seed is one match: in the window at either speed it ends on the tick, score and turn count of the headless run.
    [SkippableTheory]
    [InlineData("8")]
    [InlineData("1")]
    public void With_the_autopilot_on_both_sides_a_match_reaches_its_end_screen_as_headless(string speed)
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        string headless = HeadlessMatchEnd();
        string path = Path.Combine(_dir, "end.png");
        using var app = XvfbApp.Start(Width, Height, Args("--autopilot", "--speed", speed, "--screenshot-key", path));
        app.WaitUntilReady();
        string? ended = app.TryWaitForLine(l => l.StartsWith("match ended", StringComparison.Ordinal), TimeSpan.FromSeconds(150));
        Assert.True(ended is not null, "the match never ended: " + app.Errors);
        Assert.Equal(headless, ended.Trim());

        var view = new MatchView(Width, Height, Seed);
        var result = view.Registry._matchEndMenu.GameObject.Transform.Find("ResultPanel")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        int Gold(PngImage s) => s.Count((int)result.Left, (int)result.Top, (int)result.Right, (int)result.Bottom,
            c => c.X > 200f && c.Y > 160f && c.Z < 140f);
        int White(PngImage s) => s.Count((int)result.Left, (int)result.Top, (int)result.Right, (int)result.Bottom,
            c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        // The panel comes in a moment after the report line.
        var shot = app.ScreenshotWhen(path, s => Gold(s) > 300 && White(s) > 300, Patience);

        Assert.True(Gold(shot) > 300, $"the result panel's title is drawn ({ended})");
        Assert.True(White(shot) > 300, $"the final score is written ({ended})");
        Assert.True(app.IsRunning, app.Errors);
    }
}
