/*
 * Runs the menu, the splash and the way to the match and back on a headless host. Run wires up the
 * services and scenes, loads one scene and plays its first frame; the Menu helper fills the store
 * before that, because the scene reads it while starting. Giving the same store to a second run
 * stands for closing the game and starting it again. The tests act through the hub, the menu
 * manager or queued keys, and compare the profile, the store and the labels, which have to agree.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public sealed class MenuTests
{
    /// <summary>
    /// One start of the game on a given store. The properties look their objects up on every call,
    /// so after a scene change they give the objects of the scene now running; asking for the hub
    /// where no Manager exists throws.
    /// </summary>
    private sealed class Run
    {
        public Run(MemoryKeyValueStore store, int seed, string scene, bool withTutorial = true)
        {
            Store = store;
            // Log can be handed over here because property initialisers run before the
            // constructor's body.
            Host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store, LogSink = Log.Add }));
            // Services and scenes are registered before LoadScene, since the scene builders run
            // from it.
            Host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
            Host.Runtime.Services.Set(TestGame.SharedAudio);
            if (withTutorial)
            {
                GameScenes.Register(Host.Runtime);
            }
            else
            {
                // A build without the tutorial's scenes, for the splash's fallback.
                Host.Runtime.Scenes.Register(SceneNames.Splash, s => new SplashSceneBuilder(s).Build());
                Host.Runtime.Scenes.Register(SceneNames.Menu, s => new MenuSceneBuilder(s).Build());
                MatchScene.Register(Host.Runtime);
            }
            Host.Runtime.Scenes.LoadScene(scene);
            // The first frame lets the components start; the tests rely on the team and labels
            // being in place when the constructor returns.
            Host.Frame();
        }

        public MemoryKeyValueStore Store { get; }
        public HeadlessHost Host { get; }
        public List<string> Log { get; } = new();
        public GameRuntime Runtime => Host.Runtime;
        public string Scene => Runtime.Scenes.Active.Name;
        public ManagerScript Hub => Runtime.Find("Manager")!.GetComponent<ManagerScript>()!;
        public MenuManager Menu => Runtime.Find("Manager")!.GetComponent<MenuManager>()!;
        public DataScript Profile => DataScript.Of(Runtime);
        public string TeamName => Runtime.Find("TeamName")!.GetComponent<Text>()!.Value;
    }

    private static Run Menu(Action<MemoryKeyValueStore>? setUp = null, int seed = 1, MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        // The set-up runs on a store that may already hold an earlier start's values, so it can
        // change one key and keep the others.
        setUp?.Invoke(store);
        return new Run(store, seed, SceneNames.Menu);
    }

    [Fact]
    public void A_first_start_draws_a_team_stores_it_and_the_next_start_shows_the_same()
    {
        // The two starts use different seeds, so a second draw would probably give another team;
        // the same team therefore points to the store and not to luck.
        var first = Menu(seed: 5);
        Assert.True(first.Store.HasKey(Config._SELECTED_TEAM_INDEX));
        int team = first.Store.GetInt(Config._SELECTED_TEAM_INDEX);
        Assert.True(first.Profile.IsTeam(team));
        Assert.Equal(first.Profile._teams[team]._name, first.TeamName);

        var again = Menu(seed: 77, store: first.Store);
        Assert.Equal(team, again.Profile._selectedTeamIndex);
        Assert.Equal(first.TeamName, again.TeamName);
    }

    /// <summary>
    /// One value lies past the end of the roster and one below zero, so both bounds are covered.
    /// The replacement must be written back, not just shown.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(-1)]
    public void A_stored_team_outside_the_roster_reads_as_missing_and_is_replaced(int stored)
    {
        var run = Menu(s => s.SetInt(Config._SELECTED_TEAM_INDEX, stored));
        int team = run.Store.GetInt(Config._SELECTED_TEAM_INDEX);
        Assert.NotEqual(stored, team);
        Assert.True(run.Profile.IsTeam(team));
        Assert.Equal(run.Profile._teams[team]._name, run.TeamName);
    }

    [Theory]
    [InlineData(true, -1, false)]   // team 0, previous: the last team
    [InlineData(false, 1, true)]    // the last team, next: team 0
    [InlineData(true, 1, null)]     // team 0, next: team 1
    public void Changing_team_wraps_at_both_ends_and_is_stored(bool startAtFirst, int step, bool? endsAtFirst)
    {
        // The last index comes from the built-in roster, so the test still holds when teams are
        // added. Stepping by -1 from 0 must land on it, and stepping by 1 from it must land on 0.
        int last = Roster.LoadBuiltIn().Teams.Length - 1;
        int start = startAtFirst ? 0 : last;
        var run = Menu(s => s.SetInt(Config._SELECTED_TEAM_INDEX, start));
        run.Menu.ChangeCoin(step);
        // Null stands for the case that does not wrap, where 0 + 1 gives team 1.
        int expected = endsAtFirst switch { true => 0, false => last, null => 1 };
        Assert.Equal(expected, run.Profile._selectedTeamIndex);
        Assert.Equal(expected, run.Store.GetInt(Config._SELECTED_TEAM_INDEX));
        Assert.Equal(run.Profile._teams[expected]._name, run.TeamName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_team_buttons_show_only_before_the_first_match_of_a_cup(int step, bool shown)
    {
        // A first start stores a new cup (with three cups won, the five-match ladder); the next start finds it at the step.
        var store = new MemoryKeyValueStore();
        store.SetInt(Config._CUPS_COMPLETED_COUNT, 3);
        // This start is run only for what it stores; without it the step set below would belong to
        // no cup.
        Menu(store: store);
        var run = Menu(s => s.SetInt(Config._CUPS_CURRENT_STEP, step), store: store);
        // A button that cannot be found counts as hidden, so the test accepts both leaving it out
        // and switching it off.
        Assert.Equal(shown, run.Runtime.Find("PreviousTeam")?.ActiveSelf ?? false);
        Assert.Equal(shown, run.Runtime.Find("NextTeam")?.ActiveSelf ?? false);
    }

    // The menu's label is the wallet's: it counts up from 0 to the balance as the menu comes in, ends with sound 5 on
    // the balance, and a later change goes through the wallet (blink, sound 10) to the store.
    [Theory]
    [InlineData(null, 100)]
    [InlineData(250, 250)]
    [InlineData(7, 7)]
    public void The_menus_coin_label_is_the_wallet_and_counts_up_to_the_balance(int? stored, int balance)
    {
        // Without a stored balance the wallet starts at 100, which is the null row's expectation.
        var run = Menu(s =>
        {
            if (stored is { } b) s.SetInt("CC", b);
        });
        var sounds = new List<int>();
        run.Hub.NoiseMade += sounds.Add;
        var label = run.Runtime.Find("CoinLabel")!.GetComponent<Text>()!;
        Assert.Same(run.Hub._coinCount, run.Menu._coinCount);
        Assert.True(run.Hub._coinCount!.IsCounting);

        var shown = new List<string> { label.Value };
        // A step of 0.02 s is longer than one frame of 1/60 s but shorter than two, so 51 steps
        // need at most 102 frames and 150 leave a margin.
        for (int i = 0; i < 150; i++) // 51 steps of 0.02 s, each at least a frame of 1/60 s
        {
            run.Host.Frame();
            // The stored balance is right during the whole count; only the label is animated, so
            // quitting halfway loses nothing.
            Assert.Equal(balance, run.Store.GetInt("CC"));
            // Only changes are kept, so the list's length is the number of different values the
            // label went through.
            if (shown[^1] != label.Value) shown.Add(label.Value);
        }
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.False(run.Hub._coinCount.IsCounting);
        Assert.Equal(ManagerScript.SoundCountDone, Assert.Single(sounds));
        // A balance of 7 can show no more than the eight values from 0 to 7, so the bound is lower
        // for small balances.
        Assert.True(shown.Count > (balance > 50 ? 20 : 3), $"the label counted: {string.Join(",", shown)}");
        var values = shown.Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The sorted list equals the list itself only if the label never went down on its way.
        Assert.Equal(values.Order(), values);

        run.Hub._coinCount.ChangeCoinCount(-5);
        Assert.Equal(balance - 5, run.Store.GetInt("CC"));
        Assert.Equal((balance - 5).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.Equal(ManagerScript.SoundCoins, sounds[^1]);
    }

    [Fact]
    public void Play_loads_the_match_and_going_to_the_menu_from_a_paused_match_runs_time_again()
    {
        var run = Menu();
        run.Hub.PlayMatch();
        Assert.True(run.Host.RunUntil(() => run.Scene == SceneNames.Match, 3f), "the match never loaded");

        // A time scale of 0 stands in for the pause.
        run.Runtime.Time.TimeScale = 0f;
        run.Host.Frame();
        run.Hub.GoToMenu();
        // Checked before any frame runs, so GoToMenu itself must set time going and not leave it
        // to the menu's start.
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.True(run.Host.RunUntil(() => run.Scene == SceneNames.Menu, 3f), "the menu never loaded");
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Enter_presses_play()
    {
        var run = Menu();
        run.Runtime.Input.QueueKeyDown(Key.Enter);
        run.Host.Frame();
        // The release follows a frame later, so the press is seen by itself and the key is not
        // held while the match loads.
        run.Runtime.Input.QueueKeyUp(Key.Enter);
        Assert.True(run.Host.RunUntil(() => run.Scene == SceneNames.Match, 3f), "Enter did not start a match");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(null, true)]
    public void The_splash_goes_to_the_menu_and_says_so_once_when_the_tutorial_is_missing(int? tutorial, bool fallsBack)
    {
        var store = new MemoryKeyValueStore();
        // The null row leaves the key out, which has to act like 0 and 2: only a stored 1 skips
        // the tutorial without a note.
        if (tutorial is { } t) store.SetInt(SceneNames.TutorialKey, t);
        store.SetInt(Config._MATCH_PLAYED_THIS_SESSION, 4);
        var run = new Run(store, 1, SceneNames.Splash, withTutorial: false);
        // The count of 4 stored above must be back to 0 after the splash's first frame.
        Assert.Equal(0, store.GetInt(Config._MATCH_PLAYED_THIS_SESSION));

        // The next scene waits, loaded, for the splash's closing fade.
        run.Host.RunSeconds(0.6f);
        Assert.Equal(SceneNames.Splash, run.Scene);
        Assert.True(run.Host.RunUntil(() => run.Scene == SceneNames.Menu, 3f), "the splash never let the menu in");
        // The extra second gives a repeated note or a late exception time to appear before both
        // are counted.
        run.Host.RunSeconds(1f);

        var notes = run.Log.Where(l => l.Contains(SceneNames.FirstTutorial, StringComparison.Ordinal)).ToList();
        Assert.Equal(fallsBack ? 1 : 0, notes.Count);
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
        Assert.False(run.Runtime.Find("Visuals")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_quit_request_ends_a_headless_run()
    {
        var run = Menu();
        run.Runtime.Quit();
        // Frames asked for after the quit must not run, so the frame count stays where it was.
        int before = run.Runtime.Time.FrameCount;
        run.Host.RunFrames(10);
        Assert.Equal(before, run.Runtime.Time.FrameCount);
    }
}
