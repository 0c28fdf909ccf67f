/*
 * Runs a child process on one statistics file over and over, kills it at a random moment and loads
 * the file after each kill. The child prints "ready" and then the number of matches recorded so
 * far; a pump task puts the latest number in reported, which the test polls. The file is carried
 * from round to round, with before holding the count last found in it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Xunit.Abstractions;

namespace CoinFootball.Game.Tests.Stats;

/// <summary>
/// Kills a process with SIGKILL while it records matches in a statistics file, and checks after every kill that the
/// file reads whole, holding the matches the child last reported or one more (the one it was writing).
/// </summary>
public sealed class StatisticsKillTests(ITestOutputHelper output)
{
    private const int Kills = 40;
    // Many opponents make each write take real time, so kills often land inside one.
    private const int FillerOpponents = 20_000;
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_kill_while_the_statistics_are_written_leaves_the_old_file_or_the_new_one()
    {
        var folder = Directory.CreateTempSubdirectory("coin-football-stats-kill-").FullName;
        try
        {
            var path = Path.Combine(folder, StatisticsKeeper.FileName);
            int before = 0, inWrite = 0, newer = 0;
            for (int kill = 0; kill < Kills; kill++)
            {
                var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                foreach (var a in new[] { ChildPath(), "stats", path, FillerOpponents.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
                using var child = Process.Start(start)!;
                // Reading stderr from the start keeps a full pipe from blocking the child, and
                // keeps its text for the failure message.
                var stderr = child.StandardError.ReadToEndAsync();
                int reported = before;
                // Asynchronous continuations keep the test from resuming inside the pump's read
                // loop.
                var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                var pump = Task.Run(async () =>
                {
                    while (await child.StandardOutput.ReadLineAsync() is { } line)
                    {
                        if (line == "ready") ready.TrySetResult();
                        else Volatile.Write(ref reported, int.Parse(line, CultureInfo.InvariantCulture));
                    }
                    // Once the child has been ready this does nothing, so the end of output after
                    // a kill is harmless; before that it fails the wait at once.
                    ready.TrySetException(new InvalidOperationException("the child exited before it was ready: " + await stderr));
                });
                await ready.Task.WaitAsync(ReadyTimeout);
                var clock = Stopwatch.StartNew();
                while (Volatile.Read(ref reported) == before && clock.Elapsed < ReadyTimeout) await Task.Delay(1);
                // The delay is 0 to 39 ms, which spreads the kills over different points of the
                // write.
                await Task.Delay(Random.Shared.Next(0, 40));
                child.Kill();
                await child.WaitForExitAsync();
                // Lines printed before the kill may still be in the pipe; reported is final only
                // when the pump has drained them.
                await pump;
                Assert.Equal("", await stderr);
                if (Directory.GetFiles(folder, StatisticsKeeper.FileName + ".tmp-*").Length > 0) inWrite++;

                var log = new List<string>();
                var stats = StatisticsKeeper.Load(path, log.Add);
                Assert.Empty(log);
                // With 12 reported the file may hold 12 or 13, since the child can die after the
                // file is replaced but before it prints the new count.
                Assert.True(stats.Played == reported || stats.Played == reported + 1, $"reported {reported}, the file holds {stats.Played}");
                Assert.Equal(stats.Played, stats.Won + stats.Drawn + stats.Lost);
                if (stats.Played == reported + 1) newer++;
                before = stats.Played;
            }
            output.WriteLine($"{Kills} kills; {inWrite} left a temporary file, {newer} found the match being written; {before} matches in all");
            Assert.True(inWrite > 0, "No kill landed inside a write, so the test proved nothing.");
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string ChildPath()
    {
        var path = typeof(StatisticsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "CupCrashChildPath").Value!;
        return File.Exists(path) ? path : throw new FileNotFoundException("The crash child was not built; build the solution first.", path);
    }
}
