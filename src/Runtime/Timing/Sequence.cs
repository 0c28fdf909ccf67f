using System.Collections;

namespace CoinFootball.Runtime;

/// <summary>A running timed sequence (an iterator) owned by a behaviour; the handle stops it.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator Routine;
    internal object? Waiting;
    internal double Deadline;
    internal bool DeadlineIsRealTime;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal Sequence? Child;
    internal Sequence? ParentSequence;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The behaviour that started the sequence.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the sequence ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the sequence (and a sequence it is waiting for); it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Waiting = null;
        Child?.Stop();
        Child = null;
    }

    internal void Finish()
    {
        IsRunning = false;
        Waiting = null;
    }
}
