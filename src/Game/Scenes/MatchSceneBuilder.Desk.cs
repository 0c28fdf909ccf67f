using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const float DeskHalfWidth = 40f;
    private const float DeskNear = -30f;
    private const float DeskFar = 70f;
    private const float LineWidth = 0.3f;
    private const float LineEdgeWidth = 0.22f;   // the dark border either side of a line, which makes it read on pale wood

    private void BuildDesk()
    {
        // The match draws its desk texture as it is prepared.
        _v.Desk = new Material(Vector4.One, "Desk");
        float depth = DeskFar - DeskNear;
        _kit.Prop("Desk", null, PrimitiveType.Plane, new Vector3(0f, 0f, (DeskNear + DeskFar) / 2f),
            new Vector3(DeskHalfWidth * 2f, 1f, depth), _v.Desk);

        // Chalk lines of the pitch, a hair above the wood.
        var lines = _kit.Empty("PitchLines", null, Vector3.Zero);
        var chalk = _kit.Plain(0xFFFFFF, 0.92f);
        var edge = _kit.Plain(0x140C06, 0.4f);
        float midZ = (PitchNear + PitchFar) / 2f, len = PitchFar - PitchNear;
        Line("Left", new Vector3(-PitchHalfWidth, 0f, midZ), new Vector3(LineWidth, 1f, len));
        Line("Right", new Vector3(PitchHalfWidth, 0f, midZ), new Vector3(LineWidth, 1f, len));
        Line("Near", new Vector3(0f, 0f, PitchNear), new Vector3(PitchHalfWidth * 2f, 1f, LineWidth));
        Line("GoalLine", new Vector3(0f, 0f, GoalLineZ), new Vector3(PitchHalfWidth * 2f, 1f, LineWidth));
        Line("BoxFront", new Vector3(0f, 0f, OffsideNearZ), new Vector3(26f, 1f, LineWidth));
        Line("BoxLeft", new Vector3(-13f, 0f, (OffsideNearZ + GoalLineZ) / 2f), new Vector3(LineWidth, 1f, GoalLineZ - OffsideNearZ));
        Line("BoxRight", new Vector3(13f, 0f, (OffsideNearZ + GoalLineZ) / 2f), new Vector3(LineWidth, 1f, GoalLineZ - OffsideNearZ));
        Line("Halfway", new Vector3(0f, 0f, 18f), new Vector3(PitchHalfWidth * 2f, 1f, LineWidth));

        void Line(string name, Vector3 at, Vector3 size)
        {
            // The border first, the chalk over it; both before the shadows, which fall across them.
            var border = size + new Vector3(LineEdgeWidth * 2f, 0f, LineEdgeWidth * 2f);
            var e = _kit.Prop(name + "Edge", lines.Transform, PrimitiveType.Plane, at + new Vector3(0f, 0.005f, 0f), border, edge);
            e.GetComponent<MeshRenderer>()!.SortingOrder = -3;
            var l = _kit.Prop(name, lines.Transform, PrimitiveType.Plane, at + new Vector3(0f, 0.01f, 0f), size, chalk);
            l.GetComponent<MeshRenderer>()!.SortingOrder = -2;
        }
    }

    private const float DeskTopThickness = 3f;
    private const float FloorY = -75f;
    private const float RoomHalfWidth = 220f, RoomNear = -150f, RoomFar = 170f, RoomTop = 160f;

    // The desk's own board edge and legs, and the room it stands in: floor and walls for every camera to see past the desk.
    private void BuildRoom()
    {
        var room = _kit.Empty("Room", null, Vector3.Zero).Transform;
        float depth = DeskFar - DeskNear, midZ = (DeskNear + DeskFar) / 2f;
        // Just under the desk plane, so the two never fight over a pixel.
        _kit.Prop("DeskEdge", room, PrimitiveType.Box, new Vector3(0f, -DeskTopThickness / 2f - 0.02f, midZ),
            new Vector3(DeskHalfWidth * 2f + 0.1f, DeskTopThickness, depth + 0.1f), _v.Desk);
        var legWood = _kit.Plain(0x3B2618);
        float legHeight = -FloorY - DeskTopThickness;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (DeskHalfWidth - 4f), z = i < 2 ? DeskNear + 4f : DeskFar - 4f;
            _kit.Prop("DeskLeg", room, PrimitiveType.Box, new Vector3(x, FloorY + legHeight / 2f, z), new Vector3(4f, legHeight, 4f), legWood);
        }

        var floor = _kit.Plain(0x4A3A2E);
        var wall = _kit.Plain(0x8C7A66);
        float roomMidZ = (RoomNear + RoomFar) / 2f, roomDepth = RoomFar - RoomNear, wallMidY = (FloorY + RoomTop) / 2f, wallHeight = RoomTop - FloorY;
        _kit.Prop("Floor", room, PrimitiveType.Plane, new Vector3(0f, FloorY, roomMidZ), new Vector3(RoomHalfWidth * 2f, 1f, roomDepth), floor);
        // Boxes seen from inside: each wall is a thin slab, its face toward the desk lit by the lamp.
        _kit.Prop("FarWall", room, PrimitiveType.Box, new Vector3(0f, wallMidY, RoomFar), new Vector3(RoomHalfWidth * 2f, wallHeight, 1f), wall);
        _kit.Prop("NearWall", room, PrimitiveType.Box, new Vector3(0f, wallMidY, RoomNear), new Vector3(RoomHalfWidth * 2f, wallHeight, 1f), wall);
        _kit.Prop("LeftWall", room, PrimitiveType.Box, new Vector3(-RoomHalfWidth, wallMidY, roomMidZ), new Vector3(1f, wallHeight, roomDepth), wall);
        _kit.Prop("RightWall", room, PrimitiveType.Box, new Vector3(RoomHalfWidth, wallMidY, roomMidZ), new Vector3(1f, wallHeight, roomDepth), wall);
    }

    private void BuildCameras()
    {
        var main = _kit.Empty("MainCamera", null, new Vector3(0f, 24f, -22f), tag: RenderWorld.MainCameraTag);
        main.Transform.LookAt(new Vector3(0f, 0f, 14f));
        var cam = main.AddComponent<Camera>();
        cam.FieldOfView = MainFieldOfView;
        cam.FarClipPlane = 400f;
        cam.BackgroundColor = SceneKit.Rgb(0x20262E);
        _v.MAIN_CAM = main.Transform;

        _v.HOME_START_CAM = Pose("HomeStartCam", new Vector3(0f, 24f, -22f), new Vector3(0f, 0f, 14f));
        _v.AWAY_CAM = Pose("AwayCam", new Vector3(0f, 20f, 60f), new Vector3(0f, 0f, 18f));
        _v.AWAY_START_CAM = Pose("AwayStartCam", new Vector3(0f, 28f, 66f), new Vector3(0f, 0f, 18f));

        var touchPivot = _kit.Empty("TouchCamPivot", null, Vector3.Zero);
        var touchCam = _kit.Empty("TouchCam", touchPivot.Transform, new Vector3(0f, 24f, -22f));
        touchCam.Transform.LookAt(new Vector3(0f, 0f, 14f));
        _v.TOUCH_CAM_PIVOT = touchPivot.Transform;

        var calcPivot = _kit.Empty("CalculateCamPivot", null, Vector3.Zero);
        var calc = _kit.Empty("CalculateCamera", calcPivot.Transform, new Vector3(0f, 24f, -22f));
        calc.Transform.LookAt(new Vector3(0f, 0f, 14f));
        var calcCam = calc.AddComponent<Camera>();
        calcCam.FieldOfView = MainFieldOfView;
        // It only frames the coins off-screen; it never draws.
        calcCam.Enabled = false;
        _v.CALCULATE_CAM_PIVOT = calcPivot.Transform;

        // The main camera held still for the length of a pull: the aim is measured through it.
        var aim = _kit.Empty("AimCamera", null, main.Transform.Position);
        var aimCam = aim.AddComponent<Camera>();
        aimCam.FieldOfView = MainFieldOfView;
        aimCam.Enabled = false;
        _controller.GetComponent<TouchControl>()!._aimCamera = aimCam;

        Transform Pose(string name, Vector3 at, Vector3 lookAt)
        {
            var t = _kit.Empty(name, null, at).Transform;
            t.LookAt(lookAt);
            return t;
        }
    }

    private const float MainFieldOfView = 55f;
}
