using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Window.Tests;

/// <summary>Where the menu scene's pieces lie on a screen of a given size, from the same scene built headless.</summary>
public sealed class MenuView
{
    private readonly GameRuntime _runtime;

    /// <summary>The menu scene built headless on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public MenuView(int width, int height)
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = 1, Store = new MemoryKeyValueStore() }));
        host.Runtime.Services.Set(new GameAssets(Path.Combine(BuiltApp.RepoRoot, "assets")));
        host.Runtime.Screen.SetSize(width, height);
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SceneNames.Menu);
        host.RunFrames(5);
        _runtime = host.Runtime;
    }

    /// <summary>The screen rectangle of the object named <paramref name="name"/>.</summary>
    public ScreenRect Rect(string name) => _runtime.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
}
