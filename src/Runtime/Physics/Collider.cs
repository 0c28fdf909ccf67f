using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace CoinFootball.Runtime;

/// <summary>
/// A prism standing on the desk plane: a footprint (circle or turned rectangle) and a height. It is simulated while
/// enabled on an active object: as part of the nearest <see cref="Rigidbody"/> on its object or above it, or else as
/// an immovable body that follows its transform each step.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Friction of a new collider; two are mixed as the square root of their product.</summary>
    public const float DefaultFriction = 0.1f;

    /// <summary>Bounciness of a new collider; of two, the larger counts.</summary>
    public const float DefaultRestitution = 0.5f;

    private bool _queryOnly;
    private Vector3 _center;
    private float _friction = DefaultFriction;
    private float _restitution = DefaultRestitution;

    internal PhysicsWorld? World;
    internal AFixture? Fixture;
    internal ABody? Body;
    // Made with the component and kept while it is out of the simulation, so that switching it on in play (a goal
    // ball that appears) allocates nothing.
    internal AFixture? SpareFixture;
    internal ABody? SpareBody = new();
    internal Rigidbody? Owner;
    internal int CachedLayer;

    // Shape in the frame of its body; sizes already scaled.
    internal Vector2 LocalCentre;
    internal float LocalAngle, LocalCos = 1f, LocalSin;
    internal float HalfX, HalfZ, HalfHeight;
    internal float YOffset;     // centre height above the body's height (above 0 for a collider with its own body)

    // A collider with its own body: where its transform wants it this step.
    internal Vector2 TargetPosition;
    internal float TargetAngle;
    internal bool Moving;

    // Where the package's body was before the current substep, for the swept trigger test.
    internal ATransform PreviousTransform;
    // The transform's pose version when the collider was last brought in line with it, and whether something of
    // its own (its centre or size) changed since.
    internal int SyncedPoseVersion;
    internal bool Unsynced;
    // The footprint worked out in the trigger test of one substep, so that a collider in several pairs is placed once.
    internal Footprint TriggerFootprint;
    internal int TriggerStamp;

    internal Collider() => SpareFixture = PhysicsWorld.NewFixture(IsCircle);

    /// <summary>A trigger reports overlaps and blocks nothing; it may be switched at any time.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Seen by ray casts and overlap queries only: no contacts, no trigger events.</summary>
    public bool QueryOnly
    {
        get => _queryOnly;
        set
        {
            if (_queryOnly == value) return;
            _queryOnly = value;
            World?.OnFilterChanged(this);
        }
    }

    /// <summary>Centre of the prism in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            World?.OnShapeChanged(this);
        }
    }

    /// <summary>Friction against other colliders (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Fixture is not null) Fixture.Friction = _friction;
        }
    }

    /// <summary>Bounciness against other colliders (0 none, 1 elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = MathUtil.Clamp01(value);
            if (Fixture is not null) Fixture.Restitution = _restitution;
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it has none.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider is part of the simulation (enabled on an active object).</summary>
    public bool IsSimulated => Fixture is not null;

    /// <summary>Lowest world height of the prism, as of the last step.</summary>
    public float Bottom => CentreHeight - HalfHeight;

    /// <summary>Highest world height of the prism, as of the last step.</summary>
    public float Top => CentreHeight + HalfHeight;

    internal float CentreHeight => (Owner?.BodyY ?? 0f) + YOffset;

    internal abstract bool IsCircle { get; }

    /// <summary>Footprint area in the plane, for sharing a body's mass among its colliders.</summary>
    internal float Area => IsCircle ? MathF.PI * HalfX * HalfX : 4f * HalfX * HalfZ;

    /// <summary>Half sizes in world units for a transform of scale <paramref name="scale"/>; a circle gives its radius as x.</summary>
    internal abstract void MeasureHalfSizes(Vector3 scale, out float halfX, out float halfZ, out float halfHeight);

    /// <summary>The footprint's centre in the plane were the package's body at <paramref name="xf"/>.</summary>
    internal Vector2 CentreAt(in ATransform xf)
    {
        float c = xf.q.R, s = xf.q.i;
        return new Vector2(
            xf.p.X + LocalCentre.X * c - LocalCentre.Y * s,
            xf.p.Y + LocalCentre.X * s + LocalCentre.Y * c);
    }

    /// <summary>Tells the world that a size of the shape changed.</summary>
    internal void ShapeChanged() => World?.OnShapeChanged(this);

    /// <summary>The prism in world space as the package's body places it now.</summary>
    internal Footprint WorldFootprint()
    {
        Body!.GetTransform(out ATransform xf);
        float c = xf.q.R, s = xf.q.i;
        var centre = CentreAt(xf);
        var axis = new Vector2(c * LocalCos - s * LocalSin, s * LocalCos + c * LocalSin);
        float y = CentreHeight;
        return new Footprint(IsCircle, centre, axis, HalfX, HalfZ, y - HalfHeight, y + HalfHeight);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Physics.Remove(this);
}
