/*
 * Converts PlayerStatistics to JSON and back, without touching files or holding state;
 * StatisticsKeeper does the reading and saving around it. Read checks the root and version, then
 * fills a new object through Child, ReadMatch and Count. Those helpers take a missing field as
 * empty or 0 and throw JsonException for a wrong kind, which Read turns into null and a reason.
 * Write and Read share their property names, so a rename on one side alone makes the value read as
 * missing.
 */
using System.Buffers;
using System.Text.Json;

namespace CoinFootball.Game;

/// <summary>
/// The statistics file's form: one JSON object with a version. A file that is not JSON, not an object, of another
/// version or with a field of the wrong kind is damaged; a count out of range reads as missing (0).
/// </summary>
public static class StatisticsJson
{
    /// <summary>The version this game writes and reads.</summary>
    public const int Version = 1;

    /// <summary>
    /// Highest count accepted; a larger one reads as 0 and is not capped to this.
    /// </summary>
    private const int MaxCount = 1_000_000;
    /// <summary>
    /// Measured in chars. A longer name loses its opponent record, but in a match summary it only
    /// becomes empty.
    /// </summary>
    private const int MaxNameLength = 64;

    /// <summary>Writes <paramref name="stats"/> to <paramref name="output"/>.</summary>
    public static void Write(PlayerStatistics stats, IBufferWriter<byte> output)
    {
        // Disposing the writer flushes it, so the output is complete once the method returns.
        using var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteNumber("played", stats.Played);
        w.WriteNumber("won", stats.Won);
        w.WriteNumber("drawn", stats.Drawn);
        w.WriteNumber("lost", stats.Lost);
        w.WriteNumber("shootOutsWon", stats.ShootOutsWon);
        w.WriteNumber("goalsFor", stats.GoalsFor);
        w.WriteNumber("goalsAgainst", stats.GoalsAgainst);
        w.WriteNumber("passes", stats.Passes);
        w.WriteNumber("hatTricks", stats.HatTricks);
        w.WriteNumber("saves", stats.Saves);
        w.WriteStartObject("cupsWon");
        // Kinds count from 1 and the array from 0, so CupsWon[0] is stored under the key of kind
        // 1. Read uses the same shift.
        for (int k = 0; k < stats.CupsWon.Length; k++) w.WriteNumber(KindKey(k + 1), stats.CupsWon[k]);
        w.WriteEndObject();
        // Left out when there is no best win, which Read takes as none.
        if (stats.BestWin is { } best)
        {
            w.WritePropertyName("bestWin");
            WriteMatch(w, best);
        }
        w.WriteStartArray("recent");
        foreach (var m in stats.Recent) WriteMatch(w, m);
        w.WriteEndArray();
        w.WriteStartArray("goalsPerMatch");
        foreach (int g in stats.GoalsPerMatch) w.WriteNumberValue(g);
        w.WriteEndArray();
        w.WriteStartObject("opponents");
        foreach (var (name, r) in stats.Opponents)
        {
            // The opponent's name is itself the property name, so Read gets it back from the
            // property and not from a field.
            w.WriteStartObject(name);
            w.WriteNumber("played", r.Played);
            w.WriteNumber("won", r.Won);
            w.WriteNumber("drawn", r.Drawn);
            w.WriteNumber("lost", r.Lost);
            w.WriteNumber("for", r.GoalsFor);
            w.WriteNumber("against", r.GoalsAgainst);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Reads a statistics file; null with <paramref name="damage"/> saying why when it is damaged.</summary>
    public static PlayerStatistics? Read(ReadOnlySpan<byte> json, out string? damage)
    {
        damage = null;
        try
        {
            // Comments in the file are skipped, but trailing commas still count as damage.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            // Has to precede TryGetProperty, which throws InvalidOperationException on a
            // non-object, and the catch below takes only JsonException.
            if (root.ValueKind != JsonValueKind.Object) return Damaged("it is not a JSON object", out damage);
            // The kind is tested before TryGetInt32 because that call throws on a non-number
            // instead of returning false.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
                return Damaged("it has no version this game reads", out damage);
            var s = new PlayerStatistics
            {
                Played = Count(root, "played"),
                Won = Count(root, "won"),
                Drawn = Count(root, "drawn"),
                Lost = Count(root, "lost"),
                ShootOutsWon = Count(root, "shootOutsWon"),
                GoalsFor = Count(root, "goalsFor"),
                GoalsAgainst = Count(root, "goalsAgainst"),
                Passes = Count(root, "passes"),
                HatTricks = Count(root, "hatTricks"),
                Saves = Count(root, "saves"),
            };
            if (Child(root, "cupsWon", JsonValueKind.Object) is { } cups)
                for (int k = 0; k < s.CupsWon.Length; k++) s.CupsWon[k] = Count(cups, KindKey(k + 1));
            if (Child(root, "bestWin", JsonValueKind.Object) is { } best) s.BestWin = ReadMatch(best);
            if (Child(root, "recent", JsonValueKind.Array) is { } recent)
                foreach (var m in recent.EnumerateArray())
                {
                    // ReadMatch looks up properties at once, which needs an object; this check
                    // turns a wrong kind into the exception that Read catches.
                    if (m.ValueKind != JsonValueKind.Object) throw new JsonException("a recent result is not an object");
                    s.Recent.Add(ReadMatch(m));
                }
            // Drops from the front, keeping the last RecentCount results.
            if (s.Recent.Count > PlayerStatistics.RecentCount) s.Recent.RemoveRange(0, s.Recent.Count - PlayerStatistics.RecentCount);
            if (Child(root, "goalsPerMatch", JsonValueKind.Array) is { } goals)
                foreach (var g in goals.EnumerateArray()) s.GoalsPerMatch.Add(CountOf(g));
            if (s.GoalsPerMatch.Count > PlayerStatistics.HistoryCount) s.GoalsPerMatch.RemoveRange(0, s.GoalsPerMatch.Count - PlayerStatistics.HistoryCount);
            if (Child(root, "opponents", JsonValueKind.Object) is { } opponents)
                foreach (var o in opponents.EnumerateObject())
                {
                    if (o.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"opponent '{o.Name}' is not an object");
                    // An unusable name skips just this opponent; the rest of the file still
                    // counts.
                    if (o.Name.Length is 0 or > MaxNameLength) continue;
                    // Assignment by key lets a repeated name replace the earlier record.
                    s.Opponents[o.Name] = new OpponentRecord
                    {
                        Played = Count(o.Value, "played"),
                        Won = Count(o.Value, "won"),
                        Drawn = Count(o.Value, "drawn"),
                        Lost = Count(o.Value, "lost"),
                        GoalsFor = Count(o.Value, "for"),
                        GoalsAgainst = Count(o.Value, "against"),
                    };
                }
            return s;
        }
        catch (JsonException e)
        {
            // Syntax errors from the parser arrive here as well as the helpers' own; the partly
            // filled statistics are dropped.
            return Damaged(e.Message, out damage);
        }
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so Read can leave with a single return.
    /// </summary>
    private static PlayerStatistics? Damaged(string why, out string damage)
    {
        damage = why;
        return null;
    }

    /// <summary>
    /// These keys are part of the file format: after a rename, cups stored under the old key would
    /// read as 0.
    /// </summary>
    private static string KindKey(int kind) => kind switch
    {
        CupChategory.Versus => "versus",
        CupChategory.Arcade => "ladder",
        _ => "tournament",
    };

    private static void WriteMatch(Utf8JsonWriter w, in MatchSummary m)
    {
        w.WriteStartObject();
        w.WriteNumber("for", m.GoalsFor);
        w.WriteNumber("against", m.GoalsAgainst);
        // The two shoot-out fields double as the flag: ReadMatch takes the presence of
        // "shootOutFor" to mean there was one.
        if (m.ShootOut)
        {
            w.WriteNumber("shootOutFor", m.ShootOutFor);
            w.WriteNumber("shootOutAgainst", m.ShootOutAgainst);
        }
        w.WriteString("opponent", m.Opponent);
        w.WriteEndObject();
    }

    private static MatchSummary ReadMatch(JsonElement e)
    {
        // For example, {"for":2,"against":2,"shootOutFor":4,"shootOutAgainst":3} reads as a 2-2
        // match with a 4-3 shoot-out; without the last two fields the flag is false and both
        // counts are 0.
        bool shootOut = e.TryGetProperty("shootOutFor", out _);
        // More lenient than the counts: an opponent that is missing or not a string becomes empty
        // and is not damage.
        string opponent = e.TryGetProperty("opponent", out var o) && o.ValueKind == JsonValueKind.String ? o.GetString()! : "";
        if (opponent.Length > MaxNameLength) opponent = "";
        // The constant zeros fill values that WriteMatch does not store, so they do not survive a
        // save and load.
        return new MatchSummary(Count(e, "for"), Count(e, "against"), shootOut, Count(e, "shootOutFor"), Count(e, "shootOutAgainst"),
            0, 0, 0, opponent, 0);
    }

    /// <summary>
    /// Missing and JSON null both give null, so the caller skips that part; any other kind than the
    /// one asked for is damage.
    /// </summary>
    private static JsonElement? Child(JsonElement parent, string name, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != kind) throw new JsonException($"'{name}' is not a JSON {kind}");
        return e;
    }

    /// <summary>
    /// Only a missing field gives 0 here; an explicit null reaches CountOf and throws. The parent
    /// must be an object.
    /// </summary>
    private static int Count(JsonElement parent, string name)
        => parent.TryGetProperty(name, out var e) ? CountOf(e) : 0;

    private static int CountOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) throw new JsonException("a count is not a number");
        // 1000000 is kept, while -1, 1000001 and 2.5 all give 0, the last because TryGetInt32
        // refuses a fraction.
        return e.TryGetInt32(out int n) && n is >= 0 and <= MaxCount ? n : 0;
    }
}
