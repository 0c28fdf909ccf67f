/*
 * Examines flags drawn from a team's pattern and colours, first as flat art from Generate and then
 * as folded fabric from Cloth. The flat tests read single pixels or count colours with
 * InteriorCounts, which leaves out the dark one-pixel border. The Cloth tests draw the same team
 * both ways and compare pixel by pixel, so the flat flag serves as their reference. Unless a test
 * passes its own size, W and H must match the buffer's real width and height, since Pixel works
 * out its offsets from the width.
 */
using static CoinFootball.Game.Tests.Content.ArtBuffers;

namespace CoinFootball.Game.Tests.Content;

public class FlagArtTests
{
    private const int W = FlagArt.DefaultWidth, H = FlagArt.DefaultHeight;

    public static TheoryData<FlagPattern> Patterns => new(Enum.GetValues<FlagPattern>());

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_flag_fills_a_buffer_of_its_size_with_opaque_pixels(FlagPattern pattern)
    {
        var team = Team(pattern, Red, Green, Yellow);
        Assert.Equal(W * H * 4, FlagArt.Generate(team).Length);
        // A size unlike the default, with an odd height, so that bands and halves do not divide
        // evenly.
        var odd = FlagArt.Generate(team, 50, 21);
        Assert.Equal(50 * 21 * 4, odd.Length);
        Assert.True(AllOpaque(odd));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_flag_comes_out_the_same_every_time(FlagPattern pattern)
    {
        var team = Team(pattern, Red, Green, Yellow);
        Assert.Equal(FlagArt.Generate(team), FlagArt.Generate(team));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_thin_dark_border_runs_round_even_a_white_flag(FlagPattern pattern)
    {
        // With three white slots the pattern vanishes, so a dark pixel can only come from the
        // border.
        var rgba = FlagArt.Generate(Team(pattern, 0xFFFFFFFFu, 0xFFFFFFFFu, 0xFFFFFFFFu));
        for (int x = 0; x < W; x++)
        {
            Assert.True(Luma(Pixel(rgba, W, x, 0)) < 40 && Luma(Pixel(rgba, W, x, H - 1)) < 40);
            // Row 1 lies just inside the top border and must be pure white, which keeps the border
            // one pixel thick. The clamp moves x = 0 to 1 and x = W - 1 to W - 2, as those columns
            // are border themselves.
            Assert.Equal(0xFFFFFFFFu, Pixel(rgba, W, Math.Clamp(x, 1, W - 2), 1));
        }
        for (int y = 0; y < H; y++)
            Assert.True(Luma(Pixel(rgba, W, 0, y)) < 40 && Luma(Pixel(rgba, W, W - 1, y)) < 40);
    }

    /// <summary>
    /// The number is how many colour slots the pattern paints; Quartered uses two, so Yellow must
    /// not be among its commonest.
    /// </summary>
    [Theory]
    [InlineData(FlagPattern.VerticalBands, 3)]
    [InlineData(FlagPattern.HorizontalBands, 3)]
    [InlineData(FlagPattern.Stripes, 3)]
    [InlineData(FlagPattern.Quartered, 2)]
    [InlineData(FlagPattern.Cross, 3)]
    public void The_commonest_colours_of_a_banded_flag_are_the_teams(FlagPattern pattern, int used)
    {
        var colors = new[] { Red, Green, Yellow };
        var counts = InteriorCounts(FlagArt.Generate(Team(pattern, colors)));
        var top = counts.OrderByDescending(kv => kv.Value).Take(used).Select(kv => kv.Key).ToHashSet();
        // Compared as sets, because the order of the areas does not matter here.
        Assert.Equal(colors.Take(used).ToHashSet(), top);
        // Straight edges on the pixel grid leave almost nothing in between.
        Assert.True(top.Sum(c => counts[c]) > 0.9 * counts.Values.Sum());
    }

    [Theory]
    [InlineData(FlagPattern.Stripes)]
    [InlineData(FlagPattern.Cross)]
    [InlineData(FlagPattern.Disc)]
    [InlineData(FlagPattern.Chevron)]
    public void The_first_colour_is_the_most_prominent(FlagPattern pattern)
    {
        var counts = InteriorCounts(FlagArt.Generate(Team(pattern, Red, Green, Yellow)));
        // The winner must be exactly Red, so blended edge pixels count as colours of their own and
        // do not add to it.
        Assert.Equal(Red, counts.MaxBy(kv => kv.Value).Key);
    }

    [Theory]
    // pattern, point as fractions of the width and height, colour slot expected there
    [InlineData(FlagPattern.VerticalBands, 0.1, 0.5, 0)]
    [InlineData(FlagPattern.VerticalBands, 0.5, 0.5, 1)]
    [InlineData(FlagPattern.VerticalBands, 0.9, 0.5, 2)]
    [InlineData(FlagPattern.HorizontalBands, 0.5, 0.1, 0)]
    [InlineData(FlagPattern.HorizontalBands, 0.5, 0.5, 1)]
    [InlineData(FlagPattern.HorizontalBands, 0.5, 0.9, 2)]
    [InlineData(FlagPattern.Diagonal, 0.1, 0.1, 0)]
    [InlineData(FlagPattern.Diagonal, 0.9, 0.9, 1)]
    [InlineData(FlagPattern.Diagonal, 0.5, 0.5, 2)]
    [InlineData(FlagPattern.Cross, 0.1, 0.1, 0)]
    [InlineData(FlagPattern.Cross, 0.5, 0.5, 1)]
    [InlineData(FlagPattern.Cross, 0.5, 0.1, 1)]
    [InlineData(FlagPattern.Disc, 0.5, 0.5, 1)]
    [InlineData(FlagPattern.Disc, 0.1, 0.9, 0)]
    [InlineData(FlagPattern.Quartered, 0.25, 0.25, 0)]
    [InlineData(FlagPattern.Quartered, 0.75, 0.25, 1)]
    [InlineData(FlagPattern.Quartered, 0.75, 0.75, 0)]
    [InlineData(FlagPattern.Chevron, 0.05, 0.5, 2)]
    [InlineData(FlagPattern.Chevron, 0.9, 0.5, 0)]
    [InlineData(FlagPattern.Stripes, 0.5, 0.03, 0)]
    [InlineData(FlagPattern.Stripes, 0.5, 0.97, 0)]
    public void Each_pattern_puts_its_colours_where_a_flag_of_that_kind_has_them(FlagPattern pattern, double fx, double fy, int slot)
    {
        var colors = new[] { Red, Green, Yellow };
        var rgba = FlagArt.Generate(Team(pattern, colors));
        // The fractions are cut down to whole pixels and the match is exact, so a point for a new
        // pattern must lie clear of the border and of smoothed edges.
        Assert.Equal(colors[slot], Pixel(rgba, W, (int)(fx * W), (int)(fy * H)));
    }

    [Theory]
    [InlineData(FlagPattern.Diagonal)]
    [InlineData(FlagPattern.Disc)]
    [InlineData(FlagPattern.Chevron)]
    public void Slanted_and_round_edges_are_smoothed_with_blends_of_the_colours_on_either_side(FlagPattern pattern)
    {
        var colors = new[] { Red, Green, Yellow };
        var counts = InteriorCounts(FlagArt.Generate(Team(pattern, colors)));
        // Whatever is not exactly a team colour counts as an edge blend; the border is already
        // left out and would otherwise be taken for one.
        var blends = counts.Keys.Where(c => !colors.Contains(c)).ToArray();
        Assert.True(blends.Length >= 8, $"only {blends.Length} in-between colours");
        foreach (var c in blends)
        {
            // A blend of these colours lies within their range in every channel.
            for (int shift = 24; shift >= 8; shift -= 8)
            {
                // Shifts of 24, 16 and 8 pick red, green and blue in turn. For these three colours
                // blue may run from 0 (Yellow) to 0x3D = 61 (Green), so a blend with a blue of 80
                // would fail.
                uint ch = (c >> shift) & 0xFF;
                Assert.InRange(ch, colors.Min(k => (k >> shift) & 0xFF), colors.Max(k => (k >> shift) & 0xFF));
            }
        }
    }

    [Fact]
    public void A_team_with_fewer_colours_reuses_its_last_one_and_one_with_none_is_grey()
    {
        // The third band has no colour of its own here, so the pixel five from the right edge must
        // repeat Green.
        var two = FlagArt.Generate(Team(FlagPattern.VerticalBands, Red, Green));
        Assert.Equal(Green, Pixel(two, W, W - 5, H / 2));
        var none = FlagArt.Generate(Team(FlagPattern.Cross));
        var interior = InteriorCounts(none);
        // One single interior colour means that even the cross cannot be told from its ground when
        // the team has no colours.
        Assert.Single(interior);
        uint grey = interior.Keys.Single();
        Assert.True(grey >> 24 == ((grey >> 16) & 0xFF) && grey >> 24 == ((grey >> 8) & 0xFF));
    }

    [Theory]
    [InlineData(0xC8102EFFu)]   // a mid red
    [InlineData(0xFFFFFFFFu)]   // white, which cannot brighten
    [InlineData(0x101010FFu)]   // near black
    public void Cloth_folds_run_light_and_dark_across_a_plain_flag_softly_and_leave_the_border(uint color)
    {
        // A cross in one colour leaves a plain interior, so a brightness change in the cloth must
        // come from the folds.
        var flat = FlagArt.Generate(Team(FlagPattern.Cross, color, color, color));
        var cloth = FlagArt.Cloth(Team(FlagPattern.Cross, color, color, color));
        double plain = Luma(color);
        int lighter = 0, darker = 0;
        for (int y = 1; y < H - 1; y++)
            for (int x = 1; x < W - 1; x++)
            {
                double l = Luma(Pixel(cloth, W, x, y));
                // The margin of 1.5 keeps rounding and pixels of almost unchanged brightness out
                // of both counts.
                if (l > plain + 1.5) lighter++;
                if (l < plain - 1.5) darker++;
                // Soft: no step between neighbours that a pattern edge would make.
                if (x > 1) Assert.InRange(Math.Abs(l - Luma(Pixel(cloth, W, x - 1, y))), 0, 12);
            }
        // Most of the flag is in a fold, lit or shaded: even white has its shaded folds, even black its lit ones.
        Assert.True(lighter + darker > W * H * 2 / 5, $"{lighter} pixels lit, {darker} in shade");
        // White is excused from the lit count because its channels are already at 255; the next
        // line excuses the near black from the shaded count, since its luma of 16 leaves little
        // room to darken.
        Assert.True(lighter > W * H / 10 || color == 0xFFFFFFFFu, $"{lighter} pixels lit");
        Assert.True(darker > W * H / 10 || color == 0x101010FFu, $"{darker} pixels in shade");
        // The folds must not touch the border: the top row and, below, the right column are
        // compared with the flat flag byte for byte.
        for (int x = 0; x < W; x++) Assert.Equal(Pixel(flat, W, x, 0), Pixel(cloth, W, x, 0));
        for (int y = 0; y < H; y++) Assert.Equal(Pixel(flat, W, W - 1, y), Pixel(cloth, W, W - 1, y));
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Cloth_keeps_every_part_of_the_pattern_in_its_own_colour(FlagPattern pattern)
    {
        var colors = new[] { Red, Green, Yellow };
        var flat = FlagArt.Generate(Team(pattern, colors));
        var cloth = FlagArt.Cloth(Team(pattern, colors));
        // Folds must be repeatable too: a second call for an equal team gives the same bytes.
        Assert.Equal(cloth, FlagArt.Cloth(Team(pattern, colors)));
        for (int y = 1; y < H - 1; y++)
            for (int x = 1; x < W - 1; x++)
            {
                uint f = Pixel(flat, W, x, y);
                if (!colors.Contains(f)) continue; // an edge's blend
                uint c = Pixel(cloth, W, x, y);
                // Shading may shift a colour, but the closest team colour must still be the one
                // the flat flag has at that pixel. A fold strong enough to bring Red nearer to
                // another slot would fail here.
                Assert.Equal(f, colors.MinBy(k => Distance(k, c)));
            }
    }

    [Fact]
    public void A_missing_team_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => FlagArt.Generate(null!));
    }

    /// <summary>
    /// Counts how often each packed colour occurs, leaving out the outermost row or column on each
    /// side. A buffer of another size needs its own width and height passed in, or the wrong pixels
    /// are read.
    /// </summary>
    private static Dictionary<uint, int> InteriorCounts(byte[] rgba, int width = W, int height = H)
    {
        var counts = new Dictionary<uint, int>();
        for (int y = 1; y < height - 1; y++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                uint c = Pixel(rgba, width, x, y);
                // GetValueOrDefault gives 0 for a colour not met before, so its first pixel is
                // stored as 1.
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        return counts;
    }
}
