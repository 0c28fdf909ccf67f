using System.Collections;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

// Plays autopilot matches headless, each new match with new teams, and reports frame cost and what a running match
// allocates: our code apart, the physics package apart, and the objects each started timed sequence is made of.
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30000;

var runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Store = new MemoryKeyValueStore() });
MatchOptions.Of(runtime).Autopilot = true;
runtime.Services.Set(new GameArt());
MatchScene.Register(runtime);
var host = new HeadlessHost(runtime) { ThrowOnException = false };
var physics = runtime.Physics;
physics.MeasurePackageAllocations = true;

Variables Load()
{
    runtime.Scenes.LoadScene(MatchScene.Name);
    host.RunFrames(2);
    return runtime.Find("GameController")!.GetComponent<Variables>()!;
}

// Warm-up: one whole match, so that what a runtime makes once (pools, caches, compiled code) is in place.
var v = Load();
while (!v._matchEndMenu.IsOpen) host.Frame();
v = Load();

// A started sequence is its iterator (made by the game's own call) and its handle (made by the scheduler).
var sizes = new Dictionary<Type, long>();
long sequenceBytes = 0, sequences = 0, accounting = 0;
long handleSize = SizeOf(typeof(Sequence));
runtime.Scheduler.SequenceStarting = routine =>
{
    var type = routine.GetType();
    if (!sizes.TryGetValue(type, out long size))
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sizes[type] = size = SizeOf(type);
        accounting += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    sequenceBytes += size + handleSize;
    sequences++;
};

long total = 0, quietOurs = 0, eventOurs = 0, worst = 0;
int matches = 0, quietFrames = 0, framesWithOurs = 0;
physics.PackageAllocatedBytes = 0;
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
{
    long started = sequences, sequenceBefore = sequenceBytes, packageBefore = physics.PackageAllocatedBytes, accountingBefore = accounting;
    long before = GC.GetAllocatedBytesForCurrentThread();
    host.Frame();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    // The accounting above runs inside the frame: what it makes for itself is not the match's.
    long ours = bytes - (physics.PackageAllocatedBytes - packageBefore) - (accounting - accountingBefore);
    total += bytes;
    if (sequences == started)
    {
        quietFrames++;
        quietOurs += ours;
    }
    else eventOurs += ours - (sequenceBytes - sequenceBefore);
    if (ours - (sequenceBytes - sequenceBefore) > 0) framesWithOurs++;
    worst = Math.Max(worst, ours);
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
long package = physics.PackageAllocatedBytes;
Console.WriteLine($"{frames} frames after a warm-up match ({frames / 60.0:0} s of play, {matches} matches ended, new teams each): {micro:0.0} µs a frame");
Console.WriteLine($"  all allocations: {(double)total / frames:0.0} bytes a frame");
Console.WriteLine($"  our code, {quietFrames} frames of the match loop alone: {quietOurs} bytes ({(double)quietOurs / Math.Max(1, quietFrames):0.0} a frame)");
Console.WriteLine($"  our code, {frames - quietFrames} frames with an event, apart from the sequences they start: {eventOurs} bytes");
Console.WriteLine($"  frames in which our code allocated anything but a started sequence: {framesWithOurs}");
Console.WriteLine($"  {sequences} timed sequences started ({(double)sequences / Math.Max(1, matches):0} a match): {sequenceBytes} bytes, "
    + $"{(double)sequenceBytes / Math.Max(1, sequences):0} each (iterator and handle, {handleSize} of it the handle)");
Console.WriteLine($"  physics package (continuous collision of fast coins): {package} bytes ({(double)package / frames:0.0} a frame)");

static long SizeOf(Type type)
{
    // The second of two, so that nothing the runtime sets up for the type on first use is counted.
    RuntimeHelpers.GetUninitializedObject(type);
    long before = GC.GetAllocatedBytesForCurrentThread();
    RuntimeHelpers.GetUninitializedObject(type);
    return GC.GetAllocatedBytesForCurrentThread() - before;
}
