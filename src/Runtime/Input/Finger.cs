using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// One pointer held on the screen: a touch, or a mouse button (the left button is finger 0, the right button finger 1,
/// so a second-finger drag and a right-button drag read the same). Positions are window pixels, origin top-left, y down.
/// Fingers are pooled: a reference is valid until the next frame's input after the finger was lifted.
/// </summary>
public sealed class Finger
{
    internal Finger() { }

    /// <summary>The finger id: 0 for the first touch and the left mouse button, 1 for the second touch and the right button.</summary>
    public int Index { get; internal set; }

    /// <summary>Where the finger is now, in window pixels (origin top-left, y down).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the previous frame (its start on the frame it went down).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Movement since the finger went down, in pixels.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    /// <summary>Real seconds since the finger went down (0 on its first frame; not stopped by a paused game).</summary>
    public float Age { get; internal set; }

    /// <summary>True while the finger is held; false once lifted.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Once lifted: true when it was held briefly and hardly moved.</summary>
    public bool Tap { get; internal set; }

    /// <summary>True when the finger went down over a UI element that catches the pointer.</summary>
    public bool StartedOverUi { get; internal set; }

    internal void Begin(int index, Vector2 position)
    {
        Index = index;
        ScreenPosition = position;
        StartScreenPosition = position;
        LastScreenPosition = position;
        Age = 0f;
        IsDown = true;
        Tap = false;
        StartedOverUi = false;
    }
}
