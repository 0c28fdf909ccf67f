/*
 * Plays matches to their end panel under fixed seeds, to show that play does not stall. The first
 * test shoots for the home side against the CPU; the other two switch on the autopilot before the
 * match starts and just run the host until the panel opens. Afterwards the tests read the
 * runtime's log for exceptions or warnings.
 */
namespace CoinFootball.Game.Tests.Match;

public class WholeMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_match_against_the_cpu_always_reaches_its_end(int seed)
    {
        var game = TestGame.Match(seed);
        var r = game.Registry;
        var rng = new CoinFootball.Runtime.Rng(seed);
        bool Over() => r._matchEndMenu.IsOpen;
        // Sixty flicks bound the loop. The wait inside calls StartPastPowerUps on each check,
        // whatever it returns, so a power-up choice does not hold up the match.
        for (int flicks = 0; flicks < 60 && !Over(); flicks++)
        {
            // Play whenever the player may: a straight shot of random strength with the coin on offer.
            bool myMove = game.Host.RunUntil(() => game.StartPastPowerUps() && Over() || (r.MY_TURN && !r.GET_RID_OF_DOUBLE_FINISH && r.TOUCH_CONTROL_SCR.Enabled
                && game.PickTags().Contains('P') && game.Engine.MovementIsFinished()), 120f);
            // True for a finished match as well as for a free shot, hence the check for the end
            // right after it.
            Assert.True(myMove, $"the game stalled: my={r.MY_TURN} cpu={r.CPU_TURN} done={r.GET_RID_OF_DOUBLE_FINISH} touch={r.TOUCH_CONTROL_SCR.Enabled} tags={game.PickTags()} moving={!game.Engine.MovementIsFinished()} turns={game.Engine._turnFinished} pens={game.Engine._penaltyKicks} end={game.Engine._matchEnd} score={r.HOME_SCORE}-{r.AWAY_SCORE} flicks={flicks} m=" + string.Join(",", Enumerable.Range(0, 3).Select(i => game.Coin(i)._moving + "/" + game.Coin(i)._myRigidbody.Speed + "/" + game.Coin(i).Transform.Position)));
            if (Over()) break;
            int coin = game.PickTags().IndexOf('P');
            game.Flick(coin, heading: rng.Range(-8f, 8f), strength: rng.Range(2f, 14f));
            game.Host.Frame();
        }
        Assert.True(Over(), $"not over: turns={game.Engine._turnFinished} pens={game.Engine._penaltyKicks} score={r.HOME_SCORE}-{r.AWAY_SCORE} my={r.MY_TURN} cpu={r.CPU_TURN} done={r.GET_RID_OF_DOUBLE_FINISH} tags={game.PickTags()} t={game.Runtime.Time.GameTime}");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
        Assert.NotEqual(game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(882)] // a hat-trick chance that passed and stopped used to leave no coin to play
    public void With_the_autopilot_on_both_sides_every_match_ends(int seed)
    {
        var game = TestGame.Match(seed, before: rt => MatchOptions.Of(rt).Autopilot = true);
        // The test makes no input of its own; 1200 seconds is the limit for the two autopilots to
        // finish.
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_trigger_a_match_sets_names_a_clip_of_its_animator(int seed)
    {
        var game = TestGame.Match(seed, before: rt => MatchOptions.Of(rt).Autopilot = true);
        // Power-ups on both sides, so the shrinking and growing back of coins and keepers is set too.
        game.Engine._powerUps = [PowerUpIds.TinyCoin, PowerUpIds.TinyKeeper, PowerUpIds.FreezeKeeper];
        // The CPU side has its own list, apart from the engine's above.
        game.Registry.CPU_PLAYS_SCR._powerUps = [PowerUpIds.TinyKeeper, PowerUpIds.TinyCoin, PowerUpIds.TripleGoal];
        Assert.True(game.Host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
        // Rests on the log: a trigger without a clip has to show up there as a warning.
        Assert.Equal(0, game.Runtime.Log.WarningCount);
    }
}
