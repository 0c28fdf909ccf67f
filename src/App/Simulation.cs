using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.App;

/// <summary>
/// Plays whole matches headless, the CPU's logic on both sides, and reports them as one JSON object. The matches are
/// played in careers of <see cref="CareerLength"/>: each career is one run of the game (one runtime, its store, its
/// play library and cursors carried from match to match), played on one worker, so the report does not depend on
/// how many workers there are.
/// </summary>
public static class Simulation
{
    /// <summary>Game time after which a match counts as stalled.</summary>
    public const float MatchLimitSeconds = 20f * 60f;

    /// <summary>Matches in one career.</summary>
    public const int CareerLength = 10;

    /// <summary>Most cups won a drawn match is played with: from 20 on the difficulty draws no longer change.</summary>
    public const int MaxCupsWon = 23;

    /// <summary>Highest difficulty of a match.</summary>
    public const int MaxDifficulty = 3;

    // Stream of the runtime's seed that draws the cups won of its matches, apart from the game's own draws.
    private const int CupsStream = 0x5C0B;

    /// <summary>What the simulated matches are played with: null draws it as a career would have it.</summary>
    public readonly record struct Conditions(int? Difficulty = null, int? CupsWon = null);

    /// <summary>One simulated match.</summary>
    public readonly record struct Result(int Home, int Away, bool ShootOut, int Turns, double SimulatedSeconds, int Exceptions,
        bool Finished, string State, int Difficulty, int CupsWon);

    /// <summary>Plays a career of <paramref name="matches"/> matches in one runtime seeded with <paramref name="seed"/>.</summary>
    public static Result[] PlayCareer(int seed, int matches, Conditions conditions, AudioLibrary audio)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        runtime.Services.Set(audio);
        var options = MatchOptions.Of(runtime);
        options.Autopilot = true;
        options.Difficulty = conditions.Difficulty;
        MatchScene.Register(runtime);
        var host = new HeadlessHost(runtime) { ThrowOnException = false };
        // A career that wins its cups steadily plays as many matches at each count of cups won.
        var cupsRng = runtime.SplitRng(CupsStream);
        var results = new Result[matches];
        for (int m = 0; m < matches; m++)
        {
            int cups = conditions.CupsWon ?? cupsRng.Range(0, MaxCupsWon + 1);
            runtime.Store.SetInt(Config._CUPS_COMPLETED_COUNT, cups);
            results[m] = PlayMatch(host, m, cups);
        }
        return results;
    }

    private static Result PlayMatch(HeadlessHost host, int index, int cups)
    {
        var runtime = host.Runtime;
        double startTime = runtime.Time.GameTimeAsDouble;
        int startExceptions = runtime.Log.ExceptionCount;
        runtime.Scenes.LoadScene(MatchScene.Name);
        host.Frame();
        var v = runtime.Find("GameController")!.GetComponent<Variables>()!;
        bool finished = host.RunUntil(() => v._matchEndMenu.IsOpen, MatchLimitSeconds);
        var engine = v.MATCH_ENGINE_SCR;
        string state = finished ? "" : string.Create(CultureInfo.InvariantCulture,
            $"seed {runtime.Seed} match {index}: turns {engine.TurnsPlayed}, score {v.HOME_SCORE}-{v.AWAY_SCORE}, shoot-out {engine._penaltyKicks}, "
            + $"home {v.MY_TURN}, cpu {v.CPU_TURN}, finishing {v.GET_RID_OF_DOUBLE_FINISH}");
        return new Result(v.HOME_SCORE, v.AWAY_SCORE, engine._penaltyKicks, engine.TurnsPlayed, runtime.Time.GameTimeAsDouble - startTime,
            runtime.Log.ExceptionCount - startExceptions, finished, state, engine._diffuculty, cups);
    }

    /// <summary>
    /// Plays <paramref name="matches"/> matches in careers seeded from <paramref name="seed"/> on, on at most
    /// <paramref name="workers"/> threads (all cores when null), and writes the report.
    /// </summary>
    public static void Run(int matches, int seed, TextWriter output, Conditions conditions = default, int? workers = null)
    {
        // The sound files' headers are read once for all the workers; each match only reads the shared library.
        var audio = AudioLibrary.Load(GamePaths.DefaultAssetsDirectory, Roster.LoadBuiltIn().CommentatorNames);
        int careers = (matches + CareerLength - 1) / CareerLength;
        var played = new Result[careers][];
        var wall = Stopwatch.StartNew();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = workers ?? -1 };
        Parallel.For(0, careers, parallel, c =>
            played[c] = PlayCareer(unchecked(seed + c), Math.Min(CareerLength, matches - c * CareerLength), conditions, audio));
        double wallSeconds = wall.Elapsed.TotalSeconds;
        var results = played.SelectMany(r => r).ToArray();

        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteNumber("matches", matches);
            json.WriteNumber("seed", seed);
            json.WriteNumber("careerLength", CareerLength);
            if (conditions.Difficulty is { } d) json.WriteNumber("difficulty", d);
            if (conditions.CupsWon is { } cups) json.WriteNumber("cupsWon", cups);
            WriteTally(json, results, static _ => true);
            json.WriteStartObject("byDifficulty");
            for (int level = 0; level <= MaxDifficulty; level++)
            {
                int l = level;
                if (!Array.Exists(results, r => r.Difficulty == l)) continue;
                json.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
                WriteTally(json, results, r => r.Difficulty == l);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteStartArray("unfinishedMatches");
            foreach (var r in results)
                if (!r.Finished) json.WriteStringValue(r.State);
            json.WriteEndArray();
            double simulated = results.Sum(r => r.SimulatedSeconds);
            json.WriteNumber("exceptions", results.Sum(r => r.Exceptions));
            json.WriteNumber("simulatedSeconds", Math.Round(simulated, 1));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 2));
            json.WriteNumber("speedup", Math.Round(simulated / Math.Max(wallSeconds, 1e-6), 1));
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    // Results, goals, shoot-outs, turns and unfinished matches of the results that pass.
    private static void WriteTally(Utf8JsonWriter json, Result[] all, Func<Result, bool> pass)
    {
        int count = 0, won = 0, lost = 0, level = 0, homeGoals = 0, awayGoals = 0, shootOuts = 0, turns = 0, unfinished = 0;
        foreach (var r in all)
        {
            if (!pass(r)) continue;
            count++;
            if (r.Home > r.Away) won++;
            else if (r.Home < r.Away) lost++;
            else level++;
            homeGoals += r.Home;
            awayGoals += r.Away;
            if (r.ShootOut) shootOuts++;
            turns += r.Turns;
            if (!r.Finished) unfinished++;
        }
        json.WriteNumber("played", count);
        json.WriteStartObject("results");
        json.WriteNumber("homeWins", won);
        json.WriteNumber("awayWins", lost);
        json.WriteNumber("draws", level);
        json.WriteEndObject();
        json.WriteNumber("cpuWinRate", count == 0 ? 0 : Math.Round((double)lost / count, 3));
        json.WriteStartObject("goals");
        json.WriteNumber("home", homeGoals);
        json.WriteNumber("away", awayGoals);
        json.WriteEndObject();
        json.WriteNumber("shootOuts", shootOuts);
        json.WriteNumber("turns", turns);
        json.WriteNumber("unfinished", unfinished);
    }
}
