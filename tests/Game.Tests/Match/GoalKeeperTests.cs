/*
 * Checks the one keeper under its two masters: the automatic GoalKeeper on the player's turn, and
 * the finger-driven control on the CPU's turn. On the player's turn three motions share the
 * keeper's x: a drift toward half the aiming coin's x, a lean toward the aimed point that fades
 * out, and a jump drawn at random when a coin is flicked. HomeTurn and CpuTurn set up the turn,
 * and most tests then write the keeper's fields directly to single out one motion. Every motion
 * stays within 7 units of the centre, a freeze stops them all, and a change of turn resets them.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

/// <summary>The CPU's keeper on the player's turn, and the player's own keeper on the CPU's turn.</summary>
public class GoalKeeperTests
{
    /// <summary>
    /// The farthest the keeper's x may be from the goal's centre, on either side.
    /// </summary>
    private const float Limit = 7f;

    /// <summary>The player's turn, with the side change's glide to the centre over.</summary>
    private static TestGame HomeTurn(int seed = 1)
    {
        var game = TestGame.Match(seed);
        game.RunUntilHomeTurn();
        game.Host.RunSeconds(0.3f);
        return game;
    }

    /// <summary>The CPU's turn, with the CPU held still so that nothing but the test moves the keeper.</summary>
    private static TestGame CpuTurn(int seed = 1)
    {
        var game = HomeTurn(seed);
        var r = game.Registry;
        game.Engine.TurnFinish();
        // Waiting for the double-finish flag to clear as well as for CPU_TURN means that the
        // change of sides is over before the CPU is stopped.
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN && !r.GET_RID_OF_DOUBLE_FINISH, 5f), "the CPU's turn never started");
        r.CPU_PLAYS_SCR.StopAllSequences();
        game.Host.RunSeconds(0.3f);
        return game;
    }

    private static GoalKeeper Keeper(TestGame game) => game.Registry.GOALKEEPER_SCR;

    private static float KeeperX(TestGame game) => game.Registry.GOALKEEPER.Position.X;

    /// <summary>Runs <paramref name="seconds"/> of frames, reading <paramref name="sample"/> before the first and after each.</summary>
    private static void Watch(TestGame game, float seconds, Action sample)
    {
        // Rounding up means that a part of a frame still runs as a whole one, so at least the
        // requested time is covered.
        int frames = (int)MathF.Ceiling(seconds / game.Host.FrameDelta);
        sample();
        for (int i = 0; i < frames; i++)
        {
            game.Host.Frame();
            sample();
        }
    }

    /// <summary>Runs frames until exactly one more physics step has run (a frame of 1/60 s runs at most one).</summary>
    private static void OneFixedStep(TestGame game)
    {
        // A physics step is longer than a frame (0.02 s against 1/60 s), so some frames run none.
        // Looping on the step count, not on frames, makes the one-step movement below exact.
        long step = game.Runtime.Time.FixedStepCount;
        Assert.True(game.Host.RunUntil(() => game.Runtime.Time.FixedStepCount > step, 0.1f));
        Assert.Equal(step + 1, game.Runtime.Time.FixedStepCount);
    }

    /// <summary>
    /// Keeps the coin's height and changes only x and z, the two values the keeper's odds, speed
    /// and aim depend on.
    /// </summary>
    private static void PlaceCoin(TestGame game, int coin, float x, float z)
        => game.Registry.COINS[coin].Position = new Vector3(x, game.Registry.COINS[coin].Position.Y, z);

    /// <summary>How often <see cref="GoalKeeper.Jump"/> decides to jump over <paramref name="draws"/> seeded calls.</summary>
    private static double JumpShare(TestGame game, int draws)
    {
        var keeper = Keeper(game);
        var coin = game.Registry.COINS[1];
        int jumps = 0;
        for (int i = 0; i < draws; i++)
        {
            // No frames run between the calls, so a pending jump never gets to start, and
            // JumpPending tells the outcome of the latest call alone.
            keeper.Jump(coin);
            if (keeper.JumpPending) jumps++;
        }
        return jumps / (double)draws;
    }

    [Theory]
    [InlineData(5, -1, 8)]  // far shot against the strongest team
    [InlineData(1, 1, 2)]   // close shot against the weakest
    [InlineData(3, 0, 5)]
    [InlineData(5, 1, 6)]
    [InlineData(1, -1, 4)]
    [InlineData(0, -1, 0)]  // no cup won yet
    [InlineData(0, 1, 0)]
    [InlineData(6, -1, 0)]  // powers outside 1 … 5 never jump
    public void Of_the_ten_regular_draws_this_many_make_the_keeper_jump(int power, int distanceClass, int jumping)
    {
        int t = GoalKeeper.JumpThreshold(power, distanceClass);
        // The draws are 0 to 9 and a jump needs one above the threshold. Eight jumping draws thus
        // mean a threshold of 1 (2 to 9 pass), and none means a threshold of 9 or more.
        Assert.Equal(jumping, Enumerable.Range(0, 10).Count(c => c > t));
    }

    /// <summary>
    /// Both limits belong to the outer classes: exactly 12 is still far and exactly 30 is already
    /// close. Everything between them is class 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, -1)]
    [InlineData(12f, -1)]
    [InlineData(12.01f, 0)]
    [InlineData(29.99f, 0)]
    [InlineData(30f, 1)]
    [InlineData(38f, 1)]
    public void A_shot_counts_far_up_to_z_12_and_close_from_z_30(float z, int distanceClass)
        => Assert.Equal(distanceClass, GoalKeeper.DistanceClass(z));

    [Theory]
    [InlineData(5, 0f, 0.8)]
    [InlineData(1, 32f, 0.2)]
    [InlineData(3, 20f, 0.5)]
    public void Seeded_flicks_make_the_keeper_jump_at_the_drawn_odds(int power, float coinZ, double odds)
    {
        var game = HomeTurn();
        game.Engine._teamPower = power;
        PlaceCoin(game, 1, 0f, coinZ);
        // The share over 4000 draws has a standard deviation below 0.008, so 0.025 leaves room for
        // chance yet still tells neighbouring odds, a tenth apart, from each other.
        Assert.Equal(odds, JumpShare(game, 4000), 0.025);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Against_team_power_0_the_keeper_never_jumps_but_still_follows_the_aim(int difficulty)
    {
        var game = HomeTurn();
        game.Engine._teamPower = 0;
        game.Engine._diffuculty = difficulty;
        PlaceCoin(game, 1, 0f, 0f);
        Assert.Equal(0.0, JumpShare(game, 500));
        PlaceCoin(game, 1, 0f, 35f);
        Assert.Equal(0.0, JumpShare(game, 500));

        var keeper = Keeper(game);
        keeper._selectedCoin = 1;
        // The drift aims at half the coin's x, so a coin at 8 brings the keeper to 4, well inside
        // the limit.
        PlaceCoin(game, 1, 8f, 10f);
        keeper._follow = true;
        game.Host.RunSeconds(2f);
        Assert.Equal(4f, KeeperX(game), 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void In_a_shoot_out_the_keeper_jumps_13_times_in_36_whatever_the_power(int power)
    {
        var game = HomeTurn();
        game.Engine._teamPower = power;
        game.Engine._penaltyKicks = true;
        PlaceCoin(game, 1, 0f, 22f);
        // In a shoot-out the power and distance have no part in the draw: power 0, which otherwise
        // rules a jump out, gets the same 13 in 36 (about 0.361) as power 5.
        Assert.Equal(13.0 / 36.0, JumpShare(game, 10000), 0.015);
    }

    [Theory]
    [InlineData(0, 0f, 17f)]  // far: 2 more
    [InlineData(3, 20f, 18f)]
    [InlineData(5, 35f, 18f)] // close: 2 less
    public void At_difficulty_0_the_speed_is_15_plus_the_power_give_or_take_2_by_distance(int power, float coinZ, float speed)
    {
        var game = HomeTurn();
        game.Engine._diffuculty = 0;
        game.Engine._teamPower = power;
        PlaceCoin(game, 1, 0f, coinZ);
        // Jump sets the speed whether or not it decides to jump. Power 0 draws no jump here and
        // still gets 15 + 0 + 2 = 17.
        Keeper(game).Jump(game.Registry.COINS[1]);
        Assert.Equal(speed, Keeper(game)._speed);
    }

    [Theory]
    [InlineData(1, 27f, 40f)]
    [InlineData(2, 32f, 50f)]
    [InlineData(3, 37f, 50f)]
    public void Harder_matches_draw_faster_keepers(int difficulty, float low, float high)
    {
        var game = HomeTurn();
        game.Engine._diffuculty = difficulty;
        game.Engine._teamPower = 4;
        // z 20 is the middle distance class, so no bonus blurs the range: the speed is the power
        // of 4 plus the draw, 31 to 44 at difficulty 1.
        PlaceCoin(game, 1, 0f, 20f);
        var keeper = Keeper(game);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            keeper.Jump(game.Registry.COINS[1]);
            min = MathF.Min(min, keeper._speed);
            max = MathF.Max(max, keeper._speed);
        }
        Assert.InRange(min, 4f + low, 4f + low + 0.5f);
        // With 400 draws, both the smallest and the largest should come within 0.5 of the ends,
        // which proves the full width of the range and not just its bounds.
        Assert.InRange(max, 4f + high - 0.5f, 4f + high);
    }

    [Fact]
    public void An_unknown_difficulty_keeps_the_last_speed_and_still_adds_the_distance_bonus()
    {
        var game = HomeTurn();
        game.Engine._diffuculty = 4;
        // A marker value that no draw produces. Since it comes back as 125, the unknown difficulty
        // left it alone and the far shot's 2 was added on top.
        Keeper(game)._speed = 123f;
        PlaceCoin(game, 1, 0f, 0f);
        Keeper(game).Jump(game.Registry.COINS[1]);
        Assert.Equal(125f, Keeper(game)._speed);
    }

    [Theory]
    [InlineData(1f, 1f, 2.8f)]     // rate 0.02 × 20 = 0.4 of the way to x 7
    [InlineData(1f, 0.6f, 2.1f)]   // a tiny coin: 0.75 as fast
    [InlineData(0.55f, 1f, 1.4f)]  // a shrunken keeper: half as fast
    [InlineData(0.55f, 0.6f, 1.05f)]
    public void A_jump_moves_the_keeper_a_share_of_the_way_to_the_coin_each_physics_step(float keeperScale, float coinScale, float x)
    {
        var game = HomeTurn();
        var r = game.Registry;
        var keeper = Keeper(game);
        r.GOALKEEPER.LocalScale = new Vector3(keeperScale);
        r.COINS[0].LocalScale = new Vector3(coinScale, 1f, coinScale);
        PlaceCoin(game, 0, 7f, 20f);
        keeper._coin = r.COINS[0];
        keeper._speed = 20f;
        // Setting the flag by hand passes over the random draw and the delay, so the next physics
        // step already moves the keeper.
        keeper._jump = true;
        var before = r.GOALKEEPER.Position;
        OneFixedStep(game);
        // The two slowdowns multiply: a shrunken keeper and a tiny coin give 0.5 × 0.75 × 0.4 =
        // 0.15 of the way to 7, which is 1.05.
        Assert.Equal(x, KeeperX(game), 4);
        Assert.Equal((before.Y, before.Z), (r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z));
    }

    [Fact]
    public void A_jump_lasts_a_moment_after_a_short_delay()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        game.Engine._teamPower = 5;
        PlaceCoin(game, 1, 0f, 0f);
        int tries = 0;
        // At power 5 and far range eight draws in ten jump, so a few tries are normally enough;
        // the count only stops an endless loop if the odds break.
        do keeper.Jump(game.Registry.COINS[1]); while (!keeper.JumpPending && ++tries < 50);
        Assert.False(keeper._jump);
        double start = game.Runtime.Time.GameTimeAsDouble;
        Assert.True(game.Host.RunUntil(() => keeper._jump, 0.2f));
        double up = game.Runtime.Time.GameTimeAsDouble;
        Assert.True(game.Host.RunUntil(() => !keeper._jump, 0.6f));
        double down = game.Runtime.Time.GameTimeAsDouble;
        // The delay is 0.05 to 0.1 s and the jump itself 0.3 to 0.4 s. The extra sixtieths allow
        // for changes being seen only at the end of a frame.
        Assert.InRange(up - start, 0.05 - 1e-6, 0.1 + 1 / 60.0);
        Assert.InRange(down - up, 0.3 - 1 / 60.0, 0.4 + 1 / 60.0);
    }

    [Fact]
    public void A_new_flick_ends_a_jump_still_running_from_the_last()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        game.Engine._teamPower = 5;
        PlaceCoin(game, 1, 0f, 0f);
        do keeper.Jump(game.Registry.COINS[1]); while (!keeper.JumpPending);
        Assert.True(game.Host.RunUntil(() => keeper._jump, 0.2f));

        game.Engine._teamPower = 0; // this flick draws no jump
        PlaceCoin(game, 0, 6f, 10f);
        // The second call must clear _jump before any frame runs. Coin 0 stands at x 6, so if the
        // old jump went on with the new coin, the keeper would be drawn away from the centre and
        // fail the last check.
        keeper.Jump(game.Registry.COINS[0]);
        Assert.False(keeper._jump);
        game.Host.RunSeconds(0.6f);
        Assert.False(keeper._jump);
        Assert.Equal(0f, KeeperX(game), 1);
    }

    [Fact]
    public void The_players_flick_makes_the_cpu_keeper_react_to_that_coin()
    {
        var game = HomeTurn();
        game.Engine._teamPower = 5;
        game.Engine._diffuculty = 3;
        game.Flick(coin: 1, heading: 0f, strength: 6f);
        Assert.Same(game.Registry.COINS[1], Keeper(game)._coin);
        // The three parts are the power of 5, the draw of 37 to 50 for difficulty 3, and 2 for a
        // far shot.
        Assert.InRange(Keeper(game)._speed, 5f + 37f + 2f, 5f + 50f + 2f);
    }

    [Fact]
    public void The_cpus_flick_leaves_the_keeper_to_the_player()
    {
        var game = CpuTurn();
        // Follow is switched on to show that the automatic drift stays idle on the CPU's turn even
        // when its flag is set.
        Keeper(game)._follow = true;
        game.Flick(coin: 1, heading: 0f, strength: 6f);
        Assert.Null(Keeper(game)._coin);
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, KeeperX(game));
    }

    /// <summary>
    /// The lean is the aimed x limited to ±7, plus half the coin's x, limited again and then scaled
    /// by depth / 30 with the depth held to 1 … 30. Second row: (−3 + 1) × 30 / 30 = −2. Last row:
    /// −7 − 7 is cut to −7. A shoot-out multiplies by 0.3, so 5 becomes 1.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, 15f, false, 3.5f)]   // (7 + 2) clamped to 7, at half depth
    [InlineData(-3f, 2f, 31f, false, -2f)]    // depth beyond 30 counts as 30
    [InlineData(5f, 0f, 0f, false, 5f / 30f)] // depth below 1 counts as 1
    [InlineData(5f, 0f, 30f, true, 1.5f)]     // a shoot-out leans 0.3 as far
    [InlineData(-20f, -16f, 30f, false, -7f)]
    public void An_aim_at_the_goal_sets_the_lean_after_a_fifth_of_a_second(float xValue, float coinX, float coinZ, bool shootOut, float active)
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        game.Engine._penaltyKicks = shootOut;
        keeper._selectedCoin = 2;
        PlaceCoin(game, 2, coinX, coinZ);
        keeper.StartSequence(keeper.GoalTrigger(xValue));
        game.Host.RunSeconds(0.15f);
        // After 0.15 s the weight _f is still 0; by 0.25 s the lean is stored in _active and the
        // weight is 1. The two runs bracket the 0.2 s delay.
        Assert.Equal(0f, keeper._f);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(active, keeper._active, 4);
        Assert.Equal(1f, keeper._f);
    }

    [Fact]
    public void The_keeper_leans_toward_the_aimed_point_then_fades_back_to_the_coin()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        keeper._selectedCoin = 1;
        keeper._speed = 20f;
        PlaceCoin(game, 1, -4f, 15f); // drift target −2
        keeper.StartSequence(keeper.GoalTrigger(12f)); // lean (7 − 2) × 15 / 30 = 2.5
        game.Host.RunSeconds(0.25f);
        keeper._follow = true;
        float most = float.MinValue;
        Watch(game, 0.6f, () => most = MathF.Max(most, KeeperX(game)));
        // The drift alone would take the keeper to −2, so a reading above 1 can only come from the
        // lean.
        Assert.True(most > 1f, $"the keeper leaned only to {most}");
        game.Host.RunSeconds(2f);
        Assert.InRange(keeper._f, -0.07f, 0f); // the fade stops just below 0 and stays
        // The position blends the two targets by _f: drift × (1 − _f) + lean × _f. As the fade
        // ends a little below 0, the keeper rests slightly beyond −2; at −0.07 it would be −2.14 −
        // 0.175 = −2.315.
        Assert.Equal(-2f * (1f - keeper._f) + keeper._f * 2.5f, KeeperX(game), 3);
        float f = keeper._f;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(f, keeper._f);
    }

    [Fact]
    public void The_aiming_input_feeds_the_keepers_drift_and_lean()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        Assert.Equal(1, keeper._selectedCoin);
        // Pulled back to the left, the coin aims at the goal's right-hand side.
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(-1f, 0f, -8f));
        Assert.True(keeper._follow);
        game.Host.RunSeconds(0.25f);
        // Compared to one decimal only, because with follow on the fade has already begun by now.
        Assert.Equal(1f, keeper._f, 1);
        Assert.True(keeper._active > 0f, $"lean {keeper._active}");
    }

    [Fact]
    public void The_fading_lean_never_carries_the_keeper_past_the_posts()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        keeper._selectedCoin = 1;
        keeper._speed = 50f;
        PlaceCoin(game, 1, 16f, 30f);                  // drift target 7, the limit
        keeper.StartSequence(keeper.GoalTrigger(-7f)); // lean 0
        keeper._follow = true;
        float widest = 0f;
        Watch(game, 3f, () => widest = MathF.Max(widest, MathF.Abs(KeeperX(game))));
        // A weight just below 0 pushes the blend outward: at −0.05 it gives 7 × 1.05 = 7.35. The
        // widest reading of exactly 7 shows that the limit is applied after blending.
        Assert.Equal(Limit, widest, 3);
    }

    [Fact]
    public void A_jump_at_a_coin_wide_of_the_goal_stops_at_the_limit()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        PlaceCoin(game, 0, -15f, 30f);
        keeper._coin = game.Registry.COINS[0];
        keeper._speed = 40f;
        // The coin is at x −15, more than twice the limit, and a second at this speed is ample to
        // reach the limit, so only the clamp can stop the keeper there.
        keeper._jump = true;
        game.Host.RunSeconds(1f);
        Assert.Equal(-Limit, KeeperX(game), 3);
    }

    [Fact]
    public void A_frozen_keeper_ignores_the_drift_the_lean_and_the_jump()
    {
        var game = HomeTurn();
        var r = game.Registry;
        var keeper = Keeper(game);
        r._goalKeeperFreeze.SetActive(true);
        game.Engine._teamPower = 5;
        keeper._selectedCoin = 1;
        PlaceCoin(game, 1, 10f, 20f);
        keeper._follow = true;
        keeper.StartSequence(keeper.GoalTrigger(6f));
        game.Host.RunSeconds(0.5f);
        // The jump is drawn while the keeper is frozen: the freeze holds back the movement, not
        // the decision.
        do keeper.Jump(r.COINS[1]); while (!keeper.JumpPending);
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, KeeperX(game));

        r._goalKeeperFreeze.SetActive(false); // thawed, the same state moves it
        // A jump lasts at most about half a second with its delay, so it has run out during the
        // frozen second. What moves the keeper now is the drift toward half the coin's x, 5.
        game.Host.RunSeconds(0.2f);
        Assert.True(KeeperX(game) > 1f);
    }

    /// <summary>Finger 0 (the left mouse button) down at the middle of the screen, moved by a share of its width, held.</summary>
    private static void Hold(TestGame game, float shareOfWidth)
    {
        var input = game.Runtime.Input;
        var from = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
        input.QueuePointerDown(0, from);
        // The press gets a frame of its own, so that the move arrives afterwards as a drag
        // measured from the point of the press.
        game.Host.Frame();
        input.QueuePointerMove(0, from + new Vector2(shareOfWidth * input.ScreenWidth, 0f));
        game.Host.Frame();
    }

    private static void Release(TestGame game)
    {
        var input = game.Runtime.Input;
        // The finger must still be down, so this may only follow a Hold; it lifts at its current
        // spot and adds no further movement.
        input.QueuePointerUp(0, input.GetFinger(0)!.ScreenPosition);
        game.Host.Frame();
    }

    /// <summary>
    /// The keeper moves 35 units per full screen width, against the finger: a share of 0.1 gives
    /// −3.5 and 0.6 would give −21, cut to −7. A keeper at scale 0.55 moves half as far, so a share
    /// of 0.2 gives −3.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, -3.5f)]  // the keeper moves opposite to the finger
    [InlineData(-0.1f, 1f, 3.5f)]
    [InlineData(0.2f, 1f, -7f)]    // a fifth of the width reaches the limit
    [InlineData(0.6f, 1f, -7f)]    // and no drag goes past it
    [InlineData(-0.6f, 1f, 7f)]
    [InlineData(0.2f, 0.55f, -3.5f)] // a shrunken keeper needs twice the drag
    public void On_the_cpus_turn_the_players_drag_puts_his_keeper_at_once(float share, float keeperScale, float x)
    {
        var game = CpuTurn();
        var r = game.Registry;
        r.GOALKEEPER.LocalScale = new Vector3(keeperScale);
        var before = r.GOALKEEPER.Position;
        Hold(game, share);
        Assert.Equal(x, KeeperX(game), 4);
        Assert.Equal(x, r.GOAL_KEEPER_CONTROL_SCR._delta, 4);
        Assert.Equal((before.Y, before.Z), (r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z));
    }

    [Fact]
    public void On_release_the_keeper_glides_back_to_the_centre_in_0_3_seconds()
    {
        var game = CpuTurn();
        Hold(game, 0.1f);
        Release(game);
        // The control's _delta drops to 0 as soon as the finger lifts, while the keeper itself
        // takes 0.3 s to get back.
        Assert.Equal(0f, game.Registry.GOAL_KEEPER_CONTROL_SCR._delta);
        game.Host.RunSeconds(0.1f);
        float x = KeeperX(game);
        Assert.InRange(x, -1f, -0.001f); // eased out: most of the way back at a third of the time
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0f, KeeperX(game));
    }

    [Fact]
    public void A_new_drag_takes_the_keeper_from_its_glide_back()
    {
        var game = CpuTurn();
        Hold(game, 0.1f);
        Release(game);
        Hold(game, -0.1f);
        Assert.Equal(3.5f, KeeperX(game), 4);
        game.Host.RunSeconds(0.1f);
        // Read again after 0.1 s, because a glide still running from the release would by now have
        // pulled the keeper off 3.5.
        Assert.Equal(3.5f, KeeperX(game), 4);
    }

    [Fact]
    public void Touching_down_on_the_cpus_turn_hides_the_keeper_hint()
    {
        var game = CpuTurn();
        var hand = game.Registry.GAME_UI_SCR._handPointerKeeper!;
        // The hint is switched on by hand so that hiding it is a visible change, and a drag of no
        // width shows that the press alone does it.
        hand.SetActive(true);
        Hold(game, 0f);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// Covers both halves of the gesture, since the drag and the glide after release could each
    /// move the keeper by mistake. The _delta check shows that the control did not even record the
    /// drag.
    /// </summary>
    [Fact]
    public void On_the_players_turn_a_drag_leaves_the_keeper_where_it_is()
    {
        var game = HomeTurn();
        Hold(game, 0.15f);
        game.Host.RunSeconds(0.2f);
        Release(game);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, KeeperX(game));
        Assert.Equal(0f, game.Registry.GOAL_KEEPER_CONTROL_SCR._delta);
    }

    [Fact]
    public void A_second_finger_does_not_move_the_keeper()
    {
        var game = CpuTurn();
        var input = game.Runtime.Input;
        // Only finger 1 goes down, so the control must go by the finger's index and not take
        // whichever finger is first to touch.
        input.QueuePointerDown(1, new Vector2(960f, 540f));
        game.Host.Frame();
        input.QueuePointerMove(1, new Vector2(1300f, 540f));
        game.Host.Frame();
        Assert.Equal(0f, KeeperX(game));
    }

    [Fact]
    public void A_frozen_keeper_ignores_the_players_drag_and_release()
    {
        var game = CpuTurn();
        var r = game.Registry;
        var p = r.GOALKEEPER.Position;
        // Starting off centre at 2 makes both mistakes visible: a drag would shift the keeper, and
        // the glide after release would bring it to 0.
        r.GOALKEEPER.Position = new Vector3(2f, p.Y, p.Z);
        r._goalKeeperFreeze.SetActive(true);
        Hold(game, 0.15f);
        Release(game);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(2f, KeeperX(game));
    }

    [Fact]
    public void A_disabled_keeper_control_hears_no_finger()
    {
        var game = CpuTurn();
        var control = game.Registry.GOAL_KEEPER_CONTROL_SCR;
        control.Enabled = false;
        Hold(game, 0.1f);
        Assert.Equal(0f, KeeperX(game));
        Assert.Equal(0f, control._delta);
        // The finger is lifted before the control is switched on again, so the second Hold begins
        // with a fresh press that the control hears from the start.
        Release(game);

        control.Enabled = true;
        Hold(game, 0.1f);
        Assert.Equal(-3.5f, KeeperX(game), 4);
    }

    [Fact]
    public void The_next_turn_starts_with_the_keeper_centred_still_and_not_jumping()
    {
        var game = HomeTurn();
        var keeper = Keeper(game);
        game.Engine._teamPower = 5;
        keeper._selectedCoin = 1;
        PlaceCoin(game, 1, 10f, 20f);
        keeper._follow = true;
        do keeper.Jump(game.Registry.COINS[1]); while (!keeper.JumpPending);
        game.Host.RunSeconds(0.2f);
        Assert.NotEqual(0f, KeeperX(game));

        // The turn ends while the keeper is off centre with follow on and its jump just drawn, so
        // each reset below has something to undo.
        game.Engine.TurnFinish();
        var r = game.Registry;
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN, 5f));
        // RunUntil stops on the first frame that shows the CPU's turn, so the keeper must already
        // stand exactly at the centre by then, with no glide left to finish.
        Assert.Equal(0f, KeeperX(game));
        Assert.False(keeper._follow);
        Assert.False(keeper._jump);
        Assert.False(keeper.JumpPending);
    }
}
