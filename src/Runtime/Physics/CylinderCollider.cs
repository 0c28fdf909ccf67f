using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>An upright cylinder: a circle footprint of <see cref="Radius"/> and a <see cref="Height"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius in local units; the world radius takes the larger of the x and z scales.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Height in local units, centred on <see cref="Collider.Center"/>.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Sets radius and height at once.</summary>
    public CylinderCollider Set(float radius, float height)
    {
        Radius = radius;
        Height = height;
        return this;
    }

    internal override bool IsCircle => true;

    internal override void MeasureHalfSizes(Vector3 scale, out float halfX, out float halfZ, out float halfHeight)
    {
        halfX = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        halfZ = halfX;
        halfHeight = 0.5f * _height * MathF.Abs(scale.Y);
    }
}
