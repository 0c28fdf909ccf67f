/*
 * Checks that steady-state input handling puts nothing on the managed heap. Both tests run the
 * same scripted frames twice on a headless host: the first pass absorbs one-time allocations, and
 * the second is measured with the current thread's allocation counter. The small behaviours supply
 * subscribers, so delivery to real listeners is part of what is measured, and their counts prove
 * that the input did arrive.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Input;

public class AllocationTests
{
    private sealed class Counter : Behaviour
    {
        public int Heard;
        public bool OverUi;

        protected internal override void OnEnable()
        {
            Runtime.Input.FingerUpdate += Held;
            Runtime.Input.Drag += Held;
        }

        protected internal override void OnDisable()
        {
            Runtime.Input.FingerUpdate -= Held;
            Runtime.Input.Drag -= Held;
        }

        /// <summary>
        /// The query result is stored so that UI routing is exercised for each notification, inside
        /// the measured region.
        /// </summary>
        private void Held(Finger f)
        {
            Heard++;
            OverUi = Runtime.Input.IsPointerOverUi(f.Index);
        }

        protected internal override void Update()
        {
            if (Runtime.Input.IsKeyHeld(Key.Left) || Runtime.Input.WasKeyPressed(Key.Space)) Heard++;
        }
    }

    [Fact]
    public void Delivering_gestures_keys_and_ui_routing_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost(seed: 1);
        var rt = host.Runtime;
        var canvas = rt.CreateObject("Canvas").AddComponent<Canvas>();
        var sliderObject = canvas.GameObject.CreateChild("slider");
        sliderObject.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 60);
        sliderObject.AddComponent<Image>();
        var slider = sliderObject.AddComponent<Slider>();
        var buttonObject = canvas.GameObject.CreateChild("button");
        buttonObject.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, 300);
        buttonObject.AddComponent<Image>();
        int clicks = 0;
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var counter = rt.CreateObject("counter").AddComponent<Counter>();
        var input = rt.Input;

        // Finger 0 holds the slider while finger 1 taps elsewhere. The lift of finger 1 is queued
        // after the frame, so it is delivered in the next frame just before the new press.
        void Script(int frames)
        {
            input.QueuePointerDown(0, new Vector2(700, 540));
            input.QueueKeyDown(Key.Left);
            host.Frame();
            for (int i = 0; i < frames; i++)
            {
                input.QueuePointerMove(0, new Vector2(700 + i * 3, 540));
                input.QueuePointerDown(1, new Vector2(100, 100 + i));
                // Space goes down on even frames and up on odd ones, which produces a fresh key
                // press every second frame.
                if ((i & 1) == 0) input.QueueKeyDown(Key.Space);
                else input.QueueKeyUp(Key.Space);
                host.Frame();
                input.QueuePointerUp(1, new Vector2(100, 100 + i));
            }
            input.QueuePointerUp(0, new Vector2(700, 540));
            input.QueueKeyUp(Key.Left);
            host.Frame();
            host.Tap(new Vector2(960, 240));
        }

        // This unmeasured run must stay identical to the measured one, or first-time costs would
        // be counted as per-frame costs.
        Script(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Script(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One tap on the button ends each of the two runs.
        Assert.Equal(2, clicks);
        // The slider is 800 wide and centred on x 960, so it starts at 560 and the lift at 700
        // gives (700 - 560) / 800 = 0.175.
        Assert.Equal(0.175f, slider.Value, 4); // lifted back where it went down
        // Left is held for 61 frames per run, so key polling alone gives 122 and finger
        // notifications must supply the rest.
        Assert.True(counter.Heard > 200);
    }

    private sealed class Toggled : Behaviour
    {
        private Action<Finger>? _held;
        public int Heard;

        /// <summary>
        /// The delegate is created on the first enable and kept, since a lambda that captures the
        /// instance would otherwise be allocated on each subscription. Removal in OnDisable also
        /// relies on having this same delegate.
        /// </summary>
        protected internal override void OnEnable() => Runtime.Input.FingerUpdate += _held ??= _ => Heard++;

        protected internal override void OnDisable() => Runtime.Input.FingerUpdate -= _held;
    }

    [Fact]
    public void A_control_switched_off_and_on_every_frame_subscribes_without_allocating()
    {
        var host = new HeadlessHost(seed: 1);
        var toggled = host.Runtime.CreateObject("toggled").AddComponent<Toggled>();
        host.Runtime.Input.QueuePointerDown(0, new Vector2(5, 5));

        void Toggle(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                toggled.Enabled = false;
                toggled.Enabled = true;
                host.Frame();
            }
        }

        Toggle(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 + 60 frames with one notification each: a leftover subscription would raise the count
        // and a lost one would lower it.
        Assert.Equal(70, toggled.Heard);
    }
}
