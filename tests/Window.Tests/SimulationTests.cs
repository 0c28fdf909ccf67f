/*
 * Runs Simulation in this process and checks the JSON report it writes: that the totals agree with
 * each other, that fixed conditions are kept, and that the worker count leaves the result
 * unchanged. Simulate produces and parses the report for each test, and Results adds up the
 * outcomes of a tally, which works on the whole report and on a single difficulty alike.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CoinFootball.App;

namespace CoinFootball.Window.Tests;

public class SimulationTests
{
    /// <summary>
    /// Also checks that the report is exactly one line, so every caller tests that too. Null
    /// workers leaves the number to Simulation.Run.
    /// </summary>
    private static JsonElement Simulate(int matches, int seed, Simulation.Conditions conditions = default, int? workers = null)
    {
        var output = new StringWriter();
        Simulation.Run(matches, seed, output, conditions, workers);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement;
    }

    /// <summary>
    /// Equals the matches played only if each match is counted under exactly one outcome; a lost or
    /// doubled result shifts the sum.
    /// </summary>
    private static int Results(JsonElement tally)
    {
        var r = tally.GetProperty("results");
        return r.GetProperty("homeWins").GetInt32() + r.GetProperty("awayWins").GetInt32() + r.GetProperty("draws").GetInt32();
    }

    [Fact]
    public void A_simulation_reports_every_match_ended_as_one_json_line_in_all_and_per_difficulty()
    {
        var root = Simulate(matches: 13, seed: 11);
        Assert.Equal(13, root.GetProperty("matches").GetInt32());
        Assert.Equal(0, root.GetProperty("unfinished").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(13, Results(root));
        // At least two turns per match on average: 26 for 13 matches.
        Assert.True(root.GetProperty("turns").GetInt32() >= 13 * 2);
        Assert.True(root.GetProperty("simulatedSeconds").GetDouble() > 0);

        int perDifficulty = 0;
        foreach (var level in root.GetProperty("byDifficulty").EnumerateObject())
        {
            // The property names are the difficulty levels as text, "0" to "3".
            Assert.InRange(int.Parse(level.Name, System.Globalization.CultureInfo.InvariantCulture), 0, 3);
            Assert.Equal(level.Value.GetProperty("played").GetInt32(), Results(level.Value));
            perDifficulty += level.Value.GetProperty("played").GetInt32();
        }
        // Together the levels must account for all 13 matches, so none is missing or counted under
        // two.
        Assert.Equal(13, perDifficulty);
    }

    [Fact]
    public void A_fixed_difficulty_plays_every_match_at_it()
    {
        var root = Simulate(matches: 4, seed: 5, new Simulation.Conditions(Difficulty: 2, CupsWon: 12));
        var levels = root.GetProperty("byDifficulty").EnumerateObject().ToArray();
        // Levels without matches must be left out of the report, not listed with zero.
        Assert.Equal("2", Assert.Single(levels).Name);
        Assert.Equal(4, levels[0].Value.GetProperty("played").GetInt32());
        Assert.Equal(12, root.GetProperty("cupsWon").GetInt32());
    }

    // Careers are played whole on one worker each: the report is the same whatever the number of workers.
    [Fact]
    public void The_report_of_a_seed_does_not_depend_on_the_number_of_workers()
    {
        // Wall time and speedup differ from run to run, so both are cut from the raw text before
        // comparing. The commas around them stay, in both reports alike.
        static string WithoutWallTime(JsonElement root)
            => Regex.Replace(root.GetRawText(), "\"(wallSeconds|speedup)\":[0-9.]+", "");
        string two = WithoutWallTime(Simulate(matches: 34, seed: 3, workers: 2));
        string eight = WithoutWallTime(Simulate(matches: 34, seed: 3, workers: 8));
        // Comparing the whole text also covers the order of properties and the formatting of
        // numbers.
        Assert.Equal(two, eight);
    }
}
