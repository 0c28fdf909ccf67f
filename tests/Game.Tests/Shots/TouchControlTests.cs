/*
 * Drives the aiming control from the pick of a coin to its launch or cancel inside a running
 * match, and checks the strength, heading, curve and spin that come out. Each test builds its own
 * game through Ready, which leaves it at the home turn with the middle coin open to a pick. Input
 * goes in two ways: pointer, key and wheel events are queued and take effect as the host runs
 * frames, or TouchingDown, TouchingStill and TouchUpProc are called directly with exact desk
 * positions. A launch may come some frames after the release, so the tests wait for _moving before
 * they read what the coin was given.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

/// <summary>
/// Outside a shoot-out, a pull handed straight to TouchingStill counts one to one in desk units up
/// to the limit: 9 units behind the coin give strength 9, and 20 give 15.
/// </summary>
public class TouchControlTests
{
    private static TestGame Ready(int seed = 1, int width = InputHub.DefaultScreenWidth, int height = InputHub.DefaultScreenHeight)
    {
        // The window size goes in through the match's before hook, so the screen positions the
        // tests work out later belong to that window.
        var game = TestGame.Match(seed, before: runtime => runtime.Screen.SetSize(width, height));
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5); // the touch buttons settle over the coins
        return game;
    }

    /// <summary>Puts the middle coin (the one the kick-off picks) at a desk spot and the other two out of its way.</summary>
    private static void PlaceMiddleCoin(TestGame game, float x, float z)
    {
        // The outer coins are parked at x -12 and 12, z 30, so a spot close to either of those
        // would put two coins on top of each other. The height is taken from the middle coin,
        // which keeps all three on one level.
        var coins = game.Registry.COINS;
        float y = coins[1].Position.Y;
        coins[0].Position = new Vector3(-12f, y, 30f);
        coins[2].Position = new Vector3(12f, y, 30f);
        coins[1].Position = new Vector3(x, y, z);
        game.Host.RunFrames(2); // the touch buttons follow
    }

    /// <summary>Presses the mouse on coin <paramref name="coin"/> and moves it to <paramref name="to"/> (window pixels) over some frames, still held.</summary>
    private static void PressAndPull(TestGame game, int coin, Vector2 to, int frames = 10)
    {
        var input = game.Runtime.Input;
        // The start is projected once, before the press. The aiming view may move during the pull,
        // and the path in pixels stays the same regardless.
        var from = game.ScreenOf(game.Coin(coin).Transform.Position);
        input.QueuePointerDown(0, from);
        game.Host.Frame();
        // One move per frame, with the float cast keeping the fraction from dividing down to zero.
        // With 4 frames the steps are 0.25, 0.5, 0.75 and 1, so the last move lands exactly on the
        // target. The caller has to queue the release.
        for (int i = 1; i <= frames; i++)
        {
            input.QueuePointerMove(0, Vector2.Lerp(from, to, i / (float)frames));
            game.Host.Frame();
        }
    }

    [Fact]
    public void Pressing_a_coin_and_pulling_back_flicks_it_the_other_way_through_the_sling()
    {
        var game = Ready();
        // Up the desk there is room below the coin for a full pull: the strength is the pull's length on the desk.
        PlaceMiddleCoin(game, 0f, 16f);
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        var sling = game.Registry.SAPAN_COIN_TRANSFORM[1];
        bool slingPulled = false;
        // Pulled to the desk itself, 6 units behind the coin: the aim is read where the pointer's ray meets the wood.
        game.DragFlick(1, start with { Y = 0f } + new Vector3(0f, 0f, -6f), whileHeld: () => slingPulled = sling.LocalPosition.Z < -0.5f);
        Assert.True(slingPulled);
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f));
        // A pull of 6 units should give strength 6; the margin of 0.2 allows for the trip through
        // whole frames and the screen projection.
        Assert.InRange(coin._distance, 5.8f, 6.2f);
        Assert.True(game.Host.RunUntil(() => !coin._moving, 5f));
        Assert.True(coin.Transform.Position.Z > start.Z + 10f, $"the coin went to {coin.Transform.Position}");
        Assert.Equal(start.X, coin.Transform.Position.X, 1);
        // Only a coin that was really flicked becomes the previous coin; the cancel test below
        // relies on the same field staying unchanged.
        Assert.Same(coin.Transform, game.Registry.PREV_COIN);
    }

    [Fact]
    public void Pulling_to_the_right_sends_the_coin_to_the_left()
    {
        var game = Ready();
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        game.DragFlick(1, start + new Vector3(3f, 0f, -5f));
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f), "the drag never launched the coin");
        // Angles run from 0 to 360, so a heading left of straight ahead sits just under 360. A
        // pull of (3, -5) sends the coin toward (-3, 5), about 31 degrees left, or roughly 329,
        // inside the range 320 to 360.
        Assert.InRange(coin._angle, -40f + 360f, 360f);
    }

    [Fact]
    public void A_coin_tagged_used_cannot_be_picked()
    {
        var game = Ready();
        // One letter per coin in order of index: P may be picked, U may not. At kick-off that
        // leaves only coin 1, so coin 0 is a fair choice for the refused drag.
        Assert.Equal("UPU", game.PickTags());
        var before = game.Coin(0).Transform.Position;
        game.DragFlick(0, before + new Vector3(0f, 0f, -6f));
        game.Host.RunSeconds(1f);
        Assert.False(game.Coin(0)._moving);
        Assert.Null(game.Registry.TOUCH_CONTROL_SCR._pickedCoin);
        Assert.Equal(before, game.Coin(0).Transform.Position);
    }

    [Fact]
    public void A_second_finger_neither_aims_nor_releases_but_curves()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        // The aim is set by direct calls, so pointer 1 is the only pointer in the input queue and
        // whatever changes afterwards comes from it.
        touch.TouchingDown(1);
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(0f, 0f, -9f));
        Assert.Equal(9f, touch._distance, 2);
        var input = game.Runtime.Input;
        var p = new Vector2(900f, 600f);
        input.QueuePointerDown(1, p);
        game.Host.Frame();
        // Twenty moves of 20 pixels carry the second finger 400 pixels to the left, which must
        // bend the curve to the positive side while pick and strength stay put.
        for (int i = 1; i <= 20; i++)
        {
            input.QueuePointerMove(1, p - new Vector2(i * 20f, 0f));
            game.Host.Frame();
        }
        input.QueuePointerUp(1, p - new Vector2(400f, 0f));
        game.Host.Frame();
        Assert.Same(game.Coin(1).Transform, touch._pickedCoin);
        Assert.Equal(9f, touch._distance, 2);
        Assert.True(touch._curveDist > 0f);
        Assert.False(game.Coin(1)._moving);
    }

    [Fact]
    public void The_curve_stays_within_its_limits_and_spin_follows_the_strength_when_it_last_changed()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(0f, 0f, -20f));
        // The pull of 20 units is cut to exactly 15, hence the comparison without a tolerance.
        Assert.Equal(15f, touch._distance);
        game.Runtime.Input.QueueKeyDown(Key.Left);
        // The curve grows by 0.075 a frame, as the wheel and key cases below show, so 60 frames
        // would reach 4.5 without the limit of 1.5. At full strength the spin is twice the curve,
        // which gives 3.
        game.Host.RunFrames(60);
        Assert.Equal(1.5f, touch._curveDist);
        Assert.Equal(3f, game.Coin(1)._faso, 4);

        // A weaker aim afterwards leaves the spin as it was.
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(0f, 0f, -5f));
        // The left key is let go first so that the right key then acts alone. The frame in between
        // also shows that neither the weaker aim nor the release recomputes the spin.
        game.Runtime.Input.QueueKeyUp(Key.Left);
        game.Host.Frame();
        Assert.Equal(3f, game.Coin(1)._faso, 4);

        game.Runtime.Input.QueueKeyDown(Key.Right);
        // Going from 1.5 to -1.5 takes 40 frames at 0.075 each; 80 leave time to run into the
        // lower limit and stay there.
        game.Host.RunFrames(80);
        Assert.Equal(-1.5f, touch._curveDist);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_pull_held_still_keeps_its_strength_while_the_aiming_view_backs_off_to_show_it(int width, int height)
    {
        var game = Ready(width: width, height: height);
        var v = game.Registry;
        var touch = v.TOUCH_CONTROL_SCR;
        // Pixel Y grows downward, so adding to it pulls toward the player. The point is taken
        // before the pick and used again for the release, which keeps the pointer on the same
        // pixel while the camera moves.
        var from = game.ScreenOf(game.Coin(1).Transform.Position);
        // A part-strength pull low on the screen: the aim's view point drops under the bottom margin.
        PressAndPull(game, 1, from + new Vector2(0f, 0.12f * height), frames: 4);
        float strength = touch._distance;
        // The strength must lie clear of both ends, since a value held at the limit would look
        // steady even if the moving camera changed the pull.
        Assert.InRange(strength, 1f, Config._CLAMP_DISTANCE - 1f);
        var cameraBefore = v.MAIN_CAM.Position;

        game.Host.RunFrames(60); // the pointer held where it is
        // Without real camera movement the steady strength below would prove nothing.
        Assert.True(Vector3.Distance(cameraBefore, v.MAIN_CAM.Position) > 1f, "the aiming view never moved");
        Assert.Equal(strength, touch._distance, 3);
        game.Runtime.Input.QueuePointerUp(0, from + new Vector2(0f, 0.12f * height));
        game.Host.Frame();
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 1f), "the release never launched the coin");
        Assert.Equal(strength, game.Coin(1)._distance, 3);
    }

    [Fact]
    public void In_a_shoot_out_the_aim_is_half_as_strong_again_and_the_kick_flies_at_full_strength()
    {
        var game = Ready();
        // The flag is set before the match is started again, and the home turn has to be awaited
        // anew because the restart discards the one Ready reached.
        game.Engine._penaltyKicks = true;
        game.Engine.StartTheMatch();
        game.RunUntilHomeTurn();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(0f, 0f, -4f));
        // A pull of 4 units times 1.5 gives 6. The launch then ignores that figure and uses 15, so
        // the aim strength and the flight strength are checked separately.
        Assert.Equal(6f, touch._distance, 2);
        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 1f));
        Assert.Equal(15f, game.Coin(1)._distance);
    }

    [Fact]
    public void A_release_right_after_the_pick_shoots_at_strength_zero()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        // No TouchingStill comes between pick and release, so no pull was ever measured. The coin
        // still counts as flicked: it starts moving, with strength 0.
        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 1f));
        Assert.Equal(0f, game.Coin(1)._distance);
    }

    [Fact]
    public void A_disabled_control_hears_no_finger()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.Enabled = false;
        // The drag has to go through the queued pointer here, since calling the control's methods
        // directly would bypass the switch under test.
        game.DragFlick(1, game.Coin(1).Transform.Position + new Vector3(0f, 0f, -6f));
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Coin(1)._moving);
    }

    /// <summary>Window shapes (16:9, 16:10, 4:3, tall) and desk spots of the middle coin: kick-off, the near line, a wing, mid-desk, far up.</summary>
    public static TheoryData<int, int, float, float> WindowsAndSpots()
    {
        // Four windows times five spots make 20 cases, each pairing a window with a spot.
        var data = new TheoryData<int, int, float, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1680, 1050), (1024, 768), (720, 1280) })
            foreach (var (x, z) in new[] { (0f, 0f), (0f, -4f), (-7f, 2f), (6f, 14f), (0f, 28f) })
                data.Add(w, h, x, z);
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndSpots))]
    public void A_pull_straight_down_reaches_full_strength_at_the_window_edge_and_keeps_it_past_the_edge(int width, int height, float x, float z)
    {
        var game = Ready(width: width, height: height);
        PlaceMiddleCoin(game, x, z);
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        var coin = game.Coin(1);
        var from = game.ScreenOf(coin.Transform.Position);
        // The coin must be on screen with at least 20 pixels below it, or there would be no room
        // for the short pull that follows.
        Assert.InRange(from.Y, 0f, height - 20f);

        PressAndPull(game, 1, from + new Vector2(0f, 0.04f * height));
        Assert.Same(coin.Transform, touch._pickedCoin);
        Assert.InRange(touch._distance, 0.05f * Config._CLAMP_DISTANCE, 0.75f * Config._CLAMP_DISTANCE); // a short pull is part strength
        // This presses pointer 0 again without a release in between and starts from where the coin
        // now appears on screen. The target is the last pixel row inside the window.
        PressAndPull(game, 1, new Vector2(from.X, height - 1f), frames: 4);
        Assert.Equal(Config._CLAMP_DISTANCE, touch._distance);

        // The pointer reported below the window, as a held button is under X11: the pull goes on, still full.
        var past = new Vector2(from.X + 40f, height + 300f);
        var input = game.Runtime.Input;
        input.QueuePointerMove(0, past);
        game.Host.Frame();
        Assert.Equal(Config._CLAMP_DISTANCE, touch._distance);
        // The release also happens below the window, so the launch must keep the full strength
        // rather than lose it with the pointer outside.
        input.QueuePointerUp(0, past);
        game.Host.Frame();
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f), "the release never launched the coin");
        Assert.Equal(Config._CLAMP_DISTANCE, coin._distance);
    }

    [Fact]
    public void The_reach_stretch_is_one_with_room_to_spare_and_grows_as_the_edge_comes_closer()
    {
        var game = Ready(width: 1280, height: 720);
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        // The stretch is read before the aim is cancelled, because it is 1 whenever nothing is
        // picked. The cancel frees the coin for the next placement and leaves nothing picked for
        // the last check.
        float Stretch(float z)
        {
            PlaceMiddleCoin(game, 0f, z);
            touch.TouchingDown(1);
            var at = game.ScreenOf(game.Coin(1).Transform.Position);
            float s = touch.ReachScale(at + new Vector2(0f, 30f));
            touch.CancelAim();
            return s;
        }
        Assert.Equal(1f, Stretch(20f));
        float kickOff = Stretch(0f), nearLine = Stretch(-4f);
        // Reaching strength 15 within 9 units of desk takes a factor of at least 15 / 9, about
        // 1.67, which lies inside this range.
        Assert.InRange(kickOff, 1.5f, 2.5f); // the bottom edge is under 9 units of desk away
        Assert.True(nearLine > kickOff, $"{nearLine} at the near line, {kickOff} at kick-off");
        Assert.Equal(1f, touch.ReachScale(Vector2.Zero)); // nothing picked
    }

    [Theory]
    [InlineData(1f, Key.None, 0, 0.675f)]   // a notch away from the player bends left, as the left arrow held 0.15 s
    [InlineData(-2f, Key.None, 0, -1.35f)]
    [InlineData(3f, Key.None, 0, 1.5f)]     // within the curve's limit
    [InlineData(0f, Key.Left, 9, 0.675f)]
    [InlineData(0f, Key.A, 10, 0.75f)]
    [InlineData(0f, Key.D, 10, -0.75f)]
    public void The_wheel_and_A_or_D_curve_the_aim_like_the_arrow_keys(float notches, Key key, int frames, float curve)
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        // A full pull is set first because the spin depends on the strength; only at 15 is it
        // twice the curve.
        touch.TouchingStill(game.Coin(1).Transform.Position + new Vector3(0f, 0f, -15f));
        // Zero notches marks a key case. One notch is worth 9 frames of a held key, 9 x 0.075 =
        // 0.675, and three would make 2.025 but stop at 1.5.
        if (notches != 0f)
        {
            game.Runtime.Input.QueueWheel(notches);
            game.Host.RunFrames(2);
        }
        else game.Host.HoldKey(key, frames);
        Assert.Equal(curve, touch._curveDist, 4);
        Assert.Equal(2f * curve, game.Coin(1)._faso, 4); // at full strength the spin is twice the curve
        Assert.Same(game.Coin(1).Transform, touch._pickedCoin);
    }

    [Fact]
    public void The_wheel_without_an_aim_curves_nothing()
    {
        var game = Ready();
        // No coin is picked, so the same wheel turn that bends an aim must leave both the curve
        // and the coin's spin at zero.
        game.Runtime.Input.QueueWheel(2f);
        game.Host.RunFrames(2);
        Assert.Equal(0f, game.Registry.TOUCH_CONTROL_SCR._curveDist);
        Assert.Equal(0f, game.Coin(1)._faso);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_a_right_click_while_aiming_puts_the_coin_back_unflicked_and_the_turn_goes_on(bool rightClick)
    {
        var game = Ready();
        var v = game.Registry;
        var touch = v.TOUCH_CONTROL_SCR;
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        // Kept from before the pick, to prove later that a cancelled aim does not count as the
        // last flick.
        var prev = v.PREV_COIN;
        coin._ice.SetActive(true); // a frozen-keeper power-up: the pick freezes the keeper, the cancel must thaw him
        var input = game.Runtime.Input;
        var held = game.ScreenOf(start + new Vector3(0f, 0f, -4f));
        PressAndPull(game, 1, held);
        Assert.Same(coin.Transform, touch._pickedCoin);
        // While one coin is aimed all three are closed to picking; the cancel has to bring back
        // the tags as they were, UPU.
        Assert.Equal("UUU", game.PickTags());
        Assert.True(v._goalKeeperFreeze.ActiveSelf);
        Assert.False(coin._myMeshRenderer.Enabled);

        if (rightClick)
        {
            // Pointer 1 stands for the right mouse button. It goes down and up on one spot, while
            // pointer 0 stays pressed throughout.
            input.QueuePointerDown(1, held);
            game.Host.RunFrames(3);
            input.QueuePointerUp(1, held);
            game.Host.Frame();
        }
        else game.Host.PressKey(Key.Escape);
        Assert.Null(touch._pickedCoin);
        // Escape both cancels an aim and opens the pause menu, so one key press must do only the
        // first while a coin is held.
        Assert.False(game.Engine.settingsMenu.IsOpen, "the key that put the coin back also paused");

        // Letting go of the left button afterwards flicks nothing.
        input.QueuePointerUp(0, held);
        game.Host.Frame();
        // The wait is longer than the 1 second other tests allow for a launch, so a late flick
        // would show up here.
        game.Host.RunSeconds(1.5f);
        Assert.False(coin._moving);
        Assert.Equal(start, coin.Transform.Position);
        Assert.True(coin._myMeshRenderer.Enabled);
        Assert.False(v.SAPAN_COIN_MESH[1].Enabled);
        Assert.Equal(Vector3.Zero, v.SAPAN_COIN_TRANSFORM[1].LocalPosition);
        // The aiming aids are hidden by shrinking them to zero scale, so that is what tells
        // whether the cancel cleared them away.
        Assert.Equal(Vector3.Zero, v.TARGET.LocalScale);
        Assert.Equal(Vector3.Zero, v._powerBarHolder.LocalScale);
        Assert.All(v._powerArrows, a => Assert.Equal(Vector3.Zero, a.LocalScale));
        Assert.False(v._goalKeeperFreeze.ActiveSelf);
        Assert.Equal(0f, coin._faso);
        Assert.False(coin._faul);
        Assert.Same(prev, v.PREV_COIN);
        // Both flags matter: the turn must still belong to the player, and the finish of the turn
        // must not have been set off.
        Assert.True(v.MY_TURN && !v.GET_RID_OF_DOUBLE_FINISH, "the turn ended");
        Assert.Equal("UPU", game.PickTags());

        // The same coin may be picked and flicked again.
        game.DragFlick(1, start + new Vector3(0f, 0f, -3f));
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f), "the second pick never launched the coin");
        // The pull is 3 units, so a strength above 2 shows that the new aim was measured afresh
        // after the cancel.
        Assert.True(coin._distance > 2f, $"strength {coin._distance}");
    }

    [Fact]
    public void A_right_press_held_from_before_the_pick_does_not_cancel_it_and_Escape_without_an_aim_pauses_instead()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        var input = game.Runtime.Input;
        var pause = game.Engine.settingsMenu;
        // With nothing picked, Escape opens the pause menu and a second press closes it; neither
        // may change which coins can be picked.
        game.Host.PressKey(Key.Escape);
        Assert.Equal("UPU", game.PickTags());
        Assert.True(pause.IsOpen, "Escape without an aim did not pause");
        game.Host.PressKey(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal("UPU", game.PickTags());

        var at = game.ScreenOf(game.Coin(1).Transform.Position);
        // The right button goes down a frame before the pick and comes up during the aim. Only a
        // press made while aiming may cancel, so this late release must leave the coin held.
        input.QueuePointerDown(1, at);
        game.Host.Frame();
        PressAndPull(game, 1, at + new Vector2(0f, 40f));
        input.QueuePointerUp(1, at);
        game.Host.Frame();
        Assert.Same(game.Coin(1).Transform, touch._pickedCoin);
    }
}
