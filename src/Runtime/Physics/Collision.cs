using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// What a behaviour is told when its collider starts touching another solid collider. One instance is reused for
/// every notification: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[2];

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body of the other collider, if it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other body's velocity minus this body's, just before they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Length of <see cref="RelativeVelocity"/>: the speed of the impact.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();

    /// <summary>Number of contact points (0 to 2).</summary>
    public int ContactCount { get; private set; }

    /// <summary>The contact points.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    /// <summary>Contact point <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    internal void Set(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, int count,
        Vector3 p0, Vector3 p1, Vector3 normal)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        _contacts[0] = new ContactPoint(p0, normal);
        _contacts[1] = new ContactPoint(p1, normal);
    }
}
