namespace CoinFootball.Runtime.Storage;

/// <summary>The typed key-value map both stores keep in memory; not thread-safe on its own.</summary>
internal sealed class ValueTable
{
    private readonly Dictionary<string, StoredValue> _entries = new(StringComparer.Ordinal);

    /// <summary>The stored entries, in no particular order.</summary>
    public IReadOnlyDictionary<string, StoredValue> Entries => _entries;

    /// <summary>Returns the int under <paramref name="key"/>, or the default if absent or of another type.</summary>
    public int GetInt(string key, int defaultValue) =>
        TryGet(key, StoredValueKind.Int, out var value) ? value.Bits : defaultValue;

    /// <summary>Returns the float under <paramref name="key"/>, or the default if absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, StoredValueKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Returns the string under <paramref name="key"/>, or the default if absent or of another type.</summary>
    public string GetString(string key, string defaultValue) =>
        TryGet(key, StoredValueKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>Tells whether a value of any type is stored under <paramref name="key"/>.</summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>Stores <paramref name="value"/>; returns false if the exact same value was already there.</summary>
    public bool Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        _entries[key] = value;
        return true;
    }

    /// <summary>Removes <paramref name="key"/>; returns whether it was there.</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.Remove(key);
    }

    /// <summary>Removes every entry; returns whether there were any.</summary>
    public bool Clear()
    {
        if (_entries.Count == 0)
        {
            return false;
        }

        _entries.Clear();
        return true;
    }

    private bool TryGet(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }
}
