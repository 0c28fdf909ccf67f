/*
 * Checks what rays and overlap spheres report about boxes and cylinders on the desk: which
 * colliders, in what order, and at which point, distance and normal. Each test builds its pieces
 * through PhysicsDesk, runs one fixed step, and then queries the physics world. The expected
 * numbers follow from the sizes and centres given to the pieces, so changing a piece means working
 * them out again. The result list is shared by the queries within a test, and each query that
 * fills it is expected to replace what was there.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsDesk _desk = new();
    private readonly List<RaycastHit> _hits = new();

    public QueryTests()
    {
        // Number 9 is repeated in the tests, both as the layer given to objects and as the mask 1
        // << 9, so the three must change together.
        _desk.Runtime.Layers.Define(8, "noTouch");
        _desk.Runtime.Layers.Define(9, "Coins");
    }

    private PhysicsWorld Physics => _desk.Physics;

    [Fact]
    public void A_ray_through_a_row_of_prisms_returns_them_nearest_first_with_the_layer_filter_applied()
    {
        // Created far to near, so the order cannot come from creation.
        _desk.Box("far", new Vector3(0f, 0f, 30f), new Vector3(4f, 2f, 2f));
        _desk.Post("mid", 0f, 20f, 1f).GameObject.Layer = 9;
        _desk.Box("near", new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 2f), trigger: true);
        _desk.Steps(1);
        var ray = new Ray(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ);

        Assert.Equal(3, Physics.RaycastAll(ray, _hits));
        Assert.Equal(new[] { "near", "mid", "far" }, _hits.Select(h => h.Collider!.Name));
        // Distances run to the near faces, not the centres: 10 - 1, 20 - 1 and 30 - 1, where 1 is
        // half a box's depth or the post's radius.
        Assert.Equal(new[] { 9f, 19f, 29f }, _hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new Vector3(0f, 0.5f, 19f), _hits[1].Point);
        Assert.Equal(-Vector3.UnitZ, _hits[1].Normal);

        // The mask drops "mid", which sits on layer 9. The list still held three hits, so finding
        // two also shows that the call clears it first.
        Physics.RaycastAll(ray, _hits, layerMask: _desk.Runtime.Layers.GetMask("Default"));
        Assert.Equal(new[] { "near", "far" }, _hits.Select(h => h.Collider!.Name));
        Physics.RaycastAll(ray, _hits, includeTriggers: false);
        Assert.Equal(new[] { "mid", "far" }, _hits.Select(h => h.Collider!.Name));
        // A limit of 25 falls between the hits at 19 and 29, so only "far" is cut.
        Physics.RaycastAll(ray, _hits, maxDistance: 25f);
        Assert.Equal(new[] { "near", "mid" }, _hits.Select(h => h.Collider!.Name));

        // "near" is closer but on another layer, so the filter has to apply before the nearest hit
        // is chosen.
        Assert.True(Physics.Raycast(ray, out var first, layerMask: 1 << 9));
        Assert.Equal("mid", first.Collider!.Name);
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 8f));
    }

    [Fact]
    public void A_ray_from_the_camera_meets_the_tops_of_prisms_and_the_desk_plane()
    {
        var coin = _desk.Coin(0f, 0f);
        _desk.Steps(1);
        var camera = new Vector3(0f, 24f, -22f);

        // Aimed at the coin's centre: meets its top face (y 0.15) or its side, before the desk.
        var ray = new Ray(camera, Vector3.Zero - camera);
        Assert.True(Physics.Raycast(ray, out var hit, includeDeskPlane: true));
        Assert.Same(coin.GetComponent<Collider>(), hit.Collider);
        // The coin is 0.3 thick and centred on y 0, so its surface spans -0.15 to 0.15. The small
        // allowance on top is for rounding.
        Assert.True(hit.Point.Y <= 0.15f + 1e-4f && hit.Point.Y >= -0.15f);

        var toDesk = new Ray(camera, new Vector3(10f, 0f, 14f) - camera);
        // The desk plane has no collider here, so the ray meets nothing unless the plane is asked
        // for.
        Assert.False(Physics.Raycast(toDesk, out _));
        Assert.True(Physics.Raycast(toDesk, out var deskHit, includeDeskPlane: true));
        Assert.True(deskHit.IsDeskPlane);
        Assert.Equal(10f, deskHit.Point.X, 3);
        Assert.Equal(14f, deskHit.Point.Z, 3);
        Assert.Equal(Vector3.UnitY, deskHit.Normal);

        // This point is about 0.71 from the coin's axis, inside its radius of 1.2. The drop from y
        // 10 to the top face at 0.15 is 9.85.
        var straightDown = new Ray(new Vector3(0.5f, 10f, 0.5f), -Vector3.UnitY);
        Assert.True(Physics.Raycast(straightDown, out var top));
        Assert.Equal(0.15f, top.Point.Y, 4);
        Assert.Equal(Vector3.UnitY, top.Normal);
        Assert.Equal(9.85f, top.Distance, 4);
    }

    [Fact]
    public void A_ray_starting_inside_a_prism_does_not_report_it()
    {
        _desk.Box("desk", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 50f));
        _desk.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 2f));
        _desk.Steps(1);
        // Starts in the middle of the desk slab, which spans y -1 to 0, so the first hit must be
        // the wall beyond it.
        var ray = new Ray(new Vector3(0f, -0.5f, 0f), Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("wall", hit.Collider!.Name);
        // Starts inside the wall at y 0.5, above the slab's top, so there is nothing else to hit.
        Assert.Equal(0, Physics.RaycastAll(new Ray(new Vector3(0f, 0.5f, 10f), Vector3.UnitZ), _hits));
    }

    [Fact]
    public void A_ray_meets_a_turned_box_on_the_face_its_heading_gives()
    {
        // 10 long and 1 deep, turned 90°: its length now runs along z.
        _desk.Box("turned", new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 1f), heading: 90f);
        _desk.Steps(1);
        // At z 4 the ray would miss the box unturned, since it would reach only z 0.5. Turned, it
        // spans x -0.5 to 0.5 and z -5 to 5, which also explains the hit at z -5 and the miss at z
        // 6 below.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10f, 0f, 4f), Vector3.UnitX), out var side));
        Assert.Equal(-0.5f, side.Point.X, 4);
        Assert.Equal(-1f, side.Normal.X, 4);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ), out var end));
        Assert.Equal(-5f, end.Point.Z, 4);
        Assert.False(Physics.Raycast(new Ray(new Vector3(-10f, 0f, 6f), Vector3.UnitX), out _));
    }

    [Fact]
    public void A_ray_in_the_plane_ignores_heights_and_sorts_and_filters_its_hits()
    {
        // Lifted to y 5 after creation, because the helper places posts at y 0. A ray that took
        // account of height would pass far beneath it.
        _desk.Post("far", 0f, 20f, 1f, height: 0.2f).Transform.Position = new Vector3(0f, 5f, 20f);
        _desk.Box("near", new Vector3(0f, 0f, 10f), new Vector3(4f, 2f, 2f), trigger: true);
        // Covers x 4.5 to 5.5, so the ray along x 0 passes it by.
        _desk.Box("aside", new Vector3(5f, 0f, 10f), new Vector3(1f, 2f, 1f));
        _desk.Steps(1);

        Assert.Equal(2, Physics.RaycastAllInPlane(Vector3.Zero, Vector3.UnitZ, _hits));
        Assert.Equal(new[] { "near", "far" }, _hits.Select(h => h.Collider!.Name));
        Assert.Equal(9f, _hits[0].Distance, 3);
        Assert.Equal(19f, _hits[1].Distance, 3);
        Assert.True(Physics.RaycastInPlane(Vector3.Zero, Vector3.UnitZ, out var first, includeTriggers: false));
        Assert.Equal("far", first.Collider!.Name);
        Assert.False(Physics.RaycastInPlane(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 8f));
    }

    [Fact]
    public void Overlap_sphere_finds_the_footprints_within_reach_in_creation_order()
    {
        var found = new List<Collider>();
        _desk.Post("edge", 2.5f, 0f, 1f);              // footprint 1.5 from the centre
        _desk.Box("box", new Vector3(0f, 0f, -2.5f), new Vector3(2f, 2f, 2f));  // 1.5 from the centre
        _desk.Post("far", 3f, 0f, 1f).GameObject.Layer = 9;   // 2.0 away
        // Its lower face is at y 4, out of reach of both spheres, though its footprint covers
        // their centre.
        _desk.Post("above", 0f, 0f, 1f).Transform.Position = new Vector3(0f, 5f, 0f);
        var zone = _desk.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        _desk.Steps(1);

        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 1.6f, found));
        // "zone" contains the sphere's centre yet comes last, so the order is not by distance.
        Assert.Equal(new[] { "edge", "box", "zone" }, found.Select(c => c.Name));
        Physics.OverlapSphere(Vector3.Zero, 2.1f, found, includeTriggers: false);
        Assert.Equal(new[] { "edge", "box", "far" }, found.Select(c => c.Name));
        Physics.OverlapSphere(Vector3.Zero, 2.1f, found, layerMask: 1 << 9);
        Assert.Equal(new[] { "far" }, found.Select(c => c.Name));

        // No step runs between this and the query, so disabling has to take effect at once.
        zone.Enabled = false;
        Physics.OverlapSphere(Vector3.Zero, 1.6f, found);
        Assert.Equal(new[] { "edge", "box" }, found.Select(c => c.Name));
    }
}
