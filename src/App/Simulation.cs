using System.Diagnostics;
using System.Text.Json;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.App;

/// <summary>Plays whole matches headless, the CPU's logic on both sides, and reports them as one JSON object.</summary>
public static class Simulation
{
    /// <summary>Game time after which a match counts as stalled.</summary>
    public const float MatchLimitSeconds = 20f * 60f;

    /// <summary>One simulated match.</summary>
    public readonly record struct Result(int Home, int Away, bool ShootOut, int Turns, double SimulatedSeconds, int Exceptions, bool Finished, string State);

    /// <summary>Plays match <paramref name="seed"/> to its end (or the time limit), with the sounds every match shares.</summary>
    public static Result PlayOne(int seed, AudioLibrary audio)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        runtime.Services.Set(audio);
        MatchOptions.Of(runtime).Autopilot = true;
        MatchScene.Register(runtime);
        runtime.Scenes.LoadScene(MatchScene.Name);
        var host = new HeadlessHost(runtime) { ThrowOnException = false };
        host.Frame();
        var v = runtime.Find("GameController")!.GetComponent<Variables>()!;
        bool finished = host.RunUntil(() => v._matchEndMenu.IsOpen, MatchLimitSeconds);
        var engine = v.MATCH_ENGINE_SCR;
        string state = finished ? "" : $"turns {engine.TurnsPlayed}, score {v.HOME_SCORE}-{v.AWAY_SCORE}, shoot-out {engine._penaltyKicks}, "
            + $"home {v.MY_TURN}, cpu {v.CPU_TURN}, finishing {v.GET_RID_OF_DOUBLE_FINISH}";
        return new Result(v.HOME_SCORE, v.AWAY_SCORE, engine._penaltyKicks, engine.TurnsPlayed, runtime.Time.GameTimeAsDouble,
            runtime.Log.ExceptionCount, finished, state);
    }

    /// <summary>Plays <paramref name="matches"/> matches from seed <paramref name="seed"/> on, in parallel, and writes the report.</summary>
    public static void Run(int matches, int seed, TextWriter output)
    {
        // The sound files' headers are read once for all the workers; each match only reads the shared library.
        var audio = AudioLibrary.Load(GamePaths.DefaultAssetsDirectory, Roster.LoadBuiltIn().CommentatorNames);
        var results = new Result[matches];
        var wall = Stopwatch.StartNew();
        Parallel.For(0, matches, i => results[i] = PlayOne(unchecked(seed + i), audio));
        double wallSeconds = wall.Elapsed.TotalSeconds;

        int won = 0, lost = 0, homeGoals = 0, awayGoals = 0, shootOuts = 0, turns = 0, exceptions = 0, unfinished = 0;
        double simulated = 0;
        foreach (var r in results)
        {
            if (r.Home > r.Away) won++;
            else lost++;
            homeGoals += r.Home;
            awayGoals += r.Away;
            if (r.ShootOut) shootOuts++;
            turns += r.Turns;
            exceptions += r.Exceptions;
            if (!r.Finished) unfinished++;
            simulated += r.SimulatedSeconds;
        }

        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteNumber("matches", matches);
            json.WriteNumber("seed", seed);
            json.WriteStartObject("results");
            json.WriteNumber("homeWins", won);
            json.WriteNumber("awayWins", lost);
            json.WriteEndObject();
            json.WriteStartObject("goals");
            json.WriteNumber("home", homeGoals);
            json.WriteNumber("away", awayGoals);
            json.WriteEndObject();
            json.WriteNumber("shootOuts", shootOuts);
            json.WriteNumber("turns", turns);
            json.WriteNumber("unfinished", unfinished);
            json.WriteStartArray("unfinishedSeeds");
            for (int i = 0; i < matches; i++)
                if (!results[i].Finished) json.WriteNumberValue(unchecked(seed + i));
            json.WriteEndArray();
            json.WriteStartArray("unfinishedStates");
            foreach (var r in results)
                if (!r.Finished) json.WriteStringValue(r.State);
            json.WriteEndArray();
            json.WriteNumber("exceptions", exceptions);
            json.WriteNumber("simulatedSeconds", Math.Round(simulated, 1));
            json.WriteNumber("wallSeconds", Math.Round(wallSeconds, 2));
            json.WriteNumber("speedup", Math.Round(simulated / Math.Max(wallSeconds, 1e-6), 1));
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }
}
