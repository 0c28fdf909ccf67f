using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Tutorial;

/// <summary>A headless run of the game's scenes opened in a tutorial scene, with the tutorial's events traced.</summary>
public sealed class TutorialGame
{
    public TutorialGame(string scene, MemoryKeyValueStore? store = null, Action<GameRuntime>? register = null, bool eventManager = true,
        int width = ScreenInfo.DefaultWidth, int height = ScreenInfo.DefaultHeight)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = 1, Store = Store }));
        Runtime.Screen.SetSize(width, height);
        Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        Runtime.Services.Set(TestGame.SharedAudio);
        GameScenes.Register(Runtime);
        register?.Invoke(Runtime);
        if (eventManager) EventManager.Of(Runtime).Enable();
        Events.Raised += Trace.Add;
        Runtime.Scenes.LoadScene(scene);
        Host.Frame();
    }

    public MemoryKeyValueStore Store { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public TutorialEvents Events => TutorialEvents.Of(Runtime);
    public List<string> Trace { get; } = new();
    public string Scene => Runtime.Scenes.Active.Name;

    public T Find<T>(string name) where T : Component => Runtime.Find(name)!.GetComponent<T>()!;
    public ShootTutorialUI Guide => Find<ShootTutorialUI>("TutorialCanvas");
    public TutorialCoin Coin(int i) => Coins()[i];

    private List<TutorialCoin> Coins()
        => Runtime.Find("CoinUseTutorialManager")?.GetComponent<CoinUseTutorialManager>()?.coins
            ?? Runtime.Find("PassingTutorialManager")?.GetComponent<PassingTutorialManager>()?.coins
            ?? Runtime.Find("GoalKeepTutorialManager")!.GetComponent<GoalKeepTutorialManager>()!.coins;
    public InputManager Input => Find<InputManager>("TutorialInput");

    /// <summary>The events traced so far, then forgotten.</summary>
    public List<string> TakeTrace()
    {
        var t = new List<string>(Trace);
        Trace.Clear();
        return t;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Runtime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the coin, drags to <paramref name="pullTo"/> on the desk and lets go.</summary>
    public void DragFrom(TutorialCoin coin, Vector3 pullTo, int frames = 8)
        => Host.Drag(ScreenOf(coin.Transform.Position), ScreenOf(pullTo), frames);

    /// <summary>A straight flick that stops at <paramref name="stopAt"/>: an aim of √(2.2·L) straight away from it.</summary>
    public void FlickTo(TutorialCoin coin, Vector3 stopAt, float? aim = null)
    {
        var from = coin.Transform.Position with { Y = 0f };
        var to = stopAt with { Y = 0f };
        float d = aim ?? DeskLayout.StrengthToSlide(Vector3.Distance(from, to));
        DragFrom(coin, PullFor(coin.Transform.Position, Vector3.Normalize(to - from), d));
    }

    /// <summary>The desk point a pull goes to for an aim of <paramref name="aim"/> sending the coin along <paramref name="dir"/>.</summary>
    public Vector3 PullFor(Vector3 coin, Vector3 dir, float aim)
        => PullPoint(Runtime.Rendering.MainCamera!, Runtime.Physics, coin, dir, aim);

    /// <summary>
    /// The desk point behind <paramref name="coin"/> whose pull, stretched as the screen asks, is an aim of
    /// <paramref name="aim"/> sending it along <paramref name="dir"/>; seen through <paramref name="camera"/>.
    /// </summary>
    public static Vector3 PullPoint(Camera camera, PhysicsWorld physics, Vector3 coin, Vector3 dir, float aim)
    {
        var foot = coin with { Y = 0f };
        float h = coin.Y, back = aim;
        // The stretch hangs on the pull's direction on the screen, which shifts a little with its length: settle it.
        for (int i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(foot - dir * back);
            float s = PullReach.Scale(camera, coin, new Vector2(p.X, p.Y), physics, 0);
            back = MathF.Sqrt(MathF.Max(0f, aim * aim / (s * s) - h * h));
        }
        return foot - dir * back;
    }

    /// <summary>Runs until the coin's flick is judged and a little after.</summary>
    public void Settle(TutorialCoin coin)
    {
        Assert.True(Host.RunUntil(() => !coin.OnItsWay, 5f), "the flick was never judged");
        Host.RunSeconds(0.3f);
    }
}
