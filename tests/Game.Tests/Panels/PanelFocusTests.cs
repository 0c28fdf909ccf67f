/*
 * Checks that every panel can be worked without a mouse. Open brings one named panel up in a menu
 * or match run and returns it with its focus ring; Pressable lists the controls a player could
 * use, and Round walks the ring by repeated presses, so the two can be compared. ShowingRings then
 * tells which rings are visible in the running scenes, as only the top panel's may be. The
 * remaining tests cover the order on a grid, sliders and switches, closing by Esc or B, and the
 * handing over of focus between stacked panels.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Panels;

/// <summary>Every panel through the keys and a pad: a complete round of its focus ring, and Enter or A on the focused control.</summary>
public sealed class PanelFocusTests
{
    /// <summary>
    /// Ring is taken from the panel without a check, so tests that depend on it assert that it is
    /// there.
    /// </summary>
    private sealed record Opened(PanelRun Run, GameObject Panel, FocusRing Ring);

    /// <summary>
    /// With no load delay a video is ready soon after the start. The settings are passed as a
    /// set-up step so that they are in place before the match scene is built.
    /// </summary>
    private static Action<GameRuntime> Videos => rt =>
    {
        var s = AdSettings.LoadBuiltIn();
        s.LoadDelaySeconds = 0f;
        rt.Services.Set(s);
    };

    /// <summary>
    /// The named object is only a holder that stays findable; its first child is the panel that is
    /// switched on and off.
    /// </summary>
    private static GameObject PanelOf(PanelRun run, string holder) => run.Runtime.Find(holder)!.Transform.GetChild(0).GameObject;

    /// <summary>
    /// Opens one panel by the name used in the test data. A panel with buttons that depend on a
    /// video waits until one is available before it opens, and match panels wait for the home
    /// side's turn. An unknown name throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private static Opened Open(string which)
    {
        PanelRun run;
        GameObject panel;
        switch (which)
        {
            case "settings":
                run = PanelRun.Menu();
                // False opens the settings as the menu does; the pause case passes true for the
                // same panel in a match.
                run.Settings.SettingsMenuOpen(false);
                panel = PanelOf(run, "SettingsMenu");
                break;
            case "store":
                run = PanelRun.Menu();
                run.Store_.StoreMenuOpen();
                panel = PanelOf(run, StoreMenu.ObjectName);
                break;
            case "rule book":
                run = PanelRun.Menu();
                run.RuleBook.RuleBookMenuOpen();
                panel = PanelOf(run, "RuleBookMenu");
                break;
            case "exit":
                run = PanelRun.Menu();
                run.Exit.ExitMenuOpen();
                panel = PanelOf(run, "ExitMenu");
                break;
            case "commentator":
                run = PanelRun.Menu();
                run.Commentator.CommentatorMenuOpen();
                panel = PanelOf(run, "CommentatorMenu");
                break;
            case "reward":
                run = PanelRun.Menu();
                FeedbackMenu.In(run.Runtime)!.FeedbackMenuOpen(FeedbackMenu.CoinsReceived, 0, 200);
                panel = PanelOf(run, FeedbackMenu.ObjectName);
                break;
            case "two players":
                run = PanelRun.Menu();
                var two = run.Runtime.Find("TwoPlayerMenu")!.GetComponent<TwoPlayerMenu>()!;
                two.Open();
                panel = two._panel!;
                break;
            case "statistics":
                run = PanelRun.Menu();
                var screen = run.Runtime.Find("StatisticsCanvas")!.GetComponent<StatisticsScreen>()!;
                screen.Open();
                panel = screen._panel;
                break;
            case "pause":
                run = PanelRun.Match();
                run.RunUntilHomeTurn();
                run.Settings.SettingsMenuOpen(true);
                panel = PanelOf(run, "SettingsMenu");
                break;
            case "match store":
                run = PanelRun.Match(before: Videos);
                run.RunUntilHomeTurn();
                Assert.True(run.Host.RunUntil(() => AdManager.instance(run.Runtime)!.VideoAvailable, 5f));
                run.Store_.StoreMenuOpen();
                panel = PanelOf(run, StoreMenu.ObjectName);
                break;
            case "power-ups":
                run = PanelRun.Match(before: Videos);
                var menu = run.Registry.MATCH_ENGINE_SCR.powerUpMenu;
                // This panel comes up by itself before the match, so the test waits for it and
                // does not play on to the home turn.
                Assert.True(run.Host.RunUntil(() => menu.IsOpen, 5f), "the pre-match panel never opened");
                panel = menu._powerUpMenu!;
                break;
            case "power-up offer":
                run = PanelRun.Match(before: Videos);
                run.RunUntilHomeTurn();
                Assert.True(run.Host.RunUntil(() => AdManager.instance(run.Runtime)!.VideoAvailable, 5f));
                var offer = run.Registry.MATCH_ENGINE_SCR.powerUpMenu;
                // The offer uses the same menu object as the pre-match panel, opened here for a
                // single power-up.
                offer.PowerUpsMenuOpen(PowerUpIds.TripleGoal);
                Assert.True(offer.IsOpen);
                panel = offer._powerUpMenu!;
                break;
            case "match end":
                run = PanelRun.Match(before: Videos);
                run.RunUntilHomeTurn();
                Assert.True(run.Host.RunUntil(() => AdManager.instance(run.Runtime)!.VideoAvailable, 5f));
                run.Registry._matchEndMenu.MatchEndMenuOpen(3, 1);
                panel = run.Registry._matchEndMenu._panel!;
                break;
            case "friendly end":
                run = PanelRun.Match();
                run.RunUntilHomeTurn();
                run.Registry._matchEndMenu.FriendlyEndOpen(1, 2, "Home", "Away");
                panel = run.Registry._matchEndMenu._panel!;
                break;
            case "video":
                run = PanelRun.Match(before: Videos);
                run.RunUntilHomeTurn();
                var ads = AdManager.instance(run.Runtime)!;
                Assert.True(run.Host.RunUntil(() => ads.VideoAvailable, 5f));
                // The reward is addressed to a throwaway object, as these tests look only at the
                // advert's own panel.
                Assert.True(ads.ShowRewardedAd(run.Runtime.CreateObject("Asker"), "Nothing", "Free_Coin"));
                panel = ads._advert._panel!;
                break;
            default: throw new ArgumentException(which);
        }
        // One frame lets the new panel and its ring settle before anything is read from them.
        run.Host.Frame();
        Assert.True(panel.ActiveInHierarchy, which + " did not open");
        return new Opened(run, panel, panel.GetComponent<FocusRing>()!);
    }

    /// <summary>Every control under <paramref name="root"/> a player could press, flip or slide now.</summary>
    private static HashSet<Selectable> Pressable(GameObject root)
    {
        // The walk goes through the whole tree and leaves it to FocusRing.Reachable to drop
        // controls that cannot be used now. It is gathered apart from the ring's own order, so a
        // control the ring forgot shows up as a difference.
        var found = new HashSet<Selectable>();
        void Walk(Transform t)
        {
            foreach (var s in new Selectable?[] { t.GameObject.GetComponent<Button>(), t.GameObject.GetComponent<Toggle>(), t.GameObject.GetComponent<Slider>() })
                if (s is not null && FocusRing.Reachable(s)) found.Add(s);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        return found;
    }

    /// <summary>One round of the ring from where it stands, one <paramref name="press"/> a step.</summary>
    private static List<Selectable> Round(FocusRing ring, Action press)
    {
        // Presses until the first control comes round again. With controls A, B and C the presses
        // give B, C and A, and the list is A, B, C. A ring that never returns is cut off after 30
        // presses, and its repeated entries then fail the caller's check for duplicates.
        var first = ring.FocusedItem!;
        var seen = new List<Selectable> { first };
        for (int i = 0; i < 30; i++)
        {
            press();
            // Compared before adding, so the starting control is not listed a second time.
            if (ring.FocusedItem == first) break;
            seen.Add(ring.FocusedItem!);
        }
        return seen;
    }

    private static IEnumerable<FocusRing> ShowingRings(GameRuntime rt)
    {
        // The persistent scene is searched as well as the active one, since panels there can lie
        // over the game. Inactive objects are included and Shows makes the choice.
        var rings = new List<FocusRing>();
        var all = new List<FocusRing>();
        foreach (var scene in new[] { rt.Scenes.Active, rt.Scenes.Persistent })
            foreach (var root in scene.RootObjects)
            {
                // The list is reused from root to root and emptied each time, or earlier rings
                // would be added to the result again.
                rings.Clear();
                root.GetComponentsInChildren(rings, includeInactive: true);
                all.AddRange(rings);
            }
        return all.Where(r => r.Shows);
    }

    public static TheoryData<string, bool> Panels()
    {
        // Fifteen panels, each by keyboard and by pad, make thirty cases. The names must match the
        // cases in Open.
        var data = new TheoryData<string, bool>();
        string[] names = ["settings", "store", "rule book", "exit", "commentator", "reward", "two players", "statistics", "pause", "match store", "power-ups",
            "power-up offer", "match end", "friendly end", "video"];
        // Each panel by the keyboard and by a pad.
        foreach (var name in names)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    // The ring must stand out from whatever it frames: gold sliders and buttons as much as the dark ones.
    [Theory]
    [InlineData("settings")]
    [InlineData("store")]
    [InlineData("commentator")]
    public void The_ring_has_an_edge_that_contrasts_with_every_control_it_frames(string which)
    {
        var (_, panel, ring) = Open(which);
        // Hidden parts of the ring count too, so the result does not depend on which control has
        // the focus at the moment.
        var edges = new List<Image>();
        ring.Ring!.GameObject.GetComponentsInChildren(edges, includeInactive: true);
        foreach (var control in Pressable(panel))
        {
            var fills = new List<Image>();
            control.GameObject.GetComponentsInChildren(fills, includeInactive: false);
            // Fills at half opacity or less are left out, as what lies behind them decides much of
            // the colour seen. For each of the others, one edge with a contrast of 3 or more is
            // enough.
            foreach (var fill in fills.Where(f => f.Color.W > 0.5f))
                Assert.True(edges.Any(e => Contrast(e.Color, fill.Color) >= 3f),
                    $"{which}: no edge of the ring stands out on {control.GameObject.Name}/{fill.GameObject.Name} {fill.Color}");
        }
    }

    /// <summary>
    /// Gives the lighter brightness over the darker, each raised by 0.05 so that black does not
    /// divide by zero. Equal colours give 1, and white on black gives 1.05 / 0.05 = 21. White on a
    /// grey of 0.3 gives 1.05 / 0.35 = 3, just at the limit used above.
    /// </summary>
    private static float Contrast(Vector4 a, Vector4 b)
    {
        static float L(Vector4 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
        float la = L(a), lb = L(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    // The commentator choice stands in two rows of two over its close button: the arrows go to the neighbour on screen.
    [Theory]
    [InlineData("Choice0", Key.Down, "Choice2")]
    [InlineData("Choice0", Key.Right, "Choice1")]
    [InlineData("Choice1", Key.Down, "Choice3")]
    [InlineData("Choice1", Key.Left, "Choice0")]
    [InlineData("Choice3", Key.Up, "Choice1")]
    [InlineData("Choice3", Key.Left, "Choice2")]
    [InlineData("Choice2", Key.Down, "CloseButton")]
    [InlineData("CloseButton", Key.Up, "Choice2")]
    [InlineData("Choice3", Key.Right, "CloseButton")]
    public void The_arrows_move_by_screen_position_on_a_grid(string from, Key key, string to)
    {
        var (run, _, ring) = Open("commentator");
        run.Host.Frame();
        Assert.NotNull(ring);
        // Walks down to the starting control, with a limit of ten presses so that a wrong name
        // ends in the assertion below and not in an endless loop.
        for (int i = 0; i < 10 && ring.FocusedItem!.GameObject.Name != from; i++) run.Host.PressKey(Key.Down);
        Assert.Equal(from, ring.FocusedItem!.GameObject.Name);
        run.Host.PressKey(key);
        // Choice3 has nothing to its right, and the expected answer there is the close button
        // below, not a press without effect.
        Assert.Equal(to, ring.FocusedItem!.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panels_ring_shows_at_once_goes_round_every_control_once_and_enter_or_a_presses_the_focused_one(string which, bool pad)
    {
        var (run, panel, ring) = Open(which);
        var host = run.Host;
        // Setting an idle state connects the pad before the first press, so that the press is seen
        // as a change.
        if (pad) host.SetPad(1, PadState.Idle);
        // The advert shows its collect button only after a while. The round would miss it if it
        // began earlier, so the test waits until two controls can be pressed.
        if (which == "video") Assert.True(host.RunUntil(() => Pressable(panel).Count == 2, 8f), "collect never showed");
        host.Frame();
        Assert.NotNull(ring);
        Assert.True(ring.Shows, which + ": no ring on the open panel");
        // One ring in all may be visible; a second one on the scene below would leave it unclear
        // where Enter goes.
        Assert.Equal([ring], ShowingRings(run.Runtime));

        // Down, right and the D-pad's down each go once round every control; a slider in the ring keeps left and right.
        var round = Round(ring, () => { if (pad) host.PressPadButton(1, PadButton.DPadDown); else host.PressKey(Key.Down); });
        // The first check rules out visiting a control twice, the second that one is left out or
        // that an unusable one is included.
        Assert.Equal(round.Count, round.Distinct().Count());
        Assert.Equal(Pressable(panel), round.ToHashSet());
        var back = Round(ring, () => { if (pad) host.PressPadButton(1, PadButton.DPadUp); else host.PressKey(Key.Up); });
        Assert.Equal(round.ToHashSet(), back.ToHashSet());
        // Left and right change a slider's value and do not move the focus, so the sideways round
        // is only possible in a ring without sliders.
        if (!round.OfType<Slider>().Any())
        {
            var across = Round(ring, () => { if (pad) host.PressPadButton(1, PadButton.DPadRight); else host.PressKey(Key.Right); });
            Assert.Equal(across.Count, across.Distinct().Count());
            Assert.Equal(round.ToHashSet(), across.ToHashSet());
        }

        // Enter (or A) on the second control of the round presses that one and no other.
        var buttons = round.OfType<Button>().ToList();
        // The second button is chosen where there is one, so the test does not pass merely because
        // the ring starts on its target.
        var target = buttons.Count > 1 ? buttons[1] : buttons[0];
        while (ring.FocusedItem != target) host.PressKey(Key.Down);
        var pressed = new List<Button>();
        // Every button reports its press, so a press that reaches two buttons or the wrong one
        // shows in the list.
        foreach (var b in buttons)
        {
            var button = b;
            button.OnClick.AddListener(() => pressed.Add(button));
        }
        if (pad) host.PressPadButton(1, PadButton.A);
        else host.PressKey(Key.Enter);
        Assert.Equal([target], pressed);
        // The pressed button's real action ran too, and it must not have thrown.
        Assert.Equal(0, run.Runtime.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(3, 1, "NextCupButton")] // the first cup is one match: won, it is the champion's
    [InlineData(1, 3, "NewCupButton")]
    public void Once_the_claim_is_pressed_the_end_screens_ring_goes_on_to_the_way_on_that_shows(int home, int away, string wayOn)
    {
        // The default match has a one-step cup, so a 3-1 win finishes it at once and leads to the
        // next cup, while a 1-3 loss leads to a new one.
        var run = PanelRun.Match();
        run.RunUntilHomeTurn();
        var end = run.Registry._matchEndMenu;
        end.MatchEndMenuOpen(home, away);
        run.Host.Frame();
        var ring = end._panel!.GetComponent<FocusRing>()!;
        Assert.Equal("ClaimButton", ring.FocusedButton!.GameObject.Name);
        // Moved away and back by the player: the claim, once pressed and gone, still hands the ring on.
        run.Host.PressKey(Key.Down);
        run.Host.PressKey(Key.Up);
        Assert.Equal("ClaimButton", ring.FocusedButton!.GameObject.Name);
        run.Host.PressKey(Key.Enter);
        Assert.True(end.IsClaimed);
        // The way on appears only a moment after the claim, so the ring is given up to three
        // seconds to move there.
        Assert.True(run.Host.RunUntil(() => ring.FocusedButton?.GameObject.Name == wayOn, 3f), "the ring stayed on " + ring.FocusedButton?.GameObject.Name);
    }

    [Fact]
    public void A_pads_a_on_start_match_starts_it_and_picks_no_coin_with_the_same_press()
    {
        var (run, _, ring) = Open("power-ups");
        run.Host.SetPad(0, PadState.Idle);
        run.Host.Frame();
        Assert.Equal("StartMatchButton", ring.FocusedButton!.GameObject.Name);
        run.Host.PressPadButton(0, PadButton.A);
        var touch = run.Registry.TOUCH_CONTROL_SCR;
        // The same press must close the panel and hand control to the pitch without also being
        // read there as picking a coin.
        Assert.False(run.Registry.MATCH_ENGINE_SCR.powerUpMenu.IsOpen);
        Assert.True(touch.Enabled);
        Assert.False(touch.IsAiming);
        run.Host.PressPadButton(0, PadButton.A); // a press of its own picks the coin
        Assert.True(touch.IsAiming);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_a_flips_a_switch_and_left_and_right_move_a_slider_in_the_ring(bool pad)
    {
        var (run, _, ring) = Open("settings");
        var host = run.Host;
        if (pad) host.SetPad(0, PadState.Idle);
        var settings = run.Settings;
        // Sends the same step by pad or by key, so both inputs go through one course of checks.
        void Press(Key key, PadButton button)
        {
            if (pad) host.PressPadButton(0, button);
            else host.PressKey(key);
        }
        Press(Key.Right, PadButton.DPadRight);
        // The slider starts at its maximum, so a step to the right has to stay at 1 and not run
        // past it.
        Assert.Equal(1f, settings._musicSlider!.Value); // full already
        Press(Key.Left, PadButton.DPadLeft);
        Press(Key.Left, PadButton.DPadLeft);
        // Two steps of 0.05 take it from 1 to 0.9; the comparison is rounded to four places
        // because the steps are floating-point sums.
        Assert.Equal(0.9f, settings._musicSlider.Value, 4);
        // The presses changed the value and left the focus on the slider.
        Assert.Same(settings._musicSlider, ring.FocusedItem);
        while (ring.FocusedItem != settings._subtitlesToggle) Press(Key.Down, PadButton.DPadDown);
        // The state is read first and the opposite expected, so the test does not depend on the
        // default.
        bool on = settings._subtitlesToggle!.IsOn;
        Press(Key.Enter, PadButton.A);
        Assert.Equal(!on, settings._subtitlesToggle.IsOn);
        // The switch must also reach the match options, not only its own display.
        Assert.Equal(!on, MatchOptions.Of(run.Runtime).Subtitles);
        // Left on a switch moves the ring, not the switch.
        Press(Key.Left, PadButton.DPadLeft);
        Assert.Same(settings._commentatorSlider, ring.FocusedItem);
        Assert.Equal(!on, settings._subtitlesToggle.IsOn);
    }

    [Theory]
    [InlineData("statistics")]
    [InlineData("two players")]
    [InlineData("store")]
    public void Esc_or_b_on_a_screen_over_the_menu_closes_it_and_asks_nothing_more(string which)
    {
        // Each input gets a freshly opened panel, because the first press closes it.
        foreach (bool pad in new[] { false, true })
        {
            var (run, panel, _) = Open(which);
            if (pad)
            {
                run.Host.SetPad(0, PadState.Idle);
                run.Host.PressPadButton(0, PadButton.B);
            }
            else run.Host.PressKey(Key.Escape);
            // A further frame gives the same press the chance to reach the menu below, where it
            // would bring up the quit question.
            run.Host.Frame();
            Assert.False(panel.ActiveInHierarchy, which + " stayed open");
            Assert.False(run.Exit.IsOpen, "the quit question came up as well");
            Assert.True(run.Stack.IsEmpty);
        }
    }

    [Fact]
    public void The_ring_rests_under_the_panel_over_it_and_comes_back_where_it_was()
    {
        var run = PanelRun.Match();
        run.RunUntilHomeTurn();
        var host = run.Host;
        run.Settings.SettingsMenuOpen(true);
        host.Frame();
        var pause = PanelOf(run, "SettingsMenu").GetComponent<FocusRing>()!;
        // Single also demands that the pause's ring holds exactly one such button.
        var commentatorButton = pause.Order.Single(s => s.GameObject.Name == "CommentatorButton");
        while (pause.FocusedItem != commentatorButton) host.PressKey(Key.Down);
        host.PressKey(Key.Enter);
        Assert.True(run.Commentator.IsOpen);
        var choice = PanelOf(run, "CommentatorMenu").GetComponent<FocusRing>()!;
        host.Frame();
        Assert.Equal([choice], ShowingRings(run.Runtime));
        // The pause's ring gives up its hold while the choice lies over it, so a key cannot move
        // both.
        Assert.False(pause.Holds);
        int choiceAt = choice.Focused;
        host.PressKey(Key.Down); // the choice's, not the pause's
        Assert.Equal(commentatorButton, pause.FocusedItem);
        Assert.NotEqual(choiceAt, choice.Focused);

        host.PressKey(Key.Escape);
        Assert.False(run.Commentator.IsOpen);
        // Esc closes only the choice on top; the pause below stays open and keeps time at 0, as
        // the last line checks.
        Assert.True(run.Settings.IsOpen);
        host.Frame();
        Assert.Equal([pause], ShowingRings(run.Runtime));
        Assert.Equal(commentatorButton, pause.FocusedItem);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_ring_hides_under_a_panel_and_comes_back_on_the_button_that_opened_it(bool pad)
    {
        var run = PanelRun.Menu();
        var host = run.Host;
        // The menu is given time to come in before its ring is used.
        host.RunSeconds(1.5f);
        if (pad) host.SetPad(0, PadState.Idle);
        var main = run.Runtime.Find("MenuCanvas")!.GetComponent<FocusRing>()!;
        // Walks to the store button through the ring and not by setting the focus, so the ring's
        // memory of that place is what is tested later.
        while (main.FocusedButton?.GameObject.Name != "StoreButton")
        {
            if (pad) host.PressPadButton(0, PadButton.DPadRight);
            else host.PressKey(Key.Right);
        }
        if (pad) host.PressPadButton(0, PadButton.A);
        else host.PressKey(Key.Enter);
        Assert.True(run.Store_.IsOpen);
        var store = PanelOf(run, StoreMenu.ObjectName).GetComponent<FocusRing>()!;
        host.Frame();
        Assert.Equal([store], ShowingRings(run.Runtime));
        Assert.False(main.Holds);

        // B (or Esc) closes the store; Enter on its close would too, and neither reopens it.
        if (pad) host.PressPadButton(0, PadButton.B);
        else host.PressKey(Key.Escape);
        Assert.False(run.Store_.IsOpen);
        // The press that closed the store must not also open the quit question of the menu below.
        Assert.False(run.Exit.IsOpen);
        host.Frame();
        Assert.Equal([main], ShowingRings(run.Runtime));
        // The focus returns to the button that opened the store and not to the ring's first one.
        Assert.Equal("StoreButton", main.FocusedButton!.GameObject.Name);

        host.PressKey(Key.Enter);
        Assert.True(run.Store_.IsOpen);
        host.Frame();
        // Opened again, the store's ring stands on its close button, so the next Enter closes it.
        Assert.Equal("CloseButton", store.FocusedButton!.GameObject.Name);
        host.PressKey(Key.Enter);
        // If that Enter also reached the menu's ring, which stands on the store button, the store
        // would be open again within these frames.
        host.RunFrames(3);
        Assert.False(run.Store_.IsOpen);
        // Enter starts a match when pressed on the menu itself, so staying here shows that the
        // press went no further than the store.
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);
    }
}
