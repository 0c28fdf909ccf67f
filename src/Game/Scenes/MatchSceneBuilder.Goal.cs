using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const float VolumeHeight = 6f;
    private const float BesideGoalDepth = 8f;      // the out volumes beside the goal run from the goal line 8 units back

    private void BuildGoal()
    {
        var goal = _kit.Empty("Goal", null, Vector3.Zero);
        var g = goal.Transform;

        Post("Lp", -PostX);
        Post("Rp", PostX);
        _kit.Prop("Crossbar", g, PrimitiveType.Box, new Vector3(0f, GoalHeight, GoalLineZ), new Vector3(PostX * 2f + PostRadius * 2f, PostRadius * 2f, PostRadius * 2f), _white);
        // Back stanchions and the frame at the back of the net.
        _kit.Prop("BackLeftBar", g, PrimitiveType.Box, new Vector3(-PostX, GoalHeight / 2f, NetBackZ + 0.75f), new Vector3(0.25f, GoalHeight, 0.25f), _white);
        _kit.Prop("BackRightBar", g, PrimitiveType.Box, new Vector3(PostX, GoalHeight / 2f, NetBackZ + 0.75f), new Vector3(0.25f, GoalHeight, 0.25f), _white);
        _kit.Prop("TopLeftBar", g, PrimitiveType.Box, new Vector3(-PostX, GoalHeight, (GoalLineZ + NetBackZ + 0.75f) / 2f), new Vector3(0.2f, 0.2f, NetBackZ + 0.75f - GoalLineZ), _white);
        _kit.Prop("TopRightBar", g, PrimitiveType.Box, new Vector3(PostX, GoalHeight, (GoalLineZ + NetBackZ + 0.75f) / 2f), new Vector3(0.2f, 0.2f, NetBackZ + 0.75f - GoalLineZ), _white);

        // The scoring volume, and the mouth the player's aim ray looks for.
        _v.GOAL_TRIGGER = _kit.BoxVolume("GoalTrigger", g, new Vector3(0f, 1f, 42f), new Vector3(16f, 2f, 3f), trigger: true, tag: TagsAndLayers._goalTrigger).Transform;
        var mouth = _kit.BoxVolume("GoalMouth", g, new Vector3(0f, 2.5f, GoalLineZ), new Vector3(PostX * 2f, GoalHeight, 0.2f), trigger: true, tag: TagsAndLayers._cpuGoalTrigger);
        mouth.GetComponent<BoxCollider>()!.QueryOnly = true;

        var backNet = NetMaterial("Back", 8, 8);
        var sideNet = NetMaterial("Side", 16, 8);
        // Net panels: a trigger in front of each solid wall, and a translucent sheet to see that bulges when hit.
        var net = _controller.GetComponent<WebMove>()!;
        _v.BACK_LEFT_TRIGGER = NetPanel("BackLeft", new Vector3(-5.55f, 0f, NetBackZ), new Vector3(5.5f, 0f, 0f), back: true,
            out net._backLeft, out net._backleftUp, out net._backLeftAnimTransform);
        _v.BACK_CENTER_TRIGGER = NetPanel("BackCenter", new Vector3(0f, 0f, NetBackZ), new Vector3(5.6f, 0f, 0f), back: true,
            out net._backCenter, out net._backCenterUp, out net._backCenterAnimTransform);
        _v.BACK_RIGHT_TRIGGER = NetPanel("BackRight", new Vector3(5.55f, 0f, NetBackZ), new Vector3(5.5f, 0f, 0f), back: true,
            out net._backRight, out net._backRightUp, out net._backRightAnimTransform);
        _v.LEFT_TRIGGER = NetPanel("Left", new Vector3(-PostX + 0.3f, 0f, (GoalLineZ + NetBackZ) / 2f), new Vector3(0f, 0f, NetBackZ - GoalLineZ), back: false,
            out net._Left, out net._LeftUp, out net._LeftAnimTransform);
        _v.RIGHT_TRIGGER = NetPanel("Right", new Vector3(PostX - 0.3f, 0f, (GoalLineZ + NetBackZ) / 2f), new Vector3(0f, 0f, NetBackZ - GoalLineZ), back: false,
            out net._Right, out net._RightUp, out net._RightAnimTransform);
        _kit.BoxVolume("BackWall", g, new Vector3(0f, 2.5f, NetBackZ + 0.75f), new Vector3(PostX * 2f + 1f, GoalHeight, 0.5f), trigger: false);
        _kit.BoxVolume("LeftWall", g, new Vector3(-PostX - 0.25f, 2.5f, (GoalLineZ + NetBackZ + 1f) / 2f), new Vector3(0.3f, GoalHeight, NetBackZ + 1f - GoalLineZ), trigger: false);
        _kit.BoxVolume("RightWall", g, new Vector3(PostX + 0.25f, 2.5f, (GoalLineZ + NetBackZ + 1f) / 2f), new Vector3(0.3f, GoalHeight, NetBackZ + 1f - GoalLineZ), trigger: false);
        _kit.Prop("NetTop", g, PrimitiveType.Box, new Vector3(0f, GoalHeight, (GoalLineZ + NetBackZ + 0.75f) / 2f), new Vector3(PostX * 2f, 0.02f, NetBackZ + 0.75f - GoalLineZ), _net);

        // The frame's shade on the desk: a faint box under the net, a denser spot at each post's foot.
        var netShade = _kit.Empty("NetShade", g, new Vector3(0f, 0f, (GoalLineZ + NetBackZ + 0.75f) / 2f));
        Shadow(netShade.Transform, 0f, 0f, new Vector2(PostX * 2f + 2.5f, NetBackZ + 2.5f - GoalLineZ), 0.28f, round: false);

        void Post(string name, float x)
        {
            var post = _kit.Prop(name, g, PrimitiveType.Cylinder, new Vector3(x, GoalHeight / 2f, GoalLineZ), new Vector3(PostRadius * 2f, GoalHeight, PostRadius * 2f), _white);
            // The collider works in the post's own scaled space: a unit cylinder becomes the post.
            post.AddComponent<CylinderCollider>().Set(0.5f, 1f);
            post.GetComponent<CylinderCollider>()!.Restitution = 0.6f;
            var foot = _kit.Empty(name + "Foot", g, new Vector3(x, 0f, GoalLineZ));
            Shadow(foot.Transform, 0f, GoalHeight * 0.4f, new Vector2(1.4f, 1.4f), 0.45f, round: true);
        }

        // The trigger stays put; the net is a grid fixed to the frame whose inside the panel's offset pushes out. Side
        // sheets bulge outward too: both of their curves swing negative, as the net moves the right panel by minus its curve.
        Transform NetPanel(string name, Vector3 at, Vector3 span, bool back, out Transform panel, out Transform edge, out Transform bulge)
        {
            var size = back ? new Vector3(span.X, VolumeHeight, 1f) : new Vector3(0.6f, VolumeHeight, span.Z);
            var trigger = _kit.BoxVolume(name + "Trigger", g, at + new Vector3(0f, VolumeHeight / 2f, 0f), size, trigger: true, tag: TagsAndLayers._web);
            var sheetAt = back ? at + new Vector3(0f, GoalHeight / 2f, 0.75f) : new Vector3(MathF.Sign(at.X) * PostX, GoalHeight / 2f, at.Z + 0.37f);
            var holder = _kit.Empty(name + "Net", g, sheetAt).Transform;
            panel = _kit.Empty(name, holder, Vector3.Zero).Transform;
            edge = _kit.Empty(name + "Up", holder, Vector3.Zero).Transform;
            var sheet = _kit.Empty("Sheet", holder, Vector3.Zero).AddComponent<NetSheet>();
            var mesh = back
                ? sheet.Build(panel, back: true, span.X, GoalHeight, NetColumns, NetRows)
                : sheet.Build(panel, back: false, span.Z + 0.75f, GoalHeight, NetColumns, NetRows);
            var renderer = sheet.GameObject.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = back ? backNet : sideNet;

            bulge = _kit.Empty(name + "Bulge", holder, Vector3.Zero).Transform;
            var animator = bulge.GameObject.AddComponent<Animator>();
            animator.AddClip(NetBulgeClip(back ? 1f : -1f));
            return trigger.Transform;
        }
    }

    private const int NetColumns = 12, NetRows = 10;   // grid cells per panel: enough for a round bulge, few to rewrite
    private const float NetBulgeSeconds = 1.1f;

    // A hit swings the panel out fast, then it sways back and forth, each swing smaller, and comes to rest.
    private static AnimationClip NetBulgeClip(float outward)
    {
        var z = new AnimationCurve();
        foreach (var (time, value) in NetSwings) z.AddKey(time, value * outward);
        return new AnimationClip(AnimNames.NetIn, NetBulgeSeconds).AddLocalPosition("", new Vector3Curve(null, null, z));
    }

    private static readonly (float Time, float Value)[] NetSwings =
        [(0f, 0f), (0.07f, 1f), (0.24f, -0.38f), (0.42f, 0.16f), (0.62f, -0.06f), (0.84f, 0.02f), (NetBulgeSeconds, 0f)];

    private void BuildVolumes()
    {
        var volumes = _kit.Empty("Volumes", null, Vector3.Zero).Transform;
        float h = VolumeHeight / 2f;
        // Out of play: beyond the side lines, behind the near line, beside and behind the goal.
        _kit.BoxVolume("OutLeft", volumes, new Vector3(-PitchHalfWidth - 10f, h, 20f), new Vector3(20f, VolumeHeight, 100f), true, TagsAndLayers._outTrigger);
        _kit.BoxVolume("OutRight", volumes, new Vector3(PitchHalfWidth + 10f, h, 20f), new Vector3(20f, VolumeHeight, 100f), true, TagsAndLayers._outTrigger);
        _kit.BoxVolume("OutNear", volumes, new Vector3(0f, h, -20f), new Vector3(PitchHalfWidth * 2f, VolumeHeight, 20f), true, TagsAndLayers._outTrigger);
        float besideZ = GoalLineZ + BesideGoalDepth / 2f;
        _kit.BoxVolume("KL", volumes, new Vector3(-(PitchHalfWidth + PostX + 0.6f) / 2f, h, besideZ), new Vector3(PitchHalfWidth - PostX - 0.6f, VolumeHeight, BesideGoalDepth), true, TagsAndLayers._outTrigger);
        _kit.BoxVolume("KR", volumes, new Vector3((PitchHalfWidth + PostX + 0.6f) / 2f, h, besideZ), new Vector3(PitchHalfWidth - PostX - 0.6f, VolumeHeight, BesideGoalDepth), true, TagsAndLayers._outTrigger);
        _kit.BoxVolume("OutFar", volumes, new Vector3(0f, h, 58f), new Vector3(PitchHalfWidth * 2f, VolumeHeight, 20f), true, TagsAndLayers._outTrigger);

        _v.OFFSIDE_TRIGGER = _kit.BoxVolume("Offside", volumes, new Vector3(0f, h, (OffsideNearZ + GoalLineZ) / 2f),
            new Vector3(PitchHalfWidth * 2f, VolumeHeight, GoalLineZ - OffsideNearZ), true).Transform;

        // Edges the target marker is pulled back to; rays only.
        Edge("s", new Vector3(-PitchHalfWidth, h, 20f), new Vector3(0.2f, VolumeHeight * 4f, 100f));
        Edge("s", new Vector3(PitchHalfWidth, h, 20f), new Vector3(0.2f, VolumeHeight * 4f, 100f));
        Edge("f", new Vector3(0f, h, PitchFar), new Vector3(PitchHalfWidth * 2f, VolumeHeight * 4f, 0.2f));

        void Edge(string name, Vector3 at, Vector3 size)
        {
            var e = _kit.BoxVolume(name, volumes, at, size, trigger: true, layer: GameLayers.NoTouch);
            e.GetComponent<BoxCollider>()!.QueryOnly = true;
        }
    }
}
