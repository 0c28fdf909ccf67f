using CoinFootball.Game;

namespace CoinFootball.Tools.PlayFinder;

/// <summary>Replays a play on a desk as the CPU would and tells whether every pass went through and the shot scored.</summary>
public static class PlayCheck
{
    /// <summary>Every flick <paramref name="frames"/> frames after the desk has settled, as the player's side plays.</summary>
    public static bool AtRest(PlayDesk desk, IReadOnlyList<AiMovement> moves, int frames)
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
        return Shot(desk, moves[^1]);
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
