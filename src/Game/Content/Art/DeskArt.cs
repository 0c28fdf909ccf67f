namespace CoinFootball.Game;

/// <summary>The seven wooden desk tops, generated as tiling RGBA textures.</summary>
public static class DeskArt
{
    /// <summary>Number of desks; they are numbered 1 … this.</summary>
    public const int Count = 7;

    /// <summary>Edge in pixels of a desk made through <see cref="TryGenerate"/>.</summary>
    public const int DefaultSize = 512;

    private const string Prefix = "Desk/desk";

    /// <summary>Desk <paramref name="number"/> (1 … <see cref="Count"/>) as RGBA bytes, row 0 at the top; tiles in both directions.</summary>
    public static byte[] Generate(int number, int width = DefaultSize, int height = DefaultSize)
    {
        if (number < 1 || number > Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"desks are numbered 1 … {Count}");
        ArtSize.Check(width, nameof(width));
        ArtSize.Check(height, nameof(height));
        return new DeskWood(WoodTone.For(number), width, height).Render();
    }

    /// <summary>The resource name of desk <paramref name="number"/>: "Desk/desk" and the number.</summary>
    public static string ResourceName(int number) => Prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Makes the desk named "Desk/desk1" … "Desk/desk7" at the default size; false for any other name.</summary>
    public static bool TryGenerate(string resourceName, out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        width = height = 0;
        if (!TryParse(resourceName, out int number)) return false;
        rgba = Generate(number);
        width = height = DefaultSize;
        return true;
    }

    /// <summary>The number of the desk named "Desk/desk1" … "Desk/desk7"; false for any other name.</summary>
    public static bool TryParse(string resourceName, out int number)
    {
        number = 0;
        // Exactly one digit 1 … 7: no leading zeros, signs or spaces slip through a number parser.
        if (resourceName is null || resourceName.Length != Prefix.Length + 1 || !resourceName.StartsWith(Prefix, StringComparison.Ordinal))
            return false;
        int n = resourceName[^1] - '0';
        if (n < 1 || n > Count) return false;
        number = n;
        return true;
    }
}
