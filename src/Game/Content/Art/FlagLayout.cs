using System.Runtime.CompilerServices;

namespace CoinFootball.Game;

/// <summary>Which of a team's colours lies where on its flag; shared by the flag and the coin face.</summary>
internal static class FlagLayout
{
    private const float DiagonalBand = 0.07f;     // half-width of the colour-3 band along the diagonal, in heights
    private const float CrossArm = 0.1f;          // half-width of a cross arm, in heights
    private const float CrossRim = 0.05f;         // width of the contrasting edge around the cross
    private const float DiscRadius = 0.3f;        // in heights
    private const float DiscRim = 0.05f;
    private const float ChevronTip = 0.5f;        // tip of the chevron, in widths from the hoist
    private const float ChevronBand = 0.17f;      // band of the chevron, in widths
    private const int StripeCount = 9;

    // Colour slot of each stripe from the top: the first colour dominates, as it is the most prominent.
    private static ReadOnlySpan<byte> StripeSlots => [0, 1, 0, 2, 0, 2, 0, 1, 0];

    /// <summary>The colour slot (0 = most prominent) at (<paramref name="x"/>, <paramref name="y"/>), x in 0 … aspect from the hoist, y in 0 … 1 from the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // sampled many times per pixel at start-up
    public static int Slot(FlagPattern pattern, float x, float y, float aspect)
    {
        float u = x / aspect;
        switch (pattern)
        {
            case FlagPattern.VerticalBands:
                return Band(u, 3);
            case FlagPattern.HorizontalBands:
                return Band(y, 3);
            case FlagPattern.Diagonal:
            {
                // Signed distance to the line from the bottom of the hoist to the top of the fly, in heights.
                float len = MathF.Sqrt(aspect * aspect + 1f);
                float d = (x + aspect * y - aspect) / len;
                if (MathF.Abs(d) < DiagonalBand) return 2;
                return d < 0f ? 0 : 1;
            }
            case FlagPattern.Cross:
            {
                float d = MathF.Min(MathF.Abs(x - aspect * 0.5f), MathF.Abs(y - 0.5f));
                if (d < CrossArm) return 1;
                return d < CrossArm + CrossRim ? 2 : 0;
            }
            case FlagPattern.Disc:
            {
                float dx = x - aspect * 0.5f, dy = y - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r < DiscRadius) return 1;
                return r < DiscRadius + DiscRim ? 2 : 0;
            }
            case FlagPattern.Quartered:
                return (u < 0.5f) == (y < 0.5f) ? 0 : 1;
            case FlagPattern.Chevron:
            {
                // A V pointing from the hoist toward the fly: its band in colour 2, the triangle it holds in colour 3.
                float reach = ChevronTip * (1f - 2f * MathF.Abs(y - 0.5f));
                if (u < reach - ChevronBand) return 2;
                return u < reach ? 1 : 0;
            }
            case FlagPattern.Stripes:
                return StripeSlots[Band(y, StripeCount)];
            default:
                return 0;
        }
    }

    private static int Band(float t, int count) => Math.Clamp((int)(t * count), 0, count - 1);
}
