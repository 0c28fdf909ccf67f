using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The aiming aids of a match and its info banners: the target marker gliding to where the aimed flick should stop,
/// the power arrows at the coin, the arrows across the gate to pass (or at the goal once a goal is in), the rings
/// under the coins that may be picked, the hint hand over the coin to pick, and the banners: the three info banners,
/// the side-change banner and the light pass cue.
/// </summary>
public sealed class GameUI : Behaviour
{
    /// <summary>Font size of the turn banner's title when it fits; a longer title gets a smaller one.</summary>
    public const int TurnTitleFontSize = 52;

    private const float FullArrowStrength = 6f;         // strength at which the power arrows reach full size
    private const float ArrowSpinShift = 0.21f;         // units sideways per arrow index and unit of spin
    private const float ArrowReach = 0.6f;              // units the arrows move ahead per unit of strength
    private const float MarkerScalePerSpin = 2f;
    private const float MinMarkerScale = 0.75f;
    private const float MaxMarkerScale = 5f;
    private const float MarkerFadeScale = 2.5f;         // alpha is 1 − scale / this
    private const float MinMarkerAlpha = 0.05f;
    private const float MarkerGlideRate = 30f;          // 1/s: fraction of the gap closed per physics step is step × rate
    private const float MarkerGrowRate = 10f;           // 1/s, the same for the marker's scale
    private const float EdgeRayLength = 100f;           // units
    private const float ArrowTweenSeconds = 0.3f;
    private const float UnlitArrowAlpha = 0.22f;        // power arrows above the aimed strength stay dim

    private const float OffScreen = -100000f;           // canvas units: far outside any window
    private const float CapitalWidth = 0.62f;           // a capital's advance, as a fraction of the font size

    private const string SideEdge = "s";
    private const string EndEdge = "f";

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then the frame code does nothing.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Index of the coin being aimed.</summary>
    public int _coinIndex;
    /// <summary>The target marker follows the prediction.</summary>
    public bool _target;
    /// <summary>Where the target marker glides to.</summary>
    public Vector3 _targetPos;
    /// <summary>The three arrows laid across the gate.</summary>
    public Transform[] _btwnArrows = [];
    /// <summary>The arrows pointing at the goal.</summary>
    public GameObject[] _goalArrows = [];
    /// <summary>The highlight under each coin.</summary>
    public GameObject[] _activeCoins = [];
    /// <summary>Hint hand over the keeper.</summary>
    public GameObject? _handPointerKeeper;
    /// <summary>Hint hand over a coin.</summary>
    public GameObject? _handPointerCoin;
    /// <summary>Hint hand showing the curve gesture.</summary>
    public GameObject? _handPointerCurve;
    /// <summary>The side-change banner's animator ("IN" shows it, and it goes by itself).</summary>
    public Animator? _turnBanner;
    /// <summary>The side-change banner's first line: whose turn it is.</summary>
    public Text? _turnBannerTitle;
    /// <summary>The side-change banner's second line: which turn or kick.</summary>
    public Text? _turnBannerLine;
    /// <summary>Where the turn banner sits for the CPU's turns and the shoot-out's start: high, over the far end of the view.</summary>
    public Vector2 _turnBannerHigh;
    /// <summary>
    /// Where it sits for the player's turns, from the bottom edge's middle: low, so that the goal he aims at stays in
    /// view, and under his coins in a tall window too, where the aiming view frames them lower than the screen's middle.
    /// </summary>
    public Vector2 _turnBannerLow;
    /// <summary>The pass cue's animator: "IN" flashes it briefly, "OUT" hides it at once.</summary>
    public Animator? _passCue;

    private bool _turnBannerIsLow;
    private readonly List<RaycastHit> _edgeHits = new(SceneKit.RayHitCapacity);
    private SpriteRenderer?[] _powerArrowSprites = [];
    private Camera? _mainCamera;
    private RectTransform? _coinHandRect;
    private Canvas? _coinHandCanvas;

    /// <summary>Match start: takes the registry and the power arrows' sprites.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        var arrows = _variablesScr._powerArrows;
        _powerArrowSprites = new SpriteRenderer?[arrows.Length];
        for (int i = 0; i < arrows.Length; i++) _powerArrowSprites[i] = arrows[i].GameObject.GetComponent<SpriteRenderer>();
        _mainCamera = _variablesScr.MAIN_CAM.GameObject.GetComponent<Camera>();
        _coinHandRect = _handPointerCoin?.GetComponent<RectTransform>();
        _coinHandCanvas = _handPointerCoin?.GetComponentInParent<Canvas>();
    }

    /// <summary>Coin <paramref name="ind"/> was picked: the aids are attached to it.</summary>
    public void TouchDown(int ind)
    {
        var v = _variablesScr;
        var reference = v.REFERANCE_COIN[ind];
        var helper = v.TARGET_HELPER;
        helper.SetParent(reference, keepWorld: false);
        helper.LocalPosition = Vector3.Zero;
        v.TARGET.Position = helper.Position;
        _targetPos = helper.Position;
        v.TARGET.LocalScale = Vector3.Zero;

        _target = true;
        _coinIndex = ind;

        var bar = v._powerBarHolder;
        bar.SetParent(reference, keepWorld: false);
        bar.LocalPosition = Vector3.Zero;
        bar.LocalRotation = Quaternion.Identity;
        bar.LocalScale = Vector3.One;

        if (v.MATCH_ENGINE_SCR._penaltyKicks || AnyGoal()) SetGoalScale(true);
        else
        {
            SetBtwUIPosRot();
            SetBtwUIScale(true);
        }
        SetActiveCoins(false);
    }

    /// <summary>The aim changed to strength <paramref name="distance"/>: power arrows, prediction, marker fade and edge pull-back.</summary>
    public void TouchStill(float distance)
    {
        var v = _variablesScr;
        float d = distance;
        float f = v.COIN_SCRS[_coinIndex]._faso;

        var arrows = v._powerArrows;
        float s = MathUtil.Clamp01(d / FullArrowStrength);
        int lit = (int)MathF.Ceiling(d / Config._CLAMP_DISTANCE * arrows.Length);
        for (int i = 0; i < arrows.Length; i++)
        {
            arrows[i].LocalPosition = new Vector3(-ArrowSpinShift * i * f, ArrowReach * d, 0f);
            arrows[i].LocalScale = new Vector3(s);
            if (_powerArrowSprites[i] is { } sprite) sprite.Alpha = i < lit ? 1f : UnlitArrowAlpha;
        }

        var helper = v.TARGET_HELPER;
        helper.LocalPosition = new Vector3(-f * d, 0f, DeskLayout.StopDistance(d));
        float size = MathUtil.Clamp(MathF.Abs(MarkerScalePerSpin * f), MinMarkerScale, MaxMarkerScale);
        helper.LocalScale = new Vector3(size);

        v._targetSprite.Alpha = MathUtil.Clamp(1f - helper.LocalScale.X / MarkerFadeScale, MinMarkerAlpha, 1f);

        _targetPos = helper.Position;
        var p = _targetPos;
        if (p.Z < DeskLayout.PitchFar && p.Z > DeskLayout.PitchNear && p.X > -DeskLayout.PitchHalfWidth && p.X < DeskLayout.PitchHalfWidth) return;

        // Beyond the pitch: the marker stops where the line to the prediction leaves it. The nearest edge is taken,
        // so a line that crosses the end edge before a side edge's far part stays on the pitch.
        var pivot = v.TARGET_HELPERS[_coinIndex];
        pivot.LookAt(helper.Position);
        Runtime.Physics.RaycastAll(new Ray(pivot.Position, pivot.Forward), _edgeHits, EdgeRayLength);
        for (int i = 0; i < _edgeHits.Count; i++)
        {
            var hit = _edgeHits[i];
            var name = hit.Collider?.GameObject.Name;
            if (name == SideEdge)
            {
                _targetPos = new Vector3(hit.Point.X, helper.Position.Y, hit.Point.Z);
                return;
            }
            if (name == EndEdge)
            {
                _targetPos = new Vector3(hit.Point.X / (1f + MathF.Abs(f)), helper.Position.Y, hit.Point.Z);
                return;
            }
        }
    }

    /// <summary>Release or turn end: every aid goes.</summary>
    public void TouchUp()
    {
        var v = _variablesScr;
        _target = false;
        v.TARGET.LocalScale = Vector3.Zero;
        v._powerBarHolder.LocalScale = Vector3.Zero;
        foreach (var a in v._powerArrows) a.LocalScale = Vector3.Zero;
        SetBtwUIScale(false);
        SetGoalScale(false);
    }

    /// <summary>Writes <paramref name="text"/> into banner <paramref name="type"/> now and sets its trigger <paramref name="anm"/> after <paramref name="d"/> s.</summary>
    public void SetText(int type, string anm, string text, float d)
    {
        var v = _variablesScr;
        if (type < 0 || type >= v._infoPanelTexts.Length) return;
        v._infoPanelTexts[type].Value = text;
        // An outcome says more than the pass that came before it: the cue makes way at once.
        if (anm == AnimNames.BannerIn) HidePassCue();
        StartSequence(v.MATCH_ENGINE_SCR.PlayAnimation(v._infoPanelAnms[type], anm, d));
    }

    /// <summary>Shows the side-change banner with <paramref name="title"/> over <paramref name="line"/>, <paramref name="low"/> or high; it goes by itself.</summary>
    public void ShowTurnBanner(string title, string line, bool low)
    {
        PlaceTurnBanner(low);
        if (_turnBannerTitle is not null)
        {
            _turnBannerTitle.Value = title;
            // A long team name gets a smaller font rather than running off the banner.
            var rect = _turnBannerTitle.GetComponent<RectTransform>();
            if (rect is not null && title.Length > 0)
                _turnBannerTitle.FontSize = Math.Min(TurnTitleFontSize, (int)(rect.SizeDelta.X / (title.Length * CapitalWidth)));
        }
        if (_turnBannerLine is not null) _turnBannerLine.Value = line;
        _turnBanner?.SetTrigger(AnimNames.BannerIn);
    }

    /// <summary>Puts the turn banner in its low place (anchored to the bottom edge) or its high one (to the middle).</summary>
    public void PlaceTurnBanner(bool low)
    {
        if (_turnBanner?.GetComponent<RectTransform>() is not { } place) return;
        var anchor = low ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        place.SetAnchors(anchor, anchor);
        place.AnchoredPosition = low ? _turnBannerLow : _turnBannerHigh;
        _turnBannerIsLow = low;
    }

    /// <summary>Whether the turn banner is on screen (popping up, held or shrinking) in its low place.</summary>
    public bool TurnBannerShowsLow => _turnBannerIsLow && _turnBanner is { } banner && banner.Transform.LocalScale.X > 0f;

    /// <summary>Flashes the pass cue.</summary>
    public void ShowPassCue() => _passCue?.SetTrigger(AnimNames.BannerIn);

    /// <summary>Hides the pass cue at once.</summary>
    public void HidePassCue() => _passCue?.SetTrigger(AnimNames.BannerOut);

    /// <summary>Lays the gate arrows between the two other coins, each turned toward the aimed coin; not on the CPU's turn.</summary>
    public void SetBtwUIPosRot()
    {
        var v = _variablesScr;
        if ((v.CPU_TURN && !v.TwoPlayers()) || _btwnArrows.Length < 3) return;
        var others = GetOtherCoins(_coinIndex);
        var o0 = v.COINS[others[0]].Position;
        var h = (v.COINS[others[1]].Position - o0) / 2f;
        var aimed = v.COINS[_coinIndex].Position;
        _btwnArrows[0].Position = o0 + h;
        _btwnArrows[1].Position = o0 + h / 2f;
        _btwnArrows[2].Position = o0 + 3f * h / 2f;
        for (int i = 0; i < 3; i++) _btwnArrows[i].LookAt(aimed);
    }

    /// <summary>Grows (true) or shrinks (false) the gate arrows; not on the CPU's turn.</summary>
    public void SetBtwUIScale(bool trueFalse)
    {
        if (_variablesScr.CPU_TURN && !_variablesScr.TwoPlayers()) return;
        var to = trueFalse ? Vector3.One : Vector3.Zero;
        foreach (var a in _btwnArrows) ScaleTo(a.GameObject, to, 0f, ArrowTweenSeconds);
    }

    /// <summary>Shows the goal arrows growing from nothing (true) or hides them (false); not on the CPU's turn.</summary>
    public void SetGoalScale(bool trueFalse)
    {
        if (_variablesScr.CPU_TURN && !_variablesScr.TwoPlayers()) return;
        foreach (var go in _goalArrows)
        {
            if (!trueFalse)
            {
                go.SetActive(false);
                continue;
            }
            go.SetActive(true);
            go.Transform.LocalScale = Vector3.Zero;
            ScaleTo(go, Vector3.One, 0f, ArrowTweenSeconds);
        }
    }

    /// <summary>Shows the ring of every coin that may be picked and is on the desk (true), or hides them all.</summary>
    public void SetActiveCoins(bool trueFalse)
    {
        var v = _variablesScr;
        for (int i = 0; i < _activeCoins.Length; i++)
        {
            bool show = trueFalse && v.IsPickable(i) && v.COIN_SCRS[i]._myMeshRenderer.Enabled;
            // Put it under its coin now, so a ring never shows a step where the coin was.
            if (show) _activeCoins[i].Transform.Position = v.COINS[i].Position;
            _activeCoins[i].SetActive(show);
        }
    }

    /// <summary>Tweens <paramref name="go"/>'s scale to <paramref name="target"/> after <paramref name="delay"/> s over <paramref name="time"/> s, easing out.</summary>
    public void ScaleTo(GameObject go, Vector3 target, float delay, float time)
        => Runtime.Tweens.ScaleTo(go, target, time, Ease.OutExpo, delay);

    /// <summary>The two coin indices other than <paramref name="ind"/>, in increasing order.</summary>
    public int[] GetOtherCoins(int ind) => _otherCoins[ind switch { 0 => 0, 1 => 1, _ => 2 }];

    // Made once: the gate arrows ask at every pick.
    private readonly int[][] _otherCoins = [[1, 2], [0, 2], [0, 1]];

    /// <summary>Scales every gate arrow to zero at once, stopping a grow or shrink on its way.</summary>
    public void HideGateArrows()
    {
        foreach (var a in _btwnArrows)
        {
            Runtime.Tweens.Cancel(a.GameObject, TweenKind.Scale);
            a.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Hides the three hint hands.</summary>
    public void HideHandPointers()
    {
        _handPointerKeeper?.SetActive(false);
        _handPointerCoin?.SetActive(false);
        _handPointerCurve?.SetActive(false);
    }

    /// <summary>Shows or hides the curve hint hand.</summary>
    public void ShowCurveHand(bool show) => _handPointerCurve?.SetActive(show);

    /// <summary>Shows the pick-a-coin hint hand over the coin that may be picked, or hides it.</summary>
    public void ShowCoinHand(bool show)
    {
        _handPointerCoin?.SetActive(show);
        if (show && _variablesScr is not null) PlaceCoinHand();
    }

    /// <summary>Shows or hides the keeper hint hand.</summary>
    public void ShowKeeperHand(bool show) => _handPointerKeeper?.SetActive(show);

    /// <summary>Puts the coin hand's fingertip on the first coin that may be picked; it stays put while none may.</summary>
    public void PlaceCoinHand()
    {
        var v = _variablesScr;
        if (_mainCamera is null || _coinHandRect is null || _coinHandCanvas is null) return;
        for (int i = 0; i < v.COINS.Length; i++)
        {
            if (!v.IsPickable(i)) continue;
            var screen = _mainCamera.WorldToScreenPoint(v.COINS[i].Position);
            // A coin behind the camera has no place on the screen: the hand goes off it.
            _coinHandRect.AnchoredPosition = screen.Z > 0f
                ? _coinHandCanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y))
                : new Vector2(OffScreen, OffScreen);
            return;
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // After the camera has moved this frame, so the hand sits on the coin where it is drawn.
        if (_variablesScr is not null && _handPointerCoin is { ActiveSelf: true }) PlaceCoinHand();
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart) return;
        float step = Time.FixedDeltaTime;
        if (_target)
        {
            var marker = v.TARGET;
            marker.Position = Tween.Approach(marker.Position, _targetPos, MarkerGlideRate, step);
            marker.LocalScale = Tween.Approach(marker.LocalScale, v.TARGET_HELPER.LocalScale, MarkerGrowRate, step);
        }
        if (v.PersonShoots())
            for (int i = 0; i < _activeCoins.Length; i++) _activeCoins[i].Transform.Position = v.COINS[i].Position;
    }

    private bool AnyGoal()
    {
        foreach (int g in _variablesScr.GOALS)
            if (g != 0) return true;
        return false;
    }
}
