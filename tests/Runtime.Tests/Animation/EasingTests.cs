/*
 * Pins the numeric behaviour of the easing curves and of the two approach helpers that move a
 * value towards a target. The curve tests call Easing.Evaluate with a progress from 0 to 1 and
 * check exact end points, known mid values and the overshoot. The approach tests need no host or
 * clock, since the time step is an argument.
 */
namespace CoinFootball.Runtime.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is put through the end-point
    /// test without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, and NaN counts as 0, so a bad time cannot spread NaN
        // into a transform.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, OutQuart at 0.5 is 1 − 0.5⁴ = 0.9375, and OutBack
    /// mirrors InBack: 1 + 0.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // v² (2.70158 v − 1.70158)
    [InlineData(Ease.InBack, 0.9f, 0.59117202f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_match_their_formulas(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Ease_in_back_dips_below_zero_and_ease_out_back_rises_above_one()
    {
        float lowest = 0f, highest = 1f;
        // Steps of 0.01 are fine enough to catch the extreme, which InBack reaches near 0.42.
        for (int i = 1; i < 100; i++)
        {
            lowest = MathF.Min(lowest, Easing.Evaluate(Ease.InBack, i / 100f));
            highest = MathF.Max(highest, Easing.Evaluate(Ease.OutBack, i / 100f));
        }
        // The classic overshoot of 1.70158 dips about 10 %.
        Assert.InRange(lowest, -0.101f, -0.099f);
        Assert.InRange(highest, 1.099f, 1.101f);
    }

    [Theory]
    [InlineData(0f, 10f, 4f, 0.1f, 4f)]      // a 40 % step
    [InlineData(0f, 10f, 4f, 0.5f, 10f)]     // rate × dt beyond 1 lands on the target
    [InlineData(10f, 0f, 1f, 0.25f, 7.5f)]
    [InlineData(3f, 3f, 5f, 0.1f, 3f)]
    [InlineData(2f, 6f, 4f, 0f, 2f)]
    public void Approach_moves_by_rate_times_delta_of_the_gap(float current, float target, float rate, float dt, float expected)
        => Assert.Equal(expected, Tween.Approach(current, target, rate, dt), 5);

    [Fact]
    public void Exponential_approach_does_not_depend_on_the_frame_rate()
    {
        // The gap shrinks by e^(−rate × dt), so sixty factors of e^(−1/60) multiply to e^(−1) and
        // both ways give about 6.3212.
        float oneStep = Tween.ApproachExponential(0f, 10f, 1f, 1f);
        float sixtySteps = 0f;
        for (int i = 0; i < 60; i++) sixtySteps = Tween.ApproachExponential(sixtySteps, 10f, 1f, 1f / 60f);
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), oneStep, 5);
        // One decimal fewer than above, because sixty float roundings add up.
        Assert.Equal(oneStep, sixtySteps, 4);
    }
}
