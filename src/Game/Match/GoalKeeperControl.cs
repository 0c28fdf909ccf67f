using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The player slides his own keeper during the CPU's turn: a sideways drag anywhere on the screen moves it (opposite to
/// the finger, as seen from behind the goal), releasing glides it back to the centre. The left mouse button is finger 0,
/// so the mouse handlers are the finger-0 handlers; the component stays enabled all match and acts on the CPU's turn only.
/// With two players the mouse is the shooter's: the keeper slides by keys and sticks alone (<see cref="KeeperSlide"/>).
/// </summary>
public sealed class GoalKeeperControl : Behaviour
{
    private const float Limit = Config._GOALKEEPER_LIMIT;  // units either side of the goal's centre
    private const float DragGain = 5f;                     // a fifth of the screen width takes the keeper to its limit
    private const float ShrunkenKeeperDrag = 0.5f;         // a shrunken keeper needs twice the drag
    private const float GlideBackSeconds = 0.3f;

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then input is ignored.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Where the drag began, as a fraction of the screen width.</summary>
    public float _startPos;
    /// <summary>The keeper's x set by the drag.</summary>
    public float _delta;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _modals = ModalStack.Of(Runtime);
    }

    private ModalStack? _modals;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Made once and kept, so enabling the control again allocates nothing; the match itself leaves it on throughout.
        var input = Runtime.Input;
        input.FingerDown += _onTouchDown ??= TouchDown;
        input.FingerUpdate += _onTouchStill ??= TouchStill;
        input.FingerUp += _onTouchUp ??= TouchUp;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var input = Runtime.Input;
        input.FingerDown -= _onTouchDown;
        input.FingerUpdate -= _onTouchStill;
        input.FingerUp -= _onTouchUp;
    }

    private Action<Finger>? _onTouchDown, _onTouchStill, _onTouchUp;

    /// <summary>A finger touched down: finger 0 starts a drag.</summary>
    public void TouchDown(Finger t)
    {
        if (t.Index == 0) TouchDownProc(t.ScreenPosition.X, t.ScreenPosition.Y);
    }

    /// <summary>A finger is held: finger 0 drags the keeper.</summary>
    public void TouchStill(Finger t)
    {
        if (t.Index == 0) TouchStillProc(t.ScreenPosition.X, t.ScreenPosition.Y);
    }

    /// <summary>A finger was lifted: finger 0 lets the keeper glide back.</summary>
    public void TouchUp(Finger t)
    {
        if (t.Index == 0) TouchUpProc();
    }

    /// <summary>The left mouse button was pressed (the same as finger 0).</summary>
    public void TouchDownM(float x, float y) => TouchDownProc(x, y);

    /// <summary>The left mouse button is held (the same as finger 0).</summary>
    public void TouchStillM(float x, float y) => TouchStillProc(x, y);

    /// <summary>The left mouse button was released (the same as finger 0).</summary>
    public void TouchUpM(float x, float y) => TouchUpProc();

    /// <summary>Drag start on the CPU's turn: the keeper hint goes; a keeper that can move remembers where the drag began.</summary>
    public void TouchDownProc(float x, float y)
    {
        var v = _variablesScr;
        if (v is null || !v.CPU_TURN || v.TwoPlayers()) return;
        v.GAME_UI_SCR.ShowKeeperHand(false);
        if (Frozen(v)) return;
        TouchingDown(x);
    }

    /// <summary>The drag on the CPU's turn puts the keeper at once where the finger's travel says.</summary>
    public void TouchStillProc(float x, float y)
    {
        var v = _variablesScr;
        if (v is null || !v.CPU_TURN || Frozen(v) || v.TwoPlayers()) return;
        var keeper = v.GOALKEEPER;
        float d = x / Runtime.Input.ScreenWidth - _startPos;
        if (keeper.LocalScale.X < 1f) d *= ShrunkenKeeperDrag;
        d = MathUtil.Clamp(d * DragGain, -1f, 1f);
        _delta = -(d * Limit);
        // A glide still running from a release or the side change would drag the keeper away from the finger.
        Runtime.Tweens.Cancel(keeper.GameObject, TweenKind.Move);
        var p = keeper.Position;
        keeper.Position = new Vector3(_delta, p.Y, p.Z);
        v.GOAL_REPLAY_SCR?.OnKeeperDrag(_delta);
    }

    /// <summary>Release on the CPU's turn: the keeper glides back to the centre.</summary>
    public void TouchUpProc()
    {
        var v = _variablesScr;
        if (v is null || !v.CPU_TURN || Frozen(v) || v.TwoPlayers()) return;
        _delta = 0f;
        v.GOAL_REPLAY_SCR?.OnKeeperDrag(0f);
        var keeper = v.GOALKEEPER;
        var p = keeper.Position;
        Runtime.Tweens.MoveTo(keeper.GameObject, new Vector3(0f, p.Y, p.Z), GlideBackSeconds, Ease.OutExpo);
    }

    /// <summary>Remembers screen x <paramref name="x"/> as the drag's start.</summary>
    public void TouchingDown(float x) => _startPos = x / Runtime.Input.ScreenWidth;

    // A frozen keeper stays put, and so does any keeper while a panel holds play.
    private bool Frozen(Variables v) => v._goalKeeperFreeze.ActiveSelf || _modals is { IsEmpty: false };
}
