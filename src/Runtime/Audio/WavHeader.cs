using System.Buffers.Binary;

namespace CoinFootball.Runtime;

/// <summary>Reads a RIFF WAVE header: the "fmt " chunk and the size of the "data" chunk, skipping any other chunk.</summary>
internal static class WavHeader
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatALaw = 6, FormatMuLaw = 7, FormatExtensible = 0xFFFE;
    private const int MinFmtSize = 16;  // bytes of the common fmt fields
    private const int ExtensibleFmtSize = 40; // bytes up to and including the sub-format's leading tag

    /// <summary>Reads the header; returns null and the format, or the reason the file cannot be used.</summary>
    public static string? Read(Stream s, out ClipFormat format)
    {
        format = default;
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return "RIFF header cut short";
        if (!head[8..12].SequenceEqual("WAVE"u8)) return "RIFF file but not WAVE";

        long fileLength = s.Length;
        int tag = -1, channels = 0, rate = 0, blockAlign = 0;
        long dataSize = -1, factSamples = -1;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> body = stackalloc byte[ExtensibleFmtSize];
        long pos = head.Length;
        while (pos + chunk.Length <= fileLength)
        {
            s.Position = pos;
            if (s.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false) < chunk.Length) break;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long start = pos + chunk.Length;
            long available = fileLength - start;
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < MinFmtSize || available < MinFmtSize) return "fmt chunk too short";
                int n = (int)Math.Min(Math.Min(size, (uint)ExtensibleFmtSize), available);
                var fmt = body[..n];
                if (s.ReadAtLeast(fmt, n, throwOnEndOfStream: false) < n) return "fmt chunk cut short";
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                // An extensible header names the real format in the first two bytes of its sub-format GUID.
                if (tag == FormatExtensible && n >= ExtensibleFmtSize) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (id.SequenceEqual("fact"u8) && size >= 4 && available >= 4)
            {
                var fact = body[..4];
                if (s.ReadAtLeast(fact, 4, throwOnEndOfStream: false) == 4) factSamples = BinaryPrimitives.ReadUInt32LittleEndian(fact);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A truncated file, or a writer that streamed without knowing the size, claims more than is there:
                // what is there is what will play.
                dataSize = Math.Min(size, available);
                if (tag >= 0) break;
            }
            pos = start + size + (size & 1); // chunks are padded to an even length
        }

        if (tag < 0) return "no fmt chunk";
        if (dataSize < 0) return "no data chunk";
        if (channels == 0) return "fmt chunk gives no channels";
        if (rate == 0) return "fmt chunk gives a sample rate of 0";

        long samples;
        switch (tag)
        {
            case FormatPcm or FormatFloat or FormatALaw or FormatMuLaw or FormatExtensible:
                if (blockAlign == 0) return "fmt chunk gives a block size of 0";
                samples = dataSize / blockAlign;
                break;
            default:
                if (factSamples < 0) return "compressed format " + tag + " without a fact chunk";
                samples = factSamples;
                break;
        }
        format = new ClipFormat(channels, rate, samples);
        return null;
    }
}
