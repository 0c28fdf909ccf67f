/*
 * Checks the order and timing of behaviour callbacks, from waking to quitting, along with object
 * lookup and the separation of runtimes. Most tests attach a Probe, which writes each callback
 * into its Journal, then run frames on a headless host and compare the journal with the expected
 * list. Creation, activation and enabling take effect at once outside a frame, while Start and the
 * update callbacks wait for the next frame.
 */
namespace CoinFootball.Runtime.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, GameObject go, Probe probe) NewProbe()
    {
        var host = new HeadlessHost(seed: 1);
        var go = host.Runtime.CreateObject("probe");
        var probe = go.AddComponent<Probe>();
        return (host, go, probe);
    }

    [Fact]
    public void First_frame_runs_callbacks_in_documented_order()
    {
        var (host, _, probe) = NewProbe();
        // No frame has run yet: AddComponent on an active object calls both before it returns.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Journal);

        // One frame now holds exactly one fixed step of 0.02 s. The default frame of 1/60 s is
        // shorter, so its first frame would reach no FixedUpdate.
        host.FrameDelta = 0.02f;
        host.Frame();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, probe.Journal);
    }

    [Fact]
    public void Behaviours_run_in_creation_order()
    {
        var host = new HeadlessHost(seed: 1);
        var journal = new List<string>();
        foreach (var label in new[] { "c", "a", "b" })
        {
            // The labels are out of alphabetical order, so sorting by name would not pass for
            // creation order.
            var p = host.Runtime.CreateObject(label).AddComponent<Probe>();
            p.Label = label;
            p.Journal = journal;
        }
        journal.Clear();
        host.Frame();
        var updates = journal.Where(j => j.EndsWith(".Update")).ToArray();
        Assert.Equal(new[] { "c.Update", "a.Update", "b.Update" }, updates);
    }

    [Fact]
    public void Scene_builder_holds_awake_until_the_whole_scene_exists()
    {
        var host = new HeadlessHost(seed: 1);
        FindsSibling? finder = null;
        host.Runtime.Scenes.Register("S", scene =>
        {
            // The finder is created before its sibling. If Awake ran inside AddComponent here, as
            // it does outside a scene builder, Find("late") would return null and SawSibling would
            // stay false.
            finder = scene.Create("finder").AddComponent<FindsSibling>();
            scene.Create("late").AddComponent<Probe>();
        });
        host.Runtime.Scenes.LoadScene("S");
        Assert.True(finder!.SawSibling);
    }

    [Fact]
    public void Quitting_tells_every_woken_behaviour_once_hidden_or_not_but_not_the_destroyed_or_never_woken()
    {
        var host = new HeadlessHost(seed: 1);
        var rt = host.Runtime;
        var journal = new List<string>();
        Probe Make(string label, bool active = true)
        {
            // AddComponent wakes an active probe before the label and shared journal are set, so
            // those first callbacks go to the probe's own journal.
            var p = rt.CreateObject(label, active: active).AddComponent<Probe>();
            p.Label = label;
            p.Journal = journal;
            return p;
        }
        Make("shown");
        Make("hidden").GameObject.SetActive(false);
        Make("disabled").Enabled = false;
        Make("gone").GameObject.Destroy();
        // Created inactive and never activated, so it gets no Awake and must hear nothing of the
        // quit.
        Make("never", active: false);
        host.Frame();
        journal.Clear();

        rt.NotifyQuit();
        // The second call must add nothing: the journal below holds one entry for each behaviour.
        rt.NotifyQuit();

        Assert.Equal(new[] { "shown.OnApplicationQuit", "hidden.OnApplicationQuit", "disabled.OnApplicationQuit" }, journal);
        Assert.True(rt.HasQuit);
    }

    private sealed class FindsSibling : Behaviour
    {
        public bool SawSibling;
        protected internal override void Awake() => SawSibling = Runtime.Find("late") is not null;
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_wake_twice()
    {
        var host = new HeadlessHost(seed: 1);
        var parent = host.Runtime.CreateObject("parent");
        var child = parent.CreateChild("child");
        var probe = child.AddComponent<Probe>();
        host.Frame();
        probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf keeps the child's own setting, which is what lets it come back when the
        // parent does.
        Assert.True(child.ActiveSelf);
        host.Frame();
        parent.SetActive(true);
        host.Frame();

        // FixedUpdate is filtered out because a 1/60 s frame may or may not contain a fixed step.
        // Awake and Start are absent, since both ran before the journal was cleared.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, probe.Journal.Where(j => j != "FixedUpdate"));
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_activated()
    {
        var host = new HeadlessHost(seed: 1);
        var go = host.Runtime.CreateObject("late", active: false);
        var probe = go.AddComponent<Probe>();
        host.Frame();
        // A frame alone does not wake it; the SetActive call below does, without waiting for
        // another frame.
        Assert.Empty(probe.Journal);

        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_starts_when_enabled()
    {
        var (host, _, probe) = NewProbe();
        probe.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, probe.Journal);

        probe.Enabled = true;
        host.Frame();
        // Start was held back through the three disabled frames and comes only now, after the
        // second OnEnable and before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" },
            probe.Journal.Where(j => j != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_inside_a_frame_waits_for_its_end_and_calls_disable_then_destroy()
    {
        var host = new HeadlessHost(seed: 1);
        var go = host.Runtime.CreateObject("doomed");
        var probe = go.AddComponent<Probe>();
        // Created after the victim, so the victim's own Update has already run in this frame when
        // the killer destroys it.
        var killer = host.Runtime.CreateObject("killer").AddComponent<KillsInUpdate>();
        killer.Victim = go;
        host.Frame();

        Assert.True(go.IsDestroyed);
        // Only the last two entries matter here; the waking and update callbacks of the same frame
        // come before them.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Journal.TakeLast(2));
        Assert.Null(host.Runtime.Find("doomed"));
        probe.Journal.Clear();
        host.Frame();
        Assert.Empty(probe.Journal);
    }

    private sealed class KillsInUpdate : Behaviour
    {
        public GameObject? Victim;
        protected internal override void Update()
        {
            if (Victim is null) return;
            Victim.Destroy();
            // Still there until the end of the frame.
            Assert.False(Victim.IsDestroyed);
            // Cleared so that later frames do not destroy the same object again or repeat the
            // assertion.
            Victim = null;
        }
    }

    [Fact]
    public void Exception_in_a_callback_is_counted_and_the_frame_goes_on()
    {
        // With ThrowOnException off, the host logs the exception and carries on. Left on, which is
        // the default, the first Frame would throw out of this test.
        var host = new HeadlessHost(seed: 1) { ThrowOnException = false };
        host.Runtime.CreateObject("bad").AddComponent<Throws>();
        var probe = host.Runtime.CreateObject("good").AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Equal(2, host.Runtime.Log.ExceptionCount);
        // The good probe comes after the throwing one in creation order, so two updates show that
        // the rest of each frame still ran.
        Assert.Equal(2, probe.Journal.Count(j => j == "Update"));
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Host_surfaces_a_callback_exception_by_default()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.CreateObject("bad").AddComponent<Throws>();
        var e = Assert.Throws<InvalidOperationException>(() => host.Frame());
        Assert.Contains("boom", e.Message);
    }

    [Fact]
    public void Get_component_searches_self_children_and_parents()
    {
        var host = new HeadlessHost(seed: 1);
        var root = host.Runtime.CreateObject("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var deep = leaf.AddComponent<Probe>();
        var top = root.AddComponent<Probe>();

        // The search begins with the object itself, so root finds its own probe before the deeper
        // one.
        Assert.Same(top, root.GetComponentInChildren<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>());
        Assert.Same(top, mid.GetComponentInParent<Probe>());
        Assert.Null(mid.GetComponent<Probe>());

        leaf.SetActive(false);
        // An inactive leaf is skipped unless includeInactive is set, even though its component
        // still exists.
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Find_sees_only_active_objects_by_name()
    {
        var host = new HeadlessHost(seed: 1);
        var a = host.Runtime.CreateObject("Lp");
        Assert.Same(a, host.Runtime.Find("Lp"));
        a.SetActive(false);
        Assert.Null(host.Runtime.Find("Lp"));
    }

    [Fact]
    public void Two_runtimes_side_by_side_share_nothing()
    {
        var one = new HeadlessHost(seed: 1);
        var two = new HeadlessHost(seed: 1);
        var probe = one.Runtime.CreateObject("only-in-one").AddComponent<Probe>();
        one.Runtime.Services.Set(new List<int> { 1 });

        two.RunFrames(5);

        Assert.Null(two.Runtime.Find("only-in-one"));
        Assert.Null(two.Runtime.Services.Get<List<int>>());
        // Only the second host ran frames, so a probe in the first must have had no Update and its
        // frame count must stay at zero.
        Assert.DoesNotContain("Update", probe.Journal);
        Assert.Equal(5, two.Runtime.Time.FrameCount);
        Assert.Equal(0, one.Runtime.Time.FrameCount);
    }
}
