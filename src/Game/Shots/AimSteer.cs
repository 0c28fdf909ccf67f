using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Aiming without a pointer, for the keys and the pads: it picks a coin through the same press as its touch button and
/// keeps a heading and a strength that it hands to <see cref="TouchControl.AimAt"/> every frame, so the sling, the
/// strength bar, the target and the keeper's guess show exactly as for a mouse pull. A held mouse button wins. Pads
/// that come or go change nothing here: a pad pulled out reads at rest, and the aim stays as it was.
/// </summary>
public sealed partial class AimSteer : Behaviour
{
    /// <summary>Degrees the aim turns per frame while a turn key is held.</summary>
    public const float TurnPerFrame = 1f;

    /// <summary>Strength the pull gains or loses per frame while a pull key is held: a full pull in 1.25 s.</summary>
    public const float PullPerFrame = 0.2f;

    /// <summary>The pull a coin picked by keys starts with: half strength.</summary>
    public const float StartPull = Config._CLAMP_DISTANCE / 2f;

    /// <summary>The heading of the shot, in degrees: 0 up the desk, positive toward +x.</summary>
    public float Heading;

    /// <summary>The shot's strength 0 … 15.</summary>
    public float Strength;

    private Variables? _v;

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _v ??= GetComponent<Variables>();
        if (v is null || v.TOUCH_CONTROL_SCR is not { } touch || !v.MATCH_ENGINE_SCR._matchStart) return;
        if (!touch.Enabled || !v.PersonShoots() || Runtime.Input.GetFinger(0) is not null) return;
        // The press that closed a panel (a pad's A on its button) does not also pick a coin.
        if (FocusState.Of(Runtime).KeyFrame == Runtime.Time.FrameCount) return;
        ReadKeys(v, touch);
        ReadPads(v, touch);
        if (touch.IsAiming && touch.KeysAim) touch.AimAt(Heading, Strength);
    }

    /// <summary>Picks coin <paramref name="index"/> (putting back one aimed meanwhile) and starts aiming it at the goal at half strength.</summary>
    public void Pick(Variables v, int index)
    {
        var touch = v.TOUCH_CONTROL_SCR;
        if (touch.IsAiming)
        {
            if (touch.AimedCoin == index) return;
            touch.CancelAim();
        }
        if (!CanPick(v, index)) return;
        touch.TouchingDown(index);
        if (!touch.IsAiming) return;
        touch.KeysAim = true;
        var coin = v.COINS[index].Position;
        Heading = MathF.Atan2(-coin.X, DeskLayout.GoalLineZ - coin.Z) * MathUtil.Rad2Deg;
        Strength = StartPull;
        touch.AimAt(Heading, Strength);
    }

    /// <summary>Picks the next coin that may be picked after the one aimed (<paramref name="step"/> −1: the one before).</summary>
    public void PickNext(Variables v, int step)
    {
        var touch = v.TOUCH_CONTROL_SCR;
        int from = touch.IsAiming ? touch.AimedCoin : step > 0 ? -1 : 3;
        // Putting the aimed coin back first frees the others' tags, which the pick has locked.
        if (touch.IsAiming) touch.CancelAim();
        for (int n = 1; n <= 3; n++)
        {
            int i = ((from + step * n) % 3 + 3) % 3;
            if (!CanPick(v, i)) continue;
            Pick(v, i);
            return;
        }
    }

    /// <summary>Turns the aim by <paramref name="degrees"/> (positive toward +x).</summary>
    public void Turn(float degrees)
    {
        Heading += degrees;
        if (Heading > 180f) Heading -= 360f;
        else if (Heading < -180f) Heading += 360f;
    }

    /// <summary>Changes the pull by <paramref name="amount"/>, kept within 0 … 15.</summary>
    public void Pull(float amount) => Strength = MathUtil.Clamp(Strength + amount, 0f, Config._CLAMP_DISTANCE);

    /// <summary>Releases the aimed coin at the heading and strength set.</summary>
    public void Flick(TouchControl touch)
    {
        if (!touch.IsAiming) return;
        touch.AimAt(Heading, Strength);
        touch.TouchUpProc();
    }

    private static bool CanPick(Variables v, int i)
        => v.IsPickable(i) && v.COIN_SCRS[i]._myMeshRenderer.Enabled && v.COIN_TOUCH_BTNS[i].GameObject.ActiveSelf;
}
