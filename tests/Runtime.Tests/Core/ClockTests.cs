/*
 * Checks how frame time turns into fixed steps, game time and unscaled time. A StepCounter on a
 * headless host counts its callbacks while the host runs frames of a chosen length, and the totals
 * are compared with the time that passed.
 */
namespace CoinFootball.Runtime.Tests.Core;

public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed, Frames;
        public float LastFixedDelta;
        protected internal override void FixedUpdate()
        {
            Fixed++;
            // Read inside the fixed step, where DeltaTime must give the fixed step length and not
            // the frame's.
            LastFixedDelta = Runtime.Time.DeltaTime;
        }
        protected internal override void Update() => Frames++;
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void Fixed_steps_follow_game_time_not_frames(float frameDelta, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(seed: 1) { FrameDelta = frameDelta };
        var c = host.Runtime.CreateObject("c").AddComponent<StepCounter>();
        host.RunFrames(frames);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s. Float rounding may leave
        // the last step just short, so one fewer passes.
        Assert.InRange(c.Fixed, expectedSteps - 1, expectedSteps);
        Assert.Equal(Time.FixedDeltaTime, c.LastFixedDelta);
    }

    [Fact]
    public void A_long_frame_is_capped_and_does_not_spiral()
    {
        var host = new HeadlessHost(seed: 1) { FrameDelta = 5f };
        var c = host.Runtime.CreateObject("c").AddComponent<StepCounter>();
        host.RunFrames(3);
        Assert.True(c.Fixed <= 3 * Time.MaxFixedStepsPerFrame);
        // Three frames of 5 s add only about one second of game time, a third each, while unscaled
        // time gets all 15.
        Assert.InRange(host.Runtime.Time.GameTime, 0.99f, 1.01f);
        Assert.Equal(15f, host.Runtime.Time.UnscaledTime, 3);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_game_time_but_frames_go_on()
    {
        var host = new HeadlessHost(seed: 1);
        var c = host.Runtime.CreateObject("c").AddComponent<StepCounter>();
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0, c.Fixed);
        Assert.Equal(30, c.Frames);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.Equal(1f / 60f, host.Runtime.Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_time_scale_reads_as_paused(float scale)
    {
        var t = new Time { TimeScale = scale };
        Assert.Equal(0f, t.TimeScale);
    }
}
