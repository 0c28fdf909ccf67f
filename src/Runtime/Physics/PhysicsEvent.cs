using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>A contact or trigger change recorded during a step, dispatched after it.</summary>
internal struct PhysicsEvent
{
    public enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    public EventKind Kind;
    public Collider A, B;               // A was created before B
    public Rigidbody? BodyA, BodyB;     // their rigid bodies when the event happened
    public Vector3 RelativeVelocity;    // B's velocity minus A's
    public Vector3 Normal;              // from A toward B
    public Vector3 Point0, Point1;
    public int PointCount;

    public readonly int Compare(in PhysicsEvent o)
    {
        int c = A.CreationIndex.CompareTo(o.A.CreationIndex);
        if (c == 0) c = B.CreationIndex.CompareTo(o.B.CreationIndex);
        return c != 0 ? c : (int)Kind - (int)o.Kind; // not Enum.CompareTo, which boxes
    }
}
