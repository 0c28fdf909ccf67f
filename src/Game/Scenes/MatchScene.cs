using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The match scene: registered under "Match".</summary>
public static class MatchScene
{
    /// <summary>The name the scene is registered and loaded under.</summary>
    public const string Name = "Match";

    /// <summary>Registers the match scene's builder with the runtime.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, scene => new MatchSceneBuilder(scene).Build());
}
