namespace CoinFootball.Runtime.Storage;

/// <summary>
/// What both stores share: the values in a table in memory, read and changed under one lock. A store that keeps
/// them elsewhere too hears of every change request, still under the lock.
/// </summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    private readonly Lock _lock = new();

    private protected TableKeyValueStore()
    {
    }

    /// <summary>The values; the lock is held around every read or change after construction.</summary>
    private protected ValueTable Values { get; } = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
        {
            return Values.GetInt(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
        {
            return Values.GetFloat(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            return Values.GetString(key, defaultValue);
        }
    }

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, StoredValue.FromString(value));

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (_lock)
        {
            return Values.Contains(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            AfterChange(Values.Remove(key));
        }
    }

    /// <inheritdoc/>
    public void DiscardDamaged(string key)
    {
        lock (_lock)
        {
            if (!Values.Contains(key))
            {
                return;
            }

            BeforeDiscard(key);
            AfterChange(Values.Remove(key));
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_lock)
        {
            AfterChange(Values.Clear());
        }
    }

    /// <inheritdoc/>
    public void Apply(KeyValueBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        lock (_lock)
        {
            bool changed = false;
            var changes = batch.Changes;
            for (int i = 0; i < changes.Count; i++)
            {
                var (key, value) = changes[i];
                changed |= value is { } v ? Values.Set(key, v) : Values.Remove(key);
            }
            AfterChange(changed);
        }
    }

    /// <summary>Called under the lock after every set, delete or applied batch; <paramref name="changed"/> is false when the table already held that.</summary>
    private protected abstract void AfterChange(bool changed);

    /// <summary>Called under the lock before a damaged value under <paramref name="key"/> is dropped.</summary>
    private protected virtual void BeforeDiscard(string key)
    {
    }

    private void Set(string key, StoredValue value)
    {
        lock (_lock)
        {
            AfterChange(Values.Set(key, value));
        }
    }
}
