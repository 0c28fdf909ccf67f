/*
 * Checks how AudioClip.FromFile reports input it can't load, and that AudioClip.Synthetic rejects
 * impossible lengths. The table builds broken WAV and Ogg files in memory; the theory writes one
 * to a temporary folder, loads it, and expects a null clip plus an error made of the path, a colon
 * and the reason. Further tests cover paths with no readable file behind them. xUnit makes a new
 * instance per test case, so cases don't share a folder.
 */
using CoinFootball.Runtime.Tests.Storage;
using static CoinFootball.Runtime.Tests.Audio.WavFile;

namespace CoinFootball.Runtime.Tests.Audio;

public class AudioClipErrorTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first value also becomes the file name, so it must hold no characters that a path
    /// forbids. The last is a fragment of the expected message, not the whole text.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged
    {
        get
        {
            var firstPageBroken = OggFile.Stream(1, 8000, [1000]);
            // The first page is 58 bytes: a 27-byte header, one lacing byte and the 30-byte
            // packet. Byte 40 lies inside the packet, so flipping a bit leaves the framing intact
            // but makes the stored checksum wrong.
            firstPageBroken[40] ^= 1;
            var notFirst = OggFile.Stream(1, 8000, [1000]);
            // Swaps the 58-byte first page for one with flags 0. Its checksum is right, so the
            // missing beginning-of-stream flag is what must be noticed.
            notFirst = [.. OggFile.Page(0, 0, 0, OggFile.Identification(1, 8000)), .. notFirst[58..]];
            var opus = OggFile.Page(OggFile.Bos, 0, 0, [.. "OpusHead"u8.ToArray(), .. new byte[22]]);
            var noRate = OggFile.Page(OggFile.Bos, 0, 0, OggFile.Identification(1, 0));
            // With no granule positions, Stream writes just the identification and header pages.
            var headersOnly = OggFile.Stream(1, 8000, []);
            return new()
            {
                { "empty", [], "too short" },
                { "text", "hello, world"u8.ToArray(), "neither a WAV" },
                { "RIFF but not WAVE", [.. "RIFF"u8.ToArray(), 4, 0, 0, 0, .. "AVI "u8.ToArray()], "not WAVE" },
                { "RIFF header cut", "RIFF\0\0"u8.ToArray(), "RIFF header cut short" },
                { "no fmt", Build(Data(100)), "no fmt chunk" },
                { "no data", Build(Fmt(Pcm, 1, 8000, 16)), "no data chunk" },
                { "short fmt", Build(new Chunk("fmt ", new byte[10]), Data(100)), "fmt chunk too short" },
                { "fmt cut by the end of file", Build(Fmt(Pcm, 1, 8000, 16))[..30], "fmt chunk too short" },
                { "no channels", Build(Fmt(Pcm, 0, 8000, 16, blockAlign: 2), Data(100)), "no channels" },
                { "rate 0", Build(Fmt(Pcm, 1, 0, 16), Data(100)), "sample rate of 0" },
                { "block size 0", Build(Fmt(Pcm, 1, 8000, 16, blockAlign: 0), Data(100)), "block size of 0" },
                { "compressed without fact", Build(Fmt(ImaAdpcm, 1, 22050, 4, size: 20, blockAlign: 512), Data(1024)), "without a fact chunk" },
                { "first Ogg page damaged", firstPageBroken, "first Ogg page damaged" },
                { "first Ogg page cut", OggFile.Stream(1, 8000, [1000])[..50], "first Ogg page damaged" },
                { "first Ogg page not a beginning", notFirst, "does not begin a stream" },
                { "Opus, not Vorbis", opus, "not Vorbis" },
                { "identification packet too short", OggFile.Page(OggFile.Bos, 0, 0, OggFile.Identification(1, 8000)[..20]), "no Vorbis identification header" },
                { "Vorbis rate 0", noRate, "bad sample rate" },
                { "Vorbis headers and no audio", headersOnly, "no audio" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_null_and_the_reason(string what, byte[] bytes, string reason)
    {
        string path = _folder.Combine(what + ".snd");
        File.WriteAllBytes(path, bytes);

        var clip = AudioClip.FromFile(path, out string? error);

        Assert.Null(clip);
        // Pins the exact prefix, while the reason below may sit anywhere in the message.
        Assert.Equal(path + ": ", error![..(path.Length + 2)]);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_missing_file_gives_null_and_says_so()
    {
        string path = _folder.Combine("nothing-here.ogg");
        Assert.Null(AudioClip.FromFile(path, out string? error));
        Assert.Equal(path + ": file not found", error);
        // .NET signals a missing directory with a different exception from a missing file; both
        // must end in the same message.
        Assert.Null(AudioClip.FromFile(_folder.Combine("no-folder/x.wav"), out error));
        Assert.EndsWith(": file not found", error);
    }

    [Fact]
    public void A_folder_is_not_a_sound_file()
    {
        Assert.Null(AudioClip.FromFile(_folder.Path, out string? error));
        Assert.StartsWith(_folder.Path + ": ", error);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with everything, so a plain "less than zero"
    /// test would let it through. Zero is a permitted length, which the playback tests use.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_synthetic_clip_needs_a_real_length(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Synthetic("x", seconds));
    }
}
