namespace CoinFootball.Game;

/// <summary>Whether the house advert service has a video when the game asks it to load one.</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    Always,
    /// <summary>No load fills: no video is ever ready.</summary>
    Never,
    /// <summary>Only every n-th load fills (n is <see cref="AdSettings.FillEvery"/>).</summary>
    EveryNth,
}
