using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

/// <summary>Real flicks through the physics, one per referee outcome, from the kick-off formation.</summary>
public class RefereeTests
{
    private sealed class Play
    {
        public readonly TestGame Game;
        public readonly BannerLog Banners;
        private readonly int _turnsBefore;

        public Play(int seed = 1)
        {
            Game = TestGame.Match(seed);
            Game.RunUntilHomeTurn();
            Banners = Game.Runtime.CreateObject("banners").AddComponent<BannerLog>();
            _turnsBefore = Game.Engine._turnFinished;
        }

        public Variables R => Game.Registry;
        public int TurnsFinished => Game.Engine._turnFinished - _turnsBefore;

        /// <summary>Flicks a coin toward a desk point with a strength, then lets it play out.</summary>
        public void FlickToward(int coin, float x, float z, float strength, float seconds = 2.5f)
        {
            var from = Game.Coin(coin).Transform.Position;
            float heading = MathF.Atan2(x - from.X, z - from.Z) * MathUtil.Rad2Deg;
            Game.Flick(coin, heading, strength);
            Game.Host.RunSeconds(seconds);
        }

        /// <summary>Waits until the turn's coins can be picked again (a pass or a goal that goes on).</summary>
        public void UntilPickable() => Assert.True(Game.Host.RunUntil(() => Game.PickTags().Contains('P'), 3f));
    }

    // The middle coin flicked from the kick-off toward a desk point: off the side of the desk (out), short of its gate
    // (foul), to a stop in the band before the goal (offside), straight at the keeper (saved).
    [Theory]
    [InlineData(40f, 0f, 10f, "OUT!!", SFX.Out)]
    [InlineData(0f, 10f, 2f, "FOUL!!", SFX.Foul)]
    [InlineData(9f, 36f, 8.95f, "OFFSIDE!!", SFX.Offside)]
    [InlineData(0f, 40f, 10.5f, "SAVED by KEEPER!!", SFX.KeeperSave)]
    public void A_flick_that_ends_the_turn_shows_its_outcome_once(float x, float z, float strength, string banner, SFX sound)
    {
        var p = new Play();
        p.FlickToward(1, x, z, strength);
        Assert.Equal(new[] { banner }, p.Banners.On(2));
        Assert.Equal(1, p.TurnsFinished);
        Assert.True(WasPlayed(p, sound), $"{sound} was not played");
    }

    private static bool WasPlayed(Play p, SFX wanted)
    {
        var sound = p.R.SOUND_CTRL_SCR;
        for (int i = 0; i < 32; i++) if (sound.Played(i) == wanted) return true;
        return false;
    }

    [Fact]
    public void A_pass_that_comes_to_rest_lets_the_side_flick_again_with_another_coin()
    {
        var p = new Play();
        p.FlickToward(1, 0f, 20f, 6f);
        Assert.True(p.Game.Coin(1)._pass);
        Assert.Empty(p.Banners.Shown);
        Assert.Equal(0, p.TurnsFinished);
        Assert.Equal("PUP", p.Game.PickTags());
    }

    // From the kick-off every flick forward of the middle coin runs through its gate; a weak one stops short of it.
    [Theory]
    [InlineData(0f, 20f, 6f, -1, "")]                    // a pass that comes to rest
    [InlineData(5f, 42f, 10.5f, 1, "GOOOALLL!!")]        // a pass, then a goal
    [InlineData(0f, 40f, 10.5f, 2, "SAVED by KEEPER!!")] // a pass, then a save
    public void The_pass_cue_flashes_once_as_the_pass_counts_and_makes_way_for_what_follows(float x, float z, float strength, int panel, string outcome)
    {
        var p = new Play();
        var coin = p.Game.Coin(1);
        var from = coin.Transform.Position;
        p.Game.Flick(1, MathF.Atan2(x - from.X, z - from.Z) * MathUtil.Rad2Deg, strength);
        Assert.True(p.Game.Host.RunUntil(() => coin._pass, 3f), "no pass");
        Assert.Equal([p.Game.Runtime.Time.GameTime], p.Banners.PassCues);

        var cue = p.R.GAME_UI_SCR._passCue!.Transform;
        if (panel < 0)
        {
            p.Game.Host.RunSeconds(2.5f);
            Assert.Empty(p.Banners.Shown);
        }
        else
        {
            var banner = p.R._infoPanelTransforms[panel];
            Assert.True(p.Game.Host.RunUntil(() => p.Banners.On(panel).Contains(outcome), 3f), outcome + " never showed");
            // The outcome pops up in full while the cue has gone.
            float largest = 0f;
            for (int i = 0; i < 30; i++)
            {
                p.Game.Host.Frame();
                largest = MathF.Max(largest, banner.LocalScale.X);
                Assert.Equal(Vector3.Zero, cue.LocalScale);
            }
            Assert.True(largest >= 1f, $"{outcome} grew only to {largest}");
        }
        Assert.Single(p.Banners.PassCues);
    }

    [Fact]
    public void A_flick_that_stops_short_of_its_gate_is_a_foul_without_a_pass_cue()
    {
        var p = new Play();
        p.FlickToward(1, 0f, 10f, 2f);
        Assert.Equal(["FOUL!!"], p.Banners.On(2));
        Assert.Empty(p.Banners.PassCues);
    }

    [Fact]
    public void A_coin_at_rest_that_its_gate_slides_off_shows_no_pass_cue()
    {
        var p = new Play();
        // Coin 0's gate spans coins 1 and 2 and follows them: laid across coin 0, then carried away from it.
        var at = p.R.COINS[0].Position;
        p.R.COINS[1].Position = at - new Vector3(0f, 0f, 3f);
        p.R.COINS[2].Position = at + new Vector3(0f, 0f, 3f);
        p.Game.Host.RunFrames(3);
        p.R.COINS[1].Position += new Vector3(10f, 0f, 0f);
        p.R.COINS[2].Position += new Vector3(10f, 0f, 0f);
        p.Game.Host.RunFrames(3);
        Assert.True(p.Game.Coin(0)._pass, "the gate never left the coin");
        Assert.Empty(p.Banners.PassCues);
    }

    [Fact]
    public void A_quick_run_through_the_offside_volume_is_not_offside()
    {
        var p = new Play();
        // Straight at a post: in and out of the volume well within its 0.2 s.
        p.FlickToward(1, 8.3f, 40f, 13f, seconds: 3f);
        Assert.DoesNotContain("OFFSIDE!!", p.Banners.On(2));
        Assert.True(p.Game.Coin(1).Transform.Position.Z < 32f);
    }

    [Fact]
    public void A_keeper_touch_then_out_within_the_save_window_shows_both_banners_and_ends_the_turn_once()
    {
        var p = new Play();
        // The keeper near the left edge, the other coins out of the way: the coin glances off him and out.
        p.R.GOALKEEPER.Position = new Vector3(-16f, 0f, 30f);
        p.R.COINS[0].Position = new Vector3(12f, 0.15f, 2f);
        p.R.COINS[2].Position = new Vector3(14f, 0.15f, 2f);
        p.Game.Host.Frame();
        p.FlickToward(1, -17.3f, 30f, 13f);
        Assert.Equal(new[] { "OUT!!", "SAVED by KEEPER!!" }, p.Banners.On(2));
        Assert.Equal(1, p.TurnsFinished);
    }

    [Fact]
    public void A_pass_then_a_goal_scores_and_opens_a_second_chance()
    {
        var p = new Play();
        p.FlickToward(1, 5f, 42f, 10.5f);
        Assert.Equal(new[] { "GOOOALLL!!" }, p.Banners.On(1));
        Assert.Equal(new[] { "2nd Goal Chance!!" }, p.Banners.On(0));
        Assert.Equal(1, p.R.HOME_SCORE);
        Assert.Equal(0, p.TurnsFinished);
        Assert.True(p.Game.Coin(1)._ball.ActiveSelf);
        Assert.Equal("PUP", p.Game.PickTags());
    }

    [Fact]
    public void A_first_goal_without_a_pass_is_a_foul_with_jeers_and_scores_nothing()
    {
        var p = new Play();
        // Both other coins far to the left: coin 1's gate is nowhere near its path.
        p.R.COINS[0].Position = new Vector3(-14f, 0.15f, 6f);
        p.R.COINS[2].Position = new Vector3(-14f, 0.15f, 14f);
        p.Game.Host.Frame();
        p.FlickToward(1, 5f, 42f, 10.5f);
        Assert.Equal(new[] { "FOUL!!" }, p.Banners.On(2));
        Assert.Equal(0, p.R.HOME_SCORE);
        Assert.Equal(1, p.TurnsFinished);
        Assert.True(WasPlayed(p, SFX.Jeer), "no jeers");
    }

    [Fact]
    public void The_hat_trick_path_scores_three_and_ends_the_turn()
    {
        var p = new Play();
        p.FlickToward(1, 5f, 42f, 10.5f);
        p.UntilPickable();
        p.FlickToward(0, -4f, 42f, 9.8f);
        Assert.Equal(new[] { "2nd Goal Chance!!", "A Hat Trick?" }, p.Banners.On(0));
        Assert.Equal(2, p.R.HOME_SCORE);
        Assert.Equal(0, p.TurnsFinished);
        p.UntilPickable();
        // The two coins in the net cannot be played again: only the third may shoot.
        Assert.Equal("UUP", p.Game.PickTags());
        p.FlickToward(2, 4f, 42f, 9.8f);
        Assert.Equal("HAT TRICK!!", p.Banners.On(1).Last());
        Assert.Equal(3, p.R.HOME_SCORE);
        Assert.Equal(1, p.TurnsFinished);
    }

    [Fact]
    public void A_hat_trick_attempt_that_passes_but_stops_is_a_lost_chance_not_a_turn_without_coins()
    {
        var p = new Play();
        p.FlickToward(1, 5f, 42f, 10.5f);
        p.UntilPickable();
        p.FlickToward(0, -4f, 42f, 9.8f);
        p.UntilPickable();
        Assert.Equal("UUP", p.Game.PickTags());
        // As if coin 2 had just passed its gate (it spans the two coins in the net) and stopped short.
        var coin = p.Game.Coin(2);
        p.R.COINS[2].Position = new Vector3(0f, 0.15f, 25f);
        p.Game.Host.Frame();
        coin._pass = true;
        p.FlickToward(2, 0f, 30f, 1f);
        Assert.Equal("LOST YOUR CHANCE!!", p.Banners.On(2).Last());
        Assert.Equal(2, p.R.HOME_SCORE);
        Assert.Equal(1, p.TurnsFinished);
    }

    [Fact]
    public void A_second_chance_that_stops_short_is_a_lost_chance()
    {
        var p = new Play();
        p.FlickToward(1, 5f, 42f, 10.5f);
        p.UntilPickable();
        p.FlickToward(0, -4f, 20f, 4f);
        Assert.Equal(new[] { "LOST YOUR CHANCE!!" }, p.Banners.On(2));
        Assert.Equal(1, p.R.HOME_SCORE);
        Assert.Equal(1, p.TurnsFinished);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void Double_and_triple_balls_score_two_and_three(int powerUp, int points)
    {
        var p = new Play();
        p.Game.Engine.UsePowerUp(powerUp, 1);
        p.FlickToward(1, 5f, 42f, 10.5f);
        Assert.Equal(points, p.R.HOME_SCORE);
    }

    [Fact]
    public void A_shoot_out_kick_that_stops_is_missed()
    {
        var p = new Play();
        p.Game.Engine._penaltyKicks = true;
        p.Game.Engine.StartTheMatch();
        p.Game.RunUntilHomeTurn();
        var banners = p.Game.Runtime.CreateObject("banners2").AddComponent<BannerLog>();
        // Every shoot-out kick flies at full strength; aimed at a post, it bounces back and stops on the desk.
        var coin = p.Game.Coin(1);
        var from = coin.Transform.Position;
        p.Game.Flick(1, heading: MathF.Atan2(8.3f - from.X, 40f - from.Z) * MathUtil.Rad2Deg, strength: 3f);
        Assert.Equal(15f, coin._distance);
        p.Game.Host.RunSeconds(3f);
        Assert.Equal(new[] { "MISSED!!" }, banners.On(2));
        Assert.Equal(0, p.R.HOME_SCORE);
    }
}
