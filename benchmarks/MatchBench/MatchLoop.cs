using System.Diagnostics;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Benchmarks.Match;

/// <summary>Autopilot matches one after another on a headless host, timed by fixed steps with the scene loads left out.</summary>
internal sealed class MatchLoop
{
    private readonly GameRuntime _runtime;
    private readonly HeadlessHost _host;
    private Variables _v;

    public MatchLoop(int seed)
    {
        _runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        MatchOptions.Of(_runtime).Autopilot = true;
        MatchScene.Register(_runtime);
        _host = new HeadlessHost(_runtime) { ThrowOnException = false };
        _v = Load();
        _runtime.Physics.MeasurePackageTime = true;
    }

    /// <summary>Matches ended so far.</summary>
    public int MatchesEnded { get; private set; }

    /// <summary>Stopwatch ticks spent inside the physics package so far.</summary>
    public long PackageTicks => _runtime.Physics.PackageTicks;

    /// <summary>
    /// Runs frames until at least <paramref name="steps"/> fixed steps have run, starting a new match whenever one
    /// ends; returns the steps run and the Stopwatch ticks they took, loads apart.
    /// </summary>
    public (long Steps, long Ticks) Run(long steps)
    {
        var time = _runtime.Time;
        long done = 0, ticks = 0;
        while (done < steps)
        {
            long before = time.FixedStepCount;
            long start = Stopwatch.GetTimestamp();
            while (!_v._matchEndMenu.IsOpen && time.FixedStepCount - before < steps - done) _host.Frame();
            ticks += Stopwatch.GetTimestamp() - start;
            done += time.FixedStepCount - before;
            if (_v._matchEndMenu.IsOpen)
            {
                MatchesEnded++;
                _v = Load();
            }
        }
        return (done, ticks);
    }

    private Variables Load()
    {
        // The package's time in the two frames of a load is not the match loop's.
        bool measuring = _runtime.Physics.MeasurePackageTime;
        _runtime.Physics.MeasurePackageTime = false;
        _runtime.Scenes.LoadScene(MatchScene.Name);
        _host.RunFrames(2);
        _runtime.Physics.MeasurePackageTime = measuring;
        return _runtime.Find("GameController")!.GetComponent<Variables>()!;
    }
}
