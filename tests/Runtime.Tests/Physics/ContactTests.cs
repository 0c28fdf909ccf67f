/*
 * Checks collisions, triggers and layer filtering with coins sliding on a desk. A typical test
 * builds bodies through PhysicsDesk, runs one step so they are in the world, flicks or sets a
 * velocity, runs on and then compares positions with the lines of a ContactJournal. A flick gives
 * 25 units/s per unit of strength, and a step lasts 0.02 s. At full speed a coin therefore covers
 * 7.5 units in one step, far more than the thin obstacles it must not skip.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class ContactTests
{
    private const float FullSpeedStrength = 15f; // 375 units/s

    [Fact]
    public void A_full_speed_coin_never_passes_through_a_thin_wall()
    {
        // The wall distance, start and angle shift a little in each run, so the wall falls at
        // different points within a step. A single layout could pass by luck.
        for (int k = 0; k < 40; k++)
        {
            var desk = new PhysicsDesk();
            float wallZ = 20f + k * 0.0731f;
            desk.Box("wall", new Vector3(0f, 0f, wallZ), new Vector3(40f, 2f, 0.3f));
            var coin = desk.Coin(-3f + k * 0.15f, 0f);
            desk.Steps(1);
            PhysicsDesk.Flick(coin, -30f + k * 1.5f, FullSpeedStrength);
            desk.Seconds(0.6f);
            Assert.True(coin.Transform.Position.Z < wallZ, $"run {k}: the coin went through to z {coin.Transform.Position.Z}");
        }
    }

    [Fact]
    public void A_full_speed_coin_never_passes_through_a_post()
    {
        for (int k = 0; k < 40; k++)
        {
            // The sideways offset runs from -1.4 to 1.33. The radii add up to 1.2 + 0.35 = 1.55,
            // so the paths overlap the post in all 40 runs and a hit is due in each.
            var desk = new PhysicsDesk();
            var journal = Journal(desk.Coin(-1.4f + k * 0.07f, k * 0.0173f));
            var coin = journal.GetComponent<Rigidbody>()!;
            desk.Post("Lp", 0f, 20f, 0.35f);
            desk.Steps(1);
            PhysicsDesk.Flick(coin, 0f, FullSpeedStrength);
            float closest = float.MaxValue;
            for (int i = 0; i < 15; i++)
            {
                desk.Steps(1);
                var p = coin.Transform.Position;
                // Measured after single steps, so a coin that ends a step inside the post is
                // caught even if it is pushed out later.
                closest = MathF.Min(closest, new Vector2(p.X, p.Z - 20f).Length());
            }
            Assert.Equal(1, journal.Count("hit:Lp"));
            // Allows the centres to come 0.05 closer than touching.
            Assert.True(closest > PhysicsDesk.CoinRadius + 0.35f - 0.05f, $"run {k}: centres came within {closest}");
            // Stopped or turned aside: never beyond the post on its own line.
            var end = coin.Transform.Position;
            Assert.True(end.Z < 20f || MathF.Abs(end.X) >= PhysicsDesk.CoinRadius + 0.35f, $"run {k}: ended at {end}");
        }
    }

    [Fact]
    public void Coins_bounce_off_a_post_with_about_half_their_speed()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        // With no slide loss, the change in speed comes from the bounce alone.
        coin.SlidingDeceleration = 0f;
        desk.Post("Lp", 0f, 10f, 0.35f);
        desk.Steps(1);
        coin.Velocity = new Vector3(0f, 0f, 100f);
        desk.Steps(10);
        // A speed of 100 should come back as about 50 in the opposite direction, hence the
        // negative range.
        Assert.InRange(coin.Velocity.Z, -55f, -45f);
    }

    [Fact]
    public void A_flicked_coin_sets_a_resting_coin_moving_and_both_hear_of_it()
    {
        var desk = new PhysicsDesk();
        var striker = Journal(desk.Coin(0f, 0f, "striker"));
        var target = Journal(desk.Coin(0f, 10f, "target"));
        desk.Steps(1);
        PhysicsDesk.Flick(striker.GetComponent<Rigidbody>()!, 0f, 6f);
        desk.Seconds(0.5f);

        Assert.Equal(new[] { "hit:target" }, striker.Lines);
        Assert.Equal(new[] { "hit:striker" }, target.Lines);
        Assert.True(target.Transform.Position.Z > 12f);
        // Impact speed: 150 units/s less the slide over the 7.6 units before the touch.
        float expected = MathF.Sqrt(150f * 150f - 2f * PhysicsDesk.CoinDeceleration * 7.6f);
        Assert.InRange(striker.HitSpeeds[0], expected - 3f, expected + 3f);
        // Both sides are told the same impact speed, so neither report depends on which body was
        // moving.
        Assert.Equal(striker.HitSpeeds[0], target.HitSpeeds[0]);
        Assert.Equal(1, striker.LastContactCount);
        Assert.Equal(0f, striker.LastHitY);
    }

    [Fact]
    public void Contact_points_lie_between_the_bodies_at_the_height_of_the_moving_body()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        // Without gravity the coin stays at 0.1, so the contact height can be told apart from the
        // wall's centre at 0.
        coin.UseGravity = false;
        coin.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var wall = desk.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 1f));
        Collision? seen = null;
        Vector3 point = default, normal = default;
        var journal = wall.GameObject.AddComponent<ContactJournal>();
        journal.OnHit = c =>
        {
            seen = c;
            point = c.GetContact(0).Point;
            normal = c.GetContact(0).Normal;
        };
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 0f, 6f);
        desk.Seconds(0.3f);

        Assert.NotNull(seen);
        Assert.Equal(0.1f, point.Y, 4);
        // The wall's near face is at 10 - 0.5 = 9.5, and the range allows 0.2 either way.
        Assert.InRange(point.Z, 9.3f, 9.7f);
        Assert.Equal(0f, point.X, 1);
        // Told to the wall, the normal points from the coin toward the wall.
        Assert.Equal(1f, normal.Z, 3);
        Assert.Same(coin, seen!.Rigidbody);
    }

    /// <summary>
    /// Runs with a bare collider moved through its transform and with a kinematic rigid body moved
    /// through MovePosition. Both must push the coin, not jump over it or leave it behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_keeper_moved_by_code_pushes_a_coin(bool asKinematicRigidbody)
    {
        var desk = new PhysicsDesk();
        var keeper = desk.Box("Gk", new Vector3(-7f, 0f, 38.8f), new Vector3(3f, 3f, 1f));
        Rigidbody? keeperBody = null;
        if (asKinematicRigidbody)
        {
            keeperBody = keeper.GameObject.AddComponent<Rigidbody>();
            keeperBody.IsKinematic = true;
        }
        var coin = desk.Coin(0f, 38.8f);
        desk.Seconds(1f); // long enough for the package to put a resting keeper to sleep

        // A tween-like move: 14 units in 0.5 s, one position per frame.
        for (int frame = 1; frame <= 30; frame++)
        {
            var to = new Vector3(-7f + 14f * frame / 30f, 0f, 38.8f);
            if (keeperBody is null) keeper.Transform.Position = to;
            else keeperBody.MovePosition(to);
            desk.Host.Frame();
        }
        // Lets the last position reach the physics world, as a frame does not have to contain a
        // step.
        desk.Steps(2);

        float keeperX = keeper.Transform.Position.X;
        Assert.Equal(7f, keeperX, 3);
        // The keeper's half width of 1.5 plus the coin's radius is the smallest distance at which
        // they do not overlap; with the keeper at 7 that puts the coin at 9.7 or beyond, less
        // 0.05.
        Assert.True(coin.Transform.Position.X >= keeperX + 1.5f + PhysicsDesk.CoinRadius - 0.05f,
            $"coin at {coin.Transform.Position.X}, keeper at {keeperX}");
    }

    [Fact]
    public void A_coin_turned_into_a_trigger_stops_blocking_and_blocks_again_when_turned_back()
    {
        var desk = new PhysicsDesk();
        var striker = desk.Coin(0f, 0f, "striker");
        var sideCoin = desk.Coin(0f, 10f, "side");
        var sideCollider = sideCoin.GetComponent<CylinderCollider>()!;
        var journal = Journal(striker);
        sideCollider.IsTrigger = true;
        // Keeps gravity from moving the coin while it is a trigger, so its position can be
        // compared exactly below.
        sideCoin.UseGravity = false;
        desk.Steps(1);

        PhysicsDesk.Flick(striker, 0f, 8f);
        Assert.True(desk.RunUntilAtRest(5f, striker));
        Assert.True(striker.Transform.Position.Z > 20f);
        Assert.Equal(new Vector3(0f, 0f, 10f), sideCoin.Transform.Position);
        // A trigger reports entry and exit but no hit, and the striker slides on through.
        Assert.Equal(new[] { "enter:side", "exit:side" }, journal.Lines);

        journal.Lines.Clear();
        sideCollider.IsTrigger = false;
        // The position and the heading are both put back, and a step is run before the flick, so
        // the second try starts like the first.
        striker.Position = new Vector3(0f, 0f, 0f);
        striker.Rotation = Quaternion.Identity;
        desk.Steps(1);
        PhysicsDesk.Flick(striker, 0f, 8f);
        desk.Seconds(1f);
        // No trigger lines may appear now that the same collider is solid again.
        Assert.Equal(new[] { "hit:side" }, journal.Lines);
        Assert.True(sideCoin.Transform.Position.Z > 12f);
        Assert.True(striker.Transform.Position.Z < 10f);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_until_the_matrix_is_restored()
    {
        var desk = new PhysicsDesk();
        desk.Runtime.Layers.Define(8, "Ball");
        desk.Runtime.Layers.Define(9, "Coins");
        var striker = desk.Coin(0f, 0f, "striker", layer: 9);
        var ball = desk.Coin(0f, 10f, "ball", layer: 8);
        desk.Physics.IgnoreLayerCollision("Ball", "Coins");
        // The pair is read back in reverse order, because the rule holds for both orders of the
        // two layers.
        Assert.True(desk.Physics.GetIgnoreLayerCollision(9, 8));
        desk.Steps(1);
        PhysicsDesk.Flick(striker, 0f, 8f);
        Assert.True(desk.RunUntilAtRest(5f, striker));
        Assert.True(striker.Transform.Position.Z > 20f);
        // An exact comparison: the ball must not have been touched at all.
        Assert.Equal(10f, ball.Transform.Position.Z);

        desk.Physics.IgnoreLayerCollision("Ball", "Coins", ignore: false);
        striker.Position = Vector3.Zero;
        desk.Steps(1);
        PhysicsDesk.Flick(striker, 0f, 8f);
        desk.Seconds(1f);
        Assert.True(ball.Transform.Position.Z > 12f);
        // An unknown layer name is refused instead of being skipped silently.
        Assert.Throws<ArgumentException>(() => desk.Physics.IgnoreLayerCollision("Ball", "nope"));
    }

    [Fact]
    public void Changing_an_objects_layer_at_run_time_applies_the_matrix_to_it()
    {
        var desk = new PhysicsDesk();
        desk.Physics.IgnoreLayerCollision(8, 9);
        var striker = desk.Coin(0f, 0f, "striker", layer: 9);
        var ball = desk.Coin(0f, 10f, "ball", layer: 8);
        desk.Steps(1);
        // The ball leaves the ignored pair after its body exists, so the filter must use the
        // current layer and not the one it was created with.
        ball.GameObject.Layer = 0;
        PhysicsDesk.Flick(striker, 0f, 8f);
        desk.Seconds(1f);
        Assert.True(ball.Transform.Position.Z > 12f);
    }

    [Fact]
    public void A_ball_above_a_wall_passes_over_it_and_meets_it_at_desk_height()
    {
        var desk = new PhysicsDesk();
        var ball = Journal(desk.Coin(0f, 0f, "ball"));
        var body = ball.GetComponent<Rigidbody>()!;
        body.SlidingDeceleration = 0f;
        body.UseGravity = false;
        desk.Box("net", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 0.5f));
        // The net is 2 high and centred on 0, so its top is at 1 and a ball at height 5 clears it.
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        desk.Steps(1);
        body.Velocity = new Vector3(0f, 0f, 50f);
        desk.Seconds(0.5f);
        // 50 units/s for 0.5 s is 25 units, well beyond the net at 10.
        Assert.True(body.Transform.Position.Z > 20f);
        Assert.Empty(ball.Lines);

        // The same throw is repeated at desk height, where the net is in the way.
        body.Position = new Vector3(0f, 0f, 0f);
        desk.Steps(1);
        body.Velocity = new Vector3(0f, 0f, 50f);
        desk.Seconds(0.5f);
        Assert.True(body.Transform.Position.Z < 10f);
        Assert.Equal(new[] { "hit:net" }, ball.Lines);
    }

    /// <summary>
    /// Four coins pass a trigger gate at z 5 on their way to a wall at z 10, and each changes its
    /// own body from inside a callback. The step must finish with each change applied and no
    /// exception logged.
    /// </summary>
    [Fact]
    public void Bodies_changed_inside_callbacks_do_not_break_the_step()
    {
        var desk = new PhysicsDesk();
        var a = Journal(desk.Coin(0f, 0f, "a"));
        var b = Journal(desk.Coin(10f, 0f, "b"));
        var c = Journal(desk.Coin(20f, 0f, "c"));
        var d = Journal(desk.Coin(30f, 0f, "d"));
        var wall = desk.Box("wall", new Vector3(15f, 0f, 10f), new Vector3(40f, 2f, 1f));
        var gate = desk.Box("gate", new Vector3(15f, 0f, 5f), new Vector3(40f, 2f, 1f), trigger: true);
        // a: made kinematic on the hit; b: collider disabled on entering the gate; c: teleported; d: destroyed.
        a.OnHit = _ => a.GetComponent<Rigidbody>()!.IsKinematic = true;
        b.OnEnter = _ => b.GetComponent<CylinderCollider>()!.Enabled = false;
        c.OnHit = _ =>
        {
            var body = c.GetComponent<Rigidbody>()!;
            body.Position = new Vector3(20f, 0f, -5f);
            body.Velocity = Vector3.Zero;
        };
        d.OnEnter = _ => d.GameObject.Destroy();
        desk.Steps(1);
        foreach (var j in new[] { a, b, c, d }) PhysicsDesk.Flick(j.GetComponent<Rigidbody>()!, 0f, 6f);
        desk.Seconds(1f);

        var ra = a.GetComponent<Rigidbody>()!;
        Assert.True(ra.IsKinematic);
        Assert.Equal(0f, ra.Speed);
        Assert.True(ra.Transform.Position.Z < 10f);
        Assert.True(b.Transform.Position.Z > 11f, "b lost its collider and slid through the wall");
        // The velocity was cleared along with the move, so the coin has to stay exactly where the
        // callback put it.
        Assert.Equal(-5f, c.Transform.Position.Z, 3);
        Assert.True(d.GameObject.IsDestroyed);
        // Only the entry is recorded: switching the collider off inside the gate brings no exit
        // line.
        Assert.Equal(new[] { "enter:gate" }, b.Lines);
        Assert.Equal(4, desk.Physics.ColliderCount); // a, c and the two boxes; b's collider is off, d is gone
        Assert.Equal(0, desk.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear()
    {
        var desk = new PhysicsDesk();
        desk.Host.ThrowOnException = false;
        var coin = desk.Coin(0f, 0f, "coin");
        var thrower = Journal(coin);
        thrower.OnHit = _ => throw new InvalidOperationException("boom");
        // Added after the thrower on the same object, so its line shows that the exception did not
        // stop the remaining receivers.
        var second = coin.GameObject.AddComponent<ContactJournal>();
        desk.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 1f));
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 0f, 6f);
        desk.Seconds(0.5f);
        Assert.Equal(1, desk.Runtime.Log.ExceptionCount);
        Assert.Equal(new[] { "hit:wall" }, second.Lines);
    }

    /// <summary>
    /// Adds a new journal on each call, so call it once per body unless several listeners are
    /// wanted.
    /// </summary>
    private static ContactJournal Journal(Rigidbody body) => body.GameObject.AddComponent<ContactJournal>();
}
