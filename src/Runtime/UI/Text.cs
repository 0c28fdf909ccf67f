namespace CoinFootball.Runtime;

/// <summary>
/// A label. Unlike images, texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so a
/// caption never hides the desk or the button beneath it. Show changing numbers with <see cref="SetNumber"/>, which
/// reuses one string per value instead of formatting each frame.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Font size of a new text, in reference pixels.</summary>
    public const int DefaultFontSize = 36;

    private string _value = "";
    private int _number;
    private bool _showsNumber;

    /// <summary>A text that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The characters shown.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _showsNumber = false;
            value ??= "";
            if (string.Equals(value, _value, StringComparison.Ordinal)) return;
            _value = value;
            Version++;
        }
    }

    /// <summary>Font size in reference pixels (scaled with the canvas).</summary>
    public int FontSize { get; set; } = DefaultFontSize;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Goes up each time <see cref="Value"/> changes, so a renderer can keep its encoded copy until then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="number"/> in decimal; the same number costs nothing and reuses the same string.</summary>
    public void SetNumber(int number)
    {
        if (_showsNumber && number == _number) return;
        Value = Runtime.Ui.NumberString(number);
        _number = number;
        _showsNumber = true;
    }
}
