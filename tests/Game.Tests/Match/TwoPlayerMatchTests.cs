/*
 * Plays matches between two people on a headless host, with queued mouse, key and pad input
 * standing in for them. Start builds the match from a seed and a recording store; ReadyToFlick
 * tells when a person may shoot; PlayToTheEnd loops, shooting through MouseFlick for the home side
 * and KeyFlick for the away side until the end panel opens. Tests then judge the score, the
 * banners, the store's log and the runtime's exception count. Input is queued first and a frame
 * run after it, so that the match can read it.
 */
using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Match;

public class TwoPlayerMatchTests
{
    /// <summary>
    /// The two must differ: the tests tell the sides apart by team name in the banners and in the
    /// result.
    /// </summary>
    private const int HomeTeam = 2, AwayTeam = 5;

    /// <summary>A store that tells which keys a run wrote or deleted.</summary>
    private sealed class WriteLog(IKeyValueStore inner) : IKeyValueStore
    {
        /// <summary>
        /// A set, so repeated writes of one key leave one entry, and setting a key to the value it
        /// already has is recorded too. DeleteAll and Apply leave the markers "*" and "batch"
        /// instead of key names.
        /// </summary>
        public readonly HashSet<string> Written = new();
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { Written.Add(key); inner.SetFloat(key, value); }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) { Written.Add(key); inner.DeleteKey(key); }
        public void DeleteAll() { Written.Add("*"); inner.DeleteAll(); }
        public void Apply(KeyValueBatch batch) { Written.Add("batch"); inner.Apply(batch); }
        public void DiscardDamaged(string key) { Written.Add(key); inner.DiscardDamaged(key); }
    }

    private sealed record Run(HeadlessHost Host, WriteLog Store, BannerLog Banners)
    {
        public GameRuntime Runtime => Host.Runtime;
        /// <summary>
        /// Looked up again on each read, so it needs a GameController in the current scene and
        /// throws when none is found.
        /// </summary>
        public Variables V => Runtime.Find("GameController")!.GetComponent<Variables>()!;
        /// <summary>
        /// Joins the tags in trigger order. PlayToTheEnd uses the position of 'P' in this string as
        /// the coin's index, so a 'P' at index 1 means coin 1 is flicked; that needs one-character
        /// tags and the same order as COINS.
        /// </summary>
        public string Tags => string.Concat(V.COINS_TRIGGER.Select(t => t.GameObject.Tag));
        public Vector2 ScreenOf(Vector3 world)
        {
            var p = V.MAIN_CAM.GameObject.GetComponent<Camera>()!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }

    private static Run Start(int seed)
    {
        var store = new WriteLog(new MemoryKeyValueStore());
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store }));
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        // The pairing, like the assets and audio above, is in place before the scene loads, so the
        // match can find it as it opens.
        HotSeat.Of(host.Runtime).Begin(HomeTeam, AwayTeam);
        MatchScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(MatchScene.Name);
        host.Frame();
        var banners = host.Runtime.CreateObject("banners").AddComponent<BannerLog>();
        // A fresh store is given the profile's defaults as any scene opens; the match is what is watched.
        store.Written.Clear();
        return new Run(host, store, banners);
    }

    /// <summary>
    /// Builds the title a banner should carry, from the name the engine itself gives the team.
    /// Invariant upper case keeps the comparison free of the machine's culture.
    /// </summary>
    private static string Title(Run run, int team) => run.V.MATCH_ENGINE_SCR.TeamName(team)!.ToUpperInvariant() + MatchBanners.ToPlay;

    /// <summary>The home person's flick with the mouse: press the coin, pull back behind it, let go.</summary>
    private static void MouseFlick(Run run, int coin, float heading, float strength)
    {
        var input = run.Runtime.Input;
        var at = run.V.COINS[coin].Position;
        // Heading 0 points along +Z and grows towards +X. The pull is the opposite of the shot:
        // heading 0 with strength 10 puts the target 10 units lower in Z, and heading 90 puts it
        // 10 units lower in X.
        float r = heading * MathUtil.Deg2Rad;
        var to = at - new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * strength;
        // Height is dropped before the projection, so the pointer aims at a point on the plane Y =
        // 0 whatever the coin's own height.
        to.Y = 0f;
        var from = run.ScreenOf(at);
        var target = run.ScreenOf(to);
        input.QueuePointerDown(0, from);
        run.Host.Frame();
        // Eight moves on eight frames make a real drag rather than a jump. The last has i / 8f =
        // 1, so the pointer is exactly on the target a frame before it is released.
        for (int i = 1; i <= 8; i++)
        {
            input.QueuePointerMove(0, Vector2.Lerp(from, target, i / 8f));
            run.Host.Frame();
        }
        input.QueuePointerUp(0, target);
        run.Host.Frame();
    }

    /// <summary>The away person's flick with the keys: the coin's digit, the arrows, W or S, Space.</summary>
    private static void KeyFlick(Run run, int coin, int turnFrames, int pullFrames)
    {
        // Coin 0 is D1, coin 1 is D2 and coin 2 is D3, which relies on the digit keys being
        // consecutive values.
        run.Host.PressKey(Key.D1 + coin);
        Assert.True(run.V.TOUCH_CONTROL_SCR.IsAiming, "the digit did not pick the away side's coin");
        // The sign picks the key and the size gives the frames: -12 holds Left for 12 frames, 5
        // holds Right for 5, and 0 presses nothing. The pull below works alike, with S for
        // negative and W for positive.
        if (turnFrames != 0) run.Host.HoldKey(turnFrames < 0 ? Key.Left : Key.Right, Math.Abs(turnFrames));
        if (pullFrames != 0) run.Host.HoldKey(pullFrames < 0 ? Key.S : Key.W, Math.Abs(pullFrames));
        run.Host.PressKey(Key.Space);
    }

    /// <summary>
    /// The conditions must hold together on one frame. The test for 'P' also guards the caller,
    /// whose IndexOf('P') would otherwise give -1 and pick no valid coin.
    /// </summary>
    private static bool ReadyToFlick(Run run)
    {
        var v = run.V;
        return v.PersonShoots() && !v.GET_RID_OF_DOUBLE_FINISH && v.TOUCH_CONTROL_SCR.Enabled && run.Tags.Contains('P')
            && v.MATCH_ENGINE_SCR.MovementIsFinished();
    }

    /// <summary>
    /// Reads the flags as they stand at the call; PlayToTheEnd calls it before each flick, when a
    /// person is about to shoot.
    /// </summary>
    private static void CheckNoCpu(Run run)
    {
        var v = run.V;
        Assert.False(v.CPU_PLAYS_SCR._changePosition, "the CPU moved a coin");
        Assert.False(v.CPU_PLAYS_SCR._shooting, "the CPU aimed");
    }

    /// <summary>Plays until the end panel opens: the home side by mouse, the away side by keys, each keeper slid by the other.</summary>
    private static (int Home, int Away, bool SawShootOut) PlayToTheEnd(Run run, int seed, int maxFlicks = 80)
    {
        // Seeded like the match, so a failing seed repeats the same headings, strengths and key
        // holds.
        var rng = new Rng(seed);
        var v = run.V;
        var engine = v.MATCH_ENGINE_SCR;
        bool Over() => v._matchEndMenu.IsOpen;
        int home = 0, away = 0;
        bool shootOut = false;
        for (int flicks = 0; flicks < maxFlicks && !Over(); flicks++)
        {
            // Waits for the next shot or the end, whichever comes first; a match that offers
            // neither within 120 seconds fails here with its state. Over is tested first, so an
            // open end panel ends the wait without asking whether a shot is ready.
            Assert.True(run.Host.RunUntil(() => Over() || ReadyToFlick(run), 120f),
                $"stalled: my={v.MY_TURN} cpu={v.CPU_TURN} done={v.GET_RID_OF_DOUBLE_FINISH} tags={run.Tags} turns={engine._turnFinished}");
            if (Over()) break;
            CheckNoCpu(run);
            // Sampled before each flick and kept once true, so the result tells whether any flick
            // was taken in a shoot-out.
            shootOut |= engine._penaltyKicks;
            // Both sides aim from behind the coins: the aiming view frames them from the shooter's end of the desk.
            float nearest = MathF.Min(v.COINS[0].Position.Z, MathF.Min(v.COINS[1].Position.Z, v.COINS[2].Position.Z));
            Assert.True(v.TOUCH_CAM.Position.Z < nearest, $"the aiming view at z {v.TOUCH_CAM.Position.Z} is not behind the coins (from z {nearest})");
            int coin = run.Tags.IndexOf('P');
            var keeper = v.GOALKEEPER;
            if (v.MY_TURN)
            {
                home++;
                // The away person leans his keeper with D while the home person aims with the mouse.
                run.Runtime.Input.QueueKeyDown(Key.D);
                MouseFlick(run, coin, rng.Range(-10f, 10f), rng.Range(4f, 14f));
                // Checked while D is still held, so it shows the lean made during the aim.
                Assert.NotEqual(0f, keeper.Position.X);
                // Let go before the next turn, when the two people swap parts and a key still held
                // would act for the wrong one.
                run.Runtime.Input.QueueKeyUp(Key.D);
            }
            else
            {
                away++;
                run.Runtime.Input.QueueKeyDown(Key.A);
                // Up to about 12 frames of turn either way, and a pull that leans towards W: from
                // 20 frames of S to 34 or so of W.
                KeyFlick(run, coin, rng.Range(-12, 13), rng.Range(-20, 35));
                Assert.NotEqual(0f, keeper.Position.X);
                run.Runtime.Input.QueueKeyUp(Key.A);
            }
            // Gives the key's release a frame to be read before the loop looks at the match again.
            run.Host.Frame();
        }
        // Also reached when maxFlicks runs out, in which case the panel is still closed and the
        // test fails here.
        Assert.True(Over(), $"not over: turns={engine._turnFinished} pens={engine._penaltyKicks} score={v.HOME_SCORE}-{v.AWAY_SCORE}");
        return (home, away, shootOut);
    }

    // Singular and plural names alike, the longest of the roster, and a side with no name.
    [Theory]
    [InlineData(2, 1, "Elmsby Town", "Ashford Rovers", "WINNER: ELMSBY TOWN")]
    [InlineData(0, 3, "Elmsby Town", "Ashford Rovers", "WINNER: ASHFORD ROVERS")]
    [InlineData(4, 2, "Zephyr Coast Harriers", "Fenwick City", "WINNER: ZEPHYR COAST HARRIERS")]
    [InlineData(1, 2, "Elmsby Town", null, "WINNER: " + MatchBanners.Opponent)]
    public void The_two_player_result_names_the_winner_without_a_verb_and_fits_the_panel(int home, int away, string homeName, string? awayName, string expected)
    {
        var run = Panels.PanelRun.Match();
        var end = run.Registry._matchEndMenu;
        // Opens the panel directly with a given score, so no match has to be played to reach each
        // wording.
        end.FriendlyEndOpen(home, away, homeName, awayName);
        run.Host.Frame();
        var text = end._resultText!;
        Assert.Equal(expected.ToUpperInvariant(), text.Value);
        // Estimates the width by taking a character as 0.62 of the font size. "WINNER: ELMSBY
        // TOWN" has 19 characters, so at size 40 it would need 471.2 units of panel width.
        Assert.True(text.FontSize * text.Value.Length * 0.62f <= text.RectTransform.SizeDelta.X, $"{text.Value} at {text.FontSize}");
    }

    /// <summary>
    /// The seed feeds both the match and the flicks, so each case is a different match that can be
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_people_play_a_whole_match_with_the_mouse_and_the_keys_and_nothing_is_stored(int seed)
    {
        var run = Start(seed);
        var (home, away, _) = PlayToTheEnd(run, seed);
        Assert.True(home > 0 && away > 0, $"home flicked {home}, away {away}");
        var v = run.V;
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
        Assert.NotEqual(v.HOME_SCORE, v.AWAY_SCORE);

        // The banners name the side on turn, both shown where a person aims.
        var titles = run.Banners.Turns.Where(t => t.Title.EndsWith(MatchBanners.ToPlay, StringComparison.Ordinal)).ToList();
        Assert.Contains(titles, t => t.Title == Title(run, HomeTeam) && t.PlayerOnTurn && t.Low);
        // The away person sits where the CPU would, so his turn is flagged CpuOnTurn although no
        // CPU plays.
        Assert.Contains(titles, t => t.Title == Title(run, AwayTeam) && t.CpuOnTurn && t.Low);
        Assert.DoesNotContain(run.Banners.Turns, t => t.Title == MatchBanners.YourTurn);

        // A friendly: the winner named, no award to claim, nothing written to the store.
        var end = v._matchEndMenu;
        // Relies on the check above that the scores differ; a draw would name the away team here.
        string winner = v.MATCH_ENGINE_SCR.TeamName(v.HOME_SCORE > v.AWAY_SCORE ? HomeTeam : AwayTeam)!.ToUpperInvariant();
        Assert.Equal("WINNER: " + winner, end._resultText!.Value);
        Assert.True(end.IsClaimed);
        Assert.Equal(0, end.coinAward);
        Assert.False(end._claimBtns!.ActiveSelf);
        end.GoToMenu();
        // Time to leave the match before the log is read, so a write made on the way to the menu
        // is caught as well.
        run.Host.RunSeconds(2f);
        Assert.Empty(run.Store.Written);
    }

    [Fact]
    public void Both_sides_take_their_kicks_in_a_shoot_out()
    {
        var run = Start(4);
        Assert.True(run.Host.RunUntil(() => ReadyToFlick(run), 10f));
        var engine = run.V.MATCH_ENGINE_SCR;
        // Set before StartTheMatch, so play restarts as a shoot-out without a full match first.
        engine._penaltyKicks = true;
        engine.StartTheMatch();
        var (home, away, shootOut) = PlayToTheEnd(run, 4);
        Assert.True(shootOut);
        // A single home kick is accepted only if the away side won, as when home misses, away
        // scores and it ends 0-1.
        Assert.True(home >= 2 || run.V.AWAY_SCORE > run.V.HOME_SCORE, $"home kicked {home}");
        Assert.True(away >= 1, $"away kicked {away}");
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void Each_person_has_his_own_pad_the_shooters_aims_and_the_keepers_slides_the_keeper()
    {
        var run = Start(5);
        // Both pads are set before the wait, so they are present from the first turn. Pad 0 is the
        // home person's and pad 1 the away person's.
        run.Host.SetPad(0, PadState.Idle);
        run.Host.SetPad(1, PadState.Idle);
        Assert.True(run.Host.RunUntil(() => ReadyToFlick(run), 10f));
        var v = run.V;
        var touch = v.TOUCH_CONTROL_SCR;
        Assert.True(v.MY_TURN);

        run.Host.PressPadButton(1, PadButton.A); // the away pad keeps goal now: it picks nothing
        Assert.False(touch.IsAiming);
        run.Host.PressPadButton(0, PadButton.A);
        Assert.True(touch.IsAiming);
        run.Host.PressPadButton(1, PadButton.B); // nor does it put the shooter's coin back
        Assert.True(touch.IsAiming);

        // The shooter is still aiming here, so his stick has an aim to act on while the keeper
        // must stay at 0.
        run.Host.SetPad(0, PadState.Idle with { RightStick = new Vector2(1f, 0f) });
        run.Host.RunFrames(3);
        Assert.Equal(0f, v.GOALKEEPER.Position.X, 2); // the shooter's sticks are not the keeper's
        run.Host.SetPad(0, PadState.Idle);
        run.Host.SetPad(1, PadState.Idle with { LeftStick = new Vector2(-1f, 0f) });
        run.Host.RunFrames(3);
        // The absolute value leaves the side open and checks the distance: three frames of full
        // stick take the keeper to his limit.
        Assert.Equal(Config._GOALKEEPER_LIMIT, MathF.Abs(v.GOALKEEPER.Position.X), 2);
        run.Host.SetPad(1, PadState.Idle);

        run.Host.PressPadButton(0, PadButton.B);
        Assert.False(touch.IsAiming);
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void Esc_on_the_shared_keyboard_pauses_over_an_aim_and_only_the_shooters_own_b_puts_his_coin_back()
    {
        var run = Start(6);
        run.Host.SetPad(0, PadState.Idle);
        run.Host.SetPad(1, PadState.Idle);
        Assert.True(run.Host.RunUntil(() => ReadyToFlick(run), 10f));
        var v = run.V;
        var touch = v.TOUCH_CONTROL_SCR;
        var pause = run.Runtime.Find("SettingsMenu")!.GetComponent<SettingsMenu>()!;
        Assert.True(v.MY_TURN);

        run.Host.PressPadButton(0, PadButton.A);
        Assert.True(touch.IsAiming);
        run.Host.PressPadButton(1, PadButton.B); // the keeper's B: neither the aim nor a panel
        Assert.True(touch.IsAiming);
        Assert.False(pause.IsOpen);

        // Esc may be either person's: it pauses, and the pause puts the coin back where both see it.
        run.Host.PressKey(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.False(touch.IsAiming);
        // Game time stands still while the host goes on running frames, so the B press below can
        // still close the panel.
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        run.Host.PressPadButton(1, PadButton.B); // either person's B closes a panel
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);

        run.Host.PressPadButton(0, PadButton.A);
        Assert.True(touch.IsAiming);
        run.Host.PressPadButton(0, PadButton.B);
        // The same B that closed a panel a moment ago now cancels the aim, and the coin stays on
        // offer for another try.
        Assert.False(touch.IsAiming);
        Assert.False(pause.IsOpen);
        Assert.Contains('P', run.Tags);

        // The mouse's shooter aims; Esc pauses over his aim too, and a right click is his own way to put it back.
        var at = run.ScreenOf(v.COINS[1].Position);
        run.Runtime.Input.QueuePointerDown(0, at);
        run.Host.Frame();
        run.Runtime.Input.QueuePointerMove(0, at + new Vector2(0f, 60f));
        run.Host.Frame();
        Assert.True(touch.IsAiming);
        run.Host.PressKey(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.False(touch.IsAiming);
        // The button is let go while the pause is open. It must not count as a shot, so the turn
        // still has to be the home side's afterwards.
        run.Runtime.Input.QueuePointerUp(0, at + new Vector2(0f, 60f));
        run.Host.Frame();
        Assert.True(v.MY_TURN);
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.D)]
    public void Under_the_pause_the_keys_move_its_ring_and_not_the_keeper(Key key)
    {
        var run = Start(7);
        Assert.True(run.Host.RunUntil(() => ReadyToFlick(run), 10f));
        var keeper = run.V.GOALKEEPER;
        var pause = run.Runtime.Find("SettingsMenu")!.GetComponent<SettingsMenu>()!;
        run.Host.PressKey(Key.Escape);
        Assert.True(pause.IsOpen);
        run.Host.HoldKey(key, 20);
        Assert.Equal(0f, keeper.Position.X, 3);
        run.Host.PressKey(Key.Escape);
        Assert.False(pause.IsOpen);
        // The same key for the same 20 frames now moves the keeper, which proves that the earlier
        // stillness came from the pause and not from a dead key.
        run.Host.HoldKey(key, 20); // the defender's key, with no panel over the desk
        Assert.NotEqual(0f, keeper.Position.X);
    }

    [Fact]
    public void Against_the_cpu_the_banner_is_still_your_turn_and_the_cpu_plays()
    {
        var game = TestGame.Match(1);
        Assert.False(game.Engine._twoPlayers);
        game.RunUntilHomeTurn();
        game.RunUntilCpuTurn();
        // The counterpart of CheckNoCpu: the flag that must stay false between two people has to
        // come up within 10 seconds here.
        Assert.True(game.Host.RunUntil(() => game.Registry.CPU_PLAYS_SCR._changePosition, 10f), "the CPU never aimed");
    }
}
