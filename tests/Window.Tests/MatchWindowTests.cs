using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class MatchWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720, Seed = 3;

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-match-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string[] Args(params string[] more) => ["--window", "1280x720", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), .. more];

    [SkippableFact]
    public void The_kick_off_shows_the_desk_coins_goal_keeper_and_score()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        string path = Path.Combine(_dir, "match.png");
        using var app = XvfbApp.Start(Width, Height, Args("--screenshot", path, "--frames", "90"));
        Assert.Equal(0, app.WaitForExit());
        var shot = PngImage.Load(path);
        var view = new MatchView(Width, Height, Seed);

        Assert.True(shot.DistinctColours(0, 0, Width, Height) > 2000, "the picture has detail");
        var desk = shot.Mean(Width * 0.3f, Height - 40f, 6);
        Assert.True(Colours.IsWood(desk), $"the desk is wood, saw {Colours.Show(desk)}");

        for (int i = 0; i < 3; i++)
        {
            var at = view.CoinTop(i);
            var coin = shot.Mean(at.X, at.Y, 2);
            var beside = shot.Mean(at.X + 60f, at.Y + 25f, 3);
            Assert.True(Vector3.Distance(coin, beside) > 40f, $"coin {i} stands out from the desk at {at}: {Colours.Show(coin)} vs {Colours.Show(beside)}");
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
        var desk = shot.Mean(Width * 0.3f, Height - 40f, 6);
        Assert.True(Colours.IsWood(desk), $"the desk is wood, saw {Colours.Show(desk)}");
        var post = new MatchView(Width, Height, Seed).Project(new Vector3(-8.3f, 2.5f, 40f));
        Assert.True(shot.Mean(post.X, post.Y, 1).X > 180f, "the left post is white");
    }

    [SkippableFact]
    public void A_mouse_flick_sends_the_middle_coin_up_the_desk()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "flick.png");
        using var app = XvfbApp.Start(Width, Height, Args("--screenshot-key", path));
        app.WaitUntilReady();
        Thread.Sleep(2500); // kick-off: the home turn starts after the side change
        var view = new MatchView(Width, Height, Seed);
        var coin = view.CoinTop(1);
        var before = app.Screenshot(path);

        app.Xdotool("mousemove", ((int)coin.X).ToString(), ((int)coin.Y).ToString());
        app.Xdotool("mousedown", "1");
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        for (int i = 1; i <= 8; i++)
        {
            app.Xdotool("mousemove", ((int)coin.X).ToString(), ((int)coin.Y + i * 12).ToString());
            Thread.Sleep(30);
        }
        Thread.Sleep(XvfbApp.HoldMilliseconds);
        app.Xdotool("mouseup", "1");
        Thread.Sleep(2500);
        var after = app.Screenshot(path);

        var spot = new ScreenRect(coin.X - 12f, coin.Y - 8f, 24f, 16f);
        Assert.True(after.CountDifferences(before, spot) > 100, "the coin left its spot");
        Assert.True(app.IsRunning, app.Errors);
    }

    [SkippableFact]
    public void With_the_autopilot_on_both_sides_a_match_reaches_its_end_screen()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed (apt-get install xvfb xauth): window tests skipped");
        string path = Path.Combine(_dir, "end.png");
        using var app = XvfbApp.Start(Width, Height, Args("--autopilot", "--speed", "8", "--screenshot-key", path));
        app.WaitUntilReady();
        string? ended = app.TryWaitForLine(l => l.StartsWith("match ended", StringComparison.Ordinal), TimeSpan.FromSeconds(150));
        Assert.True(ended is not null, "the match never ended: " + app.Errors);
        Thread.Sleep(1500); // the panel comes in
        var shot = app.Screenshot(path);

        var view = new MatchView(Width, Height, Seed);
        var result = view.Registry._matchEndMenu.GameObject.Transform.Find("ResultPanel")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        int gold = shot.Count((int)result.Left, (int)result.Top, (int)result.Right, (int)result.Bottom,
            c => c.X > 200f && c.Y > 160f && c.Z < 140f);
        int white = shot.Count((int)result.Left, (int)result.Top, (int)result.Right, (int)result.Bottom,
            c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(gold > 300, $"the result panel's title is drawn ({ended})");
        Assert.True(white > 300, $"the final score is written ({ended})");
        Assert.True(app.IsRunning, app.Errors);
    }
}
