using System.Numerics;

namespace CoinFootball.Runtime;

public sealed partial class HeadlessHost
{
    /// <summary>Frames a scripted tap is held: it goes down on one frame and lifts this many frames later.</summary>
    public const int TapHoldFrames = 2;

    /// <summary>Sets the window size in pixels (1920 × 1080 until set).</summary>
    public void SetScreenSize(int width, int height) => Runtime.Input.SetScreenSize(width, height);

    /// <summary>Taps at <paramref name="screenPos"/> (window pixels, y down): down this frame, up <see cref="TapHoldFrames"/> frames later; runs those frames.</summary>
    public void Tap(Vector2 screenPos, int fingerIndex = 0)
    {
        var input = Runtime.Input;
        input.QueuePointerDown(fingerIndex, screenPos);
        RunFrames(TapHoldFrames);
        input.QueuePointerUp(fingerIndex, screenPos);
        Frame();
    }

    /// <summary>Taps the centre of <paramref name="target"/>'s screen rectangle.</summary>
    public void Tap(RectTransform target) => Tap(target.GetScreenRect().Center);

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over <paramref name="frames"/>
    /// frames, then lifts there on the next frame; runs all those frames (<paramref name="frames"/> + 2).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int fingerIndex = 0)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag moves over at least one frame.");
        var input = Runtime.Input;
        input.QueuePointerDown(fingerIndex, from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            input.QueuePointerMove(fingerIndex, Vector2.Lerp(from, to, (float)i / frames));
            Frame();
        }
        input.QueuePointerUp(fingerIndex, to);
        Frame();
    }

    /// <summary>Presses <paramref name="key"/> for one frame and releases it on the next; runs both frames.</summary>
    public void PressKey(Key key) => HoldKey(key, 1);

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames and releases it on the next; runs them all.</summary>
    public void HoldKey(Key key, int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A key is held for at least one frame.");
        var input = Runtime.Input;
        input.QueueKeyDown(key);
        RunFrames(frames);
        input.QueueKeyUp(key);
        Frame();
    }

    private readonly PadState[] _padStates = new PadState[InputHub.PadCount];

    /// <summary>Sets pad <paramref name="index"/>'s state from the next frame on (a fake pad: plug it in with <see cref="PadState.Idle"/>).</summary>
    public void SetPad(int index, PadState state)
    {
        Runtime.Input.QueuePad(index, state);
        _padStates[index] = state;
    }

    /// <summary>Presses <paramref name="button"/> on pad <paramref name="index"/> for one frame and lets go on the next; runs both frames.</summary>
    public void PressPadButton(int index, PadButton button) => HoldPadButton(index, button, 1);

    /// <summary>Holds <paramref name="button"/> on pad <paramref name="index"/> for <paramref name="frames"/> frames and lets go on the next; runs them all.</summary>
    public void HoldPadButton(int index, PadButton button, int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A button is held for at least one frame.");
        var state = _padStates[index];
        SetPad(index, state with { Connected = true, Buttons = state.Buttons | button });
        RunFrames(frames);
        SetPad(index, _padStates[index] with { Buttons = _padStates[index].Buttons & ~button });
        Frame();
    }
}
