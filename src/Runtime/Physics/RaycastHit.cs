using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Where a ray met a collider (or the desk plane, when <see cref="Collider"/> is null).</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider? collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The world point hit.</summary>
    public Vector3 Point { get; }

    /// <summary>The outward unit normal of the surface at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance { get; }

    /// <summary>The collider hit; null when the ray met the desk plane.</summary>
    public Collider? Collider { get; }

    /// <summary>True when the hit is the desk plane rather than a collider.</summary>
    public bool IsDeskPlane => Collider is null;

    /// <summary>The transform of the collider hit, or null for the desk plane.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The rigid body the collider hit belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
