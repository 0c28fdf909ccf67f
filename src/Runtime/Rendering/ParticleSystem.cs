using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A simple particle emitter: a burst at the start of each cycle and/or continuous emission for <see cref="Duration"/>
/// seconds, optionally looping. Particles leave the object's up axis (+y) inside a cone, fall with gravity, and fade
/// and shrink toward <see cref="EndTint"/> and <see cref="EndSizeMultiplier"/>. They live in a fixed pool and advance
/// once a frame on game time; <see cref="Simulate"/> advances them by any time (for example real time while paused).
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Longest step of the particle integration in seconds; longer advances are cut into such steps.</summary>
    public const float MaxStep = 0.05f;

    private Particle[] _pool = new Particle[64];
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _burstDue;
    private uint _rng;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>When true a finished cycle starts again.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing (from the beginning) whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Speed of a new particle in units per second.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Size of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Colour of a new particle (RGBA 0–1).</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Multiplier of the colour at the end of a particle's life; the default fades it out.</summary>
    public Vector4 EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiplier of the size at the end of a particle's life.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Random spread (0–1) of lifetime, speed and size: each is scaled by a factor in [1 − v, 1].</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>Downward acceleration in units per second².</summary>
    public float Gravity { get; set; }

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc (in the object's x–z plane) particles start from.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>When true particles stay where they were emitted as the object moves (a trail); else they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>Image of each particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _pool.Length) return;
            Array.Resize(ref _pool, n);
            _count = Math.Min(_count, n);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _playing && (Looping || _time < Duration);

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>Starts emitting from the beginning of a cycle, unless already playing; live particles are kept.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            _playing = true;
            _time = 0f;
            _emitDebt = 0f;
            _burstDue = true;
        }
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _burstDue = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false, false));
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Advances by <paramref name="seconds"/>, optionally starting from a fresh cycle; children too when asked.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (restart)
        {
            _count = 0;
            _playing = false;
            Play(false);
        }
        Advance(seconds);
        if (withChildren) ForChildren(restart ? static (p, s) => p.Simulate(s, false, true) : static (p, s) => p.Simulate(s, false, false), seconds);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Colour of <paramref name="p"/> at its age.</summary>
    public Vector4 ColorOf(in Particle p) => StartColor * Vector4.Lerp(Vector4.One, EndTint, p.NormalizedAge);

    /// <summary>Size of <paramref name="p"/> at its age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeMultiplier, p.NormalizedAge);

    /// <summary>World position of <paramref name="p"/>.</summary>
    public Vector3 WorldPositionOf(in Particle p) => SimulateInWorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnAwake)
        {
            _count = 0;
            _playing = false;
            Play(false);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        _playing = false;
        _count = 0;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Advance(Runtime.Time.DeltaTime);

    private void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        while (seconds > 0f)
        {
            float dt = MathF.Min(seconds, MaxStep);
            Step(dt);
            seconds -= dt;
        }
    }

    private void Step(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!_playing) return;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(BurstCount);
        }
        if (!Looping && _time >= Duration)
        {
            if (_count == 0) _playing = false;
            return;
        }
        float emitting = Looping ? dt : MathF.Min(dt, Duration - _time);
        _emitDebt += EmissionRate * emitting;
        // The tolerance keeps rate × duration exact despite the float sum of frame deltas.
        while (_emitDebt >= 1f - 1e-4f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
        _time += dt;
        if (Looping && Duration > 0f && _time >= Duration)
        {
            _time -= Duration;
            _burstDue = true;
        }
    }

    private void Spawn()
    {
        if (_count >= _pool.Length) return;
        float v = MathUtil.Clamp01(Variation);
        float angle = NextFloat() * MathF.Tau;
        float radius = ShapeRadius * MathF.Sqrt(NextFloat());
        var local = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

        // Uniform over the cone's cap: cos of the polar angle is uniform between cos(ConeAngle) and 1.
        float cosMax = MathF.Cos(MathUtil.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = NextFloat() * MathF.Tau;
        var dir = new Vector3(MathF.Cos(around) * sin, cos, MathF.Sin(around) * sin);
        var velocity = dir * (StartSpeed * (1f - v * NextFloat()));

        if (SimulateInWorldSpace)
        {
            local = Transform.TransformPoint(local);
            velocity = Transform.TransformDirection(velocity);
        }
        _pool[_count++] = new Particle
        {
            Position = local,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, StartLifetime * (1f - v * NextFloat())),
            StartSize = StartSize * (1f - v * NextFloat()),
        };
    }

    private float NextFloat()
    {
        // xorshift32: the effects draw from their own stream so they never disturb the game's seeded random source.
        if (_rng == 0) _rng = (uint)(CreationIndex * 2654435761L) | 1u;
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    private void ForChildren(Action<ParticleSystem> act) => Walk(Transform, act);

    private static void Walk(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps is not null) act(ps);
            Walk(child, act);
        }
    }

    private void ForChildren(Action<ParticleSystem, float> act, float arg) => Walk(Transform, act, arg);

    private static void Walk(Transform t, Action<ParticleSystem, float> act, float arg)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps is not null) act(ps, arg);
            Walk(child, act, arg);
        }
    }
}
