using System.Diagnostics;
using System.Diagnostics.Tracing;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

// Plays autopilot matches headless and reports frame cost and allocations per frame; with --types, which types
// the allocations sample as (GC allocation ticks, one per ~100 KB).
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30000;
bool types = args.Contains("--types");
using var listener = types ? new AllocationListener() : null;

var runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Store = new MemoryKeyValueStore() });
MatchOptions.Of(runtime).Autopilot = true;
runtime.Services.Set(new GameArt());
MatchScene.Register(runtime);
runtime.Scenes.LoadScene(MatchScene.Name);
var host = new HeadlessHost(runtime) { ThrowOnException = false };
host.RunFrames(600);

var v = runtime.Find("GameController")!.GetComponent<Variables>()!;
long allocated = 0, worst = 0, quietAllocated = 0;
int matches = 0, framesWithAllocation = 0, quietFrames = 0;
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
{
    long started = runtime.Scheduler.StartedCount;
    long b = GC.GetAllocatedBytesForCurrentThread();
    host.Frame();
    long a = GC.GetAllocatedBytesForCurrentThread() - b;
    // A frame in which no timed sequence started is a frame of the match loop alone, with no event in it.
    if (runtime.Scheduler.StartedCount == started)
    {
        quietFrames++;
        quietAllocated += a;
    }
    allocated += a;
    worst = Math.Max(worst, a);
    if (a > 0) framesWithAllocation++;
    if (v._matchEndMenu.IsOpen)
    {
        // A new match: the scene load is not part of the match loop.
        matches++;
        runtime.Scenes.LoadScene(MatchScene.Name);
        host.RunFrames(2);
        v = runtime.Find("GameController")!.GetComponent<Variables>()!;
    }
}
double ms = clock.Elapsed.TotalMilliseconds;
Console.WriteLine($"{frames} frames ({frames / 60.0:0} s of play, {matches} matches ended): {ms / frames * 1000:0.0} µs/frame, "
    + $"{(double)allocated / frames:0.0} bytes/frame, {framesWithAllocation} frames allocated anything, the most {worst} bytes; "
    + $"{quietFrames} frames without an event allocated {quietAllocated} bytes");
if (listener is not null)
    foreach (var (type, n) in listener.Counts.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"{n,5}  {type}");

sealed class AllocationListener : EventListener
{
    public readonly Dictionary<string, int> Counts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
    }
}
