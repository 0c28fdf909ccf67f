/*
 * Builds a repeatable desk of bodies on a headless host, for measuring what a step of the physics
 * costs. The constructor places everything through Coin, Box and Post; after that the caller only
 * calls Step, which launches a coin when one is due and then advances the host by a frame. The
 * flicks draw from the runtime's own generator, seeded with a constant, so scenarios that differ
 * only in bullet mode begin with the same layout and seed. Host is exposed so that a caller can
 * reach the physics counters.
 */
using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Benchmarks.Physics;

/// <summary>The benchmark's desk: 3 coins, 20 immovable bodies and 10 triggers, with a flick every second.</summary>
internal sealed class DeskScenario
{
    private const int StepsPerFlick = 50;            // one flick per second of 0.02 s steps

    private readonly Rigidbody[] _coins;
    private readonly Rng _rng;
    private int _step;
    private int _next;

    public DeskScenario(bool continuous)
    {
        // The frame is as long as a fixed step, so that one Frame call advances one step and _step
        // can stand for simulated time.
        Host = new HeadlessHost(seed: 1234) { FrameDelta = Time.FixedDeltaTime };
        var rt = Host.Runtime;
        _rng = rt.Rng;
        _coins = new[] { Coin(rt, 0), Coin(rt, 1), Coin(rt, 2) };
        foreach (var c in _coins) c.ContinuousCollision = continuous;

        // 20 immovable bodies: four walls, two posts, the keeper, the net back, twelve defenders and markers.
        Box(rt, "wallL", new Vector3(-20.5f, 0f, 20f), new Vector3(1f, 2f, 60f), false);
        Box(rt, "wallR", new Vector3(20.5f, 0f, 20f), new Vector3(1f, 2f, 60f), false);
        Box(rt, "wallB", new Vector3(0f, 0f, -6f), new Vector3(42f, 2f, 1f), false);
        Box(rt, "net", new Vector3(0f, 0f, 44.5f), new Vector3(42f, 2f, 1f), false);
        Post(rt, "Lp", -DeskLayout.PostX, DeskLayout.GoalLineZ, DeskLayout.PostRadius);
        Post(rt, "Rp", DeskLayout.PostX, DeskLayout.GoalLineZ, DeskLayout.PostRadius);
        Box(rt, "Gk", new Vector3(0f, 0f, DeskLayout.KeeperZ), new Vector3(3f, 3f, 1f), false);
        // Posts 2.5 apart from x = -15 to 15, staggered over rows at z = 26, 29 and 32; these 13
        // and the seven bodies above make the 20.
        for (int i = 0; i < 13; i++) Post(rt, "D" + i, -15f + i * 2.5f, 26f + (i % 3) * 3f, 0.8f);

        // 10 triggers: goal, offside, three back panels, two sides, out volumes and one gate.
        Box(rt, "Gt", new Vector3(0f, 0f, 42f), new Vector3(16f, 2f, 3f), true);
        // Centred midway between the two lines and as deep as their distance, so the volume
        // follows the layout if either line moves.
        Box(rt, "offside", new Vector3(0f, 0f, (DeskLayout.OffsideNearZ + DeskLayout.GoalLineZ) / 2f),
            new Vector3(DeskLayout.PitchHalfWidth * 2f, 2f, DeskLayout.GoalLineZ - DeskLayout.OffsideNearZ), true);
        Box(rt, "backL", new Vector3(-5.5f, 0f, 43.8f), new Vector3(5f, 2f, 0.4f), true);
        Box(rt, "backC", new Vector3(0f, 0f, 43.8f), new Vector3(6f, 2f, 0.4f), true);
        Box(rt, "backR", new Vector3(5.5f, 0f, 43.8f), new Vector3(5f, 2f, 0.4f), true);
        Box(rt, "sideL", new Vector3(-DeskLayout.PostX, 0f, 42f), new Vector3(0.4f, 2f, 4f), true);
        Box(rt, "sideR", new Vector3(DeskLayout.PostX, 0f, 42f), new Vector3(0.4f, 2f, 4f), true);
        Box(rt, "KL", new Vector3(-14f, 0f, 44f), new Vector3(11f, 2f, 8f), true);
        Box(rt, "KR", new Vector3(14f, 0f, 44f), new Vector3(11f, 2f, 8f), true);
        Box(rt, "gate", new Vector3(0f, 0f, 6f), new Vector3(10f, 2f, 0.5f), true);
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs one frame of one fixed step, flicking a coin at the start of each second.</summary>
    public void Step()
    {
        // The count is tested before it is raised, so flicks fall on steps 0, 50, 100 and so on;
        // with three coins taking turns, each one waits 150 steps.
        if (_step++ % StepsPerFlick == 0)
        {
            var coin = _coins[_next];
            _next = (_next + 1) % _coins.Length;
            // Coins that left the desk come back to their slot.
            var p = coin.Transform.Position;
            // The limits lie inside the walls, whose inner faces are at x = ±20, z = -5.5 and z =
            // 44, so a coin resting against one is also brought back.
            if (MathF.Abs(p.X) > 19f || p.Z < -4f || p.Z > 43f) coin.Position = new Vector3(0f, 0f, 0f);
            // Turn first, push second: Forward below is read from this rotation. Swapping the two
            // random draws would change every later flick.
            coin.Transform.Rotation = Rotations.Heading(_rng.Range(-60f, 60f));
            coin.AddForce(coin.Transform.Forward * (_rng.Range(2f, Config._CLAMP_DISTANCE) * DeskLayout.SpeedPerStrength), ForceMode.VelocityChange);
        }
        Host.Frame();
    }

    private static Rigidbody Coin(GameRuntime rt, int index)
    {
        var go = rt.CreateObject("c" + index);
        var slot = DeskLayout.CoinSlot(index);
        go.Transform.Position = new Vector3(slot.X, 0f, slot.Z);
        var rb = go.AddComponent<Rigidbody>();
        rb.SlidingDeceleration = DeskLayout.SlidingDeceleration;
        go.AddComponent<CylinderCollider>().Set(DeskLayout.CoinRadius, DeskLayout.CoinThickness);
        // The wider pick shape sits on a child, as a trigger for queries only, so it adds a shape
        // to the coin without acting as a solid one.
        var pick = go.CreateChild("pick", tag: "P");
        var c = pick.AddComponent<CylinderCollider>().Set(2f, 0.3f);
        c.IsTrigger = true;
        c.QueryOnly = true;
        return rb;
    }

    /// <summary>
    /// No Rigidbody is added here or in Post, which is what leaves these bodies immovable.
    /// </summary>
    private static void Box(GameRuntime rt, string name, Vector3 centre, Vector3 size, bool trigger)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private static void Post(GameRuntime rt, string name, float x, float z, float radius)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        go.AddComponent<CylinderCollider>().Set(radius, 2f);
    }
}
