/*
 * Checks the aiming aids and banners by driving a headless match and reading scene objects and
 * private-looking fields directly. Ready brings a game to the player's first turn, Aim presses
 * coin 1 and pulls the finger back, and the assertions then compare the marker, arrows, rings,
 * hint hand or banners with values worked out from the pull. Some results are set inside the call
 * and are checked at once; others glide or grow, so the test first runs the host for a fraction of
 * a second or more. Several tests write match state such as goals, tags or coin positions by hand,
 * and must do so before the call that reads it.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

public class GameUITests
{
    private const float SideEdgeX = 19.9f; // inner faces of the edge objects "s" and "f"
    private const float EndEdgeZ = 43.9f;

    /// <summary>
    /// Stops at the player's turn because coin 1 can be picked there: the pick tags then read
    /// "UPU".
    /// </summary>
    private static TestGame Ready()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        return game;
    }

    // Picks coin 1 (at the origin at kick-off) and pulls the finger back along -heading, as far as the strength.
    private static void Aim(TestGame game, float heading, float strength, float spin = 0f)
    {
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        // The spin has to be set before TouchingStill, because callers check the marker straight
        // after Aim with no frame run in between.
        game.Coin(1)._faso = spin;
        float rad = heading * MathUtil.Deg2Rad;
        // Heading 0 points up the desk along +z and 90 points to +x, so the finger goes the
        // opposite way: heading 0 with strength 6 gives (0, 0, -6).
        var back = -new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * strength;
        touch.TouchingStill(game.Coin(1).Transform.Position + back);
    }

    /// <summary>
    /// Compares by distance, so rounding in all three axes together must stay within the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, saw {actual}");

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0f, 6f)]
    [InlineData(0f, 9f)]
    [InlineData(-37f, 5f)]
    [InlineData(25f, 8f)]
    public void With_no_spin_the_marker_glides_to_the_straight_stop_point_at_scale_three_quarters_and_alpha_seven_tenths(float heading, float strength)
    {
        // The strengths are chosen to keep the stop point inside the edges: the longest, 9,
        // reaches 81 / 2.2 = 36.8, short of 43.9. No edge correction takes part.
        var game = Ready();
        var v = game.Registry;
        var coin = game.Coin(1).Transform.Position;
        Aim(game, heading, strength);

        float rad = heading * MathUtil.Deg2Rad;
        // The measured pull is used for the expected point, not the strength asked for. The two
        // agree only to one decimal, and squaring such a difference would exceed the tolerance of
        // AssertNear.
        float d = v.TOUCH_CONTROL_SCR._distance;
        Assert.Equal(strength, d, 1);
        var stop = coin + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * (d * d / 2.2f);
        AssertNear(stop, v.TARGET_HELPER.Position);
        // With no edge crossed, the place the marker heads for is the raw stop point itself.
        AssertNear(stop, v.GAME_UI_SCR._targetPos);
        Assert.Equal(0.7f, v._targetSprite.Alpha, 5);

        // The helper and the alpha are right at once, while the visible marker needs time to glide
        // and scale to its goal.
        game.Host.RunSeconds(1f);
        AssertNear(stop, v.TARGET.Position);
        AssertNear(new Vector3(0.75f), v.TARGET.LocalScale);
    }

    [Theory]
    [InlineData(0.2f, 0.75f, 0.7f)]
    [InlineData(1f, 2f, 0.2f)]
    [InlineData(-1f, 2f, 0.2f)]
    [InlineData(2.5f, 5f, 0.05f)]
    [InlineData(-2.5f, 5f, 0.05f)]
    [InlineData(3f, 5f, 0.05f)]
    public void Spin_moves_the_marker_sideways_and_draws_it_larger_and_fainter_up_to_scale_five_at_spin_two_and_a_half(float spin, float scale, float alpha)
    {
        // The scales in the rows fit twice the absolute spin, held between 0.75 and 5: spin 0.2
        // would give 0.4 and is raised to 0.75, spin 1 gives 2, and spin 3 stays at 5.
        var game = Ready();
        var v = game.Registry;
        var coin = game.Coin(1).Transform.Position;
        Aim(game, 0f, 6f, spin);

        float d = v.TOUCH_CONTROL_SCR._distance;
        // Positive spin bends toward -x, in proportion to the pull, and leaves the forward reach
        // alone. Spin 1 with a pull of 6 gives x = -6 and z = 36 / 2.2 = 16.4.
        AssertNear(coin + new Vector3(-spin * d, 0f, d * d / 2.2f), v.TARGET_HELPER.Position);
        Assert.Equal(alpha, v._targetSprite.Alpha, 5);
        game.Host.RunSeconds(1f);
        AssertNear(new Vector3(scale), v.TARGET.LocalScale);
    }

    [Theory]
    [InlineData(45f, 9f)]
    [InlineData(-45f, 9f)]
    [InlineData(60f, 15f)]
    public void A_stop_point_beyond_a_side_line_brings_the_marker_back_to_the_side_edge_on_the_line_of_the_shot(float heading, float strength)
    {
        var game = Ready();
        var v = game.Registry;
        Aim(game, heading, strength);
        // Guards the premise that the raw point is really outside. At 45 degrees and strength 9
        // the reach is 36.8, so x is about 26.
        Assert.True(MathF.Abs(v.TARGET_HELPER.Position.X) > 20f);

        var target = v.GAME_UI_SCR._targetPos;
        Assert.Equal(SideEdgeX * MathF.Sign(heading), target.X, 3);
        // The coin lies at the origin, so the shot's line meets the side edge at z = 19.9 /
        // tan(heading): 19.9 at 45 degrees and about 11.5 at 60. Merely clamping x would leave z
        // too large and fail here.
        Assert.Equal(SideEdgeX / MathF.Tan(MathF.Abs(heading) * MathUtil.Deg2Rad), target.Z, 3);
        Assert.Equal(v.TARGET_HELPER.Position.Y, target.Y);
        game.Host.RunSeconds(1f);
        AssertNear(target, v.TARGET.Position);
    }

    [Theory]
    [InlineData(12f, 0f)]
    [InlineData(15f, 0f)]
    [InlineData(12f, 1f)]
    [InlineData(12f, -1.5f)]
    public void A_stop_point_beyond_the_end_line_brings_the_marker_back_to_the_end_edge_drawn_in_by_the_spin(float strength, float spin)
    {
        var game = Ready();
        var v = game.Registry;
        Aim(game, 0f, strength, spin);
        var stop = v.TARGET_HELPER.Position;
        // Strength 12 already reaches 144 / 2.2 = 65.5, well past the end line, so each row needs
        // the correction.
        Assert.True(stop.Z > 44f);

        // Where the line to the stop point meets the end edge, its x drawn toward the middle by 1 + |spin|.
        float crossX = stop.X * EndEdgeZ / stop.Z;
        // Strength 12 with spin 1 stops at x = -12, z = 65.5. The line crosses z = 43.9 at x =
        // -8.05, and dividing by 1 + 1 gives about -4.02. With no spin the divisor is 1 and x
        // stays 0.
        AssertNear(new Vector3(crossX / (1f + MathF.Abs(spin)), stop.Y, EndEdgeZ), v.GAME_UI_SCR._targetPos);
    }

    [Fact]
    public void A_line_that_crosses_the_end_edge_before_a_side_edge_keeps_the_marker_on_the_end_edge()
    {
        var game = Ready();
        var v = game.Registry;
        // This stop point lies beyond both edges, at about x = 35, z = 96. The line would reach
        // the side edge only at z = 19.9 / tan(20) = 54.7, after the end edge at 43.9, so the end
        // edge must win, with x near 16.
        Aim(game, 20f, 15f);
        var target = v.GAME_UI_SCR._targetPos;
        Assert.Equal(EndEdgeZ, target.Z, 3);
        Assert.Equal(EndEdgeZ * MathF.Tan(20f * MathUtil.Deg2Rad), target.X, 3);
    }

    [Fact]
    public void A_stop_point_behind_the_near_line_crosses_no_edge_and_is_kept()
    {
        var game = Ready();
        var v = game.Registry;
        // Heading 180 shoots back toward the near line and stops at about z = -16.4. The edge
        // correction covers the sides and the far end, so the point must come through exactly
        // unchanged.
        Aim(game, 180f, 6f);
        Assert.True(v.TARGET_HELPER.Position.Z < -5f);
        Assert.Equal(v.TARGET_HELPER.Position, v.GAME_UI_SCR._targetPos);
    }

    [Fact]
    public void A_coin_that_has_moved_is_aimed_from_where_it_lies()
    {
        var game = Ready();
        var v = game.Registry;
        // The height is kept and only x and z move. Aim reads the coin's position afresh, so the
        // pull starts from the new place too.
        v.COINS[1].Position = new Vector3(3f, v.COINS[1].Position.Y, 9f);
        Aim(game, 0f, 6f);
        float d = v.TOUCH_CONTROL_SCR._distance;
        // The reach is added to the coin's own z: 9 + 36 / 2.2 is about 25.4. A marker reckoned
        // from the origin would stop 9 short.
        AssertNear(new Vector3(3f, v.COINS[1].Position.Y, 9f + d * d / 2.2f), v.TARGET_HELPER.Position);
        AssertNear(v.COINS[1].Position, v._powerBarHolder.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1.5f, 0.25f, 1)]
    [InlineData(3f, 0.5f, 2)]
    [InlineData(6f, 1f, 3)]
    [InlineData(9f, 1f, 4)]
    [InlineData(15f, 1f, 6)]
    public void The_power_arrows_grow_to_full_size_at_strength_six_and_light_up_in_proportion_to_the_strength(float strength, float scale, int lit)
    {
        // The rows fit a scale of strength / 6 capped at 1, and one arrow lit for each started 2.5
        // of strength: 3 / 2.5 = 1.2 lights two, 6 / 2.5 = 2.4 lights three, and 15 lights all
        // six.
        var game = Ready();
        var v = game.Registry;
        var ui = v.GAME_UI_SCR;
        // The UI is called directly, without the touch script, so that exact strengths, zero among
        // them, reach the arrows.
        ui.TouchDown(1);
        ui.TouchStill(strength);

        Assert.Equal(6, v._powerArrows.Length);
        // The holder stays at full size while the arrows carry the growth; scaling both would
        // multiply the two.
        Assert.Equal(Vector3.One, v._powerBarHolder.LocalScale);
        int shining = 0;
        foreach (var arrow in v._powerArrows)
        {
            AssertNear(new Vector3(scale), arrow.LocalScale);
            // Only an alpha of exactly 1 counts as lit, so a dimmed arrow is not counted however
            // bright it is.
            if (arrow.GameObject.GetComponent<SpriteRenderer>()!.Alpha == 1f) shining++;
        }
        Assert.Equal(lit, shining);
    }

    [Fact]
    public void The_power_arrows_lie_flat_in_a_row_ahead_of_the_coin_and_go_with_the_release()
    {
        var game = Ready();
        var v = game.Registry;
        var coin = game.Coin(1).Transform.Position;
        Aim(game, 30f, 8f);
        var ahead = new Vector3(MathF.Sin(30f * MathUtil.Deg2Rad), 0f, MathF.Cos(30f * MathUtil.Deg2Rad));
        float last = 0f;
        foreach (var arrow in v._powerArrows)
        {
            // Up along the world's y axis means the arrow lies flat on the desk; the next check
            // turns it along the shot.
            AssertNear(Vector3.UnitY, arrow.Up);
            AssertNear(ahead, arrow.Forward);
            var offset = arrow.Position - coin;
            // The dot product is the distance ahead of the coin, measured along the shot's
            // direction.
            float along = Vector3.Dot(offset, ahead);
            // Starting from 0, this also demands that the first arrow be more than half a unit
            // ahead of the coin, and it fixes the array's order as near to far.
            Assert.True(along > last + 0.5f, $"arrow at {along} units ahead, the one before at {last}");
            // With the height dropped, the cross product's length is the sideways distance from
            // the shot's line, so zero means the arrow is on it.
            Assert.Equal(0f, Vector3.Cross(ahead, offset with { Y = 0f }).Length(), 3);
            Assert.InRange(arrow.Position.Y, 0f, 0.1f);
            last = along;
        }

        v.TOUCH_CONTROL_SCR.TouchUpProc();
        // No frame runs after the release, so the bar and the marker have to vanish within
        // TouchUpProc and not through an animation.
        Assert.Equal(Vector3.Zero, v._powerBarHolder.LocalScale);
        Assert.All(v._powerArrows, a => Assert.Equal(Vector3.Zero, a.LocalScale));
        Assert.Equal(Vector3.Zero, v.TARGET.LocalScale);
        Assert.False(v.GAME_UI_SCR._target);
    }

    [Fact]
    public void Before_a_goal_the_gate_arrows_grow_across_the_gate_facing_the_aimed_coin_and_shrink_on_release()
    {
        var game = Ready();
        var v = game.Registry;
        var ui = v.GAME_UI_SCR;
        Aim(game, 0f, 6f);
        // The gate arrows grow over several frames; checked straight after Aim they would not yet
        // be at full size.
        game.Host.RunSeconds(0.5f);

        var a = v.COINS[0].Position;
        var b = v.COINS[2].Position;
        // The order matters, as it matches the array: arrow 0 stands midway between coins 0 and 2,
        // arrow 1 a quarter of the way from coin 0, and arrow 2 three quarters.
        float[] fractions = [0.5f, 0.25f, 0.75f];
        for (int i = 0; i < 3; i++)
        {
            var arrow = ui._btwnArrows[i];
            AssertNear(Vector3.Lerp(a, b, fractions[i]), arrow.Position);
            // Each arrow turns toward the aimed coin on its own, so the outer two are not parallel
            // to the middle one.
            AssertNear(Vector3.Normalize(v.COINS[1].Position - arrow.Position), arrow.Forward);
            AssertNear(Vector3.One, arrow.LocalScale);
        }
        Assert.All(ui._goalArrows, g => Assert.False(g.ActiveSelf));

        v.TOUCH_CONTROL_SCR.TouchUpProc();
        // Unlike the power arrows, these shrink over time, so the release is given half a second.
        game.Host.RunSeconds(0.5f);
        Assert.All(ui._btwnArrows, t => AssertNear(Vector3.Zero, t.LocalScale));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_goal_and_in_a_shoot_out_the_goal_arrows_show_instead_of_the_gate_arrows(bool shootOut)
    {
        var game = Ready();
        var v = game.Registry;
        var ui = v.GAME_UI_SCR;
        // Either condition alone has to switch the arrows: a shoot-out with no goal set here, or a
        // goal in ordinary play.
        if (shootOut) game.Engine._penaltyKicks = true;
        else v.GOALS[0] = 1;
        ui.TouchDown(1);
        game.Host.RunSeconds(0.5f);

        Assert.All(ui._goalArrows, g =>
        {
            Assert.True(g.ActiveSelf);
            AssertNear(Vector3.One, g.Transform.LocalScale);
        });
        // Exactly zero, without a tolerance: the gate arrows must not have begun to grow.
        Assert.All(ui._btwnArrows, t => Assert.Equal(Vector3.Zero, t.LocalScale));

        // The goal arrows are switched off within TouchUp, so no frames are needed before the
        // check.
        ui.TouchUp();
        Assert.All(ui._goalArrows, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void On_the_CPUs_turn_the_gate_and_goal_arrows_never_change()
    {
        var game = Ready();
        var v = game.Registry;
        var ui = v.GAME_UI_SCR;
        game.Flick(1, 0f, 15f); // straight at the goal without a pass: the turn ends
        Assert.True(game.Host.RunUntil(() => v.CPU_TURN, 10f));

        // TouchDown is called by hand because the point is the UI's own check of whose turn it is,
        // apart from whether a coin can be picked.
        ui.TouchDown(1);
        game.Host.RunSeconds(0.5f);
        Assert.All(ui._btwnArrows, t => Assert.Equal(Vector3.Zero, t.LocalScale));
        // The second press runs with a goal on the board, so that the goal arrows are put to the
        // test as well as the gate arrows.
        v.GOALS[1] = 1;
        ui.TouchDown(1);
        game.Host.RunSeconds(0.5f);
        Assert.All(ui._goalArrows, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void Rings_show_under_the_pickable_coins_on_the_players_turn_only()
    {
        var game = Ready();
        var v = game.Registry;
        var rings = v.GAME_UI_SCR._activeCoins;
        // One character per ring in coin order, so "-R-" means only the middle coin has one. It
        // reads the live objects at each call.
        string Shown() => string.Concat(rings.Select(r => r.ActiveSelf ? 'R' : '-'));

        // P marks a coin that may be picked and U one that may not, so the rings shown next should
        // sit exactly where the P is.
        Assert.Equal("UPU", game.PickTags());
        Assert.Equal("-R-", Shown());
        AssertNear(v.COINS[1].Position, rings[1].Transform.Position);

        Aim(game, 0f, 6f);
        // Picking a coin up hides the rings at once, including the one under the picked coin.
        Assert.Equal("---", Shown());
        v.TOUCH_CONTROL_SCR.TouchUpProc();
        // After the kick-off flick the tags turn round: the flicked coin 1 is used and the other
        // two are on offer.
        Assert.True(game.Host.RunUntil(() => game.PickTags() == "PUP", 6f));
        // The tags may have changed late in the last frame, so one more lets the rings follow.
        game.Host.Frame();
        Assert.Equal("R-R", Shown());
        AssertNear(v.COINS[0].Position, rings[0].Transform.Position);
        AssertNear(v.COINS[2].Position, rings[2].Transform.Position);

        // Flick it back off the desk: the CPU's turn follows, and no ring shows through it.
        game.Registry.TOUCH_CONTROL_SCR.TouchingDown(0);
        // Pulling toward +z sends the coin toward -z, back over the near end.
        game.Registry.TOUCH_CONTROL_SCR.TouchingStill(v.COINS[0].Position + new Vector3(0f, 0f, 15f));
        game.Registry.TOUCH_CONTROL_SCR.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => v.CPU_TURN, 10f));
        bool anyRing = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            // The flag gathers over each polled frame, so a ring that shows for a single frame of
            // the CPU's turn is still caught after the wait.
            anyRing |= v.CPU_TURN && Shown() != "---";
            return v.MY_TURN;
        }, 20f));
        Assert.False(anyRing);
        Assert.Equal("-R-", Shown());
    }

    [Fact]
    public void A_pickable_coin_that_is_off_the_desk_gets_no_ring()
    {
        var game = Ready();
        var v = game.Registry;
        // Tagging the three coins as pickable leaves the hidden mesh as the only reason for a
        // missing ring.
        foreach (var t in v.COINS_TRIGGER) t.GameObject.Tag = TagsAndLayers._Player;
        game.Coin(2)._myMeshRenderer.Enabled = false; // a goal ball, or the sling coin shown instead
        v.GAME_UI_SCR.SetActiveCoins(true);
        Assert.Equal([true, true, false], v.GAME_UI_SCR._activeCoins.Select(r => r.ActiveSelf));
        v.GAME_UI_SCR.SetActiveCoins(false);
        Assert.All(v.GAME_UI_SCR._activeCoins, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void A_hint_hand_over_a_coin_leaves_the_press_to_the_coin()
    {
        var game = Ready();
        var v = game.Registry;
        var hand = v.GAME_UI_SCR._handPointerCoin!;
        v.GAME_UI_SCR.ShowCoinHand(true);
        game.Host.RunFrames(5);
        var button = v.COIN_TOUCH_BTNS[1].GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var hint = hand.GetComponent<RectTransform>()!.GetScreenRect();
        // The middle of the shared area: the larger left with the smaller right, and likewise for
        // top and bottom. Spans 100 to 200 and 150 to 250 share 150 to 200, so x is 175.
        var overlap = new Vector2((MathF.Max(button.Left, hint.Left) + MathF.Min(button.Right, hint.Right)) / 2f,
            (MathF.Max(button.Top, hint.Top) + MathF.Min(button.Bottom, hint.Bottom)) / 2f);
        // If the two did not overlap, the point would fall in the gap and lie in neither. The
        // check keeps the press below from proving nothing.
        Assert.True(button.Contains(overlap) && hint.Contains(overlap), $"the hand {hint} lies over the coin's button {button}");

        game.Runtime.Input.QueuePointerDown(0, overlap);
        game.Host.Frame();
        // The press went to the coin's button although the hand is there too, so the hand must not
        // take pointer input.
        Assert.Same(v.COINS[1], v.TOUCH_CONTROL_SCR._pickedCoin);
    }

    private const float HandTap = 18f; // canvas units the coin hand's tap moves it down

    // The fingertip, the hand's top edge at its middle, is on the coin (or up to a tap below it).
    private static void AssertHandOn(TestGame game, int coin)
    {
        var v = game.Registry;
        var hand = v.GAME_UI_SCR._handPointerCoin!;
        Assert.True(hand.ActiveSelf, "the coin hand is hidden");
        var rect = hand.GetComponent<RectTransform>()!;
        var tip = new Vector2(rect.GetScreenRect().Center.X, rect.GetScreenRect().Top);
        var at = game.ScreenOf(v.COINS[coin].Position);
        // The tap is given in canvas units but the rectangles are in screen pixels, so it is
        // scaled: at a factor of 0.5 the allowance is 9 pixels.
        float tap = HandTap * hand.GetComponentInParent<Canvas>()!.ScaleFactor;
        // Screen y grows downward, so the tip may be from half a pixel above the coin to one tap
        // plus half a pixel below it, while sideways it must match within half a pixel.
        Assert.True(MathF.Abs(tip.X - at.X) < 0.5f && tip.Y > at.Y - 0.5f && tip.Y < at.Y + tap + 0.5f,
            $"the hand's tip {tip} is off coin {coin} at {at}");
    }

    [Theory]
    [InlineData("PUU", 0)]
    [InlineData("UPU", 1)]
    [InlineData("UUP", 2)]
    [InlineData("UPP", 1)]
    public void The_coin_hand_points_at_the_coin_that_may_be_picked(string tags, int coin)
    {
        var game = Ready();
        var v = game.Registry;
        // The coins spread out as after a few flicks, one of them far up the desk.
        v.COINS[0].Position = new Vector3(-12f, 0.15f, 8f);
        v.COINS[1].Position = new Vector3(3f, 0.15f, 26f);
        v.COINS[2].Position = new Vector3(14f, 0.15f, 2f);
        // Turns the row's letters into tags, coin 0 first. The row "UPP" offers two coins and
        // expects the hand on coin 1.
        for (int i = 0; i < 3; i++) v.COINS_TRIGGER[i].GameObject.Tag = tags[i] == 'P' ? TagsAndLayers._Player : TagsAndLayers._Used;
        v.GAME_UI_SCR.ShowCoinHand(true);
        AssertHandOn(game, coin);
        // The first check covers placing the hand at once; this run covers its tap, which must not
        // carry it off the coin.
        game.Host.RunFrames(20);
        AssertHandOn(game, coin);
    }

    [Fact]
    public void At_the_player_s_next_turn_the_coin_hand_points_at_the_middle_coin()
    {
        var game = Ready();
        game.RunUntilCpuTurn();
        // The CPU plays its turn; the player's next one shows the hand by itself.
        game.RunUntilHomeTurn(60f);
        AssertHandOn(game, 1);
        // It stays on the coin while the camera settles.
        for (int i = 0; i < 60; i++)
        {
            game.Host.Frame();
            AssertHandOn(game, 1);
        }
    }

    [Fact]
    public void In_a_shoot_out_the_coin_hand_points_at_the_kicking_coin_on_its_spot()
    {
        var game = Ready();
        // The flag goes in before StartTheMatch, so that the restarted match begins as a
        // shoot-out.
        game.Engine._penaltyKicks = true;
        game.Engine.StartTheMatch();
        game.RunUntilHomeTurn();
        // Ends the player's first turn without a kick, which hands the next one to the CPU.
        game.Engine.TurnFinish();
        // After the CPU's kick, the player's second kick shows the hand by itself.
        game.RunUntilHomeTurn(60f);
        Assert.True(game.Engine._turnFinished >= 2);
        // Coin 1 starts a normal match at the origin. Without this check the hand could pass by
        // pointing at the kick-off place.
        Assert.True(game.Registry.COINS[1].Position.Z > 10f, "the coin is not on the penalty spot");
        AssertHandOn(game, 1);
        game.Host.RunFrames(30);
        AssertHandOn(game, 1);
    }

    [Fact]
    public void The_turn_banner_and_the_pass_cue_keep_clear_of_the_score_board_the_outcome_banners_and_the_player_s_goal()
    {
        var game = Ready();
        var v = game.Registry;
        var ui = v.GAME_UI_SCR;
        // Measured at full size, whatever their animation shows now.
        RectTransform Full(Transform t)
        {
            // Banners at rest have scale zero and would measure as empty, overlapping nothing. The
            // parents are set too, since their scale multiplies in. No frame runs afterwards, so
            // no animation can undo this during the test.
            for (var p = t; p is not null; p = p.Parent) p.LocalScale = Vector3.One;
            return t.GameObject.GetComponent<RectTransform>()!;
        }
        var score = Full(v._penaltyScorePanel.Transform.Parent!).GetScreenRect();
        var strip = Full(v._penaltyScorePanel.Transform).GetScreenRect();
        var cue = Full(ui._passCue!.Transform).GetScreenRect();
        var goal = Full(v._infoPanelTransforms[1]).GetScreenRect();
        var outcome = Full(v._infoPanelTransforms[2]).GetScreenRect();
        var followUp = Full(v._infoPanelTransforms[0]).GetScreenRect();
        // The transform is kept rather than its rectangle, because the banner is measured twice,
        // once in each place.
        var turnRect = Full(ui._turnBanner!.Transform);
        ui.PlaceTurnBanner(low: false);
        var high = turnRect.GetScreenRect();
        ui.PlaceTurnBanner(low: true);
        var low = turnRect.GetScreenRect();

        // Strict comparisons let rectangles share an edge: 0 to 100 and 100 to 200 do not overlap.
        static bool Overlap(ScreenRect a, ScreenRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
        // The turn banner only shows after the turn's end has cleared the follow-up banner, so it may use its place.
        foreach (var turn in new[] { high, low })
            foreach (var (name, other) in new[] { ("score", score), ("strip", strip), ("goal banner", goal), ("outcome", outcome), ("cue", cue) })
                Assert.False(Overlap(turn, other), $"the turn banner {turn} covers the {name} {other}");
        foreach (var (name, other) in new[] { ("score", score), ("follow-up", followUp), ("goal banner", goal), ("outcome", outcome) })
            Assert.False(Overlap(cue, other), $"the pass cue {cue} covers the {name} {other}");
        // Light: far smaller than an outcome banner.
        Assert.True(cue.Width * cue.Height < outcome.Width * outcome.Height / 3f);

        // On the player's turn the banner sits low: the goal he is about to aim at stays in sight.
        foreach (float x in new[] { -8.3f, 0f, 8.3f })
        {
            // Three points across the goal at height 2.5: the middle and 8.3 to either side.
            var post = game.ScreenOf(new Vector3(x, 2.5f, 40f));
            Assert.False(low.Contains(post), $"the low turn banner {low} covers the goal at {post}");
        }
    }

    // A tall window has the aiming view frame the coins lower than the screen's middle, where a banner placed from the
    // middle would lie over the nearest coin all through the pre-match panel.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void The_low_turn_banner_at_kick_off_lies_under_the_coins_at_every_window_shape(int width, int height)
    {
        // The window size is set through the before hook, so the match is built and laid out at
        // that shape.
        var game = TestGame.Match(3, before: rt => rt.Screen.SetSize(width, height));
        var ui = game.Registry.GAME_UI_SCR;
        // Waiting for full scale matters: a banner still growing has a lower top edge and could
        // pass while the finished one covers a coin.
        Assert.True(game.Host.RunUntil(() => ui.TurnBannerShowsLow && ui._turnBanner!.Transform.LocalScale.X >= 1f, 5f), "no low turn banner at kick-off");
        game.Host.RunFrames(90); // the aiming view settles; the panel keeps the banner up
        var banner = ui._turnBanner!.GetComponent<RectTransform>()!.GetScreenRect();
        for (int i = 0; i < 3; i++)
        {
            var coin = game.ScreenOf(game.Registry.COINS[i].Position + new Vector3(0f, 0.15f, 0f));
            // Screen y grows downward, so a smaller y than the banner's top means the coin is
            // above it.
            Assert.True(coin.Y < banner.Top, $"{width}x{height}: coin {i} at {coin} is not above the banner {banner}");
        }
    }

    [Fact]
    public void SetText_writes_the_banner_at_once_and_plays_its_animation_after_the_delay()
    {
        var game = Ready();
        var v = game.Registry;
        var banner = v._infoPanelTransforms[0];
        v.GAME_UI_SCR.SetText(0, "IN", "2nd Goal Chance!!", 0.7f);

        Assert.Equal("2nd Goal Chance!!", v._infoPanelTexts[0].Value);
        // Stops 0.05 seconds short of the 0.7 second delay: the text is already written, but the
        // banner must still be invisible.
        game.Host.RunSeconds(0.65f);
        Assert.False(v._infoPanelAnms[0].IsCurrent("IN"));
        Assert.Equal(Vector3.Zero, banner.LocalScale);

        // The total is now 1.05 seconds, so the animation has had about 0.35 seconds to open the
        // banner.
        game.Host.RunSeconds(0.4f);
        Assert.True(v._infoPanelAnms[0].IsCurrent("IN"));
        Assert.True(banner.LocalScale.X > 0.9f);

        // The banner takes itself away again.
        game.Host.RunSeconds(2.5f);
        Assert.Equal(Vector3.Zero, banner.LocalScale);
    }

    [Fact]
    public void Taking_away_a_banner_that_has_already_gone_never_flashes_it()
    {
        var game = Ready();
        var v = game.Registry;
        var banner = v._infoPanelTransforms[0];
        v.GAME_UI_SCR.SetText(0, "IN", "2nd Goal Chance!!", 0f);
        game.Host.RunSeconds(3f);
        Assert.Equal(Vector3.Zero, banner.LocalScale);

        game.Engine.ClearMatchUI();
        // Keeps the peak over the 30 frames; checking only the last one would miss a banner that
        // flashed for a frame and went again.
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            game.Host.Frame();
            largest = MathF.Max(largest, banner.LocalScale.X);
        }
        Assert.Equal(0f, largest);
        // Clearing has to empty the text as well, even though the banner was already out of sight.
        Assert.Equal("", v._infoPanelTexts[0].Value);
    }
}
