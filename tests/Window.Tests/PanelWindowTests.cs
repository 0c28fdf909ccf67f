using System.Globalization;
using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

/// <summary>
/// The panels in the real window, driven by xdotool and heard through a private PulseAudio null sink: the pause in a
/// running match, the effects slider dragged to 0 (the next kick silent, the commentator still heard), the rule book
/// scrolled, and quitting through the exit question with the volumes on disk.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1080f;
    private const int Floor = 300, Silent = 30; // of 32767
    private const double Slack = 0.35;          // s: the device's and the recorder's latency
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-panels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A point of the panels' layout (reference pixels from the screen's centre, y up) on the window.
    private static Vector2 Centre(float x, float y) => new(Width / 2f + x * Scale, Height / 2f - y * Scale);

    private static string I(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    [SkippableFact]
    public void The_pause_mutes_the_next_kick_but_not_the_commentator_the_rule_book_scrolls_and_the_exit_question_quits_with_the_volumes_saved()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        Skip.IfNot(PulseServer.Installed, "pulseaudio and parec are not installed: sound test skipped");
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "shot.png");
        using var pulse = PulseServer.Start(Path.Combine(_dir, "pulse"));
        using var recording = pulse.Record();
        recording.WaitFor(recording.Rate / 5, TimeSpan.FromSeconds(10));
        double Now() => (double)recording.Length / recording.Rate;

        using (var app = XvfbApp.Start(Width, Height, ["--scene", "Match", "--window", $"{Width}x{Height}", "--seed", "3", "--data-dir", data,
                   "--screenshot-key", shot], environment: pulse.ClientEnvironment))
        {
            app.WaitUntilReady();
            Thread.Sleep(4000); // the kick-off and the pre-match power-up panel
            app.Press("Escape"); // starts the match past the panel, buying nothing
            Thread.Sleep(500);
            double playing = Now();
            Assert.True(Peak(recording.Snapshot(), recording.Rate, playing - 1.5, playing) > Floor, "the match sounds before the pause");

            // The pause; the effects slider pressed in its middle and dragged past its left end.
            app.Press("Escape");
            var paused = app.Screenshot(shot);
            var slider = Centre(310f, PanelBuilder.EffectsRowY);
            var fill = paused.Mean(slider.X - 100f * Scale, slider.Y, 2);
            Assert.True(fill.X > 200f && fill.Y > 160f && fill.Z < 140f, $"the pause shows the effects slider full, saw {Colours.Show(fill)}");
            app.Xdotool("mousemove", I(slider.X), I(slider.Y));
            Thread.Sleep(XvfbApp.PointerRestMilliseconds);
            app.Xdotool("mousedown", "1");
            for (int i = 1; i <= 8; i++)
            {
                app.Xdotool("mousemove", I(slider.X - i * 40f), I(slider.Y));
                Thread.Sleep(30);
            }
            Thread.Sleep(XvfbApp.HoldMilliseconds);
            app.Xdotool("mouseup", "1");
            Thread.Sleep(300);
            Assert.Equal(0f, new FileKeyValueStore(DataFolder.StoreFilePath(data)).GetFloat(Game.Config._SFX_VOLUME));
            app.Press("Escape"); // resumes

            // With the crowd gone, only the commentator sounds: wait for him to pause, then flick.
            Assert.True(recording.WaitUntil(s => Peak(s, recording.Rate, (double)s.Length / recording.Rate - 0.6, (double)s.Length / recording.Rate) < Silent,
                Patience), "the effects never fell silent after the slider went to 0");
            var view = new MatchView(Width, Height, 3);
            var coin = view.CoinTop(1);
            app.Xdotool("mousemove", I(coin.X), I(coin.Y));
            Thread.Sleep(XvfbApp.PointerRestMilliseconds);
            app.Xdotool("mousedown", "1");
            Thread.Sleep(XvfbApp.HoldMilliseconds);
            for (int i = 1; i <= 8; i++)
            {
                app.Xdotool("mousemove", I(coin.X), I(coin.Y + i * 12));
                Thread.Sleep(30);
            }
            Thread.Sleep(XvfbApp.HoldMilliseconds);
            app.Xdotool("mouseup", "1");
            app.WaitForLine(l => l.StartsWith("flick coin", StringComparison.Ordinal));
            double kick = Now();
            Thread.Sleep(600);
            Assert.True(Peak(recording.Snapshot(), recording.Rate, kick - Slack, kick + Slack) < Silent, "the kick sounded with the effects at 0");
            Assert.True(recording.WaitUntil(s => Peak(s, recording.Rate, kick + Slack, (double)s.Length / recording.Rate) > Floor, Patience),
                "the commentator fell silent too");

            // The rule book from its button: the wheel scrolls it.
            app.Click(new Vector2(80f * Scale, 70f * Scale));
            var top = app.Screenshot(shot);
            var text = new ScreenRect(Centre(-700f, 330f).X, Centre(0f, 330f).Y, 1400f * Scale, 600f * Scale);
            app.Xdotool("mousemove", I(Width / 2f), I(Height / 2f));
            for (int i = 0; i < 5; i++)
            {
                app.Xdotool("click", "5");
                Thread.Sleep(40);
            }
            var scrolled = app.ScreenshotWhen(shot, s => s.CountDifferences(top, text) > 2000, TimeSpan.FromSeconds(3));
            Assert.True(scrolled.CountDifferences(top, text) > 2000, "the wheel did not scroll the rule book");
            Assert.True(app.IsRunning, app.Errors);
        }

        // The menu: Esc asks, Yes quits with status 0, and the volumes are on disk.
        using (var app = XvfbApp.Start(Width, Height, ["--scene", "Menu", "--window", $"{Width}x{Height}", "--seed", "3", "--data-dir", data,
                   "--screenshot-key", shot], environment: pulse.ClientEnvironment))
        {
            app.WaitForLine(l => l == "scene " + Game.SceneNames.Menu);
            Thread.Sleep(1200);
            app.Press("Escape");
            app.Screenshot(shot);
            app.Click(Centre(-190f, -110f)); // Yes
            Assert.Equal(0, app.WaitForExit());
        }
        var store = new FileKeyValueStore(DataFolder.StoreFilePath(data));
        Assert.Equal(0f, store.GetFloat(Game.Config._SFX_VOLUME));
        Assert.Equal(1f, store.GetFloat(Game.Config._MUSIC_VOLUME));
        Assert.Equal(0.8f, store.GetFloat(Game.Config._COMMENTATOR_VOLUME));
    }

    private static int Peak(short[] samples, int rate, double from, double to)
        => SoundTrace.Peak(samples, Math.Max(0, (int)(from * rate)), Math.Min(samples.Length, (int)(to * rate)));
}
