/*
 * Builds throwaway teams and turns raw RGBA byte arrays into packed 0xRRGGBBAA colours, which
 * Distance and Luma take apart again for comparison; alpha sits in the low byte and neither of
 * them looks at it.
 */
namespace CoinFootball.Game.Tests.Content;

/// <summary>Small readers of RGBA buffers and team builders shared by the art tests.</summary>
internal static class ArtBuffers
{
    public const uint Red = 0xC8102EFFu;
    public const uint Green = 0x00843DFFu;
    public const uint Yellow = 0xFFD100FFu;

    public static Team Team(FlagPattern pattern, params uint[] colors) => new() { _name = "Test", _power = 3, _colors = colors, _pattern = pattern };

    public static uint Pixel(byte[] rgba, int width, int x, int y)
    {
        // Four bytes a pixel, row after row: in a buffer 10 wide, x = 3 and y = 2 start at byte (2
        // * 10 + 3) * 4 = 92.
        int i = (y * width + x) * 4;
        return (uint)rgba[i] << 24 | (uint)rgba[i + 1] << 16 | (uint)rgba[i + 2] << 8 | rgba[i + 3];
    }

    public static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public static (double R, double G, double B) Mean(byte[] rgba)
    {
        double r = 0, g = 0, b = 0;
        int n = rgba.Length / 4;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            r += rgba[i];
            g += rgba[i + 1];
            b += rgba[i + 2];
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>Euclidean distance of two packed colours' RGB, in 0 … 255 units.</summary>
    public static double Distance(uint a, uint b)
    {
        // The casts to int come before the subtraction because a uint difference would wrap: 0x10
        // minus 0x20 has to give -16.
        double dr = (int)(a >> 24) - (int)(b >> 24);
        double dg = (int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF);
        double db = (int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF);
        return Math.Sqrt(dr * dr + dg * dg + db * db);
    }

    public static double Luma(uint c) => 0.299 * (c >> 24) + 0.587 * ((c >> 16) & 0xFF) + 0.114 * ((c >> 8) & 0xFF);
}
