using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>The easing curves: progress in [0, 1] to eased progress, 0 at 0 and exactly 1 at 1.</summary>
public static class Easing
{
    // The classic "back" overshoot: about 10 % beyond the ends.
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress of <paramref name="t"/>, clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutQuart:
            {
                float u = 1f - t;
                return 1f - u * u * u * u;
            }
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            default:
                return t;
        }
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at eased progress <paramref name="t"/>.</summary>
    public static float Interpolate(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);

    /// <summary>The point between <paramref name="from"/> and <paramref name="to"/> at eased progress <paramref name="t"/>.</summary>
    public static Vector3 Interpolate(Ease ease, Vector3 from, Vector3 to, float t) => from + (to - from) * Evaluate(ease, t);
}
