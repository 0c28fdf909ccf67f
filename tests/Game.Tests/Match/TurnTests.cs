/*
 * Tests when the engine ends a match, goes on or moves to penalties, by writing scores straight
 * into the registry instead of playing shots. Started brings a game to the player's first turn,
 * FinishTurnAt sets a score and ends the current turn, and Ended waits to see whether the end menu
 * opens. Turns alternate from the player, two for each side, so the position of a score in a list
 * tells whose turn it closes. ShootOut gives the same starting point for penalties.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

/// <summary>The turn arithmetic: when a match ends early, goes to a shoot-out, or goes on.</summary>
public class TurnTests
{
    private static TestGame Started(int seed = 1)
    {
        var game = TestGame.Match(seed);
        game.RunUntilHomeTurn();
        return game;
    }

    /// <summary>Waits for a side to be on turn, sets the score, and ends the turn.</summary>
    private static void FinishTurnAt(TestGame game, int home, int away)
    {
        var r = game.Registry;
        // GET_RID_OF_DOUBLE_FINISH stays set while a side change is under way, and a TurnFinish
        // during that time is ignored. Without this wait the score would be written but the turn
        // would not end.
        Assert.True(game.Host.RunUntil(() => !r.GET_RID_OF_DOUBLE_FINISH && (r.MY_TURN || r.CPU_TURN), 10f), "no side came on turn");
        r.HOME_SCORE = home;
        r.AWAY_SCORE = away;
        game.Engine.TurnFinish();
    }

    /// <summary>
    /// False means the menu did not open within 6 seconds. The wait also lets a pending side change
    /// run its course.
    /// </summary>
    private static bool Ended(TestGame game) => game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 6f);

    /// <summary>
    /// The scores are home and away pairs, one pair per finished turn. A side can add three goals
    /// in a plain turn, one per coin, so with one CPU turn left 4–0 is decided while 3–0 can still
    /// be levelled.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 4, 0 }, 2, true)]   // the CPU cannot catch up in its last turn
    [InlineData(new[] { 0, 0, 3, 0 }, 2, false)]
    [InlineData(new[] { 0, 0, 0, 1, 1, 2 }, 3, true)] // the player is behind after his last turn
    [InlineData(new[] { 0, 0, 0, 1, 2, 1 }, 3, false)]
    [InlineData(new[] { 0, 0, 0, 1, 5, 1 }, 3, true)] // 1 + 3 < 5
    [InlineData(new[] { 0, 0, 0, 1, 2, 1, 2, 3 }, 4, true)]
    public void A_match_ends_early_only_when_one_side_cannot_catch_up(int[] scores, int turns, bool ends)
    {
        var game = Started();
        for (int t = 0; t < turns; t++) FinishTurnAt(game, scores[2 * t], scores[2 * t + 1]);
        Assert.Equal(ends, Ended(game));
        Assert.False(game.Engine._penaltyKicks);
    }

    [Fact]
    public void Cpu_power_ups_keep_the_match_alive()
    {
        var game = Started();
        // The same 4–0 ends a match in the test above. A triple ball on one CPU coin lifts what
        // its last turn can bring above three, so play must go on.
        game.Registry.CPU_PLAYS_SCR._powerUps = [4, -1, -1];
        FinishTurnAt(game, 0, 0);
        FinishTurnAt(game, 4, 0);
        Assert.False(Ended(game));
    }

    [Fact]
    public void A_level_match_after_four_turns_goes_to_a_shoot_out_from_nil_nil()
    {
        var game = Started();
        FinishTurnAt(game, 0, 0);
        FinishTurnAt(game, 1, 0);
        FinishTurnAt(game, 1, 1);
        FinishTurnAt(game, 2, 2);
        Assert.True(game.Host.RunUntil(() => game.Engine._penaltyKicks, 2f));
        game.RunUntilHomeTurn();
        Assert.Equal((0, 0), (game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE));
        Assert.Equal(22f, game.Registry.COINS_HOLDER.Position.Z);
        Assert.False(game.Registry._matchEndMenu.IsOpen);
    }

    /// <summary>
    /// Without power-ups of his own the player can score 3. A double ball makes 2 + 1 + 1 = 4, a
    /// triple 3 + 1 + 1 = 5 and both together 2 + 3 + 1 = 6, which matches offers 3, 4 and 5. Offer
    /// 5 is also what a deficit of 9 gets.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(9, 5)]
    public void At_the_players_last_turn_a_hopeless_score_opens_a_power_up_offer(int away, int offer)
    {
        var game = Started();
        FinishTurnAt(game, 0, 0);
        FinishTurnAt(game, 0, away);
        game.RunUntilHomeTurn();
        var menu = game.Runtime.Find("PowerUpMenu")!.GetComponent<PowerUpMenu>()!;
        Assert.Equal(offer, menu.OpenedWith);
    }

    [Fact]
    public void At_the_players_last_turn_a_winnable_score_applies_his_power_ups()
    {
        var game = Started();
        // Three goals behind can be levelled with plain coins, so no offer is needed and entry 3,
        // the double ball, goes on coin 0.
        game.Engine._powerUps = [3, -1, -1];
        FinishTurnAt(game, 0, 0);
        FinishTurnAt(game, 0, 3);
        game.RunUntilHomeTurn();
        Assert.True(game.Coin(0)._2Xball.ActiveSelf);
    }

    private static TestGame ShootOut()
    {
        var game = Started();
        // Jumps straight to penalties without playing four level turns; StartTheMatch reads the
        // flag, so it has to be set first.
        game.Engine._penaltyKicks = true;
        game.Engine.StartTheMatch();
        game.RunUntilHomeTurn();
        return game;
    }

    /// <summary>
    /// Pairs are the score after each kick, the player's first. In the last row two kicks each
    /// leave it 2–2, then the player scores for 3–2 and the CPU misses, which ends it only once the
    /// pair is complete.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1, 0, 1, 0 }, false)] // 1–0 with one CPU kick left: it can still level
    [InlineData(new[] { 1, 0, 1, 0, 2, 0 }, true)]  // 2–0 with one CPU kick left: over
    [InlineData(new[] { 1, 0, 1, 1, 2, 1, 2, 2 }, false)] // level after two kicks each: sudden death
    [InlineData(new[] { 1, 0, 1, 1, 2, 1, 2, 2, 3, 2, 3, 2 }, true)] // a sudden-death pair ends unequal
    public void A_shoot_out_ends_as_soon_as_one_side_cannot_catch_up(int[] scores, bool ends)
    {
        var game = ShootOut();
        for (int k = 0; k < scores.Length / 2; k++) FinishTurnAt(game, scores[2 * k], scores[2 * k + 1]);
        Assert.Equal(ends, Ended(game));
    }

    [Fact]
    public void Sudden_death_gives_each_side_one_kick_per_pair()
    {
        var game = ShootOut();
        // The score is 1–1 after two kicks each. Ended then waits out the change into sudden
        // death, where both sides' kicks are set to 1.
        foreach (var (h, a) in new[] { (1, 0), (1, 1), (1, 1), (1, 1) }) FinishTurnAt(game, h, a);
        Assert.False(Ended(game));
        Assert.Equal((1, 1), (game.Engine._homePenaltyTurn, game.Engine._awayPenaltyTurn));
        Assert.Equal(1, game.Engine._turnCount);
    }

    /// <summary>
    /// The home score drops to 0 and the away score is raised to 3 if it is lower: 4–2 becomes 0–3,
    /// while 0–5 stays.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 3)]
    [InlineData(0, 5, 0, 5)]
    [InlineData(4, 2, 0, 3)]
    public void Leaving_concedes_at_least_three_nil_and_ends_as_a_loss(int home, int away, int finalHome, int finalAway)
    {
        var game = Started();
        int won = 0, lost = 0;
        var events = MatchEvents.Of(game.Runtime);
        events.OnMatchWon += () => won++;
        events.OnMatchLost += () => lost++;
        game.Registry.HOME_SCORE = home;
        game.Registry.AWAY_SCORE = away;
        game.Engine.LeaveMatch();
        Assert.True(Ended(game));
        Assert.Equal((finalHome, finalAway), (game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE));
        Assert.False(game.Engine._penaltyKicks);
        Assert.Equal((0, 1), (won, lost));
        Assert.False(game.Registry.TOUCH_CONTROL_SCR.Enabled);
    }

    [Theory]
    [InlineData(3, 2, 1, 0)]
    [InlineData(2, 3, 0, 1)]
    public void The_end_raises_won_only_for_a_strictly_greater_home_score(int home, int away, int won, int lost)
    {
        var game = Started();
        int w = 0, l = 0, ended = 0;
        var events = MatchEvents.Of(game.Runtime);
        events.OnMatchWon += () => w++;
        events.OnMatchLost += () => l++;
        // Counted separately to show that the end is announced once, whichever side wins.
        events.OnMatchEnded += () => ended++;
        FinishTurnAt(game, 0, 0);
        FinishTurnAt(game, 1, 0);
        FinishTurnAt(game, 2, 1);
        FinishTurnAt(game, home, away);
        Assert.True(Ended(game));
        Assert.Equal((won, lost, 1), (w, l, ended));
    }

    [Fact]
    public void A_second_turn_end_in_the_same_turn_does_nothing()
    {
        var game = Started();
        FinishTurnAt(game, 0, 0);
        // The side change from the first finish is still under way, so these two calls must leave
        // _turnFinished at 1. It is checked again when the CPU is on turn, in case a call had been
        // held back.
        game.Engine.TurnFinish();
        game.Engine.TurnFinish();
        Assert.Equal(1, game.Engine._turnFinished);
        Assert.True(game.Host.RunUntil(() => game.Registry.CPU_TURN && !game.Registry.GET_RID_OF_DOUBLE_FINISH, 5f));
        Assert.Equal(1, game.Engine._turnFinished);
    }

    [Fact]
    public void Sides_strictly_alternate_starting_with_the_player()
    {
        var game = Started();
        var sides = new List<bool> { game.Registry.MY_TURN };
        for (int t = 0; t < 3; t++)
        {
            FinishTurnAt(game, 0, 0);
            // The turn flag is read only after the side change is over; sooner, it might not show
            // the next side yet.
            Assert.True(game.Host.RunUntil(() => !game.Registry.GET_RID_OF_DOUBLE_FINISH, 5f));
            sides.Add(game.Registry.MY_TURN);
        }
        Assert.Equal(new[] { true, false, true, false }, sides);
    }
}
