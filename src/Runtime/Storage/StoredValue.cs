namespace CoinFootball.Runtime.Storage;

/// <summary>One typed value of a store; equality is bit-exact for floats and ordinal for strings.</summary>
internal readonly record struct StoredValue
{
    private StoredValue(StoredValueKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    /// <summary>The type the value was written with.</summary>
    public StoredValueKind Kind { get; }

    /// <summary>The int value, or the raw bits of the float value.</summary>
    public int Bits { get; }

    /// <summary>The string value; null for the other kinds.</summary>
    public string? Text { get; }

    /// <summary>The float value (meaningful only for <see cref="StoredValueKind.Float"/>).</summary>
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>Makes an int value.</summary>
    public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, null);

    /// <summary>Makes a float value; its bits are kept as they are, so -0 and NaN compare exactly.</summary>
    public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    /// <summary>Makes a string value.</summary>
    public static StoredValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(StoredValueKind.String, 0, value);
    }
}
