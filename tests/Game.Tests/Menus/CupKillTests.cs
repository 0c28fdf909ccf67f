/*
 * Two lanes run side by side, each with its own folder and store file. Each repeats one round:
 * start a child process on the file, wait until it is ready, kill it after a random pause, reopen
 * the file and compare its cup with a replay of the same seed. RunLaneAsync drives the rounds and
 * carries the last cup found into the next one; Child wraps the process and turns its output lines
 * into a ready signal and a cup number. That number is final only after KillAsync has returned, as
 * the output is drained there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using CoinFootball.Runtime.Storage;
using Xunit.Abstractions;

namespace CoinFootball.Game.Tests.Menus;

/// <summary>
/// Kills a process with SIGKILL while it makes new cups in a store file, and checks after every kill that the store
/// holds a whole cup: the last one the child reported, or the one it was writing. Which cups those are is known by
/// replaying the child's seed in-process.
/// </summary>
public sealed class CupKillTests(ITestOutputHelper output)
{
    private const int Lanes = 2;
    private const int KillsPerLane = 40;
    // A long value makes each write of the store take real time, so kills often land inside one.
    private const int FillerLength = 256 * 1024;
    private const int CupsWon = 1000; // past the catalogue: every cup's type is drawn, so kinds follow each other at random
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_kill_while_a_new_cup_is_stored_leaves_the_old_cup_or_the_new_one()
    {
        // Fixes which cups are made, and is printed so that a failing run's cups can be made
        // again; the moments of the kills come from Random.Shared and are not repeatable.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var folder = Directory.CreateTempSubdirectory("coin-football-cups-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            // WhenAll waits for both lanes even when one fails, so the folder is not deleted under
            // a lane that still runs. Lane seeds start 1000 apart and a lane uses 40 of them, so
            // the lanes share none: seed to seed+39 and seed+1000 to seed+1039.
            var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes)
                .Select(lane => Task.Run(() => RunLaneAsync(Path.Combine(folder, $"lane{lane}"), seed + lane * 1000))));
            int kills = lanes.Sum(l => l.Kills), inWrite = lanes.Sum(l => l.InWrite), newer = lanes.Sum(l => l.Newer), cups = lanes.Sum(l => l.Cups);
            output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {inWrite} left a temporary file, "
                + $"{newer} found the cup being written; {cups} cups reported in all");
            Assert.True(inWrite > 0, "No kill landed inside a write, so the test proved nothing.");
            Assert.True(cups >= kills, "The children hardly made a cup before they were killed.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<(int Kills, int InWrite, int Newer, int Cups)> RunLaneAsync(string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var first = new FileKeyValueStore(path);
        // CCC and STI must match what Replay sets, or the replayed cups could differ from the
        // child's.
        first.SetInt("CCC", CupsWon);
        first.SetInt("STI", 17);
        string before = MenuScene.StoredCup(first);
        int inWrite = 0, newer = 0, cups = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int runSeed = seed + kill;
            using var child = Child.Start(path, runSeed);
            await child.WaitUntilReadyAsync(ReadyTimeout);
            // Let it store a cup or two, then strike at random.
            var deadline = Stopwatch.StartNew();
            while (child.LastReported < 1 && deadline.Elapsed < ReadyTimeout) await Task.Delay(1);
            // When no cup is reported within the timeout the loop above just ends, and the kill
            // goes on with zero cups reported. The pause is 0 to 39 ms.
            await Task.Delay(Random.Shared.Next(0, 40));
            await child.KillAsync();
            // Looked at before the store is opened again, so that the opening cannot change the
            // folder first.
            if (Directory.GetFiles(folder).Any(f => Path.GetFileName(f).StartsWith("prefs.json.tmp-", StringComparison.Ordinal))) inWrite++;

            var log = new List<string>();
            var store = new FileKeyValueStore(path, log.Add);
            Assert.Empty(log);
            string found = MenuScene.StoredCup(store);
            int reported = child.LastReported;
            // One cup more than was reported, because the child may have stored a cup without
            // getting to report it. With 2 reported, made[1] is the old cup and made[2] the next;
            // with 0 reported, the old one is what the round before left.
            var made = Replay(runSeed, reported + 1);
            string old = reported == 0 ? before : made[reported - 1];
            string next = made[reported];
            Assert.True(found == old || found == next, $"after cup {reported}: stored {found}, expected {old} or {next}");
            if (found == next) newer++;
            cups += reported;
            before = found;
        }
        return (KillsPerLane, inWrite, newer, cups);
    }

    // The cups a child of this seed makes, in order, as their keys are stored.
    private static List<string> Replay(int seed, int count)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CCC", CupsWon);
        store.SetInt("STI", 17);
        var scene = MenuScene.Start(seed, store);
        var cups = new List<string>();
        for (int i = 0; i < count; i++)
        {
            scene.Cups.NewCup();
            cups.Add(MenuScene.StoredCup(store));
        }
        return cups;
    }

    /// <summary>A running CupCrashChild: "ready" once it loaded the store, then each cup's number once it was stored.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly Task _pump;
        private readonly Task<string> _stderr;
        /// <summary>
        /// Completed from inside PumpAsync; asynchronous continuations keep the waiter's code from
        /// running there and holding up the reading.
        /// </summary>
        private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _last;
        private string? _protocolError;

        private Child(Process process)
        {
            _process = process;
            // Read from the start, because a child blocked on a full error pipe would stop making
            // cups.
            _stderr = process.StandardError.ReadToEndAsync();
            _pump = PumpAsync();
        }

        public int LastReported => Volatile.Read(ref _last);

        public static Child Start(string storePath, int seed)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ChildPath());
            start.ArgumentList.Add(storePath);
            start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(FillerLength.ToString(CultureInfo.InvariantCulture));
            return new Child(Process.Start(start) ?? throw new InvalidOperationException("Could not start the cup crash child."));
        }

        public async Task WaitUntilReadyAsync(TimeSpan timeout)
        {
            try
            {
                await _ready.Task.WaitAsync(timeout);
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                // Standard error ends only when the child does, so the child is killed before that
                // text is awaited for the message.
                if (!_process.HasExited) _process.Kill();
                await _process.WaitForExitAsync();
                throw new InvalidOperationException($"The cup crash child did not get ready ({e.Message}); it wrote: {await _stderr}", e);
            }
        }

        public async Task KillAsync()
        {
            _process.Kill();
            await _process.WaitForExitAsync();
            // Lines written before the kill may still be in the pipe; waiting for the pump makes
            // LastReported and _protocolError final.
            await _pump;
            string errors = await _stderr;
            Assert.True(errors.Length == 0, "the child wrote: " + errors);
            if (_protocolError is not null) throw new InvalidOperationException(_protocolError);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
            _process.Dispose();
        }

        private static string ChildPath()
        {
            var path = typeof(Child).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "CupCrashChildPath").Value!;
            return File.Exists(path) ? path : throw new FileNotFoundException("The cup crash child was not built; build the solution first.", path);
        }

        private async Task PumpAsync()
        {
            while (await _process.StandardOutput.ReadLineAsync() is { } line)
            {
                if (!_ready.Task.IsCompleted && line == "ready")
                {
                    _ready.SetResult();
                    continue;
                }
                // Numbers must come as 1, 2, 3: after 2 only 3 is taken, and a repeat or a gap
                // becomes the protocol error. Only the first such error is kept, and KillAsync
                // throws it.
                if (int.TryParse(line, CultureInfo.InvariantCulture, out int n) && n == _last + 1)
                {
                    Volatile.Write(ref _last, n);
                    continue;
                }
                _protocolError ??= $"Unexpected line from the cup crash child after {_last}: '{line}'";
            }
            // End of output before "ready" fails the waiter at once instead of after the timeout;
            // once ready was set, this does nothing.
            _ready.TrySetException(new InvalidOperationException("the child exited before it was ready"));
        }
    }
}
