using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

/// <summary>
/// A headless scene with what the menus need: a canvas, the hub, a wallet with one label and the cup panel. Shared by
/// the menu tests and the cup crash child, which replays the child's draws.
/// </summary>
public sealed class MenuScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "MenuTest";

    // Generated flags are the same for every runtime: the scenes share one cache of them.
    private static readonly GameArt SharedArt = new();

    private MenuScene(HeadlessHost host) => Host = host;

    /// <summary>The host running the scene.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The runtime.</summary>
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The hub.</summary>
    public ManagerScript Hub { get; private set; } = null!;

    /// <summary>The cup panel.</summary>
    public CupsMenu Cups { get; private set; } = null!;

    /// <summary>The wallet.</summary>
    public CoinCount Wallet { get; private set; } = null!;

    /// <summary>The wallet's label.</summary>
    public Text Label { get; private set; } = null!;

    /// <summary>The label's animator, with "Blink" and "Count".</summary>
    public Animator LabelAnimator { get; private set; } = null!;

    /// <summary>The run's profile.</summary>
    public DataScript Profile => Hub.dataScript;

    /// <summary>The scene on <paramref name="store"/>, built and through its first frame; the cup state is not read yet.</summary>
    public static MenuScene Start(int seed, IKeyValueStore store)
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store }));
        host.Runtime.Services.Set(SharedArt);
        var menu = new MenuScene(host);
        host.Runtime.Scenes.Register(Name, menu.Build);
        host.Runtime.Scenes.LoadScene(Name);
        host.Frame();
        return menu;
    }

    private void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>().RectTransform.Stretch();
        Cups = new CupPanelBuilder(scene).Build(canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);

        var labelObject = scene.Create("CoinLabel", canvas.Transform);
        labelObject.AddComponent<RectTransform>();
        Label = labelObject.AddComponent<Text>();
        LabelAnimator = UiKit.Pop(labelObject, CoinCount.BlinkTrigger, 0.35f);
        LabelAnimator.AddClip(new AnimationClip(CoinCount.CountTrigger, 1f).AddLocalScale("", Vector3Curve.Linear(0f, Vector3.One, 1f, Vector3.One)));

        var hub = scene.Create("Manager");
        Hub = hub.AddComponent<ManagerScript>();
        Hub.Data = new DataFunctions(scene.Runtime.Store);
        Hub.dataScript = DataScript.Of(scene.Runtime);
        Wallet = hub.AddComponent<CoinCount>();
        Wallet._manager = Hub;
        Wallet._coinCountTexts = [Label];
        Wallet._coinCountTextAnimator = [LabelAnimator];
        Hub._coinCount = Wallet;
        Hub._cupsMenu = Cups;
        Cups._managerScript = Hub;
    }

    /// <summary>The cup's stored keys in one line, to compare cups as the store holds them.</summary>
    public static string StoredCup(IKeyValueStore store)
    {
        int length = store.GetInt("CTSL");
        var slots = new int[Math.Clamp(length, 0, 64)];
        for (int i = 0; i < slots.Length; i++) slots[i] = store.GetInt("CTS" + i);
        return $"CT {store.GetInt("CT")} CCS {store.GetInt("CCS")} CNC {store.GetInt("CNC", -1)} CSCU {store.GetInt("CSCU")} CTSL {length} [{string.Join(",", slots)}]";
    }
}
