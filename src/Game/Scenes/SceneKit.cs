using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Small helpers the scene builders share: coloured materials, visible props, colliders and clips.</summary>
public sealed class SceneKit
{
    private readonly Scene _scene;
    private readonly Dictionary<uint, Material> _plain = new();

    /// <summary>
    /// Room for every hit a ray cast can report in the match scene (it has fewer colliders), so the hit lists of the
    /// match's behaviours never grow in play.
    /// </summary>
    public const int RayHitCapacity = 96;

    /// <summary>Helpers that create objects in <paramref name="scene"/>.</summary>
    public SceneKit(Scene scene) => _scene = scene;

    /// <summary>The scene the helpers create their objects in.</summary>
    public Scene Scene => _scene;

    /// <summary>The scene's runtime, whose layers, physics and tweens the builders set up.</summary>
    public GameRuntime Runtime => _scene.Runtime;

    /// <summary>An RGBA colour from 0xRRGGBB and an alpha.</summary>
    public static Vector4 Rgb(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>One shared material per colour, so props of a colour batch together.</summary>
    public Material Plain(uint rgb, float alpha = 1f)
    {
        uint key = rgb ^ ((uint)(alpha * 255f) << 24);
        if (!_plain.TryGetValue(key, out var m))
            _plain[key] = m = new Material(Rgb(rgb, alpha), "Plain" + rgb.ToString("X6", System.Globalization.CultureInfo.InvariantCulture)) { Transparent = alpha < 1f };
        return m;
    }

    /// <summary>An empty object at a local position.</summary>
    public GameObject Empty(string name, Transform? parent, Vector3 localPosition, string tag = GameObject.Untagged, int layer = 0, bool active = true)
    {
        var go = _scene.Create(name, parent, tag, layer, active);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A visible primitive of a given size, with no collider.</summary>
    public GameObject Prop(string name, Transform? parent, PrimitiveType shape, Vector3 localPosition, Vector3 size, Material material, bool active = true)
    {
        var go = Empty(name, parent, localPosition, active: active);
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>().SetPrimitive(shape);
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>A box volume (solid or trigger) with no mesh.</summary>
    public GameObject BoxVolume(string name, Transform? parent, Vector3 localPosition, Vector3 size, bool trigger, string tag = GameObject.Untagged, int layer = 0)
    {
        var go = Empty(name, parent, localPosition, tag, layer);
        var c = go.AddComponent<BoxCollider>();
        c.Set(size);
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>Rows of a coin face texture, as shares of its height, that the disc's edge shows: inside the square's outer band.</summary>
    public const float EdgeBandTop = 0.004f, EdgeBandBottom = 0.012f;

    /// <summary>
    /// A mesh of the unit cylinder stretched to a disc of <paramref name="radius"/> and <paramref name="height"/>, for a
    /// coin face texture: the caps show the face, the edge a thin band of the square's outer rows.
    /// </summary>
    public static Mesh Disc(float radius, float height, string name)
    {
        var unit = Mesh.CreateCylinder();
        var scale = new Vector3(radius * 2f, height, radius * 2f);
        var vertices = new Vector3[unit.VertexCount];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = unit.Vertices[i] * scale;
        var uv = (Vector2[])unit.Uv.Clone();
        // The cylinder's side runs down the whole texture, which would squeeze the face's every row onto the edge.
        for (int i = 0; i < uv.Length; i++)
            if (unit.Normals[i].Y == 0f) uv[i].Y = EdgeBandTop + uv[i].Y * (EdgeBandBottom - EdgeBandTop);
        return new Mesh(vertices, (int[])unit.Triangles.Clone(), (Vector3[])unit.Normals.Clone(), uv, name);
    }

    /// <summary>A clip that eases its object's local scale between two values.</summary>
    public static AnimationClip ScaleClip(string name, float seconds, Vector3 from, Vector3 to)
        => new AnimationClip(name, seconds).AddLocalScale("", Vector3Curve.EaseInOut(0f, from, seconds, to));

    /// <summary>A clip that pops its object's scale up and back.</summary>
    public static AnimationClip PopClip(string name, float seconds, float peak)
        => new AnimationClip(name, seconds).AddLocalScale("", Vector3Curve.LinearKeys(
            (0f, Vector3.One), (seconds * 0.4f, new Vector3(peak)), (seconds, Vector3.One)));
}
