/*
 * Measures the desk scenario with bullet mode on and then off, printing speed and allocated bytes
 * per fixed step, and ends with the tunnelling counts that show what each mode lets through. Each
 * mode gets a fresh scenario, which is warmed up, timed, and then run on for a second pass that
 * counts bytes.
 */
using System.Diagnostics;
using CoinFootball.Benchmarks.Physics;
using CoinFootball.Game;

// Desk physics benchmark, run by hand: dotnet run -c Release --project benchmarks/PhysicsBench
const int warmupSteps = 5_000;
const int measuredSteps = 100_000;   // 2000 simulated seconds, 2000 flicks

foreach (bool continuous in new[] { true, false })
{
    var scenario = new DeskScenario(continuous);
    var physics = scenario.Host.Runtime.Physics;
    for (int i = 0; i < warmupSteps; i++) scenario.Step();

    // Wall time without the measuring of the package's share.
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < measuredSteps; i++) scenario.Step();
    clock.Stop();

    // Switched on only after the clock has stopped, so that the counting cannot slow the timed
    // pass.
    physics.MeasurePackageAllocations = true;
    physics.PackageAllocatedBytes = 0;
    // Counts this thread's allocations only, and is read after the package counter is zeroed so
    // that both cover the same steps.
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < measuredSteps; i++) scenario.Step();
    long total = GC.GetAllocatedBytesForCurrentThread() - before;
    long package = physics.PackageAllocatedBytes;

    Console.WriteLine($"bullet mode {(continuous ? "on " : "off")}: {measuredSteps / clock.Elapsed.TotalSeconds:N0} fixed steps/s " +
                      $"({clock.Elapsed.TotalMilliseconds * 1000.0 / measuredSteps:F1} µs per step of {CoinFootball.Runtime.PhysicsWorld.Substeps} substeps)");
    Console.WriteLine($"  bytes per fixed step: whole frame {(double)total / measuredSteps:F2}, inside the package's World.Step {(double)package / measuredSteps:F2}, " +
                      $"ours (runtime and physics) {(double)(total - package) / measuredSteps:F2}");
}

Console.WriteLine($"full-speed ({DeskLayout.FullFlickSpeed} units/s) pass-throughs in 200 runs each:");
foreach (var target in new[] { "wall", "post", "coin" })
    Console.WriteLine($"  {target,-5} bullet on {TunnellingProbe.PassesThrough(target, true),3}, off {TunnellingProbe.PassesThrough(target, false),3}");
