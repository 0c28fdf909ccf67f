namespace CoinFootball.Runtime.Storage;

/// <summary>
/// Changes to a store gathered to be made as one by <see cref="IKeyValueStore.Apply"/>: values that only make sense
/// together (a saved game's parts) are then never seen, nor left on disk, one without the others. Changes are made in
/// the order they were added, so a later change of a key wins. A batch can be applied again or cleared and refilled.
/// </summary>
public sealed class KeyValueBatch
{
    private readonly List<(string Key, StoredValue? Value)> _changes = new();

    /// <summary>Number of changes gathered.</summary>
    public int Count => _changes.Count;

    /// <summary>Adds storing an int under <paramref name="key"/>.</summary>
    public KeyValueBatch SetInt(string key, int value) => Add(key, StoredValue.FromInt(value));

    /// <summary>Adds storing a float under <paramref name="key"/>.</summary>
    public KeyValueBatch SetFloat(string key, float value) => Add(key, StoredValue.FromFloat(value));

    /// <summary>Adds storing a string under <paramref name="key"/>.</summary>
    public KeyValueBatch SetString(string key, string value) => Add(key, StoredValue.FromString(value));

    /// <summary>Adds removing the value under <paramref name="key"/>, if any.</summary>
    public KeyValueBatch DeleteKey(string key) => Add(key, null);

    /// <summary>Forgets every change gathered.</summary>
    public void Clear() => _changes.Clear();

    internal IReadOnlyList<(string Key, StoredValue? Value)> Changes => _changes;

    private KeyValueBatch Add(string key, StoredValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes.Add((key, value));
        return this;
    }
}
