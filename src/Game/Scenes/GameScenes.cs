using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Every scene the game has, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The scenes a run may start in, in the order they are met.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [SceneNames.Splash, SceneNames.FirstTutorial, SceneNames.PassAndShootTutorial, SceneNames.GoalKeeperTutorial, SceneNames.Menu, SceneNames.Match];

    /// <summary>Registers the builders of the splash, the tutorial's three scenes, the menu and the match with <paramref name="runtime"/>.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(SceneNames.Splash, scene => new SplashSceneBuilder(scene).Build());
        runtime.Scenes.Register(SceneNames.FirstTutorial, scene => new TutorialSceneBuilder(scene).BuildCoinUse());
        runtime.Scenes.Register(SceneNames.PassAndShootTutorial, scene => new TutorialSceneBuilder(scene).BuildPassAndShoot());
        runtime.Scenes.Register(SceneNames.GoalKeeperTutorial, scene => new TutorialSceneBuilder(scene).BuildGoalKeeper());
        runtime.Scenes.Register(SceneNames.Menu, scene => new MenuSceneBuilder(scene).Build());
        MatchScene.Register(runtime);
    }
}
