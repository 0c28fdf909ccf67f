/*
 * Tests Animator, which plays AnimationClips on a game object tree: curves write transforms,
 * colours and activity, and events call methods by name on the object's components. A test adds
 * clips, starts one by trigger or by Play, runs the headless host for a number of frames, then
 * reads the posed objects or the receiver's journal. A trigger is only noted when set and acts in
 * the next frame. Unless a test changes FrameDelta, a frame is 1/60 s, so 15 frames are 0.25 s of
 * clip time at speed 1.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the host, the tree and the journal start
    /// fresh.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly GameObject _panel;
    private readonly GameObject _title;
    private readonly Animator _animator;
    private readonly Receiver _receiver;

    public AnimatorTests()
    {
        _panel = _host.Runtime.CreateObject("Panel");
        // Clips reach this object by the path "Content/Title", relative to the animator's panel
        // and without the panel's own name.
        _title = _panel.CreateChild("Content").CreateChild("Title");
        _receiver = _panel.AddComponent<Receiver>();
        _animator = _panel.AddComponent<Animator>();
    }

    /// <summary>
    /// The scale runs from 0 to 1 over the length, so LocalScale.X reads as the fraction of the
    /// clip played. The empty path means the animator's own object.
    /// </summary>
    private static AnimationClip ScaleUp(string name, float length, bool loop = false)
        => new AnimationClip(name, length, loop).AddLocalScale("", Vector3Curve.Linear(0f, Vector3.Zero, length, Vector3.One));

    /// <summary>
    /// 0.25 lands exactly on the event times, 1/3 steps over 0.5, and 0.9 passes two events in one
    /// frame and the end in the next.
    /// </summary>
    public static TheoryData<float> FrameDeltas() => new() { 1f / 60f, 0.25f, 1f / 3f, 0.9f };

    [Theory]
    [MemberData(nameof(FrameDeltas))]
    public void Each_event_fires_once_per_play_whatever_the_frame_delta(float delta)
    {
        _animator.UpdateMode = AnimatorUpdateMode.UnscaledTime; // lets 0.9 s frames through uncapped
        _animator.AddClip(new AnimationClip("Out", 1f)
            .AddEvent(0f, "Tick")
            .AddEvent(0.5f, "CallLoadScene")
            .AddEvent(1f, "GoToScene"));
        _host.FrameDelta = delta;

        _animator.SetTrigger("Out");
        // Three seconds is well past the 1 s clip, so an event that repeated after the end would
        // show in the journal.
        _host.RunSeconds(3f);
        Assert.Equal(new[] { "Tick", "CallLoadScene", "GoToScene" }, _receiver.Journal);
        Assert.False(_animator.IsPlaying);

        _animator.SetTrigger("Out");
        _host.RunSeconds(3f);
        Assert.Equal(2, _receiver.Count("CallLoadScene"));
        Assert.Equal(2, _receiver.Count("GoToScene"));
    }

    [Fact]
    public void An_event_fires_in_the_frame_that_reaches_its_time()
    {
        _animator.AddClip(new AnimationClip("In", 0.5f).AddEvent(0.25f, "Shoot"));
        _animator.SetTrigger("In");
        // 14/60 = 0.233 s, just short of the event.
        _host.RunFrames(14);
        Assert.Equal(0, _receiver.Count("Shoot"));
        _host.Frame(); // 15/60 = 0.25 s
        Assert.Equal(1, _receiver.Count("Shoot"));
    }

    [Fact]
    public void A_trigger_without_a_clip_does_nothing()
    {
        _animator.AddClip(ScaleUp("In", 1f));
        _animator.SetTrigger("In");
        _host.RunFrames(30);

        _animator.SetTrigger("Nope");
        // An unknown trigger must not stay pending, or it could fire once such a clip is added.
        Assert.False(_animator.IsTriggerSet("Nope"));
        _host.RunFrames(15);

        Assert.True(_animator.IsCurrent("In"));
        // 30 + 15 frames are 0.75 s: the running clip was neither stopped nor restarted.
        Assert.Equal(0.75f, _panel.Transform.LocalScale.X, 4);
        Assert.False(_animator.Play("Nope"));
    }

    [Fact]
    public void Triggers_name_clips_directly_or_through_the_map()
    {
        _animator.AddClip(ScaleUp("PanelIn", 1f));
        _animator.AddClip(ScaleUp("IN", 0.5f));
        // "In" and "IN" differ only in case. The first goes through the map to PanelIn and the
        // second names its clip directly, so names must be matched case-sensitively.
        _animator.MapTrigger("In", "PanelIn");

        _animator.SetTrigger("In");
        _host.Frame();
        Assert.True(_animator.IsCurrent("PanelIn"));

        _animator.SetTrigger("IN");
        _host.Frame();
        Assert.True(_animator.IsCurrent("IN"));
    }

    [Fact]
    public void A_reset_trigger_is_taken_back_before_it_acts()
    {
        _animator.AddClip(ScaleUp("Blink", 0.5f));
        _animator.SetTrigger("Blink");
        Assert.True(_animator.IsTriggerSet("Blink"));
        _animator.ResetTrigger("Blink");
        _host.RunFrames(10);

        Assert.Null(_animator.CurrentClip);
        // Had the clip started, its curve would have set the scale to 10/30 by now.
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
    }

    [Fact]
    public void A_trigger_restarts_its_clip_from_the_beginning()
    {
        _animator.AddClip(ScaleUp("Blink", 1f).AddEvent(0.1f, "Tick"));
        _animator.SetTrigger("Blink");
        _host.RunFrames(30);
        _animator.SetTrigger("Blink");
        // Six frames after the restart give 0.1 s; without it the scale would be 0.6. The event
        // time is reached a second time, so Tick counts 2.
        _host.RunFrames(6);
        Assert.Equal(0.1f, _panel.Transform.LocalScale.X, 4);
        Assert.Equal(2, _receiver.Count("Tick"));
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_every_loop()
    {
        _animator.AddClip(ScaleUp("Spin", 1f, loop: true).AddEvent(0.25f, "Tick"));
        _animator.Play("Spin");
        // 90 frames are 1.5 s: one full loop and half of the next. Tick fires at 0.25 s and again
        // at 1.25 s.
        _host.RunFrames(90);

        Assert.True(_animator.IsPlaying);
        Assert.Equal(1, _animator.LoopCount);
        Assert.Equal(0.5f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _panel.Transform.LocalScale.X, 4);
        Assert.Equal(2, _receiver.Count("Tick"));
    }

    [Fact]
    public void A_finished_clip_holds_its_last_pose_and_leaves_the_object_alone()
    {
        _animator.AddClip(new AnimationClip("Tiny", 0.5f)
            .AddLocalPosition("", Vector3Curve.Linear(0f, Vector3.Zero, 0.5f, new Vector3(0f, 4f, 0f))));
        _animator.SetTrigger("Tiny");
        _host.RunFrames(30);
        Assert.Equal(new Vector3(0f, 4f, 0f), _panel.Transform.LocalPosition);
        Assert.False(_animator.IsPlaying);
        Assert.Equal(1f, _animator.NormalizedTime);

        // Once finished, the animator must stop writing its last pose, or other code could not
        // move the object.
        _panel.Transform.LocalPosition = new Vector3(9f, 0f, 0f);
        _host.RunFrames(10);
        Assert.Equal(new Vector3(9f, 0f, 0f), _panel.Transform.LocalPosition);
    }

    [Fact]
    public void An_activity_track_switches_a_descendant_at_its_key_times()
    {
        _animator.AddClip(new AnimationClip("SET", 1f).AddActive("Content/Title", (0f, true), (0.5f, false), (0.75f, true)));
        // Switched off beforehand so that the key at time 0 has something to do in the first
        // frame.
        _title.SetActive(false);
        _animator.SetTrigger("SET");

        _host.Frame();
        Assert.True(_title.ActiveSelf);
        _host.RunFrames(28); // 29/60 s
        Assert.True(_title.ActiveSelf);
        _host.Frame(); // 0.5 s
        Assert.False(_title.ActiveSelf);
        // 44/60 = 0.733 s, one frame before the last key.
        _host.RunFrames(14);
        Assert.False(_title.ActiveSelf);
        _host.Frame(); // 0.75 s
        Assert.True(_title.ActiveSelf);
    }

    [Fact]
    public void A_colour_track_drives_the_first_colour_target_and_keeps_channels_without_curves()
    {
        var tint = _title.AddComponent<Tint>();
        tint.Color = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        _animator.AddClip(new AnimationClip("Fade", 1f).AddAlpha("Content/Title", AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        _animator.Play("Fade");
        _host.RunFrames(15);
        // Alpha falls from 1 to 0.75 after 0.25 s; the other three channels have no curve and keep
        // the values set on the component.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.75f), tint.Color);
    }

    [Fact]
    public void A_rotation_track_keeps_the_angles_it_has_no_curve_for()
    {
        _title.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        // Null stands for an axis without a curve: X keeps the 30° set above while Y reaches 45°
        // halfway through.
        _animator.AddClip(new AnimationClip("Turn", 1f)
            .AddLocalEulerAngles("Content/Title", new Vector3Curve(null, AnimationCurve.Linear(0f, 0f, 1f, 90f), null)));
        _animator.Play("Turn");
        _host.RunFrames(30);
        var expected = Rotations.Euler(30f, 45f, 0f);
        Assert.True(Rotations.Angle(expected, _title.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_missing_path_is_skipped_and_the_rest_of_the_clip_plays()
    {
        // No object has this path. The track is skipped without an error, and the event at the end
        // still fires.
        _animator.AddClip(new AnimationClip("In", 0.5f)
            .AddLocalScale("No/Such", Vector3Curve.Linear(0f, Vector3.Zero, 0.5f, Vector3.One))
            .AddEvent(0.5f, "Shoot"));
        _animator.SetTrigger("In");
        _host.RunFrames(30);
        Assert.Equal(1, _receiver.Count("Shoot"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.GameTime, 0.25f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.75f)]
    public void A_paused_game_stops_game_time_animators_only(AnimatorUpdateMode mode, float expectedScale)
    {
        _animator.UpdateMode = mode;
        _animator.AddClip(ScaleUp("In", 1f));
        _animator.SetTrigger("In");
        _host.RunFrames(15);
        // Game time stands still from here, so GameTime stays at 15 frames, 0.25, while
        // UnscaledTime counts all 45, 0.75.
        _host.Runtime.Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.Equal(expectedScale, _panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Speed_scales_the_clip_time()
    {
        _animator.Speed = 2f;
        _animator.AddClip(ScaleUp("In", 1f));
        _animator.Play("In");
        // 0.25 s of game time at speed 2 is 0.5 s of clip time.
        _host.RunFrames(15);
        Assert.Equal(0.5f, _panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_inactive_animator_holds_and_goes_on_when_active_again()
    {
        _animator.AddClip(ScaleUp("In", 1f));
        _animator.Play("In");
        _host.RunFrames(15);
        _panel.SetActive(false);
        // These 60 frames must not count: the clip stays at 0.25 s and reaches 0.5 with the next
        // 15 active frames.
        _host.RunFrames(60);
        Assert.Equal(0.25f, _animator.ClipTime, 4);

        _panel.SetActive(true);
        _host.RunFrames(15);
        Assert.Equal(0.5f, _panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_clip_that_deactivates_its_object_at_the_end_plays_again_on_the_next_trigger()
    {
        // The event sits at the very end, so the object goes inactive in the same frame that
        // finishes the clip.
        _animator.AddClip(ScaleUp("Out", 0.5f).AddEvent(0.5f, "DeactivateMe"));
        _animator.AddClip(ScaleUp("In", 0.5f).AddEvent(0f, "Tick"));
        _animator.SetTrigger("Out");
        _host.RunFrames(60);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1, _receiver.Count("DeactivateMe"));

        _panel.SetActive(true);
        _animator.SetTrigger("In");
        _host.RunFrames(60);
        // DeactivateMe appears once: waking the object must not replay the end of the old clip
        // before the new trigger acts.
        Assert.Equal(new[] { "DeactivateMe", "Tick" }, _receiver.Journal);
        Assert.True(_animator.IsCurrent("In"));
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
    }

    [Fact]
    public void An_event_that_starts_another_clip_cuts_the_rest_of_its_frame()
    {
        var starter = _panel.AddComponent<PlaysOnTick>();
        starter.Animator = _animator;
        // Both events fall due in the same frame. Tick starts B, so A's Shoot is dropped, while B
        // goes on to fire its own event.
        _animator.AddClip(new AnimationClip("A", 1f).AddEvent(0.1f, "Tick").AddEvent(0.1f, "Shoot"));
        _animator.AddClip(new AnimationClip("B", 1f).AddEvent(0.5f, "GoToScene"));
        _animator.Play("A");
        _host.RunSeconds(2f);
        Assert.Equal(new[] { "Tick", "GoToScene" }, _receiver.Journal);
    }

    private sealed class PlaysOnTick : Component
    {
        public Animator? Animator;
        /// <summary>
        /// Called by name from the clip's event, which is why it has no caller here. The panel's
        /// Receiver gets the same Tick, so the journal records it too.
        /// </summary>
        private void Tick() => Animator!.Play("B");
    }

    [Fact]
    public void An_event_passes_its_argument()
    {
        _animator.AddClip(new AnimationClip("Talk", 0.1f).AddEvent(0.05f, "Say", "hello"));
        _animator.Play("Talk");
        _host.RunFrames(10);
        // The receiver journals a call with an argument as name, colon, argument.
        Assert.Equal(new[] { "Say:hello" }, _receiver.Journal);
    }

    [Fact]
    public void Animators_advance_in_creation_order_even_when_woken_later()
    {
        var journal = new List<string>();
        var first = _host.Runtime.CreateObject("first", active: false);
        var second = _host.Runtime.CreateObject("second");
        foreach (var (go, label) in new[] { (first, "first"), (second, "second") })
        {
            go.AddComponent<Receiver>().Label = label;
            // One list shared by both receivers, so it shows the order between the two animators.
            go.GetComponent<Receiver>()!.Journal = journal;
            var a = go.AddComponent<Animator>();
            a.AddClip(new AnimationClip("Blink", 0.5f).AddEvent(0f, "Tick"));
            a.Play("Blink");
        }
        // Only "second" is active, so it alone ticks, giving the first journal entry.
        _host.Frame();
        first.SetActive(true);
        // "first" was created first but woke last; it must still tick before "second" in the next
        // frame. Both clips are started again so that each has its event at 0 to fire.
        first.GetComponent<Animator>()!.Play("Blink");
        second.GetComponent<Animator>()!.Play("Blink");
        _host.Frame();
        Assert.Equal(new[] { "second.Tick", "first.Tick", "second.Tick" }, journal);
    }

    [Fact]
    public void A_default_clip_plays_when_the_animator_starts()
    {
        var go = _host.Runtime.CreateObject("figure");
        var a = go.AddComponent<Animator>();
        a.AddClip(ScaleUp("Idle", 1f, loop: true));
        // No trigger or Play follows: the name alone, set before the first frame, must start the
        // clip. The looping clip is at half its length after 30 frames.
        a.DefaultClip = "Idle";
        _host.RunFrames(30);
        Assert.True(a.IsCurrent("Idle"));
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// One time lies before the start and one past the 1 s end. The ends themselves are allowed, as
    /// other tests place events at 0 and at the full length.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    public void An_event_outside_its_clip_is_refused(float time)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("In", 1f).AddEvent(time, "Tick"));
}
