using System.Runtime.CompilerServices;

namespace CoinFootball.Game;

/// <summary>Integer hashing and lattice noise for the generated art; periodic so textures tile.</summary>
internal static class ArtNoise
{
    /// <summary>A period long enough that a noise axis never visibly repeats.</summary>
    public const int Unwrapped = 1 << 20;

    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = seed * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A hash mapped to [0, 1).</summary>
    public static float Unit(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>A hash mapped to [lo, hi).</summary>
    public static float Range(int x, int y, uint seed, float lo, float hi) => lo + (hi - lo) * Unit(x, y, seed);

    /// <summary>Gradient noise in about [-1, 1], repeating every <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(float x, float y, int periodX, int periodY, uint seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX);
        int y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        float g00 = Dot(Hash(x0, y0, seed), fx, fy);
        float g10 = Dot(Hash(x1, y0, seed), fx - 1f, fy);
        float g01 = Dot(Hash(x0, y1, seed), fx, fy - 1f);
        float g11 = Dot(Hash(x1, y1, seed), fx - 1f, fy - 1f);
        float u = Fade(fx), v = Fade(fy);
        float a = g00 + (g10 - g00) * u;
        float b = g01 + (g11 - g01) * u;
        return (a + (b - a) * v) * 1.4f;
    }

    /// <summary>Smooth 1D value noise in [-1, 1], repeating every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value1D(float x, int period, uint seed)
    {
        int ix = (int)MathF.Floor(x);
        float f = Fade(x - ix);
        float a = Unit(Wrap(ix, period), 0, seed);
        float b = Unit(Wrap(ix + 1, period), 0, seed);
        return (a + (b - a) * f) * 2f - 1f;
    }

    /// <summary>Two octaves of periodic gradient noise; the second has twice the cells over the same period.</summary>
    public static float Fbm2(float x, float y, int periodX, int periodY, uint seed) =>
        Gradient(x, y, periodX, periodY, seed) * 0.67f
        + Gradient(x * 2f, y * 2f, periodX * 2, periodY * 2, seed + 1013u) * 0.33f;

    /// <summary>Hermite step from 0 at <paramref name="e0"/> to 1 at <paramref name="e1"/>.</summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Non-negative remainder, for wrapping lattice and pixel coordinates.</summary>
    public static int Wrap(int a, int period)
    {
        // Most lattice points already lie within the period; skipping the division there halves the cost of noise.
        if ((uint)a < (uint)period) return a;
        if (a == period) return 0;
        int m = a % period;
        return m < 0 ? m + period : m;
    }

    /// <summary>Non-negative remainder of a real coordinate.</summary>
    public static float Wrap(float a, float period)
    {
        float m = a - period * MathF.Floor(a / period);
        return m >= period ? 0f : m;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight gradient directions are enough for wood; looked up rather than switched on, since random branches mispredict.
    private static ReadOnlySpan<float> GradX => [1f, 1f, -1f, -1f, 1.41421356f, -1.41421356f, 0f, 0f];
    private static ReadOnlySpan<float> GradY => [1f, -1f, 1f, -1f, 0f, 0f, 1.41421356f, -1.41421356f];

    private static float Dot(uint h, float x, float y) => GradX[(int)(h >> 29)] * x + GradY[(int)(h >> 29)] * y;

    /// <summary>e^x, flushed to zero far below 1 so that falloffs never compute with slow subnormal floats.</summary>
    public static float Falloff(float x) => x < -40f ? 0f : MathF.Exp(x);
}
