/*
 * Exercises the rewarded-video service with a local advert through its outcomes: watched, closed
 * early, failed, not filled, switched off, or earned for a receiver that has gone. Videos builds a
 * match with adjusted AdSettings and adds a RewardReceiver, and the Rig carries both along with
 * the AdManager. The usual path waits for VideoAvailable, asks for the video, lets the advert
 * reach Earned, then collects or closes it and runs on, because the reward is paid after a delay.
 * The menu tests start the same path from the store and match-end buttons. Two tests stand apart:
 * one searches the log for the ad identifiers, the other counts the start event in the statistics
 * files.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Services;

/// <summary>A component that counts the rewards called on it by name.</summary>
public sealed class RewardReceiver : Behaviour
{
    /// <summary>
    /// A count and not a flag, so that a reward paid twice shows up as 2.
    /// </summary>
    public int Paid;

    public void Pay() => Paid++;
}

/// <summary>The rewarded-video service over its local house advert, on a match scene.</summary>
public class AdManagerTests
{
    private sealed record Rig(TestGame Game, AdManager Ads, RewardReceiver Receiver)
    {
        public HeadlessHost Host => Game.Host;

        /// <summary>
        /// Returns the service's own answer, which is false when no video opens. nameof keeps the
        /// string in step if Pay is renamed.
        /// </summary>
        public bool Ask() => Ads.ShowRewardedAd(Receiver.GameObject, nameof(RewardReceiver.Pay), "Free_Coin");

        /// <summary>
        /// The condition is never met, so the whole span is run. The span goes on counting while a
        /// video holds the time scale at 0, which is what the tests need here.
        /// </summary>
        public void RunReal(float seconds) => Host.RunUntil(() => false, seconds);
    }

    /// <summary>
    /// The load delay is zeroed before the tweak runs, so a test can still set a delay of its own.
    /// </summary>
    private static AdSettings Settings(Action<AdSettings>? tweak)
    {
        var s = AdSettings.LoadBuiltIn();
        s.LoadDelaySeconds = 0f;
        tweak?.Invoke(s);
        return s;
    }

    private static Rig Videos(Action<AdSettings>? tweak = null, Action<GameRuntime>? log = null)
    {
        // Registered through the before hook, so the adjusted settings are in place by the time
        // the manager is fetched below.
        var game = TestGame.Match(seed: 3, before: rt => rt.Services.Set(Settings(tweak)));
        var ads = AdManager.instance(game.Runtime)!;
        var receiver = game.Runtime.CreateObject("Receiver").AddComponent<RewardReceiver>();
        // Past the pre-match panel, which holds the game's time itself.
        game.RunUntilHomeTurn();
        return new Rig(game, ads, receiver);
    }

    /// <summary>
    /// Fails here with a clear message, so that a false answer to a later Ask is not mistaken for
    /// the behaviour under test.
    /// </summary>
    private static void WaitReady(Rig r) => Assert.True(r.Host.RunUntil(() => r.Ads.VideoAvailable, 5f), "no video became ready");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_watched_to_the_end_pays_its_caller_once_after_the_delay_with_the_sound_back(bool rewardAfterHidden)
    {
        // Both values of RewardAfterHidden must end in the same single payment and the same
        // restored sound and time.
        var r = Videos(s => s.RewardAfterHidden = rewardAfterHidden);
        // Differs from the usual volume of 1, so the check at the end proves that the earlier
        // value came back and not a fixed one.
        r.Game.Runtime.Audio.Volume = 0.7f;
        WaitReady(r);
        Assert.True(r.Ask());
        Assert.True(r.Ads.IsSilenced);
        Assert.True(r.Game.Runtime.Audio.OutputSuspended);
        Assert.Equal(0f, r.Game.Runtime.Audio.Volume);
        Assert.Equal(0f, r.Game.Runtime.Time.TimeScale);

        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        // The advert counts as watched after about five seconds; the bounds leave a little room
        // for the size of a frame.
        Assert.InRange(r.Ads._advert.Elapsed, 4.95f, 5.1f);
        r.Ads._advert.Collect();
        Assert.True(r.Host.RunUntil(() => r.Receiver.Paid > 0, 1f));
        // Runs on after the first payment so that a second one would have time to arrive before
        // the count is checked.
        r.RunReal(1f);
        Assert.Equal(1, r.Receiver.Paid);
        Assert.False(r.Ads.IsSilenced);
        Assert.False(r.Game.Runtime.Audio.OutputSuspended);
        Assert.Equal(0.7f, r.Game.Runtime.Audio.Volume);
        Assert.Equal(1f, r.Game.Runtime.Time.TimeScale);
        Assert.Null(r.Ads.Notice);
    }

    [Fact]
    public void The_reward_comes_a_fifth_of_a_second_of_real_time_later_even_with_the_game_stopped()
    {
        // With this off, the reward is reported once the video is earned, so the delay starts
        // without Collect being called.
        var r = Videos(s => s.RewardAfterHidden = false);
        WaitReady(r);
        r.Ask();
        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        r.Game.Runtime.Time.TimeScale = 0f;
        // The delay is 0.2 s: after 0.15 s nothing may be paid yet, and the further 0.1 s below
        // makes 0.25 s, which is past it.
        r.Host.RunUntil(() => false, 0.15f);
        Assert.Equal(0, r.Receiver.Paid);
        r.Host.RunUntil(() => false, 0.1f);
        Assert.Equal(1, r.Receiver.Paid);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_says_so_and_restores_the_sound()
    {
        var r = Videos();
        WaitReady(r);
        r.Ask();
        r.RunReal(0.1f);
        r.Ads._advert.Close();
        // Longer than a whole video, so an advert that had kept running after Close would have
        // paid by now.
        r.RunReal(6f);
        Assert.Equal(0, r.Receiver.Paid);
        Assert.False(r.Ads.IsSilenced);
        Assert.False(r.Game.Runtime.Audio.OutputSuspended);
        Assert.Equal(1f, r.Game.Runtime.Audio.Volume);
        // The next one is loading already and can be watched.
        Assert.True(r.Ads.VideoAvailable);
    }

    [Fact]
    public void Closing_early_is_said_on_screen()
    {
        var r = Videos();
        WaitReady(r);
        r.Ask();
        r.RunReal(0.5f);
        r.Ads._advert.Close();
        // One frame after the close is enough for the notice to be set.
        r.Host.Frame();
        Assert.Equal(AdManager.ClosedEarlyNotice, r.Ads.Notice);
    }

    [Fact]
    public void A_display_failure_gives_nothing_and_restores_the_sound()
    {
        // The load still succeeds and the failure comes when the video is shown, so WaitReady
        // passes and Ask is what returns false.
        var r = Videos(s => s.FailDisplay = true);
        r.Game.Runtime.Audio.Volume = 0.4f;
        WaitReady(r);
        Assert.False(r.Ask());
        r.RunReal(6f);
        Assert.Equal(0, r.Receiver.Paid);
        Assert.False(r.Ads.IsSilenced);
        Assert.False(r.Game.Runtime.Audio.OutputSuspended);
        Assert.Equal(0.4f, r.Game.Runtime.Audio.Volume);
        Assert.Equal(1f, r.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_a_fill_a_press_says_no_video_and_a_later_press_works()
    {
        var r = Videos(s => { s.TrySetFill("2"); s.LoadDelaySeconds = 0.5f; });
        // The first load takes 0.5 s, so by now it has come back empty and the press finds nothing
        // to show.
        r.RunReal(1f);
        Assert.False(r.Ads.VideoAvailable);
        Assert.False(r.Ask());
        Assert.Equal(AdManager.NoVideoNotice, r.Ads.Notice);
        // The press asked for the second load, which fills.
        WaitReady(r);
        Assert.True(r.Ask());
    }

    [Theory]
    [InlineData("never")]
    [InlineData("off")]
    [InlineData("setting")]
    public void With_no_videos_on_offer_a_press_only_says_so(string why)
    {
        var r = Videos(s =>
        {
            if (why == "never") s.Fill = AdFill.Never;
            if (why == "off") s.Enabled = false;
        });
        // This switch belongs to the running manager and not to AdSettings, so it is set once the
        // match is built and not in the tweak.
        if (why == "setting") r.Ads.RewardVideosOn = false;
        r.RunReal(1f);
        Assert.False(r.Ads.VideoAvailable);
        Assert.False(r.Ask());
        Assert.False(r.Ads._advert.IsShowing);
        Assert.Equal(AdManager.NoVideoNotice, r.Ads.Notice);
        Assert.False(r.Ads.IsSilenced);
    }

    [Fact]
    public void The_reward_videos_setting_is_on_unless_stored_off()
    {
        var r = Videos();
        Assert.True(r.Ads.RewardVideosOn);
        // A stored value that is neither 0 nor 1 must still read as on.
        r.Game.Store.SetInt(AdManager.RewardVideosKey, 7);
        Assert.True(r.Ads.RewardVideosOn);
        r.Ads.RewardVideosOn = false;
        // The fallback is 1, so reading 0 proves that the setter really stored it.
        Assert.Equal(0, r.Game.Store.GetInt(AdManager.RewardVideosKey, 1));
    }

    [Fact]
    public void A_reward_reported_twice_pays_once()
    {
        var r = Videos(s => s.RewardAfterHidden = false);
        WaitReady(r);
        r.Ask();
        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        // The advert has already reported the reward on its own, so this is the second report,
        // made while the first payment is still waiting out its delay.
        r.Ads.OnRewardReceived();
        r.Ads._advert.Collect();
        r.RunReal(1f);
        Assert.Equal(1, r.Receiver.Paid);
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("inactive")]
    [InlineData("namesake")]
    public void A_reward_for_an_object_no_longer_in_play_is_dropped(string how)
    {
        var r = Videos(s => s.RewardAfterHidden = false);
        WaitReady(r);
        r.Ask();
        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        var before = r.Receiver;
        // Each case takes the receiver out of play between the report and the delayed payment, so
        // the service has to look at the object again when the delay ends. A deactivated object
        // still exists but counts as out of play.
        switch (how)
        {
            case "scene":
                // Inside the 0.2 s: the match is loaded again and its objects are new ones.
                r.Game.Runtime.Scenes.LoadScene(MatchScene.Name);
                break;
            case "inactive":
                before.GameObject.SetActive(false);
                break;
            case "namesake":
                before.GameObject.Destroy();
                break;
        }
        r.Host.Frame();
        // Has the same name as the first receiver, so a service that looked its receiver up by
        // name would wrongly pay this one.
        var namesake = r.Game.Runtime.CreateObject("Receiver").AddComponent<RewardReceiver>();
        r.RunReal(1f);
        Assert.Equal(0, before.Paid);
        Assert.Equal(0, namesake.Paid);
        Assert.Equal(0, r.Game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void A_callback_with_no_receiving_method_does_nothing_and_fails_nothing()
    {
        var r = Videos();
        WaitReady(r);
        // The object and its component are in play and just the method name matches nothing, which
        // must pass without an exception.
        r.Ads.ShowRewardedAd(r.Receiver.GameObject, "NoSuchMethod", "Free_Coin");
        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        r.Ads._advert.Collect();
        r.RunReal(1f);
        Assert.Equal(0, r.Receiver.Paid);
        Assert.Equal(0, r.Game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void The_service_lives_once_a_run_across_scenes_and_subscribes_to_impressions_once()
    {
        var r = Videos();
        // Two full rounds are played because a subscription made at every load or showing would
        // bring the count below to 2.
        for (int i = 0; i < 2; i++)
        {
            WaitReady(r);
            r.Ask();
            Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
            r.Ads._advert.Collect();
            r.RunReal(0.5f);
        }
        Assert.Equal(2, r.Receiver.Paid);
        Assert.Equal(1, r.Ads.Network.ImpressionSubscriptions);

        r.Game.Runtime.Scenes.LoadScene(MatchScene.Name);
        r.Host.Frame();
        Assert.Same(r.Ads, AdManager.instance(r.Game.Runtime));
        Assert.False(r.Ads.IsDestroyed);
        // The match scene has now been loaded twice, so a manager created again with it would be
        // counted here as a second one.
        Assert.Equal(1, CountNamed(r.Game.Runtime, AdManager.ObjectName));
    }

    /// <summary>
    /// Looks through the root objects of both the active and the persistent scene; an object nested
    /// under another is not counted.
    /// </summary>
    private static int CountNamed(GameRuntime rt, string name)
    {
        int n = 0;
        foreach (var scene in new[] { rt.Scenes.Active, rt.Scenes.Persistent })
            foreach (var root in scene.RootObjects)
                if (root.Name == name) n++;
        return n;
    }

    [Fact]
    public void The_key_and_the_ad_unit_never_reach_the_log()
    {
        var lines = new List<string>();
        var store = new CoinFootball.Runtime.Storage.MemoryKeyValueStore();
        // The host is built by hand so that its LogSink collects lines from the runtime's creation
        // onwards.
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = 1, Store = store, LogSink = lines.Add }));
        var settings = Settings(null);
        host.Runtime.Services.Set(settings);
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        MatchScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(MatchScene.Name);
        host.RunUntil(() => false, 2f);
        var ads = AdManager.instance(host.Runtime)!;
        // The settings' own text joins the searched lines, so ToString must not reveal the key
        // either.
        lines.Add(settings.ToString());
        // Both values must first pass the service's own format checks; otherwise not finding them
        // in the log would prove little.
        Assert.True(AdSettings.IsSdkKey(settings.SdkKey));
        Assert.True(AdSettings.IsAdUnit(ads.RewardedAdUnitId));
        Assert.DoesNotContain(lines, l => l.Contains(settings.SdkKey, StringComparison.Ordinal) || l.Contains(ads.RewardedAdUnitId, StringComparison.Ordinal));
    }

    [Fact]
    public void Esc_during_the_video_closes_it_without_reward_and_opens_nothing_else()
    {
        var r = Videos();
        int exitAsked = 0;
        // Replaces what the back key does when nothing is open with a counter, so an Escape that
        // gets past the video can be seen.
        r.Game.Runtime.Find("Manager")!.GetComponent<BackKey>()!.WhenNothingOpen = () => exitAsked++;
        WaitReady(r);
        r.Ask();
        r.RunReal(1f);
        r.Game.Runtime.Input.QueueKeyDown(Key.Escape);
        r.Host.Frame();
        r.Game.Runtime.Input.QueueKeyUp(Key.Escape);
        r.RunReal(6f);
        Assert.False(r.Ads._advert.IsShowing);
        Assert.Equal((0, 0), (r.Receiver.Paid, exitAsked));
        Assert.True(ModalStack.Of(r.Game.Runtime).IsEmpty);

        // With the video gone, the same key must reach the counter. This also proves that the
        // counter is connected, which gives the zero above its meaning.
        r.Game.Runtime.Input.QueueKeyDown(Key.Escape);
        r.Host.Frame();
        Assert.Equal(1, exitAsked);
    }

    [Fact]
    public void Game_started_is_sent_once_a_run_even_when_statistics_are_turned_on_again()
    {
        string data = Path.Combine(Path.GetTempPath(), "cf-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var game = TestGame.Match(seed: 2, before: rt => Analytics.Start(rt, data, keepStatistics: true));
            game.Host.RunSeconds(1f);
            var analytics = Analytics.Of(game.Runtime);
            analytics.SetKeepStatistics(false);
            // Turning the statistics on again within the same run must not write a second start
            // event.
            analytics.SetKeepStatistics(true);
            game.Host.RunSeconds(1f);
            // The lines must have reached the disk, and the writer must be closed, before the
            // files are read and the folder is deleted.
            Assert.True(analytics.Files!.Flush(TimeSpan.FromSeconds(10)));
            analytics.Files.Dispose();
            // Searches every subfolder and every file whose name starts with the service's name,
            // so a second start event written to another file would be counted too.
            int started = Directory.GetFiles(Path.Combine(data, Analytics.FolderName), Analytics.ProgressionService + "*", SearchOption.AllDirectories)
                .SelectMany(File.ReadAllLines).Count(l => l.Contains(Analytics.GameStarted, StringComparison.Ordinal));
            Assert.Equal(1, started);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)]
    public void The_stores_video_pays_200_with_the_pop_up_only_when_watched_to_the_end(bool toTheEnd, int gain)
    {
        var r = Videos();
        WaitReady(r);
        var store = StoreMenu.In(r.Game.Runtime)!;
        store.StoreMenuOpen();
        Assert.True(store._watchVideoBtn!.ActiveSelf);
        // Read before the video so that the test checks the gain, whatever balance the match began
        // with.
        int before = r.Game.Store.GetInt("CC");
        store.WatchVideoBtn();
        Assert.True(r.Ads._advert.IsShowing);
        // The advert must lie above the store on the stack; the store itself stays open beneath
        // it, as the last check shows.
        Assert.Same(r.Ads._advert, ModalStack.Of(r.Game.Runtime).Top);
        if (toTheEnd)
        {
            Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
            r.Ads._advert.Collect();
        }
        else
        {
            // Two seconds of a video of about five, so it is closed well before it is earned.
            r.RunReal(2f);
            r.Ads._advert.Close();
        }
        r.RunReal(0.5f);
        Assert.Equal(before + gain, r.Game.Store.GetInt("CC"));
        Assert.Equal(toTheEnd, FeedbackMenu.In(r.Game.Runtime)!.IsOpen);
        Assert.True(store.IsOpen);
    }

    /// <summary>
    /// The first check separates a menu button that opened nothing from a video that never
    /// finished. The half second at the end covers the 0.2 s payment delay.
    /// </summary>
    private static void WatchToTheEnd(Rig r)
    {
        Assert.True(r.Ads._advert.IsShowing, "no video showed");
        Assert.True(r.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        r.Ads._advert.Collect();
        r.RunReal(0.5f);
    }

    [Fact]
    public void The_match_ends_multiplied_award_is_paid_by_a_video_of_the_service()
    {
        var r = Videos();
        WaitReady(r);
        var end = r.Game.Registry._matchEndMenu;
        end.MatchEndMenuOpen(3, 1);
        Assert.True(end._doubleCoinBtn!.ActiveSelf);
        int before = r.Game.Store.GetInt("CC");
        end.DoubleCoinVideoBtn();
        WatchToTheEnd(r);
        // The video pays the whole multiplied award in one sum and marks it claimed, so no plain
        // award comes on top.
        Assert.Equal(before + end.coinAward * end._doubleCoinMultiplayer, r.Game.Store.GetInt("CC"));
        Assert.True(end.IsClaimed);
    }

    [Fact]
    public void A_lost_match_is_played_again_after_a_video_of_the_service()
    {
        var r = Videos();
        WaitReady(r);
        var end = r.Game.Registry._matchEndMenu;
        end.MatchEndMenuOpen(0, 2);
        // The award of the lost match is claimed first, and the restart button is looked for a
        // second later.
        end.Claim();
        r.RunReal(1f);
        Assert.True(end._restartMatchBtn!.ActiveSelf);
        end.RestartMatchVideoBtn();
        WatchToTheEnd(r);
        // IsLeaving shows that the reward has set the match's departure going; the test does not
        // follow it into the next match.
        Assert.True(end._managerScript.IsLeaving);
    }
}
