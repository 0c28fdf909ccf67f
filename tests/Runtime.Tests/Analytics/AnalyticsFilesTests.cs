/*
 * Tests AnalyticsFiles, which appends events as JSON lines to one file per stream name and moves a
 * full file to a single rotated copy. Each test writes into its own temporary folder, disposes the
 * writer so that the lines are on disk, then parses the files again. The fields seq, visit and run
 * in each line show order, completeness and which writer made it.
 */
using System.Text.Json;
using CoinFootball.Runtime.Analytics;

namespace CoinFootball.Runtime.Tests.Analytics;

public sealed class AnalyticsFilesTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder here, so the writer has to, and one test can put a
    /// file in its place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cf-analytics-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Exists is false for a plain file, so the test that puts a file at this path
        // deletes it itself.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_file_at_its_cap_moves_to_one_rotated_copy_and_the_newest_lines_are_kept()
    {
        // Small enough that 40 events fill the file several times, so older rotated copies get
        // replaced.
        const long cap = 400;
        using (var files = new AnalyticsFiles(_folder, visit: 1, capBytes: cap))
        {
            // The quote and the newline must be escaped or one event would break its line; é takes
            // more than one byte in UTF-8, while the cap counts bytes.
            for (int i = 0; i < 40; i++) files.Append("s", AnalyticsField.Of("n", i), AnalyticsField.Of("text", "é \"quoted\"\n"));
            Assert.True(files.Flush(TimeSpan.FromSeconds(10)));
        }

        string current = AnalyticsFiles.FilePath(_folder, "s"), rotated = current + AnalyticsFiles.RotatedSuffix;
        Assert.Equal([current, rotated], Directory.GetFiles(_folder).Order());
        Assert.All(new[] { current, rotated }, f => Assert.InRange(new FileInfo(f).Length, 1, cap));

        // The rotated copy holds the older lines, so it is read first to get the events in order.
        var seqs = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Seq: e.GetProperty("seq").GetInt64(), N: e.GetProperty("n").GetInt32(), Text: e.GetProperty("text").GetString()))
            .ToList();
        // Older lines went with the copy before; what is left is the last run of events, in order, whole.
        Assert.Equal(40, seqs[^1].Seq);
        Assert.Equal(Enumerable.Range((int)seqs[0].Seq, seqs.Count).Select(s => (long)s), seqs.Select(s => s.Seq));
        // seq starts at 1 and n at 0, so n is seq − 1 in an undamaged line.
        Assert.All(seqs, s => Assert.Equal((s.Seq - 1, "é \"quoted\"\n"), (s.N, s.Text)));
    }

    [Fact]
    public void Lines_are_appended_to_what_an_earlier_run_left()
    {
        for (int run = 1; run <= 2; run++)
        {
            // No Flush is called: leaving the scope at the end of each pass must write the line
            // out.
            using var files = new AnalyticsFiles(_folder, visit: run);
            files.Append("s", AnalyticsField.Of("n", run));
        }
        var lines = File.ReadAllLines(AnalyticsFiles.FilePath(_folder, "s")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([1, 2], lines.Select(l => l.GetProperty("visit").GetInt32()));
        Assert.NotEqual(lines[0].GetProperty("run").GetString(), lines[1].GetProperty("run").GetString());
    }

    [Fact]
    public void A_failure_to_write_is_told_once_on_the_caller_s_side_and_never_thrown()
    {
        // A file at the folder's path makes creating the folder fail, and so the writes.
        File.WriteAllText(_folder, "a file where the folder should be");
        var told = new List<string>();
        using (var files = new AnalyticsFiles(_folder, visit: 1, log: told.Add))
        {
            // JSON has no number for NaN, so this also checks that Append accepts one without
            // throwing.
            files.Append("s", AnalyticsField.Of("n", double.NaN));
            files.Flush(TimeSpan.FromSeconds(10));
            files.Append("s", AnalyticsField.Of("n", 2));
            files.Append("t", AnalyticsField.Of("n", 3));
        }
        // Three events in two streams failed, yet the log was called once.
        Assert.Single(told);
        Assert.Contains(_folder, told[0]);
        File.Delete(_folder);
    }
}
