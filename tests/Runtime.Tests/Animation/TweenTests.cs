/*
 * Exercises the tween manager through a headless host, from starting a tween to its completion,
 * cancellation or refusal. A test starts tweens on an object, advances the host frame by frame,
 * and then reads the transform, the handle and the receiver's journal. Frames last 1/60 s, so
 * durations translate into exact frame counts: 0.1 s is 6 frames, 1 s is 60. Tweens run without an
 * ease argument progress linearly, which is where expected values such as 5 at half time come
 * from.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Animation;

public class TweenTests
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly GameObject _go;
    private readonly Receiver _receiver;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own host, an empty
    /// journal and no running tweens.
    /// </summary>
    public TweenTests()
    {
        _go = _host.Runtime.CreateObject("coin");
        _receiver = _go.AddComponent<Receiver>();
    }

    private TweenManager Tweens => _host.Runtime.Tweens;

    [Fact]
    public void Ease_in_back_draws_back_first_ends_exactly_on_target_and_sends_its_message_once()
    {
        _go.Transform.LocalPosition = new Vector3(1f, 2f, -4f);
        // 0.2 s at 60 frames per second: 12 frames.
        Tweens.MoveTo(_go, new Vector3(1f, 2f, 0f), 0.2f, Ease.InBack, local: true).CompleteMessage(_go, "Shoot");

        float lowest = float.MaxValue;
        // Stops one frame short of the end, so that the last frame can be checked on its own for
        // the exact landing and the message.
        for (int frame = 1; frame <= 11; frame++)
        {
            _host.Frame();
            float expected = -4f + 4f * Easing.Evaluate(Ease.InBack, frame / 12f);
            Assert.Equal(expected, _go.Transform.LocalPosition.Z, 4);
            lowest = MathF.Min(lowest, _go.Transform.LocalPosition.Z);
        }
        // The gap is 4 and InBack dips about 10 %, so the lowest point is near −4.4; −4.3 leaves
        // room for the frame sampling.
        Assert.True(lowest < -4.3f, $"should draw back past the start, lowest {lowest}");
        Assert.Equal(0, _receiver.Count("Shoot"));

        _host.Frame();
        // Compared without tolerance: the last frame must give the target itself, not an
        // interpolated value close to it.
        Assert.Equal(new Vector3(1f, 2f, 0f), _go.Transform.LocalPosition);
        Assert.Equal(1, _receiver.Count("Shoot"));

        // Frames after the end must neither repeat the message nor move the object.
        _host.RunFrames(30);
        Assert.Equal(1, _receiver.Count("Shoot"));
        Assert.Equal(new Vector3(1f, 2f, 0f), _go.Transform.LocalPosition);
    }

    [Fact]
    public void At_time_scale_zero_a_game_time_tween_freezes_while_a_real_time_one_goes_on()
    {
        var panel = _host.Runtime.CreateObject("panel");
        var game = Tweens.MoveTo(_go, new Vector3(10f, 0f, 0f), 1f);
        var real = Tweens.MoveTo(panel, new Vector3(10f, 0f, 0f), 1f, realTime: true);
        // Half of the 60 frames brings both tweens to 5.
        _host.RunFrames(30);
        Assert.Equal(5f, _go.Transform.Position.X, 4);

        _host.Runtime.Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(5f, _go.Transform.Position.X, 4);
        Assert.True(game.IsRunning);
        // The real-time tween has now had all its 60 frames, while the game-time one still holds
        // the 30 it had before the freeze.
        Assert.Equal(10f, panel.Transform.Position.X);
        Assert.False(real.IsRunning);

        _host.Runtime.Time.TimeScale = 1f;
        // The remaining 30 frames finish the tween, so the frozen time was neither lost nor caught
        // up in a jump.
        _host.RunFrames(30);
        Assert.Equal(10f, _go.Transform.Position.X);
        Assert.False(game.IsRunning);
    }

    /// <summary>
    /// The ways to end a tween early that the theory below runs through; a new way needs a case in
    /// its switch as well.
    /// </summary>
    public enum Ending { Handle, ObjectCancel, KindCancel, Destroy }

    [Theory]
    [InlineData(Ending.Handle)]
    [InlineData(Ending.ObjectCancel)]
    [InlineData(Ending.KindCancel)]
    [InlineData(Ending.Destroy)]
    public void A_cancelled_tween_stops_where_it_is_and_never_completes(Ending how)
    {
        int callbacks = 0;
        var tween = Tweens.MoveTo(_go, new Vector3(10f, 0f, 0f), 1f)
            .CompleteMessage("Shoot")
            .OnComplete(() => callbacks++);
        _host.RunFrames(15);
        // Taken before the cancellation, a quarter of the way along, to show later that ending
        // early neither jumps to the target nor goes back to the start.
        var stoppedAt = _go.Transform.Position;

        switch (how)
        {
            case Ending.Handle: tween.Cancel(); break;
            // Cancel by object, with or without a kind, returns how many tweens it ended.
            case Ending.ObjectCancel: Assert.Equal(1, Tweens.Cancel(_go)); break;
            case Ending.KindCancel: Assert.Equal(1, Tweens.Cancel(_go, TweenKind.Move)); break;
            case Ending.Destroy: _go.Destroy(); break;
        }
        // Well past the 45 frames the tween had left, so a completion that was only postponed
        // would show.
        _host.RunFrames(120);

        Assert.False(tween.IsRunning);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, _receiver.Count("Shoot"));
        Assert.Equal(stoppedAt, _go.Transform.Position);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Cancelling_another_kind_leaves_the_tween_running()
    {
        var move = Tweens.MoveTo(_go, Vector3.One, 1f);
        Assert.Equal(0, Tweens.Cancel(_go, TweenKind.Scale));
        Assert.True(move.IsRunning);
    }

    [Fact]
    public void A_delayed_tween_touches_nothing_before_its_delay_and_starts_from_where_the_object_is_then()
    {
        // The delay is 30 frames. The 10 and 20 frames below use it up exactly, so the object
        // still stands at 2 afterwards.
        Tweens.MoveTo(_go, new Vector3(10f, 0f, 0f), 0.5f, delay: 0.5f);
        _host.RunFrames(10);
        Assert.Equal(Vector3.Zero, _go.Transform.Position);

        // Moved by someone else during the delay: the tween starts from here.
        _go.Transform.Position = new Vector3(2f, 0f, 0f);
        _host.RunFrames(20);
        Assert.Equal(2f, _go.Transform.Position.X, 5);

        _host.RunFrames(15);
        // Half of the 30 moving frames: 2 + 8 × 0.5 = 6. A start position taken at the call would
        // give 5 here.
        Assert.Equal(6f, _go.Transform.Position.X, 4);
        _host.RunFrames(15);
        Assert.Equal(10f, _go.Transform.Position.X);
    }

    [Fact]
    public void A_new_tween_replaces_a_running_one_of_the_same_kind_only()
    {
        int firstDone = 0, secondDone = 0, scaleDone = 0;
        var first = Tweens.MoveTo(_go, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => firstDone++);
        var scale = Tweens.ScaleTo(_go, new Vector3(2f, 2f, 2f), 1f).OnComplete(() => scaleDone++);
        _host.RunFrames(30);
        var second = Tweens.MoveTo(_go, new Vector3(0f, 0f, 10f), 0.5f).OnComplete(() => secondDone++);

        // The replacement takes effect within the MoveTo call, before any frame runs; the scale
        // tween on the same object is left alone.
        Assert.False(first.IsRunning);
        Assert.True(scale.IsRunning);
        _host.RunFrames(60);

        // The replaced tween counts as cancelled, so its callback stays at 0 while the other two
        // complete once.
        Assert.Equal((0, 1, 1), (firstDone, secondDone, scaleDone));
        Assert.Equal(new Vector3(0f, 0f, 10f), _go.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), _go.Transform.LocalScale);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_pooled_body()
    {
        // Zero length, so one frame ends it and its body can be used again by the next tween.
        var old = Tweens.ScaleTo(_go, Vector3.Zero, 0f);
        _host.Frame();
        Assert.False(old.IsRunning);

        var other = _host.Runtime.CreateObject("other");
        var fresh = Tweens.ScaleTo(other, new Vector3(3f, 3f, 3f), 0.5f);
        // Both calls through the finished handle must do nothing. If they reached the new tween,
        // the cancel would stop it short of scale 3, and the callback would throw on completion.
        old.Cancel();
        old.OnComplete(() => throw new InvalidOperationException("stale callback"));
        _host.RunFrames(30);

        Assert.False(fresh.IsRunning);
        Assert.Equal(new Vector3(3f, 3f, 3f), other.Transform.LocalScale);
        // A handle that was never given out by a manager also reads as not running.
        Assert.False(default(Tween).IsRunning);
    }

    [Fact]
    public void A_tween_restarted_from_its_completion_callback_runs_from_the_next_frame_on_a_fresh_handle()
    {
        int laps = 0;
        var handles = new List<Tween>();
        // Declared before it is assigned, because the lambda passes itself on as the callback of
        // the next lap.
        Action? lap = null;
        lap = () =>
        {
            laps++;
            // Resetting the position before the new tween gives each lap the same path from 0 to
            // 6.
            _go.Transform.Position = Vector3.Zero;
            handles.Add(Tweens.MoveTo(_go, new Vector3(6f, 0f, 0f), 0.1f).OnComplete(lap!));
        };
        handles.Add(Tweens.MoveTo(_go, new Vector3(6f, 0f, 0f), 0.1f).OnComplete(lap));

        _host.RunFrames(6);
        Assert.Equal(1, laps);
        // Still zero after frame 6: a tween started in a callback does not advance in the frame
        // that started it.
        Assert.Equal(Vector3.Zero, _go.Transform.Position);
        // The finished tween's body may serve the new one: its old handle must not reach it.
        Assert.False(handles[0].IsRunning);
        Assert.True(handles[1].IsRunning);
        handles[0].Cancel();
        Assert.True(handles[1].IsRunning);

        _host.Frame();
        // The first of the second lap's 6 frames: 6 × 1/6 = 1.
        Assert.Equal(1f, _go.Transform.Position.X, 4);
        _host.RunFrames(5);
        Assert.Equal(2, laps);
        // Lap two ended on frame 12 and its callback started a third, the only one running.
        Assert.Equal(1, Tweens.RunningCount);
    }

    [Fact]
    public void A_callback_during_the_frame_sees_each_running_tween_once()
    {
        // Three tweens start in order: one that ends at once, a long one on y, and another that
        // ends at once and whose callback looks at the manager in the middle of its update.
        var y = _host.Runtime.CreateObject("y");
        var x = _host.Runtime.CreateObject("x");
        int running = -1, cancelled = -1;
        Tweens.ScaleTo(_go, Vector3.Zero, 0f);            // ends first: the ones after it move up
        var longOne = Tweens.MoveTo(y, Vector3.One, 1f);
        Tweens.ScaleTo(x, Vector3.Zero, 0f).OnComplete(() =>
        {
            running = Tweens.RunningCount;
            cancelled = Tweens.Cancel(y);
        });
        _host.Frame();

        // Only the long tween counts: the first has ended, and the one completing is no longer
        // running when its callback is called. A count of 2 would mean a leftover entry was seen
        // twice.
        Assert.Equal((1, 1), (running, cancelled));
        Assert.False(longOne.IsRunning);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_value_tween_hands_over_each_value_and_ends_exactly_on_its_target()
    {
        var values = new List<float>();
        Tweens.ValueTo(2f, 12f, 0.1f, values.Add, Ease.OutQuart);
        _host.RunFrames(10);

        // 0.1 s gives one value for each of its 6 frames; the start value is not handed over, and
        // the four extra frames add nothing.
        Assert.Equal(6, values.Count);
        // Index 2 is the third frame, progress 3/6: 2 + 10 × 0.9375 = 11.375.
        Assert.Equal(2f + 10f * Easing.Evaluate(Ease.OutQuart, 0.5f), values[2], 4);
        Assert.Equal(12f, values[^1]);
    }

    [Fact]
    public void A_value_tween_dies_with_its_owner()
    {
        var values = new List<float>();
        // A value tween moves no object, so the owner argument is what ties its life to one.
        var t = Tweens.ValueTo(0f, 1f, 1f, values.Add, owner: _go);
        _host.RunFrames(3);
        _go.Destroy();
        _host.RunFrames(3);
        // One value for each frame before the destruction, none after it.
        Assert.Equal(3, values.Count);
        Assert.False(t.IsRunning);
    }

    [Fact]
    public void A_tween_pauses_while_its_object_is_inactive()
    {
        Tweens.MoveTo(_go, new Vector3(10f, 0f, 0f), 1f);
        _host.RunFrames(30);
        _go.SetActive(false);
        _host.RunFrames(60);
        // The 60 inactive frames are longer than the tween's remaining half second, yet it has not
        // moved on.
        Assert.Equal(5f, _go.Transform.Position.X, 4);
        _go.SetActive(true);
        _host.RunFrames(15);
        // 30 + 15 active frames out of 60 give 7.5.
        Assert.Equal(7.5f, _go.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_under_a_parent_ends_on_the_world_or_local_target(bool local)
    {
        var parent = _host.Runtime.CreateObject("holder");
        // The parent is both shifted and turned, so the same numbers mean different places in
        // world and local space and a mix-up would miss the target.
        parent.Transform.Position = new Vector3(0f, 0f, 22f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        _go.Transform.SetParent(parent.Transform, keepWorld: false);
        var target = new Vector3(3f, 1f, -2f);

        Tweens.MoveTo(_go, target, 0.25f, Ease.OutExpo, local: local);
        _host.RunFrames(15);

        var reached = local ? _go.Transform.LocalPosition : _go.Transform.Position;
        // Needs a tolerance, unlike the unparented moves, because a world position goes through
        // the parent's rotation and picks up rounding.
        Assert.True(Vector3.Distance(target, reached) < 1e-4f, $"reached {reached}");
    }

    [Fact]
    public void A_rotation_tween_takes_the_shortest_arc_and_ends_on_the_target()
    {
        // From 350° to 30° the short way is 40° through zero, so halfway is 10°. The long way
        // round would be at 190° there.
        _go.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        Tweens.RotateTo(_go, new Vector3(0f, 30f, 0f), 0.5f, local: true);
        _host.RunFrames(15);
        Assert.True(Rotations.Angle(Rotations.Heading(10f), _go.Transform.LocalRotation) < 0.01f);
        _host.RunFrames(15);
        Assert.True(Rotations.Angle(Rotations.Heading(30f), _go.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_target_in_the_first_frame()
    {
        int done = 0;
        Tweens.ScaleTo(_go, Vector3.Zero, 0f).OnComplete(() => done++);
        // The call by itself changes nothing; even a zero-length tween waits for the next frame.
        Assert.Equal(Vector3.One, _go.Transform.LocalScale);
        _host.Frame();
        Assert.Equal(Vector3.Zero, _go.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_completion_message_goes_to_its_receiver_with_an_argument()
    {
        var other = _host.Runtime.CreateObject("other");
        var otherReceiver = other.AddComponent<Receiver>();
        // 0.05 s is 3 frames. The message names another object than the one being scaled, so only
        // that object's journal may get the entry.
        Tweens.ScaleTo(_go, Vector3.Zero, 0.05f).CompleteMessage(other, "Say", "done");
        _host.RunFrames(3);
        Assert.Equal(new[] { "Say:done" }, otherReceiver.Journal);
        Assert.Empty(_receiver.Journal);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_never_started()
    {
        _go.Destroy();
        // The call does not throw for a destroyed object; it gives back a handle that is not
        // running.
        Assert.False(Tweens.MoveTo(_go, Vector3.One, 1f).IsRunning);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// The check happens in the call itself, so no frame is run. Zero is not refused: other tests
    /// here use it as a valid duration.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, -0.1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Negative_or_non_finite_times_are_refused(float duration, float delay)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.MoveTo(_go, Vector3.One, duration, delay: delay));
}
