using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using CoinFootball.Game;
using CoinFootball.Tools.PlayFinder;

// Finds the CPU's recorded plays with the game's own physics and writes the library:
//   dotnet run -c Release --project tools/PlayFinder -- src/Game/Content/plays.json [--seed N] [--plays N] [--workers N] [--attempts N]

string? output = null;
int seed = 1, wanted = 8, workers = 3, attempts = 24;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed": seed = Int(args, ++i); break;
        case "--plays": wanted = Int(args, ++i); break;
        case "--workers": workers = Int(args, ++i); break;
        case "--attempts": attempts = Int(args, ++i); break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal) || output is not null) return Usage();
            output = args[i];
            break;
    }
}
if (output is null || wanted < 1 || workers < 1 || attempts < 1) return Usage();

var clock = Stopwatch.StartNew();
// Category −1 is the shoot-out; 0 … 3 are the defender line-ups.
int[] categories = [-1, 0, 1, 2, 3];
var found = new List<FoundPlay>[categories.Length, workers];
var tried = new int[categories.Length, workers];
var diverged = new int[categories.Length, workers];

Parallel.For(0, categories.Length * workers, job =>
{
    int c = job / workers, w = job % workers;
    int cat = categories[c];
    var desk = new PlayDesk(Math.Max(cat, 0), cat < 0);
    var search = new PlaySearch(desk, seed * 7919 + c * 101 + w);
    var plays = new List<FoundPlay>();
    var passRng = new CoinFootball.Runtime.Rng(seed * 31 + c * 7 + w);
    for (int a = 0; a < attempts; a++)
    {
        // Mostly two or three passes, now and then a single one.
        int passes = cat < 0 ? 0 : passRng.Range(0, 10) switch { < 2 => 1, < 6 => 2, _ => 3 };
        var play = search.TryPlay(passes);
        if (play is not null) plays.Add(play);
    }
    found[c, w] = plays;
    tried[c, w] = search.Candidates;
    diverged[c, w] = search.Divergences;
});

var library = new AIDataScript();
var checkedPlays = new int[categories.Length];
var droppedPlays = new int[categories.Length];
var chosenPerCategory = new List<FoundPlay>[categories.Length];
Parallel.For(0, categories.Length, c =>
{
    var all = new List<FoundPlay>();
    for (int w = 0; w < workers; w++) all.AddRange(found[c, w]);
    var chosen = new List<FoundPlay>();
    foreach (var play in Diverse(all, categories[c] < 0))
    {
        if (chosen.Count == wanted) break;
        checkedPlays[c]++;
        if (Verified(play, categories[c])) chosen.Add(play);
        else droppedPlays[c]++;
    }
    chosenPerCategory[c] = chosen;
});

for (int c = 0; c < categories.Length; c++)
{
    int cat = categories[c];
    var chosen = chosenPerCategory[c];
    for (int i = 0; i < chosen.Count; i++)
        library.Add(new AIPlayScript { name = Name(cat, i + 1, chosen[i]), aiPlay = new AiPlay { aiMovements = chosen[i].Moves } }, Math.Max(cat, 0), cat < 0);
    int foundCount = 0, candidates = 0, divergences = 0;
    for (int w = 0; w < workers; w++)
    {
        foundCount += found[c, w].Count;
        candidates += tried[c, w];
        divergences += diverged[c, w];
    }
    Console.WriteLine($"{Label(cat),-16} {candidates,5} flicks tried, {foundCount,3} plays found, {checkedPlays[c],2} checked on a fresh desk, "
        + $"{droppedPlays[c],2} dropped, {chosen.Count} kept" + (divergences > 0 ? $", {divergences} replays diverged" : ""));
}

var text = AIDataJson.Write(library);
using (var doc = JsonDocument.Parse(text))
{
    // What is written must read back as exactly what was verified.
    if (AIDataJson.Write(AIDataJson.Parse(doc.RootElement)) != text) throw new InvalidOperationException("the library does not read back as written");
}
File.WriteAllText(output, text);
Console.WriteLine($"wrote {output} in {clock.Elapsed.TotalSeconds:F0} s");
for (int c = 0; c < categories.Length; c++)
    if (chosenPerCategory[c].Count < wanted)
    {
        Console.Error.WriteLine($"only {chosenPerCategory[c].Count} of {wanted} plays for {Label(categories[c])}: raise --attempts");
        return 1;
    }
return 0;

// A fresh desk, as a match has it: the play passes and scores once the coins rest (flicked 0, 1 or 2 frames later, so
// each fixed-step phase is tried), at the CPU's quickest and a slow pace (0.72 s and 1.18 s between launches), and with
// every heading 0.1° off either way and every strength 0.05 off either way, so no play balances on a knife edge; and
// its shot scores too wherever in the corners, with whatever spin and strength, the CPU may aim it on a clear line.
bool Verified(FoundPlay play, int cat)
{
    var desk = new PlayDesk(Math.Max(cat, 0), cat < 0, seed: 99);
    var m = play.Moves;
    return PlayCheck.AtRest(desk, m, 0) && PlayCheck.AtRest(desk, m, 1) && PlayCheck.AtRest(desk, m, 2)
        && PlayCheck.Paced(desk, m, 43) && PlayCheck.Paced(desk, m, 71)
        && PlayCheck.AtRest(desk, PlayCheck.Nudged(m, 0.1f, 0f), 0) && PlayCheck.AtRest(desk, PlayCheck.Nudged(m, -0.1f, 0f), 0)
        && PlayCheck.AtRest(desk, PlayCheck.Nudged(m, 0f, 0.05f), 0) && PlayCheck.AtRest(desk, PlayCheck.Nudged(m, 0f, -0.05f), 0)
        && PlayCheck.CornerShots(desk, m);
}

// Round robin over kinds of play (passes and side; for kicks, curl and side) so the kept plays differ.
static IEnumerable<FoundPlay> Diverse(List<FoundPlay> all, bool penalty)
{
    var groups = new SortedDictionary<string, Queue<FoundPlay>>(StringComparer.Ordinal);
    foreach (var p in all)
    {
        bool curl = p.Moves[^1].faso != 0f;
        // Single passes share one group, so at most one in five plays kept has only one.
        string key = penalty ? (curl ? "1" : "0") + p.Side : p.Passes == 1 ? "9" : p.Passes.ToString(CultureInfo.InvariantCulture) + p.Side;
        if (!groups.TryGetValue(key, out var q)) groups[key] = q = new Queue<FoundPlay>();
        q.Enqueue(p);
    }
    bool any = true;
    while (any)
    {
        any = false;
        foreach (var q in groups.Values)
        {
            if (q.Count == 0) continue;
            any = true;
            yield return q.Dequeue();
        }
    }
}

static string Label(int cat) => cat switch
{
    < 0 => "penalties",
    0 => "no defenders",
    1 => "one defender",
    2 => "two defenders",
    _ => "three defenders",
};

static string Name(int cat, int n, FoundPlay p)
{
    var shot = p.Moves[^1];
    string curl = shot.faso == 0f ? "straight" : "curled";
    if (cat < 0) return string.Create(CultureInfo.InvariantCulture, $"penalty {n}: {curl}, to the {p.Side}");
    var coins = string.Join("-", p.Moves.Select(m => m.picketCoin.ToString(CultureInfo.InvariantCulture)));
    string passes = p.Passes == 1 ? "1 pass" : p.Passes.ToString(CultureInfo.InvariantCulture) + " passes";
    return string.Create(CultureInfo.InvariantCulture, $"{Label(cat)} {n}: {passes}, coins {coins}, {curl} shot to the {p.Side}");
}

static int Int(string[] a, int i) => i < a.Length && int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

static int Usage()
{
    Console.Error.WriteLine("usage: PlayFinder OUTPUT.json [--seed N] [--plays N] [--workers N] [--attempts N]");
    return 2;
}
