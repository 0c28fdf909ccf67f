using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Bulges the goal net's five panels when a coin hits them: each hit sets the panel's strength and replays its bulge
/// animation, whose curve (the local z of the panel's animation transform) swings out and settles back to rest. The
/// back panels pull on each other, and each panel's upper edge trails it at half its offset.
/// </summary>
public sealed class WebMove : Behaviour
{
    private const float EdgeFollowRate = 10f;   // fraction per second of the way the upper edges close on their target

    /// <summary>The match registry, taken by <see cref="StartProc"/> at match start.</summary>
    public Variables _variablesScr = null!;

    /// <summary>The back centre panel, moved every frame.</summary>
    public Transform _backCenter = null!;
    /// <summary>The back left panel.</summary>
    public Transform _backLeft = null!;
    /// <summary>The back right panel.</summary>
    public Transform _backRight = null!;
    /// <summary>The left side panel.</summary>
    public Transform _Left = null!;
    /// <summary>The right side panel.</summary>
    public Transform _Right = null!;

    /// <summary>The back centre panel's upper edge.</summary>
    public Transform _backCenterUp = null!;
    /// <summary>The back left panel's upper edge.</summary>
    public Transform _backleftUp = null!;
    /// <summary>The back right panel's upper edge.</summary>
    public Transform _backRightUp = null!;
    /// <summary>The left panel's upper edge.</summary>
    public Transform _LeftUp = null!;
    /// <summary>The right panel's upper edge.</summary>
    public Transform _RightUp = null!;

    /// <summary>Carrier of the back centre panel's bulge curve.</summary>
    public Transform _backCenterAnimTransform = null!;
    /// <summary>Carrier of the back left panel's bulge curve.</summary>
    public Transform _backLeftAnimTransform = null!;
    /// <summary>Carrier of the back right panel's bulge curve.</summary>
    public Transform _backRightAnimTransform = null!;
    /// <summary>Carrier of the left panel's bulge curve.</summary>
    public Transform _LeftAnimTransform = null!;
    /// <summary>Carrier of the right panel's bulge curve.</summary>
    public Transform _RightAnimTransform = null!;

    /// <summary>The back centre panel's bulge animation.</summary>
    public Animator? _backCenterAnim;
    /// <summary>The back left panel's bulge animation.</summary>
    public Animator? _backLeftAnim;
    /// <summary>The back right panel's bulge animation.</summary>
    public Animator? _backRightAnim;
    /// <summary>The left panel's bulge animation.</summary>
    public Animator? _LeftAnim;
    /// <summary>The right panel's bulge animation.</summary>
    public Animator? _RightAnim;

    /// <summary>Strength of the last hit per panel, 0 … 2.</summary>
    public float _backCenterPower, _backLeftPower, _backRightPower, _leftPower, _rightPower;

    /// <summary>Match start: takes the registry and finds the panels' animations.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _backCenterAnim = _backCenterAnimTransform?.GameObject.GetComponent<Animator>();
        _backLeftAnim = _backLeftAnimTransform?.GameObject.GetComponent<Animator>();
        _backRightAnim = _backRightAnimTransform?.GameObject.GetComponent<Animator>();
        _LeftAnim = _LeftAnimTransform?.GameObject.GetComponent<Animator>();
        _RightAnim = _RightAnimTransform?.GameObject.GetComponent<Animator>();
    }

    /// <summary>A coin hit the back centre panel at <paramref name="p"/> units/s.</summary>
    public void BackCenter(float p)
    {
        _backCenterPower = Power(p);
        _backCenterAnim?.SetTrigger(AnimNames.NetIn);
    }

    /// <summary>A coin hit the back left panel.</summary>
    public void BackLeft(float p)
    {
        _backLeftPower = Power(p);
        _backLeftAnim?.SetTrigger(AnimNames.NetIn);
    }

    /// <summary>A coin hit the back right panel.</summary>
    public void BackRight(float p)
    {
        _backRightPower = Power(p);
        _backRightAnim?.SetTrigger(AnimNames.NetIn);
    }

    /// <summary>A coin hit the left panel.</summary>
    public void Left(float p)
    {
        _leftPower = Power(p);
        _LeftAnim?.SetTrigger(AnimNames.NetIn);
    }

    /// <summary>A coin hit the right panel.</summary>
    public void Right(float p)
    {
        _rightPower = Power(p);
        _RightAnim?.SetTrigger(AnimNames.NetIn);
    }

    /// <summary>Strength of a hit at <paramref name="speed"/> units/s: 1 at 50, at most 2, none for no speed.</summary>
    public static float Power(float speed) => MathUtil.Clamp(speed / 50f, 0f, 2f);

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || _backCenter is null) return;
        float follow = MathUtil.Clamp01(Runtime.Time.DeltaTime * EdgeFollowRate);

        // The back panels share their edges: each carries a third of its neighbours' bulge.
        float centre = Bulge(_backCenterAnimTransform) * _backCenterPower + _backLeft.LocalPosition.Z / 3f + _backRight.LocalPosition.Z / 3f;
        Move(_backCenter, _backCenterUp, new Vector3(0f, 0f, centre), follow);
        Move(_backLeft, _backleftUp, new Vector3(0f, 0f, Bulge(_backLeftAnimTransform) * _backLeftPower + centre / 3f), follow);
        Move(_backRight, _backRightUp, new Vector3(0f, 0f, Bulge(_backRightAnimTransform) * _backRightPower + centre / 3f), follow);
        Move(_Left, _LeftUp, new Vector3(Bulge(_LeftAnimTransform) * _leftPower, 0f, 0f), follow);
        Move(_Right, _RightUp, new Vector3(-Bulge(_RightAnimTransform) * _rightPower, 0f, 0f), follow);
    }

    private static float Bulge(Transform animated) => animated.LocalPosition.Z;

    private static void Move(Transform panel, Transform edge, Vector3 offset, float follow)
    {
        panel.LocalPosition = offset;
        edge.LocalPosition += (offset * 0.5f - edge.LocalPosition) * follow;
    }
}
