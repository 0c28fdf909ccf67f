using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>The demo's panel: a button that clicks and changes the status text, and a slider whose value is shown beside it.</summary>
public sealed class DemoPanel : Behaviour
{
    /// <summary>What the status line says before the button is pressed.</summary>
    public const string Waiting = "Press the button";

    /// <summary>What the status line says after the back key.</summary>
    public const string BackPressed = "Back key pressed";

    /// <summary>How far one arrow key press moves the slider.</summary>
    public const float SliderStep = 10f;

    private int _presses;

    /// <summary>The line the button changes.</summary>
    public Text Status { get; set; } = null!;

    /// <summary>The number beside the slider.</summary>
    public Text SliderValue { get; set; } = null!;

    /// <summary>The slider the arrow keys move.</summary>
    public Slider Slider { get; set; } = null!;

    /// <summary>Where the button's click sounds from.</summary>
    public AudioSource Speaker { get; set; } = null!;

    /// <summary>The button's click; null when its file could not be read, and the button is silent.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>Times the button was clicked.</summary>
    public int Presses => _presses;

    /// <summary>The button's click handler.</summary>
    public void Pressed()
    {
        _presses++;
        Speaker.PlayOneShot(ClickSound); // a one-shot, so quick presses overlap instead of cutting each other off
        Status.Value = _presses == 1 ? "Button pressed once" : $"Button pressed {_presses} times";
    }

    /// <summary>The slider's handler.</summary>
    public void SliderMoved(float value) => SliderValue.SetNumber((int)value);

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Right)) Slider.Value += SliderStep;
        if (input.WasKeyPressed(Key.Left)) Slider.Value -= SliderStep;
        if (input.BackPressed) Status.Value = BackPressed;
    }
}
