/*
 * Checks the state a new match starts in, by building one with TestGame.Match and reading its
 * registry, engine, store and scene directly. The tests differ in how far they run first: to the
 * player's turn for the pick tags and turn flags, or a single frame for the store and the
 * colliders.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class KickOffTests
{
    [Fact]
    public void Kick_off_leaves_only_the_middle_coin_pickable_and_the_home_side_on_turn()
    {
        var game = TestGame.Match(seed: 3);
        game.RunUntilHomeTurn();
        Assert.Equal("UPU", game.PickTags());
        Assert.True(game.Registry.MY_TURN);
        Assert.False(game.Registry.CPU_TURN);
        Assert.True(game.Engine._matchStart);
        Assert.Equal((0, 0), (game.Registry.HOME_SCORE, game.Registry.AWAY_SCORE));
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void A_fresh_store_reads_the_start_balance_and_stores_it()
    {
        var game = TestGame.Match();
        game.Host.Frame();
        Assert.Equal(100, game.Store.GetInt("CC"));
        Assert.True(game.Store.HasKey("STI"));
    }

    [Fact]
    public void A_ray_cast_in_play_cannot_outgrow_the_hit_lists_sized_for_the_scene()
    {
        var game = TestGame.Match();
        game.Host.Frame();
        // Every collider of the scene, shown or hidden, and the desk plane could lie on one ray.
        var all = new List<Collider>();
        foreach (var root in game.Runtime.Scenes.Active.RootObjects) root.GetComponentsInChildren(all, includeInactive: true);
        // The added 1 is the desk plane. The lower bound of 20 fails the test if the scene yields
        // hardly any colliders, which would otherwise pass unnoticed.
        Assert.InRange(all.Count + 1, 20, SceneKit.RayHitCapacity);
    }
}
