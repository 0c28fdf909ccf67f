using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class TwoPlayerWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720, Seed = 3;
    private const float Scale = Height / 1080f; // the canvas's reference height to the window's
    private const int RegularTurns = 4;          // a match with no goal goes the four turns, then to penalties
    private const int MaxTurns = 24;
    private const int Tries = 8;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan TurnChange = TimeSpan.FromSeconds(3);

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-two-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Where the middle coin shows at the kick-off and at the shoot-out's spot, from a headless copy of the scene with
    /// two players: no power-up panel stops the clock, so the aiming view settles on the coins as it does in the window.
    /// </summary>
    private static (Vector2 KickOff, Vector2 ShootOut) MiddleCoin()
    {
        var host = new HeadlessHost(Seed);
        host.Runtime.Screen.SetSize(Width, Height);
        HotSeat.Of(host.Runtime).Begin(0, 1);
        MatchScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(MatchScene.Name);
        host.RunFrames(150);
        var v = host.Runtime.Find("GameController")!.GetComponent<Variables>()!;
        var camera = v.MAIN_CAM.GameObject.GetComponent<Camera>()!;
        Vector2 Project(Vector3 w)
        {
            var s = camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        var kickOff = Project(v.COINS[1].Position);
        v.MATCH_ENGINE_SCR._penaltyKicks = true;
        v.MATCH_ENGINE_SCR.StartTheMatch();
        host.RunFrames(240);
        return (kickOff, Project(v.COINS[1].Position));
    }

    [SkippableFact]
    public void Two_people_play_a_match_from_the_menu_to_the_end_screen_one_with_the_mouse_one_with_the_keys()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "shot.png");
        using var app = XvfbApp.Start(Width, Height, ["--scene", "Menu", "--window", $"{Width}x{Height}", "--seed", Seed.ToString(),
            "--data-dir", Path.Combine(_dir, "data"), "--screenshot-key", path]);
        var (kickOff, shootOut) = MiddleCoin();
        app.WaitForLine(l => l == "scene " + SceneNames.Menu);
        Thread.Sleep(1500); // the menu comes in

        var topRight = new Vector2(Width, 0f);
        app.Click(topRight + new Vector2(MenuSceneBuilder.TwoPlayersAt.X, -MenuSceneBuilder.TwoPlayersAt.Y) * Scale);
        Thread.Sleep(400);
        var panelPlay = new Vector2(Width / 2f, Height / 2f) + new Vector2(0f, 20f) * Scale
            + new Vector2(MenuSceneBuilder.TwoPlayersPlayAt.X, -MenuSceneBuilder.TwoPlayersPlayAt.Y) * Scale;
        app.Click(panelPlay);
        app.WaitForLine(l => l == "scene " + SceneNames.Match);

        // The home person clicks his coin (a flick of no strength: his turn is over); the away person picks with Tab,
        // in regular time lets the pull down to nothing and in the shoot-out turns the kick toward a corner, and flicks
        // with Space. The sides take turns, home first, in the match and in the shoot-out alike.
        string? ended = null;
        int turn = 0, mouseFlicks = 0, keyFlicks = 0;
        for (; turn < MaxTurns && ended is null; turn++)
        {
            bool home = turn % 2 == 0;
            bool penalties = turn >= RegularTurns;
            string? heard = null;
            for (int attempt = 0; attempt < Tries && heard is null; attempt++)
            {
                if (home) app.Click(penalties ? shootOut : kickOff);
                else
                {
                    app.Press("Tab");
                    if (penalties) Hold(app, "Right", 240); // some 14°: inside the post, past the keeper
                    else Hold(app, "s", 1800);
                    app.Press("space");
                }
                heard = app.TryWaitForLine(l => l.StartsWith("flick coin", StringComparison.Ordinal)
                    || l.StartsWith("match ended", StringComparison.Ordinal), RetryAfter);
            }
            Assert.True(heard is not null, $"turn {turn}: the {(home ? "mouse" : "keys")} never flicked; errors: {app.Errors}");
            if (heard!.StartsWith("match ended", StringComparison.Ordinal))
            {
                ended = heard;
                break;
            }
            if (home) mouseFlicks++;
            else keyFlicks++;
            ended = app.TryWaitForLine(l => l.StartsWith("match ended", StringComparison.Ordinal), TurnChange);
        }
        ended ??= app.TryWaitForLine(l => l.StartsWith("match ended", StringComparison.Ordinal), Patience);
        Assert.True(ended is not null, $"the match never ended after {turn} turns; errors: {app.Errors}");
        Assert.Contains("shoot-out", ended);
        Assert.True(mouseFlicks >= 3 && keyFlicks >= 3, $"mouse {mouseFlicks}, keys {keyFlicks}");

        // The end screen: the friendly's result panel, opaque, over the desk.
        Thread.Sleep(2500);
        var end = app.Screenshot(path);
        var panel = end.Mean(Width / 2f - 440f * Scale, Height / 2f - 45f * Scale + 60f, 4);
        Assert.True(panel.X < 40f && panel.Y < 40f && panel.Z < 50f, $"the result panel shows, saw {Colours.Show(panel)}");
        var shots = Environment.GetEnvironmentVariable("COIN_FOOTBALL_SHOTS");
        if (!string.IsNullOrEmpty(shots)) File.Copy(path, Path.Combine(shots, "hotseat-end.png"), overwrite: true);
        Assert.True(app.IsRunning, app.Errors);
    }

    private static void Hold(XvfbApp app, string key, int milliseconds)
    {
        app.Xdotool("keydown", key);
        Thread.Sleep(milliseconds);
        app.Xdotool("keyup", key);
        Thread.Sleep(XvfbApp.HoldMilliseconds);
    }
}
