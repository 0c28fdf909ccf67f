using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>The buttons of a pad, named by where they sit on a common controller (A is the lower face button).</summary>
[Flags]
public enum PadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The lower face button.</summary>
    A = 1 << 0,
    /// <summary>The right face button.</summary>
    B = 1 << 1,
    /// <summary>The left face button.</summary>
    X = 1 << 2,
    /// <summary>The upper face button.</summary>
    Y = 1 << 3,
    /// <summary>The left shoulder button.</summary>
    LeftBumper = 1 << 4,
    /// <summary>The right shoulder button.</summary>
    RightBumper = 1 << 5,
    /// <summary>The start (menu) button.</summary>
    Start = 1 << 6,
    /// <summary>The back (view, select) button.</summary>
    Back = 1 << 7,
    /// <summary>The D-pad's up.</summary>
    DPadUp = 1 << 8,
    /// <summary>The D-pad's down.</summary>
    DPadDown = 1 << 9,
    /// <summary>The D-pad's left.</summary>
    DPadLeft = 1 << 10,
    /// <summary>The D-pad's right.</summary>
    DPadRight = 1 << 11,
}

/// <summary>
/// One pad as read at a frame: sticks −1 … 1 with x to the right and y up, triggers 0 (let go) … 1 (fully in), and
/// the buttons held. A pad not connected reads all at rest.
/// </summary>
/// <param name="Connected">True while the pad is plugged in.</param>
/// <param name="LeftStick">The left stick, x right, y up.</param>
/// <param name="RightStick">The right stick, x right, y up.</param>
/// <param name="LeftTrigger">The left trigger, 0 … 1.</param>
/// <param name="RightTrigger">The right trigger, 0 … 1.</param>
/// <param name="Buttons">The buttons held.</param>
public readonly record struct PadState(bool Connected, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, PadButton Buttons)
{
    /// <summary>A connected pad at rest.</summary>
    public static PadState Idle => new(true, Vector2.Zero, Vector2.Zero, 0f, 0f, PadButton.None);

    /// <summary>This state with the sticks and triggers kept within their ranges; anything not a number reads at rest.</summary>
    public PadState Clamped() => this with
    {
        LeftStick = Stick(LeftStick),
        RightStick = Stick(RightStick),
        LeftTrigger = Trigger(LeftTrigger),
        RightTrigger = Trigger(RightTrigger),
    };

    private static Vector2 Stick(Vector2 s) => new(Axis(s.X), Axis(s.Y));
    private static float Axis(float a) => float.IsFinite(a) ? Math.Clamp(a, -1f, 1f) : 0f;
    private static float Trigger(float t) => float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
}
