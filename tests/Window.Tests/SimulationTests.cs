using System.Text.Json;
using CoinFootball.App;

namespace CoinFootball.Window.Tests;

public class SimulationTests
{
    [Fact]
    public void A_simulation_reports_every_match_ended_as_one_json_line()
    {
        var output = new StringWriter();
        Simulation.Run(matches: 3, seed: 11, output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("matches").GetInt32());
        Assert.Equal(0, root.GetProperty("unfinished").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        var results = root.GetProperty("results");
        Assert.Equal(3, results.GetProperty("homeWins").GetInt32() + results.GetProperty("awayWins").GetInt32());
        Assert.True(root.GetProperty("turns").GetInt32() >= 3 * 2);
        Assert.True(root.GetProperty("simulatedSeconds").GetDouble() > 0);
    }
}
