using System.Reflection;
using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The library of recorded plays the CPU replays: one list for the shoot-out and one per number of defender figures,
/// each non-penalty list with a cursor that walks it in order. The cursors live as long as the library object, which
/// the run keeps (<see cref="Of"/>), so successive matches of a run go on through the lists; they are never saved.
/// </summary>
public sealed class AIDataScript
{
    /// <summary>The most defender figures a line-up has.</summary>
    public const int MaxDeffence = 3;

    private const string ResourceName = "Content/plays.json";

    /// <summary>Plays for a penalty shoot-out.</summary>
    public List<AIPlayScript> aiPlayPenalty = new();
    /// <summary>Cursor into <see cref="aiPlayNoDeffence"/>.</summary>
    public int aiPlayNoDeffenceInd;
    /// <summary>Plays against no defender figure.</summary>
    public List<AIPlayScript> aiPlayNoDeffence = new();
    /// <summary>Cursor into <see cref="aiPlayOneDeffence"/>.</summary>
    public int aiPlayOneDeffenceInd;
    /// <summary>Plays against one defender figure.</summary>
    public List<AIPlayScript> aiPlayOneDeffence = new();
    /// <summary>Cursor into <see cref="aiPlayTwoDeffence"/>.</summary>
    public int aiPlayTwoDeffenceInd;
    /// <summary>Plays against two defender figures.</summary>
    public List<AIPlayScript> aiPlayTwoDeffence = new();
    /// <summary>Cursor into <see cref="aiPlayThreeDeffence"/>.</summary>
    public int aiPlayThreeDeffenceInd;
    /// <summary>Plays against three defender figures.</summary>
    public List<AIPlayScript> aiPlayThreeDeffence = new();

    /// <summary>The run's library, read from the game's content on first use.</summary>
    public static AIDataScript Of(GameRuntime runtime) => runtime.Services.GetOrAdd(LoadBuiltIn);

    /// <summary>The library built into the game.</summary>
    public static AIDataScript LoadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The game's recorded plays are missing from its content.");
        using var doc = JsonDocument.Parse(stream);
        return AIDataJson.Parse(doc.RootElement);
    }

    /// <summary>The list for <paramref name="deffence"/> defender figures, clamped to 0 … 3.</summary>
    public List<AIPlayScript> Plays(int deffence) => Math.Clamp(deffence, 0, MaxDeffence) switch
    {
        0 => aiPlayNoDeffence,
        1 => aiPlayOneDeffence,
        2 => aiPlayTwoDeffence,
        _ => aiPlayThreeDeffence,
    };

    /// <summary>The cursor of the list for <paramref name="deffence"/> defender figures, clamped to 0 … 3.</summary>
    public ref int Cursor(int deffence)
    {
        switch (Math.Clamp(deffence, 0, MaxDeffence))
        {
            case 0: return ref aiPlayNoDeffenceInd;
            case 1: return ref aiPlayOneDeffenceInd;
            case 2: return ref aiPlayTwoDeffenceInd;
            default: return ref aiPlayThreeDeffenceInd;
        }
    }

    /// <summary>
    /// A CPU turn's play against <paramref name="deffence"/> defenders: the one at the list's cursor, which then moves
    /// on by one and back to 0 at the end. Null, and nothing moves, when the list is empty.
    /// </summary>
    public AIPlayScript? NextPlay(int deffence)
    {
        var list = Plays(deffence);
        ref int cursor = ref Cursor(deffence);
        if (list.Count == 0)
        {
            cursor = 0;
            return null;
        }
        // A list shortened under its cursor starts over rather than reading past its end.
        if (cursor < 0 || cursor >= list.Count) cursor = 0;
        var play = list[cursor];
        cursor = cursor + 1 >= list.Count ? 0 : cursor + 1;
        return play;
    }

    /// <summary>A shoot-out kick: a play of the penalty list drawn uniformly with <paramref name="rng"/>; null when the list is empty.</summary>
    public AIPlayScript? PenaltyPlay(Rng rng)
        => aiPlayPenalty.Count == 0 ? null : aiPlayPenalty[rng.Range(0, aiPlayPenalty.Count)];

    /// <summary>Files <paramref name="play"/> as a penalty play, or under <paramref name="deffence"/> defender figures.</summary>
    public void Add(AIPlayScript play, int deffence, bool penalty) => (penalty ? aiPlayPenalty : Plays(deffence)).Add(play);
}
