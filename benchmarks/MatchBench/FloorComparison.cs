using System.Diagnostics;
using System.Globalization;
using CoinFootball.Benchmarks.Floor;
using CoinFootball.Game;

namespace CoinFootball.Benchmarks.Match;

/// <summary>
/// The match loop beside its floor, the physics package alone on the same desk (<see cref="FloorDesk"/>), for the
/// same simulated seconds in the same process: first on one thread, then on N workers at once.
/// </summary>
internal static class FloorComparison
{
    private const int StepsPerSecond = 50;

    public static void Run(string[] args)
    {
        double seconds = 300;
        int rounds = 3;
        int workers = Environment.ProcessorCount;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--workers": workers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException("options: --floor [--seconds S] [--rounds R] [--workers N]");
            }
        }
        long steps = (long)(seconds * StepsPerSecond);

        var desk = new FloorDesk(seed: 1);
        var loop = new MatchLoop(seed: 7);
        Console.WriteLine($"floor: {desk.BodyCount} bodies, {desk.ShapeCount} shapes; {rounds} rounds of {seconds:0} simulated seconds each");
        WarmUp(desk, loop);

        // One thread: floor and match loop take turns, so that a slow spell of the machine falls on both.
        var one = new Totals();
        for (int r = 0; r < rounds; r++)
        {
            var round = new Totals();
            round.Add(RunFloor(desk, steps), loop, steps);
            round.Print($"  round {r + 1}");
            one.Merge(round);
        }
        one.Print("1 thread");

        // N workers, each with its own floor and match: all run their floors together, then all their matches.
        var totals = new Totals[workers];
        using var barrier = new Barrier(workers);
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            int id = w;
            threads[w] = new Thread(() =>
            {
                var d = new FloorDesk(seed: 1 + id);
                var l = new MatchLoop(seed: 7 + id);
                RunFloor(d, steps / 10);
                l.Run(steps / 10);
                var t = new Totals();
                for (int r = 0; r < rounds; r++)
                {
                    barrier.SignalAndWait();
                    var floor = RunFloor(d, steps);
                    barrier.SignalAndWait();
                    t.Add(floor, l, steps);
                }
                totals[id] = t;
            });
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        var all = new Totals();
        foreach (var t in totals) all.Merge(t);
        all.Print($"{workers} workers");
    }

    /// <summary>
    /// Runs both until the runtime has stopped compiling: methods only reach their optimised code after calls have
    /// been counted, which waits for a quiet spell in the compiler, and a match keeps reaching code met for the first
    /// time for a while.
    /// </summary>
    private static void WarmUp(FloorDesk desk, MatchLoop loop)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 40; i++)
        {
            long before = System.Runtime.JitInfo.GetCompiledMethodCount();
            RunFloor(desk, 20 * StepsPerSecond);
            loop.Run(60 * StepsPerSecond);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - before;
            if (i >= 3 && compiled < 5) break;
        }
        Console.WriteLine($"warm-up: {clock.Elapsed.TotalSeconds:0.0} s, {loop.MatchesEnded} matches ended");
    }

    private static (long Steps, long Ticks) RunFloor(FloorDesk desk, long steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (long i = 0; i < steps; i++) desk.Step();
        return (steps, Stopwatch.GetTimestamp() - start);
    }

    private sealed class Totals
    {
        private long _floorSteps, _floorTicks, _matchSteps, _matchTicks, _packageTicks;

        public void Add((long Steps, long Ticks) floor, MatchLoop loop, long steps)
        {
            _floorSteps += floor.Steps;
            _floorTicks += floor.Ticks;
            long package = loop.PackageTicks;
            var match = loop.Run(steps);
            _matchSteps += match.Steps;
            _matchTicks += match.Ticks;
            _packageTicks += loop.PackageTicks - package;
        }

        public void Merge(Totals o)
        {
            _floorSteps += o._floorSteps;
            _floorTicks += o._floorTicks;
            _matchSteps += o._matchSteps;
            _matchTicks += o._matchTicks;
            _packageTicks += o._packageTicks;
        }

        public void Print(string label)
        {
            double floor = Micro(_floorTicks, _floorSteps), match = Micro(_matchTicks, _matchSteps), package = Micro(_packageTicks, _matchSteps);
            Console.WriteLine($"{label}: floor {floor:0.00} µs a step, match loop {match:0.00} µs a step "
                + $"(of which the package {package:0.00}): match loop / floor {match / floor:0.00}, match loop / its package {match / package:0.00}");
        }

        private static double Micro(long ticks, long steps) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, steps);
    }
}
