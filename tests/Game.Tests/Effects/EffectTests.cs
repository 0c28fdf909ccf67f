/*
 * Drives a simulated match through its host, frame by frame, to check the frame rate label and the
 * particle effects. HomeTurn starts a match and runs it to the player's turn, and the tests then
 * read the components directly. Two clocks matter here: setting TimeScale to 0 stops game time,
 * while RunSeconds and Frame go on feeding real time. The label and the moving particles follow
 * real time, but the countdown that hides an effect follows game time, so the order of pausing,
 * running and asserting is what each test measures.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Effects;

public class EffectTests
{
    private static TestGame HomeTurn(bool showFrameRate = false)
    {
        var game = TestGame.Match(before: runtime => MatchOptions.Of(runtime).ShowFrameRate = showFrameRate);
        game.RunUntilHomeTurn();
        return game;
    }

    /// <summary>
    /// Both components are looked up on the one object named "FrameRate", so the lookup must come
    /// after the match has built its scene.
    /// </summary>
    private static (FpsDisplay Display, Text Text) FrameRate(TestGame game)
    {
        var label = game.Runtime.Find("FrameRate")!;
        return (label.GetComponent<FpsDisplay>()!, label.GetComponent<Text>()!);
    }

    [Fact]
    public void The_frame_rate_label_is_hidden_until_F3_and_F3_hides_it_again()
    {
        var game = HomeTurn();
        var (_, text) = FrameRate(game);
        Assert.False(text.Enabled);
        game.Host.PressKey(Key.F3);
        Assert.True(text.Enabled);
        game.Host.RunSeconds(1f);
        Assert.Equal("FrameRate = 60.00", text.Value);
        game.Host.PressKey(Key.F3);
        Assert.False(text.Enabled);
        Assert.False(MatchOptions.Of(game.Runtime).ShowFrameRate);
    }

    [Fact]
    public void Asked_for_at_start_the_label_shows_and_reads_on_through_a_pause_and_frames_of_no_length_without_NaN()
    {
        var game = HomeTurn(showFrameRate: true);
        var (display, text) = FrameRate(game);
        Assert.True(text.Enabled);
        var seen = new List<string>();
        void Run(float seconds)
        {
            // At 60 frames a second, Run(1f) makes 60 passes and records the label after each, so
            // one bad text in the middle of the run is caught even if later frames put it right.
            for (int f = 0; f < seconds * 60f; f++)
            {
                game.Host.Frame();
                seen.Add(text.Value);
            }
        }
        Run(1f);
        // Paused: game time stands still, real time goes on, and the label with it.
        game.Runtime.Time.TimeScale = 0f;
        Run(2f);
        Assert.Equal(60f, display.LastRate, 2);
        // A window's first frame, and a stalled clock, tick with no time at all.
        for (int i = 0; i < 5; i++) game.Runtime.Tick(0f);
        game.Runtime.Time.TimeScale = 1f;
        Run(1f);
        Assert.All(seen, s => Assert.DoesNotContain("NaN", s));
        Assert.All(seen, s => Assert.DoesNotContain("∞", s));
        Assert.Equal("FrameRate = 60.00", text.Value);
        Assert.Equal(60f, display.LastRate, 2);
    }

    [Fact]
    public void A_rate_shown_again_reuses_its_label_with_two_decimals()
    {
        var game = HomeTurn();
        var (display, _) = FrameRate(game);
        // 59.8712 and 59.8698 both round to 59.87, so the second call must hand back the same
        // string object, which Assert.Same checks by reference. 143.999 shows that the value is
        // rounded, not cut off at 143.99.
        Assert.Equal("FrameRate = 59.87", display.Label(59.8712f));
        Assert.Same(display.Label(59.8712f), display.Label(59.8698f));
        Assert.Equal("FrameRate = 144.00", display.Label(143.999f));
    }

    [Fact]
    public void An_effect_shown_while_it_shows_plays_from_its_start_and_waits_its_whole_length_again()
    {
        var game = HomeTurn();
        var store = game.Registry.PARTICLE_SISTEM_SCR;
        var hit = store._hit;
        var ps = hit.GetComponent<ParticleSystem>()!;
        Assert.False(hit.ActiveSelf);

        store.CreateParticle(hit, new Vector3(0f, 1f, 10f));
        // 0.2 s is long enough to tell a restart from a continued run, yet shorter than the 0.3 s
        // countdown, so the effect is still showing when it is asked for again.
        game.Host.RunSeconds(0.2f);
        Assert.True(ps.Time > 0.15f);
        store.CreateParticle(hit, new Vector3(4f, 1f, 20f));
        game.Host.Frame();
        Assert.True(ps.Time < 0.05f, $"the effect went on from {ps.Time} s");
        Assert.Equal(ps.BurstCount, ps.ParticleCount);
        // The first showing was at z 10 and the second at z 20, so a limit of 19 tells the
        // particles of one from those of the other.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Z > 19f, "a particle of the first showing is left"));

        // The first showing's countdown (0.3 s) has passed; the second's has not.
        game.Host.RunSeconds(0.2f);
        Assert.True(hit.ActiveSelf);
        // About 0.37 s have now passed since the second showing, which is past its own 0.3 s.
        game.Host.RunSeconds(0.15f);
        Assert.False(hit.ActiveSelf);
    }

    [Fact]
    public void While_the_game_is_paused_an_effect_keeps_moving_but_waits_to_put_itself_away()
    {
        var game = HomeTurn();
        var store = game.Registry.PARTICLE_SISTEM_SCR;
        var burst = store._goal;
        var ps = burst.GetComponent<ParticleSystem>()!;
        store.CreateParticle(burst, new Vector3(0f, 1f, 40f));
        game.Host.Frame();
        game.Runtime.Time.TimeScale = 0f;
        // The age is read after the pause begins, so the growth measured below comes from paused
        // frames alone.
        float age = ps.Particles[0].Age;
        game.Host.RunSeconds(0.5f);
        Assert.True(ps.Particles[0].Age > age + 0.4f, "the particles froze with the game");

        game.Host.RunSeconds(2f); // twice the effect's length, in real time
        Assert.True(burst.ActiveSelf);
        game.Runtime.Time.TimeScale = 1f;
        // The countdown had barely begun before the pause, so it needs nearly its whole second of
        // game time now. The 2.5 s of real time spent paused counted for nothing.
        game.Host.RunSeconds(1.1f);
        Assert.False(burst.ActiveSelf);
    }
}
