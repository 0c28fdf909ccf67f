using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the splash in code: the game's title under a spinning gold coin, opened by a fade from the night colour
/// ("Intro", which starts the held load of the next scene) and closed by a fade back ("Out", which lets it in).
/// </summary>
public sealed class SplashSceneBuilder
{
    private const float IntroSeconds = 0.6f;
    private const float LoadAt = 0.25f;          // into the intro: the next scene loads while the coin comes in
    private const float OutSeconds = 0.35f;
    private const float CoinSpinDegreesPerSecond = 300f;

    /// <summary>The splash's opening clip.</summary>
    public const string IntroClip = "Intro";

    /// <summary>The game's title as the splash writes it.</summary>
    public const string Title = "TABLETOP COIN FOOTBALL";

    private readonly Scene _scene;
    private readonly SceneKit _kit;
    private readonly MenuKit _ui;

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public SplashSceneBuilder(Scene scene)
    {
        _scene = scene;
        _kit = new SceneKit(scene);
        _ui = new MenuKit(scene);
    }

    /// <summary>Builds the whole scene.</summary>
    public void Build()
    {
        // The run's video service starts with the first scene and outlives it.
        AdManager.Ensure(_scene);
        var root = _scene.Create("Splash");
        var splash = root.AddComponent<SplashScene>();
        splash.Data = new DataFunctions(_scene.Runtime.Store);
        root.AddComponent<SplashLoader>();
        var visuals = _kit.Empty("Visuals", root.Transform, Vector3.Zero);
        splash._visuals = visuals;

        var cameraObject = _kit.Empty("SplashCamera", visuals.Transform, new Vector3(0f, 0.6f, -10f), tag: RenderWorld.MainCameraTag);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = MenuKit.Night;
        var sun = _kit.Empty("Sun", visuals.Transform, new Vector3(0f, 10f, -10f));
        sun.Transform.LocalEulerAngles = new Vector3(40f, 20f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        // A coin on its edge, spinning about the vertical: a disc turned up to face the camera inside a spinning holder.
        var spin = _kit.Empty("CoinSpin", visuals.Transform, new Vector3(0f, 1.1f, 0f));
        spin.AddComponent<Spin>().DegreesPerSecond = CoinSpinDegreesPerSecond;
        var coin = _kit.Empty("Coin", spin.Transform, Vector3.Zero);
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneKit.Disc(DeskLayout.CoinRadius, DeskLayout.CoinThickness * 1.4f, "SplashCoin");
        renderer.SharedMaterial = _kit.Plain(0xE0B341);

        var canvasObject = _scene.Create("SplashCanvas", visuals.Transform);
        canvasObject.AddComponent<Canvas>().RectTransform.Stretch();
        _ui.Label("Title", canvasObject.Transform, new Vector2(0f, -250f), new Vector2(1600f, 120f), Title, 84, MenuKit.Gold);
        var cover = _ui.Fill("Cover", canvasObject.Transform).AddComponent<Image>();
        cover.Color = MenuKit.Night;

        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        const string coverPath = "Visuals/SplashCanvas/Cover", coinPath = "Visuals/CoinSpin";
        animator.AddClip(new AnimationClip(IntroClip, IntroSeconds)
            .AddAlpha(coverPath, AnimationCurve.EaseInOut(0f, 1f, 0.3f, 0f))
            .AddLocalScale(coinPath, Vector3Curve.Keys((0f, new Vector3(0.2f)), (0.4f, new Vector3(1.1f)), (IntroSeconds, Vector3.One)))
            .AddEvent(LoadAt, nameof(SplashScene.CallLoadScene)));
        animator.AddClip(new AnimationClip(SplashScene.OutTrigger, OutSeconds)
            .AddAlpha(coverPath, AnimationCurve.EaseInOut(0f, 0f, OutSeconds, 1f))
            .AddLocalScale(coinPath, Vector3Curve.EaseInOut(0f, Vector3.One, OutSeconds, new Vector3(0.2f)))
            .AddEvent(OutSeconds, nameof(SplashScene.GoToScene)));
        animator.DefaultClip = IntroClip;
    }
}
