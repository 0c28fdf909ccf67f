namespace CoinFootball.Game;

/// <summary>
/// Store keys of the settings the panels add. Dotted, so that no key of the profile (short capitals, some with an
/// index after them, like "CTS" + n) can ever be one of them.
/// </summary>
public static class PanelKeys
{
    /// <summary>1 shows the commentator's subtitles, 0 hides them; absent: shown.</summary>
    public const string Subtitles = "Settings.Subtitles";

    /// <summary>1 covers the screen, 0 a window; absent: as the game was started.</summary>
    public const string Fullscreen = "Settings.Fullscreen";

    /// <summary>0 normal text, 1 large; absent or anything else: normal.</summary>
    public const string TextSize = "Settings.TextSize";

    /// <summary>The scale of every text under the large text size.</summary>
    public const float LargeTextScale = 1.25f;
}
