namespace CoinFootball.Runtime;

/// <summary>Anything attached to a <see cref="GameObject"/>: the transform, behaviours, colliders, renderers.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime the object lives in.</summary>
    public GameRuntime Runtime => GameObject.Runtime;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Order of creation within the runtime; behaviours run in this order.</summary>
    internal long CreationIndex { get; private set; }

    internal void Attach(GameObject owner, long creationIndex)
    {
        _gameObject = owner;
        CreationIndex = creationIndex;
    }

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the parameterless method <paramref name="method"/> on every component of this object that has one.</summary>
    public void SendMessage(string method) => GameObject.SendMessage(method);

    /// <summary>Detaches and destroys this component at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    internal virtual void OnDestroyedInternal() { }
}
