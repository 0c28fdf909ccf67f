using System.Diagnostics;
using CoinFootball.Benchmarks.Match;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

// Plays autopilot matches headless, each new match with new teams, and reports frame cost and what a running match
// allocates: our code apart, the physics package apart, and the iterator each started timed sequence is made of.
// With --floor it times the match loop against the physics package alone on the same desk instead.
if (args.Length > 0 && args[0] == "--floor")
{
    FloorComparison.Run(args[1..]);
    return;
}

// --analytics keeps play statistics on, in a temporary folder, to show they cost the match loop nothing.
bool analytics = args.Contains("--analytics");
var rest = args.Where(a => a != "--analytics").ToArray();
int frames = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 30000;

var runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Store = new MemoryKeyValueStore() });
MatchOptions.Of(runtime).Autopilot = true;
string? statistics = analytics ? Directory.CreateTempSubdirectory("matchbench-analytics-").FullName : null;
if (statistics is not null) Analytics.Start(runtime, statistics, keepStatistics: true);
MatchScene.Register(runtime);
var host = new HeadlessHost(runtime) { ThrowOnException = false };

Variables Load()
{
    runtime.Scenes.LoadScene(MatchScene.Name);
    host.RunFrames(2);
    return runtime.Find("GameController")!.GetComponent<Variables>()!;
}

// Warm-up: two whole matches, so that what a runtime makes once (pools, caches, code compiled and then
// recompiled hotter) is in place.
var v = Load();
for (int m = 0; m < 2; m++)
{
    while (!v._matchEndMenu.IsOpen) host.Frame();
    v = Load();
}

using var counter = new FrameAllocations(runtime);
long total = 0, package = 0, iterators = 0, sequences = 0, quietOurs = 0, eventOurs = 0, endOurs = 0;
int matches = 0, quietFrames = 0, eventFrames = 0, framesWithOurs = 0, unmeasured = 0;
var looseFrames = new List<string>();
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
{
    counter.Begin();
    host.Frame();
    counter.End();
    total += counter.Bytes;
    package += counter.PackageBytes;
    iterators += counter.IteratorBytes;
    sequences += counter.SequencesStarted;
    // A collection inside the frame makes the thread's byte count take in the rest of its allocation buffer.
    long ours = counter.Measured ? counter.OurBytes : 0;
    if (!counter.Measured) unmeasured++;
    if (v._matchEndMenu.IsOpen) endOurs += ours; // the final whistle: the match is over
    else if (counter.SequencesStarted == 0)
    {
        quietFrames++;
        quietOurs += ours;
    }
    else
    {
        eventFrames++;
        eventOurs += ours;
    }
    if (ours > 0 && !v._matchEndMenu.IsOpen)
    {
        framesWithOurs++;
        if (looseFrames.Count < 10) looseFrames.Add($"{i}: {ours}");
    }
    if (v._matchEndMenu.IsOpen)
    {
        // A new match: the scene load is not part of the match loop.
        matches++;
        clock.Stop();
        v = Load();
        clock.Start();
    }
}
double micro = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
Console.WriteLine($"{frames} frames after two warm-up matches ({frames / 60.0:0} s of play, {matches} matches ended, new teams each): {micro:0.0} µs a frame");
Console.WriteLine($"  all allocations: {(double)total / frames:0.0} bytes a frame");
Console.WriteLine($"  our code, {quietFrames} frames of the match loop alone: {quietOurs} bytes ({(double)quietOurs / Math.Max(1, quietFrames):0.0} a frame)");
Console.WriteLine($"  our code, {eventFrames} frames with an event, apart from the iterators of the sequences they start: {eventOurs} bytes");
Console.WriteLine($"  frames of play in which our code allocated anything but an iterator: {framesWithOurs}"
    + (looseFrames.Count > 0 ? " (frame: bytes " + string.Join(", ", looseFrames) + ")" : ""));
if (unmeasured > 0) Console.WriteLine($"  frames cut into by a collection, whose bytes of ours are not counted: {unmeasured}");
Console.WriteLine($"  our code in the {matches} frames that end a match and open the end panel: {endOurs} bytes");
Console.WriteLine($"  {sequences} timed sequences started ({(double)sequences / Math.Max(1, matches):0} a match): "
    + $"{iterators} bytes of iterators, {(double)iterators / Math.Max(1, sequences):0} each ({(double)iterators / frames:0.0} a frame)");
Console.WriteLine($"  physics package (continuous collision of fast coins): {package} bytes ({(double)package / frames:0.0} a frame)");
if (statistics is not null)
{
    var files = Analytics.Of(runtime).Files!;
    files.Flush(TimeSpan.FromSeconds(10));
    Console.WriteLine($"  analytics on: {files.Sequence} events written under {statistics}");
    files.Dispose();
    Directory.Delete(statistics, recursive: true);
}
