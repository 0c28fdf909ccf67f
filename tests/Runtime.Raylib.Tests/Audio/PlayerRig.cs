using System.Buffers.Binary;

namespace CoinFootball.Runtime.Raylib.Tests.Audio;

/// <summary>
/// A headless runtime whose mixer is played by an <see cref="AudioPlayer"/> on a <see cref="FakeAudioDevice"/>, with
/// real WAV files written to a temporary folder; each frame ticks the runtime and then pumps, as the window does.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-player-").FullName;

    public PlayerRig(bool device = true, bool open = true)
    {
        Device.HasDevice = device;
        Player = new AudioPlayer(Runtime.Audio, Device, Log.Add);
        if (open) Player.Open();
    }

    public HeadlessHost Host { get; } = new(seed: 1);
    public GameRuntime Runtime => Host.Runtime;
    public FakeAudioDevice Device { get; } = new();
    public AudioPlayer Player { get; }
    public List<string> Log { get; } = new();

    /// <summary>A clip read from a real mono 16-bit WAV file of <paramref name="seconds"/> of a tone.</summary>
    public AudioClip Wav(string name, float seconds = 0.5f)
    {
        string path = Path.Combine(_dir, name + ".wav");
        File.WriteAllBytes(path, Tone(seconds, 22050));
        return AudioClip.FromFile(path, out string? error) ?? throw new InvalidOperationException(error);
    }

    public AudioSource Source(AudioClip? clip = null, string name = "source")
    {
        var s = Runtime.CreateObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    public void Frame()
    {
        Host.Frame();
        Player.Pump();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>The handle of the one sound or stream (as <paramref name="ofStreams"/> says) now playing that came from <paramref name="clip"/>.</summary>
    public int PlayingHandle(AudioClip clip, bool ofStreams = false)
    {
        var list = ofStreams ? Device.Streams : Device.Sounds;
        return Enumerable.Range(0, list.Count).Single(i => list[i].Path == clip.FilePath && list[i].Playing);
    }

    public void Dispose()
    {
        Player.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    // A 440 Hz sine: the player never reads the samples, but AudioClip.FromFile reads the header.
    private static byte[] Tone(float seconds, int rate)
    {
        int frames = (int)(seconds * rate);
        var bytes = new byte[44 + frames * 2];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);   // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);   // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);   // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);  // bits
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], frames * 2);
        for (int i = 0; i < frames; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + 2 * i)..], (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        return bytes;
    }
}
