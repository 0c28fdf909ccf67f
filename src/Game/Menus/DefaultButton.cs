using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Enter presses the button on this object while it can be pressed: the keyboard's way to the main action.</summary>
public sealed class DefaultButton : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Enter)) return;
        // A button in a focus ring takes Enter instead.
        if (FocusState.Of(Runtime).Holder is { Holds: true }) return;
        var button = GetComponent<Button>();
        if (button is { IsInteractable: true }) button.OnClick.Invoke();
    }
}
