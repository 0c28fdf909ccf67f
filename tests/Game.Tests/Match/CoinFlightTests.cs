/*
 * Checks a coin's flight from launch to rest, and what that rest does to the turn. Ready brings a
 * seeded match to the player's turn, Flick launches a coin, and the tests step frames or single
 * physics steps while reading the coin's state. A flight sets _moving, the rest test clears it,
 * and only then do the pick tags open the next coins, unless the turn has finished meanwhile. The
 * remaining tests cover the gates between coins, the second chance shot and the index lookup.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class CoinFlightTests
{
    private static TestGame Ready(int seed = 1)
    {
        var game = TestGame.Match(seed);
        game.RunUntilHomeTurn();
        return game;
    }

    [Theory]
    [InlineData(10f, 250f)]
    [InlineData(15f, 375f)]
    [InlineData(40f, 375f)]
    public void A_launch_flies_at_25_units_per_second_per_unit_of_strength_capped_at_15(float strength, float speed)
    {
        var game = Ready();
        game.Flick(1, heading: 0f, strength);
        // The cap applies to the stored strength, not just to the speed: 40 is kept as 15, and 15
        // × 25 gives the 375 expected.
        Assert.Equal(MathF.Min(strength, 15f), game.Coin(1)._distance);
        game.Host.Runtime.Tick(Time.FixedDeltaTime);
        // One step of sliding deceleration has already been taken off.
        Assert.InRange(game.Coin(1)._myRigidbody.Speed, speed - 687.5f * 0.02f - 0.5f, speed);
    }

    [Fact]
    public void A_straight_flick_stops_where_the_marker_predicts()
    {
        var game = Ready();
        var start = game.Coin(1).Transform.Position;
        game.Flick(1, heading: 0f, strength: 6f);
        Assert.True(game.Host.RunUntil(() => !game.Coin(1)._moving, 5f));
        float travelled = game.Coin(1).Transform.Position.Z - start.Z;
        // Launch speed 25s under a deceleration of 687.5 covers (25s)² / (2 × 687.5) = s² / 2.2.
        // Strength 6 gives about 16.4 units, allowed 3 % either way. Changing the launch factor or
        // the deceleration alone breaks this match with the marker.
        Assert.InRange(travelled, 36f / 2.2f * 0.97f, 36f / 2.2f * 1.03f);
    }

    [Fact]
    public void The_curve_push_acts_on_exactly_sixteen_steps()
    {
        var game = Ready();
        var counter = game.Runtime.CreateObject("counter").AddComponent<CurveCounter>();
        counter.Coin = game.Coin(1);
        game.Flick(1, heading: 0f, strength: 8f, spin: 1.5f);
        game.Host.RunSeconds(1f);
        Assert.Equal(16, counter.Pushes);
        Assert.False(game.Coin(1)._addCurve);
    }

    private sealed class CurveCounter : Behaviour
    {
        public CoinScr Coin = null!;
        public int Pushes;
        private float _last;
        // Created after the coins, so it sees each step's push right after it is applied.
        protected override void FixedUpdate()
        {
            // A push is recognised by a change of _curveStep since the last physics step, so two
            // steps in a row with equal values would count as one.
            if (Coin._curveStep != _last) Pushes++;
            _last = Coin._curveStep;
        }
    }

    [Fact]
    public void Positive_spin_bends_the_path_toward_the_coins_own_minus_x()
    {
        var game = Ready();
        var start = game.Coin(1).Transform.Position;
        game.Flick(1, heading: 0f, strength: 8f, spin: 2f);
        Assert.True(game.Host.RunUntil(() => !game.Coin(1)._moving, 5f), "the coin never came to rest");
        // At heading 0 the coin faces +z, so its own x axis lies along the world's and the bend
        // can be read from X directly.
        Assert.True(game.Coin(1).Transform.Position.X < start.X - 0.5f);
    }

    [Fact]
    public void A_flick_at_strength_zero_is_judged_at_rest_a_tenth_of_a_second_later()
    {
        var game = Ready();
        game.Flick(1, heading: 0f, strength: 0f);
        double launched = game.Runtime.Time.GameTimeAsDouble;
        Assert.True(game.Host.RunUntil(() => !game.Coin(1)._moving, 1f));
        double restedAfter = game.Runtime.Time.GameTimeAsDouble - launched;
        // The upper bound allows two and a half frames beyond the tenth of a second, about 0.142 s
        // in all, because rest is only noticed when a frame or physics step runs.
        Assert.InRange(restedAfter, 0.1, 0.1 + 2.5 / 60.0);
    }

    [Fact]
    public void A_coin_faster_than_one_unit_per_second_is_never_at_rest()
    {
        var game = Ready();
        var coin = game.Coin(1);
        game.Flick(1, heading: 0f, strength: 12f);
        // The speed is tested before each frame, so _moving is checked at every speed above 1.
        // Three more frames are then enough for the rest test to see the slow coin.
        while (coin._myRigidbody.Speed > 1f)
        {
            Assert.True(coin._moving);
            game.Host.Frame();
        }
        game.Host.RunFrames(3);
        Assert.False(coin._moving);
    }

    [Fact]
    public void After_a_flick_of_coin_zero_coins_one_and_two_are_pickable()
    {
        var game = Ready();
        // Across its gate, the line from coin 1 to coin 2, so the turn goes on.
        game.Flick(0, heading: 111.8f, strength: 5f);
        // The tags hold one letter per coin in index order. All three are locked during the
        // flight, and at rest the flicked coin stays locked while the other two open.
        Assert.Equal("UUU", game.PickTags());
        Assert.True(game.Host.RunUntil(() => game.PickTags() != "UUU", 5f));
        Assert.Equal("UPP", game.PickTags());
    }

    [Fact]
    public void After_the_turn_has_finished_a_late_rest_unlocks_nothing()
    {
        var game = Ready();
        game.Flick(0, heading: 10f, strength: 6f);
        game.Host.RunFrames(3);
        // The turn is ended with the coin still in flight. At strength 6 it slides for roughly
        // 0.22 s, so the 1.5 s below take in its coming to rest, which would otherwise open the
        // other coins.
        game.Engine.TurnFinish();
        Assert.True(game.Registry.GET_RID_OF_DOUBLE_FINISH);
        game.Host.RunSeconds(1.5f);
        Assert.Equal("UUU", game.PickTags());
    }

    [Fact]
    public void The_rest_test_is_not_armed_when_the_turn_ends_within_its_tenth_of_a_second()
    {
        var game = Ready();
        game.Flick(1, heading: 0f, strength: 0f);
        // No frame runs between the flick and the end of the turn, so the delay before the rest
        // test is still pending. With _check left false nothing judges the coin, and _moving stays
        // true even though it lies still.
        game.Engine.TurnFinish();
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Coin(1)._check);
        Assert.True(game.Coin(1)._moving);
    }

    [Fact]
    public void The_gates_follow_the_coins_every_frame()
    {
        var game = Ready();
        game.Flick(1, heading: 0f, strength: 10f);
        for (int frame = 0; frame < 30; frame++)
        {
            game.Host.Frame();
            var r = game.Registry;
            // Gate 0 spans coins 1 and 2; gate 2 spans coins 0 and 1.
            AssertGate(r.BTW_TRIGGER_HOLDERS[0], r.COINS[1].Position, r.COINS[2].Position);
            AssertGate(r.BTW_TRIGGER_HOLDERS[2], r.COINS[0].Position, r.COINS[1].Position);
        }

        // A gate's holder sits at the midpoint of its two coins, and its z scale equals their
        // distance, so it reaches from one to the other.
        static void AssertGate(Transform holder, Vector3 a, Vector3 b)
        {
            Assert.True(Vector3.Distance(holder.Position, (a + b) / 2f) < 1e-3f);
            Assert.Equal(Vector3.Distance(a, b), holder.LocalScale.Z, 3);
        }
    }

    [Fact]
    public void With_one_goal_ball_showing_the_next_launch_is_a_second_chance_shot()
    {
        var game = Ready();
        // The ball must be showing before the flick, since the launch is what marks the coin as
        // thrown.
        game.Coin(0)._ball.SetActive(true);
        game.Flick(1, heading: 0f, strength: 3f);
        Assert.True(game.Coin(1)._throwed);
        Assert.Equal(1, game.Coin(1).ThrowedCoinCount());
    }

    [Fact]
    public void Coin_index_lookup_falls_back_to_zero()
    {
        var game = Ready();
        var r = game.Registry;
        Assert.Equal(2, r.GET_COIN_INDEX.Get(r.COINS_TRIGGER[2], r.COINS_TRIGGER));
        // The goalkeeper is not in the array, so the result is 0, the same as for a real match at
        // index 0. A caller cannot tell the two apart.
        Assert.Equal(0, r.GET_COIN_INDEX.Get(r.GOALKEEPER, r.COINS_TRIGGER));
    }
}
