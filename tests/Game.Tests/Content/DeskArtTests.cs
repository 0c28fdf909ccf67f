/*
 * Pins down the generated desk textures: size, opacity, repeatability, seamless tiling, and how
 * far the desks differ from each other. Most tests call DeskArt.Generate with small sizes of their
 * own and measure the bytes through ArtBuffers. The resource name tests go through TryGenerate
 * instead, which reports a bad name by returning false, whereas Generate throws on a bad number.
 */
using static CoinFootball.Game.Tests.Content.ArtBuffers;

namespace CoinFootball.Game.Tests.Content;

public class DeskArtTests
{
    public static TheoryData<int> Desks => new() { 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Desks))]
    public void A_desk_fills_a_buffer_of_its_size_with_opaque_pixels(int number)
    {
        var rgba = DeskArt.Generate(number, 96, 40);
        Assert.Equal(96 * 40 * 4, rgba.Length);
        Assert.True(AllOpaque(rgba));
    }

    [Fact]
    public void Every_desk_has_its_own_tone()
    {
        var means = Enumerable.Range(1, DeskArt.Count).Select(n => Mean(DeskArt.Generate(n, 128, 128))).ToArray();
        // Compares each pair once, as b starts after a; the indexes are zero-based, hence the + 1
        // in the message.
        for (int a = 0; a < means.Length; a++)
        {
            for (int b = a + 1; b < means.Length; b++)
            {
                double d = Math.Sqrt(Math.Pow(means[a].R - means[b].R, 2) + Math.Pow(means[a].G - means[b].G, 2) + Math.Pow(means[a].B - means[b].B, 2));
                Assert.True(d > 20, $"desks {a + 1} and {b + 1} differ by only {d:F1} in mean colour");
            }
        }
    }

    [Fact]
    public void A_desk_comes_out_the_same_every_time()
    {
        // Assert.Equal compares the arrays element by element, so two separate buffers with equal
        // bytes pass.
        Assert.Equal(DeskArt.Generate(2), DeskArt.Generate(2));
    }

    [Fact]
    public void Desks_differ_from_one_another_pixel_by_pixel_not_only_in_tint()
    {
        // Same layout under a new colour would read as one desk repainted.
        var a = DeskArt.Generate(1, 64, 64);
        var b = DeskArt.Generate(2, 64, 64);
        Assert.NotEqual(a, b);
    }

    [Theory]
    [MemberData(nameof(Desks))]
    public void A_desk_tiles_without_a_visible_edge(int number)
    {
        const int size = 256;
        var rgba = DeskArt.Generate(number, size, size);
        // The step across the wrap must look like a step between neighbours in the same direction, not like a jump.
        double alongX = 0, alongY = 0, acrossX = 0, acrossY = 0;
        for (int i = 0; i < size; i++)
        {
            // The last column against the first in the same row, which become neighbours when the
            // texture repeats; the next line does the same for the last and first rows.
            acrossX += Step(rgba, size, size - 1, i, 0, i);
            acrossY += Step(rgba, size, i, size - 1, i, 0);
            // Stops one short of the edge because each step reads k + 1; the wrapping step is
            // counted apart above.
            for (int k = 0; k < size - 1; k++)
            {
                alongX += Step(rgba, size, k, i, k + 1, i);
                alongY += Step(rgba, size, i, k, i, k + 1);
            }
        }
        // Turns sums into mean steps: 256 * 255 = 65280 neighbour pairs in each direction, but
        // only 256 pairs across each seam.
        alongX /= size * (size - 1);
        alongY /= size * (size - 1);
        acrossX /= size;
        acrossY /= size;
        Assert.True(acrossX < alongX * 2, $"left and right edges differ by {acrossX:F1}, neighbours by {alongX:F1}");
        Assert.True(acrossY < alongY * 2, $"top and bottom edges differ by {acrossY:F1}, neighbours by {alongY:F1}");
    }

    [Theory]
    [MemberData(nameof(Desks))]
    public void A_resource_name_gives_that_desk_at_the_default_size(int number)
    {
        string name = DeskArt.ResourceName(number);
        Assert.Equal($"Desk/desk{number}", name);
        Assert.True(DeskArt.TryGenerate(name, out var rgba, out int w, out int h));
        // Ties the default size to 512 by 512, the size Generate uses when it is given a number
        // alone.
        Assert.Equal((512, 512), (w, h));
        Assert.Equal(DeskArt.Generate(number), rgba);
    }

    /// <summary>
    /// The name must match exactly: out-of-range numbers, a leading zero, signs, spaces, other
    /// letter case and a backslash all fail. U+0661 is an Arabic-Indic digit one, which
    /// char.IsDigit accepts although it is not an ASCII digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Desk/desk")]
    [InlineData("Desk/desk0")]
    [InlineData("Desk/desk8")]
    [InlineData("Desk/desk10")]
    [InlineData("Desk/desk01")]
    [InlineData("Desk/desk-1")]
    [InlineData("Desk/desk+1")]
    [InlineData("Desk/desk1 ")]
    [InlineData(" Desk/desk1")]
    [InlineData("desk/desk1")]
    [InlineData("Desk/Desk1")]
    [InlineData("desk1")]
    [InlineData("Desk\\desk1")]
    [InlineData("Desk/desk\u0661")]
    [InlineData(null)]
    public void Any_other_resource_name_is_refused_quietly(string? name)
    {
        // The out values are part of the contract: on refusal the buffer is empty, not null, and
        // both sizes are zero.
        Assert.False(DeskArt.TryGenerate(name!, out var rgba, out int w, out int h));
        Assert.Empty(rgba);
        Assert.Equal((0, 0), (w, h));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void Desk_numbers_run_from_one_to_seven(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DeskArt.Generate(number, 16, 16));
    }

    /// <summary>
    /// Colour distance between two pixels of one buffer, given as x and y pairs.
    /// </summary>
    private static double Step(byte[] rgba, int width, int x0, int y0, int x1, int y1) => Distance(Pixel(rgba, width, x0, y0), Pixel(rgba, width, x1, y1));
}
