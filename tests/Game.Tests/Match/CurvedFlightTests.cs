using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class CurvedFlightTests
{
    private const float Heading = -90f; // toward −x, away from the goal

    private sealed class HitLog : Behaviour
    {
        public readonly List<string> Hits = new();
        protected override void OnCollisionEnter(Collision collision) => Hits.Add(collision.GameObject.Name);
    }

    // The arrows add 0.075 of curve a frame: 5 frames are a little spin, 10 more, 24 the limit of 1.5. At the limit
    // the marker cannot be met: the coin bends about 6 % of its flight less than the marker and runs as much further.
    [Theory]
    [InlineData(1.5f, Key.Left, 5, 0.05f)]
    [InlineData(1.5f, Key.Right, 24, 0.065f)]
    [InlineData(3f, Key.Left, 5, 0.05f)]
    [InlineData(3f, Key.Left, 10, 0.05f)]
    [InlineData(3f, Key.Left, 24, 0.065f)]
    [InlineData(3f, Key.Right, 5, 0.05f)]
    [InlineData(3f, Key.Right, 24, 0.065f)]
    [InlineData(6f, Key.Left, 5, 0.05f)]
    [InlineData(6f, Key.Left, 10, 0.05f)]
    [InlineData(6f, Key.Left, 24, 0.065f)]
    [InlineData(6f, Key.Right, 5, 0.05f)]
    [InlineData(6f, Key.Right, 24, 0.065f)]
    [InlineData(9f, Key.Left, 5, 0.05f)]
    [InlineData(9f, Key.Left, 10, 0.05f)]
    [InlineData(9f, Key.Left, 24, 0.065f)]
    [InlineData(9f, Key.Right, 5, 0.05f)]
    [InlineData(9f, Key.Right, 24, 0.065f)]
    [InlineData(12f, Key.Left, 5, 0.05f)]
    [InlineData(12f, Key.Left, 10, 0.05f)]
    [InlineData(12f, Key.Left, 24, 0.065f)]
    [InlineData(12f, Key.Right, 5, 0.05f)]
    [InlineData(12f, Key.Right, 24, 0.065f)]
    [InlineData(15f, Key.Left, 5, 0.05f)]
    [InlineData(15f, Key.Left, 10, 0.05f)]
    [InlineData(15f, Key.Left, 24, 0.065f)]
    [InlineData(15f, Key.Right, 5, 0.05f)]
    [InlineData(15f, Key.Right, 24, 0.065f)]
    public void A_flick_with_spin_stops_where_the_marker_says_within_a_share_of_its_flight(float strength, Key arrow, int frames, float share)
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        var v = game.Registry;
        var coin = game.Coin(1);
        var touch = v.TOUCH_CONTROL_SCR;

        // An open desk and no referee: no defenders, the other coins out of the way behind. A full-strength flight
        // (over 100 units) is longer than the desk, so the floor is made wide enough to carry it.
        foreach (var lineUp in v.DEFFANCES_TYPE) lineUp.SetActive(false);
        foreach (var c in v.COIN_SCRS) c._deActivateMe = false;
        float y = coin.Transform.Position.Y;
        v.COINS[0].Position = new Vector3(30f, y, -20f);
        v.COINS[2].Position = new Vector3(30f, y, 20f);
        game.Runtime.Physics.FloorAreaMin = new Vector2(-200f, -200f);
        game.Runtime.Physics.FloorAreaMax = new Vector2(200f, 200f);
        var hits = coin.GameObject.AddComponent<HitLog>();
        game.Host.Frame();

        touch.TouchingDown(1);
        Assert.Same(coin.Transform, touch._pickedCoin);
        coin._deActivateMe = false;
        var pull = -new Vector3(MathF.Sin(Heading * MathUtil.Deg2Rad), 0f, MathF.Cos(Heading * MathUtil.Deg2Rad)) * strength;
        touch.TouchingStill(coin.Transform.Position + pull);
        game.Host.HoldKey(arrow, frames);
        // The marker takes in the spin at the next aim.
        touch.TouchingStill(coin.Transform.Position + pull);
        Assert.Equal(frames >= 20 ? 1.5f : frames * 0.075f, MathF.Abs(touch._curveDist), 4);
        float d = touch._distance;
        float flight = d * d / 2.2f;
        var marker = v.TARGET_HELPER.Position;

        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => coin._moving, 2f));
        Assert.True(game.Host.RunUntil(() => !coin._addCurve && coin._myRigidbody.Velocity == Vector3.Zero, 5f));
        Assert.Empty(hits.Hits);

        var stop = coin.Transform.Position;
        float heading = coin._angle * MathUtil.Deg2Rad;
        var ahead = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var miss = (stop - marker) / flight;
        Assert.True(MathF.Abs(Vector3.Dot(miss, right)) <= share && MathF.Abs(Vector3.Dot(miss, ahead)) <= share,
            $"stopped at {stop}, the marker at {marker}: {Vector3.Dot(miss, right):P1} of the flight sideways, {Vector3.Dot(miss, ahead):P1} along");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }
}
