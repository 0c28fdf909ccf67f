using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Every scene the game has, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The scenes a run may start in, in the order they are met.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneNames.Splash, SceneNames.Menu, SceneNames.Match];

    /// <summary>Registers the builders of the splash, the menu and the match with <paramref name="runtime"/>.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(SceneNames.Splash, scene => new SplashSceneBuilder(scene).Build());
        runtime.Scenes.Register(SceneNames.Menu, scene => new MenuSceneBuilder(scene).Build());
        MatchScene.Register(runtime);
    }
}
