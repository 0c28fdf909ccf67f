namespace CoinFootball.Game;

/// <summary>The power-up ids: the index into <see cref="Config._POWERUP_PRICES"/> and the marker <c>UsePowerUp</c> puts on a coin.</summary>
public static class PowerUpIds
{
    /// <summary>No power-up on the coin.</summary>
    public const int None = -1;
    /// <summary>The coin shrinks.</summary>
    public const int TinyCoin = 0;
    /// <summary>The goalkeeper shrinks while the coin is picked or shot.</summary>
    public const int TinyKeeper = 1;
    /// <summary>The goalkeeper freezes while the coin is picked or shot.</summary>
    public const int FreezeKeeper = 2;
    /// <summary>A goal by the coin counts 2.</summary>
    public const int DoubleGoal = 3;
    /// <summary>A goal by the coin counts 3.</summary>
    public const int TripleGoal = 4;
    /// <summary>Not a marker: the last-turn offer that puts a double goal on one coin and a triple on another.</summary>
    public const int DoubleAndTriple = 5;
}
