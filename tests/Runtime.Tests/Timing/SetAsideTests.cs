using System.Collections;

namespace CoinFootball.Runtime.Tests.Timing;

/// <summary>
/// Work set aside between two frames (a hold of the scheduler, the clock saved and put back) leaves no trace: what
/// was timed before it resumes on the same frame of its own count, however long the hold and at whatever time scale,
/// nothing done meanwhile stops it, and what started meanwhile is stopped.
/// </summary>
public class SetAsideTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Journal = new();
        public int FixedSteps;

        protected internal override void FixedUpdate() => FixedSteps++;
    }

    private static IEnumerator WaitThenNote(Runner r, float seconds, string note)
    {
        yield return Wait.Seconds(seconds);
        r.Journal.Add(note);
    }

    // The frames of the runner's own (those outside the hold) on which the 0.5 s wait ended and each fixed step ran.
    private static string Run(int holdFrames, float holdScale)
    {
        var host = new HeadlessHost(seed: 1);
        var rt = host.Runtime;
        var r = rt.CreateObject("runner").AddComponent<Runner>();
        var log = new List<string>();
        int own = 0;
        host.RunFrames(7);
        r.StartSequence(WaitThenNote(r, 0.5f, "held"));
        host.RunFrames(4);
        ClockState clock = default;
        if (holdFrames > 0)
        {
            rt.AtFrameStart(() =>
            {
                clock = rt.SaveClock();
                rt.Scheduler.Hold();
                rt.Time.TimeScale = holdScale;
            });
            host.Frame();
            r.StopAllSequences();                           // the held wait is not the hold's to stop
            r.StartSequence(WaitThenNote(r, 0f, "meanwhile"));
            r.StartSequence(WaitThenNote(r, 60f, "never"));  // started meanwhile: stopped with the hold
            host.RunFrames(holdFrames - 1);
            rt.AtFrameEnd(() =>
            {
                rt.Scheduler.Release();
                rt.RestoreClock(clock);
                rt.Time.TimeScale = 1f;
            });
            host.Frame();
            r.Journal.Remove("meanwhile");
        }
        int steps = r.FixedSteps;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            own++;
            if (r.FixedSteps != steps) log.Add("step@" + own);
            steps = r.FixedSteps;
            foreach (var note in r.Journal) log.Add(note + "@" + own);
            r.Journal.Clear();
        }
        return string.Join(" ", log);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(7, 1f)]
    [InlineData(55, 0.3f)]
    [InlineData(131, 0.3f)]
    public void Timed_work_set_aside_resumes_as_if_no_frame_had_passed(int holdFrames, float holdScale)
        => Assert.Equal(Run(0, 1f), Run(holdFrames, holdScale));

    [Fact]
    public void Work_set_aside_on_an_object_switched_off_meanwhile_ends_with_the_hold_and_the_rest_goes_on()
    {
        var host = new HeadlessHost(seed: 1);
        var rt = host.Runtime;
        var kept = rt.CreateObject("kept").AddComponent<Runner>();
        var off = rt.CreateObject("off").AddComponent<Runner>();
        kept.StartSequence(WaitThenNote(kept, 0.1f, "kept"));
        off.StartSequence(WaitThenNote(off, 0.1f, "off"));
        host.Frame();
        rt.Scheduler.Hold();
        off.GameObject.SetActive(false);
        host.RunFrames(30);
        rt.Scheduler.Release();
        off.GameObject.SetActive(true);
        Assert.Empty(kept.Journal);
        host.RunFrames(30);
        Assert.Equal(["kept"], kept.Journal);
        Assert.Empty(off.Journal);
    }
}
