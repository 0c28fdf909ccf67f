/*
 * Drives the menu through a headless host with key and pad presses, and checks where the focus
 * ring goes and what the pressed button does. Menu builds the running scene; Round follows the
 * ring until it comes back to its first button, while Pressable gathers the buttons from the
 * object tree, so the two can be compared without a written list. The main menu and the two-player
 * panel each have a ring of their own, and the main one has no focus until a key or the pad is
 * used.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public sealed class FocusRingTests
{
    private static HeadlessHost Menu(int seed = 1)
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() }));
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SceneNames.Menu);
        host.RunSeconds(1.5f); // the menu comes in
        return host;
    }

    private static FocusRing Ring(HeadlessHost host, string on) => host.Runtime.Find(on)!.GetComponent<FocusRing>()!;

    /// <summary>Every button that can be pressed under <paramref name="root"/>, but not those under <paramref name="skip"/>.</summary>
    private static List<Button> Pressable(GameObject root, GameObject? skip)
    {
        var found = new List<Button>();
        void Walk(Transform t)
        {
            // The whole branch is left out, not only this object, so the panel's buttons do not
            // count for the main menu.
            if (skip is not null && t.GameObject == skip) return;
            if (t.GameObject.GetComponent<Button>() is { } b && FocusRing.Reachable(b)) found.Add(b);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        return found;
    }

    /// <summary>The buttons the ring goes through in one round from where it is, by <paramref name="key"/> presses.</summary>
    private static List<Button> Round(HeadlessHost host, FocusRing ring, Key key)
    {
        var seen = new List<Button>();
        // The first press puts the ring on a button or moves it on, and that button starts the
        // round.
        host.PressKey(key);
        var first = ring.FocusedButton!;
        seen.Add(first);
        // At most 21 buttons are gathered, which ends the loop if the ring never returns to the
        // first one; a repeated button then shows up in the caller's distinct count.
        for (int i = 0; i < 20; i++)
        {
            host.PressKey(key);
            if (ring.FocusedButton == first) break;
            seen.Add(ring.FocusedButton!);
        }
        return seen;
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    public void The_menus_focus_order_reaches_every_button_once(Key key)
    {
        var host = Menu();
        var main = Ring(host, "MenuCanvas");
        var panel = host.Runtime.Find("TwoPlayerMenu")!.GetComponent<TwoPlayerMenu>()!._panel!;
        Assert.Equal(-1, main.Focused); // no ring until the keys are used
        var round = Round(host, main, key);
        var all = Pressable(host.Runtime.Find("MenuCanvas")!, panel);
        Assert.Equal(round.Count, round.Distinct().Count());
        // Equal sets alone would miss a button visited twice, which the count above catches.
        Assert.Equal(all.ToHashSet(), round.ToHashSet());
        Assert.True(host.Runtime.Find("FocusRing")!.ActiveSelf, "the ring shows");

        // The two-player panel, opened by Enter on its button, has its own complete round; Esc closes it.
        while (main.FocusedButton!.GameObject.Name != "TwoPlayersButton") host.PressKey(Key.Right);
        host.PressKey(Key.Enter);
        Assert.True(panel.ActiveSelf);
        var inner = panel.GetComponent<FocusRing>()!;
        // Opening the panel focuses its play button without a further key press.
        Assert.Equal("TwoPlayersPlay", inner.FocusedButton!.GameObject.Name);
        var panelRound = Round(host, inner, key);
        Assert.Equal(panelRound.Count, panelRound.Distinct().Count());
        Assert.Equal(Pressable(panel, null).ToHashSet(), panelRound.ToHashSet());
        host.PressKey(Key.Escape);
        Assert.False(panel.ActiveSelf);
        // Esc closed only the panel and did not leave the menu.
        Assert.Equal(SceneNames.Menu, host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_not_play_as_well()
    {
        var host = Menu();
        var main = Ring(host, "MenuCanvas");
        var name = host.Runtime.Find("TeamName")!.GetComponent<Text>()!;
        string before = name.Value;
        while (main.FocusedButton?.GameObject.Name != "NextTeam") host.PressKey(Key.Right);
        host.PressKey(Key.Enter);
        // Gives a scene change time to show, had Enter pressed play too.
        host.RunSeconds(1f);
        Assert.NotEqual(before, name.Value);
        Assert.Equal(SceneNames.Menu, host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void A_pads_d_pad_and_a_choose_two_players_and_start_the_friendly()
    {
        var host = Menu();
        host.SetPad(0, PadState.Idle);
        host.Frame();
        var main = Ring(host, "MenuCanvas");
        // Nothing is focused yet and the loop below reads FocusedButton without a null check, so
        // one press comes first.
        host.PressPadButton(0, PadButton.DPadRight);
        while (main.FocusedButton!.GameObject.Name != "TwoPlayersButton") host.PressPadButton(0, PadButton.DPadRight);
        host.PressPadButton(0, PadButton.A);
        var inner = host.Runtime.Find("TwoPlayersPanel")!.GetComponent<FocusRing>()!;
        var menu = host.Runtime.Find("TwoPlayerMenu")!.GetComponent<TwoPlayerMenu>()!;
        int away = menu.AwayTeam;
        while (inner.FocusedButton!.GameObject.Name != "AwayNext") host.PressPadButton(0, PadButton.DPadDown);
        host.PressPadButton(0, PadButton.A);
        Assert.NotEqual(away, menu.AwayTeam);
        // Stepping the away team must not land on the home team.
        Assert.NotEqual(menu.HomeTeam, menu.AwayTeam);
        while (inner.FocusedButton!.GameObject.Name != "TwoPlayersPlay") host.PressPadButton(0, PadButton.DPadUp);
        host.PressPadButton(0, PadButton.A);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.Active.Name == SceneNames.Match, 3f), "the friendly never started");
        var seat = HotSeat.Of(host.Runtime);
        Assert.True(seat.Active);
        // The seat carries the choice across the scene change; the menu object found earlier still
        // tells what was chosen.
        Assert.Equal((menu.HomeTeam, menu.AwayTeam), (seat.HomeTeam, seat.AwayTeam));
        host.RunFrames(2);
        Assert.True(host.Runtime.Find("GameController")!.GetComponent<Variables>()!.TwoPlayers());
    }
}
