/*
 * Plays many seeded matches and kills the running game many times, to show that matches end
 * cleanly and that committed progress survives. The kill test loops over one data folder:
 * ScriptedGame starts the app, its pump turns output lines into a ready value and a last committed
 * step, the test kills the process, then opens the store itself and compares. The step found there
 * becomes the value the next start must report. Environment variables set the counts, and each
 * test gets its own temporary folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CoinFootball.App;
using CoinFootball.Runtime.Storage;
using Xunit.Abstractions;

namespace CoinFootball.Window.Tests;

/// <summary>
/// The quality gates CI runs in a few minutes; tools/quality.sh runs the same with larger counts, read from
/// QUALITY_MATCHES, QUALITY_KILLS and QUALITY_MONKEY_SECONDS.
/// </summary>
[Trait("Category", "Quality")]
public sealed class QualityGateTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _dir = Directory.CreateTempSubdirectory("coin-football-quality-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A count from the environment, or the CI's default.</summary>
    public static int Count(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    [Fact]
    public void Seeded_matches_at_every_difficulty_end_without_an_exception_or_an_unfinished_match()
    {
        int matches = Count("QUALITY_MATCHES", 500);
        int played = 0;
        for (int difficulty = 0; difficulty <= Simulation.MaxDifficulty; difficulty++)
        {
            // The remainder goes to the lowest difficulties, one match each, so the shares add up
            // to the total exactly: with four levels, 10 matches split into 3, 3, 2 and 2.
            int share = matches / (Simulation.MaxDifficulty + 1) + (difficulty < matches % (Simulation.MaxDifficulty + 1) ? 1 : 0);
            var text = new StringWriter();
            // Fixed seeds, a different one for each level, let a failing run be repeated with the
            // same matches.
            Simulation.Run(share, seed: 1000 + difficulty, text, new Simulation.Conditions(difficulty, null));
            var root = JsonDocument.Parse(text.ToString()).RootElement;
            Assert.Equal(share, root.GetProperty("played").GetInt32());
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
            Assert.Equal(0, root.GetProperty("unfinished").GetInt32());
            played += share;
        }

        output.WriteLine($"{played} matches, 0 exceptions, 0 unfinished");
        Assert.Equal(matches, played);
    }

    [Fact]
    public async Task Kill_9_of_the_game_while_it_writes_progress_never_loses_a_committed_value()
    {
        int kills = Count("QUALITY_KILLS", 50);
        // The seed is printed so the same delays can be drawn again; where in a write a kill lands
        // still depends on timing.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        string data = Path.Combine(_dir, "data");
        string store = DataFolder.StoreFilePath(data);
        // The stored step is carried from one kill to the next. It starts at 0 because a new data
        // folder must report "ready 0".
        int stored = 0, killedBetween = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using var game = new ScriptedGame(data);
            int ready = await game.WaitReadyAsync(Patience);
            // Every restart reads a valid store with everything committed before the last kill.
            Assert.Equal(stored, ready);
            // At least one new step per round is awaited, which is why the final check can demand
            // as many steps as kills. The wait also returns quietly on a timeout, so that final
            // check is what catches a game that writes nothing.
            await game.WaitForCommitAsync(ready + 1, Patience);
            await Task.Delay(random.Next(0, 40));
            int committed = await game.KillAsync();
            Assert.Equal("", game.Errors);

            // Any message the store reports while opening the file fails the test, so a damaged
            // file cannot pass as an empty one.
            var view = new FileKeyValueStore(store, message => Assert.Fail($"after kill {kill}: {message}"));
            int step = view.GetInt(ProgressScript.StepKey);
            // The kill may land after a step is stored but before its "committed" line is out.
            // With 7 as the last line read, the store may hold 7 or 8; 6 would be a lost commit.
            Assert.InRange(step, committed, committed + 1);
            // CC starts from 100 and may be one step ahead of the step key. A kill between the two
            // writes can leave step 7 with CC at 108: coins is 8, which is in range and counts as
            // killedBetween.
            int coins = view.GetInt("CC") - 100;
            Assert.InRange(coins, step, step + 1);
            killedBetween += coins != step ? 1 : 0;
            Assert.Equal(ProgressScript.Slots, view.GetInt("CTSL"));
            for (int i = 0; i < ProgressScript.Slots; i++) Assert.Equal(step, view.GetInt("CTS" + i.ToString(CultureInfo.InvariantCulture)));
            // Unlike CC and SV, these values must match the stored step exactly: step 8 needs CT 2
            // and CCS 1.
            Assert.Equal((step % 3, step % 7), (view.GetInt("CT"), view.GetInt("CCS")));
            // The fallback of -1 equals no value the script can produce, so a missing SV fails. SV
            // may be one step ahead, and it wraps after 100: step 102 gives 0.01.
            float volume = view.GetFloat("SV", -1f);
            Assert.True(volume == step % 101 / 100f || volume == (step + 1) % 101 / 100f, $"SV {volume} at step {step}");
            stored = step;
        }

        output.WriteLine($"{kills} kills, {stored} steps committed, {killedBetween} kills between two writes of one step, nothing lost");
        Assert.True(stored >= kills, "the game hardly wrote anything before it was killed");
    }

    /// <summary>The game running --progress-script on a data folder.</summary>
    private sealed class ScriptedGame : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Asynchronous continuations keep the waiting test from resuming inside PumpAsync and
        /// holding up its reading.
        /// </summary>
        private readonly TaskCompletionSource<int> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Task _pump;
        private readonly Task<string> _errors;
        /// <summary>
        /// Last step announced by the game, -1 before the first. The pump writes it while the test
        /// reads it, hence the Volatile calls.
        /// </summary>
        private int _committed = -1;

        public ScriptedGame(string data)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { BuiltApp.Dll, "--progress-script", "--data-dir", data }) psi.ArgumentList.Add(a);
            _process = Process.Start(psi)!;
            // Standard error is drained alongside standard output; a full pipe would otherwise
            // block the game.
            _errors = _process.StandardError.ReadToEndAsync();
            _pump = PumpAsync();
        }

        /// <summary>
        /// Stays empty until KillAsync has collected the text, so it is only worth checking after
        /// that.
        /// </summary>
        public string Errors { get; private set; } = "";

        public Task<int> WaitReadyAsync(TimeSpan timeout) => _ready.Task.WaitAsync(timeout);

        /// <summary>
        /// Returns without an exception when the step is reached, the time is up or the game has
        /// ended; the caller must check which.
        /// </summary>
        public async Task WaitForCommitAsync(int step, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (Volatile.Read(ref _committed) < step && clock.Elapsed < timeout && !_process.HasExited) await Task.Delay(1);
        }

        /// <summary>
        /// The pump is awaited after the exit so that lines still in the pipe are counted.
        /// Returning earlier could give too low a step, and the range check on the store would then
        /// fail wrongly.
        /// </summary>
        public async Task<int> KillAsync()
        {
            _process.Kill();
            await _process.WaitForExitAsync();
            await _pump;
            Errors = await _errors;
            return Volatile.Read(ref _committed);
        }

        public void Dispose()
        {
            // Covers a test that failed before KillAsync, which would otherwise leave the game
            // running on the folder.
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }

        private async Task PumpAsync()
        {
            while (await _process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal)) _ready.TrySetResult(int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                else if (line.StartsWith("committed ", StringComparison.Ordinal)) Volatile.Write(ref _committed, int.Parse(line.AsSpan(10), CultureInfo.InvariantCulture));
            }

            // Reached when the output ends. It does nothing after a "ready" line; without one,
            // WaitReadyAsync fails at once instead of using up its timeout.
            _ready.TrySetException(new InvalidOperationException("the game ended before it was ready"));
        }
    }
}
