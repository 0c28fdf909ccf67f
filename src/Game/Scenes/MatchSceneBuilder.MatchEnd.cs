using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    // The two end panels stand side by side above the subtitles' band at the foot of the screen and below the coin
    // count in the top-right corner.
    private static readonly Vector2 EndPanelSize = new(800f, 740f);
    private static readonly Vector2 EndPanelPlace = new(-440f, 45f);
    private static readonly Vector2 CupPanelPlace = new(450f, 45f);

    private static readonly Vector2 WayOnSize = new(440f, 90f);
    private const float PrimarySlot = -95f;   // the claim, and after a loss the restart
    private const float SecondarySlot = -205f; // next match, next cup or new cup
    private const float MenuSlot = -300f;

    // Opaque: the referee and the desk must not show through the score.
    private static readonly Vector4 EndPanelColour = new(0.06f, 0.08f, 0.12f, 1f);
    private static readonly Vector4 Grey = SceneKit.Rgb(0xB8C0CC);
    private static readonly Vector4 Ink = SceneKit.Rgb(0x1A1A1A);
    private static readonly Vector4 GoColour = SceneKit.Rgb(0x2E8B3E);
    private static readonly Vector4 VideoColour = SceneKit.Rgb(0x7B4FD0);
    private static readonly Vector4 MenuColour = SceneKit.Rgb(0x3A4150);
    private static readonly Vector4 LostColour = SceneKit.Rgb(0xFF6B5B);

    private UiKit? _uiKit;
    private CupsMenu _cups = null!;
    private Text _coinLabel = null!;
    private Animator _coinLabelAnimator = null!;

    private UiKit Ui => _uiKit ??= new UiKit(_scene);

    // The result, the final score, the award with its claim, and the ways on in fixed slots.
    private void BuildEndPanel(GameObject menuObject, MatchEndMenu menu)
    {
        var ui = Ui;
        var panel = ui.Rect("ResultPanel", menuObject.Transform, EndPanelPlace, EndPanelSize, active: false);
        panel.AddComponent<Image>().Color = EndPanelColour;
        var t = panel.Transform;
        menu._panel = panel;
        menu._resultTextColors = [Gold, LostColour];

        menu._resultText = ui.Label("Result", t, new Vector2(0f, 292f), new Vector2(760f, 110f), "", 88, TextAlignment.MiddleCenter, Gold);
        _endHomeFlag = EndFlag(t, -275f);
        _endAwayFlag = EndFlag(t, 275f);
        menu._finalScoreText = ui.Label("Score", t, new Vector2(0f, 170f), new Vector2(380f, 120f), "", 96, TextAlignment.MiddleCenter, Vector4.One);
        ui.Label("AwardCaption", t, new Vector2(0f, 86f), new Vector2(400f, 50f), "REWARD", 34, TextAlignment.MiddleCenter, Grey);
        ui.CoinIcon("AwardCoin", t, new Vector2(-85f, 20f), 72f);
        menu._earnedCoinCount = ui.Label("Award", t, new Vector2(95f, 20f), new Vector2(260f, 100f), "", 80, TextAlignment.MiddleLeft, Gold);

        var claim = ui.Rect("ClaimButtons", t, new Vector2(0f, PrimarySlot), new Vector2(760f, WayOnSize.Y));
        menu._claimBtns = claim;
        menu._claimBtn = ui.Button("ClaimButton", claim.Transform, Vector2.Zero, new Vector2(320f, WayOnSize.Y), "CLAIM", 52, Gold, Ink, menu.Claim);
        var video = ui.Button("DoubleCoinButton", claim.Transform, new Vector2(175f, 0f), new Vector2(280f, WayOnSize.Y), "", 52, VideoColour, Vector4.One, menu.DoubleCoinVideoBtn, active: false);
        menu._doubleCoinBtn = video;
        menu._doubleCoinText = video.Transform.GetChild(0).GameObject.GetComponent<Text>();

        menu._restartMatchBtn = ui.Button("RestartMatchButton", t, new Vector2(0f, PrimarySlot), WayOnSize, "RESTART (VIDEO)", 44, VideoColour, Vector4.One, menu.RestartMatchVideoBtn, active: false);
        menu._nextMatchBtn = ui.Button("NextMatchButton", t, new Vector2(0f, SecondarySlot), WayOnSize, "NEXT MATCH", 48, GoColour, Vector4.One, menu.NextMatch, active: false);
        UiKit.Pop(menu._nextMatchBtn, CupsMenu.Blink, 0.6f, 1.1f, pops: 2);
        menu._nextCupBtn = ui.Button("NextCupButton", t, new Vector2(0f, SecondarySlot), WayOnSize, "NEXT CUP", 48, GoColour, Vector4.One, menu.NextCup, active: false);
        menu._newCupBtn = ui.Button("NewCupButton", t, new Vector2(0f, SecondarySlot), WayOnSize, "NEW CUP", 48, GoColour, Vector4.One, menu.NextCup, active: false);
        _endMenuButton = ui.Button("MenuButton", t, new Vector2(0f, MenuSlot), new Vector2(300f, 70f), "MENU", 40, MenuColour, Vector4.One, menu.GoToMenu);

        // The panel's own animations play on the menu's object, so the "Big" one can call the menu by name.
        var animator = menuObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(PanelClip(MatchEndMenu.EndClip, 0.35f, 0f, 1.04f));
        animator.AddClip(PanelClip(MatchEndMenu.SmallClip, 0.3f, 1f, 0.96f));
        animator.AddClip(PanelClip(MatchEndMenu.BigClip, 0.3f, 1f, 1.04f).AddEvent(0.3f, nameof(MatchEndMenu.AvtivateBigMenuBtns)));
        animator.AddClip(PanelClip(MatchEndMenu.Big2SmallClip, 0.3f, 1f, 0.96f));
        menu._panelAnimator = animator;
    }

    private Image _endHomeFlag = null!, _endAwayFlag = null!;
    private GameObject _endMenuButton = null!;

    // The keys' ring through the end panel, drawn over the whole end screen: it starts on the claim and, until moved,
    // goes on to the way on that shows after it.
    private void BuildEndFocus(GameObject menuObject, MatchEndMenu menu)
    {
        static Button B(GameObject? go) => go!.GetComponent<Button>()!;
        var claim = B(menu._claimBtn);
        var next = B(menu._nextMatchBtn);
        var nextCup = B(menu._nextCupBtn);
        var newCup = B(menu._newCupBtn);
        var toMenu = B(_endMenuButton);
        FocusRing.ForPanel(menu._panel!, menu, menuObject.Transform, _canvas.GameObject.GetComponent<Canvas>()!,
            [claim, B(menu._doubleCoinBtn), B(menu._restartMatchBtn), next, nextCup, newCup, toMenu], [claim, next, nextCup, newCup, toMenu]);
    }

    private Image EndFlag(Transform parent, float x)
    {
        var image = Ui.Rect("Flag", parent, new Vector2(x, 170f), new Vector2(135f, 90f)).AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    // From a scale to a peak and back to full size, on the result panel.
    private static AnimationClip PanelClip(string name, float seconds, float from, float peak)
        => new AnimationClip(name, seconds).AddLocalScale("ResultPanel", Vector3Curve.LinearKeys(
            (0f, new Vector3(from)), (seconds * 0.6f, new Vector3(peak)), (seconds, Vector3.One)));

    private void BuildCoinLabel(Transform panel)
    {
        Ui.CoinIcon("Coin", panel, new Vector2(-88f, 0f), 58f);
        _coinLabel = Ui.Label("Count", panel, new Vector2(32f, 0f), new Vector2(170f, 80f), "", 52, TextAlignment.MiddleLeft, Vector4.One);
        _coinLabelAnimator = UiKit.CoinLabelAnimator(_coinLabel.GameObject);
    }

    private void BuildCupPanel()
        => _cups = new CupPanelBuilder(_scene).Build(_canvas, new Vector2(0.5f, 0.5f), CupPanelPlace);

    // Joins the end panels to the hub once it exists.
    private void WireMatchEnd(GameObject hub, ManagerScript manager)
    {
        var wallet = hub.AddComponent<CoinCount>();
        wallet._manager = manager;
        wallet._coinCountTexts = [_coinLabel];
        wallet._coinCountTextAnimator = [_coinLabelAnimator];
        manager._coinCount = wallet;
        manager._cupsMenu = _cups;
        _cups._managerScript = manager;

        var menu = _v._matchEndMenu;
        menu._managerScript = manager;
        menu._coinCount = wallet;
        menu._soundControl = _controller.GetComponent<SoundControl>();
        menu._variablesScr = _v;
        menu._homeFlag = _endHomeFlag;
        menu._awayFlag = _endAwayFlag;
        // The video buttons show only while the run has videos on offer, and fade while none is ready.
        if (manager.adManager is { } ads && ads.Settings.Enabled && ads.RewardVideosOn)
        {
            menu.RewardedVideo = (target, method, placement) => ads.ShowRewardedAd(target, method, placement);
            foreach (var button in new[] { menu._doubleCoinBtn, menu._restartMatchBtn })
                if (button is not null) button.AddComponent<VideoButton>()._ads = ads;
        }
    }
}
