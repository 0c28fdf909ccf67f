namespace CoinFootball.Runtime;

/// <summary>The runtime's seedable random source (xoshiro128**), identical on every machine.</summary>
public sealed class Rng
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A source seeded with <paramref name="seed"/>; equal seeds give equal draws.</summary>
    public Rng(int seed) => Reseed(seed);

    /// <summary>
    /// Stream <paramref name="stream"/> of <paramref name="seed"/>: a source of its own for one part of a game, so that
    /// its draws neither shift nor follow those of the seed's main source (<c>new Rng(seed)</c>) or of other streams.
    /// </summary>
    public Rng(int seed, int stream)
    {
        // The stream goes through its own SplitMix round first, so stream 1 of seed 7 is no plain neighbour of seed 8.
        ulong s = (ulong)(uint)stream * 0xD1B54A32D192ED03UL + 0x5851F42D4C957F2DUL;
        ulong x = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x1234567UL) ^ SplitMix(ref s);
        Fill(ref x);
    }

    /// <summary>The source's whole state: read it, and set it back later to draw the same values again.</summary>
    public RngState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix64 spreads the seed over the whole state, so nearby seeds do not give nearby draws.
        ulong x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x1234567UL;
        Fill(ref x);
    }

    private void Fill(ref ulong x)
    {
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>A uniform float from <paramref name="a"/> to <paramref name="b"/>, both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A uniform integer from <paramref name="a"/> to <paramref name="b"/> − 1; returns a when b ≤ a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        uint span = (uint)(b - a);
        // Rejection keeps every value equally likely.
        uint limit = uint.MaxValue - uint.MaxValue % span;
        uint r;
        do r = NextUInt(); while (r >= limit);
        return a + (int)(r % span);
    }

    /// <summary>A uniform float from 0 to 1, both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A fair coin toss: true half of the time.</summary>
    public bool CoinToss() => Range(0, 2) == 0;

    /// <summary>The next raw 32-bit draw.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>A saved state of an <see cref="Rng"/>.</summary>
public readonly record struct RngState(uint S0, uint S1, uint S2, uint S3);
