/*
 * Converts a ValueTable to indented JSON bytes and back, tagging each value with its type because
 * a bare number such as 5 could be an int or a float. Writing goes through the table once and
 * sends floats to WriteFloat. Reading makes one forward pass: Read takes a key, then hands the
 * reader to TryReadEntry, which has to finish on the last token of that entry so the loop meets
 * the next key. Malformed JSON and bad entries do not escape as exceptions but become the damage
 * text, next to the entries already collected.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CoinFootball.Runtime.Storage;

/// <summary>
/// The on-disk form of a store: one JSON object mapping each key to {"t": "i"|"f"|"s", "v": value}.
/// Floats are written as shortest round-trip numbers, and as "NaN", "Infinity" or "-Infinity" when not finite.
/// </summary>
internal static class PrefsJson
{
    /// <summary>
    /// These three spellings are shared by WriteFloat and TryParseNonFinite; changing one makes
    /// entries already on disk count as unreadable.
    /// </summary>
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    // Relaxed escaping keeps non-ASCII text readable for a player who opens the file.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Skipped comments never surface as tokens, so the loops below need no case for them. Trailing
    /// commas keep their default and are invalid JSON.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Writes every entry of <paramref name="values"/> to <paramref name="output"/>.</summary>
    public static void Write(ValueTable values, IBufferWriter<byte> output)
    {
        // The writer buffers, and disposing it hands the last bytes to output; it must end before
        // the newline is written, or the newline would land ahead of them.
        using (var writer = new Utf8JsonWriter(output, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.Entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case StoredValueKind.Int:
                        writer.WriteString("t"u8, "i"u8);
                        // For an int, Bits is the number itself, not a float's bit pattern.
                        writer.WriteNumber("v"u8, value.Bits);
                        break;
                    case StoredValueKind.Float:
                        writer.WriteString("t"u8, "f"u8);
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString("t"u8, "s"u8);
                        writer.WriteString("v"u8, value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        output.Write("\n"u8);
    }

    /// <summary>Reads the entries of a file's bytes, keeping every entry that is whole and well-typed.</summary>
    public static PrefsReadResult Read(ReadOnlySpan<byte> bytes)
    {
        var entries = new List<KeyValuePair<string, StoredValue>>();
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var badEntries = 0;
        string? damage = null;
        try
        {
            if (!reader.Read())
            {
                return new PrefsReadResult(entries, "the file is empty");
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return new PrefsReadResult(entries, "the file does not hold a JSON object");
            }

            // Input cut off inside the object makes Read throw instead of returning false, so
            // truncation ends in the catch below with the earlier entries kept.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = TryGetString(ref reader);
                reader.Read();
                // TryReadEntry has to stay first in the condition: it consumes the value even when
                // the key is null, and skipping it would leave the reader inside the entry.
                if (TryReadEntry(ref reader, out var value) && key is not null)
                {
                    // A key that occurs twice gives two entries here, in file order.
                    entries.Add(new(key, value));
                }
                else
                {
                    badEntries++;
                }
            }

            // Anything after the closing brace makes the reader throw here.
            reader.Read();
        }
        catch (JsonException e)
        {
            // The entry being read when the error struck is neither added nor counted as bad.
            damage = $"invalid JSON: {e.Message}";
        }

        if (badEntries > 0)
        {
            var unreadable = $"{badEntries} unreadable {(badEntries == 1 ? "entry" : "entries")}";
            // Two bad entries in a file that is then cut short give "2 unreadable entries; invalid
            // JSON: ...".
            damage = damage is null ? unreadable : $"{unreadable}; {damage}";
        }

        return new PrefsReadResult(entries, damage);
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber("v"u8, value);
        }
        else
        {
            // JSON has no number for these, and WriteNumber throws on them.
            writer.WriteString("v"u8, float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText);
        }
    }

    // Reads one entry value, always consuming it whole so that the next key can be read.
    private static bool TryReadEntry(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }

        // Tag and value may come in either order, so both are gathered first and matched only
        // after the loop.
        string? tag = null;
        var valueToken = JsonTokenType.None;
        int intValue = 0;
        var isInt = false;
        float floatValue = 0f;
        var isFloat = false;
        string? text = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Both names are compared before the next Read, which moves the reader from the
            // member's name to its value.
            var isTag = reader.ValueTextEquals("t"u8);
            var isValue = reader.ValueTextEquals("v"u8);
            reader.Read();
            if (isTag)
            {
                tag = reader.TokenType == JsonTokenType.String ? TryGetString(ref reader) : null;
            }
            else if (isValue)
            {
                valueToken = reader.TokenType;
                if (valueToken == JsonTokenType.Number)
                {
                    // False for a fraction or an out-of-range number: 1.5 or 3000000000 tagged "i"
                    // makes the entry unreadable.
                    isInt = reader.TryGetInt32(out intValue);
                    // A number too large for a float, such as 1e39, parses to infinity, hence the
                    // finite check.
                    isFloat = float.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue)
                        && float.IsFinite(floatValue);
                }
                else if (valueToken == JsonTokenType.String)
                {
                    text = TryGetString(ref reader);
                }
            }

            // Unknown members are skipped, so a newer writer may add some.
            reader.Skip();
        }

        // Checking valueToken as well as the tag stops a value left by an earlier duplicate "v" of
        // another JSON type from being used.
        switch (tag)
        {
            case "i" when valueToken == JsonTokenType.Number && isInt:
                value = StoredValue.FromInt(intValue);
                return true;
            case "f" when valueToken == JsonTokenType.Number && isFloat:
                value = StoredValue.FromFloat(floatValue);
                return true;
            case "f" when valueToken == JsonTokenType.String && TryParseNonFinite(text, out floatValue):
                value = StoredValue.FromFloat(floatValue);
                return true;
            case "s" when valueToken == JsonTokenType.String && text is not null:
                value = StoredValue.FromString(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The match is exact, so "nan" is refused; the 0 set for other text only fills the out
    /// parameter.
    /// </summary>
    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            NaNText => float.NaN,
            PositiveInfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => 0f,
        };
        return text is NaNText or PositiveInfinityText or NegativeInfinityText;
    }

    // The reader does not check UTF-8 inside strings until they are decoded.
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
