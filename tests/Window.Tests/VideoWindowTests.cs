using System.Numerics;
using System.Text.Json;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

/// <summary>The store's video and a power-up bought before kick-off, played with the mouse in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class VideoWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1080f;

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-videos-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    // A point of the canvas, given from its centre in reference pixels (y up), on the screen.
    private static Vector2 Canvas(float x, float y) => new(Width / 2f + x * Scale, Height / 2f - y * Scale);

    private int Balance()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(DataFolder.StoreFilePath(Data)));
        return doc.RootElement.GetProperty("CC").GetProperty("v").GetInt32();
    }

    // The goal balls' yellow.
    private static int Yellows(PngImage shot, int x0, int y0, int x1, int y1) => shot.Count(x0, y0, x1, y1, c => c.X > 190f && c.Y > 170f && c.Z < 120f);

    [SkippableFact]
    public void A_store_video_pays_200_only_to_its_end_and_a_bought_power_up_costs_coins_and_shows_on_its_coin()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        string path = Path.Combine(_dir, "shot.png");
        using var app = XvfbApp.Start(Width, Height, ["--window", $"{Width}x{Height}", "--seed", "3", "--data-dir", Data, "--skip-tutorial",
            "--ad-load-delay", "0", "--screenshot-key", path]);
        app.WaitForLine(l => l == "scene " + SceneNames.Menu);
        Thread.Sleep(1500);
        int start = Balance();

        // The store, bottom right, and its video watched to the end.
        float corner = MenuSceneBuilder.CornerButtonSize.X / 2f + 40f;
        app.Click(new Vector2(Width - corner * Scale, Height - 240f * Scale));
        Thread.Sleep(400);
        app.Click(Canvas(0f, -60f));
        Thread.Sleep(1500);
        var video = app.Screenshot(path);
        var green = video.Mean(Width * 0.5f, Height * 0.75f, 6);
        Assert.True(green.Y > green.X + 30f && green.Y > green.Z + 30f, $"the house advert covers the screen, saw {Colours.Show(green)}");
        Assert.Equal(start, Balance());
        Thread.Sleep(4500);
        app.Click(Canvas(450f, -248f)); // collect
        Thread.Sleep(800);
        Assert.Equal(start + StoreMenu.FreeCoinReward, Balance());
        var popUp = app.Screenshot(path);
        Assert.True(popUp.CountDifferences(video, new ScreenRect(Width / 4, Height / 4, Width / 2, Height / 2)) > 1000, "the reward pop-up shows");
        app.Press("Escape"); // the pop-up

        // Another, closed after a second: nothing.
        app.Click(Canvas(0f, -60f));
        Thread.Sleep(1000);
        app.Click(new Vector2(Width - 75f * Scale, 75f * Scale));
        Thread.Sleep(1500);
        Assert.Equal(start + StoreMenu.FreeCoinReward, Balance());
        app.Press("Escape"); // the store
        Thread.Sleep(300);

        // A match: the triple ball for 225 coins before kick-off, then the start.
        app.Press("Return");
        app.WaitForLine(l => l == "scene " + SceneNames.Match);
        Thread.Sleep(3500);
        int before = Balance();
        app.Click(Canvas(2f * PowerUpMenu.EntrySpacing, 60f));
        Thread.Sleep(600);
        Assert.Equal(before - 225, Balance());
        app.Click(Canvas(0f, -170f)); // start match
        Thread.Sleep(1200);
        var play = app.Screenshot(path);
        // The two balls stand over coin 0, on the left; coin 2, on the right, carries nothing.
        int left = Yellows(play, Width / 4, Height / 3, Width / 2 - 60, Height * 4 / 5);
        int right = Yellows(play, Width / 2 + 60, Height / 3, Width * 3 / 4, Height * 4 / 5);
        Assert.True(left > 150 && right < 30, $"the triple ball shows on coin 0: {left} yellow pixels on its side, {right} on the other");
    }
}
