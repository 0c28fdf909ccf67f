/*
 * Turns key presses into coin picks and aim changes; picking runs first, so a coin picked this
 * frame can be steered in it too.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class AimSteer
{
    private void ReadKeys(Variables v, TouchControl touch)
    {
        var input = Runtime.Input;
        bool shift = input.IsKeyHeld(Key.Shift);
        if (input.WasKeyPressed(Key.Tab)) PickNext(v, shift ? -1 : 1);
        for (int i = 0; i < 3; i++)
            if (input.WasKeyPressed(Key.D1 + i)) Pick(v, i);
        if (!touch.IsAiming || !touch.KeysAim) return;

        if (input.IsKeyHeld(Key.Left)) Turn(-TurnPerFrame);
        if (input.IsKeyHeld(Key.Right)) Turn(TurnPerFrame);
        // Held together, the two pulls cancel, except at 15, where the clamp drops the gain and
        // strength falls to 14.8.
        if (input.IsKeyHeld(Key.W) || (shift && input.IsKeyHeld(Key.Up))) Pull(PullPerFrame);
        if (input.IsKeyHeld(Key.S) || (shift && input.IsKeyHeld(Key.Down))) Pull(-PullPerFrame);
        // Q bends the shot as the left arrow does under the mouse, E as the right.
        if (input.IsKeyHeld(Key.Q)) touch.AddCurve(1f);
        if (input.IsKeyHeld(Key.E)) touch.AddCurve(-1f);
        // Comes last so the flick uses this frame's turn and pull.
        if (input.WasKeyPressed(Key.Space)) Flick(touch);
    }
}
