namespace CoinFootball.Runtime;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the game is paused.</summary>
    GameTime,

    /// <summary>Real time: goes on while the game is paused (menu panels).</summary>
    UnscaledTime,
}
