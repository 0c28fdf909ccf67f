/*
 * Pins down how queued pointer events become finger notifications. Tests queue raw events on the
 * input hub, and the next host frame turns them into down, held, drag and up calls. Most of them
 * read the result from a GestureJournal, whose lines keep the order of delivery; others subscribe
 * directly or query the hub. Frames last 1/60 s, so ages and tap limits can be worked out from
 * frame counts.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Input;

public class FingerTests
{
    [Fact]
    public void Press_hold_move_and_lift_are_delivered_frame_by_frame()
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;

        input.QueuePointerDown(0, new Vector2(100, 200));
        host.Frame();
        input.QueuePointerMove(0, new Vector2(110, 195));
        host.Frame();
        // A frame without events still reports the finger as held, with zero movement and no drag.
        host.Frame();
        input.QueuePointerUp(0, new Vector2(110, 195));
        host.Frame();
        host.Frame();

        // The press frame already counts as held at age 0. The lift is a tap because the finger
        // travelled only about 11 units, sqrt(10² + 5²), within a few frames.
        Assert.Equal(new[]
        {
            "down 0 (100,200)",
            "held 0 (100,200) moved (0,0) age 0",
            "held 0 (110,195) moved (10,-5) age 1",
            "drag 0 (10,-5)",
            "held 0 (110,195) moved (0,0) age 2",
            "up 0 (110,195) tap True",
        }, journal.Lines);
        // The finger leaves the snapshot once lifted, so lookups by its index give null.
        Assert.Empty(input.Fingers);
        Assert.Null(input.GetFinger(0));
    }

    [Fact]
    public void A_held_finger_is_visible_in_the_snapshot_queries()
    {
        var host = new HeadlessHost(seed: 1);
        var input = host.Runtime.Input;
        input.QueuePointerDown(1, new Vector2(5, 6));
        input.QueuePointerDown(0, new Vector2(7, 8));
        host.Frame();
        input.QueuePointerMove(1, new Vector2(15, 6));
        host.Frame();

        var f = input.GetFinger(1)!;
        // Fingers are listed in the order they were pressed, not by index.
        Assert.Equal(new[] { 1, 0 }, input.Fingers.Select(x => x.Index));
        Assert.True(f.IsDown);
        Assert.Equal(new Vector2(5, 6), f.StartScreenPosition);
        Assert.Equal(new Vector2(15, 6), f.ScreenPosition);
        // The swipe delta is measured from the start of the press: 15 - 5 = 10.
        Assert.Equal(new Vector2(10, 0), f.SwipeScreenDelta);
        // The pointer position follows the latest event of whichever finger moved, here finger 1,
        // and not finger 0.
        Assert.Equal(new Vector2(15, 6), input.PointerPosition);
        Assert.Null(input.GetFinger(2));
    }

    /// <summary>
    /// The press frame is age 0, so a lift queued after n frames arrives at age n / 60 s. 14 frames
    /// still make a tap and 16 do not, while a travel of exactly 20 is still allowed.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, true)]
    [InlineData(2, 20f, true)]    // at the travel limit
    [InlineData(2, 20.5f, false)]
    [InlineData(14, 0f, true)]    // 0.233 s
    [InlineData(16, 0f, false)]   // 0.267 s
    public void A_lift_is_a_tap_only_when_short_and_still(int heldFrames, float travel, bool tap)
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;
        input.QueuePointerDown(0, new Vector2(300, 300));
        host.RunFrames(heldFrames);
        // No move is queued, so the travel has to be taken from the position of the lift itself.
        input.QueuePointerUp(0, new Vector2(300 + travel, 300));
        host.Frame();

        Assert.EndsWith("tap " + tap, journal.Lines[^1]);
    }

    [Fact]
    public void Age_runs_on_real_time_so_a_paused_game_does_not_turn_long_presses_into_taps()
    {
        var (host, journal) = GestureJournal.Create();
        // With the time scale at zero, scaled time stands still. An age built on it would stay 0
        // and the lift below would wrongly count as a tap.
        host.Runtime.Time.TimeScale = 0f;
        var input = host.Runtime.Input;
        input.QueuePointerDown(0, new Vector2(1, 1));
        host.RunFrames(31); // the down frame counts as age 0
        // 31 frames less the press frame give 30 / 60 = 0.5 s.
        Assert.Equal(0.5f, input.GetFinger(0)!.Age, 3);
        input.QueuePointerUp(0, new Vector2(1, 1));
        host.Frame();
        Assert.Equal("up 0 (1,1) tap False", journal.Lines[^1]);
    }

    [Fact]
    public void Right_button_drag_reports_index_1_with_per_frame_deltas()
    {
        var (host, journal) = GestureJournal.Create();
        // 30 units over 3 frames is 10 per frame. Held lines are in the journal too, so the drags
        // are filtered out before comparing.
        host.Drag(new Vector2(500, 500), new Vector2(530, 500), frames: 3, fingerIndex: 1);

        Assert.Equal(new[] { "drag 1 (10,0)", "drag 1 (10,0)", "drag 1 (10,0)" }, journal.Lines.Where(l => l.StartsWith("drag")));
        Assert.Equal("down 1 (500,500)", journal.Lines[0]);
        Assert.Equal("up 1 (530,500) tap False", journal.Lines[^1]);
    }

    [Fact]
    public void Press_and_release_within_one_frame_are_both_delivered_without_a_hold()
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;
        input.QueuePointerDown(0, new Vector2(40, 40));
        input.QueuePointerUp(0, new Vector2(40, 40));
        host.Frame();

        // There is no held line, because the finger is already up by the time holds would be
        // reported.
        Assert.Equal(new[] { "down 0 (40,40)", "up 0 (40,40) tap True" }, journal.Lines);
    }

    [Fact]
    public void A_move_arriving_with_the_lift_still_drags_before_the_lift()
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;
        input.QueuePointerDown(1, new Vector2(0, 0));
        host.Frame();
        // Drops the down and held lines of the first frame, so only the frame with the lift is
        // compared.
        journal.Lines.Clear();
        input.QueuePointerMove(1, new Vector2(0, 30));
        input.QueuePointerUp(1, new Vector2(0, 30));
        host.Frame();

        // The drag must come first so that a listener has seen the full 30 units before the press
        // ends. Those 30 units exceed the travel limit of 20, so it is no tap.
        Assert.Equal(new[] { "drag 1 (0,30)", "up 1 (0,30) tap False" }, journal.Lines);
    }

    [Fact]
    public void Hovering_and_stray_releases_move_the_pointer_but_raise_nothing()
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;
        // Neither finger has been pressed, so there is no press to drag or to end. Only the
        // pointer position changes, and the later event decides it.
        input.QueuePointerMove(0, new Vector2(12, 34));
        input.QueuePointerUp(1, new Vector2(56, 78));
        host.Frame();

        Assert.Empty(journal.Lines);
        Assert.Equal(new Vector2(56, 78), input.PointerPosition);
    }

    [Fact]
    public void A_second_down_without_an_up_continues_the_same_press()
    {
        var (host, journal) = GestureJournal.Create();
        var input = host.Runtime.Input;
        input.QueuePointerDown(0, new Vector2(0, 0));
        host.Frame();
        input.QueuePointerDown(0, new Vector2(8, 0));
        host.Frame();

        // The repeated down acts as a move: the start stays at (0,0) and the 8 units are reported
        // as a drag.
        Assert.Single(journal.Lines, l => l.StartsWith("down"));
        Assert.Equal(new Vector2(0, 0), input.GetFinger(0)!.StartScreenPosition);
        Assert.Equal("drag 0 (8,0)", journal.Lines[^1]);
    }

    /// <summary>
    /// Finger objects are recycled, so a subscriber that keeps a reference after the lift will
    /// later see another press in it. The start position read at the end belongs to the second tap.
    /// </summary>
    [Fact]
    public void Lifted_fingers_are_reused_for_later_presses()
    {
        var host = new HeadlessHost(seed: 1);
        Finger? first = null, second = null;
        host.Runtime.Input.FingerDown += f => { if (first is null) first = f; else second = f; };
        host.Tap(new Vector2(1, 1));
        host.Tap(new Vector2(2, 2));

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(new Vector2(2, 2), second!.StartScreenPosition);
    }

    [Fact]
    public void Disabled_subscribers_hear_nothing_and_enabling_again_subscribes_once()
    {
        var (host, journal) = GestureJournal.Create();
        journal.Enabled = false;
        host.Tap(new Vector2(10, 10));
        Assert.Empty(journal.Lines);

        journal.Enabled = true;
        // The journal is enabled again while its object is switched off, so both switches must be
        // on before it hears anything.
        journal.GameObject.SetActive(false);
        host.Tap(new Vector2(10, 10));
        Assert.Empty(journal.Lines);

        journal.GameObject.SetActive(true);
        host.Tap(new Vector2(10, 10));
        // A tap spans two held frames and then the lift. A double subscription would show up here
        // as repeated lines.
        Assert.Equal(new[]
        {
            "down 0 (10,10)",
            "held 0 (10,10) moved (0,0) age 0",
            "held 0 (10,10) moved (0,0) age 1",
            "up 0 (10,10) tap True",
        }, journal.Lines);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_hear_the_gesture()
    {
        var (host, journal) = GestureJournal.Create();
        // Lets the run go on after the exception, so that the test can inspect the log and the
        // remaining deliveries.
        host.ThrowOnException = false;
        host.Runtime.Input.FingerDown += _ => throw new InvalidOperationException("boom");
        host.Tap(new Vector2(3, 3));

        Assert.Equal(1, host.Runtime.Log.ExceptionCount);
        // The journal subscribed before the thrower, so this shows that later notifications of the
        // same tap still go out. The next test covers a thrower that comes first.
        Assert.Equal("up 0 (3,3) tap True", journal.Lines[^1]);
    }

    [Fact]
    public void A_throwing_subscriber_before_the_others_does_not_keep_them_from_the_notification()
    {
        var host = new HeadlessHost(seed: 1) { ThrowOnException = false };
        var input = host.Runtime.Input;
        var heard = new List<string>();
        input.FingerDown += _ => throw new InvalidOperationException("boom");
        input.FingerDown += _ => heard.Add("second");
        host.Tap(new Vector2(3, 3));

        Assert.Equal(1, host.Runtime.Log.ExceptionCount);
        Assert.Equal(new[] { "second" }, heard);
    }

    /// <summary>
    /// A notification goes to the subscribers present when it started. The second handler is
    /// removed during the first tap yet still hears it, while the late one is added during that tap
    /// and has to wait.
    /// </summary>
    [Fact]
    public void Changes_made_while_a_notification_goes_out_count_from_the_next_one()
    {
        var host = new HeadlessHost(seed: 1);
        var input = host.Runtime.Input;
        var heard = new List<string>();
        Action<Finger> late = _ => heard.Add("late");
        Action<Finger> second = _ => heard.Add("second");
        Action<Finger> first = _ =>
        {
            heard.Add("first");
            input.FingerDown -= second;
            input.FingerDown += late;
        };
        input.FingerDown += first;
        input.FingerDown += second;

        host.Tap(new Vector2(3, 3));
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        // Without this removal the first handler would run again and add the late one a second
        // time.
        input.FingerDown -= first;
        host.Tap(new Vector2(3, 3));
        Assert.Equal(new[] { "late" }, heard);
    }

    /// <summary>
    /// Bad values are rejected when they are queued, before any frame runs: a negative finger
    /// index, the None key, a number that is no defined key, and a screen width of zero.
    /// </summary>
    [Fact]
    public void Bad_raw_input_is_refused()
    {
        var input = new HeadlessHost(seed: 1).Runtime.Input;
        Assert.Throws<ArgumentOutOfRangeException>(() => input.QueuePointerDown(-1, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.QueueKeyDown(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.QueueKeyDown((Key)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetScreenSize(0, 1080));
    }
}
