/*
 * Computes a wood image pixel by pixel. Create finds the plank and the position across it for each
 * pixel, then blends two browns by grain and streak, scales by the plank's tone and darkens the
 * seams. Its variation comes from Hash, directly or smoothed through Noise, so with no random
 * state the same arguments give the same pixels.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>Generates a desk's wood: planks running up the image, each with its own tone and wavy grain.</summary>
public static class WoodTexture
{
    private const float GrainLinesPerPlank = 23f;
    private const float GrainContrast = 0.42f;
    private const float SeamWidth = 0.012f; // fraction of a plank

    private static readonly Vector3 Light = new(0.74f, 0.52f, 0.31f);
    private static readonly Vector3 Dark = new(0.50f, 0.32f, 0.17f);

    /// <summary>A <paramref name="size"/> × <paramref name="size"/> texture of <paramref name="planks"/> planks.</summary>
    public static Texture Create(int size = 1024, int planks = 16, int seed = 7)
    {
        var t = new Texture(size, size, "Wood");
        var px = t.Pixels;
        for (int y = 0; y < size; y++)
        {
            float v = (float)y / size;
            for (int x = 0; x < size; x++)
            {
                float across = (float)x / size * planks;
                int plank = (int)across;
                float f = across - plank;
                float tone = 0.86f + 0.26f * Hash(plank * 31 + seed);
                // Shifts the grain's phase with v, so lines bend along the plank; the last term
                // offsets each plank's pattern.
                float wobble = 2.6f * Noise(v * 3f + plank * 3.1f, plank + seed) + 0.5f * Noise(v * 17f, plank * 7 + seed)
                              + Hash(plank * 13 + seed) * 4f;
                float grain = 0.5f + 0.5f * MathF.Sin((f * GrainLinesPerPlank + wobble) * MathF.PI);
                // Cubing keeps peaks at 1 but pulls midtones down (0.5 becomes 0.125), leaving
                // thin dark lines.
                grain = grain * grain * grain;
                float streak = Noise(f * 9f + v * 1.5f, plank * 5 + seed);
                float fleck = 0.06f * (Hash(x * 73856093 ^ y * 19349663 ^ seed) - 0.5f);
                // The blend weight stays below 0.42 + 0.25 = 0.67, so Dark is never fully reached.
                var c = Vector3.Lerp(Light, Dark, GrainContrast * grain + 0.25f * streak) * tone + new Vector3(fleck);
                // At the defaults a plank is 64 pixels wide and f steps by 1/64, so only its first
                // column darkens.
                if (f < SeamWidth || f > 1f - SeamWidth) c *= 0.55f;
                int i = (y * size + x) * 4;
                px[i] = ToByte(c.X);
                px[i + 1] = ToByte(c.Y);
                px[i + 2] = ToByte(c.Z);
                px[i + 3] = 255;
            }
        }
        t.Apply();
        return t;
    }

    private static byte ToByte(float c) => (byte)(MathUtil.Clamp01(c) * 255f + 0.5f);

    /// <summary>Smooth 1D value noise in 0–1 along <paramref name="t"/>, one stream per <paramref name="stream"/>.</summary>
    private static float Noise(float t, int stream)
    {
        int i = (int)MathF.Floor(t);
        float f = t - i;
        // Eases f so the slope is zero at whole t, hiding kinks between lattice values.
        f = f * f * (3f - 2f * f);
        return MathUtil.LerpUnclamped(Hash(i * 15731 + stream * 789221), Hash((i + 1) * 15731 + stream * 789221), f);
    }

    private static float Hash(int n)
    {
        uint h = (uint)n;
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        h *= 0x846ca68b;
        h ^= h >> 16;
        // 24 bits fit a float exactly, so the result stays below 1.
        return (h & 0xffffff) / 16777216f;
    }
}
