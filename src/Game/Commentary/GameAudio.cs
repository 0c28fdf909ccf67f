using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// What one run's commentators and match sounds share: the audio library, and a random stream of their own, split
/// from the run's seed, so that their draws never move the match's own (a seed plays the same match with or without them).
/// </summary>
public sealed class GameAudio
{
    private const int RandomStream = 1;

    private GameAudio(AudioLibrary library, Rng random)
    {
        Library = library;
        Random = random;
    }

    /// <summary>The sound files.</summary>
    public AudioLibrary Library { get; }

    /// <summary>The commentary's and the effects' own random source.</summary>
    public Rng Random { get; }

    /// <summary>
    /// The run's audio: the library registered on the runtime (shared by several runtimes), or one loaded from the
    /// run's assets. What the library could not load is logged once per run.
    /// </summary>
    public static GameAudio Of(GameRuntime runtime) => runtime.Services.Get<GameAudio>() ?? Create(runtime);

    private static GameAudio Create(GameRuntime runtime)
    {
        var library = runtime.Services.Get<AudioLibrary>()
            ?? AudioLibrary.Load(GameAssets.Of(runtime).Directory, DataScript.Of(runtime)._commentatorNames);
        foreach (var note in library.Notes) runtime.Log.Info(note);
        var audio = new GameAudio(library, runtime.SplitRng(RandomStream));
        runtime.Services.Set(audio);
        return audio;
    }
}
