using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AQueryCallback = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using ARayCallback = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinFootball.Runtime;

public sealed partial class PhysicsWorld
{
    private const float PlanarRayLength = 1000f; // units: "endless" planar rays stop here, far beyond the desk

    private readonly ARayCallback _rayCallback;
    private readonly AQueryCallback _queryCallback;
    private readonly List<RaycastHit> _planarHits = new();
    private List<RaycastHit>? _rayResults;
    private List<Collider>? _overlapResults;
    private int _queryMask;
    private bool _queryTriggers;
    private float _rayY, _rayLength;

    /// <summary>
    /// The first collider prism (or, with <paramref name="includeDeskPlane"/>, the desk plane y = 0) that the ray
    /// enters within <paramref name="maxDistance"/>. A collider the ray starts inside is not reported. Poses are
    /// those of the last physics step.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = true, bool includeDeskPlane = false)
    {
        hit = default;
        bool found = false;
        var o = ray.Origin;
        var d = ray.Direction;
        if (d == Vector3.Zero) return false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (c.WorldFootprint().Raycast(o, d, out float t, out var n) && (found ? t < best : t <= best))
            {
                best = t;
                hit = new RaycastHit(o + d * t, n, t, c);
                found = true;
            }
        }
        if (includeDeskPlane && DeskPlane(o, d, out float td, out var nd) && (found ? td < best : td <= best))
        {
            hit = new RaycastHit(o + d * td, nd, td, null);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider prism the ray enters within <paramref name="maxDistance"/> (and the desk plane when asked),
    /// nearest first, written into <paramref name="results"/> (cleared first). Returns the number of hits.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = true, bool includeDeskPlane = false)
    {
        results.Clear();
        var o = ray.Origin;
        var d = ray.Direction;
        if (d == Vector3.Zero) return 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (c.WorldFootprint().Raycast(o, d, out float t, out var n) && t <= maxDistance)
                results.Add(new RaycastHit(o + d * t, n, t, c));
        }
        if (includeDeskPlane && DeskPlane(o, d, out float td, out var nd) && td <= maxDistance)
            results.Add(new RaycastHit(o + d * td, nd, td, null));
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// The first collider footprint met by a ray in the desk plane from <paramref name="origin"/> along the (x, z) of
    /// <paramref name="direction"/>; heights are ignored and the hit lies at the origin's height.
    /// </summary>
    public bool RaycastInPlane(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        CastInPlane(origin, direction, maxDistance, layerMask, includeTriggers, _planarHits);
        hit = _planarHits.Count > 0 ? _planarHits[0] : default;
        bool found = _planarHits.Count > 0;
        _planarHits.Clear();
        return found;
    }

    /// <summary>Every collider footprint met by a ray in the desk plane, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAllInPlane(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        CastInPlane(origin, direction, maxDistance, layerMask, includeTriggers, results);
        return results.Count;
    }

    /// <summary>
    /// Every collider whose prism comes within <paramref name="radius"/> of <paramref name="centre"/>, in creation
    /// order, into <paramref name="results"/> (cleared first). Returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        _overlapResults = results;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        try
        {
            var box = new AABB(new AVector2(centre.X - radius, centre.Z - radius), new AVector2(centre.X + radius, centre.Z + radius));
            _world.QueryAABB(_queryCallback, ref box);
        }
        finally
        {
            _overlapResults = null;
        }
        // The package's bounds are loose: keep what is truly within reach, in creation order.
        float r2 = radius * radius;
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
            if (results[i].WorldFootprint().DistanceSquared(centre) <= r2) results[kept++] = results[i];
        results.RemoveRange(kept, results.Count - kept);
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].CreationIndex > c.CreationIndex)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = c;
        }
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers)
        => c.Fixture is not null && (layerMask & (1 << SafeLayer(c.GameObject.Layer))) != 0 && (includeTriggers || !c.IsTrigger);

    private static bool DeskPlane(Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = o.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        if (MathF.Abs(d.Y) < 1e-9f) return false;
        t = -o.Y / d.Y;
        return t > 0f;
    }

    private void CastInPlane(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, List<RaycastHit> results)
    {
        results.Clear();
        var dir = new Vector2(direction.X, direction.Z);
        float len = dir.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return;
        dir /= len;
        _rayLength = MathF.Min(maxDistance, PlanarRayLength);
        _rayY = origin.Y;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayResults = results;
        try
        {
            var from = new AVector2(origin.X, origin.Z);
            var to = new AVector2(origin.X + dir.X * _rayLength, origin.Z + dir.Y * _rayLength);
            _world.RayCast(_rayCallback, from, to);
        }
        finally
        {
            _rayResults = null;
        }
        SortByDistance(results);
    }

    private float OnRayFixture(AFixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider)fixture.Tag;
        if (!Accepts(c, _queryMask, _queryTriggers)) return -1f;
        _rayResults!.Add(new RaycastHit(new Vector3(point.X, _rayY, point.Y), new Vector3(normal.X, 0f, normal.Y), fraction * _rayLength, c));
        return 1f;
    }

    private bool OnQueryFixture(AFixture fixture)
    {
        var c = (Collider)fixture.Tag;
        if (Accepts(c, _queryMask, _queryTriggers)) _overlapResults!.Add(c);
        return true;
    }

    /// <summary>Nearest first; equal distances in creation order, the desk plane last.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(h, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }

        static bool Before(in RaycastHit a, in RaycastHit b)
        {
            if (a.Distance != b.Distance) return a.Distance < b.Distance;
            long ia = a.Collider?.CreationIndex ?? long.MaxValue, ib = b.Collider?.CreationIndex ?? long.MaxValue;
            return ia < ib;
        }
    }
}
