/*
 * Runs CPU turns or whole shoot-outs in headless matches and prints what they came to. The
 * arguments are read into locals first, and any bad one ends the run with the usage text before a
 * match is built; the mode word is then dispatched. The two table modes work in two stages: a
 * parallel loop fills an array with one entry per job, then a single thread adds the entries up
 * and prints the rows. Seeds are derived from the job's index, so which worker takes a job does
 * not change its random draws.
 */
using System.Diagnostics;
using System.Globalization;
using CoinFootball.Game;
using CoinFootball.Tools.CpuCheck;

// Measures the CPU headless:
//   dotnet run -c Release --project tools/CpuCheck -- turns [--trials N] [--difficulty D] [--keeper still|autopilot|person] [--seed N] [--workers N]
//     how often a CPU turn scores against each line-up, every recorded play of its list tried alike;
//   dotnet run -c Release --project tools/CpuCheck -- shootouts [--shootouts N] [--reaction SECONDS] [--seed N] [--workers N]
//     whole shoot-outs at every difficulty, a person's kicks and keeping modelled: lengths and both keepers' saves;
//   dotnet run -c Release --project tools/CpuCheck -- trace [--seed N] [--difficulty D]
//     one shoot-out, every frame of the CPU's kicks printed.

if (args.Length == 0) return Usage();
string mode = args[0];
var keeping = Keeping.Still;
float reaction = HumanKeeper.DefaultReactionSeconds;
int seed = 1, trials = 60, shootOuts = 400, workers = Environment.ProcessorCount, difficulty = 0;
// Each option takes the argument after it by stepping i forward, so the loop's own increment lands
// on the next option name.
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed": seed = Int(args, ++i); break;
        case "--trials": trials = Int(args, ++i); break;
        case "--shootouts": shootOuts = Int(args, ++i); break;
        case "--workers": workers = Int(args, ++i); break;
        case "--difficulty": difficulty = Int(args, ++i); break;
        case "--reaction":
            // Invariant culture keeps the decimal point a point on every machine. Zero and
            // negative times are refused.
            if (++i >= args.Length || !float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out reaction) || reaction <= 0f) return Usage();
            break;
        case "--keeper":
            if (++i >= args.Length || !Enum.TryParse(args[i], ignoreCase: true, out keeping)) return Usage();
            break;
        default: return Usage();
    }
}
// Int gives -1 for a missing or unreadable number, so for these four options the range check also
// catches bad text.
if (trials < 1 || shootOuts < 1 || workers < 1 || difficulty is < 0 or > 3) return Usage();
var parallel = new ParallelOptions { MaxDegreeOfParallelism = workers };
var clock = Stopwatch.StartNew();

switch (mode)
{
    case "turns": Turns(); break;
    case "shootouts": ShootOuts(); break;
    case "trace":
        // Set before Play, which reads the flag on every frame.
        ShootOut.Trace = true;
        ShootOut.Play(seed, difficulty, 3);
        break;
    default: return Usage();
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({clock.Elapsed.TotalSeconds:F0} s)"));
return 0;

void Turns()
{
    // Loaded here to count the plays of each line-up; each desk looks up its own library from its
    // runtime.
    var library = AIDataScript.LoadBuiltIn();
    var jobs = new List<(int d, int play)>();
    for (int d = 0; d <= AIDataScript.MaxDeffence; d++)
        for (int p = 0; p < library.Plays(d).Count; p++) jobs.Add((d, p));
    // One slot per job, written only by that job, so the workers need no lock.
    var results = new (int scored, int fellBack, int undecided)[jobs.Count];
    Parallel.For(0, jobs.Count, parallel, j =>
    {
        var (d, p) = jobs[j];
        // A desk belongs to one job and is reused for its trials, each of which Play resets. With
        // seed 1, job 4 seeds its desk with 1 * 1009 + 4 = 1013.
        var desk = new TurnDesk(d, seed * 1009 + j, difficulty, teamPower: 0, keeping);
        int scored = 0, fellBack = 0, undecided = 0;
        for (int t = 0; t < trials; t++)
        {
            var turn = desk.Play(p);
            // The reset zeroes the score, so Goals covers this turn alone, and a turn counts once
            // however many goals it shows.
            if (turn.Goals > 0) scored++;
            if (turn.FellBack) fellBack++;
            if (!turn.Decided) undecided++;
        }
        results[j] = (scored, fellBack, undecided);
    });

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"CPU turns at difficulty {difficulty}, {trials} turns per recorded play, home keeper: {keeping}"));
    Console.WriteLine("defenders  turns  scored  recorded shot flown  per play (scored %)");
    for (int d = 0; d <= AIDataScript.MaxDeffence; d++)
    {
        int turns = 0, scored = 0, fellBack = 0, undecided = 0;
        var per = new List<string>();
        // Jobs were added play by play within each line-up, so the per-play column comes out in
        // library order.
        for (int j = 0; j < jobs.Count; j++)
        {
            if (jobs[j].d != d) continue;
            turns += trials;
            scored += results[j].scored;
            fellBack += results[j].fellBack;
            undecided += results[j].undecided;
            per.Add(Percent(results[j].scored, trials).ToString("F0", CultureInfo.InvariantCulture));
        }
        string note = undecided > 0 ? string.Create(CultureInfo.InvariantCulture, $"  ({undecided} undecided)") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{d,9}  {turns,5}  {Percent(scored, turns),5:F1}%  {Percent(fellBack, turns),18:F1}%  {string.Join(" ", per)}{note}"));
    }
}

void ShootOuts()
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{shootOuts} shoot-outs per difficulty; the person aims {HumanKicker.CornerX} units off centre ±{HumanKicker.AimError}, keeps goal {reaction} s late at {HumanKeeper.DragPixelsPerSecond} px/s on a {HumanKeeper.ReferenceScreenWidth}-px screen, reading the line ±{HumanKeeper.ReadingError}"));
    Console.WriteLine("difficulty  within 10 kicks  kicks: 3  4  5-6  7-8  9-10  >10   mean  CPU keeper saves (misses)  person saves (misses)  CPU recorded shot flown  person wins  unfinished");
    for (int d = 0; d <= 3; d++)
    {
        int power = d == 0 ? 0 : 3;
        var results = new ShootOut.Result[shootOuts];
        // Difficulties sit 10007 seeds apart, so their seeds stay distinct up to that many
        // shoot-outs each. With seed 1, difficulty 2 and shoot-out 5 the seed is 100003 + 20014 +
        // 5 = 120022. The call returns once every slot is filled.
        Parallel.For(0, shootOuts, parallel, i => results[i] = ShootOut.Play(seed * 100003 + d * 10007 + i, d, power, reaction));
        var lengths = new int[6];
        int within = 0, kicks = 0, homeKicks = 0, homeSaved = 0, homeMissed = 0, awayKicks = 0, awaySaved = 0, awayMissed = 0, fallBacks = 0, wins = 0, unfinished = 0;
        foreach (var r in results)
        {
            if (!r.Finished) unfinished++;
            if (r.Kicks <= 10) within++;
            kicks += r.Kicks;
            // The first matching arm wins, so the order matters: 5 kicks fail the first two arms
            // and match <= 6, which is slot 2, the 5-6 column.
            lengths[r.Kicks switch { <= 3 => 0, 4 => 1, <= 6 => 2, <= 8 => 3, <= 10 => 4, _ => 5 }]++;
            homeKicks += r.HomeKicks.Count;
            homeSaved += r.HomeKicks.Count(k => k == KickResult.Saved);
            homeMissed += r.HomeKicks.Count(k => k == KickResult.Missed);
            awayKicks += r.AwayKicks.Count;
            awaySaved += r.AwayKicks.Count(k => k == KickResult.Saved);
            awayMissed += r.AwayKicks.Count(k => k == KickResult.Missed);
            fallBacks += r.AwayFallBacks;
            if (r.Home > r.Away) wins++;
        }
        string L(int k) => Percent(lengths[k], shootOuts).ToString("F0", CultureInfo.InvariantCulture) + "%";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{d,10}  {Percent(within, shootOuts),14:F1}%  {L(0),8} {L(1),3} {L(2),4} {L(3),4} {L(4),5} {L(5),4}  {(double)kicks / shootOuts,5:F1}  {Percent(homeSaved, homeKicks),14:F1}% ({Percent(homeMissed, homeKicks):F1}%)  {Percent(awaySaved, awayKicks),12:F1}% ({Percent(awayMissed, awayKicks):F1}%)  {Percent(fallBacks, awayKicks),22:F1}%  {Percent(wins, shootOuts),10:F1}%  {unfinished,10}"));
    }
}

// An empty group gives 0 instead of NaN, and 100.0 keeps the division out of integers: 45 of 180
// is 25.
static double Percent(int n, int of) => of == 0 ? 0 : 100.0 * n / of;

// The index is checked first, so an option at the very end of the line gives -1 instead of
// throwing.
static int Int(string[] a, int i) => i < a.Length && int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

// Writes to the error stream, leaving standard output to the tables, and returns exit code 2 where
// a completed run returns 0.
static int Usage()
{
    Console.Error.WriteLine("usage: CpuCheck turns [--trials N] [--difficulty D] [--keeper still|autopilot|person] [--seed N] [--workers N]");
    Console.Error.WriteLine("       CpuCheck shootouts [--shootouts N] [--reaction SECONDS] [--seed N] [--workers N]");
    Console.Error.WriteLine("       CpuCheck trace [--seed N] [--difficulty D]");
    return 2;
}
