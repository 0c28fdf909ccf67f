/*
 * Checks the geometry of the built-in primitives and the rules that a hand-made mesh must meet.
 * Make fetches a primitive from a fresh headless runtime, and the theories walk its vertex,
 * normal, UV and triangle arrays. The rest build meshes directly to test derived normals and
 * bounds, the change counter, and the refusal of bad input.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType> Primitives => new() { PrimitiveType.Plane, PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Sphere };

    private static Mesh Make(PrimitiveType t) => new HeadlessHost(seed: 1).Runtime.Rendering.GetPrimitive(t);

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_wind_clockwise_seen_from_outside(PrimitiveType type)
    {
        // The backend culls back faces: a triangle wound the wrong way would vanish from view.
        var m = Make(type);
        var centre = (m.BoundsMin + m.BoundsMax) / 2f;
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            // For a clockwise triangle this cross product points at the viewer: (0,0,0), (0,0,2),
            // (3,0,0) gives (0, 6, 0), straight up.
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so it is skipped.
            if (cross.LengthSquared() < 1e-12f) continue;
            // For a solid, the way from its centre to the triangle's middle points outward. On the
            // plane that vector lies within the surface and its dot product would be 0, so up is
            // used instead.
            var outward = type == PrimitiveType.Plane ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{type} triangle {t / 3} faces inward");
            var n = m.Normals[m.Triangles[t]];
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{type} normal of triangle {t / 3} points inward");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_unit_sized_with_unit_normals_and_coordinates_in_range(PrimitiveType type)
    {
        var m = Make(type);
        var size = m.BoundsMax - m.BoundsMin;
        // The plane has no thickness, hence the 0 in Y.
        var expected = type == PrimitiveType.Plane ? new Vector3(1f, 0f, 1f) : Vector3.One;
        Assert.True(Vector3.Distance(expected, size) < 1e-4f, $"{type} size {size}");
        Assert.True(Vector3.Distance(Vector3.Zero, (m.BoundsMax + m.BoundsMin) / 2f) < 1e-4f);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in m.Uv) Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f)]
    public void Top_faces_show_the_image_upright_from_behind_the_coins(PrimitiveType type, float topY)
    {
        // Seen from behind (looking along +z), the image's first row is the far edge and its left column is −x.
        var m = Make(type);
        for (int i = 0; i < m.VertexCount; i++)
        {
            // Vertices at the same height whose normals point sideways belong to another face and
            // follow other UV rules.
            if (MathF.Abs(m.Vertices[i].Y - topY) > 1e-5f || m.Normals[i].Y < 0.99f) continue;
            Assert.Equal(m.Vertices[i].X + 0.5f, m.Uv[i].X, 4);
            // The far left corner, x = -0.5 and z = 0.5, maps to UV (0, 0), the start of the
            // image's first row.
            Assert.Equal(0.5f - m.Vertices[i].Z, m.Uv[i].Y, 4);
        }
    }

    [Fact]
    public void Generated_mesh_gets_normals_from_its_winding_and_bounds_from_its_vertices()
    {
        // One triangle on the desk, wound clockwise seen from above (x right, z up the screen).
        var m = new Mesh(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 0f) }, new[] { 0, 1, 2 });
        foreach (var n in m.Normals) Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(new Vector3(3f, 0f, 2f), m.BoundsMax);

        int v = m.Version;
        m.Vertices[2] = new Vector3(5f, 1f, 0f);
        // Writing into the array alone tells the mesh nothing; this call raises the version and
        // brings the bounds up to date. The expected Z of 2 still comes from the untouched second
        // vertex.
        m.MarkChanged();
        Assert.True(m.Version > v);
        Assert.Equal(new Vector3(5f, 1f, 2f), m.BoundsMax);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Bad_index_arrays_are_refused(int[] triangles)
    {
        // With three vertices the valid indices are 0 to 2, so the cases are an incomplete
        // triangle, an index one too high and a negative one.
        var verts = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => new Mesh(verts, triangles));
    }

    [Fact]
    public void Too_many_vertices_or_mismatched_arrays_are_refused()
    {
        // The index array is empty, so only the vertex count can be the cause.
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[Mesh.MaxVertices + 1], Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => new Mesh(new Vector3[3], new[] { 0, 1, 2 }, normals: new Vector3[2]));
    }
}
