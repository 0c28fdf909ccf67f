/*
 * Checks which enter and exit messages trigger colliders produce and who receives them. Each test
 * attaches a ContactJournal to one or more objects, moves a coin or ball with fixed steps or
 * frames, and compares the journal's lines, such as "enter:gate", with the exact expected
 * sequence. Most cases also check that the body really got past the trigger, since a missing or
 * extra line would mean little otherwise. Journals are added before the first step, so that
 * contacts present from the start are recorded too.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_full_speed_coin_crossing_a_one_unit_trigger_is_seen_once_in_and_once_out_at_every_offset()
    {
        // Each run shifts the start and the heading a little, so that the crossing falls at a
        // different point within a step. At strength 15 the coin starts at 375 units/s, or 7.5
        // units per step of 0.02 s, while it overlaps the gate for only about 3.4 units (1 deep
        // plus the coin's 2.4 width). Looking only at where steps end could miss it.
        for (int k = 0; k < 36; k++)
        {
            var desk = new PhysicsDesk();
            var gate = desk.Box("gate", new Vector3(0f, 0f, 20f), new Vector3(40f, 2f, 1f), trigger: true);
            var gateJournal = gate.GameObject.AddComponent<ContactJournal>();
            var coin = desk.Coin(-4f + k * 0.21f, k * 0.0613f, "coin");
            var coinJournal = coin.GameObject.AddComponent<ContactJournal>();
            desk.Steps(1);
            PhysicsDesk.Flick(coin, -12f + k * 0.7f, 15f);
            desk.Seconds(0.3f);

            // The gate ends at z 20.5 and the coin's radius is 1.2, so past 22 the coin is clear
            // and the exit must have been told.
            Assert.True(coin.Transform.Position.Z > 22f, $"run {k}");
            Assert.Equal(new[] { "enter:gate", "exit:gate" }, coinJournal.Lines);
            Assert.Equal(new[] { "enter:coin", "exit:coin" }, gateJournal.Lines);
        }
    }

    [Fact]
    public void A_small_fast_coin_crossing_a_thin_trigger_within_one_substep_is_still_seen()
    {
        for (int k = 0; k < 30; k++)
        {
            var desk = new PhysicsDesk();
            // Coin and line overlap for only 0.4 + 0.05 = 0.45 units of travel, far less than the
            // 7.5 units covered in a step.
            desk.Box("line", new Vector3(0f, 0f, 20f), new Vector3(40f, 2f, 0.05f), trigger: true);
            var coin = desk.Coin(0f, k * 0.0613f, "coin", radius: 0.2f);
            var journal = coin.GameObject.AddComponent<ContactJournal>();
            desk.Steps(1);
            coin.Velocity = new Vector3(0f, 0f, 375f);
            // Keeps the speed constant, so four steps cover 30 units and every start offset gets
            // past z 21.
            coin.SlidingDeceleration = 0f;
            desk.Steps(4);
            Assert.True(coin.Transform.Position.Z > 21f, $"run {k}");
            Assert.Equal(new[] { "enter:line", "exit:line" }, journal.Lines);
        }
    }

    /// <summary>Spans a gate trigger between two objects every frame, as the game's gates between coins do.</summary>
    private sealed class GateSpanner : Behaviour
    {
        /// <summary>
        /// Both ends must be set before the first Update, which reads their positions without a
        /// null check.
        /// </summary>
        public Transform From = null!, To = null!;
        public bool ByScale;

        protected internal override void Update()
        {
            var a = From.Position;
            var b = To.Position;
            var d = b - a;
            Transform.Position = (a + b) * 0.5f;
            // Looks along the horizontal perpendicular of the span, which lays the box's local x
            // axis along it. For d = (4, 0, 0) the look direction is (0, 0, 4), so the box is not
            // turned and its width runs along x.
            Transform.Rotation = Rotations.LookRotation(new Vector3(-d.Z, 0f, d.X));
            float length = d.Length();
            // Two ways to the same width: scaling leaves Size alone and so needs a box 1 wide,
            // while the other branch rewrites Size at scale 1.
            if (ByScale) Transform.LocalScale = new Vector3(length, 1f, 1f);
            else GetComponent<BoxCollider>()!.Size = new Vector3(length, 2f, 0.5f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_growing_gate_reports_one_crossing(bool byScale)
    {
        var desk = new PhysicsDesk();
        var left = desk.Runtime.CreateObject("left");
        var right = desk.Runtime.CreateObject("right");
        left.Transform.Position = new Vector3(-2f, 0f, 10f);
        right.Transform.Position = new Vector3(2f, 0f, 10f);
        // The scaled gate starts 1 wide because GateSpanner multiplies that by the length. The
        // other starts at 4, the distance between the two ends.
        var gate = desk.Box("gate", new Vector3(0f, 0f, 10f), byScale ? new Vector3(1f, 2f, 0.5f) : new Vector3(4f, 2f, 0.5f), trigger: true);
        gate.GameObject.AddComponent<GateSpanner>().From = left.Transform;
        gate.GetComponent<GateSpanner>()!.To = right.Transform;
        gate.GetComponent<GateSpanner>()!.ByScale = byScale;
        var coin = desk.Coin(3f, 0f, "coin");
        var journal = coin.GameObject.AddComponent<ContactJournal>();
        desk.Steps(1);
        PhysicsDesk.Flick(coin, -10f, 6f);

        // The gate's ends drift apart and forward while the coin travels.
        var lengths = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The ends part by 0.2 units a frame, so the gate widens by 11.8 between the first and
            // last recorded lengths. They also move forward at different rates, which turns the
            // gate while the coin is on its way.
            left.Transform.Position += new Vector3(-0.1f, 0f, 0.05f);
            right.Transform.Position += new Vector3(0.1f, 0f, 0.02f);
            desk.Host.Frame();
            // Scale times size gives the real width in both variants, so one check serves both.
            lengths.Add(gate.Transform.LossyScale.X * gate.Size.X);
        }

        Assert.True(lengths[^1] > lengths[0] + 8f);
        Assert.True(coin.Transform.Position.Z > 15f);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, journal.Lines);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_reports_no_exit_and_enabling_it_enters_again()
    {
        var desk = new PhysicsDesk();
        desk.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 10f), trigger: true);
        var coin = desk.Coin(0f, 0f, "coin");
        var journal = coin.GameObject.AddComponent<ContactJournal>();
        desk.Steps(1);
        Assert.Equal(new[] { "enter:zone" }, journal.Lines);

        // Switching the collider off ends the overlap silently. The object is then turned off and
        // on with its collider still disabled, which must add no line either.
        coin.GetComponent<CylinderCollider>()!.Enabled = false;
        desk.Steps(2);
        coin.GameObject.SetActive(false);
        desk.Steps(2);
        coin.GameObject.SetActive(true);
        desk.Steps(2);
        Assert.Equal(new[] { "enter:zone" }, journal.Lines);

        coin.GetComponent<CylinderCollider>()!.Enabled = true;
        desk.Steps(2);
        // Two enters with no exit between them: code that counts enters against exits has to allow
        // for this.
        Assert.Equal(new[] { "enter:zone", "enter:zone" }, journal.Lines);
    }

    [Fact]
    public void A_query_only_pick_trigger_takes_no_part_in_triggers_but_is_hit_by_rays()
    {
        var desk = new PhysicsDesk();
        var gate = desk.Box("gate", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 1f), trigger: true);
        var gateJournal = gate.GameObject.AddComponent<ContactJournal>();
        var coin = desk.Coin(0f, 0f, "coin");
        var pick = coin.GameObject.CreateChild("pick", tag: "P");
        // Wider and taller than the coin, whose radius is 1.2 and top 0.15, so a ray can meet this
        // collider where it would miss the coin.
        var pickCollider = pick.AddComponent<CylinderCollider>().Set(2.5f, 1f);
        pickCollider.IsTrigger = true;
        pickCollider.QueryOnly = true;
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 0f, 8f);
        desk.Seconds(1f);

        // The pick cylinder passes through the gate as well, but leaves no line of its own.
        Assert.Equal(new[] { "enter:coin", "exit:coin" }, gateJournal.Lines);
        Assert.Same(coin, pickCollider.AttachedRigidbody);
        // Two units off the centre lies outside the coin and inside the pick radius of 2.5. Its
        // top is at 0.5, half its height of 1.
        var above = coin.Transform.Position + new Vector3(2f, 10f, 0f);
        Assert.True(desk.Physics.Raycast(new Ray(above, -Vector3.UnitY), out var hit));
        Assert.Same(pickCollider, hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 4);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_tells_the_child_and_the_bodys_object()
    {
        var desk = new PhysicsDesk();
        // Solid, not a trigger: in this pair the sensor is the trigger, and one is enough for
        // messages to be sent.
        desk.Box("zone", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 4f));
        var coin = desk.Coin(0f, 0f, "coin");
        // With its own collider on, the coin would run into the solid zone. Off, only the sensor
        // is left to meet it, and that lets the body through.
        coin.GetComponent<CylinderCollider>()!.Enabled = false;
        var sensor = coin.GameObject.CreateChild("sensor");
        sensor.AddComponent<CylinderCollider>().Set(1f, 0.3f).IsTrigger = true;
        var childJournal = sensor.AddComponent<ContactJournal>();
        var bodyJournal = coin.GameObject.AddComponent<ContactJournal>();
        var zoneJournal = desk.Runtime.Find("zone")!.AddComponent<ContactJournal>();
        // A second journal on the same object as bodyJournal, so the only difference is that it is
        // disabled and must hear nothing.
        var disabled = coin.GameObject.AddComponent<ContactJournal>();
        disabled.Enabled = false;
        desk.Steps(1);
        PhysicsDesk.Flick(coin, 0f, 8f);
        desk.Seconds(1f);

        Assert.Equal(new[] { "enter:zone", "exit:zone" }, childJournal.Lines);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, bodyJournal.Lines);
        // The zone is told the name of the collider's own object, not that of the body it belongs
        // to.
        Assert.Equal(new[] { "enter:sensor", "exit:sensor" }, zoneJournal.Lines);
        Assert.Empty(disabled.Lines);
    }

    [Fact]
    public void A_ball_flying_above_a_trigger_does_not_enter_it()
    {
        var desk = new PhysicsDesk();
        desk.Box("net", new Vector3(0f, 0f, 10f), new Vector3(40f, 2f, 2f), trigger: true);
        var ball = desk.Coin(0f, 0f, "ball");
        ball.UseGravity = false;
        ball.SlidingDeceleration = 0f;
        // The net spans y -1 to 1 and the ball's underside is at 2.85. Gravity is off so that this
        // gap lasts for the whole flight.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        var journal = ball.GameObject.AddComponent<ContactJournal>();
        desk.Steps(1);
        ball.Velocity = new Vector3(0f, 0f, 50f);
        desk.Seconds(0.5f);
        Assert.True(ball.Transform.Position.Z > 15f);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Triggers_entered_in_one_step_are_told_in_creation_order()
    {
        var desk = new PhysicsDesk();
        var coin = desk.Coin(0f, 0f, "coin");
        var journal = coin.GameObject.AddComponent<ContactJournal>();
        // The boxes share one place and size, and the names are out of alphabetical order, so
        // neither distance nor name can produce the expected sequence.
        foreach (var name in new[] { "c", "a", "b" }) desk.Box(name, Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
        desk.Steps(1);
        Assert.Equal(new[] { "enter:c", "enter:a", "enter:b" }, journal.Lines);
    }
}
