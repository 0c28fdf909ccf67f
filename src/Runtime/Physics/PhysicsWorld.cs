using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using ASolverIterations = nkast.Aether.Physics2D.Dynamics.SolverIterations;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace CoinFootball.Runtime;

/// <summary>
/// The desk's physics: a 2D world of the package in the desk plane (the desk's x and z are the package's x and y),
/// with heights, gravity, sliding deceleration and the queries kept here. A fixed step runs as
/// <see cref="Substeps"/> substeps; contacts and trigger changes are collected during the step and dispatched after
/// it, in the order the colliders were created. The world owns its parts: the <see cref="LayerMatrix"/> that filters
/// the package's pairs, the <see cref="TriggerTracker"/> of overlaps with triggers, and the
/// <see cref="ContactDispatcher"/> that records what happened and tells behaviours.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Substeps per fixed step: the package moves a body at most 2 units per step, a full flick is 375 units/s.</summary>
    public const int Substeps = 4;

    /// <summary>Layer mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Vertical acceleration of a new world in units/s².</summary>
    public const float DefaultGravity = -9.81f;

    private const float TeleportDistance = 5f;       // units per fixed step: a collider moved farther jumps instead of pushing
    private const float ChildPoseTolerance = 1e-4f;  // units and radians: noise of transform round trips, not a move
    private const float MinHalfSize = 0.005f;        // units: smaller shapes would degenerate in the package

    private readonly GameRuntime _runtime;
    private readonly AWorld _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _scratch = new();
    private readonly LayerMatrix _layers = new();
    private readonly ContactDispatcher _contacts;
    private readonly TriggerTracker _triggers = new();
    private ASolverIterations _iterations;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new AWorld(AVector2.Zero);
        _iterations = new ASolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _contacts = new ContactDispatcher(runtime.Log);
        _world.ContactManager.ContactFilter = _layers.ShouldCollide;
        _world.ContactManager.BeginContact = _contacts.OnBeginContact;
        _world.ContactManager.PreSolve = _contacts.OnPreSolve;
        _rayCallback = OnRayFixture;
        _queryCallback = OnQueryFixture;
    }

    /// <summary>Vertical acceleration in units/s² of bodies that use gravity.</summary>
    public float Gravity { get; set; } = DefaultGravity;

    /// <summary>Corner (x, z) of the desk area where bodies find their floor; outside it they fall. Unbounded by default.</summary>
    public Vector2 FloorAreaMin { get; set; } = new(float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Opposite corner (x, z) of the floor area.</summary>
    public Vector2 FloorAreaMax { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Number of the package's bodies (rigid bodies and colliders without one).</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Number of colliders in the simulation.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>When true, bytes the package allocates in its steps (and in placing a reshaped resting body) are added to <see cref="PackageAllocatedBytes"/>.</summary>
    public bool MeasurePackageAllocations { get; set; }

    /// <summary>Bytes the package allocated while <see cref="MeasurePackageAllocations"/> was on.</summary>
    public long PackageAllocatedBytes { get; set; }

    /// <summary>When true, the time spent inside the package's steps is added to <see cref="PackageTicks"/>.</summary>
    public bool MeasurePackageTime { get; set; }

    /// <summary><see cref="System.Diagnostics.Stopwatch"/> ticks spent inside the package's steps while <see cref="MeasurePackageTime"/> was on.</summary>
    public long PackageTicks { get; set; }

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        _layers.Ignore(a, b, ignore);
        for (int i = 0; i < _colliders.Count; i++) Refilter(_colliders[i]);
    }

    /// <summary>Makes the layers named <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(string a, string b, bool ignore = true)
        => IgnoreLayerCollision(LayerNumber(a), LayerNumber(b), ignore);

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return _layers.Ignores(a, b);
    }

    private int LayerNumber(string name)
    {
        int l = _runtime.Layers.NameToLayer(name);
        return l >= 0 ? l : throw new ArgumentException($"No layer is named \"{name}\".", nameof(name));
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer));
    }

    private static int SafeLayer(int layer) => (uint)layer < Layers.Count ? layer : 0;

    // ---- registration ----------------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        InsertByCreation(_colliders, c);
        Attach(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        _colliders.Remove(c);
        _triggers.Forget(c);
        c.World = null;
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.World is not null) return;
        rb.World = this;
        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float angle = -HeadingOf(rot);
        var body = Reuse(ref rb.SpareBody, new AVector2(pos.X, pos.Z), angle, rb.IsKinematic ? ABodyType.Kinematic : ABodyType.Dynamic);
        body.Tag = rb;
        body.SleepingAllowed = false;
        body.IsBullet = rb.ContinuousCollision;
        body.FixedRotation = rb.FreezeRotation;
        body.AngularDamping = rb.AngularDamping;
        rb.Body = body;
        rb.BodyY = pos.Y;
        rb.CaptureFloor(pos.Y);
        rb.SyncedPosition = pos;
        rb.SyncedRotation = rot;
        rb.SyncedAngle = angle;
        rb.HasMoveTarget = false;
        rb.Moving = false;
        InsertByCreation(_bodies, rb);
        // Colliders already simulated on this object or below now move with it.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Fixture is not null && c.Owner != rb && FindOwner(c) == rb)
            {
                Detach(c);
                Attach(c);
            }
        }
        UpdateMass(rb);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this) return;
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        for (int i = 0; i < _scratch.Count; i++) Detach(_scratch[i]);
        _world.Remove(rb.Body!);
        rb.SpareBody = rb.Body;
        rb.Body = null;
        rb.Moving = false;
        _bodies.Remove(rb);
        rb.World = null;
        // Colliders that stay in play become immovable or join a body further up.
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.World == this && c.IsActiveAndEnabled) Attach(c);
        }
        _scratch.Clear();
    }

    private Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.World == this && rb.Body is not null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        var t = c.Transform;
        var centre = t.TransformPoint(c.Center);
        float angle = -HeadingOf(t.Rotation);
        Measure(c, t, out float hx, out float hz, out float hh);
        c.HalfX = hx;
        c.HalfZ = hz;
        c.HalfHeight = hh;
        c.CachedLayer = SafeLayer(c.GameObject.Layer);
        ABody body;
        Vector2 localCentre;
        float localAngle;
        if (owner is null)
        {
            body = Reuse(ref c.SpareBody, new AVector2(centre.X, centre.Z), angle, ABodyType.Kinematic);
            body.Tag = c;
            localCentre = Vector2.Zero;
            localAngle = 0f;
            c.YOffset = centre.Y;
            c.TargetPosition = new Vector2(centre.X, centre.Z);
            c.TargetAngle = angle;
            c.Moving = false;
        }
        else
        {
            body = owner.Body!;
            LocalPose(c, owner, centre, angle, out localCentre, out localAngle, out c.YOffset);
            InsertByCreation(owner.Colliders, c);
        }
        // The kept shape still has the collider's last pose: reshaped from it to the new one before the package
        // takes its bounds.
        var fixture = c.SpareFixture;
        if (fixture is null)
        {
            fixture = NewFixture(c.IsCircle);
            SetLocalPose(c, Vector2.Zero, 0f);
        }
        c.SpareFixture = null;
        c.Fixture = fixture;
        Reshape(c, localCentre, localAngle, hx, hz);
        body.Add(fixture);
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        c.Fixture = fixture;
        c.Body = body;
        c.Owner = owner;
        body.GetTransform(out c.PreviousTransform);
        // Measured from the transform as it is now: a step need not measure it again until something moves.
        c.SyncedPoseVersion = t.PoseVersion;
        c.Unsynced = false;
        if (owner is not null) UpdateMass(owner);
    }

    private void Detach(Collider c)
    {
        if (c.Fixture is null) return;
        var body = c.Body!;
        body.Remove(c.Fixture);
        var owner = c.Owner;
        if (owner is null)
        {
            _world.Remove(body);
            c.SpareBody = body;
        }
        c.SpareFixture = c.Fixture;
        c.Fixture = null;
        c.Body = null;
        c.Owner = null;
        c.Moving = false;
        if (owner is not null)
        {
            owner.Colliders.Remove(c);
            UpdateMass(owner);
        }
    }

    /// <summary>A shape of unit size at the origin, for a collider whose pose is still the identity.</summary>
    internal static AFixture NewFixture(bool circle)
    {
        if (circle) return new AFixture(new ACircle(1f, 0f));
        var v = new AVertices(4) { new(1f, -1f), new(1f, 1f), new(-1f, 1f), new(-1f, -1f) };
        return new AFixture(new APolygon(v, 0f));
    }

    /// <summary>A body of the package at a pose: the kept one, back in the world.</summary>
    private ABody Reuse(ref ABody? spare, AVector2 position, float angle, ABodyType type)
    {
        var body = spare ?? new ABody();
        spare = null;
        _world.Add(body);
        body.BodyType = type;
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.SetTransform(position, angle);
        return body;
    }

    private static void InsertByCreation<T>(List<T> list, T item) where T : Component
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        list.Insert(i, item);
    }

    // ---- shapes --------------------------------------------------------------------------------------------

    private static void Measure(Collider c, Transform t, out float hx, out float hz, out float hh)
    {
        c.MeasureHalfSizes(t.LossyScale, out hx, out hz, out hh);
        hx = MathF.Max(hx, MinHalfSize);
        hz = MathF.Max(hz, MinHalfSize);
    }

    /// <summary>The collider's centre and turn in the frame of its rigid body (from the transforms, not the package's body).</summary>
    private static void LocalPose(Collider c, Rigidbody owner, Vector3 centre, float angle, out Vector2 local, out float localAngle, out float yOffset)
    {
        if (c.GameObject == owner.GameObject)
        {
            // Same transform: exact, so a body's own collider never drifts from its centre.
            var s = c.Transform.LossyScale;
            local = new Vector2(c.Center.X * s.X, c.Center.Z * s.Z);
            localAngle = 0f;
            yOffset = c.Center.Y * s.Y;
            return;
        }
        var rt = owner.Transform;
        var rp = rt.Position;
        float ra = -HeadingOf(rt.Rotation);
        float cos = MathF.Cos(ra), sin = MathF.Sin(ra);
        float dx = centre.X - rp.X, dz = centre.Z - rp.Z;
        local = new Vector2(dx * cos + dz * sin, -dx * sin + dz * cos);
        localAngle = WrapPi(angle - ra);
        yOffset = centre.Y - rp.Y;
    }

    private static void SetLocalPose(Collider c, Vector2 centre, float angle)
    {
        c.LocalCentre = centre;
        c.LocalAngle = angle;
        c.LocalCos = MathF.Cos(angle);
        c.LocalSin = MathF.Sin(angle);
    }

    /// <summary>A corner of a box collider in its body's frame, on sides <paramref name="sx"/>, <paramref name="sz"/> (±1).</summary>
    private static AVector2 Corner(Collider c, float sx, float sz)
    {
        float ax = sx * c.HalfX, az = sz * c.HalfZ;
        return new AVector2(
            c.LocalCentre.X + ax * c.LocalCos - az * c.LocalSin,
            c.LocalCentre.Y + ax * c.LocalSin + az * c.LocalCos);
    }

    /// <summary>
    /// Re-measures a collider from its transform and changes the package's shape in place when it differs, so a
    /// trigger that grows every frame keeps its contacts and allocates nothing.
    /// </summary>
    private void SyncShape(Collider c)
    {
        var t = c.Transform;
        Measure(c, t, out float hx, out float hz, out float hh);
        c.HalfHeight = hh;
        var owner = c.Owner;
        Vector2 lc;
        float la;
        bool poseChanged;
        if (owner is null)
        {
            lc = Vector2.Zero;
            la = 0f;
            poseChanged = false;
            c.YOffset = t.TransformPoint(c.Center).Y;
        }
        else if (c.GameObject == owner.GameObject)
        {
            // The body's own transform: the pose comes from the centre and scale alone.
            LocalPose(c, owner, default, 0f, out lc, out la, out c.YOffset);
            poseChanged = lc != c.LocalCentre;
        }
        else
        {
            var centre = t.TransformPoint(c.Center);
            LocalPose(c, owner, centre, -HeadingOf(t.Rotation), out lc, out la, out c.YOffset);
            poseChanged = Vector2.DistanceSquared(lc, c.LocalCentre) > ChildPoseTolerance * ChildPoseTolerance
                          || MathF.Abs(WrapPi(la - c.LocalAngle)) > ChildPoseTolerance;
        }
        bool sizeChanged = owner is null || c.GameObject == owner.GameObject
            ? hx != c.HalfX || hz != c.HalfZ
            : MathF.Abs(hx - c.HalfX) > ChildPoseTolerance || MathF.Abs(hz - c.HalfZ) > ChildPoseTolerance;
        if (!poseChanged && !sizeChanged) return;
        Reshape(c, lc, la, hx, hz);
        if (owner is null)
        {
            // The package refreshes a resting body's bounds only when it is placed again. At a new high of overlaps the
            // package allocates in placing it, as it would in a step: counted as the package's.
            var body = c.Body!;
            long before = MeasurePackageAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
            body.SetTransform(body.Position, body.Rotation);
            if (MeasurePackageAllocations) PackageAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else UpdateMass(owner);
    }

    private static void Reshape(Collider c, Vector2 lc, float la, float hx, float hz)
    {
        if (c.IsCircle)
        {
            var circle = (ACircle)c.Fixture!.Shape;
            circle.Radius = hx;
            circle.Position = new AVector2(lc.X, lc.Y);
            SetLocalPose(c, lc, la);
            c.HalfX = hx;
            c.HalfZ = hz;
            return;
        }
        var poly = (APolygon)c.Fixture!.Shape;
        var verts = poly.Vertices;
        var normals = poly.Normals;
        var oldCentre = c.LocalCentre;
        float oc = c.LocalCos, os = c.LocalSin;
        SetLocalPose(c, lc, la);
        c.HalfX = hx;
        c.HalfZ = hz;
        // The package may have reordered the corners: keep each on its side of the box.
        for (int i = 0; i < verts.Count; i++)
        {
            float rx = verts[i].X - oldCentre.X, rz = verts[i].Y - oldCentre.Y;
            float sx = rx * oc + rz * os >= 0f ? 1f : -1f;
            float sz = -rx * os + rz * oc >= 0f ? 1f : -1f;
            verts[i] = Corner(c, sx, sz);
        }
        for (int i = 0; i < normals.Count; i++)
        {
            float nx = normals[i].X * oc + normals[i].Y * os;
            float nz = -normals[i].X * os + normals[i].Y * oc;
            normals[i] = new AVector2(nx * c.LocalCos - nz * c.LocalSin, nx * c.LocalSin + nz * c.LocalCos);
        }
    }

    /// <summary>Shares the body's mass among its colliders by footprint area, so contacts see <see cref="Rigidbody.Mass"/>.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is null) return;
        float area = 0f;
        var list = rb.Colliders;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].QueryOnly) area += list[i].Area;
        float density = area > 0f ? rb.Mass / area : 0f;
        for (int i = 0; i < list.Count; i++)
            list[i].Fixture!.Shape.Density = list[i].QueryOnly ? 0f : density;
        rb.Body.ResetMassData();
    }

    // ---- changes from components ---------------------------------------------------------------------------

    internal void OnFilterChanged(Collider c)
    {
        if (c.Fixture is null) return;
        Refilter(c);
        if (c.Owner is not null) UpdateMass(c.Owner);
    }

    internal void OnShapeChanged(Collider c)
    {
        // A collider with a body of its own also moves it to the new centre, in the next step.
        c.Unsynced = true;
        if (c.Fixture is not null) SyncShape(c);
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        body.BodyType = rb.IsKinematic ? ABodyType.Kinematic : ABodyType.Dynamic;
        body.LinearVelocity = AVector2.Zero;
        body.AngularVelocity = 0f;
        body.SleepingAllowed = false;
        rb.HasMoveTarget = false;
        rb.Moving = false;
        UpdateMass(rb);
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body is null) return;
        var t = rb.Transform;
        TeleportTo(rb, t.Position, t.Rotation);
    }

    private static void TeleportTo(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        float angle = rot == rb.SyncedRotation ? rb.SyncedAngle : -HeadingOf(rot);
        rb.Body!.SetTransform(new AVector2(pos.X, pos.Z), angle);
        rb.BodyY = pos.Y;
        rb.SyncedPosition = pos;
        rb.SyncedRotation = rot;
        rb.SyncedAngle = angle;
        rb.HasMoveTarget = false;
        rb.Moving = false;
    }

    /// <summary>Makes the package test the collider's contacts against the filter again.</summary>
    private static void Refilter(Collider c)
    {
        if (c.Fixture is null) return;
        c.CachedLayer = SafeLayer(c.GameObject.Layer);
        // Setting the category is the package's way to re-test a fixture's pairs.
        c.Fixture.CollisionCategories = ACategory.Cat2;
        c.Fixture.CollisionCategories = ACategory.Cat1;
    }

    // ---- angles --------------------------------------------------------------------------------------------

    /// <summary>Heading in radians of a world rotation: the turn about y, positive turning +z toward +x.</summary>
    internal static float HeadingOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (f.X * f.X + f.Z * f.Z > 1e-10f) return MathF.Atan2(f.X, f.Z);
        var r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-r.Z, r.X);
    }

    private static float WrapPi(float a)
    {
        const float twoPi = 2f * MathF.PI;
        return a - twoPi * MathF.Round(a / twoPi);
    }
}
