/*
 * Checks the rotation conventions, parenting and world values of transforms. The first tests
 * compare single poses with numbers worked out by hand, within a small tolerance. The last one
 * changes a small tree at random and compares the world values that transforms keep with values
 * recomputed from the locals by the Fresh helpers, bit for bit. Those helpers must therefore do
 * the same float operations in the same order as Transform, or rounding alone would fail the test.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace CoinFootball.Runtime.Tests.Core;

public class TransformTests
{
    private static GameObject Obj(string name = "o") => new HeadlessHost(seed: 1).Runtime.CreateObject(name);

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void Positive_heading_turns_forward_toward_plus_x(float heading, float x, float y, float z)
    {
        var t = Obj().Transform;
        t.LocalEulerAngles = new Vector3(0f, heading, 0f);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Fact]
    public void Positive_pitch_looks_down()
    {
        var t = Obj().Transform;
        t.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        // A pitch of 30 degrees gives a forward Y of -sin 30 = -0.5; the bound leaves a little
        // room for rounding.
        Assert.True(t.Forward.Y < -0.49f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(45f, 270f, 5f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = Obj().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = Rotations.Euler(t.LocalEulerAngles);
        // Compares the rotations first, since different angles can describe the same turn. The
        // next check is stricter and wants the very angles back, so 350 must not return as -10.
        Assert.True(Rotations.Angle(t.LocalRotation, back) < 0.01f);
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void World_position_goes_through_parent_rotation_and_scale()
    {
        var parent = Obj("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree heading to (2, 0,
        // 0), then moved by 10 along x.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        child.Transform.Position = new Vector3(10f, 0f, -4f);
        // The way back: less the parent's position, the offset is (0, 0, -4). Undoing the heading
        // gives (4, 0, 0), and halving for the scale gives (2, 0, 0).
        Near(new Vector3(2f, 0f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Set_parent_keeps_world_pose_or_local_values()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var a = rt.CreateObject("a");
        a.Transform.Position = new Vector3(5f, 0f, 5f);
        a.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var b = rt.CreateObject("b");
        b.Transform.Position = new Vector3(1f, 2f, 3f);

        b.Transform.SetParent(a.Transform, keepWorld: true);
        Near(new Vector3(1f, 2f, 3f), b.Transform.Position);
        Assert.Same(b.Transform, a.Transform.GetChild(0));

        var c = rt.CreateObject("c");
        c.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // With keepWorld false the local values stay and the world pose moves with the new parent,
        // the reverse of the case above.
        c.Transform.SetParent(a.Transform, keepWorld: false);
        Near(new Vector3(1f, 0f, 0f), c.Transform.LocalPosition);
        Assert.Same(c.Transform, a.Transform.GetChild(1));
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates()
    {
        var rt = new HeadlessHost(seed: 1).Runtime;
        var hidden = rt.CreateObject("hidden", active: false);
        var x = rt.CreateObject("x");
        var probe = x.AddComponent<Probe>();
        x.Transform.SetParent(hidden.Transform);
        Assert.False(x.ActiveInHierarchy);
        Assert.Equal("OnDisable", probe.Journal[^1]);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept()
    {
        var t = Obj().Transform;
        t.Position = new Vector3(0f, 24f, -22f);
        t.LookAt(new Vector3(0f, 0f, 14f), Vector3.UnitY);
        // Target minus position is (0, -24, 36), which forward must match once normalized.
        Near(Vector3.Normalize(new Vector3(0f, -24f, 36f)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var a = Obj("a");
        var b = a.CreateChild("b");
        // Allowing this would make a loop, and a walk up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_by_path_walks_children()
    {
        var a = Obj("a");
        var c = a.CreateChild("b").CreateChild("c");
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
    }

    // ---- kept world values ---------------------------------------------------------------------------------

    // The world values as they were always worked out, from the local values up the tree, nothing kept.
    private static Vector3 PointUp(Transform t, Vector3 p)
    {
        // Scale, then rotation, then translation, as for any point given in this transform's
        // space; the result is in its parent's space and goes on up.
        var q = Vector3.Transform(p * t.LocalScale, t.LocalRotation) + t.LocalPosition;
        return t.Parent is null ? q : PointUp(t.Parent, q);
    }

    /// <summary>
    /// Starts at the parent because a transform's own scale and rotation do not move its own
    /// origin.
    /// </summary>
    private static Vector3 FreshPosition(Transform t) => t.Parent is null ? t.LocalPosition : PointUp(t.Parent, t.LocalPosition);

    /// <summary>
    /// Normalized at each level below the root, while a root returns its local rotation untouched.
    /// Skipping a step would change the last bits.
    /// </summary>
    private static Quaternion FreshRotation(Transform t)
        => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Multiplied component by component, so rotations between the levels play no part.
    /// </summary>
    private static Vector3 FreshScale(Transform t) => t.Parent is null ? t.LocalScale : FreshScale(t.Parent) * t.LocalScale;

    private static Matrix4x4 FreshMatrix(Transform t)
    {
        // System.Numerics uses row vectors, so the leftmost factor applies first: scale, rotation,
        // translation, then the parent's matrix.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// Raw bytes make the comparison exact: 0 and -0 count as different here, though == calls them
    /// equal.
    /// </summary>
    private static byte[] Bits<T>(T value) where T : unmanaged
        => MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1)).ToArray();

    private static byte[] Locals(Transform t)
        => [.. Bits(t.LocalPosition), .. Bits(t.LocalRotation), .. Bits(t.LocalScale)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_world_values_follow_every_change_up_the_tree_bit_for_bit(int seed)
    {
        // Random moves, turns, scalings, rewrites of the same value and reparentings of a small tree, with some of its
        // transforms read after each: every read must equal the value worked out afresh, and a transform's pose
        // version must change exactly when it or one above it changed since it was last read.
        var rt = new HeadlessHost(seed).Runtime;
        var rng = rt.Rng;
        var nodes = new List<Transform>();
        var root = rt.CreateObject("root").Transform;
        nodes.Add(root);
        nodes.Add(root.GameObject.CreateChild("a").Transform);
        nodes.Add(nodes[1].GameObject.CreateChild("b").Transform);
        nodes.Add(nodes[2].GameObject.CreateChild("c").Transform);
        nodes.Add(root.GameObject.CreateChild("d").Transform);
        nodes.Add(rt.CreateObject("other").Transform);
        nodes.Add(nodes[5].GameObject.CreateChild("e").Transform);
        // The pose version each transform had when last read, filled by a first read of each node
        // before any change.
        var seen = new Dictionary<Transform, int>();
        // Transforms whose pose may have moved since their last read. An entry stays through any
        // number of operations until that transform is read.
        var changed = new HashSet<Transform>();
        foreach (var n in nodes) seen[n] = n.PoseVersion;

        Vector3 SomeVector(float a, float b) => new(rng.Range(a, b), rng.Range(a, b), rng.Range(a, b));

        // Marks a transform and everything under it, because a child's world pose depends on each
        // transform above it.
        void MarkBelow(Transform t)
        {
            changed.Add(t);
            for (int i = 0; i < t.ChildCount; i++) MarkBelow(t.GetChild(i));
        }

        for (int op = 0; op < 2000; op++)
        {
            var t = nodes[rng.Range(0, nodes.Count)];
            // Taken before the operation, so that a write which leaves the local bits alone is not
            // counted as a change.
            var before = Locals(t);
            var parentBefore = t.Parent;
            switch (rng.Range(0, 8))
            {
                case 0: t.LocalPosition = SomeVector(-5f, 5f); break;
                case 1: t.LocalRotation = Rotations.Euler(SomeVector(-180f, 180f)); break;
                case 2: t.LocalScale = SomeVector(0.5f, 2f); break;
                case 3: t.Position = SomeVector(-5f, 5f); break;
                case 4: t.Rotation = Rotations.Euler(SomeVector(-180f, 180f)); break;
                // Writes back the same values, which must not change the pose version.
                case 5: t.LocalPosition = t.LocalPosition; t.LocalScale = t.LocalScale; break;
                case 6:
                    var p = nodes[rng.Range(0, nodes.Count)];
                    // Skips a new parent that lies below t, which SetParent refuses with an
                    // exception. One time in four t becomes a root instead, and keepWorld is drawn
                    // evenly.
                    if (!p.IsChildOf(t)) t.SetParent(rng.Range(0, 4) == 0 ? null : p, keepWorld: rng.Range(0, 2) == 0);
                    break;
                // A draw of 7 changes nothing, so some rounds only read.
                default: break;
            }
            // Runs after the operation, so it walks the tree as it now stands. The parent is
            // compared too, since a new parent can move the world pose while the local bits stay
            // the same.
            if (t.Parent != parentBefore || !before.AsSpan().SequenceEqual(Locals(t))) MarkBelow(t);

            foreach (var n in nodes)
            {
                // Reads about one node in three, so the others go several changes without a read
                // and their kept values have to catch up later.
                if (rng.Range(0, 3) != 0) continue;
                Assert.Equal(Bits(FreshPosition(n)), Bits(n.Position));
                Assert.Equal(Bits(FreshRotation(n)), Bits(n.Rotation));
                Assert.Equal(Bits(FreshScale(n)), Bits(n.LossyScale));
                Assert.Equal(Bits(FreshMatrix(n)), Bits(n.LocalToWorldMatrix));
                int v = n.PoseVersion;
                // Remove returns true only if the node was marked, and clears the mark for the
                // next read. Several changes between two reads need only give a different version,
                // not a count.
                if (changed.Remove(n)) Assert.NotEqual(seen[n], v);
                else Assert.Equal(seen[n], v);
                seen[n] = v;
            }
        }
    }
}
