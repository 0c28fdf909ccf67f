/*
 * Tests AnimationCurve.Evaluate against values worked out by hand. A curve is a list of keys
 * sorted by time; between two keys it follows a cubic Hermite shaped by their tangents, and
 * outside the keys it holds the nearest end value. The factory methods differ in the tangents they
 * give, from flat and linear to infinite ones for steps.
 */
namespace CoinFootball.Runtime.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    // Flat tangents: the smoothstep 3s² − 2s³.
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_follows_the_hermite_smoothstep(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 6);

    /// <summary>
    /// At t = 0.5, s = 0.25: h10 is 0.140625, times 2·2 gives 0.5625, plus h01 0.15625 makes
    /// 0.71875. At 1.5 the curve overshoots the end value of 1.
    /// </summary>
    [Theory]
    // Keys (0, 0, out 2) and (2, 1, in 0): h10·dt·2 + h01·1 with s = t / 2.
    [InlineData(0.5f, 0.71875f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.03125f)]
    public void Tangents_shape_the_segment_in_value_units_per_second(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 6);
    }

    /// <summary>
    /// The slope is (10 − 2) / 4 = 2, so t = 1 gives 4. NaN takes the first key's value instead of
    /// spreading.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(4f, 10f)]
    [InlineData(100f, 10f)]
    [InlineData(float.NaN, 2f)]
    public void A_linear_curve_is_a_line_inside_and_constant_outside(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 4f, 10f).Evaluate(t), 5);

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, 5f)]
    public void Many_keys_find_their_segment(float t, float expected)
    {
        // Given out of order: keys sort themselves.
        var curve = AnimationCurve.LinearKeys((0f, 0f), (1f, 10f), (2f, 0f), (3f, 5f));
        var shuffled = new AnimationCurve(curve.Keys[2], curve.Keys[0], curve.Keys[3], curve.Keys[1]);
        Assert.Equal(expected, shuffled.Evaluate(t), 5);
    }

    [Fact]
    public void Infinite_tangents_make_steps_that_switch_exactly_at_the_key()
    {
        // A step holds the earlier key's value up to, but not including, the next key's time.
        var step = AnimationCurve.Step((0f, 1f), (0.5f, 0f), (1f, 1f));
        Assert.Equal(1f, step.Evaluate(0.4999f));
        Assert.Equal(0f, step.Evaluate(0.5f));
        Assert.Equal(0f, step.Evaluate(0.9999f));
        Assert.Equal(1f, step.Evaluate(1f));
    }

    [Fact]
    public void Degenerate_curves_evaluate_to_a_constant()
    {
        // With no keys the value is 0; with one key it is that key's value on both sides.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(9f));
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.5f));
        // Two keys at one time: a jump from the first to the second.
        var jump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        // At the shared time the later of the two keys wins.
        Assert.Equal(5f, jump.Evaluate(1f));
        Assert.Equal(0.5f, jump.Evaluate(0.5f), 6);
    }
}
