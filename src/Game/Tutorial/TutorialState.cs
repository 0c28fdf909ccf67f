namespace CoinFootball.Game;

/// <summary>The pass-and-shoot scene's phase.</summary>
public enum TutorialState
{
    /// <summary>Passing up the desk.</summary>
    Passing = 0,
    /// <summary>Shooting at goal.</summary>
    Shooting = 1,
}
