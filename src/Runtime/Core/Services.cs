namespace CoinFootball.Runtime;

/// <summary>Process-wide objects of one runtime (ad service, event hubs), found by type.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>.</summary>
    public void Set<T>(T service) where T : class => _items[typeof(T)] = service;

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _items.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered <typeparamref name="T"/>, created by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _items[typeof(T)] = made;
        return made;
    }
}
