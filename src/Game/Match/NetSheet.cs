using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// One goal-net panel drawn as a grid fixed to the frame on all four edges. The panel's offset from rest, which
/// <see cref="WebMove"/> writes, pushes the grid's inside out under a smooth bump, so a hit stretches the net rather
/// than moving a rigid sheet; the grid is rewritten in place only while the panel moves.
/// </summary>
public sealed class NetSheet : Behaviour
{
    private const float AtRest = 1e-4f;        // offsets below this draw the flat net
    private const float PeakHeight = 0.35f;    // share of the height where the bulge is deepest: coins hit low

    private Transform _panel = null!;
    private Mesh _mesh = null!;
    private Vector3[] _rest = [];
    private float[] _bump = [];
    private Vector3 _shown;

    /// <summary>The panel transform whose offset this sheet shows.</summary>
    public Transform Panel => _panel;

    /// <summary>The grid drawn; its vertices sit in this object's local space.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>
    /// Builds a two-sided grid of <paramref name="columns"/> × <paramref name="rows"/> cells, <paramref name="width"/>
    /// across and <paramref name="height"/> tall, centred on this object: in the x–y plane for a back panel, the z–y
    /// plane for a side one. The texture spans it once; <paramref name="panel"/>'s offset bulges it.
    /// </summary>
    public Mesh Build(Transform panel, bool back, float width, float height, int columns, int rows)
    {
        _panel = panel;
        int across = columns + 1, count = across * (rows + 1);
        _rest = new Vector3[count];
        _bump = new float[count];
        var uv = new Vector2[count];
        var normals = new Vector3[count];
        var normal = back ? -Vector3.UnitZ : Vector3.UnitX;
        float power = MathF.Log(0.5f) / MathF.Log(PeakHeight);
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float s = (float)c / columns, t = (float)r / rows;   // t: 0 on the ground, 1 at the crossbar
                float a = (s - 0.5f) * width, y = (t - 0.5f) * height;
                int i = r * across + c;
                _rest[i] = back ? new Vector3(a, y, 0f) : new Vector3(0f, y, a);
                uv[i] = new Vector2(s, 1f - t);
                normals[i] = normal;
                // Zero along every edge, so the net stays on the posts, the crossbar, the ground and its neighbours.
                _bump[i] = c == 0 || c == columns || r == 0 || r == rows ? 0f : MathF.Sin(MathF.PI * s) * MathF.Sin(MathF.PI * MathF.Pow(t, power));
            }
        // Both windings: the net is seen from inside the goal and from behind it.
        var triangles = new int[columns * rows * 12];
        int k = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = r * across + c, b = a + 1, d = a + across, e = d + 1;
                triangles[k++] = a; triangles[k++] = d; triangles[k++] = e;
                triangles[k++] = a; triangles[k++] = e; triangles[k++] = b;
                triangles[k++] = a; triangles[k++] = e; triangles[k++] = d;
                triangles[k++] = a; triangles[k++] = b; triangles[k++] = e;
            }
        _mesh = new Mesh((Vector3[])_rest.Clone(), triangles, normals, uv, "NetSheet");
        _shown = Vector3.Zero;
        return _mesh;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_panel is null) return;
        var offset = _panel.LocalPosition;
        if (offset.LengthSquared() < AtRest * AtRest) offset = Vector3.Zero;
        if (offset == _shown) return;
        _shown = offset;
        var vertices = _mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = _rest[i] + offset * _bump[i];
        _mesh.MarkChanged();
    }
}
