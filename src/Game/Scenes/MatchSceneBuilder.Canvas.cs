using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const int BannerCount = 3;
    private const float BannerSeconds = 2.2f;       // on screen, from popping up to gone
    private const float TurnBannerSeconds = 1.6f;   // shorter: it only says whose turn it is
    private const float PassCueSeconds = 0.9f;      // a flash: the coin is still running
    private static readonly Vector2 BannerSize = new(1100f, 130f);
    // The turn banner stays clear of the goal and outcome banners that may still show. High, under the score board
    // (and its shoot-out strip), it covers the follow-up banner's place, which the turn's end has always cleared, and
    // the far end of the CPU's view; low, the near desk of the player's, below his coins and clear of his goal.
    private static readonly Vector2 TurnBannerHigh = new(0f, 290f);
    // Low is measured from the bottom edge: in a 1920 × 1080 canvas the same place as 405 under the middle.
    private static readonly Vector2 TurnBannerLow = new(0f, 135f);
    private static readonly Vector2 TurnBannerSize = new(800f, 106f);
    // Small, beside the pitch on the right: clear of every banner, of the coins' run up the middle on the player's
    // turn and of his goal and keeper hand at the bottom on the CPU's.
    private static readonly Vector2 PassCuePosition = new(630f, -175f);
    private static readonly Vector2 PassCueSize = new(330f, 96f);
    private static readonly Vector4 PassGreen = SceneKit.Rgb(0x9CFF8F);
    private const float HandSize = 110f;
    private const float HandMotionSeconds = 1.1f;
    private const float TouchButtonSize = 150f;

    private static readonly Vector4 PanelColour = new(0.06f, 0.08f, 0.12f, 0.82f);
    private static readonly Vector4 Gold = SceneKit.Rgb(0xFFD54F);

    private Transform _canvas = null!;

    private void BuildCanvas()
    {
        var root = _scene.Create("MatchCanvas");
        root.AddComponent<Canvas>().RectTransform.Stretch();
        _canvas = root.Transform;

        var ui = _controller.GetComponent<GameUI>()!;

        // The in-match interface: banners, the coins' touch buttons and the hand pointers.
        var matchUi = Rect("MatchUI", _canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, active: false);
        _v._infoPanelTransforms = new Transform[BannerCount];
        for (int i = 0; i < BannerCount; i++) _v._infoPanelTransforms[i] = Banner(matchUi.Transform, i);
        BuildTurnBanner(ui, matchUi.Transform);
        BuildPassCue(ui, matchUi.Transform);
        BuildControlsPrompt();

        for (int i = 0; i < 3; i++)
        {
            var button = Rect("CoinTouchButton" + i, matchUi.Transform, Vector2.Zero, Vector2.Zero, new Vector2(-10000f, -10000f), new Vector2(TouchButtonSize, TouchButtonSize));
            button.AddComponent<Image>().Color = new Vector4(1f, 1f, 1f, 0f);
            int coin = i;
            var touch = _controller.GetComponent<TouchControl>()!;
            button.AddComponent<Button>().OnPress.AddListener(() => touch.TouchingDown(coin));
            button.AddComponent<CoinTouchButton>();
            _v.COIN_TOUCH_BTNS[i] = button.Transform;
        }

        // Hint hands: the coin hand follows the coin that may be picked (its fingertip on the coin, so its anchor is
        // the screen's corner and its pivot its top), the others swipe sideways at fixed places.
        var handArt = HandTexture();
        ui._handPointerCoin = Hand("CoinHand", matchUi.Transform, Vector2.Zero, handArt, swipe: false);
        ui._handPointerCoin.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        ui._handPointerKeeper = Hand("KeeperHand", matchUi.Transform, new Vector2(0.5f, 0.12f), handArt, swipe: true);
        ui._handPointerCurve = Hand("CurveHand", matchUi.Transform, new Vector2(0.7f, 0.3f), handArt, swipe: true);
        _controller.GetComponent<MatchEngine>()!._matchUIPanel = matchUi;

        BuildMatchEndMenu();
        BuildSubtitles();
    }

    private const int SubtitleSortOrder = 10; // over the match interface: a hint hand must not hide the words
    private const int SubtitleFontSize = 44;  // about 29 pixels high in a 1280 × 720 window
    private const float SubtitleHeight = 140f; // centre above the bottom edge, which stays clear to show the desk
    private const float SubtitleBoxHeight = 124f;
    private const float SubtitleStripHeight = 66f; // one line of the subtitle's font with a little room

    private void BuildSubtitles()
    {
        var root = _scene.Create("SubtitleCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = SubtitleSortOrder;
        var box = Rect("Subtitle", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, SubtitleHeight), new Vector2(1400f, SubtitleBoxHeight), active: false);
        var back = box.AddComponent<Image>();
        back.Color = new Vector4(0f, 0f, 0f, 0.62f);
        // The box never takes a press meant for the desk or a button beneath it.
        back.RaycastTarget = false;
        var subtitles = root.AddComponent<CommentarySubtitles>();
        subtitles._variablesScr = _v;
        subtitles._box = box;
        subtitles._place = new Vector2(SubtitleHeight, SubtitleBoxHeight);
        subtitles._underBannerPlace = new Vector2((TurnBannerLow.Y - TurnBannerSize.Y / 2f) / 2f, SubtitleStripHeight);
        subtitles._text = Label("Text", box.Transform, Vector2.Zero, new Vector2(1360f, 116f), "", SubtitleFontSize, TextAlignment.MiddleCenter, Vector4.One);
    }

    private void BuildMatchEndMenu()
    {
        var panel = Rect("MatchEndMenu", _canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, active: false);
        var menu = panel.AddComponent<MatchEndMenu>();
        _v._matchEndMenu = menu;
        // The result panel comes first: it is the menu's panel, its first child.
        BuildEndPanel(panel, menu);

        var score = Rect("ScorePanel", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(640f, 110f));
        score.AddComponent<Image>().Color = PanelColour;
        menu._scorePanelAnimator = PanelAnimator(score);
        _v._homeTeamFlag = FlagImage(score.Transform, -255f);
        _v._awayTeamFlag = FlagImage(score.Transform, 255f);
        _v._Homescore = ScoreLabel("HomeScore", score.Transform, -95f);
        _v._Awaycore = ScoreLabel("AwayScore", score.Transform, 95f);
        Label("Dash", score.Transform, Vector2.Zero, new Vector2(60f, 100f), "-", 70, TextAlignment.MiddleCenter, Vector4.One);
        BuildPenaltyScore(score.Transform);

        var pause = Rect("PauseButton", panel.Transform, Vector2.One, Vector2.One, new Vector2(-80f, -70f), new Vector2(100f, 100f));
        pause.AddComponent<Image>().Color = PanelColour;
        pause.AddComponent<Button>();
        Label("Label", pause.Transform, Vector2.Zero, new Vector2(100f, 100f), "II", 52, TextAlignment.MiddleCenter, Vector4.One);
        menu._pauseBtnAnimator = PanelAnimator(pause);

        var rules = Rect("RuleBookButton", panel.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(80f, -70f), new Vector2(100f, 100f));
        rules.AddComponent<Image>().Color = PanelColour;
        rules.AddComponent<Button>();
        Label("Label", rules.Transform, Vector2.Zero, new Vector2(100f, 100f), "?", 60, TextAlignment.MiddleCenter, Vector4.One);
        menu._ruleBookBtnAnimator = PanelAnimator(rules);

        var coins = Rect("CoinCountPanel", panel.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-320f, -70f), new Vector2(260f, 90f), active: false);
        coins.AddComponent<Image>().Color = PanelColour;
        menu._coinCountPanel = coins;
        BuildCoinLabel(coins.Transform);
        BuildEndFocus(panel, menu);

        BuildCupPanel();
    }

    private Transform Banner(Transform parent, int index)
    {
        var banner = BannerPanel("InfoPanel" + index, parent, new Vector2(0f, 260f - index * 150f), BannerSize, BannerSeconds, 0.25f);
        Label("Text", banner.Transform, Vector2.Zero, BannerSize - new Vector2(20f, 10f), "", 76, TextAlignment.MiddleCenter, Gold);
        return banner.Transform;
    }

    private void BuildTurnBanner(GameUI ui, Transform parent)
    {
        var banner = BannerPanel("TurnBanner", parent, TurnBannerHigh, TurnBannerSize, TurnBannerSeconds, 0.25f);
        ui._turnBannerHigh = TurnBannerHigh;
        ui._turnBannerLow = TurnBannerLow;
        float width = TurnBannerSize.X - 20f;
        ui._turnBannerTitle = Label("Title", banner.Transform, new Vector2(0f, 15f), new Vector2(width, 62f), "", GameUI.TurnTitleFontSize, TextAlignment.MiddleCenter, Gold);
        ui._turnBannerLine = Label("Line", banner.Transform, new Vector2(0f, -32f), new Vector2(width, 36f), "", 30, TextAlignment.MiddleCenter, Vector4.One);
        ui._turnBanner = banner.GetComponent<Animator>();
    }

    private void BuildPassCue(GameUI ui, Transform parent)
    {
        var cue = BannerPanel("PassCue", parent, PassCuePosition, PassCueSize, PassCueSeconds, 0.2f);
        Label("Text", cue.Transform, Vector2.Zero, PassCueSize, MatchBanners.Pass, 64, TextAlignment.MiddleCenter, PassGreen);
        ui._passCue = cue.GetComponent<Animator>();
    }

    // A panel that "IN" pops up, holds and takes away again after `seconds` (shrinking over the last `shrink`): only
    // the follow-up banner and the pass cue are ever sent "OUT", so the others must leave by themselves. "OUT" hides
    // at once.
    private GameObject BannerPanel(string name, Transform parent, Vector2 position, Vector2 size, float seconds, float shrink)
    {
        var banner = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        banner.AddComponent<Image>().Color = PanelColour;
        var animator = banner.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(AnimNames.BannerIn, seconds).AddLocalScale("", Vector3Curve.LinearKeys(
            (0f, Vector3.Zero), (0.16f, new Vector3(1.08f)), (0.26f, Vector3.One),
            (seconds - shrink, Vector3.One), (seconds, Vector3.Zero))));
        animator.AddClip(new AnimationClip(AnimNames.BannerOut, 0.02f).AddLocalScale("", Vector3Curve.Linear(0f, Vector3.Zero, 0.02f, Vector3.Zero)));
        banner.Transform.LocalScale = Vector3.Zero;
        return banner;
    }

    // The shoot-out's score, a strip under the match score: hidden until a shoot-out starts.
    private void BuildPenaltyScore(Transform scorePanel)
    {
        var strip = Rect("PenaltyScore", scorePanel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -83f), new Vector2(420f, 56f), active: false);
        strip.AddComponent<Image>().Color = PanelColour;
        Label("Caption", strip.Transform, Vector2.Zero, new Vector2(180f, 56f), MatchBanners.Penalties, 26, TextAlignment.MiddleCenter, Vector4.One);
        var home = ScoreLabel("HomePenalties", strip.Transform, -150f, 44, Gold);
        var away = ScoreLabel("AwayPenalties", strip.Transform, 150f, 44, Gold);
        _v._penaltyScorePanel = strip;
        _v._HomePenaltyScoreText = home.GetComponent<Text>()!;
        _v._HomePenaltyScoreAnm = home.GetComponent<Animator>()!;
        _v._AwayPenaltyScoreText = away.GetComponent<Text>()!;
        _v._AwayPenaltyScoreAnm = away.GetComponent<Animator>()!;
    }

    private GameObject ScoreLabel(string name, Transform parent, float x) => ScoreLabel(name, parent, x, 80, Vector4.One);

    private GameObject ScoreLabel(string name, Transform parent, float x, int fontSize, Vector4 colour)
    {
        var label = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(fontSize * 1.5f, fontSize * 1.25f));
        var text = label.AddComponent<Text>();
        text.Value = "0";
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = colour;
        label.AddComponent<Animator>().AddClip(SceneKit.PopClip(AnimNames.ScoreSet, 0.45f, 1.5f));
        return label;
    }

    private Image FlagImage(Transform parent, float x)
    {
        var flag = Rect("Flag", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(105f, 70f));
        var image = flag.AddComponent<Image>();
        image.Color = Vector4.One;
        return image;
    }

    private GameObject Hand(string name, Transform parent, Vector2 anchor, Texture art, bool swipe)
    {
        var hand = Rect(name, parent, anchor, anchor, Vector2.Zero, new Vector2(HandSize, HandSize), active: false);
        var image = hand.AddComponent<Image>();
        image.Texture = art;
        image.Color = new Vector4(1f, 1f, 1f, 0.95f);
        // A hint must never take the press meant for the coin under it.
        image.RaycastTarget = false;
        var motion = hand.AddComponent<Animator>();
        var clip = new AnimationClip(AnimNames.Hint, HandMotionSeconds, loop: true);
        clip.AddLocalPosition("", swipe
            ? Vector3Curve.Keys((0f, new Vector3(-70f, 0f, 0f)), (HandMotionSeconds / 2f, new Vector3(70f, 0f, 0f)), (HandMotionSeconds, new Vector3(-70f, 0f, 0f)))
            : Vector3Curve.Keys((0f, new Vector3(0f, -18f, 0f)), (HandMotionSeconds / 2f, Vector3.Zero), (HandMotionSeconds, new Vector3(0f, -18f, 0f))));
        motion.AddClip(clip);
        motion.DefaultClip = AnimNames.Hint;
        return hand;
    }

    // A pointing hand, index finger up, drawn like the desk aids: white with a dark rim.
    private static Texture HandTexture() => AidTexture("Hand", p =>
    {
        float index = SegmentDistance(p, new Vector2(-0.08f, -0.05f), new Vector2(-0.08f, 0.76f)) - 0.15f;
        float folded = SegmentDistance(p, new Vector2(0.12f, -0.08f), new Vector2(0.4f, -0.16f)) - 0.14f;
        float thumb = SegmentDistance(p, new Vector2(-0.3f, -0.34f), new Vector2(-0.56f, -0.06f)) - 0.12f;
        var q = Vector2.Abs(p - new Vector2(0.06f, -0.42f)) - new Vector2(0.34f, 0.34f) + new Vector2(0.14f);
        float palm = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.14f;
        return MathF.Min(MathF.Min(index, folded), MathF.Min(thumb, palm));
    }, outline: 0.07f, glow: 0f);

    private static Animator PanelAnimator(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(SceneKit.ScaleClip(AnimNames.PanelIn, 0.3f, Vector3.Zero, Vector3.One));
        animator.AddClip(SceneKit.ScaleClip(AnimNames.PanelOut, 0.3f, Vector3.One, Vector3.Zero));
        return animator;
    }

    private GameObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, bool active = true)
    {
        var go = _scene.Create(name, parent, active: active);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, int fontSize, TextAlignment alignment, Vector4 colour)
    {
        var go = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour;
        return text;
    }
}
