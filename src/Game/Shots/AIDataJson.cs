using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CoinFootball.Game;

/// <summary>
/// The file form of the play library: an object with one array of plays per list (the cursors are not stored), each
/// play <c>{"name", "aiPlay": {"aiMovements": [...]}}</c>, each move an object with the fields of <see cref="AiMovement"/>.
/// </summary>
public static class AIDataJson
{
    /// <summary>Least moves of a play outside the shoot-out: the CPU may overwrite the last two with shots of its own.</summary>
    public const int MinMovesInPlay = 2;

    private static readonly (string Key, int Deffence)[] Lists =
    [
        ("aiPlayPenalty", -1),
        ("aiPlayNoDeffence", 0),
        ("aiPlayOneDeffence", 1),
        ("aiPlayTwoDeffence", 2),
        ("aiPlayThreeDeffence", 3),
    ];

    /// <summary>Reads a library document; throws <see cref="FormatException"/> with the reason when it is not one. A missing list is empty.</summary>
    public static AIDataScript Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the play library is not a JSON object");
        var data = new AIDataScript();
        foreach (var (key, deffence) in Lists)
        {
            if (!root.TryGetProperty(key, out var list)) continue;
            if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{key}\" is not a list of plays");
            int n = 0;
            foreach (var p in list.EnumerateArray())
            {
                try
                {
                    data.Add(ParsePlay(p, deffence < 0), deffence, deffence < 0);
                }
                catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException)
                {
                    throw new FormatException($"play {n} of \"{key}\": {e.Message}", e);
                }
                n++;
            }
        }
        return data;
    }

    private static AIPlayScript ParsePlay(JsonElement p, bool penalty)
    {
        var script = new AIPlayScript();
        if (p.TryGetProperty("name", out var name)) script.name = name.GetString() ?? "";
        foreach (var m in p.GetProperty("aiPlay").GetProperty("aiMovements").EnumerateArray())
            script.aiPlay.aiMovements.Add(ParseMove(m, script.aiPlay.aiMovements.Count));
        int least = penalty ? 1 : MinMovesInPlay;
        if (script.aiPlay.aiMovements.Count < least)
            throw new FormatException($"it holds {script.aiPlay.aiMovements.Count} moves, at least {least} are needed");
        return script;
    }

    private static AiMovement ParseMove(JsonElement m, int index)
    {
        var move = new AiMovement
        {
            picketCoin = m.GetProperty("picketCoin").GetInt32(),
            rotation = m.GetProperty("rotation").GetSingle(),
            faso = m.GetProperty("faso").GetSingle(),
            distance = m.GetProperty("distance").GetSingle(),
            shoot = m.GetProperty("shoot").GetInt32(),
        };
        if (move.picketCoin is < 0 or > 2) throw new FormatException($"move {index} flicks coin {move.picketCoin}, not 0 … 2");
        if (!float.IsFinite(move.rotation) || !float.IsFinite(move.faso)) throw new FormatException($"move {index} has a heading or spin that is not a number");
        if (!(move.distance >= 0f && move.distance <= Config._CLAMP_DISTANCE)) throw new FormatException($"move {index} has strength {move.distance}, not 0 … 15");
        return move;
    }

    /// <summary>The library as a document <see cref="Parse"/> reads back exactly, one move per line.</summary>
    public static string Write(AIDataScript data)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        for (int l = 0; l < Lists.Length; l++)
        {
            var (key, deffence) = Lists[l];
            var plays = deffence < 0 ? data.aiPlayPenalty : data.Plays(deffence);
            sb.Append("  \"").Append(key).Append("\": [");
            for (int p = 0; p < plays.Count; p++)
            {
                sb.Append(p == 0 ? "\n" : ",\n");
                sb.Append("    {\"name\": ").Append(JsonSerializer.Serialize(plays[p].name)).Append(", \"aiPlay\": {\"aiMovements\": [\n");
                var moves = plays[p].aiPlay.aiMovements;
                for (int i = 0; i < moves.Count; i++)
                {
                    var m = moves[i];
                    sb.Append("      {\"picketCoin\": ").Append(m.picketCoin.ToString(CultureInfo.InvariantCulture))
                      .Append(", \"rotation\": ").Append(Number(m.rotation))
                      .Append(", \"faso\": ").Append(Number(m.faso))
                      .Append(", \"distance\": ").Append(Number(m.distance))
                      .Append(", \"shoot\": ").Append(m.shoot.ToString(CultureInfo.InvariantCulture))
                      .Append(i + 1 < moves.Count ? "},\n" : "}\n");
                }
                sb.Append("    ]}}");
            }
            sb.Append(plays.Count > 0 ? "\n  ]" : "]").Append(l + 1 < Lists.Length ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    // The shortest text that reads back as the same float, so a replayed play flies exactly as it was found.
    private static string Number(float v) => float.IsFinite(v) ? v.ToString(CultureInfo.InvariantCulture) : "0";
}
