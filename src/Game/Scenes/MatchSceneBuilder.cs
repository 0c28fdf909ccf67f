using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the match scene in code: the controller with its components, the desk, coins, goal and its volumes,
/// figures, cameras, effects and the match canvas, laid out from <see cref="DeskLayout"/>.
/// </summary>
public sealed partial class MatchSceneBuilder
{
    private const float DeskGravity = -60f;           // units/s²: a goal ball popping at 30 units/s rises 7.5

    private readonly Scene _scene;
    private readonly GameRuntime _rt;
    private readonly SceneKit _kit;
    private Variables _v = null!;
    private GameObject _controller = null!;

    private Material _white = null!, _net = null!, _shadowless = null!;

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public MatchSceneBuilder(Scene scene)
    {
        _scene = scene;
        _rt = scene.Runtime;
        _kit = new SceneKit(scene);
    }

    private const int MatchTweens = 96;
    private const float LampPool = 60f;

    /// <summary>Builds the whole scene.</summary>
    public void Build()
    {
        GameLayers.Define(_rt);
        _rt.Physics.Gravity = DeskGravity;
        _rt.Physics.FloorAreaMin = new Vector2(-DeskHalfWidth, DeskNear);
        _rt.Physics.FloorAreaMax = new Vector2(DeskHalfWidth, DeskFar);
        // Tweens for the busiest moment of a match (a goal with its banners and effects), made before play.
        _rt.Tweens.Reserve(MatchTweens);

        MakeMaterials();
        BuildController();
        BuildLight();
        BuildDesk();
        BuildRoom();
        BuildCameras();
        BuildGoal();
        BuildVolumes();
        BuildFigures();
        BuildCoins();
        BuildCoinShadows();
        BuildTargets();
        BuildAiming();
        BuildEffects();
        BuildSounds();
        BuildCanvas();
        BuildReplay();
        BuildHub();
    }

    private void MakeMaterials()
    {
        _white = _kit.Plain(0xF4F4F0);
        _net = NetMaterial("Top", 32, 8);
        _shadowless = _kit.Plain(0x000000, 0.25f);
        MakeShadowArt();
    }

    /// <summary>Plugs the store's free-coin video into the run's video service, while it has videos on offer.</summary>
    public static void WireStore(StoreMenu store, AdManager? ads)
    {
        if (ads is null || !ads.Settings.Enabled || !ads.RewardVideosOn) return;
        store.RewardedVideo = (target, method, placement) => ads.ShowRewardedAd(target, method, placement);
        if (store._watchVideoBtn is { } button) button.AddComponent<VideoButton>()._ads = ads;
    }

    private void BuildController()
    {
        _controller = _scene.Create("GameController");
        _v = _controller.AddComponent<Variables>();
        _controller.AddComponent<MatchEngine>();
        _controller.AddComponent<SetCoinRoles>();
        _controller.AddComponent<SetBtwTransform>();
        _controller.AddComponent<GoalKeeper>();
        _controller.AddComponent<GoalKeeperControl>();
        _controller.AddComponent<KeeperSlide>();
        _controller.AddComponent<CameraMargin>();
        _controller.AddComponent<RefreePosition>();
        _controller.AddComponent<WebMove>();
        _controller.AddComponent<CPUPlays>();
        _controller.AddComponent<CaptureAI>();
        _controller.AddComponent<TouchControl>();
        _controller.AddComponent<AimSteer>();
        _controller.AddComponent<GameUI>();
        _controller.AddComponent<CameraShake>();
        _controller.AddComponent<ParticleSistem>();
        _controller.AddComponent<SoundControl>();
        _controller.AddComponent<AutoKeeper>();
        _v._announcer = _controller.AddComponent<AudioSource>();
    }

    private void BuildLight()
    {
        // A desk lamp over the middle of the pitch: its pool of light fades toward the desk's ends and into the room.
        var sun = _kit.Empty("Sun", null, new Vector3(0f, 40f, 16f));
        sun.Transform.LocalEulerAngles = new Vector3(55f, 25f, 0f);
        var lamp = sun.AddComponent<Light>();
        lamp.Intensity = 1f;
        lamp.PoolRadius = LampPool;
    }

    private void BuildHub()
    {
        var hub = _scene.Create("Manager");
        var manager = hub.AddComponent<ManagerScript>();
        // A demo plays on a store of its own: whatever it writes (a cup drawn, a step won) is forgotten.
        manager.Data = new DataFunctions(MatchOptions.Of(_rt).Demo ? new DemoStore(_rt.Store) : _rt.Store);
        manager.dataScript = DataScript.Of(_rt);
        manager.adManager = AdManager.Ensure(_scene);
        hub.AddComponent<MakeNoise>().AudioList = InterfaceSounds.Table(GameAudio.Of(_rt).Library);
        manager._sceneLoader = new MenuKit(_scene).Transition();
        var back = hub.AddComponent<BackKey>();
        WireMatchEnd(hub, manager);

        var engine = _controller.GetComponent<MatchEngine>()!;
        engine.manager = manager;
        engine.cupsMenu = _cups;
        var panels = new PanelBuilder(_scene, manager, _v).BuildAll(back, null);
        engine.settingsMenu = panels.Settings;
        WireStore(panels.Store, manager.adManager);
        engine.powerUpMenu = BuildPowerUpMenu(manager, manager._coinCount!);
        engine.powerUpMenu._storeMenu = panels.Store;
        var end = _v._matchEndMenu;
        end._pauseBtnAnimator?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => panels.Settings.SettingsMenuOpen(true));
        end._ruleBookBtnAnimator?.GameObject.GetComponent<Button>()?.OnClick.AddListener(panels.RuleBook.RuleBookMenuOpen);

        // Commentators live for the whole run; the first match scene creates them.
        foreach (var name in manager.dataScript._commentatorNames)
        {
            if (_rt.Find(name) is not null) continue;
            var voice = _scene.Create(name);
            voice.AddComponent<AnnouncerScr>();
            _rt.DontDestroyOnLoad(voice);
        }
    }
}
