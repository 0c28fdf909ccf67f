using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Plot lines drawn into a texture: the canvas draws only rectangles, so a sloping line is painted in code.</summary>
public static class PlotArt
{
    /// <summary>
    /// A transparent <paramref name="width"/>×<paramref name="height"/> texture with an antialiased line through
    /// <paramref name="points"/> (pixels from the lower-left corner) and a dot on each point when <paramref name="dot"/> is above 0.
    /// </summary>
    public static Texture Polyline(int width, int height, ReadOnlySpan<Vector2> points, float thickness, float dot, Vector4 colour)
    {
        var cover = new float[width * height];
        float r = thickness * 0.5f;
        for (int i = 0; i + 1 < points.Length; i++) Segment(cover, width, height, points[i], points[i + 1], r);
        if (dot > 0f)
            foreach (var p in points) Segment(cover, width, height, p, p, dot * 0.5f);
        if (points.Length == 1) Segment(cover, width, height, points[0], points[0], MathF.Max(r, 3f));

        var rgba = new byte[width * height * 4];
        byte cr = ToByte(colour.X), cg = ToByte(colour.Y), cb = ToByte(colour.Z);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Texture rows run top-down; the plot counts from the bottom.
                int o = ((height - 1 - y) * width + x) * 4;
                rgba[o] = cr;
                rgba[o + 1] = cg;
                rgba[o + 2] = cb;
                rgba[o + 3] = ToByte(cover[y * width + x] * colour.W);
            }
        return new Texture(width, height, rgba, "PlotLine") { Wrap = TextureWrap.Clamp };
    }

    private static void Segment(float[] cover, int width, int height, Vector2 a, Vector2 b, float r)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1));
        var ab = b - a;
        float len2 = ab.LengthSquared();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, a + ab * t);
                float c = Math.Clamp(r + 0.5f - d, 0f, 1f);
                int i = y * width + x;
                if (c > cover[i]) cover[i] = c;
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
