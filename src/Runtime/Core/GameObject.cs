namespace CoinFootball.Runtime;

/// <summary>An object of a scene: a name, tag, layer, activity, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private bool _activeInHierarchy;

    internal GameObject(GameRuntime runtime, Scene scene, string name, Transform? parent, bool active)
    {
        Runtime = runtime;
        Name = name;
        _activeSelf = active;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this, runtime.NextCreationIndex());
        _components.Add(Transform);
        if (parent is null) scene.AddRoot(this);
        else
        {
            Transform.InitParent(parent);
            Scene = parent.GameObject.Scene;
        }
        _activeInHierarchy = _activeSelf && (parent?.GameObject.ActiveInHierarchy ?? true);
        runtime.OnObjectCreated(this);
    }

    /// <summary>The runtime this object lives in.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" when none).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's layer number (0–31), named in <see cref="GameRuntime.Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>Whether this object itself is switched on.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this object and all its parents are switched on.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued;

    internal List<Component> ComponentList => _components;

    /// <summary>True when the tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object under this one.</summary>
    public GameObject CreateChild(string name, string tag = Untagged, int layer = 0, bool active = true)
        => new(Runtime, Scene, name, Transform, active) { Tag = tag, Layer = layer };

    /// <summary>Switches the object on or off; behaviours below it get <c>OnEnable</c>/<c>OnDisable</c>.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; behaviours wake at once outside scene building.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this, Runtime.NextCreationIndex());
        _components.Add(c);
        Runtime.OnComponentAdded(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when this object has a <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every <typeparamref name="T"/> of this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the parameterless method <paramref name="method"/> on every component that has one; inactive objects get nothing.</summary>
    public void SendMessage(string method)
    {
        if (!_activeInHierarchy || IsDestroyed) return;
        for (int i = 0; i < _components.Count; i++)
            Runtime.Messages.Call(_components[i], method);
    }

    /// <summary>Calls method <paramref name="method"/> with one argument (or none) on every component that has it.</summary>
    public void SendMessage(string method, object? argument)
    {
        if (!_activeInHierarchy || IsDestroyed) return;
        for (int i = 0; i < _components.Count; i++)
            Runtime.Messages.Call(_components[i], method, argument);
    }

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Recomputes activity below this object, then brings its behaviours in line, parents first.</summary>
    internal void RefreshActivity()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var changed = Runtime.RentObjectList();
        CollectChanges(parentActive, changed);
        // Flags first, callbacks after: an OnEnable sees its whole hierarchy already switched.
        foreach (var go in changed) Runtime.SyncBehaviours(go);
        Runtime.ReturnObjectList(changed);
    }

    private void CollectChanges(bool parentActive, List<GameObject> changed)
    {
        bool now = _activeSelf && parentActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.CollectChanges(now, changed);
    }
}
