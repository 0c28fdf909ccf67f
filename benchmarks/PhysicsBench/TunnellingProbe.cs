/*
 * Fires a coin along +Z at a target 20 units away and counts the runs in which it ends up on the
 * far side. Each run builds its own host and varies the starting distance, and for posts and coins
 * also the sideways offset, so that the result does not hang on one lucky alignment.
 */
using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Benchmarks.Physics;

/// <summary>Counts full-speed coins that pass through a coin, a post or a thin wall, with the package's bullet mode on or off.</summary>
internal static class TunnellingProbe
{
    private const int Runs = 200;
    private const float FullSpeed = DeskLayout.FullFlickSpeed;

    public static int PassesThrough(string target, bool continuous)
    {
        int passes = 0;
        for (int k = 0; k < Runs; k++)
        {
            var host = new HeadlessHost(seed: k) { FrameDelta = Time.FixedDeltaTime };
            var rt = host.Runtime;
            // Runs from -1 at k = 0 through 0 at k = 100 to 0.99 at k = 199.
            float offset = -1f + 2f * k / Runs;     // across the middle of the target
            float start = k * 0.0137f;              // a different phase of the substeps each run
            var coin = Body(rt, "coin", 0f, start);
            coin.ContinuousCollision = continuous;
            Rigidbody? other = null;
            switch (target)
            {
                case "coin":
                    other = Body(rt, "other", offset, 20f);
                    other.ContinuousCollision = continuous;
                    other.Velocity = new Vector3(0f, 0f, -FullSpeed);
                    break;
                case "post":
                    var post = rt.CreateObject("post");
                    post.Transform.Position = new Vector3(offset, 0f, 20f);
                    post.AddComponent<CylinderCollider>().Set(DeskLayout.PostRadius, 2f);
                    break;
                // Any other name gets the wall, which ignores the offset: it is 40 wide, so only
                // the starting distance matters.
                default:
                    var wall = rt.CreateObject("wall");
                    wall.Transform.Position = new Vector3(0f, 0f, 20f);
                    wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 2f, 0.3f);
                    break;
            }
            coin.Velocity = new Vector3(0f, 0f, FullSpeed);
            // Ten frames are 0.2 s, so a coin starting at z = 0 needs over 100 units/s to get past
            // z = 20; a slower one would count as stopped.
            for (int i = 0; i < 10; i++) host.Frame();
            // Against a moving coin, being past z = 20 is not enough: the two must also have
            // swapped order.
            bool beyond = coin.Transform.Position.Z > 20f && (other is null || other.Transform.Position.Z < coin.Transform.Position.Z);
            // A coin deflected round the post also ends beyond it, so only one still near its line
            // x = 0 counts.
            if (beyond && (target != "post" || MathF.Abs(coin.Transform.Position.X) < DeskLayout.CoinRadius)) passes++;
        }
        return passes;
    }

    private static Rigidbody Body(GameRuntime rt, string name, float x, float z)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        var rb = go.AddComponent<Rigidbody>();
        // Without sliding deceleration the coin reaches the target at full speed.
        rb.SlidingDeceleration = 0f;
        go.AddComponent<CylinderCollider>().Set(DeskLayout.CoinRadius, DeskLayout.CoinThickness);
        return rb;
    }
}
