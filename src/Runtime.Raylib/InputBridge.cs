using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Feeds the window's mouse and keyboard into the input hub once a frame: the left button is finger 0, the right
/// button finger 1, Escape the back key, the wheel its notches. On the desktop raylib reports a touch screen as the
/// mouse, so touches arrive the same way. While a button is held, X11 goes on reporting the pointer past the window's
/// edge, unclamped (negative or beyond the size): those positions are passed on, so a drag carries on outside.
/// Up to four gamepads are read through raylib's gamepad support, as the hub's pads 0 … 3.
/// </summary>
internal sealed class InputBridge
{
    private const int LeftFinger = 0, RightFinger = 1;

    private Vector2 _lastPosition = new(float.NaN);
    private bool _leftHeld, _rightHeld, _shiftHeld;

    public void Poll(InputHub hub)
    {
        var pos = RL.GetMousePosition();
        if (pos != _lastPosition)
        {
            _lastPosition = pos;
            if (_leftHeld) hub.QueuePointerMove(LeftFinger, pos);
            if (_rightHeld) hub.QueuePointerMove(RightFinger, pos);
            if (!_leftHeld && !_rightHeld) hub.QueuePointerMove(LeftFinger, pos); // hovering
        }
        Button(hub, MouseButton.Left, LeftFinger, pos, ref _leftHeld);
        Button(hub, MouseButton.Right, RightFinger, pos, ref _rightHeld);

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) hub.QueueWheel(wheel);

        for (var key = Key.None + 1; key <= Key.F3; key++)
        {
            var k = ToRaylib(key);
            if (k == KeyboardKey.Null) continue;
            if (RL.IsKeyPressed(k)) hub.QueueKeyDown(key);
            if (RL.IsKeyReleased(k)) hub.QueueKeyUp(key);
        }
        PollPads(hub);

        // Either Shift is the one key the game reads: it is down while either is held.
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        if (shift != _shiftHeld)
        {
            _shiftHeld = shift;
            if (shift) hub.QueueKeyDown(Key.Shift);
            else hub.QueueKeyUp(Key.Shift);
        }
    }

    private static readonly (GamepadButton From, PadButton To)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    // Read every frame, plugged in or not, so a pad pulled out reads at rest at once.
    private static void PollPads(InputHub hub)
    {
        for (int i = 0; i < InputHub.PadCount; i++)
        {
            if (!RL.IsGamepadAvailable(i))
            {
                hub.QueuePad(i, default);
                continue;
            }
            var buttons = PadButton.None;
            foreach (var (from, to) in PadButtons)
                if (RL.IsGamepadButtonDown(i, from)) buttons |= to;
            // raylib's y runs down; its triggers run from −1 let go to 1 fully in.
            var left = new Vector2(RL.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            var right = new Vector2(RL.GetGamepadAxisMovement(i, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            float lt = (RL.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            float rt = (RL.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            hub.QueuePad(i, new PadState(true, left, right, lt, rt, buttons));
        }
    }

    private static void Button(InputHub hub, MouseButton button, int finger, Vector2 pos, ref bool held)
    {
        if (!held && RL.IsMouseButtonPressed(button))
        {
            hub.QueuePointerDown(finger, pos);
            held = true;
        }
        // A release that happened outside the window is never reported: a button no longer down lifts too.
        if (held && (RL.IsMouseButtonReleased(button) || !RL.IsMouseButtonDown(button)))
        {
            hub.QueuePointerUp(finger, pos);
            held = false;
        }
    }

    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.F11 => KeyboardKey.F11,
        Key.F3 => KeyboardKey.F3,
        Key.Tab => KeyboardKey.Tab,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        _ => KeyboardKey.Null,
    };
}
