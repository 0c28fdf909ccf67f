/*
 * Loads the real menu scene headless, with statistics and replays filled in beforehand, and works
 * it through queued pointer and key input. Menu builds the host and Click presses a named object,
 * each button press and release getting a frame of its own. The tests then read the screen's
 * components and compare them with the statistics and replay library held by the same runtime.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Stats;

/// <summary>The menu's statistics screen: opened by its button, showing what was kept, closed by Esc.</summary>
public sealed class StatisticsScreenTests
{
    private static HeadlessHost Menu(Action<PlayerStatistics> fill)
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = 1, Store = new MemoryKeyValueStore() }));
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        fill(StatisticsKeeper.Of(host.Runtime).Statistics);
        var library = ReplayLibrary.Of(host.Runtime);
        // One goal is kept per match played, so the expected number of replay buttons follows from
        // the number of matches.
        for (int i = 0; i < StatisticsKeeper.Of(host.Runtime).Statistics.Played; i++) library.Keep(new FlickRecord(), new ReplayContext { Kind = 2 }, "Rival");
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SceneNames.Menu);
        host.RunFrames(60);
        return host;
    }

    private static void Click(HeadlessHost host, string name)
    {
        var rect = host.Runtime.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        var at = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        host.Runtime.Input.QueuePointerDown(0, at);
        host.Frame();
        host.Runtime.Input.QueuePointerUp(0, at);
        host.Frame();
    }

    [Fact]
    public void A_replay_button_leaves_for_the_match_scene_with_its_goal_to_show()
    {
        var host = Menu(s => s.Add(new MatchSummary(1, 0, false, 0, 0, 0, 0, 0, "Rival", 0)));
        Click(host, "StatsButton");
        Click(host, "Replay0");
        Assert.Same(ReplayLibrary.Of(host.Runtime).Goals[0], ReplayLibrary.Of(host.Runtime).Pending);
        // This checks that leaving has begun with the goal already pending, not that the match
        // scene has loaded.
        Assert.True(host.Runtime.Find("Manager")!.GetComponent<ManagerScript>()!.IsLeaving);
    }

    /// <summary>
    /// The cases are an empty record, one below the limits, and one above both the recent results
    /// and the replay capacity.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(27)]
    public void The_button_opens_the_figures_and_plots_of_the_kept_statistics_and_esc_closes_them(int matches)
    {
        var host = Menu(s =>
        {
            // The scores cycle, starting 0–1, 1–2, 2–0, so wins and losses are mixed, and the
            // names alternate between two opponents.
            for (int i = 0; i < matches; i++) s.Add(new MatchSummary(i % 4, (i + 1) % 3, i % 5 == 0, 2, 1, 3, 0, 1, "Rival " + (i % 2), 0));
        });
        var screen = host.Runtime.Find("StatisticsCanvas")!.GetComponent<StatisticsScreen>()!;
        Assert.False(screen.IsOpen);
        Click(host, "StatsButton");
        Assert.True(screen.IsOpen);

        var stats = StatisticsKeeper.Of(host.Runtime).Statistics;
        // Both sides use the same formatter, so this proves that the screen shows the current
        // figures, not that their wording is right.
        Assert.Equal(StatisticsScreen.Figures(stats), screen._figures.Select(t => t.Value));
        int bars = 0;
        // The plot may have other children, so only those with the bar name count.
        for (int i = 0; i < screen._barPlot.ChildCount; i++) bars += screen._barPlot.GetChild(i).Name == StatisticsScreen.BarName ? 1 : 0;
        Assert.Equal(Math.Min(matches, PlayerStatistics.RecentCount), bars);
        Assert.Equal(matches > 0, screen._linePlot.Find(StatisticsScreen.LineName) is not null);
        Assert.Equal(Math.Min(stats.Opponents.Count, StatisticsScreen.OpponentRows), screen._opponents.Count(t => t.Value.StartsWith("Rival", StringComparison.Ordinal)));
        // One button per kept goal (as many as matches here, at most ten).
        Assert.Equal(Math.Min(matches, ReplayLibrary.Capacity), screen._replayButtons.Count(b => b.GameObject.ActiveSelf));

        // Enter does not reach Play under the screen; Esc closes it.
        host.Runtime.Input.QueueKeyDown(Key.Enter);
        host.Frame();
        host.Runtime.Input.QueueKeyUp(Key.Enter);
        // The extra frames give a wrongly accepted Enter time to start leaving the menu.
        host.RunFrames(30);
        Assert.Equal(SceneNames.Menu, host.Runtime.Scenes.Active.Name);
        Assert.False(host.Runtime.Find("Manager")!.GetComponent<ManagerScript>()!.IsLeaving);
        host.Runtime.Input.QueueKeyDown(Key.Escape);
        host.Frame();
        host.Runtime.Input.QueueKeyUp(Key.Escape);
        host.Frame();
        Assert.False(screen.IsOpen);
    }
}
