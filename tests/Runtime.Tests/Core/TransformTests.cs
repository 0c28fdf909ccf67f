using System.Numerics;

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

        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        child.Transform.Position = new Vector3(10f, 0f, -4f);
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
        Near(Vector3.Normalize(new Vector3(0f, -24f, 36f)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var a = Obj("a");
        var b = a.CreateChild("b");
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
}
