using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Tools.PlayFinder;

/// <summary>Replays a play on a desk as the CPU would and tells whether every pass went through and the shot scored.</summary>
public static class PlayCheck
{
    private const int CornerSteps = 6;   // a corner range is 2.4 units of the goal mouth: 0.4 units a step
    /// <summary>Every flick <paramref name="frames"/> frames after the desk has settled, as the player's side plays.</summary>
    public static bool AtRest(PlayDesk desk, IReadOnlyList<AiMovement> moves, int frames)
        => PassesAtRest(desk, moves, frames) && Shot(desk, moves[^1]);

    // From the start formation, every pass of the play through its gate, each flicked once the desk has settled.
    private static bool PassesAtRest(PlayDesk desk, IReadOnlyList<AiMovement> moves, int frames)
    {
        desk.Reset();
        desk.Frames(frames);
        for (int i = 0; i < moves.Count - 1; i++)
        {
            desk.Flick(moves[i]);
            float took = desk.Settle(moves[i].picketCoin);
            if (float.IsInfinity(took) || desk.TurnFinished || !desk.V.COIN_SCRS[moves[i].picketCoin]._pass) return false;
            desk.Frames(frames);
        }
        return true;
    }

    /// <summary>
    /// The passes, then the shot as the CPU takes it on a clear line: aimed across both corner ranges in steps finer
    /// than the gaps between the check's rays (so no figure can stand between two tried lines), with no spin or the
    /// most either way, at the weakest and the strongest the CPU may choose from the recorded strength.
    /// A target whose line the CPU's own check finds blocked is left out, as the CPU does not shoot there (and when
    /// every line is blocked it flies the recorded shot, checked on its own). True when every shot taken scores.
    /// </summary>
    public static bool CornerShots(PlayDesk desk, IReadOnlyList<AiMovement> moves)
    {
        var recorded = moves[^1];
        int coin = recorded.picketCoin;
        var weights = new List<float>();
        for (int i = 0; i <= CornerSteps; i++)
        {
            weights.Add(CPUPlays.NearCornerMin + (CPUPlays.NearCornerMax - CPUPlays.NearCornerMin) * i / CornerSteps);
            weights.Add(CPUPlays.FarCornerMin + (CPUPlays.FarCornerMax - CPUPlays.FarCornerMin) * i / CornerSteps);
        }
        float[] spins = [-CPUPlays.ShotSpinLimit, 0f, CPUPlays.ShotSpinLimit];
        float[] strengths =
        [
            CPUPlays.ShotStrength(recorded.distance - CPUPlays.ShotStrengthBelow),
            CPUPlays.ShotStrength(recorded.distance + CPUPlays.ShotStrengthAbove),
        ];
        foreach (float weight in weights)
        {
            if (!PassesAtRest(desk, moves, 0)) return false;
            var from = desk.CoinAt(coin);
            var target = CPUPlays.CornerTarget(desk.V, weight);
            var forward = Vector3.Normalize(new Vector3(target.X - from.X, 0f, target.Z - from.Z));
            if (!desk.V.CPU_PLAYS_SCR.LineIsClear(coin, from, forward)) continue;
            float heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            bool atShot = true;
            foreach (float spin in spins)
                foreach (float strength in strengths)
                {
                    // Each shot from the desk as the passes leave it.
                    if (!atShot && !PassesAtRest(desk, moves, 0)) return false;
                    atShot = false;
                    if (!Shot(desk, new AiMovement { picketCoin = coin, rotation = heading, distance = strength, faso = spin, shoot = 1 })) return false;
                }
        }
        return true;
    }

    /// <summary>Every flick <paramref name="frames"/> frames after the one before, the CPU's way, without waiting for the coins.</summary>
    public static bool Paced(PlayDesk desk, IReadOnlyList<AiMovement> moves, int frames)
    {
        desk.Reset();
        for (int i = 0; i < moves.Count - 1; i++)
        {
            desk.Flick(moves[i]);
            desk.Frames(frames);
            if (desk.TurnFinished || !desk.V.COIN_SCRS[moves[i].picketCoin]._pass) return false;
        }
        return Shot(desk, moves[^1]);
    }

    private static bool Shot(PlayDesk desk, AiMovement shot)
    {
        if (desk.TurnFinished) return false;
        desk.Flick(shot);
        return desk.WaitForGoal(0) && desk.V.COIN_SCRS[shot.picketCoin]._goal;
    }

    /// <summary>The play with every heading turned by <paramref name="degrees"/> and every strength changed by <paramref name="strength"/> (within 0 … 15).</summary>
    public static List<AiMovement> Nudged(IReadOnlyList<AiMovement> moves, float degrees, float strength)
    {
        var nudged = new List<AiMovement>(moves.Count);
        foreach (var m in moves)
            nudged.Add(new AiMovement
            {
                picketCoin = m.picketCoin,
                rotation = m.rotation + degrees,
                distance = Math.Clamp(m.distance + strength, 0f, Config._CLAMP_DISTANCE),
                faso = m.faso,
                shoot = m.shoot,
            });
        return nudged;
    }
}
