namespace CoinFootball.Runtime.Raylib.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    // width, height, the sizes of the levels
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(96, 64, new[] { 96, 64, 48, 32, 24, 16, 12, 8, 6, 4, 3, 2, 1, 1 })]
    [InlineData(8, 2, new[] { 8, 2, 4, 1, 2, 1, 1, 1 })]
    public void A_chain_halves_each_level_rounding_down_to_one_by_one(int width, int height, int[] sizes)
    {
        Assert.Equal(sizes.Length / 2, MipChain.Levels(width, height));
        int bytes = 0;
        for (int i = 0; i < sizes.Length; i += 2) bytes += sizes[i] * sizes[i + 1] * 4;
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
        MipChain.Build(new byte[width * height * 4], width, height, new byte[bytes]);
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[width * height * 4], width, height, new byte[bytes - 1]));
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_rounded_mean_of_the_two_by_two_it_covers_and_an_odd_edge_is_clamped()
    {
        // 3 × 2, one channel varying: level 1 is 1 × 1 from the left 2 × 2; level 0 is kept as it was.
        byte[] rgba =
        [
            10, 0, 0, 255, 20, 0, 0, 255, 200, 0, 0, 255,
            30, 0, 0, 255, 41, 0, 0, 255, 200, 0, 0, 255,
        ];
        // Built into a larger buffer, as a pooled one is: what lies past the chain is left alone.
        var chain = new byte[MipChain.ByteCount(3, 2) + 4];
        chain[^1] = 77;
        MipChain.Build(rgba, 3, 2, chain);
        Assert.Equal(rgba, chain[..24]);
        Assert.Equal(new byte[] { 25, 0, 0, 255 }, chain[24..28]);
        Assert.Equal(77, chain[^1]);

        // 1 × 3 → 1 × 1: the column's top two.
        var column = new byte[MipChain.ByteCount(1, 3)];
        MipChain.Build([0, 0, 0, 0, 0, 0, 0, 2, 9, 9, 9, 9], 1, 3, column);
        Assert.Equal(new byte[] { 0, 0, 0, 1 }, column[12..]);
    }
}
