using CoinFootball.App;

namespace CoinFootball.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests : IDisposable
{
    private const int Loud = 1000;    // of 32767: well above the silence of a null sink (0)
    private const double ClickHz = 1200; // tools/make-sounds.sh
    private const double Slack = 0.006; // seconds a burst may differ from the file: a resampling filter's tail, a threshold crossed a period early

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Each_click_of_the_demo_button_sounds_once_through_the_sound_device()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled && XvfbApp.XdotoolInstalled, "xvfb-run or xdotool is not installed: window tests skipped");
        Skip.IfNot(PulseServer.Installed, "pulseaudio and parec are not installed (apt-get install pulseaudio pulseaudio-utils): sound test skipped");
        using var pulse = PulseServer.Start(Path.Combine(_dir, "pulse"));
        using var recording = pulse.Record();
        recording.WaitFor(recording.Rate / 5, TimeSpan.FromSeconds(10));
        using var app = XvfbApp.Start(1280, 720, ["--demo", "--window", "1280x720", "--screenshot-key", Path.Combine(_dir, "unused.png")],
            environment: pulse.ClientEnvironment);
        app.WaitUntilReady();
        Assert.True(pulse.WaitForPlayback(Patience), "the game never opened its sound stream on the server: " + app.Errors);
        var button = new DemoView(1280, 720).RectOf(DemoScene.ButtonName).Center;
        // The same measure on the file the game plays: how long it stays loud.
        var (file, fileRate) = SoundTrace.ReadWav(GamePaths.Sound(Path.Combine(Path.GetDirectoryName(BuiltApp.Dll)!, "assets"), DemoScene.ClickFile));
        var fileBurst = SoundTrace.Bursts(file, 0, Loud, gap: fileRate / 10).Single();
        double clickSeconds = (double)(fileBurst.Last - fileBurst.First) / fileRate;
        Assert.InRange(SoundTrace.Frequency(file, fileBurst.First, fileBurst.Last, fileRate), ClickHz * 0.97, ClickHz * 1.03);

        int mark = recording.Length;
        int gap = recording.Rate / 10;
        // A burst is over once the recording has gone on quiet for a gap after it.
        bool Heard(int clicks) => recording.WaitUntil(s =>
        {
            var b = SoundTrace.Bursts(s, mark, Loud, gap);
            return b.Count >= clicks && s.Length > b[clicks - 1].Last + gap;
        }, Patience);
        app.Click(button);
        Assert.True(Heard(1), "the first click was never heard");
        app.Click(button);
        Assert.True(Heard(2), "the second click was never heard");
        // Half a second more of the sink's output, in which a click sounding twice would show.
        recording.WaitFor(recording.Length + recording.Rate / 2, Patience);
        var samples = recording.Snapshot();

        Assert.DoesNotContain("no sound device", app.Errors);
        Assert.DoesNotContain("silent", app.Errors);
        Assert.True(SoundTrace.Peak(samples, 0, mark) < Loud, "nothing sounds before the click");
        var bursts = SoundTrace.Bursts(samples, mark, Loud, gap);
        Assert.True(bursts.Count == 2, $"one burst of sound per click, heard {bursts.Count}: "
            + string.Join(", ", bursts.Select(b => $"{(double)(b.Last - b.First) / recording.Rate:0.000} s at {(double)b.First / recording.Rate:0.00} s")));
        foreach (var (first, last) in bursts)
        {
            double seconds = (double)(last - first) / recording.Rate;
            Assert.InRange(seconds, clickSeconds - Slack, clickSeconds + Slack);
            Assert.InRange(SoundTrace.Frequency(samples, first, last, recording.Rate), ClickHz * 0.9, ClickHz * 1.1);
            Assert.True(SoundTrace.Peak(samples, first, last + 1) > 10 * Loud, "the click plays at full volume");
        }
    }
}
