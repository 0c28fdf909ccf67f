using System.Runtime.CompilerServices;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// A texture's mipmaps made on the CPU: RGBA levels one after another, each half the one before (rounded down, at
/// least 1) down to 1 × 1, each pixel the mean of the 2 × 2 it covers (clamped at an odd edge). The layout raylib
/// uploads from an image with several mipmaps.
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels of a full chain for a <paramref name="width"/> × <paramref name="height"/> texture.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of a full chain for a <paramref name="width"/> × <paramref name="height"/> RGBA texture.</summary>
    public static int ByteCount(int width, int height)
    {
        int total = 0;
        for (int i = 0, levels = Levels(width, height), w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>Writes level 0 (a copy of <paramref name="rgba"/>) and every smaller level to the start of <paramref name="chain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once per texture as it first shows: no time to warm up
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        int levels = Levels(width, height);
        if (chain.Length < ByteCount(width, height)) throw new ArgumentException("The chain does not fit.", nameof(chain));
        rgba[..(width * height * 4)].CopyTo(chain);

        int from = 0, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, sw / 2), h = Math.Max(1, sh / 2), to = from + sw * sh * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4;
                    int c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            sw = w;
            sh = h;
        }
    }
}
