/*
 * Checks when a particle system emits, how its particles age, move and die, and how it reacts to
 * stopping, simulating and being shown again. NewSystem configures a system on an inactive object
 * and then, unless told otherwise, activates it, which starts playback. Tests advance it either
 * through the host's frames, which follow game time, or through Simulate, which takes its own time
 * step. Expected counts rest on lifetimes chosen to outlast, or to fall within, the time that is
 * run.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class ParticleSystemTests
{
    private static (HeadlessHost host, ParticleSystem ps) NewSystem(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var host = new HeadlessHost(seed: 1);
        // The object starts inactive so that setup finishes before playback begins; otherwise the
        // first cycle could start with default settings.
        var go = host.Runtime.CreateObject("fx", active: false);
        var ps = go.AddComponent<ParticleSystem>();
        // Without variation, speeds and lifetimes match the configured values closely enough to
        // assert. It is set before setup runs, so a test can still override it.
        ps.Variation = 0f;
        setup?.Invoke(ps);
        if (active) go.SetActive(true);
        return (host, ps);
    }

    [Theory]
    [InlineData(10f, 1f, 0, 10)]
    [InlineData(30f, 0.5f, 0, 15)]
    [InlineData(0f, 1f, 7, 7)]
    [InlineData(20f, 0.5f, 5, 15)]
    public void One_cycle_emits_its_burst_and_rate_times_duration(float rate, float duration, int burst, int expected)
    {
        // The last case gives 20 × 0.5 + 5 = 15. A lifetime of 10 s keeps particles from dying
        // before the count, and the extra half second carries the run past the end of the cycle.
        var (host, ps) = NewSystem(p =>
        {
            p.EmissionRate = rate;
            p.Duration = duration;
            p.BurstCount = burst;
            p.StartLifetime = 10f;
        });
        host.RunSeconds(duration + 0.5f);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying, "a finished cycle still plays while its particles live");
    }

    [Fact]
    public void A_cycle_that_does_not_loop_ends_when_its_particles_die()
    {
        var (host, ps) = NewSystem(p =>
        {
            p.BurstCount = 3;
            p.EmissionRate = 0f;
            p.Duration = 0.2f;
            p.StartLifetime = 0.5f;
        });
        // At 0.3 s the 0.2 s cycle is over but the particles, with 0.5 s to live, remain. At 0.7 s
        // they are gone too.
        host.RunSeconds(0.3f);
        Assert.Equal(3, ps.ParticleCount);
        host.RunSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle()
    {
        var (host, ps) = NewSystem(p =>
        {
            p.Looping = true;
            p.BurstCount = 4;
            p.EmissionRate = 0f;
            p.Duration = 0.5f;
            p.StartLifetime = 10f;
        });
        host.RunSeconds(1.2f); // cycles start at 0, 0.5 and 1.0
        // Three bursts of 4 make 12, and the 10 s lifetime means none has died yet.
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Stop_lets_particles_play_out_unless_told_to_clear()
    {
        var (host, ps) = NewSystem(p =>
        {
            p.Looping = true;
            p.EmissionRate = 50f;
            p.StartLifetime = 0.3f;
        });
        host.RunSeconds(0.2f);
        int before = ps.ParticleCount;
        ps.Stop();
        // IsPlaying turns false at once, while IsAlive stays true until the last particle is gone.
        Assert.False(ps.IsPlaying);
        host.RunFrames(1);
        Assert.InRange(ps.ParticleCount, 1, before);
        Assert.True(ps.IsAlive);
        // Longer than the 0.3 s lifetime, so whatever was left at the stop has expired.
        host.RunSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.RunSeconds(0.1f);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Frames_advance_particles_on_game_time_and_Simulate_on_any_time()
    {
        var (host, ps) = NewSystem(p =>
        {
            p.BurstCount = 1;
            p.EmissionRate = 0f;
            p.StartSpeed = 2f;
            p.ConeAngle = 0f;
            p.StartLifetime = 10f;
        });
        host.RunFrames(1);
        // The first frame emits the burst; before it there is no particle to read.
        var start = ps.Particles[0].Position;
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(start, ps.Particles[0].Position);

        ps.Simulate(0.5f);
        // Simulate ignores the zero time scale. With no cone angle the particle goes straight up,
        // 2 units per second × 0.5 s = 1.
        Assert.Equal(start.Y + 1f, ps.Particles[0].Position.Y, 3);
        Assert.Equal(0.5f, ps.Particles[0].Age, 3);
    }

    [Fact]
    public void Simulate_reaches_child_systems_and_can_restart()
    {
        var (host, parent) = NewSystem(p => { p.BurstCount = 2; p.EmissionRate = 0f; p.StartLifetime = 5f; });
        // The child hangs under the parent's transform, which is how the parent's calls reach it.
        var child = host.Runtime.Scenes.Active.Create("spark", parent.Transform).AddComponent<ParticleSystem>();
        child.BurstCount = 5;
        child.EmissionRate = 0f;
        child.StartLifetime = 5f;

        parent.Simulate(0.1f);
        Assert.Equal((2, 5), (parent.ParticleCount, child.ParticleCount));
        parent.Simulate(0.1f, withChildren: false);
        Assert.Equal(5, child.ParticleCount);
        parent.Simulate(0.1f, restart: true);
        // A restart drops the old particles before simulating, so the bursts appear once instead
        // of adding up. The parent's clock likewise reads 0.1, not 0.3.
        Assert.Equal((2, 5), (parent.ParticleCount, child.ParticleCount));
        Assert.Equal(0.1f, parent.Time, 4);

        parent.Stop(clear: true);
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Showing_the_object_again_replays_the_effect_from_the_start()
    {
        var (host, ps) = NewSystem(p => { p.BurstCount = 6; p.EmissionRate = 0f; p.Duration = 0.1f; p.StartLifetime = 0.2f; });
        // One second outlasts the 0.1 s cycle plus the 0.2 s lifetime, so the effect has fully
        // ended before it is shown again.
        host.RunSeconds(1f);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        host.RunFrames(1);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Pool_limits_live_particles()
    {
        var (host, ps) = NewSystem(p => { p.MaxParticles = 8; p.BurstCount = 20; p.StartLifetime = 5f; });
        host.RunFrames(2);
        // A burst of 20 meets a pool of 8, and the surplus is not emitted.
        Assert.Equal(8, ps.ParticleCount);
        ps.MaxParticles = 3;
        // Lowering the limit trims live particles immediately, with no frame in between.
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Particles_leave_the_up_axis_within_the_cone_and_fall_with_gravity()
    {
        var (host, ps) = NewSystem(p =>
        {
            p.BurstCount = 200;
            p.EmissionRate = 0f;
            p.ConeAngle = 30f;
            p.StartSpeed = 4f;
            p.StartLifetime = 10f;
            p.Gravity = 10f;
            p.MaxParticles = 200;
        }, active: false);
        // The object is placed and turned while still inactive, so the burst already leaves along
        // the pitched axis.
        ps.Transform.Position = new Vector3(3f, 1f, 5f);
        ps.Transform.Rotation = Rotations.Euler(90f, 0f, 0f); // pitched: the up axis now points along +z
        ps.GameObject.SetActive(true);
        host.RunFrames(1);
        var axis = ps.Transform.Up;
        foreach (var p in ps.Particles)
        {
            // The cone angle is measured from the axis to the edge, so 30 allows 30° to either
            // side; the extra half degree is tolerance.
            Assert.True(MathUtil.Angle(axis, p.Velocity) <= 30.5f, "inside the cone");
            Assert.Equal(4f, p.Velocity.Length(), 1);
        }
        float vy = ps.Particles[0].Velocity.Y;
        host.RunSeconds(0.5f);
        // Gravity pulls along world Y even though the system is pitched: 10 × 0.5 s takes 5 off
        // the vertical speed.
        Assert.Equal(vy - 5f, ps.Particles[0].Velocity.Y, 1);
    }

    [Fact]
    public void Colour_and_size_move_toward_their_end_values_over_a_life()
    {
        var (_, ps) = NewSystem(p =>
        {
            p.StartColor = new Vector4(1f, 0.5f, 0f, 1f);
            p.EndTint = new Vector4(1f, 1f, 1f, 0f);
            p.EndSizeMultiplier = 3f;
        });
        var mid = new Particle { Age = 0.5f, Lifetime = 1f, StartSize = 2f };
        // The tint moves from white toward EndTint and multiplies the start colour. Halfway it is
        // (1, 1, 1, 0.5), so only alpha changes; blending straight to EndTint would give a green
        // of 0.75.
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.5f), ps.ColorOf(mid));
        // The multiplier is halfway from 1 to 3, so the size is 2 × 2 = 4.
        Assert.Equal(4f, ps.SizeOf(mid), 4);
    }

    [Fact]
    public void Local_space_particles_move_with_their_object()
    {
        // Zero speed keeps the particle at its object's origin, so its world position must equal
        // the object's.
        var (host, ps) = NewSystem(p => { p.SimulateInWorldSpace = false; p.BurstCount = 1; p.StartSpeed = 0f; p.StartLifetime = 10f; });
        host.RunFrames(1);
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(10f, 0f, 0f), ps.WorldPositionOf(ps.Particles[0]));
    }
}
