using System.Numerics;

namespace CoinFootball.Game;

/// <summary>
/// The desk's geometry and the flick's numbers, in desk units (a coin is 2.4 across) and seconds: the scene builder
/// lays the desk from these, and the aiming aids, the rules, the autopilot, the tools and the benchmarks read them
/// rather than keeping copies. The pitch runs along +z from the player's end to the goal.
/// </summary>
public static class DeskLayout
{
    /// <summary>Side lines of the pitch at x = ± this (units); the target marker's side edges "s" lie on them.</summary>
    public const float PitchHalfWidth = 20f;
    /// <summary>Near line of the pitch, z (units).</summary>
    public const float PitchNear = -5f;
    /// <summary>Far end of the pitch behind the goal, z (units); the target marker's end edge "f" lies on it.</summary>
    public const float PitchFar = 44f;

    /// <summary>Goal line, z (units): the posts stand on it.</summary>
    public const float GoalLineZ = 40f;
    /// <summary>The posts "Lp" and "Rp" stand at x = ± this (units).</summary>
    public const float PostX = 8.3f;
    /// <summary>Radius of a goal post (units).</summary>
    public const float PostRadius = 0.35f;
    /// <summary>Height of the posts and the crossbar (units).</summary>
    public const float GoalHeight = 5f;
    /// <summary>Back of the net, z (units).</summary>
    public const float NetBackZ = 44f;
    /// <summary>Front of the offside volume, z (units); it runs to the goal line.</summary>
    public const float OffsideNearZ = 32f;
    /// <summary>The goal-post points the CPU aims past and the referee walks toward, at x = ± this on the goal line (units).</summary>
    public const float GoalPostPointX = 8f;
    /// <summary>The goalkeeper's line, z (units).</summary>
    public const float KeeperZ = 38.8f;
    /// <summary>Height of the referee figure's centre above the desk (units).</summary>
    public const float RefereeHeight = 1.9f;

    /// <summary>Radius of a coin (units).</summary>
    public const float CoinRadius = 1.2f;
    /// <summary>Thickness of a coin (units).</summary>
    public const float CoinThickness = 0.3f;
    /// <summary>Height of a resting coin's centre above the desk (units).</summary>
    public const float CoinCentreHeight = CoinThickness / 2f;

    /// <summary>Start slot of coin 0, ahead of the middle coin on the left (units, under the coins' holder).</summary>
    public static readonly Vector3 LeftCoinSlot = new(-5f, CoinCentreHeight, 6f);
    /// <summary>Start slot of coin 1, the middle coin that kicks off (units).</summary>
    public static readonly Vector3 MiddleCoinSlot = new(0f, CoinCentreHeight, 0f);
    /// <summary>Start slot of coin 2, ahead on the right (units).</summary>
    public static readonly Vector3 RightCoinSlot = new(5f, CoinCentreHeight, 6f);
    /// <summary>Where the coins' holder stands in a penalty shoot-out (at the origin otherwise; units).</summary>
    public static readonly Vector3 ShootOutHolder = new(0f, 0f, 22f);

    /// <summary>Deceleration of a coin sliding on the desk (units/s²).</summary>
    public const float SlidingDeceleration = 687.5f;
    /// <summary>Launch speed per unit of flick strength (units/s).</summary>
    public const float SpeedPerStrength = 25f;
    /// <summary>Launch speed of a full flick, strength <see cref="Config._CLAMP_DISTANCE"/> (375 units/s).</summary>
    public const float FullFlickSpeed = SpeedPerStrength * Config._CLAMP_DISTANCE;

    /// <summary>
    /// A straight flick of strength d stops d² / this units ahead: it leaves at d·v and slides (d·v)² / (2·a), with v
    /// <see cref="SpeedPerStrength"/> and a <see cref="SlidingDeceleration"/>. Folded to the float 2.2f.
    /// </summary>
    public const float StopDistanceDivisor = 2f * SlidingDeceleration / (SpeedPerStrength * SpeedPerStrength);

    /// <summary>Start slot of coin <paramref name="coin"/> (0, 1, 2).</summary>
    public static Vector3 CoinSlot(int coin) => coin switch
    {
        0 => LeftCoinSlot,
        1 => MiddleCoinSlot,
        2 => RightCoinSlot,
        _ => throw new ArgumentOutOfRangeException(nameof(coin)),
    };

    /// <summary>How far a straight flick of <paramref name="strength"/> slides before it stops (units).</summary>
    public static float StopDistance(float strength) => strength * strength / StopDistanceDivisor;

    /// <summary>The strength of a straight flick that slides <paramref name="distance"/> units, uncapped.</summary>
    public static float StrengthToSlide(float distance) => MathF.Sqrt(StopDistanceDivisor * distance);
}
