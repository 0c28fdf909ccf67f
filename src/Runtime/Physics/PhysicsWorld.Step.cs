using System.Diagnostics;
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinFootball.Runtime;

public sealed partial class PhysicsWorld
{
    /// <summary>Runs one fixed step of <paramref name="dt"/> seconds, then tells behaviours what happened in it.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        float h = dt / Substeps;
        SyncFromScene(dt);
        for (int s = 0; s < Substeps; s++)
        {
            int firstEvent = _contacts.Count;
            BeforeSubstep(h);
            if (MeasurePackageAllocations || MeasurePackageTime) StepPackageMeasured(h);
            else _world.Step(h, ref _iterations);
            AfterSubstep(h);
            _triggers.Update(_world, _contacts);
            _contacts.SortFrom(firstEvent);
        }
        FinishMoves();
        WriteBack();
        _contacts.Dispatch();
    }

    private void StepPackageMeasured(float h)
    {
        long bytes = MeasurePackageAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long ticks = MeasurePackageTime ? Stopwatch.GetTimestamp() : 0;
        _world.Step(h, ref _iterations);
        if (MeasurePackageTime) PackageTicks += Stopwatch.GetTimestamp() - ticks;
        if (MeasurePackageAllocations) PackageAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>
    /// Brings the package's bodies in line with what code did to transforms and components since the last step. A
    /// collider whose transform, and every one above it, stayed as it was is left alone: measured again it would
    /// come out the same, and a collider with a body of its own already sits on its target.
    /// </summary>
    private void SyncFromScene(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Fixture is null) continue;
            if (SafeLayer(c.GameObject.Layer) != c.CachedLayer) Refilter(c);
            var t = c.Transform;
            int version = t.PoseVersion;
            if (version == c.SyncedPoseVersion && !c.Unsynced) continue;
            c.SyncedPoseVersion = version;
            c.Unsynced = false;
            SyncShape(c);
            if (c.Owner is null)
            {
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
    private bool BeginMove(ABody body, Vector2 target, float angle, float dt)
    {
        var p = body.Position;
        float a = body.Rotation;
        if (p.X == target.X && p.Y == target.Y && a == angle) return false;
        float dx = target.X - p.X, dz = target.Y - p.Y;
        if (dx * dx + dz * dz > TeleportDistance * TeleportDistance)
        {
            Place(body, new AVector2(target.X, target.Y), angle);
            return false;
        }
        body.LinearVelocity = new AVector2(dx / dt, dz / dt);
        body.AngularVelocity = WrapPi(angle - a) / dt;
        return true;
    }

    private void EndMove(ABody body, Vector2 target, float angle)
    {
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        Place(body, new AVector2(target.X, target.Y), angle);
    }

    // Placing a body is the package's work: a jump to where it meets more than it ever has grows the package's
    // buffers, as a step would, and is counted as the package's.
    private void Place(ABody body, AVector2 at, float angle)
    {
        long before = MeasurePackageAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        body.SetTransform(at, angle);
        if (MeasurePackageAllocations) PackageAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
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
            c.Body?.GetTransform(out c.PreviousTransform);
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
}
