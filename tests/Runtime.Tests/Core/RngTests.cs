/*
 * Checks that random draws repeat for a given seed, keep to their ranges and can be split into
 * separate streams. Every generator has a fixed seed, so the statistical checks give the same
 * result on each run.
 */
namespace CoinFootball.Runtime.Tests.Core;

public class RngTests
{
    [Fact]
    public void Same_seed_gives_the_same_draws_and_other_seeds_differ()
    {
        var a = new Rng(7);
        var b = new Rng(7);
        var c = new Rng(8);
        var da = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(da, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(da, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 8)]
    [InlineData(-3, 3)]
    public void Integer_range_excludes_the_upper_end_and_reaches_every_value(int a, int b)
    {
        var rng = new Rng(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(a, b));
        // The set must equal the whole range: for (-3, 3) that is -3 to 2, six values, with 3
        // missing.
        Assert.Equal(Enumerable.Range(a, b - a), seen.Order());
    }

    [Fact]
    public void Float_range_stays_within_both_ends()
    {
        var rng = new Rng(5);
        for (int i = 0; i < 10000; i++) Assert.InRange(rng.Range(7.5f, 15f), 7.5f, 15f);
        Assert.Equal(1f, rng.Range(1f, 1f));
    }

    [Fact]
    public void An_empty_integer_range_returns_its_start()
    {
        Assert.Equal(4, new Rng(1).Range(4, 4));
    }

    [Fact]
    public void Coin_toss_is_roughly_fair()
    {
        var rng = new Rng(11);
        int heads = Enumerable.Range(0, 10000).Count(_ => rng.CoinToss());
        // For a fair coin the standard deviation over 10000 tosses is 50, so the band allows four
        // of them either side of 5000.
        Assert.InRange(heads, 4800, 5200);
    }

    [Fact]
    public void A_split_stream_repeats_with_its_seed_and_leaves_the_main_source_alone()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        // Split before anything is drawn from runtime.Rng, so the check below can compare that
        // source with a fresh Rng(7).
        var stream = runtime.SplitRng(1);
        var first = Enumerable.Range(0, 20).Select(_ => stream.NextUInt()).ToArray();

        Assert.Equal(7, runtime.Seed);
        var again = new Rng(7, 1);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => again.NextUInt()));
        // Drawing from the stream took nothing from the game's own source.
        Assert.Equal(new Rng(7).NextUInt(), runtime.Rng.NextUInt());
        // The stream must differ from the main source of its own seed, from another stream of that
        // seed, and from the same stream number under another seed.
        foreach (var other in new[] { new Rng(7), new Rng(8), new Rng(7, 2), new Rng(8, 1), new Rng(8, 0) })
            Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.NextUInt()));
    }
}
