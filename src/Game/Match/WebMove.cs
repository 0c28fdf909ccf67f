using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Stand-in for the goal net's bulge: it records how hard a coin hit each panel, but no panel moves yet and nothing
/// reads the strengths.
/// </summary>
public sealed class WebMove : Behaviour
{
    /// <summary>The match registry, taken by <see cref="StartProc"/> at match start.</summary>
    public Variables _variablesScr = null!;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>Strength of the last hit per panel, 0 … 2.</summary>
    public float _backCenterPower, _backLeftPower, _backRightPower, _leftPower, _rightPower;

    /// <summary>A coin hit the back centre panel at <paramref name="p"/> units/s.</summary>
    public void BackCenter(float p) => _backCenterPower = Power(p);
    /// <summary>A coin hit the back left panel.</summary>
    public void BackLeft(float p) => _backLeftPower = Power(p);
    /// <summary>A coin hit the back right panel.</summary>
    public void BackRight(float p) => _backRightPower = Power(p);
    /// <summary>A coin hit the left panel.</summary>
    public void Left(float p) => _leftPower = Power(p);
    /// <summary>A coin hit the right panel.</summary>
    public void Right(float p) => _rightPower = Power(p);

    private static float Power(float speed) => MathUtil.Clamp(speed / 50f, 0f, 2f);
}
