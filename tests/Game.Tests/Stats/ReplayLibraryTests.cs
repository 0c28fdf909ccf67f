/*
 * Plays seeded headless matches with a replay file in a temporary folder, then checks what that
 * file holds. The tests start ReplayLibrary in TestGame.Match's before callback, which runs ahead
 * of the scene load, so the library is in place when the match begins. PassGoalAndLostChance
 * scripts a goal through TouchFlick, and a fresh Load of the file is then compared with the
 * library in memory. xUnit builds a new instance for each test case, so every case has its own
 * folder, which Dispose deletes.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Stats;

/// <summary>The player's last goals on disk: kept as they are scored, read back whole, played again from the file, and a damaged file set aside.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("coin-football-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, ReplayLibrary.FileName);

    // The player's first turn: a pass and a goal past a keeper frozen at the far post, then a lost chance.
    private static void PassGoalAndLostChance(TestGame game)
    {
        var r = game.Registry;
        game.RunUntilHomeTurn();
        r._goalKeeperFreeze.SetActive(true);
        r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
        TouchFlick(game, 1, -9f, 6f, 0.25f);
        TouchFlick(game, 0, 10f, 12f);
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 1, 3f));
        TouchFlick(game, 2, 0f, 3f);
        // This flag is down while a side may play, so seeing it up shows that the weak flick has
        // ended the turn.
        Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH, 3f));
    }

    [Fact]
    public void A_kept_goal_is_read_back_whole_and_plays_from_the_file_as_the_same_goal()
    {
        var game = TestGame.Match(seed: 1, before: rt => ReplayLibrary.Start(rt, _folder));
        PassGoalAndLostChance(game);
        var kept = Assert.Single(ReplayLibrary.Of(game.Runtime).Goals);

        var read = Assert.Single(ReplayLibrary.Load(FilePath));
        Assert.Equal(kept.Context, read.Context);
        Assert.Equal(kept.Opponent, read.Opponent);
        Assert.Equal((kept.Flick.Coin, kept.Flick.Angle, kept.Flick.Strength, kept.Flick.Spin, kept.Flick.Random),
            (read.Flick.Coin, read.Flick.Angle, read.Flick.Strength, read.Flick.Spin, read.Flick.Random));
        Assert.Equal(kept.Flick.Coins, read.Flick.Coins);
        Assert.Equal(kept.Flick.Keeper.Position, read.Flick.Keeper.Position);
        Assert.Equal(kept.Flick.Keeper.PendingCount, read.Flick.Keeper.PendingCount);

        // A new run shows it from the file instead of a match: the same coin in on the same step, twice.
        var shown = new List<(int, int)>();
        // The seed differs from the first run's, so a matching goal has to come from the recorded
        // data and not from the same random sequence.
        var replay = TestGame.Match(seed: 99, before: rt =>
        {
            var library = ReplayLibrary.Start(rt, _folder);
            // Start has just read this goal from the file, as the runtime is new. It must be
            // pending before the scene loads for the match to open as a replay.
            library.Pending = library.Goals[0];
        });
        replay.Registry.GOAL_REPLAY_SCR!.Shown += (coin, step) => shown.Add((coin, step));
        var hub = replay.Engine.manager;
        Assert.True(replay.Host.RunUntil(() => hub.IsLeaving, 30f), "the replay did not go back to the menu");
        Assert.Equal([(read.Context.Scorer, read.Context.GoalStep), (read.Context.Scorer, read.Context.GoalStep)], shown);
        // Showing a goal must not score it again, and the pending goal is used up so that it is
        // not shown a second time.
        Assert.Equal(0, replay.Registry.HOME_SCORE);
        Assert.Null(ReplayLibrary.Of(replay.Runtime).Pending);
    }

    [Fact]
    public void Only_the_last_ten_goals_are_kept_and_the_autopilot_keeps_none()
    {
        var game = TestGame.Match(seed: 1, before: rt => ReplayLibrary.Start(rt, _folder));
        PassGoalAndLostChance(game);
        var library = ReplayLibrary.Of(game.Runtime);
        var first = library.Goals[0];
        for (int i = 0; i < 12; i++) library.Keep(first.Flick, first.Context with { GoalStep = i }, "Team " + i);
        // Thirteen goals went in: the scripted one, then steps 0 to 11. Keeping ten drops the
        // scripted goal and steps 0 and 1, which leaves 2 to 11.
        Assert.Equal(Enumerable.Range(2, 10), ReplayLibrary.Load(FilePath).Select(g => g.Context.GoalStep));

        var auto = TestGame.Match(seed: 1, before: rt =>
        {
            MatchOptions.Of(rt).Autopilot = true;
            ReplayLibrary.Start(rt, _folder);
        });
        int kept = 0;
        auto.Registry.GOAL_REPLAY_SCR!.GoalKept += (_, _) => kept++;
        Assert.True(auto.Host.RunUntil(() => auto.Registry._matchEndMenu.IsOpen, 1200f));
        Assert.True(kept > 0, "the autopilot scored no goal, so the test proved nothing");
        // The count alone would stay at ten even if new goals pushed old ones out; the unchanged
        // steps in the file are what rule that out.
        Assert.Equal(10, ReplayLibrary.Of(auto.Runtime).Goals.Count);
        Assert.Equal(Enumerable.Range(2, 10), ReplayLibrary.Load(FilePath).Select(g => g.Context.GoalStep));
    }

    /// <summary>
    /// The cases fail at different depths: JSON cut off inside a value, another version number,
    /// well-formed JSON whose goal has kind 9, and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"goals\":[{\"opponent\":")]
    [InlineData("{\"version\":2,\"goals\":[]}")]
    [InlineData("{\"version\":1,\"goals\":[{\"opponent\":\"X\",\"kind\":9}]}")]
    [InlineData("not json")]
    public void A_damaged_file_is_set_aside_and_the_match_starts(string contents)
    {
        File.WriteAllText(FilePath, contents);
        var game = TestGame.Match(seed: 1, before: rt => ReplayLibrary.Start(rt, _folder));
        Assert.Empty(ReplayLibrary.Of(game.Runtime).Goals);
        Assert.True(game.Runtime.Log.WarningCount > 0);
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, ReplayLibrary.FileName + ".damaged-*"))));
        PassGoalAndLostChance(game);
        Assert.Single(ReplayLibrary.Load(FilePath));
    }

    private static void TouchFlick(TestGame game, int coin, float heading, float strength, float spin = 0f)
    {
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        Assert.True(game.Host.RunUntil(() => game.PickTags()[coin] == 'P' && game.Engine.MovementIsFinished(), 6f));
        touch.TouchingDown(coin);
        float h = heading * MathUtil.Deg2Rad;
        // The pull goes opposite to the flight. Heading -9 with strength 6 puts the touch about
        // 0.94 to +X and 5.93 to -Z of the coin, which sends it towards +Z and slightly to -X.
        touch.TouchingStill(game.Coin(coin).Transform.Position - new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * strength);
        game.Coin(coin)._faso = spin;
        touch.TouchUpProc();
        // Waiting for real movement keeps the next call's MovementIsFinished check from passing
        // before this coin has set off.
        Assert.True(game.Host.RunUntil(() => game.Coin(coin)._moving, 1f));
        game.Host.Frame();
    }
}
