using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class AimSteer
{
    /// <summary>A stick pushed less than this far leaves the aim's heading alone.</summary>
    public const float StickDeadZone = 0.35f;

    private readonly float[] _lastTrigger = new float[InputHub.PadCount];

    /// <summary>True when pad <paramref name="pad"/> belongs to the side on turn: any pad against the CPU, pad 0 home and pad 1 away with two players.</summary>
    public static bool PadShoots(Variables v, int pad) => !v.TwoPlayers() || pad == v.ShootingSide();

    private void ReadPads(Variables v, TouchControl touch)
    {
        var input = Runtime.Input;
        for (int i = 0; i < InputHub.PadCount; i++)
        {
            if (!input.IsPadConnected(i) || !PadShoots(v, i)) continue;
            var pad = input.Pad(i);
            if (input.WasPadPressed(i, PadButton.DPadRight)) PickNext(v, 1);
            if (input.WasPadPressed(i, PadButton.DPadLeft)) PickNext(v, -1);
            bool flick = input.WasPadPressed(i, PadButton.A);
            if (flick && !touch.IsAiming)
            {
                PickNext(v, 1);
                flick = false;
            }
            if (!touch.IsAiming) continue;
            // Only the shooter's pad puts his coin back: the keeper's B is not his to press.
            if (input.WasPadPressed(i, PadButton.B))
            {
                touch.CancelAim();
                continue;
            }
            if (!touch.KeysAim) continue;

            if (pad.LeftStick.LengthSquared() >= StickDeadZone * StickDeadZone) Heading = ScreenHeading(v, pad.LeftStick);
            // The trigger sets the pull when it moves, so keys can still pull while it rests.
            if (MathF.Abs(pad.RightTrigger - _lastTrigger[i]) > 0.001f) Strength = pad.RightTrigger * Config._CLAMP_DISTANCE;
            _lastTrigger[i] = pad.RightTrigger;
            if ((pad.Buttons & PadButton.LeftBumper) != 0) touch.AddCurve(1f);
            if ((pad.Buttons & PadButton.RightBumper) != 0) touch.AddCurve(-1f);
            if (flick) Flick(touch);
        }
    }

    /// <summary>The heading of a shot going the way <paramref name="stick"/> points on the screen (up is away from the view).</summary>
    public static float ScreenHeading(Variables v, Vector2 stick)
    {
        var cam = v.MAIN_CAM;
        var right = Flat(cam.Right);
        var ahead = Flat(cam.Forward);
        var dir = right * stick.X + ahead * stick.Y;
        return MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 d)
    {
        d.Y = 0f;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
