using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime;

/// <summary>
/// One running game: its scenes, clock, random source, scheduler and services. No state is static, so
/// several runtimes can run side by side. One <see cref="Tick"/> is one frame:
/// input; pending <c>Start</c>s; fixed steps (<c>FixedUpdate</c>, physics, contact callbacks, fixed-step waits);
/// <c>Update</c>; due sequences and delayed calls; <c>LateUpdate</c>; tweens and animators; then end-of-frame
/// work (destruction, scene loads).
/// </summary>
public sealed partial class GameRuntime
{
    private readonly Dictionary<Type, BehaviourTypeInfo> _typeInfo = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private readonly List<GameObject> _building = new();
    private long _creationCounter;
    private double _accumulator;
    private bool _needsCompaction;
    private int _buildDepth;

    /// <summary>A runtime with the given options (a random seed and no log by default).</summary>
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new RuntimeLog(options.LogSink);
        Seed = options.Seed;
        Rng = new Rng(options.Seed);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Store = options.Store ?? new MemoryKeyValueStore();
        InitSubsystems();
    }

    /// <summary>Game and real time of this runtime: frame deltas, the time scale, the fixed step.</summary>
    public Time Time { get; } = new();

    /// <summary>The game's seeded random source: the same seed and inputs make the same match.</summary>
    public Rng Rng { get; }

    /// <summary>The seed <see cref="Rng"/> started from.</summary>
    public int Seed { get; }

    /// <summary>
    /// A random source of its own for a part of the game whose draws must not move the game's (sound, commentary):
    /// stream <paramref name="stream"/> of this runtime's seed. Drawing from it never touches <see cref="Rng"/>.
    /// </summary>
    public Rng SplitRng(int stream) => new(Seed, stream);

    /// <summary>Layer numbers and names.</summary>
    public Layers Layers { get; } = new();

    /// <summary>Diagnostic lines, and counts of the warnings and of the exceptions caught in behaviours.</summary>
    public RuntimeLog Log { get; }

    /// <summary>Scenes and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Timed sequences and delayed calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Calls by method name.</summary>
    public Messages Messages { get; } = new();

    /// <summary>The key-value preference store, the game's only save data.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>Process-wide objects of this game.</summary>
    public Services Services { get; } = new();

    /// <summary>True while a frame is running.</summary>
    public bool IsTicking { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Tick(float realDelta)
    {
        if (IsTicking) throw new InvalidOperationException("Tick is not re-entrant.");
        IsTicking = true;
        try
        {
            if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
            float scaled = MathF.Min(realDelta, Time.MaximumDeltaTime) * Time.TimeScale;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = realDelta;
            Time.UnscaledTimeAsDouble += realDelta;
            double frameTime = Time.GameTimeAsDouble + scaled;

            DeliverInput();
            RunPendingStarts();
            RunFixedSteps(scaled, frameTime);

            Time.DeltaTime = scaled;
            Time.GameTimeAsDouble = frameTime;
            RunPendingStarts();
            RunPhase(_updaters, Phase.Update);
            Scheduler.AfterUpdate();
            RunPhase(_lateUpdaters, Phase.LateUpdate);
            AdvanceAnimation();

            EndOfFrame();
        }
        finally
        {
            IsTicking = false;
        }
    }

    private void RunFixedSteps(float scaled, double frameTime)
    {
        _accumulator += scaled;
        int steps = 0;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        while (_accumulator + Time.Epsilon >= Time.FixedDeltaTime)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            Time.GameTimeAsDouble = Time.FixedTime;
            RunPhase(_fixedUpdaters, Phase.FixedUpdate);
            StepPhysics(Time.FixedDeltaTime);
            Time.FixedStepCount++;
            Time.FixedTime += Time.FixedDeltaTime;
            Scheduler.AfterFixedStep();
            _accumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
        Time.InFixedStep = false;
        Time.GameTimeAsDouble = frameTime;
    }

    private enum Phase { FixedUpdate, Update, LateUpdate }

    private void RunPhase(List<Behaviour> list, Phase phase)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b.GetType().Name + "." + phase);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Starts may add behaviours that need starting too: the list is drained, not iterated.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.EnabledCalled)
            {
                continue; // disabled before its start: it starts when enabled again
            }
            b.Started = true;
            Call(b, static x => x.Start(), "Start");
        }
        _pendingStarts.Clear();
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.EndOfFrame();
        Scheduler.DropDead();
        if (_needsCompaction) Compact();
    }

    private void Compact()
    {
        _needsCompaction = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
    }

    internal long NextCreationIndex() => ++_creationCounter;

    // Hooks filled in by the subsystems that live in other files of this class; private, so one without a body fails
    // the build instead of compiling to nothing.
    private partial void InitSubsystems();
    private partial void DeliverInput();
    private partial void StepPhysics(float dt);
    private partial void AdvanceAnimation();
}
