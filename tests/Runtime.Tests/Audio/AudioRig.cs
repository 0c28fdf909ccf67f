namespace CoinFootball.Runtime.Tests.Audio;

/// <summary>A headless runtime with a recording backend attached, and helpers to make sources and read commands.</summary>
internal sealed class AudioRig
{
    public const float Frame = HeadlessHost.DefaultFrameDelta;

    public AudioRig(bool backend = true)
    {
        if (backend) Audio.AttachBackend();
    }

    public HeadlessHost Host { get; } = new(seed: 1);

    public GameRuntime Runtime => Host.Runtime;

    public AudioMixer Audio => Runtime.Audio;

    public static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Synthetic(name, seconds);

    public AudioSource Source(float clipSeconds = 1f, string name = "source")
    {
        var s = Runtime.CreateObject(name).AddComponent<AudioSource>();
        s.Clip = Clip(clipSeconds, name + ".clip");
        return s;
    }

    /// <summary>The commands recorded since the last call, in order; clears the queue as a backend would.</summary>
    public List<AudioCommand> Drain()
    {
        var list = new List<AudioCommand>(Audio.Commands.ToArray());
        Audio.ClearCommands();
        return list;
    }

    /// <summary>Runs frames while <paramref name="condition"/> holds (tested before each); returns how many ran.</summary>
    public int FramesWhile(Func<bool> condition, int max = 100_000)
    {
        int n = 0;
        while (condition() && n < max)
        {
            Host.Frame();
            n++;
        }
        return n;
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public static string Describe(List<AudioCommand> commands) => string.Join(" | ", commands.Select(c => c.Kind + " " + c.VoiceId));
}
