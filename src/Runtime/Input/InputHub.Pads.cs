namespace CoinFootball.Runtime;

public sealed partial class InputHub
{
    /// <summary>The pads the hub keeps: the first is pad 0.</summary>
    public const int PadCount = 4;

    private readonly PadState[] _pads = new PadState[PadCount];
    private readonly PadState[] _padNext = new PadState[PadCount];
    private readonly bool[] _padQueued = new bool[PadCount];
    private readonly PadButton[] _padPressed = new PadButton[PadCount];
    private readonly PadButton[] _padStale = new PadButton[PadCount];

    /// <summary>Counts the pads plugged in or pulled out; what shows which controls to use looks at it, nothing else does.</summary>
    public int PadConnectionChanges { get; private set; }

    /// <summary>True on the frame Start went down on any pad: the pause the match's panels answer.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>Raised as the frame's input is delivered when Start went down on any pad; the pause panel listens.</summary>
    public event Action? PauseRequested;

    /// <summary>Queues pad <paramref name="index"/>'s state; it holds from the next frame until another is queued.</summary>
    public void QueuePad(int index, in PadState state)
    {
        if ((uint)index >= PadCount) throw new ArgumentOutOfRangeException(nameof(index), "Pads are numbered 0 … " + (PadCount - 1) + ".");
        _padNext[index] = state.Connected ? state.Clamped() : default;
        _padQueued[index] = true;
    }

    /// <summary>Pad <paramref name="index"/> as this frame reads it; buttons held since before the scene loaded are left out until let go.</summary>
    public PadState Pad(int index)
    {
        var p = _pads[CheckPad(index)];
        return p with { Buttons = p.Buttons & ~_padStale[index] };
    }

    /// <summary>True while <paramref name="button"/> is held on pad <paramref name="index"/>.</summary>
    public bool IsPadHeld(int index, PadButton button) => (Pad(index).Buttons & button) != 0;

    /// <summary>True on the frame <paramref name="button"/> went down on pad <paramref name="index"/>.</summary>
    public bool WasPadPressed(int index, PadButton button) => (_padPressed[CheckPad(index)] & button) != 0;

    /// <summary>True while pad <paramref name="index"/> is plugged in.</summary>
    public bool IsPadConnected(int index) => _pads[CheckPad(index)].Connected;

    /// <summary>True while any pad is plugged in.</summary>
    public bool AnyPadConnected
    {
        get
        {
            for (int i = 0; i < PadCount; i++)
                if (_pads[i].Connected) return true;
            return false;
        }
    }

    private void DeliverPads()
    {
        PausePressed = false;
        for (int i = 0; i < PadCount; i++)
        {
            var before = _pads[i];
            if (_padQueued[i])
            {
                _pads[i] = _padNext[i];
                _padQueued[i] = false;
            }
            var now = _pads[i];
            if (now.Connected != before.Connected) PadConnectionChanges++;
            _padStale[i] &= now.Buttons;
            _padPressed[i] = now.Buttons & ~before.Buttons & ~_padStale[i];
            if ((_padPressed[i] & PadButton.Start) != 0) PausePressed = true;
            if (_padPressed[i] != PadButton.None) AnyPressed = true;
        }
        if (PausePressed) PauseRequested?.Invoke();
    }

    // A scene starts with no key or button held: what is still down from the last one waits for its release.
    private void ForgetHeld()
    {
        for (int k = 0; k < KeyCount; k++)
            if (_held[k]) _stale[k] = true;
        for (int i = 0; i < PadCount; i++) _padStale[i] = _pads[i].Buttons;
    }

    private static int CheckPad(int index)
    {
        if ((uint)index >= PadCount) throw new ArgumentOutOfRangeException(nameof(index), "Pads are numbered 0 … " + (PadCount - 1) + ".");
        return index;
    }
}
