/*
 * Checks play with a gamepad: aiming and flicking, pausing, the prompt line that names the
 * controls, sliding the keeper, and input held across a scene change. Ready connects an idle pad
 * in slot 0 before the player's turn begins. Set then changes parts of the pad's current state and
 * runs frames, so what an earlier call held stays held until it is changed. Tests about the panel,
 * the autopilot and the scene change start their own match, because they need its opening or
 * another setup.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

/// <summary>No pad can be plugged in here: a fake one is fed through the input hub, as the window's bridge feeds a real one.</summary>
public class PadTests
{
    private static TestGame Ready()
    {
        var game = TestGame.Match(1);
        game.Host.SetPad(0, PadState.Idle);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        return game;
    }

    /// <summary>
    /// The change is applied to the pad's present state, so a trigger set after a stick leaves the
    /// stick where it was. Buttons are replaced as a whole, which lets go of any not named.
    /// </summary>
    private static void Set(TestGame game, Func<PadState, PadState> change, int frames = 1, int pad = 0)
    {
        game.Host.SetPad(pad, change(game.Runtime.Input.Pad(pad)));
        game.Host.RunFrames(frames);
    }

    [Fact]
    public void A_picks_the_left_stick_aims_the_trigger_pulls_the_bumpers_spin_and_a_flicks()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        var steer = game.Registry.GameObject.GetComponent<AimSteer>()!;
        game.Host.PressPadButton(0, PadButton.A);
        Assert.True(touch.IsAiming);
        Assert.Equal(1, touch.AimedCoin);

        // Up and to the right on the screen: from behind the coins that is up the desk and toward +x.
        Set(game, p => p with { LeftStick = new Vector2(0.7f, 0.7f) });
        // The stick points at 45 degrees on the screen. The range is wide because the camera's
        // perspective stands between that and the heading on the desk.
        Assert.InRange(steer.Heading, 30f, 60f);
        Set(game, p => p with { LeftStick = new Vector2(0.1f, 0.1f) }); // inside the dead zone: the heading stays
        Assert.InRange(steer.Heading, 30f, 60f);
        Set(game, p => p with { RightTrigger = 0.6f });
        // A trigger at 0.6 gives a pull of 9, in line with 15 for a full press.
        Assert.Equal(9f, touch._distance, 2);
        // The spin is measured from its present value, so the check holds even if the pick did not
        // leave it at zero.
        float spinBefore = touch._curveDist;
        Set(game, p => p with { Buttons = PadButton.LeftBumper }, frames: 10);
        // Ten frames at 0.075 each add 0.75.
        Assert.Equal(spinBefore + 10 * 0.075f, touch._curveDist, 3);
        Set(game, p => p with { Buttons = PadButton.RightBumper }, frames: 4);
        // The right bumper takes back 4 of the 10 steps, leaving 6 x 0.075 = 0.45 above the start.
        Assert.Equal(spinBefore + 6 * 0.075f, touch._curveDist, 3);
        Set(game, p => p with { Buttons = PadButton.None });

        // Read before the flick, because releasing ends the aim and the reference coin may turn
        // afterwards.
        float heading = game.Registry.REFERANCE_COIN[1].EulerAngles.Y;
        game.Host.PressPadButton(0, PadButton.A);
        Assert.False(touch.IsAiming);
        // The trigger is still held at 0.6 when A flicks, so the shot keeps the full 9.
        Assert.Equal(9f, touch._tuDistance, 2);
        Assert.Equal(heading, touch._tuAngle, 2);
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 1f));
    }

    [Fact]
    public void Start_pauses_a_running_match_and_closes_the_pause_again()
    {
        var game = Ready();
        var pause = game.Engine.settingsMenu;
        game.Host.PressPadButton(0, PadButton.Start);
        Assert.True(pause.IsOpen, "Start did not pause");
        // The match stands still at time scale 0, yet the second press must still be heard, so pad
        // input may not depend on game time.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        game.Host.PressPadButton(0, PadButton.Start);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void B_puts_the_coin_back_and_the_d_pad_goes_round_the_coins_on_offer()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        // With no coin in hand the d-pad picks one up, just as A does, and does not merely move a
        // choice.
        game.Host.PressPadButton(0, PadButton.DPadRight);
        Assert.Equal(1, touch.AimedCoin);
        game.Host.PressPadButton(0, PadButton.B);
        Assert.False(touch.IsAiming);
        // The coin B puts back is still on offer, so the pick has not used up the kick-off.
        Assert.Equal("UPU", game.PickTags());
        game.Host.PressPadButton(0, PadButton.DPadLeft);
        Assert.True(touch.IsAiming);
        Assert.Equal(1, touch.AimedCoin); // the only coin on offer at kick-off
    }

    [Fact]
    public void The_controls_line_keeps_away_while_a_panel_holds_the_input_and_comes_back_after()
    {
        // Ready would run past the pre-match panel, so the match is started here and stopped while
        // the panel is open.
        var game = TestGame.Match(1);
        var prompt = game.Runtime.Find("ControlsPrompt")!.GetComponent<ControlsPrompt>()!._text!;
        var menu = game.PowerUps;
        Assert.True(game.Host.RunUntil(() => menu.IsOpen && menu.Form == PowerUpMenu.PreMatchChoice, 10f), "no pre-match panel");
        game.Host.RunFrames(30);
        // The player is the one to shoot first: without the panel the line would be up.
        Assert.True(game.Engine._matchStart && game.Registry.PersonShoots(), "not the player's kick-off");
        // Looks at the whole chain of parents, so the line counts as hidden whichever object above
        // it was switched off.
        Assert.False(prompt.GameObject.ActiveInHierarchy, "the line shows over the pre-match panel");
        game.RunUntilHomeTurn();
        game.Host.RunFrames(2);
        Assert.True(prompt.GameObject.ActiveInHierarchy, "the line stays away after the panel");

        game.Host.PressKey(Key.Escape);
        Assert.False(ModalStack.Of(game.Runtime).IsEmpty, "Esc did not pause");
        // The prompt is given two frames to notice the change, here and after the pause closes.
        game.Host.RunFrames(2);
        Assert.False(prompt.GameObject.ActiveInHierarchy, "the line shows over the pause");
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        Assert.True(ModalStack.Of(game.Runtime).IsEmpty);
        Assert.True(prompt.GameObject.ActiveInHierarchy, "the line stays away after the pause");
    }

    [Fact]
    public void No_controls_line_shows_while_the_autopilot_plays_the_player_s_turns()
    {
        // The option is set before the match is built, so the autopilot plays from the first turn.
        var game = TestGame.Match(1, before: rt => MatchOptions.Of(rt).Autopilot = true);
        var prompt = game.Runtime.Find("ControlsPrompt")!.GetComponent<ControlsPrompt>()!._text!;
        int homeFrames = 0, shown = 0;
        for (int i = 0; i < 1800; i++)
        {
            game.Host.Frame();
            // Counts the frames in which the line could have been expected: the player's turn, not
            // yet finished. The count has to be above zero, or never seeing the line would prove
            // nothing.
            if (game.Registry.MY_TURN && !game.Registry.GET_RID_OF_DOUBLE_FINISH) homeFrames++;
            if (prompt.GameObject.ActiveInHierarchy) shown++;
        }
        Assert.True(homeFrames > 0, "no home turn was played");
        Assert.Equal(0, shown);
    }

    [Fact]
    public void Pulling_the_pad_out_mid_aim_changes_nothing_of_the_aim_but_the_prompt()
    {
        var game = Ready();
        var prompt = game.Runtime.Find("ControlsPrompt")!.GetComponent<ControlsPrompt>()!._text!;
        // The line depends on the device: pad help with a pad connected, and key help again once
        // it is gone.
        Assert.Equal(ControlsPrompt.PadLine, prompt.Value);
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        game.Host.PressPadButton(0, PadButton.A);
        Set(game, p => p with { LeftStick = new Vector2(-1f, 0.3f), RightTrigger = 0.8f });
        // Strength and heading as one value, compared exactly later: losing the pad must not let
        // the pull slacken or the shot turn.
        var aimed = (touch._distance, game.Registry.REFERANCE_COIN[1].EulerAngles.Y);
        int changes = game.Runtime.Input.PadConnectionChanges;
        // The default state stands for no pad, unlike PadState.Idle, which is a connected pad with
        // nothing pressed.
        game.Host.SetPad(0, default);
        game.Host.RunFrames(10);
        // Exactly one change over the ten frames: the loss is reported once and not again on later
        // frames.
        Assert.Equal(changes + 1, game.Runtime.Input.PadConnectionChanges);
        Assert.Equal(ControlsPrompt.KeysLine, prompt.Value);
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.True(touch.IsAiming);
        Assert.Equal(aimed, (touch._distance, game.Registry.REFERANCE_COIN[1].EulerAngles.Y));
        // The trigger and stick dropping out must not be taken for a release that flicks the coin.
        Assert.False(game.Coin(1)._moving);
        // Plugged in again it aims on from where it was; the keys never stopped working.
        game.Host.SetPad(0, PadState.Idle);
        game.Host.PressKey(Key.Space);
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 1f));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void On_the_cpus_turn_either_stick_slides_the_keeper_and_letting_go_brings_him_back(bool rightStick, float x)
    {
        var game = Ready();
        game.RunUntilCpuTurn();
        game.Host.RunSeconds(1f);
        var v = game.Registry;
        var keeper = v.GOALKEEPER;
        var cam = v.MAIN_CAM.GameObject.GetComponent<Camera>()!;
        float centre = cam.WorldToScreenPoint(keeper.Position).X;
        var stick = new Vector2(x, 0f);
        // Three frames are enough for the stick to bring the keeper to his limit.
        Set(game, p => rightStick ? p with { RightStick = stick } : p with { LeftStick = stick }, frames: 3);
        float moved = cam.WorldToScreenPoint(keeper.Position).X - centre;
        // Multiplying by the stick's x makes movement toward the pushed side positive, whether
        // that is left or right.
        Assert.True(moved * x > 50f, $"the keeper moved {moved} px on the screen");
        Assert.Equal(Config._GOALKEEPER_LIMIT, MathF.Abs(keeper.Position.X), 2);
        // The idle state replaces the pad's state whole, so whichever stick the row used is let
        // go.
        Set(game, p => PadState.Idle, frames: 60);
        Assert.Equal(0f, keeper.Position.X, 1);
    }

    [Fact]
    public void Start_asks_for_the_pause_once_per_press()
    {
        var game = Ready();
        int asked = 0;
        game.Runtime.Input.PauseRequested += () => asked++;
        // The button stays down for ten frames, so a count of one shows that the press is heard
        // and the holding is not.
        game.Host.HoldPadButton(0, PadButton.Start, 10);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Keys_and_buttons_held_through_a_scene_change_do_nothing_in_the_next_scene_until_pressed_again()
    {
        var game = TestGame.Match(1);
        var input = game.Runtime.Input;
        input.QueueKeyDown(Key.Space);
        input.QueueKeyDown(Key.D);
        game.Host.SetPad(0, PadState.Idle with { Buttons = PadButton.A });
        game.Host.Frame();
        // Shows that the key really was registered as held before the scene changes; otherwise the
        // checks below would pass for nothing.
        Assert.True(input.IsKeyHeld(Key.D));
        game.Runtime.Scenes.LoadScene(MatchScene.Name);
        // The frame lets the requested load take place before the new match is run to the player's
        // turn.
        game.Host.Frame();
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        Assert.False(input.IsKeyHeld(Key.D));
        Assert.False(input.IsPadHeld(0, PadButton.A));
        // Space and A are physically still down here. Either one carried over as a new press would
        // have picked a coin.
        Assert.False(game.Registry.TOUCH_CONTROL_SCR.IsAiming);
        // Let go, nothing is heard; pressed again, it acts.
        input.QueueKeyUp(Key.Space);
        game.Host.SetPad(0, PadState.Idle);
        game.Host.Frame();
        // The new scene never saw Space go down, so its release must not be reported either.
        Assert.False(input.WasKeyReleased(Key.Space));
        game.Host.PressPadButton(0, PadButton.A);
        // A fresh press works, so the held input was dropped without leaving the button blocked.
        Assert.True(game.Registry.TOUCH_CONTROL_SCR.IsAiming);
    }
}
