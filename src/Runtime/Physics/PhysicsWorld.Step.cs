using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AManifold = nkast.Aether.Physics2D.Collision.Manifold;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVectorPair = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;

namespace CoinFootball.Runtime;

public sealed partial class PhysicsWorld
{
    // Sized for a busy desk, so that a new high of overlaps in play does not grow them.
    private readonly List<PhysicsEvent> _events = new(64);
    private readonly List<TriggerPair> _pairs = new(64);
    private readonly Collision _collision = new();
    private bool _dispatching;

    /// <summary>Runs one fixed step of <paramref name="dt"/> seconds, then tells behaviours what happened in it.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        float h = dt / Substeps;
        SyncFromScene(dt);
        for (int s = 0; s < Substeps; s++)
        {
            int firstEvent = _events.Count;
            BeforeSubstep(h);
            if (MeasurePackageAllocations || MeasurePackageTime) StepPackageMeasured(h);
            else _world.Step(h, ref _iterations);
            AfterSubstep(h);
            UpdateTriggers();
            SortEvents(firstEvent);
        }
        FinishMoves();
        WriteBack();
        Dispatch();
    }

    private void StepPackageMeasured(float h)
    {
        long bytes = MeasurePackageAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long ticks = MeasurePackageTime ? Stopwatch.GetTimestamp() : 0;
        _world.Step(h, ref _iterations);
        if (MeasurePackageTime) PackageTicks += Stopwatch.GetTimestamp() - ticks;
        if (MeasurePackageAllocations) PackageAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>Brings the package's bodies in line with what code did to transforms and components since the last step.</summary>
    private void SyncFromScene(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Fixture is null) continue;
            if (SafeLayer(c.GameObject.Layer) != c.CachedLayer) Refilter(c);
            SyncShape(c);
            if (c.Owner is null)
            {
                var t = c.Transform;
                var centre = t.TransformPoint(c.Center);
                c.TargetPosition = new Vector2(centre.X, centre.Z);
                c.TargetAngle = -HeadingOf(t.Rotation);
                c.Moving = BeginMove(c.Body!, c.TargetPosition, c.TargetAngle, dt);
            }
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (rb.IsDynamic)
            {
                if (pos != rb.SyncedPosition || rot != rb.SyncedRotation) TeleportTo(rb, pos, rot);
                if (rb.PendingVelocity != Vector3.Zero)
                {
                    rb.Velocity += rb.PendingVelocity;
                    rb.PendingVelocity = Vector3.Zero;
                }
                continue;
            }
            var targetPos = rb.HasMoveTarget ? rb.MoveTargetPosition : pos;
            var targetRot = rb.HasMoveTarget ? rb.MoveTargetRotation : rot;
            rb.TargetPosition = new Vector2(targetPos.X, targetPos.Z);
            rb.TargetAngle = targetRot == rb.SyncedRotation ? rb.SyncedAngle : -HeadingOf(targetRot);
            rb.BodyY = targetPos.Y;
            rb.Moving = BeginMove(rb.Body!, rb.TargetPosition, rb.TargetAngle, dt);
        }
    }

    /// <summary>
    /// Starts moving a kinematic body to its target over the step by velocity, so it pushes what it meets; a jump
    /// farther than <see cref="TeleportDistance"/> is a teleport. True when the body moves.
    /// </summary>
    private static bool BeginMove(ABody body, Vector2 target, float angle, float dt)
    {
        var p = body.Position;
        float a = body.Rotation;
        if (p.X == target.X && p.Y == target.Y && a == angle) return false;
        float dx = target.X - p.X, dz = target.Y - p.Y;
        if (dx * dx + dz * dz > TeleportDistance * TeleportDistance)
        {
            body.SetTransform(new AVector2(target.X, target.Y), angle);
            return false;
        }
        body.LinearVelocity = new AVector2(dx / dt, dz / dt);
        body.AngularVelocity = WrapPi(angle - a) / dt;
        return true;
    }

    private static void EndMove(ABody body, Vector2 target, float angle)
    {
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.SetTransform(new AVector2(target.X, target.Y), angle);
    }

    private void BeforeSubstep(float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsDynamic) continue;
            var v = Decelerate(rb.Velocity, rb.SlidingDeceleration * h * 0.5f);
            var body = rb.Body!;
            body.LinearVelocity = new AVector2(v.X, v.Z);
            body.AngularVelocity = rb.FreezeRotation ? 0f : -rb.HeadingRate;

            // Height: our own simple motion, resting on the floor inside the floor area.
            float y = rb.BodyY, vy = v.Y;
            if (rb.UseGravity) vy += Gravity * h;
            float next = y + vy * h;
            var p = body.Position;
            bool onDesk = p.X >= FloorAreaMin.X && p.X <= FloorAreaMax.X && p.Y >= FloorAreaMin.Y && p.Y <= FloorAreaMax.Y;
            if (onDesk && next < rb.FloorHeight && y >= rb.FloorHeight - 1e-4f)
            {
                next = rb.FloorHeight;
                if (vy < 0f) vy = 0f;
            }
            rb.BodyY = next;
            rb.Velocity = new Vector3(v.X, vy, v.Z);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Fixture is not null) c.PreviousCentre = c.WorldFootprint().Centre;
        }
    }

    private void AfterSubstep(float h)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsDynamic) continue;
            var body = rb.Body!;
            var lv = body.LinearVelocity;
            rb.Velocity = Decelerate(new Vector3(lv.X, rb.Velocity.Y, lv.Y), rb.SlidingDeceleration * h * 0.5f);
            rb.HeadingRate = rb.FreezeRotation ? 0f : -body.AngularVelocity;
        }
    }

    /// <summary>Slows the planar part of <paramref name="v"/> by <paramref name="amount"/>, never past a stop.</summary>
    private static Vector3 Decelerate(Vector3 v, float amount)
    {
        if (amount <= 0f) return v;
        float sq = v.X * v.X + v.Z * v.Z;
        if (sq == 0f) return v;
        float speed = MathF.Sqrt(sq);
        if (speed <= amount) return new Vector3(0f, v.Y, 0f);
        float k = (speed - amount) / speed;
        return new Vector3(v.X * k, v.Y, v.Z * k);
    }

    private void FinishMoves()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Moving) continue;
            c.Moving = false;
            EndMove(c.Body!, c.TargetPosition, c.TargetAngle);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsDynamic) continue;
            if (rb.Moving) EndMove(rb.Body!, rb.TargetPosition, rb.TargetAngle);
            rb.Moving = false;
            var t = rb.Transform;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                t.SetPositionAndRotation(rb.MoveTargetPosition, rb.MoveTargetRotation);
            }
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
            rb.SyncedAngle = rb.TargetAngle;
        }
    }

    /// <summary>Writes each dynamic body's place back to its transform: x and z from the package, y from our own motion.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsDynamic) continue;
            var body = rb.Body!;
            var p = body.Position;
            float a = body.Rotation;
            var t = rb.Transform;
            var pos = new Vector3(p.X, rb.BodyY, p.Y);
            bool moved = pos != rb.SyncedPosition;
            if (moved) t.Position = pos;
            if (a != rb.SyncedAngle)
            {
                // The package's angle turns +x toward +z; a heading turns +z toward +x: the signs are opposite.
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(a - rb.SyncedAngle)) * t.Rotation;
                rb.SyncedAngle = a;
                moved = true;
            }
            if (!moved) continue;
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    // ---- contacts ------------------------------------------------------------------------------------------

    private bool ShouldCollide(AFixture fa, AFixture fb)
    {
        var a = (Collider)fa.Tag;
        var b = (Collider)fb.Tag;
        return !a.QueryOnly && !b.QueryOnly && (_layerCollides[a.CachedLayer] & (1u << b.CachedLayer)) != 0;
    }

    private static bool VerticalOverlap(Collider a, Collider b) => a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>Runs inside the package's step: records a solid contact's start, to be told after the step.</summary>
    private bool OnBeginContact(AContact contact)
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

    private void OnPreSolve(AContact contact, ref AManifold oldManifold)
    {
        // Triggers never push; nor does a body that has risen above another since they met. Triggers are plain
        // contacts of the package switched off here rather than its sensors, whose overlap test allocates for circles.
        var a = (Collider)contact.FixtureA.Tag;
        var b = (Collider)contact.FixtureB.Tag;
        if (a.IsTrigger || b.IsTrigger || !VerticalOverlap(a, b)) contact.Enabled = false;
    }

    private static Vector3 VelocityOf(Collider c)
    {
        var v = c.Body!.LinearVelocity;
        float vy = c.Owner is { IsDynamic: true } rb ? rb.Velocity.Y : 0f;
        return new Vector3(v.X, vy, v.Y);
    }

    // ---- triggers ------------------------------------------------------------------------------------------

    /// <summary>
    /// Tests every pair the package keeps with a trigger in it against our exact prisms, after each substep, and
    /// records the starts and ends of overlaps. A pair that crossed within one substep is caught by a swept test.
    /// </summary>
    private void UpdateTriggers()
    {
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        for (int i = 0; i < pairs.Length; i++) pairs[i].Seen = false;

        var head = _world.ContactList;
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
                Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
            }
            else if (index < 0 && vertical && CrossedWithinSubstep(a, fpa, b, fpb))
            {
                Record(PhysicsEvent.EventKind.TriggerEnter, a, b);
                Record(PhysicsEvent.EventKind.TriggerExit, a, b);
            }
        }

        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Seen)
            {
                Record(PhysicsEvent.EventKind.TriggerExit, p.A, p.B);
                continue;
            }
            _pairs[kept++] = p;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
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

    /// <summary>Drops a leaving collider's overlaps without telling anyone.</summary>
    private void ForgetPairs(Collider c)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
            if (_pairs[i].A == c || _pairs[i].B == c) _pairs.RemoveAt(i);
    }

    private void Record(PhysicsEvent.EventKind kind, Collider a, Collider b)
        => _events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, BodyA = a.Owner, BodyB = b.Owner });

    /// <summary>Orders the events of one substep by the creation of their colliders, whatever order the package kept.</summary>
    private void SortEvents(int from)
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

    // ---- dispatch ------------------------------------------------------------------------------------------

    private void Dispatch()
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
                _runtime.Log.Exception(ex, b.GetType().Name + "." + kind);
            }
        }
    }
}
