using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>An upright box of <see cref="Size"/>, turned with its object's heading.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Size in local units: x and z span the footprint, y the height.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = Vector3.Max(value, Vector3.Zero);
            ShapeChanged();
        }
    }

    /// <summary>Sets size and centre at once.</summary>
    public BoxCollider Set(Vector3 size, Vector3 center = default)
    {
        Size = size;
        Center = center;
        return this;
    }

    internal override bool IsCircle => false;

    internal override void MeasureHalfSizes(Vector3 scale, out float halfX, out float halfZ, out float halfHeight)
    {
        halfX = 0.5f * _size.X * MathF.Abs(scale.X);
        halfZ = 0.5f * _size.Z * MathF.Abs(scale.Z);
        halfHeight = 0.5f * _size.Y * MathF.Abs(scale.Y);
    }
}
