using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Collects vertices and triangles for the built-in meshes, winding each triangle to face its normal.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int Count => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners when needed so that it winds clockwise seen from its normal's side.</summary>
    public void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat quad from four corners seen from outside (top-left, top-right, bottom-right, bottom-left), textured whole.</summary>
    public void Quad(Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Vector3 normal)
    {
        int i = Vertex(tl, normal, new(0f, 0f));
        Vertex(tr, normal, new(1f, 0f));
        Vertex(br, normal, new(1f, 1f));
        Vertex(bl, normal, new(0f, 1f));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    public Mesh Build(string name)
        => new(_positions.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray(), name);
}
