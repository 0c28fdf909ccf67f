using System.Diagnostics;
using CoinFootball.Runtime.Storage;
using Xunit.Abstractions;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Kills a process with SIGKILL while it writes to a store, and checks the file after every kill.</summary>
public sealed class FileKeyValueStoreKillTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 100;

    // A long value makes each write take real time, so kills often land inside one.
    private const int FillerLength = 32 * 1024;
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    // A cup's worth of keys, written together.
    private const int BatchKeys = 19;
    private const int BatchLanes = 2;
    private const int BatchKillsPerLane = 50;

    [Fact]
    public Task The_file_always_holds_the_last_or_the_next_value_after_a_kill() => RunAsync(Lanes, KillsPerLane, batchKeys: 0);

    [Fact]
    public Task A_batch_is_found_whole_or_not_at_all_after_a_kill() => RunAsync(BatchLanes, BatchKillsPerLane, BatchKeys);

    private async Task RunAsync(int laneCount, int killsPerLane, int batchKeys)
    {
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        using var folder = new TempFolder();
        var clock = Stopwatch.StartNew();

        // Separate folders let the lanes run side by side without sharing a file.
        var lanes = await Task.WhenAll(Enumerable.Range(0, laneCount)
            .Select(lane => Task.Run(() => RunLaneAsync(Path.Combine(folder.Path, $"lane{lane}"), seed + lane, killsPerLane, batchKeys))));

        var kills = lanes.Sum(lane => lane.Kills);
        var inWrite = lanes.Sum(lane => lane.KilledInWrite);
        var unreported = lanes.Sum(lane => lane.StoredButUnreported);
        var values = lanes.Sum(lane => lane.FinalValue);
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {inWrite} left a temporary file, "
            + $"{unreported} had stored a value not yet reported; {values} values stored in all");
        Assert.True(inWrite > 0, "No kill landed inside a write, so the test proved nothing.");
        Assert.True(values >= kills, "The children hardly wrote anything before they were killed.");
    }

    private static async Task<(int Kills, int KilledInWrite, int StoredButUnreported, int FinalValue)> RunLaneAsync(string folder, int seed, int killsPerLane, int batchKeys)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        var stored = 0;
        var killedInWrite = 0;
        var storedButUnreported = 0;
        for (var kill = 0; kill < killsPerLane; kill++)
        {
            using var child = CrashChild.Start(path, FillerLength, batchKeys);
            Assert.Equal(stored, await child.WaitUntilReadyAsync(ReadyTimeout));
            // On a busy machine a child may not get to write for a while: let it report once, then strike at random.
            var deadline = Stopwatch.StartNew();
            while (child.LastReported <= stored && deadline.Elapsed < ReadyTimeout) await Task.Delay(1);
            await Task.Delay(random.Next(0, 36));
            await child.KillAsync();
            Assert.Equal("", child.ErrorOutput);
            var files = TempFolder.FileNames(folder);
            if (files.Any(name => name.StartsWith("prefs.json.tmp-", StringComparison.Ordinal)))
            {
                killedInWrite++;
            }

            var log = new List<string>();
            var store = new FileKeyValueStore(path, log.Add);

            Assert.Empty(log);
            Assert.All(TempFolder.FileNames(folder), name => Assert.Equal("prefs.json", name));
            var n = store.GetInt("n");
            Assert.InRange(n, child.LastReported, child.LastReported + 1);
            if (n > 0)
            {
                // The filler is written just before the number it carries.
                var pad = store.GetString("pad");
                var filler = new string('x', FillerLength);
                Assert.True(pad == $"{n}:{filler}" || pad == $"{n + 1}:{filler}", $"n = {n}, pad starts {pad[..Math.Min(pad.Length, 12)]}");
            }

            // A batch carries its number under every key, pad included: nothing of the one before or after.
            for (var k = 0; k < batchKeys && n > 0; k++) Assert.Equal(n, store.GetInt($"k{k}"));
            if (batchKeys > 0 && n > 0) Assert.StartsWith($"{n}:", store.GetString("pad"), StringComparison.Ordinal);

            storedButUnreported += n == child.LastReported + 1 ? 1 : 0;
            stored = n;
        }

        return (killsPerLane, killedInWrite, storedButUnreported, stored);
    }
}
