using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public class CoinCountTests
{
    private sealed class Wallet
    {
        public Wallet(int? balance)
        {
            Store = new MemoryKeyValueStore();
            if (balance is { } b) Store.SetInt("CC", b);
            Scene = MenuScene.Start(seed: 1, Store);
            Scene.Hub.NoiseMade += Sounds.Add;
            Scene.Wallet.GetCoinCount();
            // Short frames, so every step of a count shows on a frame of its own.
            Scene.Host.FrameDelta = 0.005f;
        }

        public MemoryKeyValueStore Store { get; }
        public MenuScene Scene { get; }
        public CoinCount Coins => Scene.Wallet;
        public List<int> Sounds { get; } = [];
        public string Label => Scene.Label.Value;

        // Runs until the count is over, noting each value the label shows and checking the store on every frame.
        public List<string> RunOut(int stored, float seconds = 2f)
        {
            var shown = new List<string> { Label };
            for (float t = 0f; t < seconds; t += Scene.Host.FrameDelta)
            {
                Scene.Host.Frame();
                Assert.Equal(stored, Store.GetInt("CC"));
                if (shown[^1] != Label) shown.Add(Label);
                if (Coins.IsCounting) CountEndedAt = Scene.Runtime.Time.UnscaledTimeAsDouble + Scene.Host.FrameDelta;
            }
            return shown;
        }

        public string Clip => Scene.LabelAnimator.CurrentClip?.Name ?? "";

        // Real time of the frame on which the last count ended.
        public double CountEndedAt { get; private set; }
    }

    [Fact]
    public void An_empty_store_shows_and_stores_the_start_balance()
    {
        var w = new Wallet(balance: null);
        Assert.Equal("100", w.Label);
        Assert.Equal(100, w.Store.GetInt("CC"));
    }

    [Theory]
    [InlineData(100, 100, 200)]
    [InlineData(10, -15, 0)]
    [InlineData(50, -50, 0)]
    [InlineData(int.MaxValue - 3, 5, int.MaxValue)]
    public void A_small_change_is_stored_at_once_and_blinks_with_sound_10(int balance, int change, int expected)
    {
        var w = new Wallet(balance);
        w.Coins.ChangeCoinCount(change);
        Assert.Equal(expected, w.Store.GetInt("CC"));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Label);
        Assert.Equal(new[] { 10 }, w.Sounds);
        w.Scene.Host.Frame();
        Assert.Equal(CoinCount.BlinkTrigger, w.Clip);
        Assert.Single(w.RunOut(expected));
    }

    [Fact]
    public void A_gain_above_100_counts_up_in_51_steps_then_blinks_with_sound_5()
    {
        var w = new Wallet(balance: 100);
        w.Coins.ChangeCoinCount(101);
        Assert.Equal(201, w.Store.GetInt("CC"));
        Assert.Empty(w.Sounds);
        w.Scene.Host.Frame();
        Assert.Equal(CoinCount.CountTrigger, w.Clip);

        double start = w.Scene.Runtime.Time.UnscaledTimeAsDouble;
        var shown = w.RunOut(stored: 201);
        // 100 (the first step shows the start), a new value for each of the 50 steps after it, then the balance.
        Assert.Equal(52, shown.Count);
        var values = shown.Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(values.Order(), values);
        Assert.Equal(values.Count, values.Distinct().Count());
        Assert.Equal((100, 200, 201), (values[0], values[^2], values[^1]));
        Assert.InRange(w.CountEndedAt - start, 1.0, 1.1);
        Assert.Equal(new[] { 5 }, w.Sounds);
        Assert.Equal(CoinCount.BlinkTrigger, w.Clip);
    }

    [Fact]
    public void Counting_from_the_balance_itself_only_writes_it()
    {
        var w = new Wallet(balance: 0);
        w.Coins.StartCoinCounter(0);
        w.Scene.Host.Frame();
        Assert.Equal("0", w.Label);
        Assert.Empty(w.Sounds);
        Assert.Equal("", w.Clip);
        Assert.False(w.Coins.IsCounting);
    }

    [Theory]
    [InlineData(-15, 235)]  // a power-up bought while the count runs: its blink must not be overwritten by the count
    [InlineData(50, 300)]
    [InlineData(200, 450)]  // a second large gain takes the count over
    public void A_change_during_a_count_ends_on_the_true_balance(int second, int expected)
    {
        var w = new Wallet(balance: 100);
        w.Coins.ChangeCoinCount(150);
        for (int f = 0; f < 60; f++) w.Scene.Host.Frame();
        Assert.True(w.Coins.IsCounting);
        int midway = int.Parse(w.Label, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 101, 249);

        w.Coins.ChangeCoinCount(second);
        var shown = w.RunOut(stored: expected, seconds: 3f);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
        Assert.False(w.Coins.IsCounting);
        // Never back below what the count had reached, unless coins were spent.
        if (second > 0) Assert.All(shown, v => Assert.True(int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) >= midway, $"showed {v} after {midway}"));
    }
}
