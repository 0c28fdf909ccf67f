using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Enter presses the button on this object while it can be pressed: the keyboard's way to the main action.</summary>
public sealed class DefaultButton : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Enter)) return;
        // A button in a focus ring takes Enter instead, and a press a ring acted on this frame is spent.
        var focus = FocusState.Of(Runtime);
        if (focus.Holder is { Holds: true } || focus.KeyFrame == Runtime.Time.FrameCount) return;
        var button = GetComponent<Button>();
        if (button is not { IsInteractable: true }) return;
        focus.KeyFrame = Runtime.Time.FrameCount;
        button.OnClick.Invoke();
    }
}
