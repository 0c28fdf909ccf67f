/*
 * Plays whole autopilot matches with statistics on, off or not chosen, then reads back what was
 * written. Play starts Analytics on a temporary folder before the match, runs to the match-end
 * menu and flushes the writer, so that Lines can read a service's file straight away. The tests
 * compare the events, their shared run id, visit and sequence numbers, and the stored settings.
 * The switch test builds its match itself and enters it in _games, because Dispose must close each
 * writer before it deletes the folder.
 */
using System.Globalization;
using System.Text.Json;
using CoinFootball.Runtime.Analytics;

namespace CoinFootball.Game.Tests.Services;

/// <summary>Play statistics over whole autopilot matches: off until turned on, then one JSON line an event.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-analytics-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor creates just the parent, so if this folder exists, something in the
    /// analytics made it.
    /// </summary>
    private string Folder => Path.Combine(_data, Analytics.FolderName);

    public AnalyticsTests() => Directory.CreateDirectory(_data);

    /// <summary>
    /// A test that builds its game without Play must add it here, or its writer may still be open
    /// when the folder is deleted.
    /// </summary>
    private readonly List<TestGame> _games = [];

    public void Dispose()
    {
        // The writers first: a line still queued would land in a folder being deleted.
        foreach (var g in _games) Analytics.Of(g.Runtime).Files?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// keep has three states: true and false are an explicit choice, while null leaves the matter
    /// to the stored setting, which is off when nothing is stored. The before action runs after
    /// Analytics.Start, so events it sends follow the start event.
    /// </summary>
    private TestGame Play(int seed, bool? keep, Action<CoinFootball.Runtime.GameRuntime>? before = null)
    {
        var game = TestGame.Match(seed, before: rt =>
        {
            MatchOptions.Of(rt).Autopilot = true;
            Analytics.Start(rt, _data, keep);
            before?.Invoke(rt);
        });
        _games.Add(game);
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
        // Files is null while statistics are off, which counts as caught up. Otherwise the queue
        // must empty within ten seconds, or the test would read an incomplete file.
        Assert.True(Analytics.Of(game.Runtime).Files?.Flush(TimeSpan.FromSeconds(10)) ?? true, "the writer never caught up");
        return game;
    }

    private List<JsonElement> Lines(string service)
    {
        string path = AnalyticsFiles.FilePath(Folder, service);
        // Every line must stand alone as JSON: a reader takes the file line by line.
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Off_a_whole_match_leaves_no_folder_and_no_file(bool? keep)
    {
        var game = Play(1, keep);
        Assert.False(Analytics.Of(game.Runtime).IsOn);
        Assert.False(Directory.Exists(Folder));
        Assert.Equal(0, game.Store.GetInt(Analytics.KeepStatisticsKey));
        // GetInt gives 0 for an absent key too, so HasKey is used to show that no visit was
        // counted at all.
        Assert.False(game.Store.HasKey(Analytics.VisitKey));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(37, true)] // level after regular time: the shoot-out kicks off again, the match does not start again
    [InlineData(109, true)] // and one that goes to sudden death
    public void On_a_whole_match_writes_the_run_start_one_match_start_and_its_result(int seed, bool shootOut)
    {
        var game = Play(seed, keep: true);
        var v = game.Registry;
        // Confirms that the seed still leads to the kind of match its row claims, so a change in
        // how matches play out fails here with a plain cause.
        Assert.Equal(shootOut, game.Engine._penaltyKicks);

        var lines = Lines(Analytics.ProgressionService);
        // Anything but a home lead is expected as MatchLost; the goals decide this, whether or not
        // there was a shoot-out.
        string result = v.HOME_SCORE > v.AWAY_SCORE ? "MatchWon" : "MatchLost";
        Assert.Equal([Analytics.GameStarted, "MatchStarted", result], lines.Select(l => l.GetProperty("progression").GetString()));
        Assert.All(lines, l => Assert.Equal("start", l.GetProperty("status").GetString()));

        // One run: the same random id and visit on every line, sequence numbers counting up from 1.
        Assert.Equal([1, 2, 3], lines.Select(l => l.GetProperty("seq").GetInt64()));
        Assert.Single(lines.Select(l => l.GetProperty("run").GetString()).Distinct());
        Assert.Matches("^[0-9a-f]{32}$", lines[0].GetProperty("run").GetString());
        // The store starts empty, so the first run that keeps statistics is visit 1.
        Assert.All(lines, l => Assert.Equal(1, l.GetProperty("visit").GetInt32()));
        foreach (var l in lines)
        {
            // The Z is matched as a literal character and sets no time zone, so the styles are
            // needed to read the text as UTC and keep it so.
            var time = DateTime.ParseExact(l.GetProperty("time").GetString()!, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            // The stamps must come from the real clock and not from game time; the margins allow
            // for a slow run.
            Assert.InRange(time, DateTime.UtcNow.AddMinutes(-10), DateTime.UtcNow.AddMinutes(1));
        }
        // No user id or anything else about the player.
        Assert.Equal(["time", "run", "visit", "seq", "status", "progression"], lines[0].EnumerateObject().Select(p => p.Name));
        // Passing true to Start also stores the choice for later runs.
        Assert.Equal(1, game.Store.GetInt(Analytics.KeepStatisticsKey));
    }

    [Fact]
    public void Event_hits_app_events_and_ad_revenue_each_go_to_their_own_file_in_one_sequence()
    {
        Play(1, keep: true, rt =>
        {
            // Sent before the match has started, so these three events fall between the run's
            // start event and the match's own.
            AnalyticsManager.SendEventInfo(rt, "5xRwrd");
            var a = Analytics.Of(rt);
            a.LogAdImpression("house", "local", "unit-1", "REWARDED", 0.25);
            a.ReportAdRevenue("house", 0.25, "local", "unit-1", "Double_Coin");
        });

        var hit = Assert.Single(Lines(Analytics.EventHitService));
        // The name is written with "2g_" in front of it, and the action, label and value are
        // filled in without the caller giving them.
        Assert.Equal(("2g_5xRwrd", "e", "", 0), (hit.GetProperty("category").GetString(), hit.GetProperty("action").GetString(),
            hit.GetProperty("label").GetString(), hit.GetProperty("value").GetInt32()));
        var impression = Assert.Single(Lines(Analytics.AppEventService));
        Assert.Equal(["time", "run", "visit", "seq", "event", "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"],
            impression.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("ad_impression", 0.25, "USD"), (impression.GetProperty("event").GetString(), impression.GetProperty("value").GetDouble(),
            impression.GetProperty("currency").GetString()));
        var revenue = Assert.Single(Lines(Analytics.AdRevenueService));
        Assert.Equal("Double_Coin", revenue.GetProperty("placement").GetString());

        // One sequence across the files: the run's order of events can be put back together.
        var seqs = new[] { Analytics.ProgressionService, Analytics.EventHitService, Analytics.AppEventService, Analytics.AdRevenueService }
            .SelectMany(Lines).Select(l => l.GetProperty("seq").GetInt64()).Order();
        // Three progression lines and one line from each of the other files make six. They are
        // sorted first because the files are read one after another; a gap or a repeated number
        // would fail.
        Assert.Equal([1, 2, 3, 4, 5, 6], seqs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unwritable_folder_or_file_keeps_the_game_running_and_is_logged_once(bool fileBlocked)
    {
        // Paths taken by the wrong kind of entry: refused even to root, unlike permissions.
        if (fileBlocked) Directory.CreateDirectory(AnalyticsFiles.FilePath(Folder, Analytics.ProgressionService));
        else File.WriteAllText(Folder, "not a folder");

        // Play requires the flush to succeed even here, so lines that cannot be written must not
        // stay in the queue and hold it up.
        var game = Play(33, keep: true);
        Assert.True(Analytics.Of(game.Runtime).IsOn);
        var analytics = Analytics.Of(game.Runtime);
        analytics.SendProgression("later");
        // Flushed between the two sends, so that the second is a fresh attempt after the first has
        // been dealt with.
        analytics.Files!.Flush(TimeSpan.FromSeconds(10));
        analytics.SendProgression("later still");
        // A whole match and two later events all met the blocked path, yet they may leave just one
        // warning between them.
        Assert.Equal(1, game.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Disabling_the_event_manager_leaves_only_the_run_start()
    {
        // Runs after Analytics.Start, so the start event has already been sent, while the match's
        // start and result are held back.
        Play(1, keep: true, rt => EventManager.Of(rt).Disable());
        Assert.Equal([Analytics.GameStarted], Lines(Analytics.ProgressionService).Select(l => l.GetProperty("progression").GetString()));
    }

    [Fact]
    public void The_settings_switch_applies_at_once_is_remembered_and_each_run_that_keeps_statistics_is_a_visit()
    {
        // Four visits are stored beforehand and no choice is passed, so the run starts with
        // statistics off and the count untouched.
        var game = TestGame.Match(1, setUp: s => s.SetInt(Analytics.VisitKey, 4), before: rt => Analytics.Start(rt, _data, null));
        _games.Add(game);
        var analytics = Analytics.Of(game.Runtime);
        Assert.False(analytics.IsOn);

        analytics.SetKeepStatistics(true);
        // Kept while statistics are on, because the writer is still needed for the flush after
        // they are switched off.
        var files = analytics.Files!;
        // Switching on stores the choice and counts this run as a visit, taking the number from 4
        // to 5.
        Assert.Equal((1, 5), (game.Store.GetInt(Analytics.KeepStatisticsKey), game.Store.GetInt(Analytics.VisitKey)));
        analytics.SetKeepStatistics(false);
        Assert.False(analytics.IsOn);
        // Sent while off, so it must be dropped: the file read below may hold just the start
        // event.
        analytics.SendProgression("not kept");
        files.Flush(TimeSpan.FromSeconds(10));

        var line = Assert.Single(Lines(Analytics.ProgressionService));
        Assert.Equal((Analytics.GameStarted, 5), (line.GetProperty("progression").GetString(), line.GetProperty("visit").GetInt32()));
        Assert.Equal(0, game.Store.GetInt(Analytics.KeepStatisticsKey));
    }
}
