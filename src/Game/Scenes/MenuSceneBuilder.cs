using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the menu scene in code: the desk with the player's coin in his team's colours, the title, the cups won, the
/// coin balance, the team with its previous and next buttons, Play, the hub with its sounds, and the transition.
/// </summary>
public sealed partial class MenuSceneBuilder
{
    private const float CoinSpinDegreesPerSecond = 25f;
    // The cup panel fits the desk's left side between the cups won and the team row, its names written larger to read.
    private const float CupPanelScale = 0.62f;
    private const float CupPanelTextScale = 1.3f;

    /// <summary>Where the team selector's centre sits above the bottom edge (reference pixels).</summary>
    public const float TeamRowHeight = 290f;

    /// <summary>Where Play's centre sits above the bottom edge (reference pixels).</summary>
    public const float PlayHeight = 130f;

    /// <summary>Play's size (reference pixels).</summary>
    public static readonly Vector2 PlaySize = new(460f, 130f);

    /// <summary>Play's fill.</summary>
    public static readonly Vector4 PlayGreen = SceneKit.Rgb(0x2E9E4F);

    /// <summary>Where the menu's coin lies on the desk.</summary>
    public static readonly Vector3 CoinAt = new(0f, 1.4f, 0f); // high enough that the tilted coin clears the desk

    /// <summary>The menu camera's place and aim.</summary>
    public static readonly Vector3 CameraAt = new(0f, 9f, -10f), CameraLooksAt = new(0f, -1.2f, 0f);

    /// <summary>The menu camera's vertical field of view, degrees.</summary>
    public const float FieldOfView = 50f;

    private readonly Scene _scene;
    private readonly GameRuntime _rt;
    private readonly SceneKit _kit;
    private readonly MenuKit _ui;
    private Transform _cupHolder = null!;
    private ManagerScript _manager = null!;
    private MenuManager _menu = null!;

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public MenuSceneBuilder(Scene scene)
    {
        _scene = scene;
        _rt = scene.Runtime;
        _kit = new SceneKit(scene);
        _ui = new MenuKit(scene);
    }

    /// <summary>Builds the whole scene.</summary>
    public void Build()
    {
        var hub = _scene.Create("Manager");
        _manager = hub.AddComponent<ManagerScript>();
        _manager.Data = new DataFunctions(_rt.Store);
        _manager.dataScript = DataScript.Of(_rt);
        _manager.adManager = AdManager.Ensure(_scene);
        var noise = hub.AddComponent<MakeNoise>();
        noise.AudioList = InterfaceSounds.Table(GameAudio.Of(_rt).Library);
        var back = hub.AddComponent<BackKey>();
        _menu = hub.AddComponent<MenuManager>();
        _menu._manager = _manager;
        _manager._menuManager = _menu;
        BuildDesk();
        BuildCanvas();
        // The cup panel of the match's end screen, smaller, in its place under the cups won.
        var cups = new CupPanelBuilder(_scene).Build(_cupHolder, new Vector2(0.5f, 0.5f), Vector2.Zero, CupPanelTextScale);
        cups.Transform.LocalScale = new Vector3(CupPanelScale);
        cups._managerScript = _manager;
        _manager._cupsMenu = cups;
        _menu._cupsMenu = cups;
        BuildStatistics();
        _manager._sceneLoader = _ui.Transition();
        BuildPanels(back);
    }

    private void BuildDesk()
    {
        var holder = _kit.Empty("CameraHolder", null, Vector3.Zero);
        var cameraObject = _kit.Empty("MenuCamera", holder.Transform, CameraAt, tag: RenderWorld.MainCameraTag);
        cameraObject.Transform.LookAt(CameraLooksAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = MenuKit.Night;
        _manager._cameraHolder = holder.Transform;

        var sun = _kit.Empty("Sun", null, new Vector3(0f, 30f, 0f));
        sun.Transform.LocalEulerAngles = new Vector3(55f, 25f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        _menu._deskMaterial = new Material(Vector4.One, "Desk");
        _kit.Prop("Desk", null, PrimitiveType.Plane, Vector3.Zero, new Vector3(60f, 1f, 40f), _menu._deskMaterial);

        // The player's coin lies on the desk, tilted up toward the camera, turning slowly to show its face.
        var deskAnim = _kit.Empty("DeskProps", null, Vector3.Zero);
        var tilt = _kit.Empty("CoinTilt", deskAnim.Transform, CoinAt);
        tilt.Transform.LocalEulerAngles = new Vector3(-28f, 0f, 0f);
        var spin = _kit.Empty("CoinSpin", tilt.Transform, Vector3.Zero);
        spin.AddComponent<Spin>().DegreesPerSecond = CoinSpinDegreesPerSecond;
        _menu._coinMaterial = new Material(Vector4.One, "MenuCoin");
        var coin = _kit.Empty("Coin", spin.Transform, Vector3.Zero);
        coin.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneKit.Disc(DeskLayout.CoinRadius, DeskLayout.CoinThickness, "MenuCoin");
        renderer.SharedMaterial = _menu._coinMaterial;

        var animator = deskAnim.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(new AnimationClip(MenuManager.InTrigger, 0.4f).AddLocalScale("CoinTilt",
            Vector3Curve.Keys((0f, new Vector3(0.85f)), (0.25f, new Vector3(1.06f)), (0.4f, Vector3.One))));
        animator.AddClip(SceneKit.ScaleClip(MenuManager.OutTrigger, 0.3f, Vector3.One, Vector3.Zero));
        _menu._desk = animator;
    }
}
