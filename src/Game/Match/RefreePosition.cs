using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Walks the referee behind the rearmost coin, turned toward the play.</summary>
public sealed class RefreePosition : Behaviour
{
    private const float WalkRate = 6f;   // fraction of the way per second of steps

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then the frame code does nothing.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Position of the rearmost coin.</summary>
    public Vector3 _bottomPoint;
    /// <summary>Centre of that coin and the two goal-post points.</summary>
    public Vector3 _midPoint;
    /// <summary>Where the referee walks to: behind the rearmost coin, clamped to the desk.</summary>
    public Vector3 _refreePosition;
    /// <summary>The referee's position at match start.</summary>
    public Vector3 _refreeStartPosition;

    /// <summary>Match start: takes the registry, records the start position.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _refreeStartPosition = _variablesScr.REFREE.Position;
    }

    /// <summary>Turn start: the referee back to his start position at once.</summary>
    public void ResetVariables()
    {
        if (_variablesScr is not null) _variablesScr.REFREE.Position = _refreeStartPosition;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !(v.MY_TURN || v.CPU_TURN)) return;
        _bottomPoint = v.COINS[0].Position;
        for (int i = 1; i < 3; i++)
            if (v.COINS[i].Position.Z < _bottomPoint.Z) _bottomPoint = v.COINS[i].Position;
        _midPoint = (_bottomPoint + v.CPU_KALE_HELPERS[0].Position + v.CPU_KALE_HELPERS[1].Position) / 3f;
        var referee = v.REFREE;
        referee.LookAt(new Vector3(_midPoint.X, DeskLayout.RefereeHeight, _midPoint.Z), Vector3.UnitY);
        float back = v.MATCH_ENGINE_SCR._penaltyKicks ? 7f : 6f;
        _refreePosition = new Vector3(
            MathUtil.Clamp(_midPoint.X * 0.5f + 2f, -12f, 12f),
            DeskLayout.RefereeHeight,
            MathUtil.Clamp(_bottomPoint.Z, 0f, 36f) - back);
        float t = MathUtil.Clamp01(Time.FixedDeltaTime * WalkRate);
        referee.Position += (_refreePosition - referee.Position) * t;
    }
}
