/*
 * Checks the edge limits of the desk, flag and coin generators from both sides. A text label picks
 * the generator and the edge in Make, which holds the other edge of a desk or flag at 8, so that a
 * refusal can only be due to the edge under test.
 */
using static CoinFootball.Game.Tests.Content.ArtBuffers;

namespace CoinFootball.Game.Tests.Content;

public class ArtSizeTests
{
    private static readonly Team Team = Team(FlagPattern.Cross, Red, Green, Yellow);

    // Each generator with one edge set to the given size and the others small.
    private static byte[] Make(string what, int size) => what switch
    {
        "desk width" => DeskArt.Generate(1, size, 8),
        "desk height" => DeskArt.Generate(1, 8, size),
        "flag width" => FlagArt.Generate(Team, size, 8),
        "flag height" => FlagArt.Generate(Team, 8, size),
        "coin" => CoinArt.Generate(Team, size),
        _ => throw new ArgumentException(what),
    };

    public static TheoryData<string, int> OutOfRange()
    {
        var data = new TheoryData<string, int>();
        // 7 and 4097 lie just past the limits; the int extremes would overflow a width * height *
        // 4 worked out before the check.
        foreach (var what in new[] { "desk width", "desk height", "flag width", "flag height", "coin" })
            foreach (int size in new[] { 7, 4097, 0, -8, int.MinValue, int.MaxValue })
                data.Add(what, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Edges_below_8_or_above_4096_pixels_are_refused(string what, int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Make(what, size));
    }

    [Theory]
    [InlineData("desk width", 8)]
    [InlineData("desk width", 4096)]
    [InlineData("desk height", 4096)]
    [InlineData("flag width", 8)]
    [InlineData("flag width", 4096)]
    [InlineData("flag height", 4096)]
    [InlineData("coin", 8)]
    public void Edges_of_8_to_4096_pixels_are_made(string what, int size)
    {
        var rgba = Make(what, size);
        // A coin is square and the rest are size by 8: a desk edge of 4096 gives 4096 * 8 * 4 =
        // 131072 bytes, a coin of 8 gives 256.
        Assert.Equal((what == "coin" ? size * size : size * 8) * 4, rgba.Length);
        Assert.True(AllOpaque(rgba));
    }
}
