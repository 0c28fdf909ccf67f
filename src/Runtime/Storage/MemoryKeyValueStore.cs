namespace CoinFootball.Runtime.Storage;

/// <summary>A store that keeps its values in memory only; meant for tests and for running without a data folder.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly ValueTable _values = new();
    private readonly Lock _lock = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            return _values.GetInt(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
        {
            return _values.GetFloat(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            return _values.GetString(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, StoredValue.FromString(value));

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return _values.Contains(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            _values.Remove(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_lock)
        {
            _values.Clear();
        }
    }

    private void Set(string key, StoredValue value)
    {
        lock (_lock)
        {
            _values.Set(key, value);
        }
    }
}
