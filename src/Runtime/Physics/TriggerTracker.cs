using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace CoinFootball.Runtime;

/// <summary>
/// The overlaps that involve a trigger, tested after each substep on our exact prisms rather than the package's
/// shapes; their starts and ends go to the step's <see cref="ContactDispatcher"/>.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a busy desk, so that a new high of overlaps in play does not grow it.
    private readonly Dictionary<PairId, TriggerPair> _pairs = new(64);
    private int _substep;

    /// <summary>
    /// Tests every pair the package keeps with a trigger in it, and records the starts and ends of overlaps. A pair
    /// that crossed within one substep is caught by a swept test.
    /// </summary>
    public void Update(AWorld world, ContactDispatcher events)
    {
        int substep = ++_substep;
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            var a = (Collider)contact.FixtureA.Tag;
            var b = (Collider)contact.FixtureB.Tag;
            if (!a.IsTrigger && !b.IsTrigger) continue;
            if (a.CreationIndex > b.CreationIndex) (a, b) = (b, a);
            ref readonly var fpa = ref FootprintOf(a, substep);
            ref readonly var fpb = ref FootprintOf(b, substep);
            bool vertical = fpa.VerticalOverlap(fpb);
            var id = new PairId(a.CreationIndex, b.CreationIndex);
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, id);
            bool known = !Unsafe.IsNullRef(ref pair);
            if (vertical && fpa.PlanarOverlap(fpb))
            {
                if (known)
                {
                    pair.SeenIn = substep;
                    continue;
                }
                _pairs.Add(id, new TriggerPair { A = a, B = b, SeenIn = substep });
                events.Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
            }
            else if (!known && vertical && CrossedWithinSubstep(a, fpa, b, fpb))
            {
                events.Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
                events.Record(PhysicsEvent.EventKind.TriggerExit, a, b);
            }
        }

        // The order does not matter: the substep's events are sorted by their colliders afterwards.
        foreach (var (id, pair) in _pairs)
        {
            if (pair.SeenIn == substep) continue;
            events.Record(PhysicsEvent.EventKind.TriggerExit, pair.A, pair.B);
            _pairs.Remove(id);
        }
    }

    /// <summary>Drops a leaving collider's overlaps without telling anyone.</summary>
    public void Forget(Collider c)
    {
        foreach (var (id, pair) in _pairs)
            if (pair.A == c || pair.B == c) _pairs.Remove(id);
    }

    private static ref readonly Footprint FootprintOf(Collider c, int substep)
    {
        if (c.TriggerStamp != substep)
        {
            c.TriggerFootprint = c.WorldFootprint();
            c.TriggerStamp = substep;
        }
        return ref c.TriggerFootprint;
    }

    private static bool CrossedWithinSubstep(Collider a, in Footprint fpa, Collider b, in Footprint fpb)
    {
        var rel = (fpa.Centre - a.CentreAt(a.PreviousTransform)) - (fpb.Centre - b.CentreAt(b.PreviousTransform));
        if (rel.LengthSquared() < 1e-12f) return false;
        if (fpa.IsCircle) return SegmentMeets(fpb.Inflated(fpa.HalfX), fpa.Centre - rel, fpa.Centre);
        if (fpb.IsCircle) return SegmentMeets(fpa.Inflated(fpb.HalfX), fpb.Centre + rel, fpb.Centre);
        return false;
    }

    private static bool SegmentMeets(in Footprint f, Vector2 from, Vector2 to)
        => f.PlanarInterval(from, to - from, out float t0, out float t1, out _) && t0 < 1f && t1 > 0f;

    /// <summary>A pair by the creation of its colliders, which no two colliders of a runtime share.</summary>
    private readonly record struct PairId(long A, long B);
}
