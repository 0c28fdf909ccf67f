/*
 * Checks what is drawn and set up before play: rain, defender line-up, desk texture, opponent,
 * team power and flags, and how a shoot-out kick-off differs. Random choices are tested by
 * building a match for each of a run of fixed seeds and looking at the spread, so results repeat
 * from run to run. Saved progress is put in the store before the match is built, because the
 * set-up reads it then.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class PreparationTests
{
    [Fact]
    public void Rain_shows_in_about_one_match_in_three()
    {
        int rainy = 0;
        const int matches = 90;
        for (int seed = 1; seed <= matches; seed++)
        {
            var game = TestGame.Match(seed);
            if (game.Registry.RAIN.ActiveSelf) rainy++;
        }
        // One in three of 90 is 30; the band allows 12 either way. The seeds are fixed, so a
        // failure means the draw or its order changed, not bad luck.
        Assert.InRange(rainy, 18, 42);
    }

    /// <summary>
    /// Each row gives a number of cups won and the line-ups that may appear. All of them must turn
    /// up within the 40 seeds, and no others.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(6, new[] { 0, 1 })]
    [InlineData(12, new[] { 0, 1, 2 })]
    public void Exactly_one_defender_line_up_shows_as_the_difficulty_pattern_draws(int cupsWon, int[] allowed)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var game = TestGame.Match(seed, store => store.SetInt("CCC", cupsWon));
            // Keeps the indices of the active line-ups, so that none or two showing at once fails
            // the Single check.
            var shown = game.Registry.DEFFANCES_TYPE.Select((l, i) => (l, i)).Where(p => p.l.ActiveSelf).Select(p => p.i).ToArray();
            Assert.Single(shown);
            seen.Add(shown[0]);
            int figures = game.Registry.DEFFANCES_TYPE[shown[0]].Transform.ChildCount;
            // A line-up's index is also its number of figures: line-up 0 is empty, line-up 2 has
            // two.
            Assert.Equal(shown[0], figures);
        }
        Assert.Equal(allowed, seen.Order());
    }

    [Fact]
    public void Each_match_puts_one_of_the_seven_desks_on_the_desk_material()
    {
        var names = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var game = TestGame.Match(seed);
            var texture = game.Registry.Desk.GetTexture("_BaseMap");
            Assert.NotNull(texture);
            names.Add(texture!.Name);
        }
        // Equality works both ways: a desk that is never drawn fails as well as a texture outside
        // the seven. Both sides are sorted because a set has no order to rely on.
        Assert.Equal(Enumerable.Range(1, 7).Select(n => "Desk/desk" + n).Order(), names.Order());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)] // -1: the opponent's own power
    public void Team_power_is_zero_until_a_cup_is_won(int cupsWon, int expected)
    {
        var game = TestGame.Match(seed: 4, store => store.SetInt("CCC", cupsWon));
        var profile = DataScript.Of(game.Runtime);
        int power = profile._teams[profile._awayTeam]._power;
        // With no cups the expected value is 0; a negative one selects the power read from the
        // opponent's roster entry.
        Assert.Equal(expected < 0 ? power : expected, game.Engine._teamPower);
    }

    [Fact]
    public void The_opponent_is_a_roster_team_other_than_the_players()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            // Fixes the player's team at 5, so the opponent draw has a known index to avoid.
            var game = TestGame.Match(seed, store => store.SetInt("STI", 5));
            var profile = DataScript.Of(game.Runtime);
            Assert.Equal(5, profile._selectedTeamIndex);
            Assert.InRange(profile._awayTeam, 0, 63);
            Assert.NotEqual(5, profile._awayTeam);
        }
    }

    [Fact]
    public void Score_board_shows_both_flags()
    {
        var game = TestGame.Match(seed: 2);
        Assert.NotNull(game.Registry._homeTeamFlag.Texture);
        Assert.NotNull(game.Registry._awayTeamFlag.Texture);
        Assert.NotSame(game.Registry._homeTeamFlag.Texture, game.Registry._awayTeamFlag.Texture);
    }

    [Fact]
    public void A_shoot_out_kick_off_moves_the_coins_up_hides_the_defence_and_opens_no_panel()
    {
        var game = TestGame.Match(seed: 6, store => store.SetInt("CCC", 12));
        game.RunUntilHomeTurn();
        var menu = game.Runtime.Find("PowerUpMenu")!.GetComponent<PowerUpMenu>()!;
        Assert.Equal(-1, menu.OpenedWith);

        // The flag must be set before StartTheMatch, which then sets up a shoot-out instead of a
        // normal kick-off. Right after it no coin can be picked; the middle one becomes pickable
        // once the player is on turn.
        game.Engine._penaltyKicks = true;
        game.Engine.StartTheMatch();
        Assert.Equal("UUU", game.PickTags());
        game.RunUntilHomeTurn();
        Assert.Equal(22f, game.Registry.COINS_HOLDER.Position.Z);
        Assert.All(game.Registry.DEFFANCES_TYPE, l => Assert.False(l.ActiveSelf));
        Assert.Equal("UPU", game.PickTags());
        // The outer coin's collider is a trigger, so the kicked coin can pass through it, while
        // the middle one stays solid.
        Assert.True(game.Coin(0)._myMeshCollider.IsTrigger);
        Assert.False(game.Coin(1)._myMeshCollider.IsTrigger);
        // Two kicks are left for each side at the start.
        Assert.Equal((2, 2), (game.Engine._homePenaltyTurn, game.Engine._awayPenaltyTurn));
    }
}
