using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    /// <summary>Position: world space, or the emitter's local space when it does not simulate in world space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second, in the same space as the position.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Size at emission, in world units.</summary>
    public float StartSize;

    /// <summary>Fraction of its life the particle has lived, 0–1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? MathUtil.Clamp01(Age / Lifetime) : 1f;
}
