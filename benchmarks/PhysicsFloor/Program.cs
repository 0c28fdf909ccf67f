using System.Diagnostics;
using CoinFootball.Benchmarks.Floor;

// The package alone on the match's desk, run by hand: dotnet run -c Release --project benchmarks/PhysicsFloor [seconds]
double seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 2000;

var desk = new FloorDesk();
Console.WriteLine($"{desk.BodyCount} bodies, {desk.ShapeCount} shapes");
while (desk.SimulatedSeconds < 200) desk.Step();

long from = desk.Steps;
var clock = Stopwatch.StartNew();
while (desk.SimulatedSeconds < 200 + seconds) desk.Step();
clock.Stop();
long steps = desk.Steps - from;
Console.WriteLine($"{steps} fixed steps of {FloorDesk.Substeps} substeps ({steps * FloorDesk.FixedStep:0} s simulated): "
    + $"{clock.Elapsed.TotalMilliseconds * 1000.0 / steps:0.00} µs a step, {clock.Elapsed.TotalMilliseconds / (steps * FloorDesk.FixedStep):0.000} ms a simulated second");
