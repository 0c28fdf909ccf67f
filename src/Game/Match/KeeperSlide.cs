using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The keeper slid without a pointer, beside the drag of <see cref="GoalKeeperControl"/>: A and D (and the arrows,
/// when they are not aiming) push it like a stick that springs back when let go, a pad's stick puts it where it
/// points. Either way left and right are as the defender sees the goal on the screen.
/// </summary>
public sealed partial class KeeperSlide : Behaviour
{
    private const float KeyRampPerFrame = 0.08f;     // a held key takes the keeper to its limit in about 0.2 s
    private const float ShrunkenKeeperReach = 0.5f;  // a shrunken keeper covers half the ground, as under a drag
    private const float GlideBackSeconds = 0.3f;

    /// <summary>The push: −1 (the defender's left) … 1 (his right).</summary>
    public float Push;

    private Variables? _v;
    private bool _driving;

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _v ??= GetComponent<Variables>();
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart) return;
        if (!v.PersonDefends() || v._goalKeeperFreeze.ActiveSelf)
        {
            Push = 0f;
            _driving = false;
            return;
        }
        float target = 0f;
        // Under a panel the arrows and the D-pad are the panel's: the keeper glides back as if let go.
        bool pushed = ModalStack.Of(Runtime).IsEmpty && (ReadKeys(v, ref target) | ReadPads(v, ref target));
        if (pushed)
        {
            // The keys ramp toward the push, a stick sets it.
            Push = _padSet ? target : Approach(Push, target, KeyRampPerFrame);
            Place(v);
            v.GAME_UI_SCR.ShowKeeperHand(false);
            _driving = true;
        }
        else if (_driving)
        {
            _driving = false;
            Push = 0f;
            var keeper = v.GOALKEEPER;
            var p = keeper.Position;
            Runtime.Tweens.MoveTo(keeper.GameObject, new Vector3(0f, p.Y, p.Z), GlideBackSeconds, Ease.OutExpo);
        }
    }

    private bool ReadKeys(Variables v, ref float target)
    {
        var input = Runtime.Input;
        // The arrows aim a shot steered by keys; then only A and D are the keeper's.
        bool arrows = !(v.PersonShoots() && v.TOUCH_CONTROL_SCR.KeysAim);
        bool left = input.IsKeyHeld(Key.A) || (arrows && input.IsKeyHeld(Key.Left));
        bool right = input.IsKeyHeld(Key.D) || (arrows && input.IsKeyHeld(Key.Right));
        if (left == right) return false;
        target = left ? -1f : 1f;
        return true;
    }

    private void Place(Variables v)
    {
        var keeper = v.GOALKEEPER;
        var cam = v.MAIN_CAM;
        // The defender's right is the camera's: world −x when he looks out from behind his goal.
        float side = Vector3.Dot(cam.Right, Vector3.UnitX) >= 0f ? 1f : -1f;
        float reach = keeper.LocalScale.X < 1f ? ShrunkenKeeperReach : 1f;
        float x = MathUtil.Clamp(Push * reach, -1f, 1f) * Config._GOALKEEPER_LIMIT * side;
        v.GOAL_KEEPER_CONTROL_SCR._delta = x;
        Runtime.Tweens.Cancel(keeper.GameObject, TweenKind.Move);
        var p = keeper.Position;
        keeper.Position = new Vector3(x, p.Y, p.Z);
    }

    private static float Approach(float from, float to, float step)
        => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
