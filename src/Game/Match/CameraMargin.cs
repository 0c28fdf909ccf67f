using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Frames the player's aiming view: on his turn it tilts, raises, backs off and centres the off-screen calculation
/// camera until the coins' view points sit inside the margins of <see cref="Config"/>, and the aiming pose (which the
/// main camera follows) copies it. It does nothing on the CPU's turn.
/// </summary>
public sealed class CameraMargin : Behaviour
{
    /// <summary>Width of the bands past each margin in which the pivot stays put, so it does not rock to and fro.</summary>
    public const float Hysteresis = 0.05f;
    /// <summary>Degrees the pivot tilts up in a frame while the highest view point is within the top margin.</summary>
    public const float TiltStep = 0.5f;
    /// <summary>Units the pivot rises, drops, backs off or comes forward in a frame.</summary>
    public const float MoveStep = 1f;
    /// <summary>Bounds of a coin's view point holder: the framing never chases a coin off the desk.</summary>
    public static readonly Vector3 HolderMin = new(-30f, 0f, -10f), HolderMax = new(30f, 30f, 30f);

    /// <summary>The match registry, taken by <see cref="StartProc"/> at match start.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The coins' view points in the calculation camera's viewport: x and y 0 … 1 on screen, z the distance.</summary>
    public Vector3[] _coinsViewPos = new Vector3[3];
    /// <summary>The leftmost view point.</summary>
    public Vector3 _lCoinViewPos;
    /// <summary>The rightmost view point.</summary>
    public Vector3 _rCoinViewPos;
    /// <summary>The lowest view point.</summary>
    public Vector3 _bCoinViewPos;
    /// <summary>The highest view point.</summary>
    public Vector3 _tCoinViewPos;
    /// <summary>The horizontal middle of the view points, first in the viewport, then in the world.</summary>
    public Vector3 _vMidPos;
    /// <summary>The pivot's new position.</summary>
    public Vector3 _camNewPosition;
    /// <summary>The last clamped coin position.</summary>
    public Vector3 _coinPos;

    /// <summary>Match start: takes the registry; three zero view points.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _coinsViewPos = new Vector3[3];
    }

    /// <summary>Turn start: both pivots at the origin, unturned, and the view points on the coins' spots.</summary>
    public void ResetVariables()
    {
        var v = _variablesScr;
        if (v is null) return;
        v.CALCULATE_CAM_PIVOT.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // The main camera follows the aiming pose as soon as the side changes, before the first framing frame.
        v.TOUCH_CAM_PIVOT.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        PlaceHolders();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !v.MY_TURN) return;
        CalculateCamMargin();
        var calc = v.CALCULATE_CAM_PIVOT;
        v.TOUCH_CAM_PIVOT.SetPositionAndRotation(calc.Position, calc.Rotation);
        PlaceHolders();
    }

    /// <summary>One framing step: measures the view points and moves the calculation pivot by at most one step each way.</summary>
    public void CalculateCamMargin()
    {
        var v = _variablesScr;
        var cam = v.CALCULATE_CAMERA;
        var pivot = v.CALCULATE_CAM_PIVOT;
        for (int i = 0; i < _coinsViewPos.Length; i++) _coinsViewPos[i] = cam.WorldToViewportPoint(v.VIEW_POSES[i].Position);

        _lCoinViewPos = _rCoinViewPos = _bCoinViewPos = _tCoinViewPos = _coinsViewPos[0];
        for (int i = 1; i < _coinsViewPos.Length; i++)
        {
            var p = _coinsViewPos[i];
            if (p.X <= _lCoinViewPos.X) _lCoinViewPos = p;
            if (p.X >= _rCoinViewPos.X) _rCoinViewPos = p;
            if (p.Y <= _bCoinViewPos.Y) _bCoinViewPos = p;
            if (p.Y >= _tCoinViewPos.Y) _tCoinViewPos = p;
        }
        _lCoinViewPos.X = MathUtil.Clamp01(_lCoinViewPos.X);
        _rCoinViewPos.X = MathUtil.Clamp01(_rCoinViewPos.X);
        _bCoinViewPos.Y = MathUtil.Clamp01(_bCoinViewPos.Y);
        _tCoinViewPos.Y = MathUtil.Clamp01(_tCoinViewPos.Y);

        // A full pull may still bring the camera down and forward, never up or back: the aim is being measured.
        bool mayWiden = v.TOUCH_CONTROL_SCR._distance < Config._CLAMP_DISTANCE;

        float top = 1f - _tCoinViewPos.Y;
        if (top <= Config._CAMERA_MARGIN_ROTATION_MARGIN_AMOUNT) pivot.Rotate(new Vector3(-TiltStep, 0f, 0f));
        else if (top > Config._CAMERA_MARGIN_ROTATION_MARGIN_AMOUNT + Hysteresis) pivot.Rotation = Quaternion.Identity;

        float sides = _lCoinViewPos.X + (1f - _rCoinViewPos.X);
        if (sides <= Config._CAMERA_MARGIN_HORIZONTAL_MARGIN_AMOUNT && mayWiden) pivot.Position += pivot.Up * MoveStep;
        else if (sides > Config._CAMERA_MARGIN_HORIZONTAL_MARGIN_AMOUNT + Hysteresis && pivot.Position.Y > 0f) pivot.Position -= pivot.Up * MoveStep;

        float bottom = _bCoinViewPos.Y;
        if (bottom <= Config._CAMERA_MARGIN_VERTICAL_MARGIN_AMOUNT && mayWiden) pivot.Position -= pivot.Forward * MoveStep;
        else if (bottom > Config._CAMERA_MARGIN_VERTICAL_MARGIN_AMOUNT + Hysteresis) pivot.Position += pivot.Forward * MoveStep;

        _vMidPos = new Vector3(
            MathUtil.Clamp01((_lCoinViewPos.X + _rCoinViewPos.X) * 0.5f),
            (_lCoinViewPos.Y + _rCoinViewPos.Y) * 0.5f,
            (_lCoinViewPos.Z + _rCoinViewPos.Z) * 0.5f);
        _vMidPos = cam.ViewportToWorldPoint(_vMidPos);
        var at = pivot.Position;
        _camNewPosition = new Vector3(Hundredths(_vMidPos.X), Hundredths(at.Y), Hundredths(at.Z));
        pivot.Position = _camNewPosition;
    }

    // The view point holders follow the coins, clamped to the desk's framing bounds.
    private void PlaceHolders()
    {
        var v = _variablesScr;
        for (int i = 0; i < v.VIEW_POSES_HOLDER.Length; i++)
        {
            _coinPos = Vector3.Clamp(v.COINS[i].Position, HolderMin, HolderMax);
            v.VIEW_POSES_HOLDER[i].Position = _coinPos;
        }
    }

    private static float Hundredths(float x) => MathF.Floor(x * 100f) / 100f;
}
