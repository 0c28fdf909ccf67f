using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class PacingDeterminismTests
{
    // A window ticks the game in bursts: as many fixed ticks as the real time since the last drawn frame made due, then
    // drains the sounds they asked for. However the frames fall, the match must come out tick for tick the same.
    [Theory]
    // Cups won make the computer stronger: longer matches with goals on both sides and shoot-outs.
    [InlineData(2, 0, 1, 7)]
    [InlineData(2, 0, 8, 11)]
    [InlineData(2, 12, 3, 5)]
    [InlineData(1, 23, 8, 13)]
    [InlineData(4, 18, 1, 17)]
    public void An_autopilot_match_is_the_same_whatever_the_real_time_between_frames(int seed, int cupsWon, int speed, int frameSeed)
    {
        var steady = Play(seed, cupsWon, speed: 0, frameSeed);
        var bursts = Play(seed, cupsWon, speed, frameSeed);
        Assert.Equal(steady, bursts);
    }

    // The goals with the tick they went in on, and the final score; speed 0 runs one tick per frame.
    private static string Play(int seed, int cupsWon, int speed, int frameSeed)
    {
        var game = TestGame.Match(seed, store => store.SetInt(Config._CUPS_COMPLETED_COUNT, cupsWon), rt => MatchOptions.Of(rt).Autopilot = true);
        var rt = game.Runtime;
        var v = game.Registry;
        var frames = new Rng(frameSeed);
        var pacer = new TickPacer(Math.Max(1, speed));
        var log = new System.Text.StringBuilder();
        int home = v.HOME_SCORE, away = v.AWAY_SCORE;
        rt.Audio.AttachBackend();
        for (int frame = 0; frame < 200_000 && !v._matchEndMenu.IsOpen; frame++)
        {
            int ticks = speed == 0 ? 1 : pacer.Due(frames.Range(0.005f, 0.1f));
            for (int i = 0; i < ticks && !v._matchEndMenu.IsOpen; i++)
            {
                rt.Tick(TickPacer.TickDelta);
                if (v.HOME_SCORE != home || v.AWAY_SCORE != away)
                {
                    home = v.HOME_SCORE;
                    away = v.AWAY_SCORE;
                    log.Append(rt.Time.FrameCount).Append(':').Append(home).Append('-').Append(away).Append(' ');
                }
            }
            rt.Audio.ClearCommands();
        }
        Assert.True(v._matchEndMenu.IsOpen, "the match never ended");
        Assert.Equal(0, rt.Log.ExceptionCount);
        return log.Append("end ").Append(home).Append('-').Append(away).Append(" tick ").Append(rt.Time.FrameCount).ToString();
    }
}
