namespace CoinFootball.Game.Tests.Match;

/// <summary>The side-change banner and the shoot-out's score board, over whole autopilot matches.</summary>
public class TurnBannerTests
{
    private const string Cpu = "CPU"; // stands for the opponent's title, which the cup draws
    private const string You = "YOUR TURN";

    private static readonly string[] MatchTurns = [You + "|TURN 1 / 4", Cpu + "|TURN 2 / 4", You + "|TURN 3 / 4", Cpu + "|TURN 4 / 4"];

    // A match won in regular time, one level after it and decided in each side's two kicks, one that goes to sudden death.
    public static TheoryData<int, string[]> Matches => new()
    {
        { 1, MatchTurns },
        { 37, [.. MatchTurns, "PENALTY SHOOT-OUT|2 KICKS EACH", You + "|KICK 1", Cpu + "|KICK 1", You + "|KICK 2"] },
        { 109, [.. MatchTurns, "PENALTY SHOOT-OUT|2 KICKS EACH", You + "|KICK 1", Cpu + "|KICK 1", You + "|KICK 2", Cpu + "|KICK 2",
            You + "|SUDDEN DEATH", Cpu + "|SUDDEN DEATH", You + "|SUDDEN DEATH", Cpu + "|SUDDEN DEATH", You + "|SUDDEN DEATH", Cpu + "|SUDDEN DEATH",
            You + "|SUDDEN DEATH", Cpu + "|SUDDEN DEATH"] },
    };

    private static (TestGame Game, BannerLog Log) Play(int seed)
    {
        var game = TestGame.Match(seed, before: rt => MatchOptions.Of(rt).Autopilot = true);
        return (game, game.Runtime.CreateObject("banners").AddComponent<BannerLog>());
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void Every_side_change_names_the_side_that_takes_the_play_and_its_turn(int seed, string[] expected)
    {
        var (game, log) = Play(seed);
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");

        var profile = DataScript.Of(game.Runtime);
        string opponent = MatchBanners.OpponentTitle(profile._teams[profile._awayTeam]._name);
        Assert.Equal(expected.Select(e => e.StartsWith(Cpu + "|", StringComparison.Ordinal) ? opponent + e[Cpu.Length..] : e),
            log.Turns.Select(t => t.Title + "|" + t.Line));
        // Each side's banner comes in the very frame that side takes the play; the player's sits low, off his goal.
        foreach (var (title, _, low, player, cpu) in log.Turns)
        {
            if (title != MatchBanners.ShootOut)
            {
                Assert.Equal(title == MatchBanners.YourTurn, player);
                Assert.Equal(title != MatchBanners.YourTurn, cpu);
            }
            Assert.Equal(title == MatchBanners.YourTurn, low);
        }
        // One banner for each turn and kick played, and one for the shoot-out's start.
        Assert.Equal(game.Engine.TurnsPlayed + (game.Engine._penaltyKicks ? 1 : 0), log.Turns.Count);
    }

    [Fact]
    public void A_shoot_out_keeps_the_match_score_on_the_board_and_counts_its_own_beside_it()
    {
        // Seed 109 is level at 1-1 after regular time and wins the shoot-out 6-5.
        var (game, log) = Play(109);
        var v = game.Registry;
        string Board() => v._HomescoreText.Value + "-" + v._AwayScoreText.Value;
        string Penalties() => v._HomePenaltyScoreText.Value + "-" + v._AwayPenaltyScoreText.Value;

        Assert.True(game.Host.RunUntil(() => game.Engine._penaltyKicks, 600f), "no shoot-out");
        Assert.Equal("1-1", Board());
        Assert.False(v._penaltyScorePanel.ActiveSelf);

        // The banner says so first; then the shoot-out's kick-off counts from 0 under the match score.
        Assert.True(game.Host.RunUntil(() => v._penaltyScorePanel.ActiveSelf, 5f), "the shoot-out's score never showed");
        Assert.Equal(MatchBanners.ShootOut, log.Turns[^1].Title);
        Assert.Equal((0, 0), (v.HOME_SCORE, v.AWAY_SCORE));
        Assert.Equal("1-1", Board());
        Assert.Equal("0-0", Penalties());

        Assert.True(game.Host.RunUntil(() => v._matchEndMenu.IsOpen, 600f), "the match never ended");
        Assert.Equal("1-1", Board());
        Assert.Equal("6-5", Penalties());
        Assert.Equal((6, 5), (v.HOME_SCORE, v.AWAY_SCORE));
    }
}
