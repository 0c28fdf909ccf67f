using System.Buffers.Binary;

namespace CoinFootball.Runtime;

/// <summary>
/// Reads an Ogg Vorbis file's format from the identification header on its first page, and its length from
/// the granule position of the last page of that stream, found in the file's tail.
/// </summary>
internal static class OggVorbisHeader
{
    private const int IdentificationSize = 30; // bytes of the Vorbis identification packet
    private const int TailSize = 2 * OggPage.MaxSize; // bytes read from the end: a whole last page even behind a cut-off one

    /// <summary>Reads the header; returns null and the format, or the reason the file cannot be used.</summary>
    public static string? Read(Stream s, out ClipFormat format)
    {
        format = default;
        long fileLength = s.Length;
        var first = new byte[(int)Math.Min(fileLength, OggPage.MaxSize)];
        int got = s.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (!OggPage.TryParse(first.AsSpan(0, got), out var head)) return "first Ogg page damaged or cut short";
        if ((head.Flags & OggPage.BeginningOfStream) == 0) return "first Ogg page does not begin a stream";
        var page = first.AsSpan(0, head.Length);
        int packet = OggPage.FirstPacketLength(page);
        if (packet < IdentificationSize) return "no Vorbis identification header";
        var id = page.Slice(head.BodyOffset, packet);
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8)) return "Ogg stream is not Vorbis";
        if (BinaryPrimitives.ReadUInt32LittleEndian(id[7..]) != 0) return "unknown Vorbis version";
        int channels = id[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        if (channels == 0) return "Vorbis header gives no channels";
        if (rate == 0 || rate > int.MaxValue) return "Vorbis header gives a bad sample rate";
        if ((id[29] & 1) == 0) return "Vorbis identification header not framed";

        long tailStart = Math.Max(0, fileLength - TailSize);
        var tail = tailStart == 0 && got == fileLength ? first : new byte[(int)(fileLength - tailStart)];
        if (tail != first)
        {
            s.Position = tailStart;
            if (s.ReadAtLeast(tail, tail.Length, throwOnEndOfStream: false) < tail.Length) return "file changed while being read";
        }
        long granule = LastGranule(tail, head.Serial);
        if (granule < 0) return "no whole Ogg page with a granule position at the end of the file";
        if (granule == 0) return "no audio after the Vorbis headers";
        format = new ClipFormat(channels, (int)rate, granule);
        return null;
    }

    // Searches backwards for the last whole, intact page of the stream that ends a packet; a cut-off or damaged last
    // page is passed over, so a truncated file gives the length of what is left of it.
    private static long LastGranule(ReadOnlySpan<byte> tail, uint serial)
    {
        for (int i = tail.Length - OggPage.HeaderSize; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            if (!OggPage.TryParse(tail[i..], out var page) || page.Serial != serial) continue;
            if (page.Granule == OggPage.NoGranule) continue;
            return page.Granule;
        }
        return -1;
    }
}
