using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Commentary;

/// <summary>
/// One commentator on a headless runtime with his own speech source and a catalogue made here: every group holds
/// a few one-word lines named "Group_n" (Faul1_1, Faul1_2, …), each a silent clip of
/// <see cref="LineSeconds"/>, unless a test asks for other counts. The match is set up once (SetMatchSpeechs).
/// </summary>
internal sealed class Commentator
{
    /// <summary>How long every line of the made catalogue lasts.</summary>
    public static readonly float LineSeconds = CommentaryCatalogue.EstimatedSeconds("word");

    public Commentator(int seed = 1, IReadOnlyDictionary<string, int>? counts = null, bool penalties = false)
    {
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed }));
        Runtime.Services.Set(TestGame.SharedAudio);
        var go = Runtime.CreateObject("Commentator_Test");
        A = go.AddComponent<AnnouncerScr>();
        Voice = go.AddComponent<AudioSource>();
        A.UseCatalogue(Catalogue(counts));
        A._announcer = Voice;
        A.SetMatchSpeechs(penalties);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public AnnouncerScr A { get; }
    public AudioSource Voice { get; }

    /// <summary>The line sounding now, by name, or null in silence.</summary>
    public string? Saying => Voice.IsPlaying ? Voice.Clip?.Name : null;

    /// <summary>The lines said lately (as far back as the commentator's journal goes), oldest first.</summary>
    public List<string> Said()
    {
        var said = new List<string>();
        for (int i = Math.Min(A.SaidCount, JournalReach) - 1; i >= 0; i--) said.Add(A.Said(i)!.Name);
        return said;
    }

    /// <summary>The lines said after the first <paramref name="skip"/> of the run.</summary>
    public List<string> SaidAfter(int skip) => Said().Skip(skip - Math.Max(0, A.SaidCount - JournalReach)).ToList();

    private const int JournalReach = 32;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until nothing sounds and nothing waits; false when that never came.</summary>
    public bool RunUntilQuiet(float maxSeconds = 30f) => Host.RunUntil(() => !Voice.IsPlaying && !A.IsSpeaking, maxSeconds);

    /// <summary>The clips of group <paramref name="key"/>, by name.</summary>
    public static string Line(string key, int n) => key.TrimStart('_') + "_" + n;

    /// <summary>The names in working list <paramref name="list"/>.</summary>
    public static List<string> Names(IEnumerable<AudioClip> list) => list.Select(c => c.Name).ToList();

    /// <summary>A catalogue with every group at its minimum, at least two lines (one for a single clip), or as <paramref name="counts"/> says.</summary>
    public static CommentaryCatalogue Catalogue(IReadOnlyDictionary<string, int>? counts = null)
    {
        var groups = new Dictionary<string, object>();
        foreach (var field in CatalogueField.All)
        {
            int n = counts is not null && counts.TryGetValue(field.Key, out int c) ? c : field.Single ? 1 : Math.Max(2, field.Minimum);
            groups[field.Key] = Enumerable.Range(1, n)
                .Select(i => new { text = "word", clip = Line(field.Key, i) + ".ogg", excited = false }).ToArray();
        }
        var json = JsonSerializer.Serialize(new { name = "Commentator_Test", voice = "test", flite = Array.Empty<string>(), groups });
        using var doc = JsonDocument.Parse(json);
        return CommentaryCatalogue.Parse(doc.RootElement, Path.Combine(Path.GetTempPath(), "no-voices-here"), new List<string>());
    }
}
