namespace CoinFootball.Game;

/// <summary>Who flicked a tutorial coin.</summary>
public enum Shooter
{
    /// <summary>The player's finger.</summary>
    Player = 0,
    /// <summary>The goalkeeper scene's computer shooter.</summary>
    AI = 1,
}
