using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

/// <summary>
/// The match's kick-off through a real sound device (a private PulseAudio null sink, recorded): the commentator's name
/// line from the first frame, the start whistle some 0.6 s later, and nothing at all when the stored volumes are 0.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MatchSoundWindowTests : IDisposable
{
    private const int Floor = 300;        // of 32767: the null sink's silence is 0
    private const int Silent = 30;
    private const double WhistleAfter = 0.6; // s from the first frame: the side change's 0.1 s, then the whistle's 0.5 s delay
    private const double Slack = 0.25;     // s: the device's and the recorder's latency, and when "ready" is read

    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-match-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Assets => Path.Combine(Path.GetDirectoryName(BuiltApp.Dll)!, "assets");

    [SkippableFact]
    public void The_kick_off_sounds_the_commentator_and_the_start_whistle_and_stored_zero_volumes_silence_both()
    {
        Skip.IfNot(XvfbApp.XvfbInstalled, "xvfb-run is not installed: window tests skipped");
        Skip.IfNot(PulseServer.Installed, "pulseaudio and parec are not installed: sound test skipped");
        string whistle = Path.Combine(Assets, "sounds", "whistle_start");
        string name = Path.Combine(Assets, "voices", "alan", "AnouncerName_01.ogg");
        Skip.IfNot((File.Exists(whistle + ".wav") || File.Exists(whistle + ".ogg")) && File.Exists(name),
            "the match's sound and voice files are not in assets/ yet");
        using var pulse = PulseServer.Start(Path.Combine(_dir, "pulse"));

        // The commentator alone: his name at once.
        var (speech, rate, at) = KickOff(pulse, "speech", effects: 0f, commentator: 1f);
        Assert.True(Peak(speech, rate, at - Slack, at + 1.0) > Floor, "the commentator's name is heard at kick-off");

        // The effects alone: the whistle stands out of the crowd's ambience once its delay has run.
        var (effects, _, at2) = KickOff(pulse, "effects", effects: 1f, commentator: 0f);
        double whistleFrom = at2 + WhistleAfter - Slack, whistleTo = at2 + WhistleAfter + 0.5 + Slack;
        Assert.True(Peak(effects, rate, whistleFrom, whistleTo) > Floor, "the start whistle is heard");
        Assert.True(LoudestRms(effects, rate, whistleFrom, whistleTo) > LoudestRms(effects, rate, at2 - Slack, at2 + WhistleAfter - Slack),
            "the whistle is louder than what sounds before it");

        // Both stored at 0: the same stretch is silent.
        var (silent, _, at3) = KickOff(pulse, "silent", effects: 0f, commentator: 0f);
        Assert.True(Peak(silent, rate, at3 - Slack, at3 + WhistleAfter + 1.5) < Silent, "nothing sounds with both volumes at 0");
    }

    // Starts the match with the volumes stored, records its first seconds; returns the samples and where the first frame was.
    private (short[] Samples, int Rate, double FirstFrame) KickOff(PulseServer pulse, string run, float effects, float commentator)
    {
        string data = Path.Combine(_dir, run);
        Directory.CreateDirectory(data);
        var store = new FileKeyValueStore(DataFolder.StoreFilePath(data));
        store.SetFloat(Game.Config._SFX_VOLUME, effects);
        store.SetFloat(Game.Config._COMMENTATOR_VOLUME, commentator);

        using var recording = pulse.Record();
        recording.WaitFor(recording.Rate / 5, TimeSpan.FromSeconds(10));
        using var app = XvfbApp.Start(1280, 720, ["--scene", "Match", "--window", "1280x720", "--seed", "3", "--data-dir", data,
            "--screenshot-key", Path.Combine(_dir, run + ".png")], environment: pulse.ClientEnvironment);
        app.WaitUntilReady();
        double firstFrame = (double)recording.Length / recording.Rate;
        Thread.Sleep(3000);
        var samples = recording.Snapshot();
        Assert.DoesNotContain("no sound device", app.Errors);
        return (samples, recording.Rate, firstFrame);
    }

    private static int Peak(short[] samples, int rate, double from, double to)
        => SoundTrace.Peak(samples, (int)(from * rate), (int)(to * rate));

    // The loudest 50 ms of the stretch, as root mean square.
    private static double LoudestRms(short[] samples, int rate, double from, double to)
    {
        int window = rate / 20, start = Math.Max(0, (int)(from * rate)), end = Math.Min(samples.Length, (int)(to * rate));
        double loudest = 0;
        for (int s = start; s + window <= end; s += window / 2)
        {
            double sum = 0;
            for (int i = s; i < s + window; i++) sum += (double)samples[i] * samples[i];
            loudest = Math.Max(loudest, Math.Sqrt(sum / window));
        }
        return loudest;
    }
}
