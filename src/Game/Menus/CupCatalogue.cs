using System.Reflection;
using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>One cup of the catalogue: its name, kind and the number of matches that win it.</summary>
public sealed record CupType(string Name, int Category, int MaximumStep);

/// <summary>The cups the game offers, in the order they are offered, read from its content file.</summary>
public sealed class CupCatalogue
{
    /// <summary>Most ladder steps a cup view has rows for.</summary>
    public const int MaxLadderSteps = 8;

    private const string ResourceName = "Content/cups.json";

    private CupCatalogue(CupType[] cups) => Cups = cups;

    /// <summary>The cups, in catalogue order.</summary>
    public IReadOnlyList<CupType> Cups { get; }

    /// <summary>The run's catalogue, read on first use.</summary>
    public static CupCatalogue Of(GameRuntime runtime) => runtime.Services.GetOrAdd(LoadBuiltIn);

    /// <summary>The catalogue built into the game.</summary>
    public static CupCatalogue LoadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The game's cup catalogue is missing from its content.");
        using var doc = JsonDocument.Parse(stream);
        return Parse(doc.RootElement);
    }

    /// <summary>Reads a catalogue document; throws <see cref="FormatException"/> with the reason when it is not one.</summary>
    public static CupCatalogue Parse(JsonElement root)
    {
        try
        {
            var cups = new List<CupType>();
            foreach (var c in root.GetProperty("cups").EnumerateArray())
            {
                string name = c.GetProperty("name").GetString() ?? "";
                string kind = c.GetProperty("category").GetString() ?? "";
                int category = kind switch
                {
                    "versus" => CupChategory.Versus,
                    "arcade" => CupChategory.Arcade,
                    "tournament" => CupChategory.Tournament,
                    _ => throw new FormatException($"cup \"{name}\" has the unknown category \"{kind}\""),
                };
                int steps = c.GetProperty("maximumStep").GetInt32();
                // A ladder has a row per step; a bracket of eight has three rounds to start from.
                int most = category switch { CupChategory.Tournament => 3, CupChategory.Arcade => MaxLadderSteps, _ => 1 };
                if (name.Length == 0) throw new FormatException("a cup has no name");
                if (steps < 1 || steps > most) throw new FormatException($"cup \"{name}\" is won in {steps} matches; its kind allows 1 to {most}");
                cups.Add(new CupType(name, category, steps));
            }
            if (cups.Count == 0) throw new FormatException("the catalogue holds no cup");
            return new CupCatalogue(cups.ToArray());
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("the cup catalogue is not well formed: " + e.Message, e);
        }
    }
}
