namespace CoinFootball.Runtime.Tests.Core;

public class TickPacerTests
{
    // Frame times of a display (seconds, repeated) and the ticks one second of them runs at each speed.
    [Theory]
    [InlineData(1, 1f / 60f, 60, 60)]
    [InlineData(8, 1f / 60f, 60, 480)]
    [InlineData(1, 1f / 144f, 144, 60)]
    [InlineData(3, 1f / 144f, 144, 180)]
    [InlineData(1, 1f / 30f, 30, 60)]
    [InlineData(8, 1f / 30f, 30, 480)]
    [InlineData(1, 1f / 59.94f, 60, 60)] // a display a hair slower than 60 Hz still ticks every frame
    public void A_second_of_real_time_runs_sixty_ticks_times_the_speed(int speed, float frame, int frames, int expected)
    {
        var pacer = new TickPacer(speed);
        int ticks = 0, most = 0;
        for (int i = 0; i < frames; i++)
        {
            int due = pacer.Due(frame);
            ticks += due;
            most = Math.Max(most, due);
        }
        Assert.InRange(ticks, expected - 1, expected);
        // The ticks are spread over the frames, not bunched.
        Assert.True(most <= (int)Math.Ceiling(frame * 60f * speed), $"{most} ticks in one frame");
    }

    [Fact]
    public void A_fast_display_redraws_between_ticks()
    {
        var pacer = new TickPacer(1);
        var dues = new int[12];
        for (int i = 0; i < dues.Length; i++) dues[i] = pacer.Due(1f / 240f);
        Assert.Equal([0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1], dues);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(8, 48)]
    public void A_stall_catches_up_a_tenth_of_a_second_and_drops_the_rest(int speed, int most)
    {
        var pacer = new TickPacer(speed);
        Assert.Equal(most, pacer.MaxTicksPerFrame);
        Assert.Equal(most, pacer.Due(5f));
        // Nothing of the stall is owed afterwards.
        Assert.Equal(speed, pacer.Due(1f / 60f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void No_time_or_a_bad_time_runs_no_tick(float frame) => Assert.Equal(0, new TickPacer(8).Due(frame));
}
