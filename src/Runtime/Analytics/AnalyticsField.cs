namespace CoinFootball.Runtime.Analytics;

/// <summary>One named value of an analytics line: a text or a number, kept unboxed.</summary>
public readonly struct AnalyticsField
{
    private AnalyticsField(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    /// <summary>The field's name in the line.</summary>
    public string Name { get; }

    /// <summary>The text value, or null when the value is a number.</summary>
    public string? Text { get; }

    /// <summary>The number value, when <see cref="Text"/> is null.</summary>
    public double Number { get; }

    /// <summary>A text field.</summary>
    public static AnalyticsField Of(string name, string text) => new(name, text ?? "", 0);

    /// <summary>A number field.</summary>
    public static AnalyticsField Of(string name, double number) => new(name, null, number);
}
