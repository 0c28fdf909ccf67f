using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Tools.CpuCheck;

/// <summary>
/// A person taking a shoot-out kick well: a moment after the turn starts he takes the coin, pulls the sling straight
/// back from a corner of the goal (a little off his aim), holds it there a moment and lets go.
/// </summary>
public sealed class HumanKicker
{
    /// <summary>Where across the goal mouth he aims, units either side of the centre.</summary>
    public const float CornerX = 5.5f;
    /// <summary>Units either way the kick may go off the aim.</summary>
    public const float AimError = 1.5f;

    private const float PullBack = 12f;         // desk units of pull: past full strength at the shoot-out's 1.5 times
    private const float ThinkMin = 0.4f, ThinkMax = 1f;
    private const float PullMin = 0.3f, PullMax = 0.6f;
    private const float HoldMin = 0.2f, HoldMax = 0.6f;

    private readonly Variables _v;
    private readonly Rng _rng;
    private enum Phase { Waiting, Thinking, Pulling, Holding, Kicked }
    private Phase _phase;
    private float _clock, _think, _pull, _hold;
    private Vector3 _direction;

    /// <summary>A kicker for the match of <paramref name="v"/>, drawing his choices from <paramref name="rng"/>.</summary>
    public HumanKicker(Variables v, Rng rng)
    {
        _v = v;
        _rng = rng;
    }

    /// <summary>Where the last kick was aimed, x on the goal line.</summary>
    public float AimedX { get; private set; }

    /// <summary>Acts for one frame of <paramref name="seconds"/>, before it runs.</summary>
    public void Step(float seconds)
    {
        var v = _v;
        var touch = v.TOUCH_CONTROL_SCR;
        bool onTurn = v.MY_TURN && !v.GET_RID_OF_DOUBLE_FINISH && v.IsPickable(1);
        switch (_phase)
        {
            case Phase.Waiting:
            case Phase.Kicked:
                if (_phase == Phase.Kicked && v.MY_TURN && !v.GET_RID_OF_DOUBLE_FINISH) return;
                _phase = Phase.Waiting;
                if (!onTurn || !touch.Enabled) return;
                _phase = Phase.Thinking;
                _clock = 0f;
                _think = _rng.Range(ThinkMin, ThinkMax);
                _pull = _rng.Range(PullMin, PullMax);
                _hold = _rng.Range(HoldMin, HoldMax);
                float side = _rng.Range(0, 2) == 0 ? -1f : 1f;
                AimedX = side * CornerX + _rng.Range(-AimError, AimError);
                var from = v.COINS[1].Position;
                var goal = new Vector3(AimedX, from.Y, DeskLayout.GoalLineZ);
                _direction = Vector3.Normalize(new Vector3(goal.X - from.X, 0f, goal.Z - from.Z));
                return;
            case Phase.Thinking:
                _clock += seconds;
                if (_clock < _think) return;
                touch.TouchingDown(1);
                _clock = 0f;
                _phase = Phase.Pulling;
                return;
            case Phase.Pulling:
            case Phase.Holding:
                _clock += seconds;
                float pulled = _phase == Phase.Pulling ? PullBack * MathUtil.Clamp01(_clock / _pull) : PullBack;
                touch.TouchingStill(v.COINS[1].Position - _direction * MathF.Max(pulled, 0.3f));
                if (_phase == Phase.Pulling && _clock >= _pull)
                {
                    _phase = Phase.Holding;
                    _clock = 0f;
                }
                else if (_phase == Phase.Holding && _clock >= _hold)
                {
                    touch.TouchUpProc();
                    _phase = Phase.Kicked;
                }
                return;
        }
    }
}
