/*
 * Turns the JSON document embedded in the assembly into the team and commentator arrays that a
 * player profile shares. LoadBuiltIn opens the resource and hands its root to Parse, which builds
 * the teams, then the names, checks both counts and only then constructs the roster. File order
 * matters: a team's position is the index that saves store, so reordering entries changes which
 * team a saved index means.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace CoinFootball.Game;

/// <summary>The teams and commentator names that ship with the game, read from its content file.</summary>
public sealed class Roster
{
    /// <summary>Cups draw team indices 0 … this − 1.</summary>
    public const int CupTeamCount = 64;

    private const string ResourceName = "Content/roster.json";

    private Roster(Team[] teams, string[] commentators)
    {
        Teams = teams;
        CommentatorNames = commentators;
    }

    /// <summary>The roster of teams.</summary>
    public Team[] Teams { get; }

    /// <summary>Scene-object names of the commentator voices, in button order.</summary>
    public string[] CommentatorNames { get; }

    /// <summary>The roster built into the game.</summary>
    public static Roster LoadBuiltIn()
    {
        // The lookup is case-sensitive and yields null for an unknown name, so the embedded
        // resource must be named exactly as the constant.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The game's roster is missing from its content.");
        // The document is disposed on return; Parse copies out strings and numbers, so the roster
        // keeps no element of it.
        using var doc = JsonDocument.Parse(stream);
        return Parse(doc.RootElement);
    }

    /// <summary>Reads a roster document; throws <see cref="FormatException"/> with the reason when it is not one.</summary>
    public static Roster Parse(JsonElement root)
    {
        try
        {
            var teams = new List<Team>();
            foreach (var t in root.GetProperty("teams").EnumerateArray())
            {
                var colors = new List<uint>();
                // A JSON null becomes an empty string, which ParseColor rejects by its length.
                foreach (var c in t.GetProperty("colors").EnumerateArray()) colors.Add(ParseColor(c.GetString() ?? ""));
                teams.Add(new Team
                {
                    _name = t.GetProperty("name").GetString() ?? "",
                    _power = t.GetProperty("power").GetInt32(),
                    _colors = colors.ToArray(),
                    _pattern = ParsePattern(t.GetProperty("pattern").GetString() ?? ""),
                });
            }
            var names = new List<string>();
            foreach (var n in root.GetProperty("commentators").EnumerateArray()) names.Add(n.GetString() ?? "");
            // More teams than this are accepted, but cups draw only from the first 64.
            if (teams.Count < CupTeamCount) throw new FormatException($"the roster holds {teams.Count} teams, cups need {CupTeamCount}");
            if (names.Count == 0) throw new FormatException("the roster names no commentator");
            return new Roster(teams.ToArray(), names.ToArray());
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            // GetProperty throws the first type for a missing key, and the JSON readers throw the
            // second for a value of the wrong kind. FormatExceptions from the checks above pass
            // through unwrapped.
            throw new FormatException("the roster is not well formed: " + e.Message, e);
        }
    }

    private static uint ParseColor(string hex)
    {
        if (hex.Length != 7 || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new FormatException($"\"{hex}\" is not a colour like #RRGGBB");
        // Six hex digits fill 24 bits, so the shift loses nothing and frees the low byte for full
        // alpha: "#FF8000" gives 0xFF8000FF.
        return (rgb << 8) | 0xFF;
    }

    /// <summary>
    /// Matching is exact and case-sensitive; a new pattern needs its own arm here, or loading the
    /// roster fails.
    /// </summary>
    private static FlagPattern ParsePattern(string name) => name switch
    {
        "vertical-bands" => FlagPattern.VerticalBands,
        "horizontal-bands" => FlagPattern.HorizontalBands,
        "diagonal" => FlagPattern.Diagonal,
        "cross" => FlagPattern.Cross,
        "disc" => FlagPattern.Disc,
        "quartered" => FlagPattern.Quartered,
        "chevron" => FlagPattern.Chevron,
        "stripes" => FlagPattern.Stripes,
        _ => throw new FormatException($"unknown flag pattern \"{name}\""),
    };
}
