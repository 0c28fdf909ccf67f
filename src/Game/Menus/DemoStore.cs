using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>
/// The store a demo match plays on: it reads the player's store, and keeps whatever the match writes in memory, so
/// that a demo leaves the player's cups, coins and team as they were.
/// </summary>
public sealed class DemoStore(IKeyValueStore under) : IKeyValueStore
{
    private readonly MemoryKeyValueStore _written = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _written.HasKey(key) ? _written.GetInt(key, defaultValue) : under.GetInt(key, defaultValue);
    /// <inheritdoc/>
    public void SetInt(string key, int value) => _written.SetInt(key, value);
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => _written.HasKey(key) ? _written.GetFloat(key, defaultValue) : under.GetFloat(key, defaultValue);
    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _written.SetFloat(key, value);
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => _written.HasKey(key) ? _written.GetString(key, defaultValue) : under.GetString(key, defaultValue);
    /// <inheritdoc/>
    public void SetString(string key, string value) => _written.SetString(key, value);
    /// <inheritdoc/>
    public bool HasKey(string key) => _written.HasKey(key) || under.HasKey(key);
    /// <inheritdoc/>
    public void DeleteKey(string key) => _written.DeleteKey(key);
    /// <inheritdoc/>
    public void DeleteAll() => _written.DeleteAll();
    /// <inheritdoc/>
    public void Apply(KeyValueBatch batch) => _written.Apply(batch);
    /// <inheritdoc/>
    // A demo leaves the player's file alone, damage and all: the player's own next start repairs it.
    public void DiscardDamaged(string key) => _written.DiscardDamaged(key);
}
