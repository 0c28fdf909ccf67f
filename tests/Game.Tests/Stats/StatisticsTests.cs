/*
 * Plays short scripted matches to their end menu and checks what StatisticsKeeper has stored in a
 * temporary folder, along with damaged files, bad counts and the limit on recent results. Game
 * starts the keeper before the match scene loads, and Play drives one kind of match, mostly by
 * setting the score and ending turns through FinishTurnAt. Each match of a script gets a new
 * runtime over the same folder, so totals grow only if every start reads what the last match
 * saved. The Adds table gives the expected share of each kind.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Stats;

/// <summary>The player's statistics as his matches end: what each kind of match adds, the file they live in, and what is not his.</summary>
public sealed class StatisticsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("coin-football-stats-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StatsPath => Path.Combine(_folder, StatisticsKeeper.FileName);

    // What one scripted match adds: played, won, drawn, lost, shoot-outs won, for, against, passes, hat-tricks, saves.
    private static readonly Dictionary<char, int[]> Adds = new()
    {
        ['W'] = [1, 1, 0, 0, 0, 4, 0, 2, 0, 0], // a real pass, and a shot that crosses its gate on the way in; then 4–0
        ['L'] = [1, 0, 0, 1, 0, 0, 1, 0, 0, 1], // the keeper saves once, 0–1
        ['P'] = [1, 0, 1, 0, 1, 1, 1, 0, 0, 0], // 1–1, the shoot-out won
        ['p'] = [1, 0, 1, 0, 0, 1, 1, 0, 0, 0], // 1–1, the shoot-out lost
        ['H'] = [1, 1, 0, 0, 0, 3, 0, 0, 1, 0], // a hat-trick, 3–0
    };

    [Theory]
    [InlineData("W")]
    [InlineData("L")]
    [InlineData("P")]
    [InlineData("p")]
    [InlineData("H")]
    [InlineData("WLPHp")]
    public void The_statistics_of_a_run_of_matches_add_up(string script)
    {
        var results = new List<(int For, int Against)>();
        string opponent = "";
        foreach (char kind in script)
        {
            var game = Game();
            Play(game, kind);
            // After a shoot-out the registry's scores no longer hold the match result, so the
            // full-time score is taken instead.
            results.Add(game.Engine._penaltyKicks ? (game.Engine.FullTimeHomeScore, game.Engine.FullTimeAwayScore) : (game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE));
            var profile = game.Engine.manager.dataScript;
            opponent = profile._teams[profile._awayTeam]._name;
        }

        var expected = new int[10];
        foreach (char kind in script)
            for (int i = 0; i < expected.Length; i++) expected[i] += Adds[kind][i];
        // Read back as the next run would.
        var s = StatisticsKeeper.Load(StatsPath);
        Assert.Equal(expected, new[] { s.Played, s.Won, s.Drawn, s.Lost, s.ShootOutsWon, s.GoalsFor, s.GoalsAgainst, s.Passes, s.HatTricks, s.Saves });
        Assert.Equal(s.Played, s.Won + s.Drawn + s.Lost);
        Assert.Equal(results, s.Recent.Select(m => (m.GoalsFor, m.GoalsAgainst)));
        Assert.Equal(results.Select(r => r.For), s.GoalsPerMatch);
        // The same opponent may come up in several matches, so the sums over opponents are checked
        // and not the number of entries.
        Assert.Equal(s.Played, s.Opponents.Values.Sum(o => o.Played));
        Assert.Equal(s.GoalsFor, s.Opponents.Values.Sum(o => o.GoalsFor));
        Assert.Contains(opponent, s.Opponents.Keys);
        // The sort is stable, so of two equal margins the earlier win stays first. The cast to a
        // nullable pair makes a run without a win give null and not 0–0. In "WLPHp" the 4–0 beats
        // the 3–0.
        var bestWin = results.Where(r => r.For > r.Against).OrderByDescending(r => r.For - r.Against).Select(r => ((int, int)?)r).FirstOrDefault();
        Assert.Equal(bestWin, s.BestWin is { } b ? (b.GoalsFor, b.GoalsAgainst) : null);
    }

    [Fact]
    public void A_match_the_autopilot_plays_stores_nothing()
    {
        var game = Game(rt => MatchOptions.Of(rt).Autopilot = true);
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
        // Not even an empty file may appear, and the counts in memory must stay at zero too.
        Assert.False(File.Exists(StatsPath));
        Assert.Equal(0, StatisticsKeeper.Of(game.Runtime).Statistics.Played);
    }

    [Theory]
    [InlineData("{\"version\":1,\"played\":")]       // cut off mid-write
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":99,\"played\":3}")]    // a later game's file
    [InlineData("{\"version\":1,\"recent\":{}}")]
    [InlineData("\u0000\u0000\u0000")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_counting_again(string contents)
    {
        File.WriteAllText(StatsPath, contents);
        var game = Game();
        Assert.Equal(0, StatisticsKeeper.Of(game.Runtime).Statistics.Played);
        Assert.True(game.Runtime.Log.WarningCount > 0);
        var aside = Assert.Single(Directory.GetFiles(_folder, StatisticsKeeper.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // A match played afterwards shows that a new file can be written under the normal name,
        // counting from one.
        Play(game, 'L');
        Assert.Equal(1, StatisticsKeeper.Load(StatsPath).Played);
    }

    [Fact]
    public void Out_of_range_counts_read_as_missing()
    {
        File.WriteAllText(StatsPath, "{\"version\":1,\"played\":-4,\"won\":2,\"lost\":1e12,\"goalsPerMatch\":[3,-1]}");
        var s = StatisticsKeeper.Load(StatsPath);
        // The values are judged one by one: -4 is negative and 1e12 does not fit an int, so both
        // read as 0, while the 2 wins survive. In the list -1 becomes 0 in its place, so later
        // matches would not shift. The file itself is not treated as damaged.
        Assert.Equal((0, 2, 0), (s.Played, s.Won, s.Lost));
        Assert.Equal(new[] { 3, 0 }, s.GoalsPerMatch);
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    [Fact]
    public void Only_the_last_twenty_results_are_kept_and_the_oldest_go_first()
    {
        var s = new PlayerStatistics();
        for (int i = 0; i < 25; i++) s.Add(new MatchSummary(i, 0, false, 0, 0, 0, 0, 0, "X", 0));
        // Matches score 0 to 24 goals, so dropping the oldest five leaves 5 to 24. The goals per
        // match are not cut to twenty and keep all 25 entries.
        Assert.Equal(Enumerable.Range(5, 20), s.Recent.Select(m => m.GoalsFor));
        Assert.Equal(25, s.GoalsPerMatch.Count);
        Assert.Equal(24, s.BestWin!.Value.GoalsFor);
    }

    private TestGame Game(Action<GameRuntime>? before = null)
        => TestGame.Match(seed: 1, before: rt =>
        {
            // The caller's set-up runs first, so options such as the autopilot are already set
            // when the keeper starts.
            before?.Invoke(rt);
            StatisticsKeeper.Start(rt, _folder);
        });

    private static void Play(TestGame game, char kind)
    {
        var r = game.Registry;
        game.RunUntilHomeTurn();
        switch (kind)
        {
            case 'W':
                PassAndGoal(game);
                // PassAndGoal leaves the real score at 1–0; this sets it to 4–0 as the next turn
                // ends.
                FinishTurnAt(game, 4, 0);
                break;
            case 'L':
                FinishTurnAt(game, 0, 0);
                // The save is raised only once the CPU's turn is really running, between the two
                // turns that are ended by hand.
                Assert.True(game.Host.RunUntil(() => r.CPU_TURN && !r.GET_RID_OF_DOUBLE_FINISH, 10f));
                game.Coin(1).KeeperSaving();
                FinishTurnAt(game, 0, 1); // behind after his last-but-one turn: over
                break;
            case 'P':
            case 'p':
                // Four turns end at 0–0, 1–0, 1–1 and 1–1, and the level score leads to the
                // shoot-out.
                foreach (var (h, a) in new[] { (0, 0), (1, 0), (1, 1), (1, 1) }) FinishTurnAt(game, h, a);
                Assert.True(game.Host.RunUntil(() => game.Engine._penaltyKicks && !r.GET_RID_OF_DOUBLE_FINISH && r.MY_TURN, 10f));
                for (int k = 0; k < 10 && !r._matchEndMenu.IsOpen; k++)
                {
                    if (kind == 'P') FinishTurnAt(game, 2, 0);
                    else FinishTurnAt(game, 0, 2);
                    // The result is not asserted, because the loop simply tries again; the check
                    // after the switch decides whether the match ended.
                    game.Host.RunUntil(() => r._matchEndMenu.IsOpen || !r.GET_RID_OF_DOUBLE_FINISH, 6f);
                }
                break;
            case 'H':
                // The score stands at 2 before the goal is raised on coin 0, which makes that goal
                // the third.
                r.HOME_SCORE = 2;
                game.Coin(0).GoalingC7();
                FinishTurnAt(game, 3, 0);
                FinishTurnAt(game, 3, 0);
                FinishTurnAt(game, 3, 0);
                break;
        }
        Assert.True(game.Host.RunUntil(() => r._matchEndMenu.IsOpen, 10f), "the match did not end");
    }

    private static void FinishTurnAt(TestGame game, int home, int away)
    {
        var r = game.Registry;
        // A turn may be ended only while a side is on turn and the flag is down. The scores are
        // then written as totals, not as goals to add, just before TurnFinish reads them.
        Assert.True(game.Host.RunUntil(() => !r.GET_RID_OF_DOUBLE_FINISH && (r.MY_TURN || r.CPU_TURN), 10f), "no side came on turn");
        r.HOME_SCORE = home;
        r.AWAY_SCORE = away;
        game.Engine.TurnFinish();
    }

    // The player's first turn: a pass with the middle coin and coin 0 playing it on into the goal, past a keeper frozen
    // at the far post; the second chance is a weak flick that loses it.
    private static void PassAndGoal(TestGame game)
    {
        var r = game.Registry;
        r._goalKeeperFreeze.SetActive(true);
        r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
        TouchFlick(game, 1, heading: -9f, strength: 6f, spin: 0.25f);
        TouchFlick(game, 0, heading: 10f, strength: 12f);
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 1, 3f), "the shot did not score");
        TouchFlick(game, 2, heading: 0f, strength: 3f);
        // Returning with the flag up means that the home turn is over, so the next FinishTurnAt
        // waits for the following turn.
        Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH, 3f));
    }

    private static void TouchFlick(TestGame game, int coin, float heading, float strength, float spin = 0f)
    {
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        // The coin must be tagged as pickable and the desk at rest before the press, as after an
        // earlier flick.
        Assert.True(game.Host.RunUntil(() => game.PickTags()[coin] == 'P' && game.Engine.MovementIsFinished(), 3f));
        touch.TouchingDown(coin);
        float h = heading * MathUtil.Deg2Rad;
        // The touch lies behind the coin, opposite to the flight: heading 10 with strength 12 puts
        // it about 2.08 to -X and 11.82 to -Z.
        touch.TouchingStill(game.Coin(coin).Transform.Position - new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * strength);
        // The spin is written after the aim and before the release, so it is in place when the
        // coin launches.
        game.Coin(coin)._faso = spin;
        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => game.Coin(coin)._moving, 1f));
        game.Host.Frame();
    }
}
