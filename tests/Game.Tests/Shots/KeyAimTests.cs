/*
 * Checks that the keyboard alone can pick, aim, spin and flick a coin, and slide the keeper. The
 * central test plays one shot with keys, records the aiming aids and the released flick, then
 * repeats the same pull with the mouse in a second game and demands matching results. Read and
 * AssertSame do that comparison, and Back turns a heading and strength into the mouse's offset
 * from the coin. The key run must come first, since the mouse's target is worked out from the
 * heading and strength it reached.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

public class KeyAimTests
{
    private static TestGame Ready()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        // Up the desk, with the other coins out of its way: a pull there is never stretched.
        var coins = game.Registry.COINS;
        // The coins are moved at their present height, so they neither sink into the desk nor drop
        // onto it.
        float y = coins[1].Position.Y;
        coins[0].Position = new Vector3(-12f, y, 30f);
        coins[2].Position = new Vector3(12f, y, 30f);
        coins[1].Position = new Vector3(0f, y, 16f);
        game.Host.RunFrames(2);
        return game;
    }

    /// <summary>
    /// The offset of the finger from the coin, opposite to the shot: heading 30 with length 10
    /// gives (-5, 0, -8.66).
    /// </summary>
    private static Vector3 Back(float heading, float length)
    {
        float r = heading * MathUtil.Deg2Rad;
        return new Vector3(-MathF.Sin(r), 0f, -MathF.Cos(r)) * length;
    }

    /// <summary>
    /// A snapshot by value of what the player sees while aiming, so the key run's aids survive its
    /// flick and can be compared later with another game's.
    /// </summary>
    private readonly record struct Aids(float Strength, float Heading, float Spin, Vector3 Bar, Vector3 Sling, bool SlingShown, Vector3 Target);

    private static Aids Read(TestGame game)
    {
        var v = game.Registry;
        var touch = v.TOUCH_CONTROL_SCR;
        return new Aids(touch._distance, v.REFERANCE_COIN[1].EulerAngles.Y, game.Coin(1)._faso, v._powerBarHolder.LocalScale,
            v.SAPAN_COIN_TRANSFORM[1].LocalPosition, v.SAPAN_COIN_MESH[1].Enabled, v.TARGET_HELPER.Position);
    }

    private static void AssertSame(Aids mouse, Aids keys)
    {
        Assert.Equal(mouse.Strength, keys.Strength, 1);
        // In these calls a whole number as third argument means decimal places, while a float is
        // an absolute tolerance, so this allows 0.3 degrees.
        Assert.Equal(mouse.Heading, keys.Heading, 0.3f);
        Assert.Equal(mouse.Spin, keys.Spin, 2);
        Assert.True(Vector3.Distance(mouse.Bar, keys.Bar) < 0.02f, $"bar {mouse.Bar} / {keys.Bar}");
        Assert.True(Vector3.Distance(mouse.Sling, keys.Sling) < 0.02f, $"sling {mouse.Sling} / {keys.Sling}");
        Assert.Equal(mouse.SlingShown, keys.SlingShown);
        Assert.True(Vector3.Distance(mouse.Target, keys.Target) < 0.1f, $"target {mouse.Target} / {keys.Target}");
    }

    [Theory]
    [InlineData(0, 0, 0)]        // straight at the goal, half strength, no spin
    [InlineData(-12, 20, 15)]    // turned left, harder, spun left
    [InlineData(9, -25, -20)]    // turned right, softer, spun right
    [InlineData(30, 60, 0)]      // far round, pulled to full strength
    public void A_keyboard_flick_is_the_flick_of_the_same_mouse_pull(int turnFrames, int pullFrames, int spinFrames)
    {
        // Keys: 2 picks the middle coin, the arrows turn, W/S pull, Q/E spin, Space flicks.
        var keys = Ready();
        var input = keys.Runtime.Input;
        keys.Host.PressKey(Key.D2);
        var touch = keys.Registry.TOUCH_CONTROL_SCR;
        Assert.True(touch.IsAiming);
        // The sign of a row's number chooses the key and its size the frames held: -12 holds Left
        // for 12 frames. Zero presses nothing.
        if (turnFrames != 0) keys.Host.HoldKey(turnFrames < 0 ? Key.Left : Key.Right, Math.Abs(turnFrames));
        if (pullFrames != 0) keys.Host.HoldKey(pullFrames < 0 ? Key.S : Key.W, Math.Abs(pullFrames));
        if (spinFrames != 0) keys.Host.HoldKey(spinFrames > 0 ? Key.Q : Key.E, Math.Abs(spinFrames));
        // Heading and strength are read before Space, while the aim is still held, because the
        // mouse run is built from them.
        var steer = keys.Registry.GameObject.GetComponent<AimSteer>()!;
        float heading = steer.Heading, strength = steer.Strength;
        // The turn is the same on each frame held, with no speeding up, so the heading is simply
        // frames times step, negative to the left.
        Assert.Equal(turnFrames * AimSteer.TurnPerFrame, heading, 3);
        var keyAids = Read(keys);
        input.QueueKeyDown(Key.Space);
        keys.Host.Frame();
        // The values TouchUpProc works with at release; the mouse's are compared with them below.
        var keyFlick = (touch._tuDistance, touch._tuAngle, touch._tuFaso);

        // The mouse: press the coin, pull to the desk point behind it, the left/right arrow held as long for the spin.
        var mouse = Ready();
        var coin = mouse.Coin(1).Transform.Position;
        var to = coin + Back(heading, strength);
        // The mouse can only point at the desk's surface, so the target is put down to height 0.
        to.Y = 0f;
        // With the mouse the arrows spin the coin, whereas in keyboard aiming they turn the shot.
        // Left here matches Q there, both positive.
        var held = spinFrames > 0 ? Key.Left : Key.Right;
        // The callback runs while the button is still down, the only time the aids can be
        // compared; after the release they are gone.
        mouse.DragFlick(1, to, whileHeld: () =>
        {
            if (spinFrames != 0) mouse.Host.HoldKey(held, Math.Abs(spinFrames));
            else mouse.Host.Frame();
            AssertSame(Read(mouse), keyAids);
        });
        var m = mouse.Registry.TOUCH_CONTROL_SCR;
        Assert.Equal(m._tuDistance, keyFlick._tuDistance, 1);
        Assert.Equal(m._tuAngle, keyFlick._tuAngle, 0.3f);
        Assert.Equal(m._tuFaso, keyFlick._tuFaso, 2);
        Assert.True(keys.Host.RunUntil(() => keys.Coin(1)._moving, 1f), "Space never launched the coin");
    }

    [Fact]
    public void Tab_and_the_digits_pick_only_the_coins_on_offer()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        Assert.Equal("UPU", game.PickTags());
        // Coin 0 is tagged U at kick-off, so its digit must be ignored rather than start an aim.
        game.Host.PressKey(Key.D1);
        Assert.False(touch.IsAiming); // the kick-off is the middle coin's
        game.Host.PressKey(Key.Tab);
        Assert.True(touch.IsAiming);
        Assert.Equal(1, touch.AimedCoin);
        Assert.True(game.Registry.SAPAN_COIN_MESH[1].Enabled);

        // After the kick-off every coin but the one flicked is on offer: Tab goes round them, the flicked one left out.
        game.Host.PressKey(Key.Space);
        // The wait also ends if the turn finishes, so a failed pass shows at once as wrong tags on
        // the next line instead of as a timeout.
        Assert.True(game.Host.RunUntil(() => game.PickTags() == "PUP" || game.Registry.GET_RID_OF_DOUBLE_FINISH, 10f));
        Assert.Equal("PUP", game.PickTags());
        game.Host.PressKey(Key.Tab);
        // Tab starts from the first coin on offer, then goes 0, 2 and back to 0, skipping coin 1,
        // which was just flicked.
        Assert.Equal(0, touch.AimedCoin);
        game.Host.PressKey(Key.Tab);
        Assert.Equal(2, touch.AimedCoin);
        Assert.True(game.Registry.SAPAN_COIN_MESH[2].Enabled);
        Assert.False(game.Registry.SAPAN_COIN_MESH[0].Enabled); // put back as Esc would
        game.Host.PressKey(Key.Tab);
        Assert.Equal(0, touch.AimedCoin);
        game.Host.PressKey(Key.D3);
        Assert.Equal(2, touch.AimedCoin);
        game.Host.PressKey(Key.D2);
        // Digit 2 asks for the used coin 1, and the aim must stay on coin 2 rather than be
        // dropped.
        Assert.Equal(2, touch.AimedCoin);
        game.Host.PressKey(Key.Escape);
        Assert.False(touch.IsAiming);
        // Letting go with Esc uses nothing up: both coins are still on offer.
        Assert.Equal("PUP", game.PickTags());
    }

    [Theory]
    [InlineData(Key.A, -1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.Right, 1)]
    public void On_the_cpus_turn_a_and_d_slide_the_keeper_as_the_defender_sees_it_and_he_glides_back(Key key, int screenSide)
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.RunUntilCpuTurn();
        game.Host.RunSeconds(1f); // the camera has come round behind the keeper
        var v = game.Registry;
        var keeper = v.GOALKEEPER;
        var cam = v.MAIN_CAM.GameObject.GetComponent<Camera>()!;
        // The keeper's starting place in pixels. Movement is judged on the screen because the
        // camera now looks from behind him, where world x need not run to the right.
        float centre = cam.WorldToScreenPoint(keeper.Position).X;
        game.Runtime.Input.QueueKeyDown(key);
        // Thirty frames are enough for the keeper to reach his limit, which is checked below.
        game.Host.RunFrames(30);
        float moved = cam.WorldToScreenPoint(keeper.Position).X - centre;
        // Multiplying by the side makes movement in the right direction positive for both: -80
        // pixels on the left side counts as 80.
        Assert.True(moved * screenSide > 50f, $"the keeper moved {moved} px on the screen");
        Assert.Equal(Config._GOALKEEPER_LIMIT, MathF.Abs(keeper.Position.X), 2);
        game.Runtime.Input.QueueKeyUp(key);
        game.Host.RunSeconds(1f);
        // With the key up he has to return to the middle by himself, to within one decimal.
        Assert.Equal(0f, keeper.Position.X, 1);
    }
}
