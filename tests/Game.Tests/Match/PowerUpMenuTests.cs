/*
 * Drives the power-up panel of a running match through its pre-match form and its last-turn
 * offers, and checks what is charged, which coin gets which marker and when the panel closes.
 * PreMatch builds a game and waits for the panel; Offer goes on from there to the player's turn
 * and reopens the panel with an offer. Both return a Rig, whose Take presses an entry and sees a
 * video through, and whose Marker reads the effect on a coin. The engine's _powerUps array holds
 * the entry number per coin, with -1 for none.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

/// <summary>The power-up panel's two forms, paid with coins or with videos of the house advert service.</summary>
public class PowerUpMenuTests
{
    /// <summary>
    /// Bundles one game with its panel and advert manager, so that a test can press, wait and read
    /// the balance through one object.
    /// </summary>
    private sealed record Rig(TestGame Game, PowerUpMenu Menu, AdManager Ads)
    {
        public int Balance => Game.Store.GetInt("CC");

        /// <summary>
        /// The condition is never true, so the host keeps running frames until the given seconds
        /// are used up.
        /// </summary>
        public void RunReal(float seconds) => Game.Host.RunUntil(() => false, seconds);

        // Presses the entry and, when it asks for a video, watches it to the end (or closes it after `closeAfter`).
        public void Take(int id, float closeAfter = -1f)
        {
            // Either buys the entry with coins at once or starts a video. With no video showing
            // the press is finished, whether it was accepted or refused, so callers must assert
            // the outcome themselves.
            Menu.SelectPowerUp(id);
            if (!Ads._advert.IsShowing) return;
            if (closeAfter >= 0f)
            {
                RunReal(closeAfter);
                Ads._advert.Close();
            }
            else
            {
                // Collect comes only after the advert reports Earned; closing it earlier, as the
                // branch above does, leaves the entry unpaid.
                Assert.True(Game.Host.RunUntil(() => Ads._advert.Earned, 6f));
                Ads._advert.Collect();
            }
            // The reward does not arrive within Collect itself, so some frames must pass before
            // the entry counts as taken.
            RunReal(0.5f);
        }

        /// <summary>
        /// Reads a coin's look rather than the engine's array. A triple ball shows both ball
        /// objects, so "2x" must also require the 3x object to be hidden. "tiny" accepts a trigger
        /// that is set but not yet played, because the animator may not have changed state when the
        /// test looks.
        /// </summary>
        public bool Marker(int coin, string what)
        {
            var c = Game.Coin(coin);
            return what switch
            {
                "2x" => c._2Xball.ActiveSelf && !c._3Xball.ActiveSelf,
                "3x" => c._2Xball.ActiveSelf && c._3Xball.ActiveSelf,
                "ice" => c._ice.ActiveSelf,
                "keeper" => c._tinyKeeper.ActiveSelf,
                "tiny" => Game.Registry._coinAnimator[coin].IsCurrent(AnimNames.Tiny) || Game.Registry._coinAnimator[coin].IsTriggerSet(AnimNames.Tiny),
                "none" => !c._2Xball.ActiveSelf && !c._3Xball.ActiveSelf && !c._ice.ActiveSelf && !c._tinyKeeper.ActiveSelf,
                _ => throw new ArgumentException(what),
            };
        }
    }

    /// <summary>
    /// Starts a match with the given balance and waits for the panel to open by itself. With videos
    /// false no advert settings are registered here, which is how the tests get a game without
    /// videos to pay with.
    /// </summary>
    private static Rig PreMatch(int coins = 1000, bool videos = true)
    {
        var game = TestGame.Match(seed: 4, store => store.SetInt("CC", coins), rt =>
        {
            if (!videos) return;
            var s = AdSettings.LoadBuiltIn();
            // With no loading delay a video can be shown as soon as an entry asks for it.
            s.LoadDelaySeconds = 0f;
            rt.Services.Set(s);
        });
        var menu = game.PowerUps;
        Assert.True(game.Host.RunUntil(() => menu.IsOpen, 5f), "the pre-match panel never opened");
        return new Rig(game, menu, AdManager.instance(game.Runtime)!);
    }

    // In the player's turn, past the pre-match panel, with his power-ups set and the offer `offer` opened.
    private static Rig Offer(int offer, int[] own, bool videos = true)
    {
        // The order matters: the pre-match panel must be closed before play can reach the player's
        // turn, and his power-ups must be in the engine before the offer opens, since the panel
        // picks its best and worst coin from them.
        var r = PreMatch(videos: videos);
        r.Menu.PowerUpsMenuClose();
        r.Game.RunUntilHomeTurn();
        r.Game.Engine._powerUps = own;
        r.Menu.PowerUpsMenuOpen(offer);
        return r;
    }

    [Fact]
    public void The_pre_match_form_sells_five_entries_two_of_them_for_a_video_and_holds_the_game()
    {
        var r = PreMatch();
        Assert.Equal(PowerUpMenu.PreMatchChoice, r.Menu.Form);
        Assert.Equal([true, true, true, true, true, false], r.Menu._powerUps.Select(e => e.GameObject.ActiveSelf));
        // Entries 2 and 3 are the video ones, so their prices of 75 and 150 are not charged in
        // this form.
        Assert.Equal([false, false, true, true, false], r.Menu._powerUps.Take(5).Select(e => e.ForWatch));
        Assert.Equal([10, 15, 75, 150, 225, 350], r.Menu._powerUps.Select(e => e._coinPrice));
        Assert.True(r.Menu._startMatchBtn!.ActiveSelf);
        Assert.False(r.Menu._leaveMatchBtn!.ActiveSelf || r.Menu._playOnBtn!.ActiveSelf || r.Menu._NoChanceToWinText!.ActiveSelf);
        // The open panel stops game time and turns touch control off; closing it with Escape has
        // to restore both, or the match would stay frozen.
        Assert.Equal(0f, r.Game.Runtime.Time.TimeScale);
        Assert.False(r.Game.Registry.TOUCH_CONTROL_SCR.Enabled);

        r.Game.Runtime.Input.QueueKeyDown(Key.Escape);
        r.Game.Host.Frame();
        Assert.False(r.Menu.IsOpen);
        Assert.Equal(1f, r.Game.Runtime.Time.TimeScale);
        Assert.True(r.Game.Registry.TOUCH_CONTROL_SCR.Enabled);
    }

    [Fact]
    public void With_20_coins_the_second_of_entries_0_and_1_finds_the_balance_short()
    {
        // Entry 0 costs 10 and leaves 10, which is less than the 15 for entry 1. The refusal opens
        // the store on top of the panel, charges nothing and leaves the second slot at -1.
        var r = PreMatch(coins: 20);
        r.Take(0);
        Assert.Equal(10, r.Balance);
        Assert.True(r.Marker(0, "tiny"));
        r.Take(1);
        Assert.Equal(10, r.Balance);
        var store = StoreMenu.In(r.Game.Runtime)!;
        Assert.True(store.IsOpen);
        Assert.Same(store, ModalStack.Of(r.Game.Runtime).Top);
        Assert.False(r.Menu._powerUps[1].IsTaken);
        Assert.Equal([0, -1, -1], r.Game.Engine._powerUps);
        Assert.True(r.Menu.IsOpen);
    }

    [Fact]
    public void A_video_entry_is_free_but_only_for_a_video_watched_to_the_end()
    {
        // A balance of 0 proves the entry is free. The first try closes the video after one second
        // and must leave the entry on offer, so that the second try can still succeed.
        var r = PreMatch(coins: 0);
        r.Take(2, closeAfter: 1f);
        Assert.False(r.Menu._powerUps[2].IsTaken);
        Assert.True(r.Menu._powerUps[2].ForWatch);
        Assert.True(r.Marker(0, "none"));

        r.Take(2);
        Assert.True(r.Menu._powerUps[2].IsTaken);
        Assert.True(r.Marker(0, "ice"));
        Assert.Equal(0, r.Balance);
        Assert.Equal([2, -1, -1], r.Game.Engine._powerUps);
    }

    [Fact]
    public void Entries_4_0_3_go_on_coins_0_1_2_and_the_third_closes_the_panel()
    {
        // Power-ups go on coins in the order they are taken, not by entry number. Entries 4 and 0
        // cost 225 and 10, and entry 3 is paid by video, so 300 becomes 65.
        var r = PreMatch(coins: 300);
        r.Take(4);
        r.Take(0);
        Assert.True(r.Menu.IsOpen);
        r.Take(3);
        Assert.Equal([4, 0, 3], r.Game.Engine._powerUps);
        Assert.True(r.Marker(0, "3x"));
        Assert.True(r.Marker(1, "tiny"));
        Assert.True(r.Marker(2, "2x"));
        Assert.Equal(300 - 225 - 10, r.Balance);
        Assert.False(r.Menu.IsOpen);
        Assert.True(r.Game.Registry.TOUCH_CONTROL_SCR.Enabled);
    }

    [Fact]
    public void A_taken_entry_a_fourth_entry_and_presses_during_a_video_do_nothing()
    {
        var r = PreMatch(coins: 1000);
        r.Take(0);
        // The repeated press must not charge another 10 or use up a second coin.
        r.Take(0);
        Assert.Equal(990, r.Balance);
        Assert.Equal(1, r.Menu._selectedPowerUpCount);

        // While the video of entry 3 runs (and until its reward is in), nothing else can be bought.
        r.Menu.SelectPowerUp(3);
        Assert.True(r.Ads._advert.IsShowing);
        r.Menu.SelectPowerUp(1);
        Assert.Equal(990, r.Balance);
        Assert.True(r.Game.Host.RunUntil(() => r.Ads._advert.Earned, 6f));
        r.Ads._advert.Collect();
        // The video has been collected but its reward has not come in yet, so this purchase must
        // still be refused.
        r.Menu.SelectPowerUp(1);
        Assert.Equal(990, r.Balance);
        r.RunReal(0.5f);
        Assert.True(r.Menu._powerUps[3].IsTaken);

        // The third entry: 990 - 15 leaves 975, and the panel closes.
        r.Take(1);
        Assert.False(r.Menu.IsOpen);
        r.Menu.PowerUpsMenuOpen(PowerUpMenu.PreMatchChoice);
        // Sets the count to full by hand on the reopened panel, so that the press on entry 4 meets
        // the limit of three; the balance must stay at 975.
        r.Menu._selectedPowerUpCount = 3;
        r.Take(4);
        Assert.Equal(975, r.Balance);
        Assert.Equal([0, 3, 1], r.Game.Engine._powerUps);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("full")]
    [InlineData("taken")]
    public void A_late_video_reward_is_ignored_unless_the_panel_is_open_with_room_and_the_entry_untaken(string when)
    {
        // Entry 2 is taken first, so one slot is used. Each case then sets the pending entry by
        // hand and sends the reward message directly, without a video.
        var r = PreMatch(coins: 1000);
        r.Take(2);
        switch (when)
        {
            case "closed":
                r.Menu._choosedPowerUpInd = 3;
                r.Menu.PowerUpsMenuClose();
                break;
            case "full":
                r.Take(0);
                r.Take(1);
                r.Menu._choosedPowerUpInd = 3;
                break;
            case "taken":
                r.Menu._choosedPowerUpInd = 2;
                break;
        }
        // A copy, because comparing the engine's array with itself would hide a change made in
        // place.
        var before = r.Game.Engine._powerUps.ToArray();
        int taken = r.Menu._selectedPowerUpCount;
        r.Menu.GameObject.SendMessage(PowerUpMenu.VideoCallback);
        r.RunReal(0.3f);
        Assert.Equal(before, r.Game.Engine._powerUps);
        Assert.Equal(taken, r.Menu._selectedPowerUpCount);
        Assert.False(r.Menu._powerUps[3].IsTaken);
        Assert.Equal(0, r.Game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void The_offer_with_no_power_ups_of_his_own_goes_on_coin_0()
    {
        var r = Offer(PowerUpIds.TripleGoal, [-1, -1, -1]);
        Assert.True(r.Menu.IsOpen);
        Assert.Equal([false, false, false, false, true, false], r.Menu._powerUps.Select(e => e.GameObject.ActiveSelf));
        Assert.True(r.Menu._powerUps[4].ForWatch);
        Assert.True(r.Menu._leaveMatchBtn!.ActiveSelf && r.Menu._playOnBtn!.ActiveSelf && r.Menu._NoChanceToWinText!.ActiveSelf);
        Assert.False(r.Menu._startMatchBtn!.ActiveSelf);
        // The offer's power-up goes on the coin for this turn, but is not written into the
        // player's own set, which stays empty below.
        r.Take(4);
        Assert.True(r.Marker(0, "3x"));
        Assert.True(r.Marker(1, "none") && r.Marker(2, "none"));
        Assert.False(r.Menu.IsOpen);
        Assert.Equal([-1, -1, -1], r.Game.Engine._powerUps);
    }

    [Fact]
    public void The_offer_of_5_keeps_the_best_coin_and_puts_2x_and_3x_on_the_other_two()
    {
        // Coin 1 already has the triple ball, entry 4, and is the best, so it is left alone. Coin
        // 0 changes from tiny to 2x and coin 2 from keeper to 3x.
        var r = Offer(PowerUpIds.DoubleAndTriple, [0, 4, 1]);
        Assert.Equal(1, r.Menu.bestPowerUpInd);
        r.Take(5);
        Assert.True(r.Marker(1, "3x"));
        Assert.True(r.Marker(0, "2x"));
        Assert.True(r.Marker(2, "3x"));
    }

    [Theory]
    [InlineData(PowerUpIds.DoubleGoal, "2x")]
    [InlineData(PowerUpIds.TripleGoal, "3x")]
    public void With_three_triple_balls_the_offer_keeps_those_of_coins_1_and_2(int offer, string onCoin0)
    {
        // On a three-way tie the first coin counts as the worst, so coin 0 takes the offered ball,
        // even when that turns its 3x into a 2x.
        var r = Offer(offer, [4, 4, 4]);
        Assert.Equal(0, r.Menu.worstPowerUpInd);
        Assert.True(r.Marker(1, "3x") && r.Marker(2, "3x"));
        r.Take(offer);
        Assert.True(r.Marker(0, onCoin0));
        Assert.True(r.Marker(1, "3x") && r.Marker(2, "3x"));
    }

    [Fact]
    public void Play_on_leaves_the_offer_and_plays_the_turn_with_his_own_power_ups()
    {
        // Three triple balls make a wrongly applied offer visible: a 2x would replace one of the
        // 3x markers.
        var r = Offer(PowerUpIds.DoubleGoal, [4, 4, 4]);
        r.Menu.PlayOn();
        Assert.False(r.Menu.IsOpen);
        Assert.True(r.Marker(0, "3x") && r.Marker(1, "3x") && r.Marker(2, "3x"));
        Assert.True(r.Game.Registry.TOUCH_CONTROL_SCR.Enabled);
        Assert.False(r.Game.Registry._matchEndMenu.IsOpen);
    }

    [Fact]
    public void Leaving_from_the_offer_concedes_the_match()
    {
        var r = Offer(PowerUpIds.DoubleGoal, [-1, -1, -1]);
        r.Menu.LeaveMatch();
        Assert.False(r.Menu.IsOpen);
        Assert.True(r.Game.Host.RunUntil(() => r.Game.Registry._matchEndMenu.IsOpen, 10f));
        // The offer was opened at the first home turn, so the three goals come from conceding.
        Assert.Equal(3, r.Game.Registry.AWAY_SCORE);
    }

    [Fact]
    public void With_no_video_to_pay_for_it_the_offer_is_skipped_and_his_own_power_ups_go_on()
    {
        // OpenedWith still records the offer although the panel does not stay open. His own set
        // goes on instead: 3 puts 2x on coin 0, -1 leaves coin 1 out and 1 puts the keeper on coin
        // 2.
        var r = Offer(PowerUpIds.TripleGoal, [3, -1, 1], videos: false);
        Assert.False(r.Menu.IsOpen);
        Assert.Equal(PowerUpIds.TripleGoal, r.Menu.OpenedWith);
        Assert.True(r.Marker(0, "2x") && r.Marker(2, "keeper"));
        r.Game.Host.Frame();
        Assert.True(r.Game.Registry.TOUCH_CONTROL_SCR.Enabled);
        Assert.True(ModalStack.Of(r.Game.Runtime).IsEmpty);
    }
}
