using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The goalkeeper scene's keeper under the player's finger: a sideways drag anywhere moves it, a fifth of the screen
/// width to its limit (the camera looks from behind the goal, so it follows the finger); releasing glides it back.
/// </summary>
public sealed class GoalKeeperController : Behaviour
{
    private const float DragGain = 5f;
    private const float ShrunkenKeeperDrag = 0.5f;
    private const float GlideBackSeconds = 0.3f;

    /// <summary>The keeper figure.</summary>
    public Transform goalKeeperTransform = null!;
    /// <summary>The hint hand shown while the keeper is not touched.</summary>
    public GameObject? handPointer;
    /// <summary>The touch's starting x as a fraction of the screen width.</summary>
    public float _startPos;
    /// <summary>The keeper's current x.</summary>
    public float _delta;

    private Action<Finger>? _down, _held, _up;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var input = Runtime.Input;
        input.FingerDown += _down ??= TouchDown;
        input.FingerUpdate += _held ??= TouchStill;
        input.FingerUp += _up ??= TouchUp;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var input = Runtime.Input;
        input.FingerDown -= _down;
        input.FingerUpdate -= _held;
        input.FingerUp -= _up;
    }

    /// <summary>Finger 0 went down (not on a button).</summary>
    public void TouchDown(Finger t)
    {
        if (t.Index == 0 && !t.StartedOverUi) TouchDownProc(t.ScreenPosition);
    }

    /// <summary>Finger 0 is held.</summary>
    public void TouchStill(Finger t)
    {
        if (t.Index == 0 && !t.StartedOverUi) TouchingStill(t.ScreenPosition.X);
    }

    /// <summary>Finger 0 was lifted.</summary>
    public void TouchUp(Finger t)
    {
        if (t.Index == 0 && !t.StartedOverUi) TouchUpProc();
    }

    /// <summary>Drag start: the hint goes, the start is remembered.</summary>
    public void TouchDownProc(Vector2 pos)
    {
        handPointer?.SetActive(false);
        TouchingDown(pos.X);
    }

    /// <summary>Remembers screen x <paramref name="x"/> as the drag's start.</summary>
    public void TouchingDown(float x) => _startPos = x / Runtime.Input.ScreenWidth;

    /// <summary>Puts the keeper where the finger's travel says, at most the limit either side.</summary>
    public void TouchingStill(float x)
    {
        float d = x / Runtime.Input.ScreenWidth - _startPos;
        if (goalKeeperTransform.LocalScale.X < 1f) d *= ShrunkenKeeperDrag;
        d = MathUtil.Clamp(d * DragGain, -1f, 1f);
        _delta = -d * Config._GOALKEEPER_LIMIT;
        Runtime.Tweens.Cancel(goalKeeperTransform.GameObject, TweenKind.Move);
        var p = goalKeeperTransform.Position;
        goalKeeperTransform.Position = new Vector3(_delta, p.Y, p.Z);
    }

    /// <summary>Release: the hint shows, the keeper glides back to the middle.</summary>
    public void TouchUpProc()
    {
        handPointer?.SetActive(true);
        TouchingUp();
    }

    /// <summary>The keeper glides back to x = 0 in 0.3 s.</summary>
    public void TouchingUp()
    {
        _delta = 0f;
        var p = goalKeeperTransform.Position;
        Runtime.Tweens.MoveTo(goalKeeperTransform.GameObject, new Vector3(0f, p.Y, p.Z), GlideBackSeconds, Ease.OutExpo);
    }

    /// <summary>Forgets the drag.</summary>
    public void ResetVariables() => _delta = 0f;
}
