/*
 * Feeds each scene a long random mix of input and fails if an exception was logged or the game no
 * longer answers. Start builds a headless game that counts exceptions instead of throwing them,
 * and Act performs one action and returns the frames it used, which moves the main loop on. When
 * the game asks to quit, a new host takes over with the same store, so saved state passes from one
 * start to the next. After the loop, Escape must free a stopped clock, and a last tap must leave
 * game time running.
 */
using System.Globalization;
using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;
using Xunit.Abstractions;

namespace CoinFootball.Game.Tests.Quality;

/// <summary>
/// Random input through the input hub in every scene: taps, drags, keys, wheel notches and resizes, for
/// QUALITY_HEADLESS_MONKEY_SECONDS of game time per scene (tools/quality.sh sets it higher).
/// </summary>
[Trait("Category", "Quality")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The scenes a run may start in.</summary>
    public static TheoryData<string> Scenes => new(GameScenes.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_in_a_scene_throws_nothing_and_the_game_still_answers(string scene)
    {
        // NumberStyles.None takes digits alone, so "90" gives 90 seconds, while "-5", "1.5", "0",
        // a number too large for int or an unset variable gives 600.
        int seconds = int.TryParse(Environment.GetEnvironmentVariable("QUALITY_HEADLESS_MONKEY_SECONDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0 ? s : 600;
        // Differs from run to run. It feeds both the action sequence and the runtime's own Seed,
        // so the number printed next is needed to repeat a failing run.
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var store = new MemoryKeyValueStore();
        var log = new List<string>();
        var host = Start(scene, store, seed, log);
        // Counts 60 frames to a second: the default 600 seconds make 36000 frames.
        int frames = seconds * 60, actions = 0, restarts = 0, exceptions = 0;
        var seen = new HashSet<string>();
        // The header has no step because Act's result supplies it. An action that reported zero
        // frames would not bring the end nearer, and the last action may run past the limit.
        for (int frame = 0; frame < frames;)
        {
            if (host.Runtime.QuitRequested)
            {
                // The player quit: the next start of the game finds what was saved.
                exceptions += host.Runtime.Log.ExceptionCount;
                // The exception count belongs to the runtime being dropped, so it is added up
                // before this line replaces the host. The first restart runs with seed + 1, the
                // second with seed + 2.
                host = Start(scene, store, seed + ++restarts, log);
            }

            seen.Add(host.Runtime.Scenes.Active.Name);
            frame += Act(host, random);
            actions++;
        }

        exceptions += host.Runtime.Log.ExceptionCount;
        output.WriteLine($"{scene}: {actions} actions over {frames} frames, {restarts} restarts, scenes {string.Join(", ", seen)}");
        Assert.True(exceptions == 0, string.Join("\n", log));

        // Still answering: with what the monkey left open closed (a pause or a video stops game time on purpose),
        // time goes on and the scene takes a tap.
        var panels = ModalStack.Of(host.Runtime);
        // Several layers may be open, so Escape is pressed up to eight times, stopping as soon as
        // time runs or the game asks to quit.
        for (int i = 0; i < 8 && host.Runtime.Time.TimeScale == 0f && !host.Runtime.QuitRequested; i++) host.PressKey(Key.Escape);
        Assert.True(host.Runtime.Time.TimeScale > 0f || host.Runtime.QuitRequested,
            $"Esc closes what stops time; open: {panels.Count}, top {panels.Top}, scene {host.Runtime.Scenes.Active.Name}");
        double unscaled = host.Runtime.Time.UnscaledTimeAsDouble;
        float before = host.Runtime.Time.GameTime;
        // A random resize may have left a screen as small as 1 by 1, so a known size is set first;
        // the tap then lands in its middle.
        host.Runtime.Input.SetScreenSize(1280, 720);
        host.Tap(new Vector2(640, 360));
        host.RunFrames(30);
        Assert.True(host.Runtime.Time.UnscaledTimeAsDouble > unscaled, "the runtime runs frames");
        Assert.True(host.Runtime.QuitRequested || host.Runtime.Time.GameTime > before, $"game time goes on (time scale {host.Runtime.Time.TimeScale})");
        // This host's count was zero at the check above, so anything found here came from the
        // Escape presses or the closing tap.
        Assert.Equal(0, host.Runtime.Log.ExceptionCount);
    }

    /// <summary>
    /// The services and scenes are registered before LoadScene runs, and one frame follows so that
    /// the caller gets a game already under way.
    /// </summary>
    private static HeadlessHost Start(string scene, MemoryKeyValueStore store, int seed, List<string> log)
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Seed = seed, Store = store, LogSink = log.Add })) { ThrowOnException = false };
        host.Runtime.Services.Set(new GameAssets(TestGame.AssetsDirectory));
        host.Runtime.Services.Set(TestGame.SharedAudio);
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(scene);
        host.Frame();
        return host;
    }

    // One random action; returns the frames it ran.
    private static int Act(HeadlessHost host, Random random)
    {
        var input = host.Runtime.Input;
        // Reaches 50 past each edge, so input outside the screen is covered too: a width of 1280
        // gives x from -50 to 1329. The size is read at each call and so follows earlier resizes.
        Vector2 Anywhere() => new(random.Next(-50, input.ScreenWidth + 50), random.Next(-50, input.ScreenHeight + 50));
        // Draws 0 to 9, which makes the weights three taps, two drags, two keys, and one each of
        // wheel, resize and plain waiting.
        switch (random.Next(10))
        {
            case 0 or 1 or 2:
                host.Tap(Anywhere(), random.Next(3) == 0 ? 1 : 0);
                return HeadlessHost.TapHoldFrames + 1;
            case 3 or 4:
                int dragFrames = random.Next(1, 40);
                host.Drag(Anywhere(), Anywhere(), dragFrames);
                return dragFrames + 2;
            case 5 or 6:
                int hold = random.Next(1, 20);
                host.HoldKey(Keys[random.Next(Keys.Length)], hold);
                return hold + 1;
            case 7:
                input.QueueWheel(random.Next(-5, 6));
                host.Frame();
                return 1;
            case 8:
                // Both ranges start at 1, so a zero width or height is not tried.
                host.SetScreenSize(random.Next(1, 4000), random.Next(1, 3000));
                host.Frame();
                return 1;
            default:
                int wait = random.Next(1, 120);
                host.RunFrames(wait);
                return wait;
        }
    }
}
