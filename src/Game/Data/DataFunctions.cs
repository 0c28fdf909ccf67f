using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>The game's reads and writes of the preference store; every write, or batch of writes, goes to disk at once.</summary>
public sealed class DataFunctions
{
    private readonly IKeyValueStore _store;

    /// <summary>Reads and writes <paramref name="store"/>.</summary>
    public DataFunctions(IKeyValueStore store) => _store = store;

    /// <summary>Whether the store holds <paramref name="key"/>.</summary>
    public bool HasData(string key) => _store.HasKey(key);

    /// <summary>The stored int, 0 when missing; a value of another type is damage and reads as missing from then on.</summary>
    public int GetIntData(string key)
    {
        int value = _store.GetInt(key);
        // Only a value that is not an int gives each default back.
        if (value == 0 && _store.GetInt(key, 1) == 1 && _store.HasKey(key)) _store.DiscardDamaged(key);
        return value;
    }

    /// <summary>Stores an int at once.</summary>
    public void SaveIntData(string key, int value) => _store.SetInt(key, value);

    /// <summary>The stored float, 0 when missing; a value of another type is damage and reads as missing from then on.</summary>
    public float GetFloatData(string key)
    {
        float value = _store.GetFloat(key);
        if (value == 0f && _store.GetFloat(key, 1f) == 1f && _store.HasKey(key)) _store.DiscardDamaged(key);
        return value;
    }

    /// <summary>Stores a float at once.</summary>
    public void SaveFloatData(string key, float value) => _store.SetFloat(key, value);

    /// <summary>Stores a bool as int 0/1.</summary>
    public void SaveBoolData(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    /// <summary>An int array stored one element per key (<paramref name="prefix"/> + index) with its length under <paramref name="lengthKey"/>.</summary>
    public int[] GetIntArray(string prefix, string lengthKey)
    {
        int length = GetIntData(lengthKey);
        // A damaged length must not allocate a huge array; cups hold at most a few dozen slots.
        if (length <= 0 || length > MaxArrayLength) return [];
        var result = new int[length];
        for (int i = 0; i < length; i++) result[i] = GetIntData(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>Stores an int array element by element and its length, all in one write.</summary>
    public void SaveIntArray(string prefix, string lengthKey, ReadOnlySpan<int> values)
    {
        var batch = new KeyValueBatch();
        AddIntArray(batch, prefix, lengthKey, values);
        _store.Apply(batch);
    }

    /// <summary>Adds an int array to <paramref name="batch"/>: each element under <paramref name="prefix"/> + index, then the length.</summary>
    public static void AddIntArray(KeyValueBatch batch, string prefix, string lengthKey, ReadOnlySpan<int> values)
    {
        for (int i = 0; i < values.Length; i++)
            batch.SetInt(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), values[i]);
        batch.SetInt(lengthKey, values.Length);
    }

    /// <summary>Makes every change of <paramref name="batch"/> as one write: a crash leaves all of them or none.</summary>
    public void Apply(KeyValueBatch batch) => _store.Apply(batch);

    /// <summary>Longest int array read back from the store.</summary>
    public const int MaxArrayLength = 4096;
}
