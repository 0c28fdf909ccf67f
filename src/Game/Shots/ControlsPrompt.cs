using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The one-line reminder of the controls while a person aims: the keys' line, or the pad's while one is plugged in.
/// Plugging a pad in or pulling it out changes this line and nothing else.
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

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || _text is null) return;
        bool show = v.MATCH_ENGINE_SCR._matchStart && v.PersonShoots() && !v.GET_RID_OF_DOUBLE_FINISH;
        if (_text.GameObject.ActiveSelf != show) _text.GameObject.SetActive(show);
        if (!show) return;
        string line = Runtime.Input.AnyPadConnected ? PadLine : KeysLine;
        // Set only on a change, so the text is not laid out again every frame.
        if (!ReferenceEquals(_text.Value, line)) _text.Value = line;
    }
}
