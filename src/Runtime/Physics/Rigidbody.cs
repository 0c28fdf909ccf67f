using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace CoinFootball.Runtime;

/// <summary>
/// A body that moves: dynamic (velocity, forces, contacts) or kinematic (moved by code, pushing what it meets).
/// It slides in the desk plane; its height follows a simple vertical motion of its own under gravity, resting on
/// <see cref="FloorHeight"/>. Its colliders are those on its object and below it (up to another rigid body).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Angular damping of a new body, per second.</summary>
    public const float DefaultAngularDamping = 0.05f;

    private Vector3 _velocity;
    private float _headingRate;        // rad/s, positive turns +z toward +x
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuous = true;
    private float _angularDamping = DefaultAngularDamping;
    private float _floorHeight;
    private bool _floorSet;

    internal PhysicsWorld? World;
    internal ABody? Body;
    internal ABody? SpareBody = new();      // made with the component and kept while it is off: switching on allocates nothing
    internal readonly List<Collider> Colliders = new(4);
    internal float BodyY;                  // world height of the transform as simulated
    internal Vector3 SyncedPosition;       // the transform as last read back after a step or teleport
    internal Quaternion SyncedRotation;
    internal float SyncedAngle;            // the package's body angle that SyncedRotation stands for
    internal Vector3 PendingVelocity;      // forces and accelerations of this step, as a velocity change
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal bool Moving;                  // kinematic: moving toward the target during this step
    internal Vector2 TargetPosition;
    internal float TargetAngle;

    /// <summary>Velocity in units/s: x and z in the desk plane, y vertical; a kinematic body keeps zero.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!_isKinematic) _velocity = Finite(value);
        }
    }

    /// <summary>Length of <see cref="Velocity"/>.</summary>
    public float Speed => _velocity.Length();

    /// <summary>Angular velocity in rad/s; only y (the heading's rate, positive turning +z toward +x) is simulated.</summary>
    public Vector3 AngularVelocity
    {
        get => new(0f, _headingRate, 0f);
        set
        {
            if (!_isKinematic) _headingRate = float.IsFinite(value.Y) ? value.Y : 0f;
        }
    }

    /// <summary>Mass (default 1); contacts between bodies share momentum by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            float m = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            if (m == _mass) return;
            _mass = m;
            World?.UpdateMass(this);
        }
    }

    /// <summary>A kinematic body is moved by code only (transform, <see cref="MovePosition"/>); switching to it stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _headingRate = 0f;
                PendingVelocity = Vector3.Zero;
            }
            World?.OnKinematicChanged(this);
        }
    }

    /// <summary>Whether gravity pulls the body down toward its floor.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Constant deceleration of sliding in units/s², applied while the body moves in the plane (0: none).</summary>
    public float SlidingDeceleration { get; set; }

    /// <summary>Damping of the spin per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            if (Body is not null) Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>When true, contacts do not turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) Body.FixedRotation = value;
        }
    }

    /// <summary>Swept contacts against other moving bodies too (the package's bullet mode); on by default.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.IsBullet = value;
        }
    }

    /// <summary>World height the transform rests at; the height at which the body was first enabled unless set.</summary>
    public float FloorHeight
    {
        get => _floorHeight;
        set
        {
            _floorHeight = value;
            _floorSet = true;
        }
    }

    /// <summary>World position; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>World rotation; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what it meets; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body is null)
        {
            Position = position;
            return;
        }
        if (!HasMoveTarget) MoveTargetRotation = Transform.Rotation;
        HasMoveTarget = true;
        MoveTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body is null)
        {
            Rotation = rotation;
            return;
        }
        if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
        HasMoveTarget = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Pushes a dynamic body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.VelocityChange: _velocity += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.Acceleration: PendingVelocity += force * Time.FixedDeltaTime; break;
            default: PendingVelocity += force / _mass * Time.FixedDeltaTime; break;
        }
    }

    internal bool IsDynamic => !_isKinematic;

    internal float HeadingRate
    {
        get => _headingRate;
        set => _headingRate = value;
    }

    internal void CaptureFloor(float y)
    {
        if (_floorSet) return;
        _floorHeight = y;
        _floorSet = true;
    }

    private static Vector3 Finite(Vector3 v)
        => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Physics.Remove(this);
}
