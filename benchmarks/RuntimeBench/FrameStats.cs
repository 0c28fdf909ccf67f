/*
 * Keeps one time and one byte count per frame in two parallel arrays sized up front, so recording
 * a frame allocates nothing. Record fills slot i; Print reads whole arrays, so it belongs after
 * the last frame, since an unfilled slot would count as a zero.
 */
namespace CoinFootball.RuntimeBench;

/// <summary>Per-frame times and allocations of a measured run, and their summary.</summary>
public sealed class FrameStats
{
    private const int MaxListed = 8; // allocating frames listed one by one

    private readonly double[] _micros;
    private readonly long[] _bytes;

    /// <summary>Room for <paramref name="frames"/> frames.</summary>
    public FrameStats(int frames)
    {
        _micros = new double[frames];
        _bytes = new long[frames];
    }

    /// <summary>Records frame <paramref name="i"/>.</summary>
    public void Record(int i, double micros, long bytes)
    {
        _micros[i] = micros;
        _bytes[i] = bytes;
    }

    /// <summary>Writes the summary.</summary>
    public void Print(TextWriter o)
    {
        // Sorting a copy leaves _micros in frame order, matched by index with _bytes.
        var sorted = (double[])_micros.Clone();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var m in sorted) sum += m;
        long total = 0, worst = 0;
        int allocating = 0;
        for (int i = 0; i < _bytes.Length; i++)
        {
            total += _bytes[i];
            worst = Math.Max(worst, _bytes[i]);
            if (_bytes[i] == 0) continue;
            allocating++;
        }
        int n = sorted.Length;
        // Percentiles are picked by index, without interpolation: with 6000 frames p50 is
        // sorted[3000] and p99 is sorted[5940], with 59 entries above it.
        o.WriteLine($"frame time (us): mean {sum / n:F1}, p50 {sorted[n / 2]:F1}, p99 {sorted[(int)(n * 0.99)]:F1}, max {sorted[^1]:F1}");
        o.WriteLine($"allocated: {total} bytes in {n} frames = {(double)total / n:F2} bytes/frame; " +
                    $"{allocating} frames allocated, worst {worst} bytes");
        int listed = 0;
        // The cap limits only this list; the totals above cover every frame.
        for (int i = 0; i < _bytes.Length && listed < MaxListed; i++)
        {
            if (_bytes[i] == 0) continue;
            o.WriteLine($"  frame {i}: {_bytes[i]} bytes");
            listed++;
        }
    }
}
