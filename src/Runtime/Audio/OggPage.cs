using System.Buffers.Binary;

namespace CoinFootball.Runtime;

/// <summary>The fixed header of one Ogg page, parsed and checked from a buffer.</summary>
internal readonly struct OggPage
{
    /// <summary>Bytes of the fixed header, before the segment table.</summary>
    public const int HeaderSize = 27;

    /// <summary>Offset of the checksum field in the header.</summary>
    public const int CrcOffset = 22;

    /// <summary>Largest possible page: header, 255 lacing values, 255 segments of 255 bytes.</summary>
    public const int MaxSize = HeaderSize + 255 + 255 * 255;

    /// <summary>Header flag of the first page of a logical stream.</summary>
    public const byte BeginningOfStream = 0x02;

    /// <summary>The granule position of a page on which no packet ends.</summary>
    public const long NoGranule = -1;

    private OggPage(byte flags, long granule, uint serial, int bodyOffset, int length)
    {
        Flags = flags;
        Granule = granule;
        Serial = serial;
        BodyOffset = bodyOffset;
        Length = length;
    }

    /// <summary>Header flags.</summary>
    public byte Flags { get; }

    /// <summary>Granule position: for Vorbis, the sample frames decoded by the end of the page.</summary>
    public long Granule { get; }

    /// <summary>Serial number of the logical stream.</summary>
    public uint Serial { get; }

    /// <summary>Offset of the page body from the start of the page.</summary>
    public int BodyOffset { get; }

    /// <summary>Total bytes of the page.</summary>
    public int Length { get; }

    /// <summary>Parses the page at the start of <paramref name="data"/>; false unless the page is whole and its checksum holds.</summary>
    public static bool TryParse(ReadOnlySpan<byte> data, out OggPage page)
    {
        page = default;
        if (data.Length < HeaderSize || !data[..4].SequenceEqual("OggS"u8) || data[4] != 0) return false;
        int segments = data[26];
        int bodyOffset = HeaderSize + segments;
        if (data.Length < bodyOffset) return false;
        int length = bodyOffset;
        foreach (byte lacing in data[HeaderSize..bodyOffset]) length += lacing;
        if (data.Length < length) return false;
        var bytes = data[..length];
        if (OggCrc.OfPage(bytes) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[CrcOffset..])) return false;
        page = new OggPage(bytes[5], BinaryPrimitives.ReadInt64LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt32LittleEndian(bytes[14..]), bodyOffset, length);
        return true;
    }

    /// <summary>Length of the first packet of the page body, or -1 when it goes on past the page.</summary>
    public static int FirstPacketLength(ReadOnlySpan<byte> page)
    {
        int segments = page[26], length = 0;
        for (int i = 0; i < segments; i++)
        {
            byte lacing = page[HeaderSize + i];
            length += lacing;
            if (lacing < 255) return length;
        }
        return -1;
    }
}
