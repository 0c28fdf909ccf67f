using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class KeeperSlide
{
    /// <summary>A stick pushed less than this far sideways leaves the keeper alone.</summary>
    public const float StickDeadZone = 0.2f;

    private bool _padSet;

    /// <summary>True when pad <paramref name="pad"/> belongs to the side keeping goal: any pad against the CPU, the other side's with two players.</summary>
    public static bool PadDefends(Variables v, int pad) => !v.TwoPlayers() || pad == Sides.Away - v.ShootingSide();

    // The right stick slides the keeper; the left one too, since the defender aims nothing on this turn.
    private bool ReadPads(Variables v, ref float target)
    {
        _padSet = false;
        var input = Runtime.Input;
        float best = 0f;
        for (int i = 0; i < InputHub.PadCount; i++)
        {
            if (!input.IsPadConnected(i) || !PadDefends(v, i)) continue;
            var pad = input.Pad(i);
            float x = MathF.Abs(pad.RightStick.X) >= MathF.Abs(pad.LeftStick.X) ? pad.RightStick.X : pad.LeftStick.X;
            if (MathF.Abs(x) > MathF.Abs(best)) best = x;
        }
        if (MathF.Abs(best) < StickDeadZone) return false;
        target = best;
        _padSet = true;
        return true;
    }
}
