using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A collider's prism in world space: a circle or a turned rectangle in the desk plane, where (X, Y) of the
/// vectors are the desk's (x, z), and a vertical range. The exact overlap, distance and ray tests of the queries and
/// triggers are made on these.
/// </summary>
internal readonly struct Footprint
{
    private const float Parallel = 1e-12f; // squared direction length below which a ray does not move in the plane

    public readonly Vector2 Centre;
    public readonly Vector2 AxisX;   // unit: the shape's own x in the desk plane; its own z is AxisX turned a quarter
    public readonly float HalfX;     // a circle's radius, or the rectangle's half size along AxisX
    public readonly float HalfZ;     // the rectangle's half size along its own z
    public readonly float YMin, YMax;
    public readonly bool IsCircle;

    public Footprint(bool isCircle, Vector2 centre, Vector2 axisX, float halfX, float halfZ, float yMin, float yMax)
    {
        IsCircle = isCircle;
        Centre = centre;
        AxisX = axisX;
        HalfX = halfX;
        HalfZ = halfZ;
        YMin = yMin;
        YMax = yMax;
    }

    public Vector2 AxisZ => new(-AxisX.Y, AxisX.X);

    /// <summary>The same shape grown by <paramref name="margin"/> on every side (a rectangle keeps square corners).</summary>
    public Footprint Inflated(float margin) => new(IsCircle, Centre, AxisX, HalfX + margin, HalfZ + margin, YMin, YMax);

    public bool VerticalOverlap(in Footprint o) => YMin < o.YMax && o.YMin < YMax;

    /// <summary>True when the two shapes overlap in the plane (touching edges do not count).</summary>
    public bool PlanarOverlap(in Footprint o)
    {
        if (IsCircle && o.IsCircle)
        {
            float r = HalfX + o.HalfX;
            return Vector2.DistanceSquared(Centre, o.Centre) < r * r;
        }
        if (IsCircle) return o.PlanarDistanceSquared(Centre) < HalfX * HalfX;
        if (o.IsCircle) return PlanarDistanceSquared(o.Centre) < o.HalfX * o.HalfX;
        var d = o.Centre - Centre;
        return !Separates(AxisX, d, o) && !Separates(AxisZ, d, o) && !Separates(o.AxisX, d, o) && !Separates(o.AxisZ, d, o);
    }

    private bool Separates(Vector2 axis, Vector2 d, in Footprint o)
    {
        float ra = HalfX * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfZ * MathF.Abs(Vector2.Dot(AxisZ, axis));
        float rb = o.HalfX * MathF.Abs(Vector2.Dot(o.AxisX, axis)) + o.HalfZ * MathF.Abs(Vector2.Dot(o.AxisZ, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb;
    }

    /// <summary>Squared distance in the plane from <paramref name="p"/> to the shape; 0 inside.</summary>
    public float PlanarDistanceSquared(Vector2 p)
    {
        var d = p - Centre;
        if (IsCircle)
        {
            float out_ = MathF.Max(0f, d.Length() - HalfX);
            return out_ * out_;
        }
        float lx = Vector2.Dot(d, AxisX), lz = Vector2.Dot(d, AxisZ);
        float ex = MathF.Max(0f, MathF.Abs(lx) - HalfX), ez = MathF.Max(0f, MathF.Abs(lz) - HalfZ);
        return ex * ex + ez * ez;
    }

    /// <summary>Squared distance from a world point to the prism; 0 inside.</summary>
    public float DistanceSquared(Vector3 p)
    {
        float dy = p.Y < YMin ? YMin - p.Y : p.Y > YMax ? p.Y - YMax : 0f;
        return PlanarDistanceSquared(new Vector2(p.X, p.Z)) + dy * dy;
    }

    /// <summary>
    /// The parameters t at which the line o + t·d is inside the shape in the plane, with the outward normal where it
    /// enters; a line that does not move in the plane is inside everywhere or nowhere.
    /// </summary>
    public bool PlanarInterval(Vector2 o, Vector2 d, out float tMin, out float tMax, out Vector2 normal)
    {
        tMin = float.NegativeInfinity;
        tMax = float.PositiveInfinity;
        normal = Vector2.Zero;
        var rel = o - Centre;
        if (IsCircle)
        {
            float a = d.LengthSquared();
            float c = rel.LengthSquared() - HalfX * HalfX;
            if (a < Parallel) return c <= 0f;
            float b = Vector2.Dot(rel, d);
            float disc = b * b - a * c;
            if (disc < 0f) return false;
            float sq = MathF.Sqrt(disc);
            tMin = (-b - sq) / a;
            tMax = (-b + sq) / a;
            normal = (rel + d * tMin) / HalfX;
            return true;
        }
        var axisZ = AxisZ;
        return Slab(Vector2.Dot(rel, AxisX), Vector2.Dot(d, AxisX), HalfX, AxisX, ref tMin, ref tMax, ref normal)
            && Slab(Vector2.Dot(rel, axisZ), Vector2.Dot(d, axisZ), HalfZ, axisZ, ref tMin, ref tMax, ref normal);
    }

    private static bool Slab(float o, float d, float half, Vector2 axis, ref float tMin, ref float tMax, ref Vector2 normal)
    {
        if (d * d < Parallel) return o >= -half && o <= half;
        float t0 = (-half - o) / d, t1 = (half - o) / d;
        var n = -axis;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
            n = axis;
        }
        if (t0 > tMin)
        {
            tMin = t0;
            normal = n;
        }
        if (t1 < tMax) tMax = t1;
        return tMin <= tMax;
    }

    /// <summary>
    /// First entry of the 3D ray o + t·d (t ≥ 0) into the prism: false when it misses or starts inside.
    /// </summary>
    public bool Raycast(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        float yMin = float.NegativeInfinity, yMax = float.PositiveInfinity;
        var yNormal = Vector3.Zero;
        if (MathF.Abs(d.Y) < 1e-9f)
        {
            if (o.Y < YMin || o.Y > YMax) return false;
        }
        else
        {
            float t0 = (YMin - o.Y) / d.Y, t1 = (YMax - o.Y) / d.Y;
            if (d.Y > 0f)
            {
                yMin = t0;
                yMax = t1;
                yNormal = -Vector3.UnitY;
            }
            else
            {
                yMin = t1;
                yMax = t0;
                yNormal = Vector3.UnitY;
            }
        }
        if (!PlanarInterval(new Vector2(o.X, o.Z), new Vector2(d.X, d.Z), out float pMin, out float pMax, out var pNormal))
            return false;
        float enter = MathF.Max(yMin, pMin), exit = MathF.Min(yMax, pMax);
        if (enter > exit || enter < 0f || float.IsInfinity(enter)) return false;
        t = enter;
        normal = yMin >= pMin ? yNormal : new Vector3(pNormal.X, 0f, pNormal.Y);
        return true;
    }
}
