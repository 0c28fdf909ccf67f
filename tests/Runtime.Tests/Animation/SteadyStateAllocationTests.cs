/*
 * Proves that running animation causes no managed allocations once warmed up. One test loops
 * tweens and clips together and measures whole rounds of frames; the other measures the first
 * start of clips on animators that have not played yet. Both warm up first, read the current
 * thread's allocation counter around the measured work, and then check that the animations really
 * ran, since an idle runtime would also allocate nothing.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Animation;

public class SteadyStateAllocationTests
{
    /// <summary>Restarts its own tweens from the completion callback, through a delegate made once.</summary>
    private sealed class Looper : Behaviour
    {
        /// <summary>
        /// Set in Awake, before Start first hands it over; passing the method itself to OnComplete
        /// would create a new delegate on each lap.
        /// </summary>
        private Action _restart = null!;
        private bool _out;
        public int Ticks;

        protected internal override void Awake() => _restart = Restart;

        protected internal override void Start() => Restart();

        /// <summary>
        /// Reached by name from two sources, the scale tween's completion message and the clip
        /// event at 0.1 s, so Ticks counts both.
        /// </summary>
        private void Tick() => Ticks++;

        private void Restart()
        {
            // Flipping first sends the opening lap out to z = 5 and scale 2, and the next one
            // back. The 0.2 s scale tween has ended by the time the 0.3 s move completes and
            // restarts both.
            _out = !_out;
            Runtime.Tweens.MoveTo(GameObject, _out ? new Vector3(0f, 0f, 5f) : Vector3.Zero, 0.3f, Ease.InBack, local: true)
                .OnComplete(_restart);
            Runtime.Tweens.ScaleTo(GameObject, _out ? Vector3.One * 2f : Vector3.One, 0.2f, Ease.OutExpo)
                .CompleteMessage("Tick");
        }
    }

    [Fact]
    public void Looping_tweens_and_clips_with_events_allocate_nothing_per_frame()
    {
        var host = new HeadlessHost(seed: 1);
        var loopers = new List<Looper>();
        for (int i = 0; i < 20; i++)
        {
            var go = host.Runtime.CreateObject("o");
            // The clip's tracks address this child by the path "Child", and its alpha track needs
            // the Tint there to have a colour to drive.
            go.CreateChild("Child").AddComponent<Tint>();
            loopers.Add(go.AddComponent<Looper>());
            var a = go.AddComponent<Animator>();
            a.AddClip(new AnimationClip("Loop", 0.25f, loop: true)
                .AddLocalEulerAngles("Child", Vector3Curve.Linear(0f, Vector3.Zero, 0.25f, new Vector3(0f, 90f, 0f)))
                .AddAlpha("Child", AnimationCurve.EaseInOut(0f, 0f, 0.25f, 1f))
                .AddActive("Child", (0f, true), (0.2f, false))
                .AddEvent(0.1f, "Tick"));
            a.Play("Loop");
        }
        // Five seconds at 60 frames per second: about 16 tween laps and 20 clip loops, so
        // first-use allocations happen before the count.
        host.RunFrames(300);

        // The first rounds may still see the JIT's one-off allocations while methods move up a tier;
        // an allocation per frame would show in every round.
        var rounds = new List<long>();
        for (int round = 0; round < 10; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            // The counter is read before Add runs, so growth of the list itself stays out of the
            // round.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (rounds[^1] == 0) break;
            // Leaves time for background compilation to finish before the next round.
            Thread.Sleep(20);
        }

        Assert.True(rounds[^1] == 0, "bytes per round: " + string.Join(", ", rounds));
        // Everything really ran: at least one clip event per 15 frames.
        int frames = 300 + 60 * rounds.Count;
        // The clip lasts 0.25 s, which is 15 frames, with one event per loop: 360 frames need at
        // least 24 ticks.
        Assert.True(loopers[0].Ticks >= frames / 15, $"{loopers[0].Ticks} ticks in {frames} frames");
    }

    [Fact]
    public void Starting_a_clip_for_the_first_time_finds_its_targets_without_allocating()
    {
        var host = new HeadlessHost(seed: 1);
        Animator Make()
        {
            var go = host.Runtime.CreateObject("o");
            go.CreateChild("Arm").CreateChild("Hand").AddComponent<Tint>();
            var a = go.AddComponent<Animator>();
            foreach (var name in new[] { "Wave", "Point", "Rest" })
                a.AddClip(new AnimationClip(name, 0.2f)
                    .AddLocalEulerAngles("Arm/Hand", Vector3Curve.Linear(0f, Vector3.Zero, 0.2f, new Vector3(0f, 0f, 45f)))
                    .AddAlpha("Arm/Hand", AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f)));
            a.MapTrigger("Go", "Point");
            return a;
        }
        // Starts all three clips, "Point" through its mapped trigger. Two frames each is far less
        // than the clip's 12, so every switch interrupts a clip still playing.
        void PlayAll(Animator a)
        {
            a.Play("Wave");
            host.RunFrames(2);
            a.SetTrigger("Go");
            host.RunFrames(2);
            a.Play("Rest");
            host.RunFrames(2);
        }
        // One animator plays first, so that code met for the first time is not counted.
        PlayAll(Make());
        var fresh = new List<Animator>();
        for (int i = 0; i < 10; i++) fresh.Add(Make());
        // Gets the new objects' first frame out of the way before the count starts.
        host.RunFrames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var a in fresh) PlayAll(a);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(fresh, a => Assert.True(a.IsCurrent("Rest")));
        // The last one's clip has just begun: its hand, found by path, is fading in.
        float alpha = fresh[^1].Transform.Find("Arm/Hand")!.GameObject.GetComponent<Tint>()!.Color.W;
        // Tint starts with alpha 1, so a low value can only come from the clip's fade, at most two
        // of its 12 frames in.
        Assert.InRange(alpha, 0.01f, 0.2f);
    }
}
