using System.Numerics;
using CoinFootball.Runtime;
using Xunit.Abstractions;

namespace CoinFootball.Game.Tests.Match;

/// <summary>
/// Goal replays played again by the simulation itself: whole autopilot matches in which every goal of the home side
/// is replayed at the end of its turn must show the same coin going in on the same fixed step, at normal speed and
/// slowed, and leave the match as they found it: score, keeper, coins, turn flags and time scale.
/// </summary>
public sealed class GoalReplayTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = [.. Enumerable.Range(1, 80)];

    private static TestGame Autopilot(int seed) => TestGame.Match(seed, before: rt => MatchOptions.Of(rt).Autopilot = true);

    private static (int, int, int) Result(TestGame game)
    {
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
        return (game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE, game.Engine.TurnsPlayed);
    }

    // What a replay must put back.
    private static string Desk(TestGame game)
    {
        var r = game.Registry;
        var parts = new List<string> { $"{r.HOME_SCORE}-{r.AWAY_SCORE}", $"{r.MY_TURN}{r.CPU_TURN}{r.GET_RID_OF_DOUBLE_FINISH}{r.TOUCH_CONTROL_SCR.Enabled}",
            $"k {r.GOALKEEPER.Position} {r.GOALKEEPER_SCR._active} {r.GOALKEEPER_SCR._follow}", $"ts {game.Runtime.Time.TimeScale}" };
        for (int i = 0; i < 3; i++)
        {
            var c = r.COIN_SCRS[i];
            parts.Add($"c{i} {c.Transform.Position} {c._myRigidbody.Velocity} {c._myRigidbody.IsKinematic}{c._myMeshCollider.Enabled}{c._myMeshRenderer.Enabled}{c._ball.ActiveSelf}");
        }
        return string.Join("; ", parts);
    }

    [Fact]
    public void Every_kind_of_goal_replays_as_the_same_goal_and_leaves_the_match_as_it_was()
    {
        var kinds = new SortedDictionary<int, int>();
        foreach (int seed in Seeds)
        {
            var game = Autopilot(seed);
            var r = game.Registry;
            var replay = r.GOAL_REPLAY_SCR!;
            var kept = new List<ReplayContext>();
            var shown = new List<(int Coin, int Step)>();
            replay.GoalKept += (_, c) => kept.Add(c);
            replay.Shown += (coin, step) => shown.Add((coin, step));
            string after = "";
            replay.Ended += () => after = Desk(game);
            int played = 0;
            while (!r._matchEndMenu.IsOpen)
            {
                // Each kept goal once, as soon as its turn is over.
                Assert.True(game.Host.RunUntil(() => r._matchEndMenu.IsOpen || (replay.CanPlay && kept.Count > played), 1200f), "the match stalled");
                if (!replay.CanPlay || kept.Count == played) break;
                var goal = replay.KeptContext;
                shown.Clear();
                var before = Desk(game);
                Assert.True(replay.Play());
                Assert.True(game.Host.RunUntil(() => !replay.Playing, 30f), "the replay never ended");
                played++;
                kinds[goal.Kind] = kinds.GetValueOrDefault(goal.Kind) + 1;
                // Shown twice, normal speed then slowed, each time the same coin in on the same step.
                Assert.Equal([(goal.Scorer, goal.GoalStep), (goal.Scorer, goal.GoalStep)], shown);
                Assert.Equal(before, after);
            }
            Result(game);
            Assert.Equal(0, game.Runtime.Log.ExceptionCount);
        }
        output.WriteLine("goal kinds replayed: " + string.Join(", ", kinds.Select(k => $"C{k.Key} x{k.Value}")));
        // The autopilot scores first goals of a turn and shoot-out goals; the hat-trick below gives the others.
        Assert.Contains(1, kinds.Keys);
        Assert.Contains(2, kinds.Keys);
    }

    [Fact]
    public void Each_goal_of_a_hat_trick_replays_as_the_same_goal_once_the_turn_is_over()
    {
        var game = TestGame.Match(seed: 1);
        var r = game.Registry;
        var replay = r.GOAL_REPLAY_SCR!;
        var kept = new List<(FlickRecord Flick, ReplayContext Context)>();
        replay.GoalKept += (f, c) =>
        {
            var copy = new FlickRecord();
            copy.CopyFrom(f);
            kept.Add((copy, c));
        };
        var shown = new List<(int, int)>();
        replay.Shown += (coin, step) => shown.Add((coin, step));

        game.RunUntilHomeTurn();
        r._goalKeeperFreeze.SetActive(true);
        r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
        TouchFlick(game, 1, heading: -9f, strength: 6f, spin: 0.25f);   // the pass
        TouchFlick(game, 0, heading: 10f, strength: 12f);               // the first goal
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 1, 3f));
        TouchFlick(game, 2, heading: 0f, strength: 15f);                // the second chance, in
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 2, 3f));
        TouchFlick(game, 0, heading: 14.3f, strength: 15f);             // and the third
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 3 && replay.CanPlay, 4f), "no hat-trick");
        Assert.Equal([2, 6, 7], kept.Select(k => k.Context.Kind));
        Assert.Equal(4, replay.FlickCount);

        foreach (var (flick, context) in kept)
        {
            shown.Clear();
            bool ended = false;
            replay.Play(flick, context, () => ended = true);
            Assert.True(game.Host.RunUntil(() => ended, 30f), "the replay never ended");
            Assert.Equal([(context.Scorer, context.GoalStep), (context.Scorer, context.GoalStep)], shown);
        }
        Assert.Equal(3, r.HOME_SCORE);
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void A_key_skips_the_replay_and_the_side_change_waits_for_it()
    {
        var game = TestGame.Match(seed: 1);
        var r = game.Registry;
        var replay = r.GOAL_REPLAY_SCR!;
        game.RunUntilHomeTurn();
        r._goalKeeperFreeze.SetActive(true);
        r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
        TouchFlick(game, 1, heading: -9f, strength: 6f, spin: 0.25f);
        TouchFlick(game, 0, heading: 10f, strength: 12f);
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 1, 3f));
        TouchFlick(game, 2, heading: 0f, strength: 3f); // a lost chance ends the turn
        Assert.True(game.Host.RunUntil(() => replay.CanPlay, 3f));

        game.Runtime.Input.QueueKeyDown(Key.R);
        game.Host.Frame();
        game.Runtime.Input.QueueKeyUp(Key.R);
        Assert.True(replay.Playing);
        // Held well past the side change's pause: the CPU's turn does not begin under the replay.
        game.Host.RunUntil(() => !replay.Playing, 1.5f);
        Assert.True(replay.Playing);
        Assert.False(r.CPU_TURN);
        game.Runtime.Input.QueueKeyDown(Key.Space);
        game.Host.Frame();
        Assert.False(replay.Playing);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN && !r.GET_RID_OF_DOUBLE_FINISH, 5f), "the CPU's turn never came");
        Assert.Equal(1, r.HOME_SCORE);
    }

    private static void TouchFlick(TestGame game, int coin, float heading, float strength, float spin = 0f)
    {
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        Assert.True(game.Host.RunUntil(() => game.PickTags()[coin] == 'P' && game.Engine.MovementIsFinished(), 6f), "coin " + coin + " could not be picked");
        touch.TouchingDown(coin);
        float h = heading * MathUtil.Deg2Rad;
        touch.TouchingStill(game.Coin(coin).Transform.Position - new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * strength);
        game.Coin(coin)._faso = spin;
        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => game.Coin(coin)._moving, 1f));
        game.Host.Frame();
    }
}
