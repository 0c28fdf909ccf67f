namespace CoinFootball.App;

/// <summary>Folders the game reads and writes, registered as a runtime service.</summary>
/// <param name="DataDirectory">Where progress is saved.</param>
/// <param name="AssetsDirectory">Where fonts/ and sounds/ are read from.</param>
public sealed record GamePaths(string DataDirectory, string AssetsDirectory)
{
    /// <summary>The assets folder beside the executable, where the build copies the repository's assets/.</summary>
    public static string DefaultAssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The file of sound effect <paramref name="file"/> under <paramref name="assetsDirectory"/>.</summary>
    public static string Sound(string assetsDirectory, string file) => Path.Combine(assetsDirectory, "sounds", file);
}
