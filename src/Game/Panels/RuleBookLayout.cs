using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Stacks the rule book's headings and paragraphs down its content for a text scale, so large text never runs into the next section.</summary>
public sealed class RuleBookLayout
{
    /// <summary>Font size of a heading and of a paragraph, reference pixels.</summary>
    public const int HeadingSize = 42, BodySize = 30;

    private const float LineSpacing = 1.2f; // of the font size, per line
    private const float SectionGap = 36f;

    /// <summary>The scrolling content.</summary>
    public RectTransform _content = null!;
    /// <summary>Each section's heading.</summary>
    public RectTransform[] _headings = [];
    /// <summary>Each section's paragraph.</summary>
    public RectTransform[] _bodies = [];
    /// <summary>Each paragraph's number of lines.</summary>
    public int[] _lines = [];

    /// <summary>Places every section under the one before for text scale <paramref name="scale"/>.</summary>
    public void Apply(float scale)
    {
        float y = -20f;
        for (int i = 0; i < _headings.Length; i++)
        {
            float h = HeadingSize * scale * LineSpacing;
            Place(_headings[i], y, h);
            y -= h + 6f;
            float b = BodySize * scale * LineSpacing * _lines[i];
            Place(_bodies[i], y, b);
            y -= b + SectionGap;
        }
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, -y);
    }

    private static void Place(RectTransform rect, float top, float height)
    {
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, top);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }
}
