using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A match's generated textures (desks, flags, coin faces), handed out on request and kept. Their pixels are made when
/// first read, by the renderer, so a match that nothing draws makes none; with <see cref="GenerateAhead"/> they start on
/// the thread pool as they are handed out. One per runtime, used from the runtime's thread like the rest of it.
/// </summary>
public sealed class GameArt
{
    private readonly Dictionary<string, Texture?> _desks = new();
    private readonly Dictionary<int, Texture> _flags = new();
    private readonly Dictionary<int, Texture> _coins = new();

    /// <summary>The runtime's texture cache.</summary>
    public static GameArt Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new GameArt());

    /// <summary>True when a window will draw the textures: each starts generating on the thread pool as it is handed out.</summary>
    public bool GenerateAhead { get; set; }

    /// <summary>The desk texture of resource name "Desk/deskN" (N = 1 … 7), or null for any other name.</summary>
    public Texture? Desk(string resourceName)
    {
        if (_desks.TryGetValue(resourceName, out var t)) return t;
        t = DeskArt.TryParse(resourceName, out int number) ? Handed(DeskOf(number, resourceName)) : null;
        _desks[resourceName] = t;
        return t;
    }

    /// <summary>The flag of roster entry <paramref name="team"/>, or null past the roster.</summary>
    public Texture? Flag(DataScript profile, int team)
    {
        if (!profile.IsTeam(team)) return null;
        if (!_flags.TryGetValue(team, out var t)) _flags[team] = t = Handed(FlagOf(profile._teams[team]));
        return t;
    }

    /// <summary>The coin face of roster entry <paramref name="team"/>, or null past the roster.</summary>
    public Texture? Coin(DataScript profile, int team)
    {
        if (!profile.IsTeam(team)) return null;
        if (!_coins.TryGetValue(team, out var t)) _coins[team] = t = Handed(CoinOf(profile._teams[team]));
        return t;
    }

    // Apart from the look-ups: a closure over the team would be made on every call, found or not.
    private static Texture DeskOf(int number, string name) => new(DeskArt.DefaultSize, DeskArt.DefaultSize, () => DeskArt.Generate(number), name);

    private static Texture FlagOf(Team team) => new(FlagWidth, FlagHeight, () => FlagArt.Cloth(team, FlagWidth, FlagHeight), "Flag/" + team._name);

    private static Texture CoinOf(Team team) => new(CoinSize, CoinSize, () => CoinArt.Generate(team, CoinSize), "Coin/" + team._name);

    private Texture Handed(Texture texture)
    {
        if (GenerateAhead) texture.GenerateAhead();
        return texture;
    }

    private const int FlagWidth = 96, FlagHeight = 64, CoinSize = 256;
}
