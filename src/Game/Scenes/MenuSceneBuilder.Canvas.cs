/*
 * Lays out the menu's main canvas and hands its labels, buttons and animators to the components
 * that use them. Nearly everything hangs under one full-size rectangle, UIAll, which is stored on
 * the manager because the statistics button and the corner buttons are added to it by later build
 * steps. Order matters inside BuildCanvas: the team row and the two-player panel must exist before
 * BuildFocus reads their buttons. The cup holder is left empty in _cupHolder for Build to fill
 * afterwards.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MenuSceneBuilder
{
    /// <summary>The title as the menu writes it.</summary>
    public const string Title = SplashSceneBuilder.Title;

    /// <summary>
    /// Anchors are fractions of the parent with y upward, so an offset down from the top edge or in
    /// from the right edge is negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    /// <summary>
    /// Needs _manager and _menu to be set already, since it stores pieces on both and takes Play's
    /// click handler from the manager.
    /// </summary>
    private void BuildCanvas()
    {
        var root = _scene.Create("MenuCanvas");
        root.AddComponent<Canvas>().RectTransform.Stretch();
        var ui = _ui.Fill("UIAll", root.Transform);
        _manager._uiAll = ui.GetComponent<RectTransform>();

        var title = _ui.Rect("TitlePanel", ui.Transform, Top, new Vector2(0f, -90f), new Vector2(1120f, 120f));
        title.AddComponent<Image>().Color = MenuKit.PanelColour;
        _ui.Label("Title", title.Transform, Vector2.Zero, new Vector2(1080f, 110f), Title, 70, MenuKit.Gold);

        // The offset places the centre: 190 less half of 300 leaves 40 to the left edge, and the
        // panel spans 165 to 275 below the top.
        var cupsWon = _ui.Rect("CupsWonPanel", ui.Transform, TopLeft, new Vector2(190f, -220f), new Vector2(300f, 110f));
        cupsWon.AddComponent<Image>().Color = MenuKit.PanelColour;
        _ui.Label("Caption", cupsWon.Transform, new Vector2(0f, 26f), new Vector2(280f, 44f), "CUPS WON", 32, Vector4.One);
        _menu._cupCompletedCountText = _ui.Label("Count", cupsWon.Transform, new Vector2(0f, -20f), new Vector2(280f, 60f), "0", 52, MenuKit.Gold);

        (var coins, _cupHolder) = BuildCupAndCoinHolders(ui.Transform);
        _ui.Label("Caption", coins, new Vector2(0f, 26f), new Vector2(280f, 44f), "COINS", 32, Vector4.One);
        var label = _ui.Label("CoinLabel", coins, new Vector2(0f, -20f), new Vector2(280f, 60f), "", 52, MenuKit.Gold);
        // The manager and the menu share this one wallet, and both of its arrays refer to the same
        // coin label.
        var wallet = _manager.GameObject.AddComponent<CoinCount>();
        wallet._manager = _manager;
        wallet._coinCountTexts = [label];
        wallet._coinCountTextAnimator = [UiKit.CoinLabelAnimator(label.GameObject)];
        _manager._coinCount = wallet;
        _menu._coinCount = wallet;

        BuildTeamRow(ui.Transform);

        var play = _ui.Button("PlayButton", ui.Transform, Bottom, new Vector2(0f, PlayHeight), PlaySize, PlayGreen, "PLAY", 76, _manager.PlayMatch);
        // BuildStatistics later searches UIAll for this component to list the buttons its screen
        // covers, so Play must carry it by then.
        play.GameObject.AddComponent<DefaultButton>();
        BuildTwoPlayers(ui.Transform);
        BuildFocus(root, play);

        var animator = ui.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // The empty path scales UIAll itself, from 0.97 past full size to 1.01 at 0.18 seconds,
        // then back to 1.
        animator.AddClip(new AnimationClip(MenuManager.InTrigger, 0.3f).AddLocalScale("",
            Vector3Curve.Keys((0f, new Vector3(0.97f)), (0.18f, new Vector3(1.01f)), (0.3f, Vector3.One))));
        animator.AddClip(SceneKit.ScaleClip(MenuManager.OutTrigger, 0.3f, Vector3.One, new Vector3(0.9f)));
        _menu._menu = animator;
    }

    /// <summary>
    /// The places the cup panel and the coin wallet go: an empty cup panel along the left under the cups won, and the
    /// wallet's panel at the top right. Returns their transforms (coin wallet first).
    /// </summary>
    public (Transform Coins, Transform Cups) BuildCupAndCoinHolders(Transform ui)
    {
        var coins = _ui.Rect("CoinCount", ui, TopRight, new Vector2(-190f, -220f), new Vector2(300f, 110f));
        coins.AddComponent<Image>().Color = MenuKit.PanelColour;
        // Its top under the cups won, its foot above the team row, its right side short of the coin.
        var cups = _ui.Rect("CupPanel", ui, new Vector2(0f, 0.5f), new Vector2(266f, 30f), new Vector2(484f, 459f));
        return (coins.Transform, cups.Transform);
    }

    private void BuildTeamRow(Transform ui)
    {
        var row = _ui.Rect("TeamRow", ui, Bottom, new Vector2(0f, TeamRowHeight), new Vector2(900f, 100f));
        var name = _ui.Rect("TeamNamePanel", row.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 100f));
        name.AddComponent<Image>().Color = MenuKit.PanelColour;
        _menu._teamName = _ui.Label("TeamName", name.Transform, Vector2.Zero, new Vector2(600f, 90f), "", 54, Vector4.One);
        var previous = _ui.Button("PreviousTeam", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(-390f, 0f), new Vector2(100f, 100f), MenuKit.PanelColour, "<", 64, () => _menu.ChangeCoin(-1));
        var next = _ui.Button("NextTeam", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(390f, 0f), new Vector2(100f, 100f), MenuKit.PanelColour, ">", 64, () => _menu.ChangeCoin(1));
        // Previous stays first: BuildFocus puts entries 0 and 1 into the key order by index.
        _menu._teamSelectBtns = [previous.GameObject, next.GameObject];
    }
}
