using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Panels;

/// <summary>The real menu or match scene, headless, with its panels found by name.</summary>
public sealed class PanelRun
{
    private PanelRun(MemoryKeyValueStore store, int seed, string scene, Action<GameRuntime>? before)
    {
        Store = store;
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store }));
        Host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        Host.Runtime.Services.Set(TestGame.SharedAudio);
        // No rewarded videos unless a test asks for them in `before`.
        Host.Runtime.Services.Set(new AdSettings { Enabled = false });
        before?.Invoke(Host.Runtime);
        GameScenes.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadScene(scene);
        Host.Frame();
    }

    /// <summary>The menu scene on <paramref name="store"/> (a new one when null).</summary>
    public static PanelRun Menu(MemoryKeyValueStore? store = null, int seed = 1) => new(store ?? new MemoryKeyValueStore(), seed, SceneNames.Menu, null);

    /// <summary>The match scene on <paramref name="store"/> (a new one when null).</summary>
    public static PanelRun Match(MemoryKeyValueStore? store = null, int seed = 1, Action<GameRuntime>? before = null)
        => new(store ?? new MemoryKeyValueStore(), seed, SceneNames.Match, before);

    /// <summary>The run's store.</summary>
    public MemoryKeyValueStore Store { get; }
    /// <summary>The host.</summary>
    public HeadlessHost Host { get; }
    /// <summary>The runtime.</summary>
    public GameRuntime Runtime => Host.Runtime;
    /// <summary>The scene's hub.</summary>
    public ManagerScript Hub => Runtime.Find("Manager")!.GetComponent<ManagerScript>()!;
    /// <summary>The match registry (match scene only).</summary>
    public Variables Registry => Runtime.Find("GameController")!.GetComponent<Variables>()!;
    /// <summary>The settings panel, the pause in a match.</summary>
    public SettingsMenu Settings => Panel<SettingsMenu>("SettingsMenu");
    /// <summary>The rule book.</summary>
    public RuleBookMenu RuleBook => Panel<RuleBookMenu>("RuleBookMenu");
    /// <summary>The commentator choice.</summary>
    public CommentatorMenu Commentator => Panel<CommentatorMenu>("CommentatorMenu");
    /// <summary>The exit question (menu only).</summary>
    public ExitMenu Exit => Panel<ExitMenu>("ExitMenu");
    /// <summary>The store.</summary>
    public StoreMenu Store_ => Panel<StoreMenu>(StoreMenu.ObjectName);
    /// <summary>The run's modal stack.</summary>
    public ModalStack Stack => ModalStack.Of(Runtime);

    private T Panel<T>(string name) where T : class => Runtime.Find(name)!.GetComponent<T>()!;

    /// <summary>Runs until the player may pick a coin.</summary>
    public void RunUntilHomeTurn()
        => Assert.True(Host.RunUntil(() => StartPastPowerUps() && Registry.MY_TURN && !Registry.GET_RID_OF_DOUBLE_FINISH && Registry.TOUCH_CONTROL_SCR.Enabled
            && Registry.COINS_TRIGGER[1].GameObject.Tag == "P", 10f), "the home turn never started");

    // "Start match" on the pre-match power-up panel, as a player who buys nothing; always true.
    private bool StartPastPowerUps()
    {
        var menu = Registry.MATCH_ENGINE_SCR.powerUpMenu;
        if (menu.IsOpen && menu.Form == PowerUpMenu.PreMatchChoice) menu.PowerUpsMenuClose();
        return true;
    }

    /// <summary>Presses coin 1's touch button as a finger would and reports whether it was picked; puts it back if so.</summary>
    public bool TryPick()
    {
        var touch = Registry.TOUCH_CONTROL_SCR;
        touch.TouchingDown(1);
        bool picked = touch.IsAiming;
        touch.CancelAim();
        return picked;
    }
}
