using System.Numerics;
using System.Runtime.InteropServices;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AManifold = nkast.Aether.Physics2D.Collision.Manifold;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVectorPair = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;

namespace CoinFootball.Runtime;

/// <summary>
/// What happened during a step: solid contacts starting, recorded from the package's callbacks inside its steps,
/// and trigger overlaps starting and ending. Behaviours are told after the step, each substep's events in the
/// order the colliders were created.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly RuntimeLog _log;
    // Sized for a busy desk, so that a new high of contacts in play does not grow it.
    private readonly List<PhysicsEvent> _events = new(64);
    private readonly Collision _collision = new();
    private bool _dispatching;

    public ContactDispatcher(RuntimeLog log) => _log = log;

    /// <summary>Events recorded and not yet told.</summary>
    public int Count => _events.Count;

    /// <summary>Runs inside the package's step: records a solid contact's start, to be told after the step.</summary>
    public bool OnBeginContact(AContact contact)
    {
        var a = (Collider)contact.FixtureA.Tag;
        var b = (Collider)contact.FixtureB.Tag;
        // Trigger overlaps are tested by our own footprints after each substep.
        if (a.IsTrigger || b.IsTrigger) return true;
        // One passes above the other: no contact now; the package asks again next substep.
        if (!VerticalOverlap(a, b)) return false;

        contact.GetWorldManifold(out AVector2 n, out AVectorPair points);
        int count = contact.Manifold.PointCount;
        var normal = new Vector3(n.X, 0f, n.Y);
        var va = VelocityOf(a);
        var vb = VelocityOf(b);
        if (a.CreationIndex > b.CreationIndex)
        {
            (a, b) = (b, a);
            (va, vb) = (vb, va);
            normal = -normal;
        }
        float y = a.Owner is { IsDynamic: true } ra ? ra.BodyY : b.Owner is { IsDynamic: true } rb ? rb.BodyY : 0f;
        _events.Add(new PhysicsEvent
        {
            Kind = PhysicsEvent.EventKind.CollisionEnter,
            A = a,
            B = b,
            BodyA = a.Owner,
            BodyB = b.Owner,
            RelativeVelocity = vb - va,
            Normal = normal,
            PointCount = count,
            Point0 = count > 0 ? new Vector3(points[0].X, y, points[0].Y) : default,
            Point1 = count > 1 ? new Vector3(points[1].X, y, points[1].Y) : default,
        });
        return true;
    }

    /// <summary>Runs inside the package's step, before it solves a touching contact.</summary>
    public void OnPreSolve(AContact contact, ref AManifold oldManifold)
    {
        // Triggers never push; nor does a body that has risen above another since they met. Triggers are plain
        // contacts of the package switched off here rather than its sensors, whose overlap test allocates for circles.
        var a = (Collider)contact.FixtureA.Tag;
        var b = (Collider)contact.FixtureB.Tag;
        if (a.IsTrigger || b.IsTrigger || !VerticalOverlap(a, b)) contact.Enabled = false;
    }

    /// <summary>Records a trigger overlap's start or end between <paramref name="a"/> (created first) and <paramref name="b"/>.</summary>
    public void Record(PhysicsEvent.EventKind kind, Collider a, Collider b)
        => _events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, BodyA = a.Owner, BodyB = b.Owner });

    /// <summary>Orders the events from <paramref name="from"/> on (one substep's) by the creation of their colliders, whatever order the package kept.</summary>
    public void SortFrom(int from)
    {
        var span = CollectionsMarshal.AsSpan(_events);
        for (int i = from + 1; i < span.Length; i++)
        {
            var e = span[i];
            int j = i - 1;
            while (j >= from && e.Compare(span[j]) < 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = e;
        }
    }

    /// <summary>Tells the behaviours on both sides of each event, in order; a step run from a callback leaves its events to this one.</summary>
    public void Dispatch()
    {
        if (_events.Count == 0 || _dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.A.IsDestroyed || e.B.IsDestroyed) continue;
                if (e.Kind == PhysicsEvent.EventKind.CollisionEnter)
                {
                    _collision.Set(e.B, e.BodyB, e.RelativeVelocity, e.PointCount, e.Point0, e.Point1, -e.Normal);
                    Notify(e.A, e.BodyA, e.Kind, e.B);
                    _collision.Set(e.A, e.BodyA, -e.RelativeVelocity, e.PointCount, e.Point0, e.Point1, e.Normal);
                    Notify(e.B, e.BodyB, e.Kind, e.A);
                }
                else
                {
                    Notify(e.A, e.BodyA, e.Kind, e.B);
                    Notify(e.B, e.BodyB, e.Kind, e.A);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static bool VerticalOverlap(Collider a, Collider b) => a.Bottom < b.Top && b.Bottom < a.Top;

    private static Vector3 VelocityOf(Collider c)
    {
        var v = c.Body!.LinearVelocity;
        float vy = c.Owner is { IsDynamic: true } rb ? rb.Velocity.Y : 0f;
        return new Vector3(v.X, vy, v.Y);
    }

    private void Notify(Collider self, Rigidbody? body, PhysicsEvent.EventKind kind, Collider other)
    {
        SendTo(self.GameObject, kind, other);
        if (body is not null && body.GameObject != self.GameObject) SendTo(body.GameObject, kind, other);
    }

    private void SendTo(GameObject go, PhysicsEvent.EventKind kind, Collider other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || b is Rigidbody || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEvent.EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEvent.EventKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(_collision); break;
                }
            }
            catch (Exception ex)
            {
                _log.Exception(ex, b.GetType().Name + "." + kind);
            }
        }
    }
}
