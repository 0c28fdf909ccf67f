using System.Numerics;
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
    private readonly List<TriggerPair> _pairs = new(64);

    /// <summary>
    /// Tests every pair the package keeps with a trigger in it, and records the starts and ends of overlaps. A pair
    /// that crossed within one substep is caught by a swept test.
    /// </summary>
    public void Update(AWorld world, ContactDispatcher events)
    {
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        for (int i = 0; i < pairs.Length; i++) pairs[i].Seen = false;

        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            var a = (Collider)contact.FixtureA.Tag;
            var b = (Collider)contact.FixtureB.Tag;
            if (!a.IsTrigger && !b.IsTrigger) continue;
            if (a.CreationIndex > b.CreationIndex) (a, b) = (b, a);
            var fpa = a.WorldFootprint();
            var fpb = b.WorldFootprint();
            bool vertical = fpa.VerticalOverlap(fpb);
            int index = FindPair(a, b);
            if (vertical && fpa.PlanarOverlap(fpb))
            {
                if (index >= 0)
                {
                    CollectionsMarshal.AsSpan(_pairs)[index].Seen = true;
                    continue;
                }
                _pairs.Add(new TriggerPair { A = a, B = b, Seen = true });
                events.Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
            }
            else if (index < 0 && vertical && CrossedWithinSubstep(a, fpa, b, fpb))
            {
                events.Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
                events.Record(PhysicsEvent.EventKind.TriggerExit, a, b);
            }
        }

        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Seen)
            {
                events.Record(PhysicsEvent.EventKind.TriggerExit, p.A, p.B);
                continue;
            }
            _pairs[kept++] = p;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>Drops a leaving collider's overlaps without telling anyone.</summary>
    public void Forget(Collider c)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
            if (_pairs[i].A == c || _pairs[i].B == c) _pairs.RemoveAt(i);
    }

    private static bool CrossedWithinSubstep(Collider a, in Footprint fpa, Collider b, in Footprint fpb)
    {
        var rel = (fpa.Centre - a.PreviousCentre) - (fpb.Centre - b.PreviousCentre);
        if (rel.LengthSquared() < 1e-12f) return false;
        if (fpa.IsCircle) return SegmentMeets(fpb.Inflated(fpa.HalfX), fpa.Centre - rel, fpa.Centre);
        if (fpb.IsCircle) return SegmentMeets(fpa.Inflated(fpb.HalfX), fpb.Centre + rel, fpb.Centre);
        return false;
    }

    private static bool SegmentMeets(in Footprint f, Vector2 from, Vector2 to)
        => f.PlanarInterval(from, to - from, out float t0, out float t1, out _) && t0 < 1f && t1 > 0f;

    private int FindPair(Collider a, Collider b)
    {
        for (int i = 0; i < _pairs.Count; i++)
            if (_pairs[i].A == a && _pairs[i].B == b) return i;
        return -1;
    }
}
