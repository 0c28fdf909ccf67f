/*
 * Runs the real menu and match scenes headless and checks what the panels do to sound, stored
 * settings, time, aiming and the modal stack. A test builds a PanelRun, which fills the services,
 * loads the scene and runs one frame, so the start code has already read and written the store. It
 * then acts through a panel's methods, key presses or queued pointer events, and reads the result
 * from the store, the runtime or the match registry. Queued pointer events need a Host.Frame
 * before their effect can be read. The store is the only thing carried from one run to another,
 * and only where a test passes it in.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Panels;

public class PanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_store_gives_full_music_and_effects_and_the_commentator_at_0_8_and_writes_all_three(bool menu)
    {
        // The run starts on a new store, and the frame run while building it is enough for the
        // defaults to be written.
        var run = menu ? PanelRun.Menu() : PanelRun.Match();
        Assert.Equal(1f, run.Store.GetFloat(Config._MUSIC_VOLUME));
        Assert.Equal(1f, run.Store.GetFloat(Config._SFX_VOLUME));
        Assert.Equal(0.8f, run.Store.GetFloat(Config._COMMENTATOR_VOLUME));
        // HasKey proves that the values were written, which a read alone might not tell from a
        // fallback.
        Assert.True(run.Store.HasKey(Config._MUSIC_VOLUME) && run.Store.HasKey(Config._SFX_VOLUME) && run.Store.HasKey(Config._COMMENTATOR_VOLUME));
        // The registry exists only in the match scene, so the menu branch checks its music source
        // instead.
        if (!menu) Assert.Equal(0.8f, run.Registry._announcer.Volume);
        else
        {
            var music = run.Runtime.Find("Music")!.GetComponent<AudioSource>()!;
            Assert.True(music.IsPlaying && music.Loop, "the menu music does not loop");
            Assert.Equal(1f, music.Volume);
        }
    }

    [Fact]
    public void Effects_at_0_05_silence_the_interface_sounds_and_the_match_effects_follow()
    {
        var run = PanelRun.Match();
        run.Settings.SettingsMenuOpen(true);
        run.Settings._sfxSlider!.Value = 0.05f;
        var noise = run.Hub._makeNoise!;
        // Opening the panel may have left a source playing, which would fail the silence check
        // below, so all are stopped first.
        foreach (var s in noise._sources) s.Stop();
        run.Hub.PlaySound(ManagerScript.SoundOpen);
        run.Hub.PlaySound(ManagerScript.SoundReward);
        Assert.All(noise._sources, s => Assert.False(s.IsPlaying));
        // The match effects receive the slider value unchanged, 0.05, while the interface sounds
        // above do not start at all.
        Assert.Equal(0.05f, run.Registry.SOUND_CTRL_SCR._globalVolume);
        run.Settings.SettingsMenuClose();
        Assert.Equal(0.05f, run.Store.GetFloat(Config._SFX_VOLUME));
    }

    [Fact]
    public void A_dragged_slider_is_heard_at_once_and_stored_at_most_four_times_a_second_and_on_release()
    {
        var run = PanelRun.Match();
        run.Settings.SettingsMenuOpen(true);
        var slider = run.Settings._commentatorSlider!;
        var rect = slider.RectTransform.GetScreenRect();
        var input = run.Runtime.Input;
        var y = rect.Y + rect.Height / 2f;
        // The press lands at 0.8 of the width, the commentator's default, so the drag starts
        // without a jump in volume.
        input.QueuePointerDown(0, new System.Numerics.Vector2(rect.Left + rect.Width * 0.8f, y));
        run.Host.Frame();
        var stored = new List<float>();
        // 61 moves of one frame each, from 0.8 of the width down to 0.8 - 60 * 0.01 = 0.2.
        for (int i = 0; i <= 60; i++)
        {
            input.QueuePointerMove(0, new System.Numerics.Vector2(rect.Left + rect.Width * (0.8f - i * 0.01f), y));
            run.Host.Frame();
            // The announcer must match the slider in the same frame, whether or not the value has
            // been stored yet.
            Assert.Equal(slider.Value, run.Registry._announcer.Volume, 4);
            float s = run.Store.GetFloat(Config._COMMENTATOR_VOLUME);
            // Keeps a value only when it differs from the last one, so the count is the number of
            // writes seen during the drag.
            if (stored.Count == 0 || stored[^1] != s) stored.Add(s);
        }
        // At least 2 shows that the drag stores before the release; at most 6 shows that it does
        // not store on all 61 frames.
        Assert.InRange(stored.Count, 2, 6); // a second of dragging: the first value and a few more
        input.QueuePointerUp(0, new System.Numerics.Vector2(rect.Left + rect.Width * 0.2f, y));
        run.Host.Frame();
        run.Host.Frame();
        // The release must store the final value even if the last timed write was a moment ago.
        Assert.Equal(slider.Value, run.Store.GetFloat(Config._COMMENTATOR_VOLUME), 4);
        // Released at 0.2 of the width, the slider should read about 0.2; the margin allows for
        // the slider's own geometry.
        Assert.InRange(slider.Value, 0.15f, 0.25f);
    }

    [Fact]
    public void A_volume_still_waiting_to_be_stored_is_stored_when_the_game_quits()
    {
        var run = PanelRun.Menu();
        var settings = run.Settings;
        settings.SettingsMenuOpen(false);
        var slider = settings._musicSlider!;
        var rect = slider.RectTransform.GetScreenRect();
        var input = run.Runtime.Input;
        float y = rect.Y + rect.Height / 2f;
        input.QueuePointerDown(0, new System.Numerics.Vector2(rect.Left + rect.Width * 0.9f, y));
        run.Host.Frame(); // the press stores at once
        input.QueuePointerMove(0, new System.Numerics.Vector2(rect.Left + rect.Width * 0.4f, y));
        run.Host.Frame();
        // Guards the test itself: were the values already equal here, the check after quitting
        // would pass without quitting storing anything.
        Assert.NotEqual(slider.Value, run.Store.GetFloat(Config._MUSIC_VOLUME)); // held, and stored a frame ago
        // No frame runs between this call and the read, so the write has to happen inside the quit
        // notification.
        run.Runtime.NotifyQuit();
        Assert.Equal(slider.Value, run.Store.GetFloat(Config._MUSIC_VOLUME));
    }

    [Fact]
    public void The_menu_music_follows_its_slider_at_once()
    {
        var run = PanelRun.Menu();
        run.Settings.SettingsMenuOpen(false);
        // Set from code with no frame afterwards, so the music source must be updated by the value
        // change itself.
        run.Settings._musicSlider!.Value = 0.3f;
        Assert.Equal(0.3f, run.Runtime.Find("Music")!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_arrow_keys_move_the_focused_slider_and_up_and_down_change_the_focus()
    {
        var run = PanelRun.Menu();
        var settings = run.Settings;
        settings.SettingsMenuOpen(false);
        // The panel opens with the focus on the music slider; one press is a step of 0.05, from 1
        // to 0.95.
        run.Host.PressKey(Key.Left);
        Assert.Equal(0.95f, settings._musicSlider!.Value, 4);
        // Two presses move the focus from 0 to 2, passing the effects slider, whose value must
        // stay at 1 below.
        run.Host.PressKey(Key.Down);
        run.Host.PressKey(Key.Down);
        Assert.Equal(2, settings.Focus);
        run.Host.PressKey(Key.Left);
        run.Host.PressKey(Key.Left);
        // Two steps down from the default: 0.8 - 2 * 0.05 = 0.7.
        Assert.Equal(0.7f, settings._commentatorSlider!.Value, 4);
        Assert.Equal(1f, settings._sfxSlider!.Value);
        run.Host.PressKey(Key.Escape);
        Assert.False(settings.IsOpen);
        // Read after Esc has closed the panel, by which time key changes must be in the store as
        // well.
        Assert.Equal(0.7f, run.Store.GetFloat(Config._COMMENTATOR_VOLUME), 4);
        Assert.Equal(0.95f, run.Store.GetFloat(Config._MUSIC_VOLUME), 4);
    }

    [Fact]
    public void Closing_the_pause_over_the_power_up_panel_leaves_aiming_off_and_time_with_the_panel()
    {
        var run = PanelRun.Match();
        // Picking needs the home turn; without this wait TryPick could be false for reasons
        // unrelated to the panels.
        run.RunUntilHomeTurn();
        var powerUps = run.Registry.MATCH_ENGINE_SCR.powerUpMenu;
        // The power-up panel open, as the real one stays until the player starts the match.
        run.Stack.Push(powerUps, null, stopsTime: false);
        run.Settings.SettingsMenuOpen(true);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        run.Settings.SettingsMenuClose();
        // Closing the pause must not switch aiming back on by itself, because a panel is still on
        // the stack beneath it.
        Assert.False(run.TryPick(), "the player could flick under the power-up panel");
        Assert.Same(powerUps, run.Stack.Top);
        run.Stack.Pop(powerUps);
        // With the last panel popped, aiming returns at once. This also shows that the refusal
        // above came from the panel.
        Assert.True(run.TryPick());
    }

    [Fact]
    public void The_rule_book_over_the_pause_closed_leaves_the_match_paused_and_aiming_off()
    {
        var run = PanelRun.Match();
        run.RunUntilHomeTurn();
        run.Settings.SettingsMenuOpen(true);
        run.RuleBook.RuleBookMenuOpen();
        // Esc goes to the top panel only, so the rule book closes and the pause beneath it stays.
        run.Host.PressKey(Key.Escape);
        Assert.False(run.RuleBook.IsOpen);
        Assert.True(run.Settings.IsOpen);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        double game = run.Runtime.Time.GameTimeAsDouble;
        run.Host.RunSeconds(1f);
        // Compared exactly: with a time scale of 0 the game clock must not move at all during a
        // second of frames.
        Assert.Equal(game, run.Runtime.Time.GameTimeAsDouble);
        Assert.False(run.TryPick());
        run.Host.PressKey(Key.Escape);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.True(run.TryPick());
    }

    [Fact]
    public void A_pause_opened_in_the_break_before_a_shoot_out_holds_its_kick_off()
    {
        // Autopilot is set in the callback so that it is in place before the match scene loads.
        // The test depends on seed 37 leading to a shoot-out, so a change in how the match draws
        // random numbers may call for another seed.
        var run = PanelRun.Match(seed: 37, before: rt => MatchOptions.Of(rt).Autopilot = true);
        var engine = run.Registry.MATCH_ENGINE_SCR;
        Assert.True(run.Host.RunUntil(() => engine._penaltyKicks && engine._matchEnd, 600f), "the match never went to a shoot-out");
        // Moves a little way into the break, so the pause interrupts a kick-off that is already
        // pending.
        run.Host.RunSeconds(0.5f);
        run.Host.PressKey(Key.Escape);
        Assert.True(run.Settings.IsOpen, "Esc in the break did not pause");
        Assert.False(run.Settings._leaveMatchBtn!.ActiveSelf, "leaving in the break would race the kick-off");
        // Longer than the 2.5 seconds allowed after the pause, so a countdown that ignored the
        // pause would have run out here.
        run.Host.RunSeconds(4f);
        Assert.True(engine._matchEnd, "the shoot-out kicked off under the pause");
        run.Host.PressKey(Key.Escape);
        // The held kick-off must carry on from the pause and clear _matchEnd within 2.5 seconds.
        Assert.True(run.Host.RunUntil(() => !engine._matchEnd, 2.5f), "the shoot-out never kicked off after the pause");
    }

    [Fact]
    public void A_commentator_chosen_mid_match_takes_over_at_once_and_the_old_one_falls_silent()
    {
        var run = PanelRun.Match(seed: 2);
        var old = run.Registry._announcerScr!;
        // The old commentator has to be speaking now, or his silence after the change would prove
        // nothing.
        Assert.True(old.IsSpeaking);
        var menu = run.Commentator;
        menu.CommentatorMenuOpen();
        Assert.True(menu._commentatorHighlights[0].ActiveSelf);
        var sounds = new List<int>();
        // Subscribed after the panel opened, so the list holds only sounds made by the choice.
        run.Hub.NoiseMade += sounds.Add;
        menu.ChangeCommentator(2);
        var now = run.Registry._announcerScr!;
        Assert.NotSame(old, now);
        Assert.Equal("Commentator_Viktor", now.Name);
        Assert.False(old.IsSpeaking);
        Assert.Equal(2, run.Store.GetInt(Config._SELECTED_COMMENTATOR));
        Assert.Equal([ManagerScript.SoundChange], sounds);
        Assert.Equal([false, false, true, false], menu._commentatorHighlights.Select(h => h.ActiveSelf));

        // The highlighted one again: nothing at all.
        menu.ChangeCommentator(2);
        // Still one sound after two calls, so choosing the current commentator again returns
        // without effect.
        Assert.Single(sounds);
        // Gives the old commentator time to start a line left in his queue; none may start, and
        // the queue must be empty.
        run.Host.RunSeconds(5f);
        Assert.False(old.IsSpeaking);
        Assert.Empty(old._SpeechList);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_stored_commentator_out_of_range_reads_as_the_first(int stored)
    {
        var store = new MemoryKeyValueStore();
        // Written before the scene loads. The panel has four choices, 0 to 3, so 7 lies above the
        // range and -3 below it, and both must read as 0.
        store.SetInt(Config._SELECTED_COMMENTATOR, stored);
        var run = PanelRun.Match(store);
        Assert.Equal(0, run.Hub.dataScript._selectedCommentator);
        Assert.Equal("Commentator_Alan", run.Registry._announcerScr!.Name);
        run.Commentator.CommentatorMenuOpen();
        Assert.Equal([true, false, false, false], run.Commentator._commentatorHighlights.Select(h => h.ActiveSelf));
    }

    [Fact]
    public void Esc_twice_in_the_menu_opens_and_closes_the_exit_question_with_its_sounds_and_Yes_quits()
    {
        var run = PanelRun.Menu();
        var sounds = new List<int>();
        run.Hub.NoiseMade += sounds.Add;
        run.Host.PressKey(Key.Escape);
        Assert.True(run.Exit.IsOpen);
        // The list is never cleared, so the later check repeats these two sounds and adds the
        // closing one.
        Assert.Equal([ManagerScript.SoundOpen, ManagerScript.SoundClick], sounds);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Exit.IsOpen);
        Assert.Equal([ManagerScript.SoundOpen, ManagerScript.SoundClick, ManagerScript.SoundClose], sounds);
        // A panel left on the stack would take the next Esc and keep the exit question from
        // opening.
        Assert.True(run.Stack.IsEmpty);

        // Over another panel, Esc closes that one and asks nothing.
        run.RuleBook.RuleBookMenuOpen();
        run.Host.PressKey(Key.Escape);
        Assert.False(run.RuleBook.IsOpen);
        Assert.False(run.Exit.IsOpen);

        run.Host.PressKey(Key.Escape);
        run.Exit.ExitGame();
        // Quitting only raises a flag on the runtime here, so the test can read it afterwards.
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void The_text_size_subtitles_and_fullscreen_survive_a_restart_under_keys_of_their_own()
    {
        var store = new MemoryKeyValueStore();
        var first = PanelRun.Menu(store);
        Assert.Equal(1f, first.Runtime.Ui.TextScale);
        first.Settings.SettingsMenuOpen(false);
        first.Settings._largeTextToggle!.IsOn = true;
        first.Settings._subtitlesToggle!.IsOn = false;
        first.Settings._fullscreenToggle!.IsOn = true;
        Assert.Equal(PanelKeys.LargeTextScale, first.Runtime.Ui.TextScale);

        // A second runtime on the same store stands for the restart. The first panel was never
        // closed, so the toggles must have stored their values when they changed.
        var again = PanelRun.Match(store);
        Assert.Equal(PanelKeys.LargeTextScale, again.Runtime.Ui.TextScale);
        Assert.False(MatchOptions.Of(again.Runtime).Subtitles);
        Assert.True(again.Runtime.Screen.Fullscreen);
        // Compares the panel keys with the constants of Config, so the two sets cannot collide.
        // GetRawConstantValue throws on a field that is not a constant, so a public non-constant
        // field in Config would break this check.
        foreach (var key in new[] { PanelKeys.Subtitles, PanelKeys.Fullscreen, PanelKeys.TextSize })
            Assert.DoesNotContain(key, typeof(Config).GetFields().Select(f => f.GetRawConstantValue() as string));
    }

    [Fact]
    public void The_statistics_toggle_is_the_analytics_setting()
    {
        var run = PanelRun.Menu();
        run.Settings.SettingsMenuOpen(false);
        Assert.False(run.Settings._statisticsToggle!.IsOn);
        run.Settings._statisticsToggle.IsOn = true;
        Assert.Equal(1, run.Store.GetInt(Analytics.KeepStatisticsKey));
        run.Settings.SettingsMenuClose();
        // Changes the store while the panel is closed; the toggle must then show 0, which proves
        // that opening reads the store again.
        run.Store.SetInt(Analytics.KeepStatisticsKey, 0);
        run.Settings.SettingsMenuOpen(false);
        Assert.False(run.Settings._statisticsToggle.IsOn);
    }

    [Fact]
    public void The_reward_videos_toggle_is_on_by_default_and_turns_the_videos_off()
    {
        var run = PanelRun.Menu();
        run.Settings.SettingsMenuOpen(false);
        Assert.True(run.Settings._rewardVideosToggle!.IsOn);
        run.Settings._rewardVideosToggle.IsOn = false;
        // The fallback of 1 makes a missing key fail, so only a stored 0 passes.
        Assert.Equal(0, run.Store.GetInt(AdManager.RewardVideosKey, 1));
        if (run.Settings._manager!.adManager is { } ads) Assert.False(ads.VideoAvailable);
        run.Settings.SettingsMenuClose();
        run.Settings.SettingsMenuOpen(false);
        Assert.False(run.Settings._rewardVideosToggle.IsOn);
    }

    [Fact]
    public void The_rule_book_scrolls_with_page_keys_and_the_wheel_and_reopens_at_the_top()
    {
        var run = PanelRun.Menu();
        var book = run.RuleBook;
        book.RuleBookMenuOpen();
        Assert.Equal(0f, book.Scrolled);
        run.Host.PressKey(Key.PageDown);
        float page = book.Scrolled;
        Assert.True(page > 300f, $"a page down moved {page}");
        run.Host.PressKey(Key.PageUp);
        Assert.Equal(0f, book.Scrolled, 2);
        var view = book._scroll!.RectTransform.GetScreenRect();
        // The pointer is put over the middle of the view first, so that the wheel has the rule
        // book under it.
        run.Runtime.Input.QueuePointerMove(0, new System.Numerics.Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f));
        run.Runtime.Input.QueueWheel(-3f);
        run.Host.Frame();
        Assert.True(book.Scrolled > 100f, $"the wheel moved {book.Scrolled}");
        // Thirty pages are meant to reach the end; one more must then leave the offset exactly the
        // same, which shows it is clamped.
        for (int i = 0; i < 30; i++) run.Host.PressKey(Key.PageDown);
        float bottom = book.Scrolled;
        run.Host.PressKey(Key.PageDown);
        Assert.Equal(bottom, book.Scrolled);
        book.RuleBookMenuClose();
        book.RuleBookMenuOpen();
        // The book was closed at the bottom, so 0 here means that opening resets the offset.
        Assert.Equal(0f, book.Scrolled);
    }

    [Fact]
    public void The_store_hides_the_video_until_a_service_plugs_in_and_a_rewarded_video_pays_200_once_with_the_pop_up()
    {
        var run = PanelRun.Menu();
        var store = run.Store_;
        store.StoreMenuOpen();
        Assert.False(store._watchVideoBtn!.ActiveSelf);
        store.StoreMenuClose();
        var asked = new List<(string, string)>();
        store.RewardedVideo = (_, callback, placement) => asked.Add((callback, placement));
        store.StoreMenuOpen();
        Assert.True(store._watchVideoBtn.ActiveSelf);
        store.WatchVideoBtn();
        Assert.Equal([("FreeCoin", "Free_Coin")], asked);
        int before = run.Hub.dataScript._coinCount;
        // Called directly in place of the service, which was given the callback name FreeCoin to
        // report a watched video.
        store.FreeCoin();
        Assert.Equal(before + StoreMenu.FreeCoinReward, run.Hub.dataScript._coinCount);
        var feedback = FeedbackMenu.In(run.Runtime)!;
        Assert.True(feedback.IsOpen);
        Assert.Equal("200", feedback._coinCountText!.Value);
        Assert.Same(feedback, run.Stack.Top);
        // The pop-up lies on top of the store, so Esc closes it alone and the store stays open.
        run.Host.PressKey(Key.Escape);
        Assert.False(feedback.IsOpen);
        Assert.True(store.IsOpen);
    }
}
