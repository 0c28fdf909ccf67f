namespace CoinFootball.Runtime;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    /// <summary>The runtime that loaded this scene.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The objects at the top of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public GameObject Create(string name, Transform? parent = null, string tag = GameObject.Untagged, int layer = 0, bool active = true)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene \"{Name}\" is not loaded.");
        return new GameObject(Runtime, this, name, parent, active) { Tag = tag, Layer = layer };
    }

    /// <summary>Creates an object in this scene under <paramref name="parent"/>'s transform.</summary>
    public GameObject Create(string name, GameObject parent, string tag = GameObject.Untagged, int layer = 0, bool active = true)
        => Create(name, parent.Transform, tag, layer, active);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
}
