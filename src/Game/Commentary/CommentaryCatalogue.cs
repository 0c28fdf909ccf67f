using System.Collections.Frozen;
using System.Reflection;
using System.Text;
using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A commentator's recorded lines, by group, read from the game's content file "commentary/NAME.json" with the
/// clips' headers from the voices folder. Nothing in it changes after loading, so one catalogue serves every runtime
/// of a process at once.
/// </summary>
public sealed class CommentaryCatalogue
{
    /// <summary>Characters a subtitle line holds before it breaks at a space.</summary>
    public const int SubtitleLineLength = 54;

    private const string ResourcePrefix = "Content/commentary/";
    private static readonly IReadOnlyList<CatalogueLine> NoLines = Array.AsReadOnly(Array.Empty<CatalogueLine>());
    private const float SecondsPerWord = 0.38f; // about 150 words a minute, for the stand-in of a clip that cannot be read
    private const float SecondsAround = 0.4f;

    private readonly FrozenDictionary<string, IReadOnlyList<CatalogueLine>> _groups;
    private readonly FrozenDictionary<AudioClip, CatalogueLine> _byClip;

    private CommentaryCatalogue(string name, string voice, string[] flite, Dictionary<string, CatalogueLine[]> groups)
    {
        Name = name;
        Voice = voice;
        Flite = Array.AsReadOnly(flite);
        // Read-only views: a catalogue is shared by every runtime of the process.
        _groups = groups.ToFrozenDictionary(g => g.Key, g => (IReadOnlyList<CatalogueLine>)Array.AsReadOnly(g.Value), StringComparer.Ordinal);
        var byClip = new Dictionary<AudioClip, CatalogueLine>(ReferenceEqualityComparer.Instance);
        foreach (var group in groups.Values)
            foreach (var line in group) byClip.TryAdd(line.Clip, line);
        _byClip = byClip.ToFrozenDictionary(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The commentator's scene-object name.</summary>
    public string Name { get; }

    /// <summary>The voice the lines are spoken in.</summary>
    public string Voice { get; }

    /// <summary>The speech synthesiser's settings for that voice.</summary>
    public IReadOnlyList<string> Flite { get; }

    /// <summary>The lines of group <paramref name="key"/> in file order; none for a group the file lacks.</summary>
    public IReadOnlyList<CatalogueLine> Group(string key) => _groups.TryGetValue(key, out var lines) ? lines : NoLines;

    /// <summary>The group keys the file holds.</summary>
    public IEnumerable<string> Keys => _groups.Keys;

    /// <summary>The clips of group <paramref name="key"/> as a new array, for a commentator's field.</summary>
    public AudioClip[] Clips(string key)
    {
        var lines = Group(key);
        var clips = new AudioClip[lines.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = lines[i].Clip;
        return clips;
    }

    /// <summary>The first clip of group <paramref name="key"/>, or null when the group is empty.</summary>
    public AudioClip? Clip(string key)
    {
        var lines = Group(key);
        return lines.Count > 0 ? lines[0].Clip : null;
    }

    /// <summary>The line said in <paramref name="clip"/>, or null for a clip of no line of this catalogue.</summary>
    public CatalogueLine? LineOf(AudioClip? clip) => clip is not null && _byClip.TryGetValue(clip, out var line) ? line : null;

    /// <summary>What the catalogue lacks against <see cref="CatalogueField.All"/>: one sentence per short or missing group.</summary>
    public List<string> Shortfalls()
    {
        var problems = new List<string>();
        foreach (var field in CatalogueField.All)
        {
            int n = Group(field.Key).Count;
            if (field.Accepts(n)) continue;
            string wanted = field.Single ? "exactly 1" : field.Exact ? "exactly " + field.Minimum : "at least " + field.Minimum;
            problems.Add($"{field.Key} holds {n} lines, it needs {wanted}");
        }
        return problems;
    }

    /// <summary>A catalogue with no lines: a commentator without one stays silent.</summary>
    public static CommentaryCatalogue Empty(string name) => new(name, "", [], new Dictionary<string, CatalogueLine[]>());

    /// <summary>
    /// Reads the built-in catalogue of commentator <paramref name="name"/>, its clips' headers from
    /// <paramref name="voicesDirectory"/>. What cannot be used is told in <paramref name="notes"/>, one sentence for
    /// the catalogue: a missing or damaged file gives an empty catalogue, a clip that cannot be read a silent stand-in.
    /// </summary>
    public static CommentaryCatalogue LoadBuiltIn(string name, string voicesDirectory, List<string> notes)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + name + ".json");
        if (stream is null)
        {
            notes.Add($"commentator {name}: no catalogue in the game's content; he stays silent");
            return Empty(name);
        }
        try
        {
            using var doc = JsonDocument.Parse(stream);
            return Parse(doc.RootElement, voicesDirectory, notes);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            notes.Add($"commentator {name}: catalogue unreadable ({e.Message}); he stays silent");
            return Empty(name);
        }
    }

    /// <summary>Reads a catalogue document; throws <see cref="FormatException"/> when it is not one.</summary>
    public static CommentaryCatalogue Parse(JsonElement root, string voicesDirectory, List<string> notes)
    {
        try
        {
            string name = root.GetProperty("name").GetString() ?? "";
            string voice = root.TryGetProperty("voice", out var v) ? v.GetString() ?? "" : "";
            var flite = new List<string>();
            if (root.TryGetProperty("flite", out var f))
                foreach (var a in f.EnumerateArray()) flite.Add(a.GetString() ?? "");

            // One clip per file, however many lines name it; read once.
            var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            int unread = 0;
            string? firstReason = null;
            var groups = new Dictionary<string, CatalogueLine[]>(StringComparer.Ordinal);
            foreach (var group in root.GetProperty("groups").EnumerateObject())
            {
                var lines = new List<CatalogueLine>();
                foreach (var entry in group.Value.EnumerateArray())
                {
                    string text = entry.GetProperty("text").GetString() ?? "";
                    string path = entry.GetProperty("clip").GetString() ?? "";
                    bool excited = entry.TryGetProperty("excited", out var x) && x.GetBoolean();
                    if (!clips.TryGetValue(path, out var clip))
                    {
                        clip = AudioClip.FromFile(Path.Combine(voicesDirectory, path), out string? error) ?? StandIn(path, text);
                        if (error is not null)
                        {
                            unread++;
                            firstReason ??= error;
                        }
                        clips[path] = clip;
                    }
                    lines.Add(new CatalogueLine(text, Wrap(text, SubtitleLineLength), path, excited, clip));
                }
                groups[group.Name] = lines.ToArray();
            }
            if (unread > 0)
                notes.Add($"commentator {name}: {unread} of {clips.Count} clips could not be read and are silent stand-ins (first: {firstReason})");
            return new CommentaryCatalogue(name, voice, flite.ToArray(), groups);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("not a commentator's catalogue: " + e.Message, e);
        }
    }

    /// <summary>How long <paramref name="text"/> takes to say, for a clip that cannot be read.</summary>
    public static float EstimatedSeconds(string text)
    {
        int words = 0;
        bool inWord = false;
        foreach (char c in text)
        {
            bool letter = !char.IsWhiteSpace(c);
            if (letter && !inWord) words++;
            inWord = letter;
        }
        return SecondsAround + SecondsPerWord * Math.Max(1, words);
    }

    /// <summary><paramref name="text"/> broken at spaces into lines of at most <paramref name="width"/> characters where it can be.</summary>
    public static string Wrap(string text, int width)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new StringBuilder(text.Length);
        int lineLength = 0;
        foreach (var word in words)
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > width)
            {
                result.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
                lineLength++;
            }
            result.Append(word);
            lineLength += word.Length;
        }
        return result.ToString();
    }

    private static AudioClip StandIn(string path, string text) => AudioClip.Synthetic(Path.GetFileNameWithoutExtension(path), EstimatedSeconds(text));
}
