namespace CoinFootball.App;

/// <summary>Summary of measured frame times.</summary>
public static class FrameStats
{
    /// <summary>The nearest-rank <paramref name="percent"/> percentile of <paramref name="sorted"/> (ascending).</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) throw new ArgumentException("No samples.");
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
