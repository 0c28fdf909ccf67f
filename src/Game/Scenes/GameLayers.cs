using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The layer numbers the game's scenes use and which of them collide.</summary>
public static class GameLayers
{
    /// <summary>Objects taps ignore.</summary>
    public const int NoTouch = 8;
    /// <summary>Live coins.</summary>
    public const int Ball = 9;
    /// <summary>Coins and balls out of play.</summary>
    public const int BallDeactive = 10;
    /// <summary>Layer named for the tutorial's coins; no scene puts anything on it yet.</summary>
    public const int Coins = 11;

    /// <summary>Names the layers and sets the collision matrix; safe to call again.</summary>
    public static void Define(GameRuntime runtime)
    {
        var layers = runtime.Layers;
        layers.Define(NoTouch, TagsAndLayers._touchLayer);
        layers.Define(Ball, TagsAndLayers._ballLayer);
        layers.Define(BallDeactive, TagsAndLayers._ballDeactiveLayer);
        layers.Define(Coins, "Coins");
        // A ball popping out of the net must not knock anything about.
        for (int l = 0; l < Layers.Count; l++) runtime.Physics.IgnoreLayerCollision(BallDeactive, l);
    }
}
