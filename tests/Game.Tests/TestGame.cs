using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests;

/// <summary>A headless game on the real match scene, with a seeded random source and an in-memory store.</summary>
public sealed class TestGame
{
    private TestGame(HeadlessHost host, MemoryKeyValueStore store)
    {
        Host = host;
        Store = store;
    }

    /// <summary>The host running the game.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game's store.</summary>
    public MemoryKeyValueStore Store { get; }

    /// <summary>The runtime.</summary>
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The match registry.</summary>
    public Variables Registry => Runtime.Find("GameController")!.GetComponent<Variables>()!;

    /// <summary>The match flow.</summary>
    public MatchEngine Engine => Registry.MATCH_ENGINE_SCR;

    /// <summary>Coin <paramref name="i"/>'s flight component.</summary>
    public CoinScr Coin(int i) => Registry.COIN_SCRS[i];

    /// <summary>The repository's assets folder, where the game's sounds and voices lie.</summary>
    public static readonly string AssetsDirectory = FindAssets();

    /// <summary>The sound files as every test game hears them, read once.</summary>
    public static readonly AudioLibrary SharedAudio = AudioLibrary.Load(AssetsDirectory, Roster.LoadBuiltIn().CommentatorNames);

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CoinFootball.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("CoinFootball.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A match scene loaded with a seed; <paramref name="setUp"/> may fill the store first.</summary>
    public static TestGame Match(int seed = 1, Action<MemoryKeyValueStore>? setUp = null, Action<GameRuntime>? before = null)
    {
        var store = new MemoryKeyValueStore();
        setUp?.Invoke(store);
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store }));
        host.Runtime.Services.Set(new GameAssets(AssetsDirectory));
        host.Runtime.Services.Set(SharedAudio);
        // No rewarded videos unless a test asks for them: its own settings, set in `before`, replace these.
        host.Runtime.Services.Set(new AdSettings { Enabled = false });
        before?.Invoke(host.Runtime);
        MatchScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(MatchScene.Name);
        // The first frame starts the scene: the match is prepared and kicked off.
        host.Frame();
        return new TestGame(host, store);
    }

    /// <summary>Runs until the player's side may pick a coin (kick-off or a later home turn), starting the match past the power-up panel.</summary>
    public void RunUntilHomeTurn(float maxSeconds = 10f)
        => Assert.True(Host.RunUntil(() => StartPastPowerUps() && Registry.MY_TURN && !Registry.GET_RID_OF_DOUBLE_FINISH && Registry.TOUCH_CONTROL_SCR.Enabled
            && PickTags().Contains('P'), maxSeconds), "the home turn never started");

    /// <summary>The power-up panel.</summary>
    public PowerUpMenu PowerUps => Runtime.Find("PowerUpMenu")!.GetComponent<PowerUpMenu>()!;

    /// <summary>Presses "Start match" if the pre-match power-up panel shows, as a player who buys nothing; always true.</summary>
    public bool StartPastPowerUps()
    {
        var menu = PowerUps;
        if (menu.IsOpen && menu.Form == PowerUpMenu.PreMatchChoice) menu.PowerUpsMenuClose();
        return true;
    }

    /// <summary>Flicks coin <paramref name="coin"/> as the shot code does: heading, strength, spin, then the launch; unlike the CPU's flick the coin is not reset first.</summary>
    public void Flick(int coin, float heading, float strength, float spin = 0f) => Coin(coin).Flick(heading, strength, spin, resetFirst: false);

    /// <summary>Where a desk point shows on the screen, in pixels.</summary>
    public System.Numerics.Vector2 ScreenOf(System.Numerics.Vector3 world)
    {
        var p = Registry.MAIN_CAM.GameObject.GetComponent<Camera>()!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>The player's flick with the mouse: press coin <paramref name="coin"/>, drag to a desk point, release.</summary>
    public void DragFlick(int coin, System.Numerics.Vector3 pullTo, int frames = 10, Action? whileHeld = null)
    {
        var input = Runtime.Input;
        var from = ScreenOf(Coin(coin).Transform.Position);
        var to = ScreenOf(pullTo);
        input.QueuePointerDown(0, from);
        Host.Frame();
        for (int i = 1; i <= frames; i++)
        {
            input.QueuePointerMove(0, System.Numerics.Vector2.Lerp(from, to, i / (float)frames));
            Host.Frame();
        }
        whileHeld?.Invoke();
        input.QueuePointerUp(0, to);
        Host.Frame();
    }

    /// <summary>Ends the player's turn at once and runs until the CPU's turn has started.</summary>
    public void RunUntilCpuTurn()
    {
        Assert.True(Host.RunUntil(() => Registry.MY_TURN && !Registry.GET_RID_OF_DOUBLE_FINISH, 10f));
        Engine.TurnFinish();
        Assert.True(Host.RunUntil(() => StartPastPowerUps() && Registry.CPU_TURN && !Registry.GET_RID_OF_DOUBLE_FINISH, 10f), "the CPU's turn never started");
    }

    /// <summary>The tags of the three coins' triggers, "P" or "U".</summary>
    public string PickTags() => string.Concat(Registry.COINS_TRIGGER.Select(t => t.GameObject.Tag));
}
