using System.Collections;

namespace CoinFootball.Runtime;

/// <summary>
/// A handle on a timed sequence (an iterator) owned by a behaviour; it stops it. Like tween handles, it is a small
/// value over a pooled body: once the sequence has ended or been stopped the handle goes stale, reads as not running
/// and stops nothing, even after its body has been reused. The default handle is stale.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceState? _state;
    private readonly int _version;

    internal Sequence(SequenceState state, int version)
    {
        _state = state;
        _version = version;
    }

    /// <summary>True until the sequence ends or is stopped.</summary>
    public bool IsRunning => _state is not null && _state.Version == _version;

    /// <summary>The behaviour that started the sequence, or null once the handle is stale.</summary>
    public Behaviour? Owner => IsRunning ? _state!.Owner : null;

    /// <summary>Stops the sequence (and a sequence it is waiting for); it never resumes. One set aside by a hold of the scheduler is left alone.</summary>
    public void Stop()
    {
        if (IsRunning && !_state!.Held) _state.Stop();
    }

    internal int Version => _version;

    internal SequenceState? Body => _state;

    /// <inheritdoc/>
    public bool Equals(Sequence other) => _state == other._state && _version == other._version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_state, _version);

    /// <summary>True when both handles are of the same start of the same body.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>True when the handles are of different starts.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}

/// <summary>
/// The pooled body of a timed sequence. Its version moves on when the sequence ends, so handles and waiting parents
/// of an earlier run can tell it has ended even after the body runs another sequence.
/// </summary>
internal sealed class SequenceState
{
    internal IEnumerator Routine = null!;
    internal Behaviour Owner = null!;
    internal object? Waiting;
    internal SequenceState? WaitingFor;     // a child or a yielded handle, valid while its version is WaitingForVersion
    internal int WaitingForVersion;
    internal SequenceState? Child;          // a nested iterator this one started, stopped with it
    internal int ChildVersion;
    internal double Deadline;
    internal bool DeadlineIsRealTime;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal int Version;
    internal bool IsRunning;
    internal bool Held;                     // set aside by a hold of the scheduler

    internal void Begin(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        IsRunning = true;
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        var child = Child;
        bool childOfThisRun = child is not null && child.Version == ChildVersion;
        Finish();
        if (childOfThisRun) child!.Stop();
    }

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Version++;
        Waiting = null;
        WaitingFor = null;
        Child = null;
    }

    /// <summary>Back to the pool: nothing of the run is kept alive by the body.</summary>
    internal void Clear()
    {
        Routine = null!;
        Owner = null!;
        Held = false;
    }
}
