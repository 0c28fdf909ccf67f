using System.Numerics;
using CoinFootball.Game;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1080f; // the canvas's reference height to the window's

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-menu-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void The_app_starts_in_the_menu_and_Enter_starts_a_match()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "shot.png");
        // A fresh data folder starts in the tutorial: this test wants the menu.
        using var app = XvfbApp.Start(Width, Height, ["--window", $"{Width}x{Height}", "--seed", "3", "--data-dir", Path.Combine(_dir, "data"), "--skip-tutorial", "--screenshot-key", path]);
        app.WaitForLine(l => l == "scene " + SceneNames.Menu);
        app.WaitForLine(l => l == "input Menu PlayButton"); // the transition has uncovered it
        Thread.Sleep(1000); // the menu's coin and panels come in

        var menu = app.Screenshot(path);
        var play = new Vector2(Width / 2f, Height - MenuSceneBuilder.PlayHeight * Scale);
        var green = menu.Mean(play.X - MenuSceneBuilder.PlaySize.X * Scale * 0.4f, play.Y, 3);
        Assert.True(green.Y > green.X + 40f && green.Y > green.Z + 40f, $"Play is a green button at the bottom, saw {Colours.Show(green)}");
        var caption = menu.Count((int)(play.X - 100f), (int)(play.Y - 30f), (int)(play.X + 100f), (int)(play.Y + 30f), c => c.X > 220f && c.Y > 220f && c.Z > 220f);
        Assert.True(caption > 150, "Play has its caption written on it");
        var teamPanel = menu.Mean(Width / 2f - 250f * Scale, Height - MenuSceneBuilder.TeamRowHeight * Scale, 2);
        Assert.True(teamPanel.X < 70f && teamPanel.Y < 70f, $"the team's name sits on a dark panel above Play, saw {Colours.Show(teamPanel)}");
        var desk = menu.Mean(Width * 0.85f, Height * 0.6f, 6); // the cup panel lies on the left
        // Some of the desks are paler than the match's view of them shows: warm is enough.
        Assert.True(desk.X > desk.Y && desk.Y > desk.Z && desk.X - desk.Z > 50f, $"the menu lies on the desk, saw {Colours.Show(desk)}");
        // The coin turns: whichever part of its face and rim is in the middle, much of it is not wood.
        int notWood = menu.Count(Width / 2 - 30, (int)(Height * 0.42f) - 30, Width / 2 + 30, (int)(Height * 0.42f) + 30, c => !Colours.IsWood(c));
        Assert.True(notWood > 900, $"the player's coin lies in the middle of the desk ({notWood} of 3600 pixels are not wood)");

        app.Press("Return");
        app.WaitForLine(l => l == "scene " + SceneNames.Match);
        // Where the aiming view stands under the pre-match panel depends on how late a loaded machine opened it: past
        // the panel (Enter buys nothing) the view comes to rest where the kick-off shows it.
        Thread.Sleep(2500);
        app.Press("Return");
        var post = new MatchView(Width, Height, 3, frames: 240, pastPowerUps: true).Project(new Vector3(-8.3f, 2.5f, 40f));
        var match = app.Screenshot(path);
        for (var deadline = DateTime.UtcNow.AddSeconds(20); match.Mean(post.X, post.Y, 1).X <= 180f && DateTime.UtcNow < deadline;)
        {
            Thread.Sleep(500);
            match = app.Screenshot(path);
        }
        Assert.True(match.Mean(post.X, post.Y, 1).X > 180f, "the match's left post is white");
        Assert.True(Colours.IsWood(match.Mean(Width * 0.08f, Height - 40f, 6)), "the match's desk is wood");
    }
}
