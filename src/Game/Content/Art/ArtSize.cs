namespace CoinFootball.Game;

/// <summary>The texture sizes the generators accept.</summary>
internal static class ArtSize
{
    /// <summary>Smallest edge in pixels: below it patterns and borders no longer fit.</summary>
    public const int Min = 8;

    /// <summary>Largest edge in pixels: a texture above it is a mistake, not a wish.</summary>
    public const int Max = 4096;

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> unless <paramref name="value"/> is within <see cref="Min"/> … <see cref="Max"/>.</summary>
    public static void Check(int value, string paramName)
    {
        if (value < Min || value > Max)
            throw new ArgumentOutOfRangeException(paramName, value, $"a texture edge must be {Min} … {Max} pixels");
    }
}
