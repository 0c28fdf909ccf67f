using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Over a demo match: the view dimmed, a "DEMO" mark, the commentator quieter; any key, click or touch goes back to
/// the menu at once. Inactive in the player's own matches.
/// </summary>
public sealed class DemoOverlay : Behaviour
{
    /// <summary>The commentator's volume in a demo, as a part of the player's setting.</summary>
    public const float CommentaryVolume = 0.4f;

    /// <summary>The match registry, whose commentator speaks quieter.</summary>
    public Variables? _variablesScr;

    /// <summary>Ends the demo and opens the menu at once.</summary>
    public static void BackToMenu(GameRuntime runtime)
    {
        MatchOptions.Of(runtime).EndDemo();
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.LoadScene(SceneNames.Menu);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!MatchOptions.Of(Runtime).Demo) return;
        if (Runtime.Input.AnyPressed) BackToMenu(Runtime);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_variablesScr?._announcer is { } speech) speech.Volume = DataScript.Of(Runtime)._commentatorVolume * CommentaryVolume;
    }
}
