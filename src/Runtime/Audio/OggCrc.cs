namespace CoinFootball.Runtime;

/// <summary>The checksum of an Ogg page: CRC-32, polynomial 0x04C11DB7, MSB first, starting at 0, no final xor.</summary>
internal static class OggCrc
{
    private const uint Polynomial = 0x04C11DB7;

    /// <summary>The checksum of <paramref name="data"/> continuing from <paramref name="crc"/>.</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        // Bit by bit rather than by table: a clip's header costs two pages at most, and no table means no static state.
        foreach (byte b in data)
        {
            crc ^= (uint)b << 24;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ Polynomial : crc << 1;
        }
        return crc;
    }

    /// <summary>The checksum of a whole page, computed with its own checksum field taken as zero.</summary>
    public static uint OfPage(ReadOnlySpan<byte> page)
    {
        Span<byte> zero = stackalloc byte[4];
        zero.Clear();
        uint crc = Update(0, page[..OggPage.CrcOffset]);
        crc = Update(crc, zero);
        return Update(crc, page[(OggPage.CrcOffset + 4)..]);
    }
}
