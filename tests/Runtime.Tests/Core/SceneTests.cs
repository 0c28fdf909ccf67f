/*
 * Checks scene loading: immediate loads, loads asked for during a frame, held background loads,
 * and objects that outlive their scene. HostWithScenes registers two scenes, each with one root
 * object carrying a Probe, and loads neither, so a test must load one before it looks for a root.
 * Called between frames, LoadScene has finished when it returns; called from a callback, it waits
 * for the end of that frame.
 */
namespace CoinFootball.Runtime.Tests.Core;

public class SceneTests
{
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.Register("Menu", s => s.Create("MenuRoot").AddComponent<Probe>());
        host.Runtime.Scenes.Register("Match", s => s.Create("MatchRoot").AddComponent<Probe>());
        return host;
    }

    private sealed class LoadsInUpdate : Behaviour
    {
        public string? Next;
        protected internal override void Update()
        {
            if (Next is null) return;
            Runtime.Scenes.LoadScene(Next);
            // Cleared so the load is requested once, even if this Update were to run again.
            Next = null;
            // The old scene lives until the end of the frame.
            Assert.NotNull(Runtime.Find("MenuRoot"));
        }
    }

    [Fact]
    public void Loading_replaces_the_scene_and_destroys_its_objects()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("Menu");
        // Held from before the load, since Find no longer returns the old root afterwards, while
        // its journal can still be read.
        var menuProbe = host.Runtime.Find("MenuRoot")!.GetComponent<Probe>()!;

        host.Runtime.Scenes.LoadScene("Match");

        Assert.Equal("Match", host.Runtime.Scenes.Active.Name);
        Assert.Null(host.Runtime.Find("MenuRoot"));
        Assert.NotNull(host.Runtime.Find("MatchRoot"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, menuProbe.Journal.TakeLast(2));
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("Menu");
        var loader = host.Runtime.Find("MenuRoot")!.AddComponent<LoadsInUpdate>();
        loader.Next = "Match";
        host.Frame();
        Assert.Equal("Match", host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("Menu");
        var keeper = host.Runtime.CreateObject("Ads");
        var probe = keeper.AddComponent<Probe>();
        // Without this call the load below would destroy the object along with the rest of the
        // Menu scene.
        host.Runtime.DontDestroyOnLoad(keeper);

        host.Runtime.Scenes.LoadScene("Match");
        host.Frame();

        Assert.Same(keeper, host.Runtime.Find("Ads"));
        Assert.DoesNotContain("OnDestroy", probe.Journal);
        // The probe must still get updates under the new scene, not merely exist.
        Assert.Contains("Update", probe.Journal);
    }

    [Fact]
    public void A_held_background_load_reports_point_nine_and_never_activates_until_allowed()
    {
        var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("Menu");
        var op = host.Runtime.Scenes.LoadSceneAsync("Match");
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        // However many frames pass, progress stops at 0.9 and the old scene stays active while
        // activation is held back.
        host.RunFrames(300);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", host.Runtime.Scenes.Active.Name);

        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Match", host.Runtime.Scenes.Active.Name);
        // Extra frames after completion show that Completed was raised only once.
        host.RunFrames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_unknown_scene_is_a_clear_error()
    {
        var host = HostWithScenes();
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadScene("Nope"));
        Assert.Contains("Nope", e.Message);
    }
}
