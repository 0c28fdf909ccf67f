namespace CoinFootball.Runtime.Storage;

/// <summary>What could be read from a preferences file, and what was wrong with it.</summary>
internal sealed class PrefsReadResult
{
    /// <summary>Creates a result from the readable entries and a description of the damage (null if none).</summary>
    public PrefsReadResult(List<KeyValuePair<string, StoredValue>> entries, string? damage)
    {
        Entries = entries;
        Damage = damage;
    }

    /// <summary>Every entry that could be read, in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries { get; }

    /// <summary>A short description of what was damaged, or null if the whole file was read.</summary>
    public string? Damage { get; }
}
