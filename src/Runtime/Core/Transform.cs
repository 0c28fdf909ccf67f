using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// Place of an object: local position, rotation and scale under an ordered parent–children tree. World values are
/// worked out when read and kept until this transform or one above it changes.
/// </summary>
public sealed class Transform : Component
{
    // Room for a few children from the start: effects are parented to objects in play, which must not allocate.
    private readonly List<Transform> _children = new(4);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Kept world values, each worked out exactly as it would be from the local values up the tree.
    private Vector3 _position, _lossyScale;
    private Quaternion _rotation;
    private Matrix4x4 _localToWorld;
    private Kept _kept;
    // True when this transform and every one below it keep nothing and have counted their changes since they were
    // last read: a change needs to go no further down.
    private bool _stale;
    private int _poseVersion;

    [Flags]
    private enum Kept : byte { None = 0, Position = 1, Rotation = 2, Scale = 4, Matrix = 8 }

    /// <summary>The parent, or null for a scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The <paramref name="index"/>th child in order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Same(_localRotation, q)) return;
            _localRotation = q;
            Changed();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return _localPosition;
            if ((_kept & Kept.Position) == 0)
            {
                _position = Parent.TransformPoint(_localPosition);
                Keep(Kept.Position);
            }
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            if ((_kept & Kept.Rotation) == 0)
            {
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                Keep(Kept.Rotation);
            }
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return _localScale;
            if ((_kept & Kept.Scale) == 0)
            {
                _lossyScale = Parent.LossyScale * _localScale;
                Keep(Kept.Scale);
            }
            return _lossyScale;
        }
    }

    /// <summary>World direction of local +z.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>World direction of local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World direction of local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix (row vectors: point × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((_kept & Kept.Matrix) == 0)
            {
                var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? m : m * Parent.LocalToWorldMatrix;
                Keep(Kept.Matrix);
            }
            return _localToWorld;
        }
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>, up leaning toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, worldUp);
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/> with y up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns so that forward points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by euler angles in degrees, about local axes or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Moves by <paramref name="delta"/> in world space, or along local axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = true)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under <paramref name="parent"/> (null: a scene root), keeping the world pose or the local values.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;

        if (Parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        else Parent._children.Remove(this);

        Parent = parent;
        Changed();
        if (parent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }

        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = scale / SafeScale(ps);
        }
        GameObject.RefreshActivity();
    }

    /// <summary>Sets this transform's place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>This transform's place among its siblings.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>The first child named <paramref name="name"/>, searching one level, or a path "a/b".</summary>
    public Transform? Find(string name) => Find(name.AsSpan());

    // Walks the path by spans: animators look their targets up when a clip starts, which must not allocate.
    private Transform? Find(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var c in _children)
        {
            if (!head.SequenceEqual(c.GameObject.Name)) continue;
            if (slash < 0) return c;
            var deeper = c.Find(path[(slash + 1)..]);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>The top of this transform's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal List<Transform> ChildList => _children;

    /// <summary>
    /// A number that changes whenever the world pose or scale of this transform may have changed: its own local
    /// values, those of one above it, or its parent. Equal numbers mean nothing changed in between.
    /// </summary>
    internal int PoseVersion
    {
        get
        {
            // A change after this read must be counted again.
            if (_stale) Unstale();
            return _poseVersion;
        }
    }

    internal void InitParent(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        Changed();
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Changed();
    }

    /// <summary>Drops what this transform and those below it keep, and counts the change in each.</summary>
    private void Changed()
    {
        if (_stale) return;
        _stale = true;
        _kept = Kept.None;
        _poseVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].Changed();
    }

    private void Keep(Kept value)
    {
        _kept |= value;
        if (_stale) Unstale();
    }

    // Something here is kept or was read again: this transform and those above it are no longer all stale.
    private void Unstale()
    {
        for (var t = this; t is not null && t._stale; t = t.Parent) t._stale = false;
    }

    // Bit for bit, so that writing back what is there (or a zero of the other sign) is told apart rightly.
    private static bool Same(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
           && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static Vector3 SafeScale(Vector3 s)
        => new(s.X == 0f ? 1e-9f : s.X, s.Y == 0f ? 1e-9f : s.Y, s.Z == 0f ? 1e-9f : s.Z);
}
