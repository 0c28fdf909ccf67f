using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// Everything of one runtime that is drawn: active cameras, renderers, particle systems and lights.
/// Components register themselves when enabled and leave when disabled, so the backend never searches the scene.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>Tag of the camera <see cref="MainCamera"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Light> _lights = new();
    private readonly Mesh?[] _primitives = new Mesh?[4];

    /// <summary>Light that reaches every lit surface regardless of the lights (linear RGB, 0–1).</summary>
    public Vector3 AmbientColor { get; set; } = new(0.42f, 0.42f, 0.46f);

    /// <summary>Active cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Active mesh and sprite renderers in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Active particle systems in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Active lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The active camera tagged "MainCamera", else the active camera of lowest depth, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(MainCameraTag)) return _cameras[i];
            for (int i = 0; i < _cameras.Count; i++)
                if (best is null || _cameras[i].Depth < best.Depth) best = _cameras[i];
            return best;
        }
    }

    /// <summary>The light surfaces are lit by: the first active light, or null.</summary>
    public Light? SunLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Fills <paramref name="into"/> with the active cameras by ascending depth; equal depths keep enabling order.</summary>
    public void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>This runtime's shared unit mesh of <paramref name="type"/>, made on first use.</summary>
    public Mesh GetPrimitive(PrimitiveType type)
    {
        int i = (int)type;
        return _primitives[i] ??= type switch
        {
            PrimitiveType.Plane => Mesh.CreatePlane(),
            PrimitiveType.Box => Mesh.CreateBox(),
            PrimitiveType.Cylinder => Mesh.CreateCylinder(),
            _ => Mesh.CreateSphere(),
        };
    }

    /// <summary>
    /// Makes the pixels of every texture the active renderers and particle systems show, several at once on the thread
    /// pool, and waits for them: so that drawing the world next only uploads. For the thread that makes a scene before
    /// a window draws it.
    /// </summary>
    public void GenerateTextures()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _renderers.Count; i++)
                Generate(_renderers[i] switch
                {
                    SpriteRenderer s => s.Texture,
                    MeshRenderer m => m.SharedMaterial?.MainTexture,
                    _ => null,
                }, pass);
            for (int i = 0; i < _particles.Count; i++) Generate(_particles[i].Texture, pass);
        }

        // First every generator is started, then each is waited for.
        static void Generate(Texture? texture, int pass)
        {
            if (texture is null || texture.IsGenerated) return;
            if (pass == 0) texture.GenerateAhead();
            else texture.Generate();
        }
    }

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r) => AddOnce(_renderers, r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(ParticleSystem p) => AddOnce(_particles, p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
