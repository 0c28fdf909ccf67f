/*
 * Exercises calling component methods by name, at once through SendMessage and later through
 * Invoke and InvokeRepeating. The tests step a HeadlessHost themselves, so delays can be counted
 * in frames; the numbers used here work out at 60 frames for a second of game time. Small
 * Behaviour classes record what reached them in counters and lists, which are compared after the
 * stepping.
 */
namespace CoinFootball.Runtime.Tests.Timing;

public class CallsByNameTests
{
    /// <summary>
    /// StartTheMatch adds 1 and VideoWatched adds 10, so the sum in Fired tells which of them ran.
    /// </summary>
    private sealed class Target : Behaviour
    {
        public int Fired;
        public readonly List<object?> Args = new();

        public void StartTheMatch() => Fired++;

        private void VideoWatched() => Fired += 10;

        public void Scored(int goals) => Args.Add(goals);

        public int Total;
        public void Add(int n) => Total += n;
    }

    /// <summary>
    /// Shares the method name VideoWatched with Target, so that one message has two receivers on
    /// the same object.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Heard;
        public void VideoWatched() => Heard++;
    }

    private class Base : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Reflection on a derived type does not return the private methods of its base class, so
        /// finding this one takes a walk up the base types.
        /// </summary>
        private void Hidden() => Heard.Add("hidden");
        public bool Answer() { Heard.Add("answer"); return true; }
        public void Lean(float amount) => Heard.Add("lean " + amount);
        public int Count(string what) { Heard.Add("count " + what); return what.Length; }
        public void Fail() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Declares nothing itself, so a call that arrives here was found by inheritance.
    /// </summary>
    private sealed class Derived : Base { }

    private static (HeadlessHost host, Target target) NewTarget()
    {
        var host = new HeadlessHost(seed: 1);
        return (host, host.Runtime.CreateObject("t").AddComponent<Target>());
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay()
    {
        var (host, t) = NewTarget();
        t.Invoke("StartTheMatch", 2f);
        // Two seconds are 120 frames: after 119 the call is still pending, and the next frame
        // makes it.
        host.RunFrames(119);
        Assert.Equal(0, t.Fired);
        Assert.True(t.IsInvoking("StartTheMatch"));
        host.RunFrames(1);
        Assert.Equal(1, t.Fired);
        host.RunFrames(300);
        Assert.Equal(1, t.Fired);
        Assert.False(t.IsInvoking("StartTheMatch"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel_invoke_by_name_or_all_prevents_the_call(bool byName)
    {
        var (host, t) = NewTarget();
        t.Invoke("StartTheMatch", 0.5f);
        // The call is due at frame 30, so it is cancelled while still waiting, and the 60 frames
        // after that go well past its time.
        host.RunFrames(10);
        if (byName) t.CancelInvoke("StartTheMatch");
        else t.CancelInvoke();
        host.RunFrames(60);
        Assert.Equal(0, t.Fired);
    }

    [Fact]
    public void Invoke_runs_on_game_time_and_freezes_while_paused()
    {
        var (host, t) = NewTarget();
        host.Runtime.Time.TimeScale = 0f;
        t.Invoke("StartTheMatch", 0.1f);
        // Frames go by but game time stands still, so none of the delay is used up. Once the scale
        // is 1 again, the full 0.1 s, or 6 frames, is still to run.
        host.RunFrames(60);
        Assert.Equal(0, t.Fired);
        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(6);
        Assert.Equal(1, t.Fired);
    }

    [Fact]
    public void Invoke_of_a_missing_method_does_nothing()
    {
        var (host, t) = NewTarget();
        t.Invoke("NoSuchMethod", 0f);
        host.RunFrames(3);
        Assert.Equal(0, host.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void Send_message_reaches_every_component_with_the_method_private_ones_too()
    {
        var (_, t) = NewTarget();
        var l = t.GameObject.AddComponent<Listener>();
        t.GameObject.SendMessage("VideoWatched");
        // A name that no component has is passed over without an exception.
        t.GameObject.SendMessage("Missing");
        Assert.Equal(10, t.Fired);
        Assert.Equal(1, l.Heard);
    }

    [Fact]
    public void Send_message_with_an_argument_and_to_an_inactive_object()
    {
        var (_, t) = NewTarget();
        t.GameObject.SendMessage("Scored", 3);
        Assert.Equal(new object?[] { 3 }, t.Args);

        // An inactive object gets no messages, though its component still exists.
        t.GameObject.SetActive(false);
        t.GameObject.SendMessage("StartTheMatch");
        Assert.Equal(0, t.Fired);
    }

    [Fact]
    public void Calls_by_name_reach_inherited_private_methods_methods_with_results_and_convert_a_number_argument()
    {
        var host = new HeadlessHost(seed: 1) { ThrowOnException = false };
        var d = host.Runtime.CreateObject("d").AddComponent<Derived>();
        var go = d.GameObject;
        go.SendMessage("Hidden");
        go.SendMessage("Answer");
        go.SendMessage("Lean", 0.5f);
        go.SendMessage("Lean", 2);          // an int for a float parameter, as reflection converts it
        go.SendMessage("Count", "goal");
        // Answer and Count return values, which the sender drops; the entries show that a result
        // does not keep a method from being found.
        Assert.Equal(new[] { "hidden", "answer", "lean 0.5", "lean 2", "count goal" }, d.Heard.Take(5));
    }

    [Fact]
    public void An_exception_in_a_method_called_by_name_is_its_own_not_a_reflection_wrapper()
    {
        var host = new HeadlessHost(seed: 1);
        var d = host.Runtime.CreateObject("d").AddComponent<Derived>();
        // Assert.Throws wants the exact type, so the TargetInvocationException that reflection
        // puts around a failure would not pass.
        Assert.Throws<InvalidOperationException>(() => d.GameObject.SendMessage("Fail"));
    }

    [Fact]
    public void Calling_by_name_allocates_nothing_once_the_method_is_known()
    {
        var host = new HeadlessHost(seed: 1);
        var (_, t) = (host, host.Runtime.CreateObject("t").AddComponent<Target>());
        // Boxed once, outside the measured part, because passing a plain 3 would allocate a new
        // object at every call.
        var boxed = (object)3;
        // One pass adds 12 to Fired: 1 and 10 by message, then 1 from the Invoke that the frame
        // carries out.
        void Calls()
        {
            t.GameObject.SendMessage("StartTheMatch");
            t.GameObject.SendMessage("VideoWatched");
            t.Invoke("StartTheMatch", 0f);
            host.Frame();
        }
        void Round()
        {
            for (int i = 0; i < 20; i++) Calls();
            for (int i = 0; i < 20; i++) t.GameObject.SendMessage("Add", boxed);
        }
        // The first round pays for looking up the methods and growing any lists. Only the second
        // is measured, on a counter that covers this thread alone.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two rounds of 20 make 40 passes: 40 * 12 = 480 for Fired and 40 * 3 = 120 for Total.
        // This shows that the calls were really made and not just cheap.
        Assert.Equal(40 * 12, t.Fired);
        Assert.Equal(40 * 3, t.Total);
    }

    [Fact]
    public void Invoke_repeating_fires_at_each_period_until_cancelled()
    {
        var (host, t) = NewTarget();
        t.InvokeRepeating("StartTheMatch", 0.5f, 0.5f);
        host.RunFrames(120);
        // The first call comes after 0.5 s and the others follow at the same interval: frames 30,
        // 60, 90 and 120.
        Assert.Equal(4, t.Fired);
        t.CancelInvoke("StartTheMatch");
        host.RunFrames(120);
        Assert.Equal(4, t.Fired);
    }

    [Fact]
    public void Destroying_the_target_drops_its_pending_calls()
    {
        var (host, t) = NewTarget();
        t.Invoke("StartTheMatch", 0.1f);
        t.GameObject.Destroy();
        // The call was due after 6 frames, so 20 leave ample time for it to show if it had
        // survived the object.
        host.RunFrames(20);
        Assert.Equal(0, t.Fired);
    }
}
