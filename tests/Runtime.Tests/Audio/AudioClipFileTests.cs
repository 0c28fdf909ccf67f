/*
 * Checks the format and length that AudioClip.FromFile reads from well-formed WAV and Ogg Vorbis
 * files, and from Ogg files whose end is damaged or misleading. Tables build the bytes with
 * WavFile and OggFile, Write puts them in a temporary folder, and Load fails the test with the
 * loader's own message if no clip comes back. Lengths are counted in samples per channel, and
 * seconds are derived from that count and the rate.
 */
using CoinFootball.Runtime.Tests.Storage;
using static CoinFootball.Runtime.Tests.Audio.WavFile;

namespace CoinFootball.Runtime.Tests.Audio;

public class AudioClipFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Write(string name, byte[] bytes)
    {
        string path = _folder.Combine(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Passing the error as the assertion message makes a failed load show its reason. A successful
    /// load must also leave the error null.
    /// </summary>
    private static AudioClip Load(string path)
    {
        var clip = AudioClip.FromFile(path, out string? error);
        Assert.True(clip is not null, error);
        Assert.Null(error);
        return clip;
    }

    /// <summary>
    /// For uncompressed rows the expected count is data bytes / (channels * bytes per sample):
    /// 192000 / (2 * 4) = 24000 for the stereo float file. An oversized declared data size counts
    /// just the 1600 bytes present, giving 800. The compressed row takes 33075 from its fact chunk,
    /// as its byte count doesn't give samples directly.
    /// </summary>
    public static TheoryData<string, byte[], int, int, long> Wavs => new()
    {
        { "16-bit mono", Build(Fmt(Pcm, 1, 8000, 16), Data(24000)), 1, 8000, 12000 },
        { "8-bit stereo", Build(Fmt(Pcm, 2, 22050, 8), Data(22050)), 2, 22050, 11025 },
        {
            "float with chunks around and an odd one padded",
            Build(Other("LIST", 26), Fmt(Float, 2, 48000, 32), Other("junk", 3), Data(192000), Other("id3 ", 11)),
            2, 48000, 24000
        },
        { "extensible 24-bit six channels", Build(Fmt(Extensible, 6, 44100, 24, size: 40), Data(44100 * 18)), 6, 44100, 44100 },
        { "fmt with an empty extension", Build(Fmt(Pcm, 1, 16000, 16, size: 18), Data(8000)), 1, 16000, 4000 },
        { "data before fmt", Build(Data(4000), Fmt(Pcm, 2, 8000, 16)), 2, 8000, 1000 },
        { "data size larger than the file", Build(Fmt(Pcm, 1, 8000, 16), Data(1600, declaredSize: 0xFFFFFFFF)), 1, 8000, 800 },
        { "compressed, length from fact", Build(Fmt(ImaAdpcm, 1, 22050, 4, size: 20, blockAlign: 512), Fact(33075), Data(8192)), 1, 22050, 33075 },
    };

    [Theory]
    [MemberData(nameof(Wavs))]
    public void A_wav_header_gives_format_and_length(string layout, byte[] file, int channels, int rate, long samples)
    {
        var clip = Load(Write("line.wav", file));

        // Comparing as one tuple lets the layout name serve as the failure message.
        Assert.True((channels, rate, samples) == (clip.Channels, clip.SampleRate, clip.Samples), layout);
        // Exact equality holds only if the division is done in double and then rounded once to
        // float.
        Assert.Equal((float)((double)samples / rate), clip.Length);
        Assert.Equal("line", clip.Name);
        Assert.Equal(_folder.Combine("line.wav"), clip.FilePath);
        Assert.False(clip.IsSynthetic);
    }

    /// <summary>
    /// OggFile.Page takes its checksums from OggCrc, so a mistake there could go unseen in tests
    /// built on those pages. This fixed value for the customary check string ties it to Ogg's
    /// variant: start at 0, no bit reflection, no final inversion.
    /// </summary>
    [Fact]
    public void The_crc_is_the_one_ogg_uses()
    {
        Assert.Equal(0x89A1897Fu, OggCrc.Update(0, "123456789"u8));
    }

    [Fact]
    public void An_encoded_ogg_vorbis_file_gives_format_and_length()
    {
        var clip = Load(Write("sine.ogg", OggFixture.Bytes));

        Assert.Equal((OggFixture.Channels, OggFixture.SampleRate, (long)OggFixture.Samples), (clip.Channels, clip.SampleRate, clip.Samples));
        Assert.Equal(0.75f, clip.Length);
    }

    public static TheoryData<string, byte[], long> Oggs
    {
        get
        {
            var plain = OggFile.Stream(2, 44100, [22050, 44100, 66150]);
            // Removes 100 bytes from the last page, which is 429 bytes long, so the length must
            // fall back to the page before it.
            var cut = plain[..^100];
            // Cloned because plain is used unchanged by other rows.
            var broken = (byte[])plain.Clone();
            broken[^1] ^= 0xFF;
            // The last page's body ends in bytes that look like a page header. Read as one, they
            // announce 21 lacing values with a single byte left in the file, so a backward search
            // must reject them and go on to the real page start.
            var fakeCapture = OggFile.Stream(2, 44100, [22050, 44100]).Concat(
                OggFile.Page(OggFile.Eos, 66150, 9, [.. OggFile.Noise(300, 5), .. "OggS"u8.ToArray(), 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22])).ToArray();
            // In Ogg, a granule position of -1 means that no packet ends on the page, so it
            // carries no length.
            var unfinished = OggFile.Stream(2, 44100, [22050, 44100, -1]);
            // The extra page is valid but has serial 77, so its position of 999,999 must not count
            // for the first stream.
            var otherStream = plain.Concat(OggFile.Page(OggFile.Bos, 999_999, 0, OggFile.Identification(1, 8000), serial: 77)).ToArray();
            // Six pages of 60,000 audio bytes make a file of over 360,000 bytes, with the final
            // position at 6 * 48000 = 288000.
            var large = OggFile.Stream(1, 48000, [.. Enumerable.Range(1, 6).Select(i => i * 48000L)], audioBytes: 60_000);
            return new()
            {
                { "three audio pages", plain, 66150 },
                { "last page cut off", cut, 44100 },
                { "last page damaged", broken, 44100 },
                { "\"OggS\" inside the last page's audio", fakeCapture, 66150 },
                { "last page ends no packet", unfinished, 44100 },
                { "another stream's page at the end", otherStream, 66150 },
                { "longer than the tail that is read", large, 6 * 48000 },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Oggs))]
    public void An_ogg_length_comes_from_the_last_whole_page_of_the_stream(string layout, byte[] file, long samples)
    {
        var clip = Load(Write("line.ogg", file));

        Assert.True(samples == clip.Samples, $"{layout}: {clip.Samples} samples");
        Assert.Equal((float)((double)samples / clip.SampleRate), clip.Length);
    }

    [Fact]
    public void An_ogg_header_gives_channels_and_rate()
    {
        var clip = Load(Write("x.ogg", OggFile.Stream(2, 32000, [16000])));
        Assert.Equal((2, 32000, 0.5f), (clip.Channels, clip.SampleRate, clip.Length));
    }

    /// <summary>
    /// Both files carry the other format's extension and hold 1000 samples; the WAV has 2000 bytes
    /// at 2 bytes per sample.
    /// </summary>
    [Fact]
    public void The_file_kind_is_told_by_content_not_extension()
    {
        Assert.Equal(1000, Load(Write("really-ogg.wav", OggFile.Stream(1, 8000, [1000]))).Samples);
        Assert.Equal(1000, Load(Write("really-wav.ogg", Build(Fmt(Pcm, 1, 8000, 16), Data(2000)))).Samples);
    }
}
