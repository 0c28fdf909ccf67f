/*
 * Builds a headless scene of actors that share one clip, runs it unmeasured until start-up work
 * has settled, then measures each frame's time and allocated bytes. FrameStats holds the samples
 * and prints them after the loop, so no console output falls inside the measurement. The actors'
 * own counters show how much work the scene did.
 */
using System.Diagnostics;
using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.RuntimeBench;

// Frame cost and steady-state allocations of sequences, tweens and animators. Run by hand, in Release:
//   dotnet run -c Release --project benchmarks/RuntimeBench -- [--objects 500] [--warmup 600] [--frames 6000]
int objects = Option("--objects", 500);
int warmup = Option("--warmup", 600);
int frames = Option("--frames", 6000);

var host = new HeadlessHost(seed: 1);
var runtime = host.Runtime;
var clip = new AnimationClip("Loop", 1f, loop: true)
    .AddLocalScale("", Vector3Curve.LinearKeys((0f, Vector3.One), (0.5f, new Vector3(1.2f, 1.2f, 1.2f)), (1f, Vector3.One)))
    .AddLocalPosition("Face", Vector3Curve.EaseInOut(0f, Vector3.Zero, 1f, new Vector3(0f, 1f, 0f)))
    .AddLocalEulerAngles("Face", new Vector3Curve(null, null, AnimationCurve.Linear(0f, 0f, 1f, 360f)))
    .AddAlpha("Face", AnimationCurve.EaseInOut(0f, 1f, 1f, 0f))
    .AddActive("Face/Glow", (0f, true), (0.8f, false))
    .AddEvent(0.5f, "OnClipEvent");

var actors = new BenchActor[objects];
for (int i = 0; i < objects; i++)
{
    var go = runtime.CreateObject("Actor" + i);
    var face = go.CreateChild("Face");
    face.AddComponent<BenchTint>();
    face.CreateChild("Glow");
    go.AddComponent<Animator>().AddClip(clip);
    actors[i] = go.AddComponent<BenchActor>();
    // Start reads Index, so it must be set before then: actor 13 begins its clip at 0.3 and its
    // move tweens last 0.7 s.
    actors[i].Index = i;
}

host.RunFrames(warmup);
// Let the tiered JIT finish its background work, whose one-off allocations are not the runtime's.
Thread.Sleep(500);
host.RunFrames(60);

var stats = new FrameStats(frames);
int gcBefore = GC.CollectionCount(0);
double tickToMicro = 1e6 / Stopwatch.Frequency;
for (int i = 0; i < frames; i++)
{
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    host.Frame();
    long end = Stopwatch.GetTimestamp();
    // The second byte reading is an argument, taken before Record runs, so Record's own cost stays
    // out of it. The counter covers this thread only.
    stats.Record(i, (end - start) * tickToMicro, GC.GetAllocatedBytesForCurrentThread() - bytes);
}

// These counters also include the unmeasured frames: by default 600 + 60 + 6000 = 6660. A lap is
// counted as its tween starts, so unfinished ones are included.
long steps = 0, events = 0, laps = 0;
foreach (var a in actors)
{
    steps += a.Steps;
    events += a.Events;
    laps += a.Laps;
}
Console.WriteLine($"{objects} objects: {runtime.Scheduler.RunningSequences} sequences, {runtime.Tweens.RunningCount} tweens running; " +
                  $"warm-up {warmup} frames, measured {frames} frames of {host.FrameDelta:F4} s");
Console.WriteLine($"work done since start: {steps} sequence loops, {laps} move laps, {events} clip events");
stats.Print(Console.Out);
Console.WriteLine($"gen-0 collections while measuring: {GC.CollectionCount(0) - gcBefore}");

// The first occurrence of the name wins; a missing or non-integer value quietly gives the
// fallback.
int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
}
