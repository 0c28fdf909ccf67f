using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// Triangle geometry in an object's local space: positions, normals, texture coordinates and triangle indices.
/// Triangles wind clockwise seen from their front (the left-handed convention): cross(b − a, c − a) points out of the surface.
/// Texture coordinate (0, 0) is the first pixel row of a texture, v growing down the image.
/// A mesh may be shared by many renderers; after changing its arrays in place call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have (the backend indexes them with 16 bits).</summary>
    public const int MaxVertices = 65535;

    /// <summary>Segments around the built-in cylinder.</summary>
    public const int DefaultCylinderSegments = 40;

    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uv;
    private int[] _triangles;

    /// <summary>A mesh from arrays; normals are computed when not given and coordinates default to zero.</summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, string name = "Mesh")
    {
        Name = name;
        _vertices = vertices;
        _triangles = triangles;
        _normals = normals ?? new Vector3[vertices.Length];
        _uv = uv ?? new Vector2[vertices.Length];
        Validate();
        if (normals is null) RecalculateNormals();
        RecalculateBounds();
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals => _normals;

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uv => _uv;

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles => _triangles;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Smallest corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows on every change, so the backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces all the arrays at once.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        _vertices = vertices;
        _triangles = triangles;
        _normals = normals ?? new Vector3[vertices.Length];
        _uv = uv ?? new Vector2[vertices.Length];
        Validate();
        if (normals is null) RecalculateNormals();
        MarkChanged();
    }

    /// <summary>Records that the arrays were changed in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets each normal to the area-weighted mean of the faces around its vertex.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(_normals);
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++) _normals[i] = MathUtil.SafeNormalize(_normals[i]);
    }

    /// <summary>A 1 × 1 square in the local x–z plane facing +y; the texture's top edge lies toward +z.</summary>
    public static Mesh CreatePlane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A 1 × 1 square in the local x–y plane facing −z (toward a camera that looks along +z at it).</summary>
    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A 1 × 1 × 1 cube centred on the origin, each face textured whole.</summary>
    public static Mesh CreateBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Corners listed as seen from outside: top-left, top-right, bottom-right, bottom-left.
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.Quad(new(-h, h, -h), new(h, h, -h), new(h, -h, -h), new(-h, -h, -h), -Vector3.UnitZ);
        b.Quad(new(h, h, h), new(-h, h, h), new(-h, -h, h), new(h, -h, h), Vector3.UnitZ);
        b.Quad(new(h, h, -h), new(h, h, h), new(h, -h, h), new(h, -h, -h), Vector3.UnitX);
        b.Quad(new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), new(-h, -h, h), -Vector3.UnitX);
        return b.Build("Box");
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y, centred on the origin; caps are textured like the plane.</summary>
    public static Mesh CreateCylinder(int segments = DefaultCylinderSegments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        const float r = 0.5f, h = 0.5f;
        int side = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            var dir = Around(u);
            b.Vertex(dir * r + new Vector3(0f, h, 0f), dir, new(u, 0f));
            b.Vertex(dir * r - new Vector3(0f, h, 0f), dir, new(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int t0 = side + 2 * i, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.Triangle(t0, t1, b1);
            b.Triangle(t0, b1, b0);
        }
        Cap(b, segments, h, Vector3.UnitY);
        Cap(b, segments, -h, -Vector3.UnitY);
        return b.Build("Cylinder");

        static void Cap(MeshBuilder b, int segments, float y, Vector3 n)
        {
            int centre = b.Vertex(new(0f, y, 0f), n, new(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                var p = Around((float)i / segments) * r + new Vector3(0f, y, 0f);
                b.Vertex(p, n, PlanarUv(p));
            }
            for (int i = 0; i < segments; i++) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
        }
    }

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh CreateSphere(int rings = 16, int slices = 32)
    {
        if (rings < 2 || slices < 3) throw new ArgumentOutOfRangeException(nameof(rings));
        var b = new MeshBuilder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = (float)ring / rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= slices; s++)
            {
                float u = (float)s / slices;
                var n = Around(u) * MathF.Sin(polar) + new Vector3(0f, MathF.Cos(polar), 0f);
                b.Vertex(n * 0.5f, n, new(u, v));
            }
        }
        int row = slices + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < slices; s++)
            {
                int a = ring * row + s, c = a + row;
                if (ring > 0) b.Triangle(a, a + 1, c + 1);
                if (ring < rings - 1) b.Triangle(a, c + 1, c);
            }
        return b.Build("Sphere");
    }

    /// <summary>The horizontal unit direction a fraction <paramref name="turn"/> of a full turn from +z toward +x.</summary>
    internal static Vector3 Around(float turn)
    {
        float a = turn * MathF.Tau;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    internal static Vector2 PlanarUv(Vector3 p) => new(p.X + 0.5f, 0.5f - p.Z);

    private void Validate()
    {
        if (_vertices.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.");
        if (_normals.Length != _vertices.Length || _uv.Length != _vertices.Length)
            throw new ArgumentException("Normals and texture coordinates need one entry per vertex.");
        if (_triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        foreach (int i in _triangles)
            if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Triangle index {i} is past the vertices.");
    }

    private void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
