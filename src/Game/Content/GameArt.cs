using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The run's generated textures (desks, flags, coin faces), made on first use and kept. The textures are never
/// changed after they are made, so one cache may serve several runtimes (tests share one); access is locked.
/// </summary>
public sealed class GameArt
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Texture?> _desks = new();
    private readonly Dictionary<int, Texture> _flags = new();
    private readonly Dictionary<int, Texture> _coins = new();

    /// <summary>The run's one texture cache.</summary>
    public static GameArt Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new GameArt());

    /// <summary>The desk texture of resource name "Desk/deskN" (N = 1 … 7), or null for any other name.</summary>
    public Texture? Desk(string resourceName)
    {
        lock (_lock) return DeskLocked(resourceName);
    }

    private Texture? DeskLocked(string resourceName)
    {
        if (_desks.TryGetValue(resourceName, out var t)) return t;
        t = DeskArt.TryGenerate(resourceName, out var rgba, out int w, out int h) ? new Texture(w, h, rgba, resourceName) : null;
        _desks[resourceName] = t;
        return t;
    }

    /// <summary>The flag of roster entry <paramref name="team"/>, or null past the roster.</summary>
    public Texture? Flag(DataScript profile, int team)
    {
        if (!profile.IsTeam(team)) return null;
        lock (_lock)
        {
            if (!_flags.TryGetValue(team, out var t))
                _flags[team] = t = new Texture(FlagWidth, FlagHeight, FlagArt.Generate(profile._teams[team], FlagWidth, FlagHeight), "Flag/" + profile._teams[team]._name);
            return t;
        }
    }

    /// <summary>The coin face of roster entry <paramref name="team"/>, or null past the roster.</summary>
    public Texture? Coin(DataScript profile, int team)
    {
        if (!profile.IsTeam(team)) return null;
        lock (_lock)
        {
            if (!_coins.TryGetValue(team, out var t))
                _coins[team] = t = new Texture(CoinSize, CoinSize, CoinArt.Generate(profile._teams[team], CoinSize), "Coin/" + profile._teams[team]._name);
            return t;
        }
    }

    private const int FlagWidth = 96, FlagHeight = 64, CoinSize = 256;
}
