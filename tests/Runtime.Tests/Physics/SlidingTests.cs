/*
 * Checks how a single body moves when nothing is in its way: sliding to rest, falling to the
 * floor, leaving the floor area, taking forces and turning. Each test makes its own desk and coin,
 * sets a speed or force, runs fixed steps and compares the result with a figure worked out from
 * the motion formulas. Those figures rest on the constants in PhysicsDesk, on the default gravity
 * and on a fixed step of 0.02 s, so changing one of these shifts the expected values.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class SlidingTests
{
    [Theory]
    [InlineData(2f, 0f, false)]
    [InlineData(6f, 0f, false)]
    [InlineData(10f, 0f, false)]
    [InlineData(15f, 0f, false)]
    [InlineData(6f, 37f, true)]
    [InlineData(15f, -120f, true)]
    public void A_flick_of_strength_d_stops_at_d_squared_over_2_2_along_its_heading(float d, float heading, bool raised)
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        desk.Steps(1);
        PhysicsDesk.Flick(coin, heading, d);
        // Raised after the flick, so the coin slides while it is still coming down, and the
        // distance must come out the same.
        if (raised) coin.Transform.Position += new Vector3(0f, 0.15f, 0f);

        Assert.True(desk.RunUntilAtRest(10f, coin));

        // Braking distance is v² / (2a). With v = 25d and a = 687.5 that is 625d² / 1375 = d² /
        // 2.2, so strength 6 gives about 16.4 units.
        float expected = d * d / 2.2f;
        var p = coin.Transform.Position;
        float travelled = new Vector2(p.X, p.Z).Length();
        Assert.InRange(travelled, expected * 0.99f, expected * 1.01f);
        var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Heading(heading));
        // The length alone would accept a slide in any direction. The projection onto the heading
        // also has to reach the full distance.
        Assert.InRange(Vector2.Dot(new Vector2(p.X, p.Z), new Vector2(dir.X, dir.Z)), expected * 0.99f, expected * 1.01f);
        Assert.Equal(0f, p.Y, 4);
    }

    [Fact]
    public void A_coin_raised_at_launch_falls_back_to_its_floor_and_stays_there()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        desk.Steps(1);
        coin.Transform.Position += new Vector3(0f, 0.15f, 0f);
        desk.Steps(1);
        // One step must start the fall without finishing it, hence the lower bound just above the
        // floor.
        Assert.InRange(coin.Transform.Position.Y, 0.001f, 0.15f);
        Assert.True(coin.Velocity.Y < 0f);

        desk.Seconds(0.5f);
        // Compared exactly, so the body has to land on the floor height itself and not merely
        // settle near it.
        Assert.Equal(0f, coin.Transform.Position.Y);
        Assert.Equal(0f, coin.Velocity.Y);
        Assert.True(coin.Speed <= 1f);
    }

    [Fact]
    public void A_goal_ball_pops_up_under_gravity_and_lands_on_its_floor()
    {
        var desk = new PhysicsDesk();
        var ball = desk.Coin(0f, 42f, "ball");
        desk.Steps(1);
        var v = new Vector3(50f, 0f, 100f);
        ball.Velocity = new Vector3(v.X / 10f, v.Y + 30f, v.Z / 10f);

        float top = 0f;
        for (int i = 0; i < 400; i++)
        {
            desk.Steps(1);
            top = MathF.Max(top, ball.Transform.Position.Y);
        }
        // Peak height is v² / (2g) for a launch at 30 units/s. The minus sign is there because
        // DefaultGravity is negative.
        float expectedTop = 30f * 30f / (2f * -PhysicsWorld.DefaultGravity);
        Assert.InRange(top, expectedTop * 0.98f, expectedTop * 1.01f);
        Assert.Equal(0f, ball.Transform.Position.Y);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_height_and_vertical_speed()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        coin.UseGravity = false;
        coin.Velocity = new Vector3(0f, 2f, 0f);
        // Fifty steps of 0.02 s make one second, so 2 units/s lifts the coin by 2 units.
        desk.Steps(50);
        Assert.Equal(2f, coin.Velocity.Y);
        Assert.InRange(coin.Transform.Position.Y, 1.99f, 2.01f);
    }

    [Fact]
    public void Outside_the_floor_area_a_body_falls_below_the_desk()
    {
        var desk = new PhysicsDesk();
        desk.Physics.FloorAreaMin = new Vector2(-20f, -5f);
        desk.Physics.FloorAreaMax = new Vector2(20f, 44f);
        // Two units from the edge at x 20. A flick of strength 6 would carry it about 16 units,
        // well past the edge.
        var coin = desk.Coin(18f, 0f);
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 90f, 6f);
        desk.Seconds(1f);
        Assert.True(coin.Transform.Position.X > 20f);
        Assert.True(coin.Transform.Position.Y < -1f);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.Force, 2f, 0.1f)]      // 10 / 2 × 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)] // 10 × 0.02 s
    public void Force_modes_change_velocity_as_the_game_expects(ForceMode mode, float mass, float expectedSpeed)
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        // Braking would take 687.5 × 0.02 = 13.75 units/s in the one step, more than the largest
        // speed expected here.
        coin.SlidingDeceleration = 0f;
        coin.Mass = mass;
        coin.AddForce(new Vector3(0f, 0f, 10f), mode);
        desk.Steps(1);
        Assert.Equal(expectedSpeed, coin.Velocity.Z, 4);
        Assert.Equal(expectedSpeed, coin.Speed, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_stops_when_switched()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        coin.Velocity = new Vector3(0f, 0f, 50f);
        desk.Steps(1);
        coin.IsKinematic = true;
        // Read before another step runs, so the switch itself has to clear the velocity.
        Assert.Equal(Vector3.Zero, coin.Velocity);
        coin.AddForce(Vector3.UnitZ * 100f, ForceMode.VelocityChange);
        // Taken after the force is added. Five steps later the place must be exactly equal, so the
        // force may not move the body at all.
        var at = coin.Transform.Position;
        desk.Steps(5);
        Assert.Equal(at, coin.Transform.Position);

        coin.IsKinematic = false;
        PhysicsDesk.Flick(coin, 0f, 2f);
        desk.Steps(2);
        Assert.True(coin.Transform.Position.Z > at.Z);
    }

    [Fact]
    public void Spin_turns_the_heading_the_game_way_and_can_be_stopped()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        // Damping would slow the turn and leave it short of 90° after one second.
        coin.AngularDamping = 0f;
        coin.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);    // a quarter turn per second
        desk.Steps(50);
        // Positive heading rate turns forward (+z) toward +x.
        var f = coin.Transform.Forward;
        Assert.Equal(1f, f.X, 2);
        Assert.Equal(0f, f.Z, 2);
        Assert.Equal(90f, coin.Transform.EulerAngles.Y, 0);

        coin.AngularVelocity = Vector3.Zero;
        desk.Steps(10);
        Assert.Equal(90f, coin.Transform.EulerAngles.Y, 0);
    }
}
