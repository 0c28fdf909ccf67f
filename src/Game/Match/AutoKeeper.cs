using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// With the autopilot on, keeps goal for the home side as a person would: on the CPU's turn it slides the home
/// keeper toward where the aimed shot will cross the goal line, late and a little wrong; on the home turn it shows
/// the CPU's keeper the aim, as the player's finger does.
/// </summary>
public sealed class AutoKeeper : Behaviour
{
    private const float SlideRate = 3f;        // fraction of the way per second
    private const float MissRange = 3f;        // units the guess may be off either way

    private Variables? _v;
    private float _miss;
    private bool _aiming;

    /// <inheritdoc/>
    protected override void Update()
    {
        _v ??= GetComponent<Variables>();
        var v = _v;
        if (v is null || !MatchOptions.Of(Runtime).Autopilot || !v.MATCH_ENGINE_SCR._matchStart) return;
        var cpu = v.CPU_PLAYS_SCR;
        bool aiming = cpu._changePosition && cpu._shooting;
        if (aiming && !_aiming) _miss = Runtime.Rng.Range(-MissRange, MissRange);
        _aiming = aiming;
        if (!aiming) return;

        var reference = v.REFERANCE_COIN[cpu._coiIndex];
        var p = reference.Position;
        var f = reference.Forward;
        if (f.Z < 0.05f) return;
        float crossing = p.X + f.X / f.Z * (DeskLayout.GoalLineZ - p.Z);

        if (v.CPU_TURN)
        {
            var keeper = v.GOALKEEPER;
            if (v._goalKeeperFreeze.ActiveSelf) return;
            var at = keeper.Position;
            float target = MathUtil.Clamp(crossing + _miss, -Config._GOALKEEPER_LIMIT, Config._GOALKEEPER_LIMIT);
            float x = at.X + (target - at.X) * MathUtil.Clamp01(SlideRate * Runtime.Time.DeltaTime);
            keeper.Position = new Vector3(x, at.Y, at.Z);
        }
        else if (v.MY_TURN)
        {
            var keeper = v.GOALKEEPER_SCR;
            keeper._follow = true;
            keeper._selectedCoin = cpu._coiIndex;
            keeper.QueueGoalTrigger(crossing);
        }
    }
}
