using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The one-line reminder of the controls while a person aims: the keys' line, or the pad's while one is plugged in.
/// Plugging a pad in or pulling it out changes this line and nothing else. While the autopilot plays (the menu's demo
/// among others) nobody aims, and the line stays away; so it does while a panel holds the input (the pre-match
/// power-ups, the pause), whose keys are not these.
/// </summary>
public sealed class ControlsPrompt : Behaviour
{
    /// <summary>The reminder for the keys.</summary>
    public const string KeysLine = "TAB pick   LEFT/RIGHT aim   W/S pull   Q/E spin   SPACE flick";

    /// <summary>The reminder for a pad.</summary>
    public const string PadLine = "A pick/flick   STICK aim   RT pull   LB/RB spin   B back";

    /// <summary>The match registry.</summary>
    public Variables? _variablesScr;

    /// <summary>The line.</summary>
    public Text? _text;

    private MatchOptions _options = null!;
    private ModalStack _panels = null!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _options = MatchOptions.Of(Runtime);
        _panels = ModalStack.Of(Runtime);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || _text is null) return;
        bool show = v.MATCH_ENGINE_SCR._matchStart && v.PersonShoots() && !v.GET_RID_OF_DOUBLE_FINISH && !_options.Autopilot && _panels.IsEmpty;
        if (_text.GameObject.ActiveSelf != show) _text.GameObject.SetActive(show);
        if (!show) return;
        string line = Runtime.Input.AnyPadConnected ? PadLine : KeysLine;
        // Set only on a change, so the text is not laid out again every frame.
        if (!ReferenceEquals(_text.Value, line)) _text.Value = line;
    }
}
