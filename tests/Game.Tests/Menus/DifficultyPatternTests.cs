/*
 * Checks which difficulties, defence levels and CPU power-up sets can come up for a given number
 * of cups won. Hub wires a ManagerScript to a store holding that number, without loading a scene,
 * and the tests draw many times and compare the different results with the expected ones.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public class DifficultyPatternTests
{
    private static ManagerScript Hub(int cupsWon, int seed = 5)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CCC", cupsWon);
        var rt = new GameRuntime(new RuntimeOptions { Seed = seed, Store = store });
        var hub = rt.CreateObject("Manager").AddComponent<ManagerScript>();
        hub.Data = new DataFunctions(store);
        hub.dataScript = DataScript.Of(rt);
        return hub;
    }

    /// <summary>
    /// Order and frequency are dropped: 600 draws are reduced to sorted distinct values, so an
    /// expected value that never came up fails as much as an unexpected one.
    /// </summary>
    private static int[] Draws(Func<int> draw) => Enumerable.Range(0, 600).Select(_ => draw()).Distinct().Order().ToArray();

    /// <summary>
    /// Some rows stand on both sides of a change, such as 5 and 6 cups, where 1 joins 0; a negative
    /// count acts like none won.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(5, new[] { 0 })]
    [InlineData(6, new[] { 0, 1 })]
    [InlineData(9, new[] { 0, 1 })]
    [InlineData(10, new[] { 0, 1, 2 })]
    [InlineData(14, new[] { 0, 1, 2, 3 })]
    [InlineData(16, new[] { 1, 2, 3 })]
    [InlineData(20, new[] { 2, 3 })]
    [InlineData(-7, new[] { 0 })]
    public void Difficulty_grows_with_cups_won(int cups, int[] expected)
    {
        var hub = Hub(cups);
        Assert.Equal(expected, Draws(hub.DiffucultyPaternDiffuculty));
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(4, new[] { 0 })]
    [InlineData(5, new[] { 0, 1 })]
    [InlineData(8, new[] { 0, 1 })]
    [InlineData(9, new[] { 0, 1, 2 })]
    public void Defence_level_grows_with_cups_won(int cups, int[] expected)
    {
        var hub = Hub(cups);
        Assert.Equal(expected, Draws(hub.DiffucultyPaternDeffence));
    }

    [Fact]
    public void No_cpu_power_ups_before_three_cups()
    {
        var hub = Hub(2);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(new[] { -1, -1, -1 }, hub.DiffucultyPaternCpuPowerUps()));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(7, false)]
    [InlineData(30, false)]
    public void Cpu_power_ups_come_from_the_listed_sets(int cups, bool lonePowerZeroPossible)
    {
        var allowed = new HashSet<string>
        {
            "-1,-1,-1", "0,-1,-1", "3,-1,-1", "0,3,-1", "3,0,-1", "4,-1,-1", "4,0,-1", "0,4,-1",
            "3,4,-1", "4,3,-1", "2,3,4", "4,3,2",
        };
        // A lone power-up 0 is drawn only in the middle band of cups won.
        if (!lonePowerZeroPossible) allowed.Remove("0,-1,-1");
        var hub = Hub(cups);
        var seen = Enumerable.Range(0, 3000).Select(_ => string.Join(",", hub.DiffucultyPaternCpuPowerUps())).ToHashSet();
        // Subset catches a set that is not listed; the count below then catches a listed one that
        // never came up. Order within a set matters: 0,3,-1 and 3,0,-1 are two entries.
        Assert.Subset(allowed, seen);
        Assert.Equal(allowed.Count, seen.Count);
    }
}
