using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Where the run finds its asset files (sounds/, voices/, fonts/). The app registers the folder it ships with;
/// tests and tools point it at the repository's assets/.
/// </summary>
public sealed class GameAssets
{
    /// <summary>Assets under <paramref name="directory"/>.</summary>
    public GameAssets(string directory) => Directory = directory;

    /// <summary>The assets folder.</summary>
    public string Directory { get; }

    /// <summary>The folder of the match's sound effects.</summary>
    public string SoundsDirectory => Path.Combine(Directory, "sounds");

    /// <summary>The folder the commentators' clips are named relative to.</summary>
    public string VoicesDirectory => Path.Combine(Directory, "voices");

    /// <summary>The assets folder beside the running program, where the app's build copies the repository's assets/.</summary>
    public static string BesideProgram => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The run's assets: those registered, else the folder beside the program.</summary>
    public static GameAssets Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new GameAssets(BesideProgram));
}
