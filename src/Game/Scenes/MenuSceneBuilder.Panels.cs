using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MenuSceneBuilder
{
    /// <summary>The menu's corner buttons' size (reference pixels).</summary>
    public static readonly Vector2 CornerButtonSize = new(340f, 90f);

    /// <summary>The menu music's sound name.</summary>
    public const string MenuMusic = "music_menu";

    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    // The panels, the buttons that open them in the bottom corners (clear of the team row and Play), and the music.
    private void BuildPanels(BackKey back)
    {
        var musicObject = _scene.Create("Music");
        var music = musicObject.AddComponent<AudioSource>();
        music.Clip = GameAudio.Of(_rt).Library.Sound(MenuMusic);
        music.Loop = true;
        music.PlayOnAwake = true;

        var panels = new PanelBuilder(_scene, _manager, null).BuildAll(back, music);
        MatchSceneBuilder.WireStore(panels.Store, _manager.adManager);
        var ui = _manager._uiAll!.Transform;
        float x = CornerButtonSize.X / 2f + 40f;
        var rules = _ui.Button("RuleBookButton", ui, BottomLeft, new Vector2(x, 240f), CornerButtonSize, MenuKit.PanelColour, "RULES", 38, panels.RuleBook.RuleBookMenuOpen);
        var settings = _ui.Button("SettingsButton", ui, BottomLeft, new Vector2(x, 130f), CornerButtonSize, MenuKit.PanelColour, "SETTINGS", 38,
            () => panels.Settings.SettingsMenuOpen(false));
        var store = _ui.Button("StoreButton", ui, BottomRight, new Vector2(-x, 240f), CornerButtonSize, MenuKit.PanelColour, "STORE", 38, panels.Store.StoreMenuOpen);
        var commentator = _ui.Button("CommentatorButton", ui, BottomRight, new Vector2(-x, 130f), CornerButtonSize, MenuKit.PanelColour, "COMMENTATOR", 32,
            panels.Commentator.CommentatorMenuOpen);
        // The keys reach the corner buttons too, after the menu's own.
        if (_mainRing is { } ring)
        {
            ring.Order = _statsButton is { } stats ? [.. ring.Order, stats, rules, settings, store, commentator] : [.. ring.Order, rules, settings, store, commentator];
            // The statistics screen over the menu has its own keys.
            if (_statsPanel is { } screen) ring.MoreBlockers = [screen];
        }
    }
}
