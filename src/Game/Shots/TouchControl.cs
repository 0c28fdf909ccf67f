using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The player's flick: press a coin's touch button, drag away from it like a sling (the shot goes the other way,
/// harder the farther the finger), curve with a second finger, the right mouse button, the wheel, the arrow keys or
/// A and D, release. Escape, or a right click (a second finger's tap) without a drag, puts the coin back unflicked.
/// The mouse's left button is finger 0, so the mouse handlers are the finger-0 handlers. Keys and pads aim through
/// <see cref="AimAt"/> and <see cref="AddCurve"/> (see <see cref="AimSteer"/>), so every aid shows as for the mouse.
/// </summary>
public sealed class TouchControl : Behaviour
{
    private const float ArrowCurvePerFrame = 0.075f;
    private const float WheelCurvePerNotch = ArrowCurvePerFrame * 9f; // an arrow held for nine frames, 0.15 s at 60 fps
    private const float CurveLimit = 1.5f;
    private const float DragCurveScale = 17f / 3.5f;
    private const float PenaltyAimFactor = 1.5f;
    private const float GoalRayLength = 50f;
    private const float KeeperCurveLead = -30f;
    private const float MinKeyPull = 0.01f;

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then input is ignored.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The coin being aimed; none when no flick is in progress.</summary>
    public Transform? _pickedCoin;
    /// <summary>The touch camera's local position at match start.</summary>
    public Vector3 _camStartPos;
    /// <summary>Where the touch camera is held.</summary>
    public Vector3 _camToPos;
    /// <summary>The last ray from the camera through the finger.</summary>
    public Ray _ray;
    /// <summary>Where it met the desk.</summary>
    public RaycastHit _hit;
    /// <summary>The last ray from the coin toward the goal.</summary>
    public readonly List<RaycastHit> hits = new(SceneKit.RayHitCapacity);
    /// <summary>Curve setting −1.5 … 1.5.</summary>
    public float _curveDist;
    /// <summary>Height of the aim point above the coin's plane.</summary>
    public float _distanceToCoin;
    /// <summary>The aim point on the coin's plane.</summary>
    public Vector3 _lookAtPoint;
    /// <summary>Current shot strength 0 … 15.</summary>
    public float _distance;
    /// <summary>Index of the picked coin, kept after release for the sling animation.</summary>
    public int _ind;
    /// <summary>Strength captured at release.</summary>
    public float _tuDistance;
    /// <summary>Heading captured at release.</summary>
    public float _tuAngle;
    /// <summary>Spin captured at release.</summary>
    public float _tuFaso;

    /// <summary>
    /// The camera the aim is measured through: a still copy of the main camera as it stood when the coin was picked.
    /// The aiming view goes on framing the coins during the pull; measured through the moving camera, a finger held
    /// still would pull harder as the camera backs off (and backs off more as the pull grows), so the strength would
    /// creep to full on its own. Set by the scene builder; never draws.
    /// </summary>
    public Camera? _aimCamera;

    private Camera? _mainCamera;
    private ModalStack? _modals;

    // What the pick changed, so that a cancelled aim puts it back.
    private readonly string[] _tagsBeforePick = new string[3];
    private int _usedBeforePick = -1;
    private bool _freezeBeforePick, _coinHandBeforePick, _cancelArmed;

    /// <summary>Match start: takes the registry and the touch camera's position.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _camStartPos = _camToPos = _variablesScr.TOUCH_CAM.LocalPosition;
        _mainCamera = _variablesScr.MAIN_CAM.GameObject.GetComponent<Camera>();
        if (_modals is null)
        {
            _modals = ModalStack.Of(Runtime);
            _modals.Changed += _onModalsChanged ??= ModalsChanged;
        }
    }

    /// <inheritdoc/>
    // The stack outlives the scene.
    protected override void OnDestroy() => _modals?.Changed -= _onModalsChanged;

    private Action? _onModalsChanged;

    // A panel opening over an aim puts the coin back: its flick must not go off under the panel.
    private void ModalsChanged()
    {
        if (_modals is { IsEmpty: false }) CancelAim();
    }

    // The match decides whose turn it is and switches the control on and off; an open panel holds it as well.
    private bool Held => _modals is { IsEmpty: false };

    /// <summary>The frame in which Esc last put an aimed coin back, so the same press does not also open the pause.</summary>
    public int CancelledOnFrame { get; private set; } = -1;

    /// <summary>True while a coin is picked and being aimed.</summary>
    public bool IsAiming => _pickedCoin is not null;

    /// <summary>Turn start: nothing picked, no curve.</summary>
    public void ResetVariables()
    {
        _pickedCoin = null;
        _curveDist = 0f;
        _camToPos = _camStartPos;
        KeysAim = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Made once and kept: the control is switched off at match start and while a power-up panel is open, and on
        // again when it closes, without a new handler each time.
        var input = Runtime.Input;
        input.FingerDown += _onTouchDown ??= TouchDown;
        input.FingerUpdate += _onTouchStill ??= TouchStill;
        input.FingerUp += _onTouchUp ??= TouchUp;
        input.Drag += _onCurving ??= Curving;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var input = Runtime.Input;
        input.FingerDown -= _onTouchDown;
        input.FingerUpdate -= _onTouchStill;
        input.FingerUp -= _onTouchUp;
        input.Drag -= _onCurving;
    }

    private Action<Finger>? _onTouchDown, _onTouchStill, _onTouchUp, _onCurving;

    /// <summary>A finger went down: finger 1 (the right button) pressed while aiming may become a cancelling click.</summary>
    public void TouchDown(Finger t)
    {
        if (t.Index == 1) _cancelArmed = _pickedCoin is not null;
    }

    /// <summary>A finger is held: finger 0 aims on the player's turn.</summary>
    public void TouchStill(Finger t)
    {
        if (_variablesScr is null || !_variablesScr.PersonShoots() || t.Index != 0 || Held) return;
        TouchStillProc(t.ScreenPosition);
    }

    /// <summary>A finger was lifted: finger 0 releases on the player's turn; finger 1, pressed while aiming and lifted without a drag, cancels.</summary>
    public void TouchUp(Finger t)
    {
        if (_variablesScr is null || !_variablesScr.PersonShoots() || Held) return;
        if (t.Index == 0) TouchUpProc();
        else if (t.Index == 1 && _cancelArmed
                 && t.SwipeScreenDelta.LengthSquared() <= InputHub.TapMaxTravelPixels * InputHub.TapMaxTravelPixels)
            CancelAim();
        if (t.Index == 1) _cancelArmed = false;
    }

    /// <summary>The left mouse button is held (the same as finger 0).</summary>
    public void TouchStillM(Vector2 pos)
    {
        if (_variablesScr is not null && _variablesScr.PersonShoots() && !Held) TouchStillProc(pos);
    }

    /// <summary>The left mouse button was released (the same as finger 0).</summary>
    public void TouchUpM(Vector2 pos)
    {
        if (_variablesScr is not null && _variablesScr.PersonShoots() && !Held) TouchUpProc();
    }

    /// <summary>A drag: index 1 (a second finger or the right mouse button) curves the picked coin's shot.</summary>
    public void Curving(Finger di)
    {
        var v = _variablesScr;
        if (v is null || !v.PersonShoots() || _pickedCoin is null || di.Index != 1 || Held) return;
        var delta = di.ScreenDelta;
        float x = delta.Length() > 0.00001f ? Vector2.Normalize(delta).X : 0f;
        float step = MathF.Abs(x * DragCurveScale * Time.FixedDeltaTime);
        _curveDist += delta.X < 0f ? step : -step;
        ApplyCurve();
    }

    /// <summary>Picks coin <paramref name="ind"/>, when it may be picked on the player's turn.</summary>
    public void TouchingDown(int ind)
    {
        var v = _variablesScr;
        if (v is null || !Enabled || Held || ind < 0 || ind > 2) return;
        if (!v.IsPickable(ind) || !v.PersonShoots()) return;
        var engine = v.MATCH_ENGINE_SCR;
        var coin = v.COIN_SCRS[ind];
        _ind = ind;
        for (int i = 0; i < _tagsBeforePick.Length; i++) _tagsBeforePick[i] = v.COINS_TRIGGER[i].GameObject.Tag;
        _usedBeforePick = v.SET_COIN_ROLES_SCR._used;
        _freezeBeforePick = v._goalKeeperFreeze.ActiveSelf;
        _coinHandBeforePick = v.GAME_UI_SCR._handPointerCoin?.ActiveSelf == true;
        _cancelArmed = false;
        if (coin._ice.ActiveSelf)
        {
            v._goalKeeperFreeze.SetActive(true);
            v._goalKeeperBreakFreeze.SetActive(false);
            v.SOUND_CTRL_SCR.PlayFreezeKeeper();
        }
        if (coin._tinyKeeper.ActiveSelf)
        {
            v._goalkeeperAnimator?.SetTrigger(AnimNames.Tiny);
            v.SOUND_CTRL_SCR.PlayTinyKeeper();
        }
        _pickedCoin = v.COINS[ind];
        HoldAimCamera();
        if (engine._firstShot && !engine._penaltyKicks) v.GAME_UI_SCR.ShowCurveHand(true);
        coin.ResetVariables();
        _curveDist = 0f;
        v.SET_COIN_ROLES_SCR._used = ind;
        v.SET_COIN_ROLES_SCR.Lock();
        // The pivot stays at the start slot while its coin travels: bring it to the coin, or a moved coin is aimed from where it was.
        v.REFERANCE_COIN[ind].SetPositionAndRotation(_pickedCoin.Position, _pickedCoin.Rotation);
        v.SAPAN_COIN_MESH[ind].Enabled = true;
        v.SAPAN_COIN_TRANSFORM[ind].LocalPosition = Vector3.Zero;
        coin._myMeshRenderer.Enabled = false;
        v.GOALKEEPER_SCR._selectedCoin = ind;
        v.GAME_UI_SCR.TouchDown(ind);
        engine.GetAnnouncerPositions(ind);
        v.GAME_UI_SCR.ShowCoinHand(false);
    }

    // The main camera's pose and lens, copied into the aim camera for the pull that starts now.
    private void HoldAimCamera()
    {
        if (_aimCamera is null || _mainCamera is null) return;
        var from = _mainCamera.Transform;
        _aimCamera.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        _aimCamera.FieldOfView = _mainCamera.FieldOfView;
        _aimCamera.NearClipPlane = _mainCamera.NearClipPlane;
        _aimCamera.FarClipPlane = _mainCamera.FarClipPlane;
        _aimCamera.Rect = _mainCamera.Rect;
    }

    // The aim camera during a pull; the main camera before any pick (or in a scene without an aim camera).
    private Camera? AimCamera => _pickedCoin is not null && _aimCamera is not null ? _aimCamera : _mainCamera;

    /// <summary>Aims from a screen point: the desk under it, when the ray meets the desk.</summary>
    public void TouchStillProc(Vector2 pos)
    {
        var camera = AimCamera;
        if (camera is null) return;
        _ray = camera.ScreenPointToRay(pos);
        if (DeskHit(_ray, out _hit)) TouchingStill(_hit.Point, ReachScale(pos));
    }

    /// <summary>Aims from a desk point: strength, heading, the sling pull-back and the keeper's prediction.</summary>
    public void TouchingStill(Vector3 hitPoint) => TouchingStill(hitPoint, 1f);

    /// <summary>
    /// Aims from a desk point, the pull stretched at least <paramref name="reachScale"/> times (see
    /// <see cref="ReachScale"/>): strength, heading, the sling pull-back and the keeper's prediction.
    /// </summary>
    public void TouchingStill(Vector3 hitPoint, float reachScale)
    {
        if (_pickedCoin is null) return;
        var v = _variablesScr;
        var engine = v.MATCH_ENGINE_SCR;
        _lookAtPoint = new Vector3(hitPoint.X, 0f, hitPoint.Z);
        float raw = Vector3.Distance(_lookAtPoint, _pickedCoin.Position);
        raw *= MathF.Max(engine._penaltyKicks ? PenaltyAimFactor : 1f, reachScale);
        _distance = MathF.Min(Config._CLAMP_DISTANCE, raw);

        var reference = v.REFERANCE_COIN[_ind];
        var up = reference.Up;
        _distanceToCoin = Vector3.Dot(up, _lookAtPoint - reference.Position);
        _lookAtPoint -= up * _distanceToCoin;
        reference.LookAt(_lookAtPoint, up);
        reference.Rotation = Rotations.Euler(0f, reference.EulerAngles.Y + 180f, 0f);

        v.SAPAN_COIN_TRANSFORM[_ind].LocalPosition = new Vector3(0f, 0f, -_distance / v._sapanDistance);
        var holder = v.VIEW_POSES_HOLDER[_ind];
        v.VIEW_POSES[_ind].Position = (holder.Position + _lookAtPoint) * 0.5f;
        v.GAME_UI_SCR.TouchStill(_distance);
        var keeper = v.GOALKEEPER_SCR;
        keeper._follow = true;

        Runtime.Physics.RaycastAll(new Ray(reference.Position, reference.Forward), hits, GoalRayLength);
        float faso = v.COIN_SCRS[_ind]._faso;
        foreach (var h in hits)
        {
            if (h.Collider is null || h.Collider.GameObject.Tag != TagsAndLayers._cpuGoalTrigger) continue;
            float lead = _distance > 0f ? faso / _distance * KeeperCurveLead : 0f;
            keeper.QueueGoalTrigger(h.Point.X + lead);
        }
    }

    /// <summary>How much a pull from the picked coin toward <paramref name="pointer"/> is stretched (see <see cref="PullReach.Scale"/>).</summary>
    public float ReachScale(Vector2 pointer)
        => _pickedCoin is null || AimCamera is not { } camera
            ? 1f
            : PullReach.Scale(camera, _pickedCoin.Position, pointer, Runtime.Physics, _variablesScr.NO_TOUCH_LAYER);

    // NO_TOUCH_LAYER is a layer number (8), passed where a mask goes: as a mask it selects layer 3, which the match
    // scene leaves empty, so the ray meets only the desk plane, the point the aim wants whatever stands on it.
    private bool DeskHit(Ray ray, out RaycastHit hit)
        => Runtime.Physics.Raycast(ray, out hit, float.PositiveInfinity, _variablesScr.NO_TOUCH_LAYER, includeDeskPlane: true);

    /// <summary>
    /// Puts the aimed coin back with no flick: the sling and the aim aids hide, the coin shows on its spot, and what
    /// the pick changed (which coins may be picked, the keeper's ice, a tiny keeper, the hint hands) is as before, so
    /// the player may pick again. Not a foul, unlike a release at strength 0.
    /// </summary>
    public void CancelAim()
    {
        if (_pickedCoin is null) return;
        var v = _variablesScr;
        var coin = v.COIN_SCRS[_ind];
        _pickedCoin = null;
        KeysAim = false;
        _distance = 0f;
        _curveDist = 0f;
        _cancelArmed = false;
        _camToPos = _camStartPos;
        coin._faso = 0f;
        v.SAPAN_COIN_TRANSFORM[_ind].LocalPosition = Vector3.Zero;
        v.SAPAN_COIN_MESH[_ind].Enabled = false;
        coin._myMeshRenderer.Enabled = true;
        v._goalKeeperFreeze.SetActive(_freezeBeforePick);
        if (coin._tinyKeeper.ActiveSelf) v._goalkeeperAnimator?.SetTrigger(AnimNames.Def);

        var ui = v.GAME_UI_SCR;
        ui.TouchUp();
        ui.ShowCurveHand(false);
        ui.ShowCoinHand(_coinHandBeforePick);
        v.SET_COIN_ROLES_SCR._used = _usedBeforePick;
        for (int i = 0; i < _tagsBeforePick.Length; i++) v.COINS_TRIGGER[i].GameObject.Tag = _tagsBeforePick[i];
        ui.SetActiveCoins(true);
    }

    /// <summary>Releases the flick: the sling snaps forward and then launches the coin.</summary>
    public void TouchUpProc()
    {
        if (_pickedCoin is null) return;
        var v = _variablesScr;
        var engine = v.MATCH_ENGINE_SCR;
        if (engine._firstShot && !engine._penaltyKicks)
        {
            v.GAME_UI_SCR.ShowCurveHand(false);
            engine._firstShot = false;
        }
        v.PREV_COIN = _pickedCoin;
        _tuDistance = _distance;
        _tuFaso = v.COIN_SCRS[_ind]._faso;
        _tuAngle = v.REFERANCE_COIN[_ind].EulerAngles.Y;
        SapanAnim();
        MatchEvents.Of(Runtime).RaisePlayerFlick(_ind, _tuDistance);
        _distance = 0f;
        _pickedCoin = null;
        KeysAim = false;
        _camToPos = _camStartPos;
        v.GAME_UI_SCR.TouchUp();
    }

    /// <summary>The sling coin snaps forward (ease-in-back), then "Shoot" is sent to the coin.</summary>
    public void SapanAnim()
    {
        var v = _variablesScr;
        var coin = v.COIN_SCRS[_ind];
        coin._distance = _tuDistance;
        coin._angle = _tuAngle;
        coin._faso = _tuFaso;
        float seconds = _tuDistance / v._sapanTime;
        Runtime.Tweens.MoveTo(v.SAPAN_COIN[_ind], Vector3.Zero, seconds, Ease.InBack, local: true)
            .CompleteMessage(v.COINS[_ind].GameObject, nameof(CoinScr.Shoot));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !v.PersonShoots()) return;
        v.TOUCH_CAM.LocalPosition = _camToPos;
        if (_pickedCoin is null || Held) return;
        var input = Runtime.Input;
        // On a shared keyboard Esc may be either person's: with two players it pauses (which puts the coin back in
        // sight of both) instead of cancelling the shooter's aim unseen; his own pad's B or a right click cancel it.
        if (input.BackPressed && !v.TwoPlayers())
        {
            CancelAim();
            CancelledOnFrame = Runtime.Time.FrameCount;
            return;
        }
        // Keys that aim, or that belong to the other person's keeper, do not bend a mouse shot.
        bool keysCurve = !KeysAim && !v.TwoPlayers();
        if (keysCurve && (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A)))
        {
            _curveDist += ArrowCurvePerFrame;
            ApplyCurve();
        }
        if (keysCurve && (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D)))
        {
            _curveDist -= ArrowCurvePerFrame;
            ApplyCurve();
        }
        // The wheel turned away from the player bends the shot as the left arrow does.
        if (input.WheelDelta != 0f)
        {
            _curveDist += input.WheelDelta * WheelCurvePerNotch;
            ApplyCurve();
        }
    }

    /// <summary>The index of the coin picked last (the one aimed while <see cref="IsAiming"/>).</summary>
    public int AimedCoin => _ind;

    /// <summary>True while the aim is steered by keys or a pad rather than a pointer: the arrow keys then turn it instead of bending it.</summary>
    public bool KeysAim { get; set; }

    /// <summary>
    /// Aims the picked coin without a pointer: the shot goes along <paramref name="heading"/> (degrees, 0 up the desk,
    /// positive toward +x) at <paramref name="strength"/> 0 … 15, exactly as a pull to that desk point would aim it.
    /// </summary>
    public void AimAt(float heading, float strength)
    {
        if (_pickedCoin is null) return;
        float factor = _variablesScr.MATCH_ENGINE_SCR._penaltyKicks ? PenaltyAimFactor : 1f;
        float rad = heading * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(rad), 0f, -MathF.Cos(rad));
        var coin = _pickedCoin.Position;
        // A pull of no length has no direction: the shortest pull keeps the heading.
        float pull = MathF.Max(strength / factor, MinKeyPull);
        TouchingStill(new Vector3(coin.X, 0f, coin.Z) + back * pull, 1f);
    }

    /// <summary>Bends the aimed shot by <paramref name="frames"/> frames' worth of the left arrow (negative: the right arrow).</summary>
    public void AddCurve(float frames)
    {
        if (_pickedCoin is null) return;
        _curveDist += frames * ArrowCurvePerFrame;
        ApplyCurve();
    }

    private void ApplyCurve()
    {
        _curveDist = MathUtil.Clamp(_curveDist, -CurveLimit, CurveLimit);
        _variablesScr.COIN_SCRS[_ind]._faso = _curveDist * (_distance * 2f / Config._CLAMP_DISTANCE);
    }
}
