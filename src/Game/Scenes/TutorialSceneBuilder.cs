using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the tutorial's three scenes in code on the match's desk, goal and keeper: the coin-use scene (flick each coin
/// onto its target), the pass-and-shoot scene (pass up the desk, then score) and the goalkeeper scene (keep one shot
/// out). Each has its guidance (step panel, instruction panels, the hand, the next button), a "Skip tutorial" button,
/// the exit question on Esc, its camera rig and its own physics.
/// </summary>
public sealed partial class TutorialSceneBuilder
{
    private const float PickRadius = 1.8f;
    private const float ZoneRadius = 2.4f;
    private const float ZoneColliderRadius = 1f;    // with the 1.6 reach, a coin resting inside the drawn ring is on it
    private const float BallRadius = 0.6f;
    private const float AidLift = 0.04f;
    private const int PowerArrows = 6;
    private const float HorizontalFov = 80f;

    private static readonly Vector4 Orange = SceneKit.Rgb(0xFF9800);
    private static readonly Vector4 Green = SceneKit.Rgb(0x66E07A);
    private static readonly Vector4 NextGreen = SceneKit.Rgb(0x2E9E4F);
    private static readonly Vector4 SkipGrey = new(0.12f, 0.14f, 0.18f, 0.85f);

    private readonly Scene _scene;
    private readonly GameRuntime _rt;
    private readonly SceneKit _kit;
    private readonly MenuKit _ui;
    private readonly MatchSceneBuilder _match;
    private readonly DataFunctions _data;
    private MatchSharedParts _parts;
    private Material _coinMaterial = null!;
    private Transform _canvas = null!;
    private ShootTutorialUI _guide = null!;
    private TutorialCameraController _rig = null!;
    private readonly List<Transform> _coins = new();
    private readonly List<MeshRenderer?> _fakes = new();

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public TutorialSceneBuilder(Scene scene)
    {
        _scene = scene;
        _rt = scene.Runtime;
        _kit = new SceneKit(scene);
        _ui = new MenuKit(scene);
        _match = new MatchSceneBuilder(scene);
        _data = new DataFunctions(_rt.Store);
    }

    private void BuildCommon(Vector3 cameraAt, Vector3 looksAt, int step, string stepName)
    {
        // The tutorial's desk is the match's, with the same fall past its edges.
        _rt.Physics.Gravity = MatchSceneBuilder.Gravity;
        _rt.Physics.FloorAreaMin = MatchSceneBuilder.DeskAreaMin;
        _rt.Physics.FloorAreaMax = MatchSceneBuilder.DeskAreaMax;
        _parts = _match.BuildSharedParts();
        var desk = GameArt.Of(_rt).Desk(DeskArt.ResourceName(1));
        if (desk is not null) _parts.Desk.SetTexture(Material.BaseMap, desk);
        _coinMaterial = new Material(Vector4.One, "TutorialCoin");
        var profile = DataScript.Of(_rt);
        int team = profile.LoadSelectedTeam(_data, _rt.Rng);
        if (GameArt.Of(_rt).Coin(profile, team) is { } face) _coinMaterial.SetTexture(Material.BaseMap, face);

        var rig = _kit.Empty("CameraRig", null, Vector3.Zero);
        var cameraObject = _kit.Empty("TutorialCamera", rig.Transform, cameraAt, tag: RenderWorld.MainCameraTag);
        cameraObject.Transform.LookAt(looksAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = SceneKit.Rgb(0x20262E);
        cameraObject.AddComponent<FovAdjuster>().fixedFov = HorizontalFov;
        rig.AddComponent<TutorialCameraShake>().mainCam = cameraObject.Transform;
        _rig = rig.AddComponent<TutorialCameraController>();
        // Just under the middle of the view, riding on the rig so that they stay there when it glides.
        var effects = _kit.Empty("Celebration", rig.Transform, Vector3.Lerp(cameraAt, looksAt, 0.6f) - new Vector3(0f, 2f, 0f)).Transform;
        for (int i = 0; i < 3; i++)
        {
            var burst = _match.EffectBurst("Confetti" + i, effects, new Vector3(-9f + 9f * i, 0f, 0f), SceneKit.Rgb(0xFF5252 + (uint)i * 0x30A0), 80, 1.2f);
            var ps = burst.GetComponent<ParticleSystem>()!;
            ps.StartSize = 0.7f;
            _rig.completeParticles.Add(ps);
        }

        var root = _scene.Create("TutorialCanvas");
        root.AddComponent<Canvas>().RectTransform.Stretch();
        _canvas = root.Transform;
        _guide = root.AddComponent<ShootTutorialUI>();
        _guide.Data = _data;
        _guide.stepController = StepPanel(step, stepName);
        _ui.Button("SkipTutorial", _canvas, Vector2.One, new Vector2(-190f, -65f), new Vector2(330f, 86f), SkipGrey, "SKIP TUTORIAL", 34, _guide.SkipTutorial);
        BuildExitQuestion();
    }

    // Esc asks the menu's question, quit the game?, and closes it again; Skip tutorial is the way on to the menu.
    private void BuildExitQuestion()
    {
        var hub = _scene.Create("Manager");
        var manager = hub.AddComponent<ManagerScript>();
        manager.Data = _data;
        manager.dataScript = DataScript.Of(_rt);
        hub.AddComponent<MakeNoise>().AudioList = InterfaceSounds.Table(GameAudio.Of(_rt).Library);
        var back = hub.AddComponent<BackKey>();
        back.WhenNothingOpen = new PanelBuilder(_scene, manager, null).Exit(ExitMenu.TutorialNote).ExitMenuOpen;
    }

    // A picked coin hides behind its fake double, which its shadow follows.
    private void Finish() => _match.BuildShadowsFor(_coins.ToArray(), _fakes.ToArray());

    private void BuildInput()
    {
        var input = _scene.Create("TutorialInput").AddComponent<InputManager>();
        var (power, target) = Indicators();
        input.indicators.Add(power);
        input.indicators.Add(target);
    }
}
