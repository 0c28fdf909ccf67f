namespace CoinFootball.Runtime;

/// <summary>A push button: <see cref="OnPress"/> when a finger goes down on it, <see cref="OnClick"/> when that finger lifts over it.</summary>
public sealed class Button : Selectable
{
    /// <summary>Handlers called when a finger goes down on the button.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Handlers called when the finger that pressed the button lifts over it.</summary>
    public UiEvent OnClick { get; } = new();

    /// <inheritdoc/>
    protected internal override void OnPointerDown(Finger finger) => OnPress.Invoke();

    /// <inheritdoc/>
    protected internal override void OnPointerUp(Finger finger, bool clicked)
    {
        if (clicked) OnClick.Invoke();
    }
}
