namespace CoinFootball.Runtime.Storage;

/// <summary>A small typed key-value store for player preferences (int, float and string values).</summary>
public interface IKeyValueStore
{
    /// <summary>Returns the int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none or it has another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none or it has another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>Returns the string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none or it has another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>Tells whether any value, of any type, is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value stored under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Drops the value under <paramref name="key"/> because its reader found it of the wrong type: from now on it
    /// reads as missing. A store kept in a file keeps a copy of the file aside first, as for any damage.
    /// </summary>
    void DiscardDamaged(string key);

    /// <summary>Removes every stored value.</summary>
    void DeleteAll();

    /// <summary>
    /// Makes every change of <paramref name="batch"/>, in order, as one: no reader sees part of it, and a store kept
    /// in a file replaces the file once, so a crash leaves either none of the changes or all of them.
    /// </summary>
    void Apply(KeyValueBatch batch);
}
