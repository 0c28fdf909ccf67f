using System.Collections;
using System.Runtime.CompilerServices;

namespace CoinFootball.Runtime;

/// <summary>
/// Counts what frames allocate on the thread that runs them, telling apart what the physics package allocates in
/// its steps and the iterator objects of the timed sequences started (each made by the call to its iterator method),
/// so that benchmarks and tests can hold our own code to zero. Frames are measured between <see cref="Begin"/> and
/// <see cref="End"/>; disposing stops the counting.
/// </summary>
public sealed class FrameAllocations : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<Type, long> _sizes = new();
    private readonly Action<IEnumerator> _onStart;
    private long _before, _packageBefore, _iteratorsBefore, _startsBefore, _ledgerBefore;
    private int _collectionsBefore;
    private long _iterators, _starts, _ledger;

    /// <summary>Starts counting for <paramref name="runtime"/>.</summary>
    public FrameAllocations(GameRuntime runtime)
    {
        _runtime = runtime;
        _onStart = Started;
        runtime.Scheduler.SequenceStarting = _onStart;
        runtime.Physics.MeasurePackageAllocations = true;
    }

    /// <summary>Bytes of the last measured frame, everything on the thread.</summary>
    public long Bytes { get; private set; }

    /// <summary>Of <see cref="Bytes"/>, what the physics package allocated.</summary>
    public long PackageBytes { get; private set; }

    /// <summary>Of <see cref="Bytes"/>, the iterators of the sequences started.</summary>
    public long IteratorBytes { get; private set; }

    /// <summary>Sequences started in the last measured frame, nested ones included.</summary>
    public long SequencesStarted { get; private set; }

    /// <summary>What the last measured frame allocated from our code apart from the iterators of the sequences it started.</summary>
    public long OurBytes => Bytes - PackageBytes - IteratorBytes;

    /// <summary>
    /// False when a collection ran during the last measured frame (another thread may have caused it): the thread's
    /// byte count then takes in the unused rest of its allocation buffer, so the frame's figures say nothing.
    /// </summary>
    public bool Measured { get; private set; }

    /// <summary>Call just before the frame.</summary>
    public void Begin()
    {
        _packageBefore = _runtime.Physics.PackageAllocatedBytes;
        _iteratorsBefore = _iterators;
        _startsBefore = _starts;
        _ledgerBefore = _ledger;
        _collectionsBefore = GC.CollectionCount(0);
        _before = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call just after the frame.</summary>
    public void End()
    {
        long after = GC.GetAllocatedBytesForCurrentThread();
        // What this counter made for itself inside the frame (an entry for a routine type met first) is not the frame's.
        Bytes = after - _before - (_ledger - _ledgerBefore);
        PackageBytes = _runtime.Physics.PackageAllocatedBytes - _packageBefore;
        IteratorBytes = _iterators - _iteratorsBefore;
        SequencesStarted = _starts - _startsBefore;
        Measured = GC.CollectionCount(0) == _collectionsBefore;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_runtime.Scheduler.SequenceStarting == _onStart) _runtime.Scheduler.SequenceStarting = null;
        _runtime.Physics.MeasurePackageAllocations = false;
    }

    private void Started(IEnumerator routine)
    {
        var type = routine.GetType();
        if (!_sizes.TryGetValue(type, out long size))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _sizes[type] = size = SizeOf(type);
            _ledger += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        _iterators += size;
        _starts++;
    }

    private static long SizeOf(Type type)
    {
        // The second of two, so that nothing the runtime sets up for the type on first use is counted.
        RuntimeHelpers.GetUninitializedObject(type);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RuntimeHelpers.GetUninitializedObject(type);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
