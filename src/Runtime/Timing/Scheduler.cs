using System.Collections;

namespace CoinFootball.Runtime;

/// <summary>
/// The one scheduler of timed work: sequences (iterators) and delayed calls by name.
/// Sequences resume in creation order, once per frame after every <c>Update</c> (or after a fixed step when they wait for one);
/// a sequence never resumes in the frame it yielded.
/// </summary>
public sealed class Scheduler
{
    private readonly GameRuntime _runtime;
    // Sized for a busy scene, so that a new high of sequences or calls in play does not grow them.
    private const int PooledSequences = 64;
    private readonly List<SequenceState> _sequences = new(PooledSequences);
    private readonly Stack<SequenceState> _freeSequences = NewPool(PooledSequences);
    private readonly List<DelayedCall> _calls = new(32);
    private readonly Stack<DelayedCall> _freeCalls = new(32);

    private bool _holding;

    internal Scheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public bool Holding => _holding;

    /// <summary>
    /// Sets the timed work in play aside: the sequences and delayed calls running now wait, whatever the clock says,
    /// until <see cref="Release"/>, and nothing done meanwhile stops them; work started meanwhile runs as usual.
    /// </summary>
    public void Hold()
    {
        if (_holding) return;
        _holding = true;
        foreach (var s in _sequences) s.Held = s.IsRunning;
        foreach (var c in _calls) c.Held = !c.Cancelled;
    }

    /// <summary>Ends a <see cref="Hold"/>: the work started during it is stopped, the work set aside goes on (unless its object was switched off meanwhile).</summary>
    public void Release()
    {
        if (!_holding) return;
        _holding = false;
        foreach (var s in _sequences)
        {
            // One whose object was switched off meanwhile ends now, as it would have then.
            if (s.IsRunning && (!s.Held || s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy)) s.Stop();
            s.Held = false;
        }
        foreach (var c in _calls)
        {
            if (!c.Held) c.Cancelled = true;
            c.Held = false;
        }
    }

    // Shared by every behaviour's WaitFor: a yield's length is copied at the yield, so one object serves them all.
    internal WaitSeconds ReusableWait { get; } = new(0f, realTime: false);

    /// <summary>Number of sequences still running.</summary>
    public int RunningSequences
    {
        get
        {
            int n = 0;
            foreach (var s in _sequences) if (s.IsRunning) n++;
            return n;
        }
    }

    /// <summary>Sequences started since the runtime began (for benchmarks that tell events from steady frames).</summary>
    public long StartedCount { get; private set; }

    /// <summary>Told of every routine a sequence starts with, nested ones included (for benchmarks that account for what starts cost).</summary>
    public Action<IEnumerator>? SequenceStarting { get; set; }

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = StartState(owner, routine, out int version);
        return new Sequence(s, version);
    }

    /// <summary>Starts a sequence on a pooled body; <paramref name="version"/> is the body's version for this run.</summary>
    private SequenceState StartState(Behaviour owner, IEnumerator routine, out int version)
    {
        StartedCount++;
        SequenceStarting?.Invoke(routine);
        var s = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceState();
        s.Begin(owner, routine);
        version = s.Version;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a sequence started on an inactive object: it never runs. Its handle is stale at once.
            s.Finish();
            s.Clear();
            _freeSequences.Push(s);
            return s;
        }
        _sequences.Add(s);
        Advance(s);
        return s;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _sequences)
            if (s.IsRunning && !s.Held && s.Owner == owner) s.Stop();
    }

    private static Stack<SequenceState> NewPool(int n)
    {
        var pool = new Stack<SequenceState>(n);
        for (int i = 0; i < n; i++) pool.Push(new SequenceState());
        return pool;
    }

    internal void Invoke(Behaviour target, string method, float delay, float repeat)
    {
        var c = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        c.Target = target;
        c.Method = method;
        c.Due = _runtime.Time.GameTimeAsDouble + MathF.Max(0f, delay);
        c.Repeat = repeat;
        c.Cancelled = false;
        _calls.Add(c);
    }

    internal void CancelInvoke(Behaviour target, string? method)
    {
        foreach (var c in _calls)
            if (!c.Held && c.Target == target && (method is null || c.Method == method)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour target, string method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Target == target && c.Method == method) return true;
        return false;
    }

    /// <summary>After each fixed step: sequences waiting for a fixed step resume.</summary>
    internal void AfterFixedStep()
    {
        long step = _runtime.Time.FixedStepCount;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && !s.Held && s.Waiting is WaitStep { FixedStep: true } && step > s.YieldFixedStep) Advance(s);
        }
    }

    /// <summary>Once a frame after <c>Update</c>: due sequences, then due delayed calls.</summary>
    internal void AfterUpdate()
    {
        int frame = _runtime.Time.FrameCount;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && !s.Held && frame > s.YieldFrame && IsDue(s)) Advance(s);
        }

        double now = _runtime.Time.GameTimeAsDouble + Time.Epsilon;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Held || c.Due > now) continue;
            if (c.Target.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else c.Cancelled = true;
            try
            {
                _runtime.Messages.Call(c.Target, c.Method);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, c.Method);
            }
        }
    }

    /// <summary>Drops finished sequences and spent calls; allocation-free.</summary>
    internal void DropDead()
    {
        for (int i = _sequences.Count - 1; i >= 0; i--)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.Owner.IsDestroyed) s.Stop();
        }
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning)
            {
                _sequences[kept++] = s;
                continue;
            }
            s.Clear();
            _freeSequences.Push(s);
        }
        _sequences.RemoveRange(kept, _sequences.Count - kept);
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (!c.Cancelled && !c.Target.IsDestroyed) continue;
            _calls.RemoveAt(i);
            c.Target = null!;
            _freeCalls.Push(c);
        }
    }

    private bool IsDue(SequenceState s)
    {
        if (s.WaitingFor is { } other) return other.Version != s.WaitingForVersion;
        switch (s.Waiting)
        {
            case null:
                return true;
            case WaitSeconds:
                return _runtime.Time.Now(s.DeadlineIsRealTime) + Time.Epsilon >= s.Deadline;
            case WaitStep step:
                return !step.FixedStep;
            case WaitCondition c:
                return c.Done;
            default:
                return true;
        }
    }

    private void Advance(SequenceState s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, s.Owner.GetType().Name + " sequence");
            more = false;
        }
        if (!s.IsRunning) return; // stopped from inside its own step
        if (!more)
        {
            s.Finish();
            return;
        }
        var time = _runtime.Time;
        s.YieldFrame = time.FrameCount;
        s.YieldFixedStep = time.FixedStepCount;
        object? current = s.Routine.Current;
        s.WaitingFor = null;
        switch (current)
        {
            case WaitSeconds w:
                // Everything the wait says is copied here, so its object may be reused at once.
                s.DeadlineIsRealTime = w.RealTime;
                s.Deadline = time.Now(w.RealTime) + w.Seconds;
                s.Waiting = w;
                break;
            case IEnumerator nested:
            {
                var child = StartState(s.Owner, nested, out int version);
                s.Waiting = null;
                s.Child = child;
                s.ChildVersion = version;
                s.WaitingFor = child;
                s.WaitingForVersion = version;
                break;
            }
            case Sequence handle:
                // Waits for another sequence to end (a stale handle: at once, after the frame's yield).
                s.Waiting = null;
                s.WaitingFor = handle.Body;
                s.WaitingForVersion = handle.Version;
                break;
            case WaitCondition c when c.Done:
                // Already holds: still costs a frame, as a yield always does.
                s.Waiting = null;
                break;
            default:
                s.Waiting = current;
                break;
        }
    }
}
