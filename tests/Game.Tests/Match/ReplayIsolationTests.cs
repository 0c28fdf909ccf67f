using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

/// <summary>
/// A replay is set aside from the match: with the same seed and inputs, an autopilot match plays the same rest of the
/// match, frame for frame, whether its goals are not watched, watched to the end or skipped part-way. Frames on which
/// the replay holds the desk are not the match's and are left out of the count.
/// </summary>
public sealed class ReplayIsolationTests
{
    private enum Watch { None, ToTheEnd, SkippedPartWay }

    // Seed 3 went on differently after its replay once: the replay's frames had moved the fixed steps against the
    // side change's timers, and a keeper save still being judged was cut short.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(26)]
    public void The_match_goes_on_the_same_whether_its_replays_are_watched_or_not(int seed)
    {
        var unwatched = Play(seed, Watch.None);
        var watched = Play(seed, Watch.ToTheEnd);
        var skipped = Play(seed, Watch.SkippedPartWay);
        Assert.True(watched.Replays > 0, "no replay was watched");
        Assert.Equal(watched.Replays, skipped.Replays);
        SameFrames(unwatched.Frames, watched.Frames);
        SameFrames(unwatched.Frames, skipped.Frames);
    }

    private static void SameFrames(List<string> expected, List<string> actual)
    {
        for (int i = 0; i < Math.Min(expected.Count, actual.Count); i++) Assert.Equal(expected[i], actual[i]);
        Assert.Equal(expected.Count, actual.Count);
    }

    // Each match frame: its number, the random source, the clock, the turn flags, the keeper and the coins, and the
    // scores, turn ends and banners that came in it.
    private static (List<string> Frames, int Replays) Play(int seed, Watch watch)
    {
        var game = TestGame.Match(seed, before: rt => MatchOptions.Of(rt).Autopilot = true);
        var rt = game.Runtime;
        var r = game.Registry;
        var replay = r.GOAL_REPLAY_SCR!;
        var banners = rt.CreateObject("banners").AddComponent<BannerLog>();
        int kept = 0, watched = 0, frame = 0, shown = 0, replayFrames = 0;
        replay.GoalKept += (_, _) => kept++;
        var frames = new List<string>();
        var line = new System.Text.StringBuilder();
        while (!r._matchEndMenu.IsOpen)
        {
            Assert.True(frame < 100_000, "the match never ended");
            if (watch != Watch.None && !replay.Playing && replay.CanPlay && kept > watched)
            {
                // Asked for as a player does, with R; skipped with a key a while into its normal-speed or slowed showing.
                watched++;
                replayFrames = 0;
                rt.Input.QueueKeyDown(Key.R);
                game.Host.Frame();
                rt.Input.QueueKeyUp(Key.R);
                Assert.True(replay.Playing);
                continue;
            }
            bool skip = watch == Watch.SkippedPartWay && replay.Showing && ++replayFrames == 15 + 37 * watched % 100;
            if (skip) rt.Input.QueueKeyDown(Key.Space);
            game.Host.Frame();
            if (skip) rt.Input.QueueKeyUp(Key.Space);
            if (replay.Playing) continue;
            frame++;
            line.Clear().Append(frame).Append(' ').Append(rt.Rng.State).Append(' ').Append(rt.Time.GameTimeAsDouble).Append(' ')
                .Append(rt.Time.FixedStepCount).Append(' ').Append(r.MY_TURN).Append(r.CPU_TURN).Append(r.GET_RID_OF_DOUBLE_FINISH)
                .Append(' ').Append(r.HOME_SCORE).Append('-').Append(r.AWAY_SCORE).Append(" turns ").Append(game.Engine.TurnsPlayed)
                .Append(" k ").Append(r.GOALKEEPER.Position);
            for (int i = 0; i < 3; i++) line.Append(" c").Append(i).Append(' ').Append(r.COIN_SCRS[i].Transform.Position);
            while (shown < banners.Shown.Count) line.Append(" | ").Append(banners.Shown[shown++]);
            frames.Add(line.ToString());
        }
        Assert.Equal(0, rt.Log.ExceptionCount);
        return (frames, watched);
    }
}
