using System.Buffers.Binary;

namespace CoinFootball.Runtime.Tests.Audio;

/// <summary>Writes Ogg pages and small Vorbis-like streams: real page framing and checksums, stand-in packets.</summary>
internal static class OggFile
{
    public const uint Serial = 0x5EED;
    public const byte Bos = 0x02, Eos = 0x04;

    /// <summary>One page holding <paramref name="body"/> as a single packet, with its checksum.</summary>
    public static byte[] Page(byte flags, long granule, uint sequence, byte[] body, uint serial = Serial)
    {
        int full = body.Length / 255;
        var lacing = Enumerable.Repeat((byte)255, full).Append((byte)(body.Length % 255)).ToArray();
        var page = new byte[27 + lacing.Length + body.Length];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = (byte)lacing.Length;
        lacing.CopyTo(page, 27);
        body.CopyTo(page, 27 + lacing.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc.OfPage(page));
        return page;
    }

    /// <summary>The 30-byte Vorbis identification packet.</summary>
    public static byte[] Identification(int channels, int rate)
    {
        var b = new byte[30];
        b[0] = 1;
        "vorbis"u8.CopyTo(b.AsSpan(1));
        b[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), (uint)rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(20), 96000); // nominal bit rate
        b[28] = 0xB8; // block sizes 256 and 2048
        b[29] = 1;    // framing bit
        return b;
    }

    /// <summary>
    /// An identification page, a header page, then one audio page per granule position (the last marked end of stream),
    /// each audio page <paramref name="audioBytes"/> long.
    /// </summary>
    public static byte[] Stream(int channels, int rate, long[] granules, int audioBytes = 400)
    {
        var ms = new MemoryStream();
        ms.Write(Page(Bos, 0, 0, Identification(channels, rate)));
        ms.Write(Page(0, 0, 1, Noise(3000, seed: 1)));
        for (int i = 0; i < granules.Length; i++)
            ms.Write(Page(i == granules.Length - 1 ? Eos : (byte)0, granules[i], (uint)(2 + i), Noise(audioBytes, seed: 2 + i)));
        return ms.ToArray();
    }

    public static byte[] Noise(int length, int seed)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }
}
