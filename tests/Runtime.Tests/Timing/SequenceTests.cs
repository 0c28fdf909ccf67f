/*
 * Checks how sequences started on a behaviour are timed, stopped and recycled, by stepping a
 * headless host and comparing a journal of notes. Routines append entries such as "done@12" when
 * they resume, so one array comparison checks both order and timing. The default frame comes to
 * 1/60 s, so a wait of 0.1 s takes 6 frames. A routine runs up to its first yield inside
 * StartSequence, at frame count 0 on a fresh host, and its later steps run within RunFrames. The
 * later tests turn to pooled bodies, handles kept too long and allocation.
 */
using System.Collections;

namespace CoinFootball.Runtime.Tests.Timing;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Journal = new();
    }

    private static (HeadlessHost host, Runner runner) NewRunner()
    {
        var host = new HeadlessHost(seed: 1);
        var runner = host.Runtime.CreateObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// The frame count is read after the yield, so the note carries the frame of resumption, not
    /// the frame of the start.
    /// </summary>
    private static IEnumerator WaitThenNote(Runner r, WaitInstruction wait, string note)
    {
        yield return wait;
        r.Journal.Add(note + "@" + r.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// At 60 frames a second 0.2 s is 12 frames. A wait shorter than a frame, or of zero length,
    /// still costs one frame, because a sequence does not go on in the frame that started it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Game_time_wait_resumes_on_the_first_frame_reaching_its_deadline(float seconds, int frame)
    {
        var (host, r) = NewRunner();
        r.StartSequence(WaitThenNote(r, Wait.Seconds(seconds), "done"));
        // The five spare frames let a late resumption show up as a wrong frame number rather than
        // as an empty journal.
        host.RunFrames(frame + 5);
        Assert.Equal(new[] { "done@" + frame }, r.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_while_real_waits_go_on()
    {
        var (host, r) = NewRunner();
        host.Runtime.Time.TimeScale = 0f;
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "game"));
        r.StartSequence(WaitThenNote(r, Wait.RealSeconds(0.1f), "real"));
        // Frames go on counting at time scale zero, so the real wait ends on frame 6 while game
        // time stays at 0.
        host.RunFrames(60);
        Assert.Equal(new[] { "real@6" }, r.Journal);
        Assert.Equal(0f, host.Runtime.Time.GameTime);

        // The frozen wait still has its whole 0.1 s to go, so it needs 6 more frames after frame
        // 60 and ends on frame 66.
        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(6);
        Assert.Equal(new[] { "real@6", "game@66" }, r.Journal);
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame_and_never_in_the_starting_frame()
    {
        var (host, r) = NewRunner();
        r.StartSequence(EveryFrame(r));
        // Checked before any frame has run: the part ahead of the first yield has already been
        // executed by StartSequence itself.
        Assert.Equal(new[] { "step@0" }, r.Journal);
        host.RunFrames(3);
        Assert.Equal(new[] { "step@0", "step@1", "step@2", "step@3" }, r.Journal);
    }

    private static IEnumerator EveryFrame(Runner r)
    {
        // The loop has no end of its own. The yield hands control back each time round; without it
        // StartSequence would not return.
        while (true)
        {
            r.Journal.Add("step@" + r.Runtime.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_stopped_sequence_never_resumes()
    {
        var (host, r) = NewRunner();
        var seq = r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "late"));
        host.RunFrames(2);
        // Stopped at frame 2, well before the wait would end on frame 6, and then run far past
        // that point.
        r.StopSequence(seq);
        host.RunFrames(30);
        Assert.Empty(r.Journal);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Stop_all_stops_only_the_owners_sequences()
    {
        var (host, r) = NewRunner();
        var other = host.Runtime.CreateObject("other").AddComponent<Runner>();
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "mine"));
        other.StartSequence(WaitThenNote(other, Wait.Seconds(0.1f), "theirs"));
        // Both waits would end on frame 6. Stopping through one behaviour must leave the other's
        // wait to finish.
        r.StopAllSequences();
        host.RunFrames(10);
        Assert.Empty(r.Journal);
        Assert.Single(other.Journal);
    }

    [Fact]
    public void Sequences_die_with_their_objects_deactivation_but_not_with_disabling()
    {
        var (host, r) = NewRunner();
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "disabled-still-runs"));
        // Disabling the behaviour leaves its object active, and the wait still ends within the 10
        // frames.
        r.Enabled = false;
        host.RunFrames(10);
        Assert.Single(r.Journal);

        r.Enabled = true;
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "never"));
        // Switching the object off ends the sequence for good: switching it straight back on does
        // not revive it, so the journal keeps just the entry from the first half.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.Single(r.Journal);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var (host, r) = NewRunner();
        r.GameObject.SetActive(false);
        // StartSequence still returns a handle that can be queried, but one that is not running.
        var seq = r.StartSequence(WaitThenNote(r, Wait.NextFrame, "x"));
        host.RunFrames(3);
        Assert.False(seq.IsRunning);
        Assert.Empty(r.Journal);
    }

    [Fact]
    public void Condition_waits_and_nested_sequences()
    {
        var (host, r) = NewRunner();
        bool open = false;
        r.StartSequence(Outer(r, () => open));
        host.RunFrames(5);
        Assert.Equal(new[] { "outer-start" }, r.Journal);
        // The condition turns true after frame 5, so it is seen on frame 6. The nested 0.1 s wait
        // then ends on frame 12, and the parent goes on one frame after its child, on 13.
        open = true;
        host.RunFrames(20);
        Assert.Equal(new[] { "outer-start", "opened@6", "inner@12", "outer-end@13" }, r.Journal);
    }

    private static IEnumerator Outer(Runner r, Func<bool> open)
    {
        r.Journal.Add("outer-start");
        yield return Wait.Until(open);
        r.Journal.Add("opened@" + r.Runtime.Time.FrameCount);
        // Yielding an enumerator runs it as a child sequence, and this routine waits until the
        // child has ended.
        yield return WaitThenNote(r, Wait.Seconds(0.1f), "inner");
        r.Journal.Add("outer-end@" + r.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_a_fixed_step()
    {
        var (host, r) = NewRunner();
        host.FrameDelta = 0.01f;
        r.StartSequence(FixedLoop(r));
        host.RunFrames(10);
        // 0.1 s of frames holds 5 fixed steps of 0.02 s.
        Assert.Equal(5, r.Journal.Count);
        // The count is read after the yield, so the first entry shows that the loop resumed once
        // step 1 had been counted.
        Assert.Equal("fixed@1", r.Journal[0]);
    }

    private static IEnumerator FixedLoop(Runner r)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            r.Journal.Add("fixed@" + r.Runtime.Time.FixedStepCount);
        }
    }

    [Fact]
    public void An_exception_in_a_sequence_ends_only_that_sequence()
    {
        var (host, r) = NewRunner();
        // With throwing switched off the failure does not leave RunFrames, so the test can go on
        // and read it from the log's exception count.
        host.ThrowOnException = false;
        r.StartSequence(Throws());
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.05f), "fine"));
        host.RunFrames(10);
        Assert.Equal(1, host.Runtime.Log.ExceptionCount);
        Assert.Single(r.Journal);
    }

    private static IEnumerator Throws()
    {
        // The yield puts the throw into a later frame, inside the scheduler's run rather than
        // inside StartSequence.
        yield return null;
        throw new InvalidOperationException("broken sequence");
    }

    private sealed class Reuser : Behaviour
    {
        public readonly List<string> Journal = new();

        public IEnumerator Twice(float first, float second, string name)
        {
            yield return WaitFor(first);
            Journal.Add(name + "@" + Runtime.Time.FrameCount);
            yield return WaitFor(second);
            Journal.Add(name + "@" + Runtime.Time.FrameCount);
        }
    }

    [Fact]
    public void The_reusable_wait_serves_sequences_of_several_behaviours_each_with_its_own_length()
    {
        var host = new HeadlessHost(seed: 1);
        var r = host.Runtime.CreateObject("r").AddComponent<Reuser>();
        var other = host.Runtime.CreateObject("other").AddComponent<Reuser>();
        // The waits overlap, so a length shared between them would show. "a" ends at 30 and 30 + 6
        // = 36, "b" at 6 and 12, "c" at 12 and 12 + 18 = 30.
        r.StartSequence(r.Twice(0.5f, 0.1f, "a"));
        other.StartSequence(other.Twice(0.2f, 0.3f, "c"));
        r.StartSequence(r.Twice(0.1f, 0.1f, "b"));
        host.RunFrames(60);
        Assert.Equal(new[] { "b@6", "b@12", "a@30", "a@36" }, r.Journal);
        Assert.Equal(new[] { "c@12", "c@30" }, other.Journal);
    }

    // Sequence bodies are pooled: a handle or a waiting parent of an earlier run must never reach the run that
    // reuses the body.
    [Fact]
    public void A_handle_kept_after_its_sequence_ended_stops_nothing_when_the_body_runs_another()
    {
        var (host, r) = NewRunner();
        var first = r.StartSequence(WaitThenNote(r, Wait.NextFrame, "first"));
        host.RunFrames(2);
        Assert.False(first.IsRunning);
        Assert.Null(first.Owner);

        var second = r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "second"));
        // Both ways of stopping are tried with the old handle, and neither may touch the second
        // run. That run starts at frame 2 and so ends on frame 8.
        r.StopSequence(first);
        first.Stop();
        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        host.RunFrames(10);
        Assert.Equal(new[] { "first@1", "second@8" }, r.Journal);
    }

    private static IEnumerator ParentOf(Runner r, IEnumerator child, string note)
    {
        yield return child;
        r.Journal.Add(note + "@" + r.Runtime.Time.FrameCount);
        yield return Wait.Seconds(1f);
        r.Journal.Add(note + " late@" + r.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Stopping_a_parent_after_its_child_ended_leaves_the_sequence_that_reuses_the_childs_body_alone()
    {
        var (host, r) = NewRunner();
        var parent = r.StartSequence(ParentOf(r, WaitThenNote(r, Wait.NextFrame, "child"), "parent"));
        host.RunFrames(3);
        var other = r.StartSequence(WaitThenNote(r, Wait.Seconds(0.2f), "other"));
        // The child ended on frame 1 and the parent went on at frame 2, so the parent no longer
        // has a child to stop. The new sequence, started at frame 3, must still end 12 frames
        // later, on 15.
        parent.Stop();
        host.RunFrames(20);
        Assert.False(parent.IsRunning);
        Assert.Equal(new[] { "child@1", "parent@2", "other@15" }, r.Journal);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void Waiting_for_a_handle_resumes_when_that_run_ends_even_if_its_body_is_reused()
    {
        var (host, r) = NewRunner();
        Sequence awaited = default;
        // The waiter has to start first, so the handle does not exist yet. It is passed as a
        // function and read one frame later, after the assignment below.
        r.StartSequence(WaitForLater(r, () => awaited));
        awaited = r.StartSequence(WaitThenNote(r, Wait.NextFrame, "awaited"));
        host.RunFrames(1);
        // The awaited run has ended; its body goes on to another sequence before the waiter looks again.
        r.StartSequence(WaitThenNote(r, Wait.Seconds(1f), "reuser"));
        // The reusing sequence lasts 60 frames, so a waiter that followed the body instead of the
        // run would not resume within these three.
        host.RunFrames(3);
        Assert.Equal(new[] { "awaited@1", "waiter@2" }, r.Journal);
    }

    private static IEnumerator WaitForLater(Runner r, Func<Sequence> other)
    {
        yield return null;
        yield return other();
        r.Journal.Add("waiter@" + r.Runtime.Time.FrameCount);
    }

    /// <summary>A routine that can be run again: shows what the scheduler itself allocates for a start.</summary>
    private sealed class Again : IEnumerator
    {
        private int _step;
        public int Ended;
        public object? Current => null;
        public bool MoveNext()
        {
            // The first call happens at the start and the second on the next frame; the third ends
            // the routine, two frames after the start.
            if (_step++ < 2) return true;
            Ended++;
            return false;
        }
        /// <summary>
        /// Ended is left alone, so it adds up over the rounds.
        /// </summary>
        public void Reset() => _step = 0;
    }

    [Fact]
    public void Starting_stopping_and_ending_sequences_allocates_nothing_but_the_routines_themselves()
    {
        var (host, r) = NewRunner();
        var routines = Enumerable.Range(0, 40).Select(_ => new Again()).ToArray();
        void Round()
        {
            foreach (var a in routines) a.Reset();
            var stopped = r.StartSequence(routines[0]);
            for (int i = 1; i < routines.Length; i++) r.StartSequence(routines[i]);
            r.StopSequence(stopped);
            host.RunFrames(4);
        }
        // A round before measuring lets pools and lists grow to their working size, so that the
        // measured rounds show the steady state.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up round and ten measured ones make 11 endings. The first routine is stopped
        // before any frame runs in each round, so it never reaches its end.
        Assert.Equal(11, routines[1].Ended);
        Assert.Equal(0, routines[0].Ended);
        Assert.Equal(0, host.Runtime.Scheduler.RunningSequences);
    }
}
