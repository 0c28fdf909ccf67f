/*
 * Builds the demo scene entirely in code: camera, light, desk, coins, keeper, goal, effects and a
 * control panel. Load registers Build under the scene's name and then loads that name; Build
 * places the desk objects itself and leaves the rest to BuildGoal, BuildEffects and BuildPanel.
 * Solid objects get their mesh and material through Add, and canvas objects their rectangle
 * through Ui. Measures shared with the match come from DeskLayout, with the desk's surface at y =
 * 0. BuildPanel connects the button and slider to a DemoPanel, which handles them from then on.
 */
using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>
/// The runtime's demo scene, opened with --demo instead of the match: a wooden desk, three coins, a keeper, a goal and a
/// small panel with a button and a slider. The window tests check drawing, input and sound on it.
/// </summary>
public static class DemoScene
{
    /// <summary>Name the scene is registered under.</summary>
    public const string Name = "Demo";

    /// <summary>The game's name, as the window's title shows it.</summary>
    public const string WindowTitle = "Tabletop Coin Football";

    /// <summary>Coin radius and thickness in desk units.</summary>
    public const float CoinRadius = DeskLayout.CoinRadius, CoinThickness = DeskLayout.CoinThickness;

    /// <summary>Goal post radius, height, and the posts' distance from the centre line.</summary>
    public const float PostRadius = DeskLayout.PostRadius, PostHeight = DeskLayout.GoalHeight, PostX = DeskLayout.PostX, GoalZ = DeskLayout.GoalLineZ;

    /// <summary>Vertical field of view of the demo camera, in degrees.</summary>
    public const float CameraFieldOfView = 55f;

    /// <summary>Where the demo camera stands and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 24f, -22f), CameraTarget = new(0f, 0f, 14f);

    /// <summary>Colour of the player's coins.</summary>
    public static readonly Vector4 HomeColor = new(0.86f, 0.12f, 0.14f, 1f);

    /// <summary>Colour of the keeper.</summary>
    public static readonly Vector4 KeeperColor = new(0.98f, 0.80f, 0.12f, 1f);

    /// <summary>Where the aiming marker lies on the desk: off the centre line, so a mirrored picture would show.</summary>
    public static readonly Vector3 TargetPosition = new(6f, 0.02f, 22f);

    /// <summary>Colour of the aiming marker.</summary>
    public static readonly Vector4 TargetColor = new(1f, 0.92f, 0.3f, 1f);

    /// <summary>Desk position (x, z) of coin <paramref name="index"/> (0, 1, 2).</summary>
    public static Vector2 CoinSlot(int index)
    {
        // The desk's z travels in the vector's Y, so a caller reads Y as depth and not as height.
        var slot = DeskLayout.CoinSlot(index);
        return new Vector2(slot.X, slot.Z);
    }

    /// <summary>Registers the scene with <paramref name="runtime"/> and loads it.</summary>
    public static void Load(GameRuntime runtime)
    {
        // LoadScene is given only the name, so the builder has to be registered under it first.
        runtime.Scenes.Register(Name, Build);
        runtime.Scenes.LoadScene(Name);
    }

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var rendering = scene.Runtime.Rendering;
        rendering.AmbientColor = new Vector3(0.40f, 0.40f, 0.44f);

        var cam = scene.Create("MainCamera", tag: RenderWorld.MainCameraTag);
        cam.Transform.Position = CameraPosition;
        // The direction is worked out from where the camera stands, so the position is set before
        // this. From (0, 24, -22) to (0, 0, 14) it looks 24 down over 36 forward, about 34 degrees
        // below level.
        cam.Transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = new Vector4(0.10f, 0.11f, 0.14f, 1f);

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(55f, -25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Vector4(1f, 0.96f, 0.88f, 1f);
        light.Intensity = 0.75f;

        var desk = scene.Create("Desk");
        desk.Transform.Position = new Vector3(0f, 0f, 30f);
        desk.Transform.LocalScale = new Vector3(130f, 1f, 130f);
        var deskMaterial = new Material("Desk");
        deskMaterial.SetTexture(Material.BaseMap, WoodTexture.Create());
        Add(desk, PrimitiveType.Plane, deskMaterial);

        // The three coins share this one material, so changing its colour later recolours them
        // together.
        var coinMaterial = new Material(HomeColor, "HomeCoin");
        for (int i = 0; i < 3; i++)
        {
            var slot = CoinSlot(i);
            var coin = scene.Create("Coin" + i);
            // The position is the coin's centre, so half the thickness puts its lower face on the
            // desk at y = 0.
            coin.Transform.Position = new Vector3(slot.X, CoinThickness / 2f, slot.Y);
            // The cylinder mesh is one unit across and one high, so the scale takes the diameter,
            // not the radius.
            coin.Transform.LocalScale = new Vector3(CoinRadius * 2f, CoinThickness, CoinRadius * 2f);
            Add(coin, PrimitiveType.Cylinder, coinMaterial);
        }

        var keeper = scene.Create("GoalKeeper");
        // The keeper is 3 high, so a centre at 1.5 stands it on the desk.
        keeper.Transform.Position = new Vector3(0f, 1.5f, DeskLayout.KeeperZ);
        keeper.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Add(keeper, PrimitiveType.Box, new Material(KeeperColor, "Keeper"));

        BuildGoal(scene);
        BuildEffects(scene);
        BuildPanel(scene);
    }

    /// <summary>File of the button's click under the assets' sounds folder.</summary>
    public const string ClickFile = "click.wav";

    /// <summary>Canvas object names the window tests look up.</summary>
    public const string TitleName = "Title", StatusName = "Status", ButtonName = "DemoButton", SliderName = "DemoSlider";

    /// <summary>Colours of the slider's track and its filled part.</summary>
    public static readonly Vector4 TrackColor = new(0.32f, 0.33f, 0.38f, 1f), FillColor = new(0.25f, 0.78f, 0.42f, 1f);

    /// <summary>
    /// Lays out the panel downwards from its top left corner, then wires the controls to DemoPanel.
    /// The wiring comes last because it needs the finished texts, fill and handle.
    /// </summary>
    private static void BuildPanel(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var top = new Vector2(0f, 1f);

        // With both anchors and the pivot at the top left, the panel keeps its size of 640 by 360,
        // its corner 30 in from the canvas's left and top edges.
        var panel = Ui(scene, "Panel", canvas, top, top, top, new Vector2(30f, -30f), new Vector2(640f, 360f));
        panel.AddComponent<Image>().Color = new Vector4(0.05f, 0.06f, 0.09f, 0.72f);

        // The anchors span the panel's width, so the size's x is a difference: 640 - 48 = 592,
        // centred by the pivot, which leaves 24 free on each side.
        var title = Ui(scene, TitleName, panel, top, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(-48f, 50f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = WindowTitle + " · demo";
        titleText.FontSize = 38;

        var status = Ui(scene, StatusName, panel, top, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(-48f, 44f));
        var statusText = status.AddComponent<Text>();
        statusText.Value = DemoPanel.Waiting;
        statusText.FontSize = 32;
        statusText.Color = new Vector4(0.85f, 0.9f, 1f, 1f);

        var button = Ui(scene, ButtonName, panel, top, top, top, new Vector2(24f, -160f), new Vector2(280f, 76f));
        button.AddComponent<Image>().Color = new Vector4(0.16f, 0.42f, 0.86f, 1f);
        var press = button.AddComponent<Button>();
        // Anchors at opposite corners with no extra size make the label cover the button and
        // follow its size.
        var label = Ui(scene, "Label", button, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Press me";
        labelText.FontSize = 34;
        labelText.Alignment = TextAlignment.MiddleCenter;

        var track = Ui(scene, SliderName, panel, top, top, top, new Vector2(24f, -284f), new Vector2(420f, 26f));
        track.AddComponent<Image>().Color = TrackColor;
        var slider = track.AddComponent<Slider>();
        // Covers the left half of the track, which agrees with the starting value of 50 out of
        // 100.
        var fill = Ui(scene, "Fill", track, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = FillColor;
        // The height is stretched, so its 26 is added to the track's 26: the handle is 52 high and
        // stands out 13 above and below.
        var handle = Ui(scene, "Handle", track, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 26f));
        handle.AddComponent<Image>().Color = Vector4.One;
        // Reaches from 274 to 320 below the panel's top and the track from 284 to 310, so both are
        // centred on 297.
        var value = Ui(scene, "SliderValue", panel, top, top, top, new Vector2(470f, -274f), new Vector2(140f, 46f));
        var valueText = value.AddComponent<Text>();
        valueText.FontSize = 32;

        var logic = panel.AddComponent<DemoPanel>();
        // DemoPanel's references start out null, and its Update and handlers use them unchecked,
        // so they are filled in here before any event is connected.
        logic.Status = statusText;
        logic.SliderValue = valueText;
        logic.Slider = slider;
        logic.Speaker = panel.AddComponent<AudioSource>();
        logic.ClickSound = LoadClick(scene.Runtime);
        press.OnClick.AddListener(logic.Pressed);
        slider.MaxValue = 100f;
        // SliderMoved cuts off fractions when it casts to int; whole values keep the number shown
        // equal to the slider's.
        slider.WholeNumbers = true;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.OnValueChanged.AddListener(logic.SliderMoved);
        // Set last: the range must already reach 100, and the listener must be in place for this
        // change to write the first number, as valueText is given no text of its own.
        slider.Value = 50f;
    }

    /// <summary>
    /// Returns null when the sound cannot be read and logs the reason, so the demo still opens,
    /// with a silent button.
    /// </summary>
    private static AudioClip? LoadClick(GameRuntime runtime)
    {
        // GameApp registers GamePaths before it loads the demo; a runtime without that service
        // uses the default assets folder.
        string assets = runtime.Services.Get<GamePaths>()?.AssetsDirectory ?? GamePaths.DefaultAssetsDirectory;
        var clip = AudioClip.FromFile(GamePaths.Sound(assets, ClickFile), out string? error);
        if (clip is null) runtime.Log.Info("the demo button is silent: " + error);
        return clip;
    }

    /// <summary>
    /// Creates a canvas object under its parent and returns it for the caller to add components.
    /// The position is the pivot's offset from the anchors; the size is added to the distance
    /// between them, so it is the full size only where the anchors coincide.
    /// </summary>
    private static GameObject Ui(Scene scene, string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var go = scene.Create(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static void BuildGoal(Scene scene)
    {
        var white = new Material(new Vector4(0.96f, 0.96f, 0.96f, 1f), "Post");
        foreach (var (name, x) in new[] { ("Lp", -PostX), ("Rp", PostX) })
        {
            var post = scene.Create(name);
            post.Transform.Position = new Vector3(x, PostHeight / 2f, GoalZ);
            post.Transform.LocalScale = new Vector3(PostRadius * 2f, PostHeight, PostRadius * 2f);
            Add(post, PrimitiveType.Cylinder, white);
        }
        var bar = scene.Create("Crossbar");
        bar.Transform.Position = new Vector3(0f, PostHeight, GoalZ);
        // The cylinder's length runs along y; a quarter turn about z lays it across the goal.
        bar.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        // The scale applies before the rotation, so the length still goes in y. The extra two
        // radii carry the bar to the outer sides of both posts.
        bar.Transform.LocalScale = new Vector3(PostRadius * 2f, PostX * 2f + PostRadius * 2f, PostRadius * 2f);
        Add(bar, PrimitiveType.Cylinder, white);

        var net = new Material(new Vector4(0.92f, 0.95f, 1f, 0.28f), "Net") { Transparent = true };
        var back = scene.Create("NetBack");
        back.Transform.Position = new Vector3(0f, PostHeight / 2f, DeskLayout.NetBackZ);
        back.Transform.LocalScale = new Vector3(PostX * 2f, PostHeight, 0.05f);
        Add(back, PrimitiveType.Box, net);
        foreach (var (name, x) in new[] { ("NetLeft", -PostX), ("NetRight", PostX) })
        {
            var side = scene.Create(name);
            // A side 4 deep, centred 2 behind the goal line, runs from GoalZ to GoalZ + 4. That
            // depth is written here and does not follow DeskLayout.NetBackZ, so moving the back
            // net means changing this too.
            side.Transform.Position = new Vector3(x, PostHeight / 2f, GoalZ + 2f);
            side.Transform.LocalScale = new Vector3(0.05f, PostHeight, 4f);
            Add(side, PrimitiveType.Box, net);
        }
    }

    private static void BuildEffects(Scene scene)
    {
        var target = scene.Create("Target");
        // The position's height of 0.02 keeps the marker just off the desk, so the two surfaces do
        // not flicker through each other.
        target.Transform.Position = TargetPosition;
        var marker = target.AddComponent<SpriteRenderer>();
        marker.Mode = SpriteMode.Flat;
        marker.Size = new Vector2(4f, 4f);
        marker.Texture = Target(64);
        // The texture is white and varies only in alpha, so the marker's colour comes from here.
        marker.Color = TargetColor;

        var sparkles = scene.Create("Sparkles");
        sparkles.Transform.Position = new Vector3(0f, PostHeight + 0.4f, GoalZ);
        var fx = sparkles.AddComponent<ParticleSystem>();
        fx.Looping = true;
        fx.Duration = 2f;
        fx.EmissionRate = 30f;
        fx.StartLifetime = 1.4f;
        fx.StartSpeed = 4f;
        fx.StartSize = 0.45f;
        fx.Gravity = 5f;
        fx.ConeAngle = 35f;
        fx.ShapeRadius = 6f;
        fx.StartColor = new Vector4(1f, 0.85f, 0.3f, 1f);
        fx.EndSizeMultiplier = 0.4f;
        // At 30 particles a second living 1.4 seconds, about 42 exist at once, well within this
        // limit.
        fx.MaxParticles = 128;
    }

    private static Texture Target(int size)
    {
        var t = new Texture(size, size, "Target") { Wrap = TextureWrap.Clamp };
        // The centre in pixel coordinates: 31.5 for a size of 64, between pixels 31 and 32, which
        // keeps the ring symmetrical. The size must be at least 2, because 1 makes this zero and
        // the distance below divides by it.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance in radii: about 0 in the middle, 1 at the middle of an edge and 1.41 in
                // a corner.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // A solid ring around a half-transparent disc.
                float ring = MathUtil.Clamp01(1f - MathF.Abs(d - 0.85f) / 0.1f);
                // Inside the ring's middle line alpha does not fall below 0.7: d = 0.5 gives 0.7
                // and d = 0.85 gives 1. Outside it only the ring counts: 0.9 gives 0.5, and from
                // 0.95 on the pixel is clear, so the texture's edges do not show.
                float a = d < 0.85f ? MathF.Max(ring, 0.7f) : ring;
                t.SetPixel(x, y, new Vector4(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Gives an object its mesh and material; its size is left to the scale the caller sets. The
    /// material is assigned as the shared one, which lets the coins, the posts and the net parts
    /// use one instance each.
    /// </summary>
    private static void Add(GameObject go, PrimitiveType type, Material material)
    {
        var r = go.AddComponent<MeshRenderer>().SetPrimitive(type);
        r.SharedMaterial = material;
    }
}
