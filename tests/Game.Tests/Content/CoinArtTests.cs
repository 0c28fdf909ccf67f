using static CoinFootball.Game.Tests.Content.ArtBuffers;

namespace CoinFootball.Game.Tests.Content;

public class CoinArtTests
{
    private const int S = CoinArt.DefaultSize;

    public static TheoryData<FlagPattern> Patterns => new(Enum.GetValues<FlagPattern>());

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_coin_fills_a_square_buffer_with_opaque_pixels_the_same_every_time(FlagPattern pattern)
    {
        var team = Team(pattern, Red, Green, Yellow);
        var rgba = CoinArt.Generate(team);
        Assert.Equal(S * S * 4, rgba.Length);
        Assert.True(AllOpaque(rgba));
        Assert.Equal(rgba, CoinArt.Generate(team));
        Assert.Equal(100 * 100 * 4, CoinArt.Generate(team, 100).Length);
    }

    [Theory]
    // pattern, colour slot at the centre of the face
    [InlineData(FlagPattern.VerticalBands, 1)]
    [InlineData(FlagPattern.HorizontalBands, 1)]
    [InlineData(FlagPattern.Diagonal, 2)]
    [InlineData(FlagPattern.Cross, 1)]
    [InlineData(FlagPattern.Disc, 1)]
    [InlineData(FlagPattern.Stripes, 0)]
    public void The_centre_of_the_face_shows_the_team_colour_of_its_flag_there(FlagPattern pattern, int slot)
    {
        var colors = new[] { Red, Green, Yellow };
        var rgba = CoinArt.Generate(Team(pattern, colors));
        uint centre = Pixel(rgba, S, S / 2, S / 2);
        // Lit, not repainted: close to its colour and closer to it than to the others.
        Assert.True(Distance(centre, colors[slot]) < 45, $"centre {centre:X8} is far from {colors[slot]:X8}");
        Assert.All(colors.Where((_, i) => i != slot), other => Assert.True(Distance(centre, other) > Distance(centre, colors[slot])));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(S - 1, 0)]
    [InlineData(0, S - 1)]
    [InlineData(S - 1, S - 1)]
    [InlineData(S / 2, 0)]
    [InlineData(0, S / 2)]
    [InlineData(S - 1, S / 2)]
    [InlineData(S / 2, S - 1)]
    public void The_outer_band_of_the_square_is_the_rim_colour_for_the_coins_side(int x, int y)
    {
        var team = Team(FlagPattern.Quartered, Green, Yellow);
        Assert.Equal(CoinArt.RimColor(team), Pixel(CoinArt.Generate(team), S, x, y));
    }

    [Fact]
    public void The_coins_edge_shows_the_rim_colour_of_the_outer_band_not_the_face_squeezed()
    {
        var team = Team(FlagPattern.Quartered, Green, Yellow);
        var face = CoinArt.Generate(team);
        var mesh = SceneKit.Disc(1.2f, 0.3f, "Coin");
        int edge = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Normals[i].Y != 0f) continue;
            edge++;
            var uv = mesh.Uv[i];
            // The texels a filtered read at this point blends, all of the band.
            int x = Math.Min(S - 1, (int)(uv.X * S)), y = (int)(uv.Y * S);
            Assert.InRange(y, 0, 3);
            foreach (int row in new[] { y, y + 1 }) Assert.Equal(CoinArt.RimColor(team), Pixel(face, S, x, row));
        }
        Assert.True(edge > 20, $"{edge} edge vertices");
    }

    [Fact]
    public void The_rim_is_metal_leaning_to_the_teams_first_colour()
    {
        uint red = CoinArt.RimColor(Team(FlagPattern.Disc, 0xD00000FFu, 0x0000D0FFu));
        uint blue = CoinArt.RimColor(Team(FlagPattern.Disc, 0x0000D0FFu, 0xD00000FFu));
        Assert.True(red >> 24 > ((red >> 8) & 0xFF), $"{red:X8} is not reddish");
        Assert.True(((blue >> 8) & 0xFF) > blue >> 24, $"{blue:X8} is not bluish");
        // Still metal: not the team colour itself, and opaque.
        Assert.True(Distance(red, 0xD00000FFu) > 60);
        Assert.Equal(0xFFu, red & 0xFF);
    }

    [Theory]
    // distance from the centre in coin radii, whether the top-left side is the brighter one there
    [InlineData(0.6, true)]     // the face bulges a little toward the light
    [InlineData(0.82, false)]   // the rim's inner shoulder faces the centre, away from the light on the top left
    [InlineData(0.98, true)]    // its outer shoulder faces outward
    public void The_coin_is_lit_from_the_top_left(double radius, bool topLeftBrighter)
    {
        // One colour everywhere, so only relief and light can make a difference.
        var rgba = CoinArt.Generate(Team(FlagPattern.Disc, Green));
        double off = radius * 0.96 * S / 2 / Math.Sqrt(2);
        double topLeft = Luma(Pixel(rgba, S, (int)(S / 2 - off), (int)(S / 2 - off)));
        double bottomRight = Luma(Pixel(rgba, S, (int)(S / 2 + off), (int)(S / 2 + off)));
        Assert.True(topLeftBrighter ? topLeft > bottomRight + 8 : bottomRight > topLeft + 8, $"top left {topLeft:F0}, bottom right {bottomRight:F0}");
    }

    [Fact]
    public void The_emblem_stands_proud_with_a_lit_and_a_shaded_edge()
    {
        // A one-colour disc coin shows its disc only by relief: along the diagonal, a bright line where the disc's edge
        // faces the light and a dark one where it faces away.
        var rgba = CoinArt.Generate(Team(FlagPattern.Disc, Green));
        var diagonal = Enumerable.Range(0, S).Select(k => Luma(Pixel(rgba, S, k, k))).ToArray();
        double edge = 0.525 * 0.96 * S / 2 / Math.Sqrt(2);   // the disc with its ring spans 0.525 coin radii
        Assert.True(Bump(diagonal, (int)(S / 2 - edge)) > 20);
        Assert.True(Bump(diagonal, (int)(S / 2 + edge)) < -10);
    }

    // The largest rise (or the deepest dip) near i over the mean of the pixels 8 steps before and after it.
    private static double Bump(double[] line, int i)
    {
        double best = 0;
        for (int k = i - 4; k <= i + 4; k++)
        {
            double rise = line[k] - (line[k - 8] + line[k + 8]) / 2;
            if (Math.Abs(rise) > Math.Abs(best)) best = rise;
        }
        return best;
    }

    [Fact]
    public void A_missing_team_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => CoinArt.Generate(null!));
        Assert.Throws<ArgumentNullException>(() => CoinArt.RimColor(null!));
    }
}
