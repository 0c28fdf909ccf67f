namespace CoinFootball.Runtime.Storage;

/// <summary>The type a stored value was written with.</summary>
internal enum StoredValueKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>A string.</summary>
    String,
}
