/*
 * Leaves the real menu scene idle on a headless host and watches when the demo match starts and
 * what ends it. Menu builds the host with a store that counts changes, and Scene names the active
 * scene, which the tests poll through RunUntil. Timing is checked from both sides of
 * AttractMode.IdleSeconds: no demo shortly before it, a demo soon after. The first test also
 * compares the store, the statistics and the replays from before and after a whole demo.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

/// <summary>The menu left alone plays a demo match behind a DEMO mark; any input brings the menu back, and the demo keeps nothing.</summary>
public sealed class AttractModeTests
{
    // The player's store, counting what is written to it.
    private sealed class CountingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _inner = new();
        public int Writes { get; private set; }
        /// <summary>
        /// DeleteAll and Apply raise Writes without adding a name here, so the list can be shorter
        /// than the count.
        /// </summary>
        public List<string> Keys { get; } = new();
        // As the file store does, a value set to what it already was is no write.
        private void Count(string key)
        {
            Writes++;
            Keys.Add(key);
        }
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        /// <summary>
        /// HasKey is asked first because a missing key reads as the default: setting 0 on an empty
        /// store counts as a write, and setting 0 again does not.
        /// </summary>
        public void SetInt(string key, int value) { if (!_inner.HasKey(key) || _inner.GetInt(key) != value) Count(key); _inner.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { if (!_inner.HasKey(key) || _inner.GetFloat(key) != value) Count(key); _inner.SetFloat(key, value); }
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { if (!_inner.HasKey(key) || _inner.GetString(key) != value) Count(key); _inner.SetString(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        /// <summary>
        /// Counted even if the key was not there, unlike a set that changes nothing.
        /// </summary>
        public void DeleteKey(string key) { Writes++; Keys.Add(key); _inner.DeleteKey(key); }
        public void DeleteAll() { Writes++; _inner.DeleteAll(); }
        public void Apply(KeyValueBatch batch) { Writes++; _inner.Apply(batch); }
        public void DiscardDamaged(string key) { Writes++; Keys.Add(key); _inner.DiscardDamaged(key); }
    }

    private static (HeadlessHost Host, CountingStore Store) Menu()
    {
        var store = new CountingStore();
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = 3, Store = store }));
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SceneNames.Menu);
        // Lets the menu open and settle. These frames already belong to the idle wait, so the
        // tests leave some seconds of margin around IdleSeconds.
        host.RunFrames(60);
        return (host, store);
    }

    private static string Scene(HeadlessHost host) => host.Runtime.Scenes.Active.Name;

    [Fact]
    public void Left_alone_the_menu_plays_a_whole_demo_that_keeps_nothing_and_comes_back()
    {
        var (host, store) = Menu();
        var folder = Directory.CreateTempSubdirectory("coin-football-demo-").FullName;
        try
        {
            // Both keepers are started on the empty folder before the demo, so anything they saved
            // from it would show up as a file there.
            StatisticsKeeper.Start(host.Runtime, folder);
            ReplayLibrary.Start(host.Runtime, folder);
            Assert.False(host.RunUntil(() => Scene(host) == SceneNames.Match, AttractMode.IdleSeconds - 2f));
            // Taken just before the demo is due, so what the menu wrote while opening is not held
            // against it.
            int writes = store.Writes;
            Assert.True(host.RunUntil(() => Scene(host) == SceneNames.Match, 5f), "no demo started");
            var options = MatchOptions.Of(host.Runtime);
            Assert.True(options.Demo && options.Autopilot);
            Assert.True(host.Runtime.Find("DemoCanvas")!.ActiveSelf);

            Assert.True(host.RunUntil(() => Scene(host) == SceneNames.Menu, 1200f), "the demo never ended");
            // The options object fetched during the demo must have both switches off again, or the
            // next match would start as a demo.
            Assert.False(options.Demo || options.Autopilot);
            Assert.True(writes == store.Writes, "the demo wrote " + string.Join(", ", store.Keys.Skip(writes)));
            Assert.Empty(Directory.GetFiles(folder));
            Assert.Equal(0, StatisticsKeeper.Of(host.Runtime).Statistics.Played);
            Assert.Empty(ReplayLibrary.Of(host.Runtime).Goals);
            Assert.Equal(0, host.Runtime.Log.ExceptionCount);
        }
        finally
        {
            // Runs even when a check fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_panel_left_open_on_the_menu_starts_no_demo()
    {
        var (host, _) = Menu();
        host.PressKey(Key.Escape); // the exit question
        Assert.False(ModalStack.Of(host.Runtime).IsEmpty);
        // Waits well past the idle time, so the open panel is what holds the demo back; closing it
        // below lets the demo start.
        Assert.False(host.RunUntil(() => Scene(host) == SceneNames.Match, AttractMode.IdleSeconds + 5f), "a demo started under the exit question");
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => Scene(host) == SceneNames.Match, AttractMode.IdleSeconds + 5f), "no demo once it closed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_or_a_click_ends_the_demo_at_once(bool key)
    {
        var (host, _) = Menu();
        Assert.True(host.RunUntil(() => Scene(host) == SceneNames.Match, AttractMode.IdleSeconds + 5f), "no demo started");
        // Puts the input in the middle of the demo rather than on its opening frames.
        host.RunFrames(120);
        if (key) host.Runtime.Input.QueueKeyDown(Key.Space);
        else host.Runtime.Input.QueuePointerDown(0, new System.Numerics.Vector2(400f, 300f));
        // Two frames are allowed for the input to be read and the menu to be back.
        host.Frame();
        host.Frame();
        Assert.Equal(SceneNames.Menu, Scene(host));
        Assert.False(MatchOptions.Of(host.Runtime).Demo);
    }

    [Fact]
    public void A_touch_of_the_menu_starts_the_wait_again()
    {
        var (host, _) = Menu();
        // The condition is never true, so this simply lets the time pass, stopping 5 seconds short
        // of the demo.
        host.RunUntil(() => false, AttractMode.IdleSeconds - 5f);
        host.Runtime.Input.QueuePointerMove(0, new System.Numerics.Vector2(10f, 10f));
        host.Frame();
        // Without the pointer move the demo would be due about 5 seconds into this wait. That it
        // stays away until IdleSeconds is nearly over again shows the count restarted from zero.
        Assert.False(host.RunUntil(() => Scene(host) == SceneNames.Match, AttractMode.IdleSeconds - 2f));
        Assert.True(host.RunUntil(() => Scene(host) == SceneNames.Match, 5f));
    }
}
