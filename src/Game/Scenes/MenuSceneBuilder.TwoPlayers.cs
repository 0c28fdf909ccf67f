using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MenuSceneBuilder
{
    /// <summary>Where the two-player button's centre sits: under STATS, from the top-right corner (reference pixels), clear of the corner buttons.</summary>
    public static readonly Vector2 TwoPlayersAt = new(-190f, -455f);

    /// <summary>The two-player button's size (reference pixels).</summary>
    public static readonly Vector2 TwoPlayersSize = new(300f, 90f);

    /// <summary>Where the two-player panel's Play sits below the screen's centre (reference pixels).</summary>
    public static readonly Vector2 TwoPlayersPlayAt = new(0f, -170f);

    /// <summary>The two-player button's fill.</summary>
    public static readonly Vector4 TwoPlayersBlue = SceneKit.Rgb(0x2F6FB5);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The "2 PLAYERS" button beside Play, and its panel: a team row per side, Play and Back.
    private void BuildTwoPlayers(Transform ui)
    {
        var menu = _scene.Create("TwoPlayerMenu").AddComponent<TwoPlayerMenu>();
        menu._manager = _manager;
        _twoPlayersButton = _ui.Button("TwoPlayersButton", ui, TopRight, TwoPlayersAt, TwoPlayersSize, TwoPlayersBlue, "2 PLAYERS", 44, menu.Open);
        _twoPlayerMenu = menu;

        var panel = _ui.Rect("TwoPlayersPanel", ui, Centre, new Vector2(0f, -20f), new Vector2(900f, 560f), active: false);
        panel.AddComponent<Image>().Color = MenuKit.PanelColour with { W = 0.95f };
        menu._panel = panel;
        var t = panel.Transform;
        _ui.Label("Title", t, new Vector2(0f, 220f), new Vector2(860f, 80f), "2 PLAYERS", 60, MenuKit.Gold);
        var play = _ui.Button("TwoPlayersPlay", t, Centre, TwoPlayersPlayAt, new Vector2(360f, 100f), PlayGreen, "PLAY", 60, menu.Play);
        var back = _ui.Button("TwoPlayersBack", t, Centre, new Vector2(330f, -170f), new Vector2(180f, 80f), MenuKit.PanelColour, "BACK", 40, menu.Close);
        var (homePrevious, homeName, homeNext) = TeamRow(t, "Home", 100f, "HOME", () => menu.ChangeTeam(Sides.Home, -1), () => menu.ChangeTeam(Sides.Home, 1));
        var (awayPrevious, awayName, awayNext) = TeamRow(t, "Away", -20f, "AWAY", () => menu.ChangeTeam(Sides.Away, -1), () => menu.ChangeTeam(Sides.Away, 1));
        menu._homeName = homeName;
        menu._awayName = awayName;
        // Top to bottom as they stand; the ring starts on Play.
        _twoPlayersPanelButtons = [homePrevious, homeNext, awayPrevious, awayNext, play, back];
        _twoPlayersPlay = play;
    }

    private (Button Previous, Text Name, Button Next) TeamRow(Transform panel, string name, float y, string side, Action previous, Action next)
    {
        _ui.Label(name + "Side", panel, new Vector2(-340f, y), new Vector2(160f, 80f), side, 40, Vector4.One);
        // The name's room between the buttons holds the longest names, which the menu writes smaller.
        var back = _ui.Button(name + "Previous", panel, Centre, new Vector2(-215f, y), new Vector2(90f, 90f), MenuKit.PanelColour, "<", 56, previous);
        var label = _ui.Label(name + "Team", panel, new Vector2(65f, y), new Vector2(440f, 90f), "", 48, Vector4.One);
        var on = _ui.Button(name + "Next", panel, Centre, new Vector2(345f, y), new Vector2(90f, 90f), MenuKit.PanelColour, ">", 56, next);
        return (back, label, on);
    }

    private Button _twoPlayersButton = null!;
    private TwoPlayerMenu _twoPlayerMenu = null!;
    private Selectable[] _twoPlayersPanelButtons = [];
    private Button? _twoPlayersPlay;
    private FocusRing? _mainRing;

    // The keys' way round the menu: one ring for the menu's own buttons, one for the two-player panel while it is the top panel.
    private void BuildFocus(GameObject root, Button play)
    {
        var canvas = root.GetComponent<Canvas>()!;
        var ring = FocusRing.MakeRing(_ui, root.Transform, MenuKit.Gold);
        var main = root.AddComponent<FocusRing>();
        _mainRing = main;
        main.RestsUnderPanels = true;
        var team = _menu._teamSelectBtns;
        main.Order = [play, _twoPlayersButton, team[0].GetComponent<Button>()!, team[1].GetComponent<Button>()!];
        main.Blocker = _twoPlayerMenu._panel;
        main.Ring = ring;
        main.Canvas = canvas;

        FocusRing.ForPanel(_twoPlayerMenu._panel!, _twoPlayerMenu, root.Transform, canvas, _twoPlayersPanelButtons, _twoPlayersPlay is { } p ? [p] : null);
    }
}
