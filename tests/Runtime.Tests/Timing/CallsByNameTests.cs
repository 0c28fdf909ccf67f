namespace CoinFootball.Runtime.Tests.Timing;

public class CallsByNameTests
{
    private sealed class Target : Behaviour
    {
        public int Fired;
        public readonly List<object?> Args = new();

        public void StartTheMatch() => Fired++;

        private void VideoWatched() => Fired += 10;

        public void Scored(int goals) => Args.Add(goals);
    }

    private sealed class Listener : Behaviour
    {
        public int Heard;
        public void VideoWatched() => Heard++;
    }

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

        t.GameObject.SetActive(false);
        t.GameObject.SendMessage("StartTheMatch");
        Assert.Equal(0, t.Fired);
    }

    [Fact]
    public void Invoke_repeating_fires_at_each_period_until_cancelled()
    {
        var (host, t) = NewTarget();
        t.InvokeRepeating("StartTheMatch", 0.5f, 0.5f);
        host.RunFrames(120);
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
        host.RunFrames(20);
        Assert.Equal(0, t.Fired);
    }
}
