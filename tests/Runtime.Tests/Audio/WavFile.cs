using System.Buffers.Binary;
using System.Text;

namespace CoinFootball.Runtime.Tests.Audio;

/// <summary>Writes RIFF WAVE files chunk by chunk, so tests can lay out headers as they please.</summary>
internal static class WavFile
{
    public const int Pcm = 1, Float = 3, ImaAdpcm = 0x11, Extensible = 0xFFFE;

    /// <summary>A chunk: its id, its body, and the size written in its header (the body's length unless told otherwise).</summary>
    public sealed record Chunk(string Id, byte[] Body, uint? DeclaredSize = null);

    /// <summary>"RIFF", the size, "WAVE", then the chunks, each padded to an even length.</summary>
    public static byte[] Build(params Chunk[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write("RIFF"u8);
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        foreach (var c in chunks)
        {
            ms.Write(Encoding.ASCII.GetBytes(c.Id));
            ms.Write(U32(c.DeclaredSize ?? (uint)c.Body.Length));
            ms.Write(c.Body);
            if (c.Body.Length % 2 == 1) ms.WriteByte(0);
        }
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>A fmt chunk; <paramref name="size"/> 18 adds an empty extension, 40 the extensible layout with <paramref name="subFormat"/>.</summary>
    public static Chunk Fmt(int tag, int channels, int rate, int bits, int size = 16, int? blockAlign = null, int subFormat = Pcm)
    {
        var b = new byte[size];
        int align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(14), (ushort)bits);
        if (size >= 18) BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), (ushort)(size - 18));
        if (size >= 40)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(20), 0x3F); // channel mask
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(24), (ushort)subFormat);
        }
        return new Chunk("fmt ", b);
    }

    public static Chunk Data(int bytes, uint? declaredSize = null)
    {
        var body = new byte[bytes];
        for (int i = 0; i < body.Length; i++) body[i] = (byte)(i * 37);
        return new Chunk("data", body, declaredSize);
    }

    public static Chunk Fact(uint samples) => new("fact", U32(samples));

    public static Chunk Other(string id, int size) => new(id, Enumerable.Repeat((byte)'x', size).ToArray());

    private static byte[] U32(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        return b;
    }
}
