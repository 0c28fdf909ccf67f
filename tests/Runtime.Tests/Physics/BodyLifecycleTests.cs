/*
 * Checks how physics bodies come and go with components, and how they stay in step with
 * transforms. A collider with no rigid body has a body of its own in the world; with one on its
 * object or a parent it joins that body instead, so BodyCount tells which case holds. Tests build
 * objects on a PhysicsDesk, change them, run steps and then look at counts, positions or ray hits.
 * Steps last 0.02 s, and transform changes reach the physics world in the next step.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class BodyLifecycleTests
{
    [Fact]
    public void Colliders_exist_in_the_world_only_while_enabled_on_active_objects()
    {
        var desk = new PhysicsDesk();
        var go = desk.Runtime.CreateObject("post", active: false);
        var post = go.AddComponent<CylinderCollider>();
        Assert.Equal(0, desk.Physics.BodyCount);
        Assert.False(post.IsSimulated);

        go.SetActive(true);
        Assert.Equal(1, desk.Physics.BodyCount);
        Assert.True(post.IsSimulated);
        post.Enabled = false;
        Assert.Equal(0, desk.Physics.BodyCount);
        // Enabled again first, so that Destroy has a live body to remove.
        post.Enabled = true;
        go.Destroy();
        Assert.Equal(0, desk.Physics.BodyCount);
        Assert.Equal(0, desk.Physics.ColliderCount);
    }

    /// <summary>
    /// Names the level that is switched: the whole object, the coin's collider or its rigid body.
    /// Each takes a different path out of the world and back.
    /// </summary>
    public static TheoryData<string> Switches => new() { "object", "collider", "body" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Switching_a_coin_off_and_on_again_allocates_nothing_after_the_first_time_and_it_still_collides(string what)
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f, "coin");
        var bumper = coin.GameObject.CreateChild("bumper");
        // The box shares the coin's body, so the switches must also detach and rejoin a collider
        // on a child.
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.3f, 1f);
        desk.Post("post", 0f, 0f, 0.5f).GameObject.Transform.Position = new Vector3(0f, 0f, 12f);
        var journal = coin.GameObject.AddComponent<ContactJournal>();
        void Switch(bool on)
        {
            switch (what)
            {
                case "object": coin.GameObject.SetActive(on); break;
                case "collider": coin.GetComponent<CylinderCollider>()!.Enabled = on; break;
                default: coin.Enabled = on; break;
            }
        }
        void Rounds(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Switch(false);
                desk.Steps(1);
                Switch(true);
                desk.Steps(1);
            }
        }

        // Two unmeasured rounds let one-time allocations happen before the counter is read.
        Rounds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rounds(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Two bodies for three colliders: the coin with its bumper, and the post.
        Assert.Equal(2, desk.Physics.BodyCount);
        Assert.Same(coin, coin.GetComponent<CylinderCollider>()!.AttachedRigidbody);
        Assert.Same(coin, bumper.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Proves that the coin rejoined the world with working contacts, and not just with the
        // right counts.
        PhysicsDesk.Flick(coin, 0f, 8f);
        desk.Seconds(0.5f);
        Assert.Contains("hit:post", journal.Lines);
    }

    [Fact]
    public void Objects_built_in_a_scene_get_their_bodies_when_the_scene_wakes()
    {
        var desk = new PhysicsDesk();
        desk.Runtime.Scenes.Register("Match", scene =>
        {
            var coin = scene.Create("coin");
            coin.Transform.Position = new Vector3(0f, 0f, 5f);
            coin.AddComponent<CylinderCollider>().Set(1.2f, 0.3f);   // collider before its body
            coin.AddComponent<Rigidbody>();
            scene.Create("hidden", active: false).AddComponent<BoxCollider>();
        });
        desk.Runtime.Scenes.LoadScene("Match");
        desk.Steps(1);
        var coin = desk.Runtime.Find("coin")!;
        // The coin's collider and rigid body share one body, and the inactive box adds none.
        Assert.Equal(1, desk.Physics.BodyCount);
        Assert.Same(coin.GetComponent<Rigidbody>(), coin.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_added_before_its_rigid_body_joins_it_and_leaves_it_when_the_body_goes()
    {
        var desk = new PhysicsDesk();
        var go = desk.Runtime.CreateObject("coin");
        var collider = go.AddComponent<CylinderCollider>().Set(1.2f, 0.3f);
        Assert.Null(collider.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Same(rb, collider.AttachedRigidbody);
        // Still one body: the collider moved from its own body into the new one.
        Assert.Equal(1, desk.Physics.BodyCount);

        rb.Velocity = new Vector3(0f, 0f, 10f);
        desk.Steps(5);
        // Five steps at 10 units/s cover at most 1 unit, and sliding friction takes some of that,
        // hence the lower bound.
        Assert.True(go.Transform.Position.Z > 0.5f);

        rb.Enabled = false;
        Assert.Null(collider.AttachedRigidbody);
        // Disabling the rigid body must not take the collider out of the world; it goes back to a
        // body of its own.
        Assert.True(collider.IsSimulated);
        Assert.Equal(1, desk.Physics.BodyCount);
        var at = go.Transform.Position;
        desk.Steps(5);
        // The velocity of 10 set earlier must no longer move the object.
        Assert.Equal(at, go.Transform.Position);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_body_and_both_objects_hear_its_contacts()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f, "coin");
        var bumper = coin.GameObject.CreateChild("bumper");
        // The bumper sits ahead of the coin on its path, so it touches the wall and the coin
        // itself does not.
        bumper.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        bumper.AddComponent<CylinderCollider>().Set(0.5f, 0.3f);
        var bumperJournal = bumper.AddComponent<ContactJournal>();
        var coinJournal = coin.GameObject.AddComponent<ContactJournal>();
        desk.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 1f));
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 0f, 8f);
        desk.Seconds(1f);

        // The contact is reported once to the collider's own object and once to the object that
        // carries the body.
        Assert.Equal(new[] { "hit:wall" }, bumperJournal.Lines);
        Assert.Equal(new[] { "hit:wall" }, coinJournal.Lines);
        // The bumper, 3 ahead of the coin, stopped it short of the wall.
        Assert.True(coin.Transform.Position.Z < 10f - 0.5f - 0.5f - 3f + 0.05f);
        Assert.Equal(coin.Transform.Position.Z + 3f, bumper.Transform.Position.Z, 3);
    }

    [Fact]
    public void Colliders_without_a_body_follow_their_transforms_each_step()
    {
        var desk = new PhysicsDesk();
        var holder = desk.Runtime.CreateObject("holder");
        var post = holder.CreateChild("post");
        post.AddComponent<CylinderCollider>().Set(1f, 2f);
        desk.Steps(1);
        holder.Transform.Position = new Vector3(0f, 0f, 22f);
        Assert.False(desk.Physics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ), out _, 5f));
        desk.Steps(1);
        Assert.True(desk.Physics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ), out var hit));
        // The post's centre is at z 22 and its radius is 1, so the near side is at 21.
        Assert.Equal(21f, hit.Point.Z, 4);
    }

    /// <summary>
    /// Each row is one way of changing the collider's world shape, with the z where the ray should
    /// then meet it; NaN means that the ray should miss. Stretching z by 2 puts the centre at 44
    /// and doubles the radius to 2, hence 42. Turning the holder by 90° swings the post onto the x
    /// axis, out of the ray's path.
    /// </summary>
    [Theory]
    [InlineData("nothing", 21f)]
    [InlineData("same place written again", 21f)]
    [InlineData("holder moved", 23f)]
    [InlineData("post moved", 23f)]
    [InlineData("centre moved", 23f)]
    [InlineData("radius grown", 19f)]
    [InlineData("holder stretched", 42f)]
    [InlineData("holder turned", float.NaN)]
    public void A_collider_without_a_body_follows_whatever_moves_or_reshapes_it_in_the_next_step(string change, float hitZ)
    {
        // A post of radius 1 at z 22 under a holder at the origin; a ray along +z from z 10 meets it at 21.
        var desk = new PhysicsDesk();
        var holder = desk.Runtime.CreateObject("holder");
        var post = holder.CreateChild("post");
        post.Transform.LocalPosition = new Vector3(0f, 0f, 22f);
        var cylinder = post.AddComponent<CylinderCollider>().Set(1f, 2f);
        // Lets the collider rest before the change, so that the following step has to notice the
        // change by itself.
        desk.Steps(2);
        switch (change)
        {
            // Writes the transform without changing its value, which must leave the shape where it
            // was.
            case "same place written again": post.Transform.Position = post.Transform.Position; break;
            case "holder moved": holder.Transform.Position = new Vector3(0f, 0f, 2f); break;
            case "post moved": post.Transform.LocalPosition = new Vector3(0f, 0f, 24f); break;
            case "centre moved": cylinder.Center = new Vector3(0f, 0f, 2f); break;
            case "radius grown": cylinder.Radius = 3f; break;
            case "holder stretched": holder.Transform.LocalScale = new Vector3(1f, 1f, 2f); break;
            case "holder turned": holder.Transform.Rotation = Rotations.Heading(90f); break;
        }
        desk.Steps(1);
        bool hit = desk.Physics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ), out var h);
        Assert.Equal(!float.IsNaN(hitZ), hit);
        if (hit) Assert.Equal(hitZ, h.Point.Z, 4);
    }

    [Fact]
    public void A_dynamic_body_follows_code_that_moves_its_transform_or_its_parent_and_keeps_its_velocity()
    {
        var desk = new PhysicsDesk();
        var holder = desk.Runtime.CreateObject("COINS_HOLDER");
        var coinObject = holder.CreateChild("coin");
        var rb = coinObject.AddComponent<Rigidbody>();
        coinObject.AddComponent<CylinderCollider>().Set(1.2f, 0.3f);
        desk.Steps(1);

        holder.Transform.Position = new Vector3(0f, 0f, 22f);
        desk.Steps(1);
        // The body must take its parent's move as its own and not write its old place back, which
        // would show up as a local offset.
        Assert.Equal(new Vector3(0f, 0f, 22f), coinObject.Transform.Position);
        Assert.Equal(Vector3.Zero, coinObject.Transform.LocalPosition);

        // Without sliding deceleration the distances and the final speed below can be checked
        // exactly.
        rb.SlidingDeceleration = 0f;
        rb.Velocity = new Vector3(0f, 0f, 50f);
        desk.Steps(1);
        coinObject.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        desk.Steps(1);
        Assert.Equal(5f, coinObject.Transform.Position.X, 4);
        // The local position set above puts the coin back at z 22, and one step at 50 units/s for
        // 0.02 s adds 1.
        Assert.Equal(22f + 1f, coinObject.Transform.Position.Z, 3);
        Assert.Equal(50f, rb.Velocity.Z);
    }

    [Fact]
    public void A_turned_dynamic_body_carries_its_box_and_writes_its_heading_back()
    {
        var desk = new PhysicsDesk();
        var go = desk.Runtime.CreateObject("plank");
        go.Transform.Rotation = Rotations.Heading(90f);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 1f);
        desk.Steps(1);
        // Heading 90°: the 10-unit length lies along z.
        Assert.True(desk.Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ), out var hit));
        Assert.Equal(-5f, hit.Point.Z, 3);

        rb.AngularDamping = 0f;
        // A quarter turn per second over 50 steps of 0.02 s takes the heading from 90° to 0°.
        rb.AngularVelocity = new Vector3(0f, -MathF.PI / 2f, 0f);
        desk.Steps(50);
        // Compares by angle difference, since a heading just below zero may read as nearly 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, go.Transform.EulerAngles.Y), 0);
        Assert.True(desk.Physics.Raycast(new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX), out var after));
        // The length of 10 now lies along x, so the ray meets the end at -5.
        Assert.Equal(-5f, after.Point.X, 1);
    }

    [Fact]
    public void A_shrunken_coin_has_a_smaller_footprint_after_the_next_step()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f);
        desk.Steps(1);
        var side = new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX);
        Assert.True(desk.Physics.Raycast(side, out var before));
        Assert.Equal(-1.2f, before.Point.X, 4);
        coin.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        desk.Steps(1);
        Assert.True(desk.Physics.Raycast(side, out var after));
        // The radius of 1.2 scaled by 0.5 is 0.6.
        Assert.Equal(-0.6f, after.Point.X, 4);
    }

    [Fact]
    public void A_kinematic_body_turned_by_move_rotation_sweeps_a_coin_aside()
    {
        var desk = new PhysicsDesk();
        var arm = desk.Runtime.CreateObject("arm");
        var rb = arm.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // The box is centred 4 units ahead of the pivot, so the arm reaches from z 0 to 8 and
        // swings like a clock hand. The coin is about 5.8 units from the pivot, within its reach.
        arm.AddComponent<BoxCollider>().Set(new Vector3(0.5f, 1f, 8f), new Vector3(0f, 0f, 4f));
        var coin = desk.Coin(3f, 5f);
        desk.Steps(1);

        for (int frame = 1; frame <= 30; frame++)
        {
            // The target is an absolute heading that grows by 3° per frame, not a turn relative to
            // the last one.
            rb.MoveRotation(Rotations.Heading(90f * frame / 30f));
            desk.Host.Frame();
        }
        // Frames are shorter than steps, so the last target may still be waiting for a step.
        desk.Steps(1);
        Assert.Equal(90f, arm.Transform.EulerAngles.Y, 2);
        // The arm now lies along +x; the coin it met was pushed ahead of it, away from +z.
        var p = coin.Transform.Position;
        // Accepts a coin pushed past the arm's far side, with 0.3 of slack, or one that slipped
        // off its end beyond x 8.
        Assert.True(p.Z < -PhysicsDesk.CoinRadius + 0.3f || p.X > 8f, $"coin at {p}");
    }
}
