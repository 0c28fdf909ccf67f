namespace CoinFootball.App;

/// <summary>Folders the game reads and writes, registered as a runtime service.</summary>
/// <param name="DataDirectory">Where progress is saved.</param>
public sealed record GamePaths(string DataDirectory);
