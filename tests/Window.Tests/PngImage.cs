/*
 * Decodes a PNG file into a flat array of RGBA bytes and answers questions about its colours, so
 * that window tests can judge screenshots by their pixels. Load is the way in: it walks the
 * chunks, inflates the joined image data, undoes each row's filter and widens RGB to RGBA before
 * calling the private constructor. The query methods then only read that array. Coordinates start
 * at the top left, and the right and bottom ends of rectangles are exclusive.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Window.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG, enough to read the game's screenshots.</summary>
public sealed class PngImage
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows from top to bottom, four bytes a pixel, without padding: Width × Height × 4 bytes.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Reads the PNG file at <paramref name="path"/>.</summary>
    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte checksum,
        // which is not verified. Types other than those handled are stepped over.
        for (int at = 8; at < data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colorType = body[9];
                    // The decoding below relies on one byte per channel, three or four channels,
                    // and rows stored in order.
                    if (body[8] != 8 || (colorType != 2 && colorType != 6) || body[12] != 0)
                        throw new InvalidDataException("only 8-bit RGB/RGBA non-interlaced PNGs are read here");
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the bodies
                    // are joined before inflating.
                    idat.Write(body);
                    break;
            }
            // The 12 covers length, type and checksum: a 13-byte header at offset 8 puts the next
            // chunk at 33.
            at += 12 + length;
            if (type == "IEND") break;
        }

        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row is preceded by one filter byte: an RGB row 1280 pixels wide takes 3841 bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without rewinding, the decompressor would find no
        // data.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            // The row above must already be decoded, hence the top-down order; the first row sees
            // zeros instead.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left, each taken from the same channel of the neighbouring
                // pixel; zero beyond the left edge.
                int a = i >= bpp ? dst[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 250 + 10 gives 4.
                dst[i] = (byte)(src[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * bpp];
            rgba[p * 4 + 1] = pixels[p * bpp + 1];
            rgba[p * 4 + 2] = pixels[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? pixels[p * bpp + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>The colour at a pixel, channels 0–255.</summary>
    public Vector3 At(int x, int y)
    {
        // Both coordinates must lie inside the image. At width 1280, pixel (3, 2) starts at byte
        // 10252.
        int i = (y * Width + x) * 4;
        return new Vector3(_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Mean colour of the square of half-size <paramref name="r"/> around (x, y), clipped to the image.</summary>
    public Vector3 Mean(float cx, float cy, int r = 2)
    {
        // The centre is truncated to whole pixels. With r = 2 up to 25 pixels count, but only 9
        // around (0, 0); a square wholly outside gives black.
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = (int)cy - r; y <= (int)cy + r; y++)
            for (int x = (int)cx - r; x <= (int)cx + r; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                sum += At(x, y);
                n++;
            }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    /// <summary>Number of different colours in a rectangle.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 4;
                // Packs the three channels into one integer key; alpha is ignored.
                set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
            }
        return set.Count;
    }

    /// <summary>Number of pixels in a rectangle for which <paramref name="test"/> holds.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Vector3, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    /// <summary>Pixels of a rectangle whose colour differs from <paramref name="other"/>'s by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDifferences(PngImage other, ScreenRect r, float tolerance = 40f)
    {
        int n = 0;
        for (int y = (int)r.Top; y < (int)r.Bottom; y++)
            for (int x = (int)r.Left; x < (int)r.Right; x++)
            {
                var d = Vector3.Abs(At(x, y) - other.At(x, y));
                // A pixel counts once however many channels differ, and a difference equal to the
                // tolerance does not count.
                if (MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > tolerance) n++;
            }
        return n;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b; another order
        // would decode wrong colours. For 10, 20 and 12 the estimate is 18, so b is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
