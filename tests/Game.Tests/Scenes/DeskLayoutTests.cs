using System.Numerics;

namespace CoinFootball.Game.Tests.Scenes;

public class DeskLayoutTests
{
    // Straight ahead from the kick-off spot: up to about strength 7.5 the coin stops short of every defender line-up.
    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(7f)]
    public void The_marker_predicts_where_a_straight_flick_stops_through_the_real_physics(float strength)
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        var v = game.Registry;
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        var touch = v.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        touch.TouchingStill(start - new Vector3(0f, 0f, strength));
        float d = touch._distance;
        var predicted = v.TARGET_HELPER.Position;

        // The slide of a launch at d·v slowed by a: (d·v)² / (2·a), worked out apart from the layout's divisor.
        double speed = d * (double)DeskLayout.SpeedPerStrength;
        double slide = speed * speed / (2.0 * DeskLayout.SlidingDeceleration);
        Assert.Equal(slide, predicted.Z - start.Z, 3);
        Assert.Equal(start.X, predicted.X, 3);

        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f));
        Assert.True(game.Host.RunUntil(() => !coin._moving, 5f));
        var stop = coin.Transform.Position;
        Assert.InRange(stop.Z - start.Z, slide * 0.99, slide * 1.01);
        Assert.Equal(start.X, stop.X, 2);
    }
}
