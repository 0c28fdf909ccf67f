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

    private static IEnumerator WaitThenNote(Runner r, WaitInstruction wait, string note)
    {
        yield return wait;
        r.Journal.Add(note + "@" + r.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Game_time_wait_resumes_on_the_first_frame_reaching_its_deadline(float seconds, int frame)
    {
        var (host, r) = NewRunner();
        r.StartSequence(WaitThenNote(r, Wait.Seconds(seconds), "done"));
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
        host.RunFrames(60);
        Assert.Equal(new[] { "real@6" }, r.Journal);
        Assert.Equal(0f, host.Runtime.Time.GameTime);

        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(6);
        Assert.Equal(new[] { "real@6", "game@66" }, r.Journal);
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame_and_never_in_the_starting_frame()
    {
        var (host, r) = NewRunner();
        r.StartSequence(EveryFrame(r));
        Assert.Equal(new[] { "step@0" }, r.Journal);
        host.RunFrames(3);
        Assert.Equal(new[] { "step@0", "step@1", "step@2", "step@3" }, r.Journal);
    }

    private static IEnumerator EveryFrame(Runner r)
    {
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
        r.Enabled = false;
        host.RunFrames(10);
        Assert.Single(r.Journal);

        r.Enabled = true;
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.1f), "never"));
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
        open = true;
        host.RunFrames(20);
        Assert.Equal(new[] { "outer-start", "opened@6", "inner@12", "outer-end@13" }, r.Journal);
    }

    private static IEnumerator Outer(Runner r, Func<bool> open)
    {
        r.Journal.Add("outer-start");
        yield return Wait.Until(open);
        r.Journal.Add("opened@" + r.Runtime.Time.FrameCount);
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
        host.ThrowOnException = false;
        r.StartSequence(Throws());
        r.StartSequence(WaitThenNote(r, Wait.Seconds(0.05f), "fine"));
        host.RunFrames(10);
        Assert.Equal(1, host.Runtime.Log.ExceptionCount);
        Assert.Single(r.Journal);
    }

    private static IEnumerator Throws()
    {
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
        r.StartSequence(r.Twice(0.5f, 0.1f, "a"));
        other.StartSequence(other.Twice(0.2f, 0.3f, "c"));
        r.StartSequence(r.Twice(0.1f, 0.1f, "b"));
        host.RunFrames(60);
        Assert.Equal(new[] { "b@6", "b@12", "a@30", "a@36" }, r.Journal);
        Assert.Equal(new[] { "c@12", "c@30" }, other.Journal);
    }
}
