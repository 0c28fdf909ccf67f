using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

/// <summary>A headless runtime with helpers that build desk pieces the way the game's scenes do.</summary>
internal sealed class PhysicsDesk
{
    public const float CoinRadius = 1.2f;
    public const float CoinThickness = 0.3f;
    public const float CoinDeceleration = 687.5f;   // units/s²
    public const float SpeedPerStrength = 25f;      // units/s per unit of flick strength

    public PhysicsDesk(int seed = 1) => Host = new HeadlessHost(seed);

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Runtime.Physics;

    public Rigidbody Coin(float x, float z, string name = "coin", float radius = CoinRadius, int layer = 0)
    {
        var go = Runtime.CreateObject(name, layer: layer);
        go.Transform.Position = new Vector3(x, 0f, z);
        var rb = go.AddComponent<Rigidbody>();
        rb.SlidingDeceleration = CoinDeceleration;
        go.AddComponent<CylinderCollider>().Set(radius, CoinThickness);
        return rb;
    }

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, float heading = 0f, bool trigger = false, int layer = 0)
    {
        var go = Runtime.CreateObject(name, layer: layer);
        go.Transform.Position = centre;
        go.Transform.Rotation = Rotations.Heading(heading);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CylinderCollider Post(string name, float x, float z, float radius, float height = 2f, bool trigger = false)
    {
        var go = Runtime.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        var post = go.AddComponent<CylinderCollider>().Set(radius, height);
        post.IsTrigger = trigger;
        return post;
    }

    /// <summary>Launches like the game: turn to the heading, then an instant velocity change of 25 units/s per unit of strength along forward.</summary>
    public static void Flick(Rigidbody coin, float heading, float strength)
    {
        coin.Transform.Rotation = Rotations.Heading(heading);
        coin.AddForce(coin.Transform.Forward * (strength * SpeedPerStrength), ForceMode.VelocityChange);
    }

    public void Steps(int fixedSteps) => Host.RunSeconds(fixedSteps * Time.FixedDeltaTime);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until every given body is at rest (speed ≤ 1, the game's rest test) and has stopped; false on timeout.</summary>
    public bool RunUntilAtRest(float maxSeconds, params Rigidbody[] bodies)
        => Host.RunUntil(() => Array.TrueForAll(bodies, b => b.Speed == 0f), maxSeconds);
}
