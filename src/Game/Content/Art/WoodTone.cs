using System.Numerics;

namespace CoinFootball.Game;

/// <summary>The look of one desk's wood: colours, figure and board layout.</summary>
internal sealed record WoodTone
{
    /// <summary>Colour of the pale earlywood between rings.</summary>
    public required Vector3 Early { get; init; }

    /// <summary>Colour of the dense latewood at the end of each ring.</summary>
    public required Vector3 Late { get; init; }

    /// <summary>Colour of knots and the darkest streaks.</summary>
    public required Vector3 Knot { get; init; }

    /// <summary>Growth rings per board width, on average.</summary>
    public float Rings { get; init; } = 8f;

    /// <summary>How far ring latewood goes toward <see cref="Late"/> (0 … 1).</summary>
    public float RingContrast { get; init; } = 0.8f;

    /// <summary>Width of the dark latewood line at the end of a ring, in pixels of a 512-wide desk.</summary>
    public float LateWidth { get; init; } = 3f;

    /// <summary>Brightness swing of the fine fibres along the grain.</summary>
    public float Fibre { get; init; } = 0.06f;

    /// <summary>Darkening of open pores in the earlywood (oak and ash have them, maple barely).</summary>
    public float Pores { get; init; }

    /// <summary>Brightness spread between boards.</summary>
    public float BoardSpread { get; init; } = 0.07f;

    /// <summary>Spread of the boards' shift toward red or blue.</summary>
    public float WarmSpread { get; init; } = 0.03f;

    /// <summary>Boards across the texture's height.</summary>
    public int Planks { get; init; } = 4;

    /// <summary>Knots over the whole texture.</summary>
    public int Knots { get; init; } = 1;

    /// <summary>Darkening at the bottom of a seam between boards (0 … 1).</summary>
    public float SeamDepth { get; init; } = 0.55f;

    /// <summary>Seed of all the desk's noise.</summary>
    public uint Seed { get; init; }

    // The table keeps one desk's colours on one line, which the formatter would break apart.
#pragma warning disable format
    /// <summary>The tone of desk <paramref name="number"/> (1 … 7), light to dark with distinct hues.</summary>
    public static WoodTone For(int number) => number switch
    {
        // Light maple: creamy, quiet rings, few pores.
        1 => new WoodTone
        {
            Early = ArtColor.FromBytes(236, 210, 168), Late = ArtColor.FromBytes(204, 160, 108), Knot = ArtColor.FromBytes(120, 80, 45),
            Rings = 12f, RingContrast = 0.55f, Fibre = 0.05f, Pores = 0.02f, Planks = 4, Knots = 1, SeamDepth = 0.45f, Seed = 0x6D61706Cu,
        },
        // Oak: golden, strong rings, open pores.
        2 => new WoodTone
        {
            Early = ArtColor.FromBytes(206, 158, 98), Late = ArtColor.FromBytes(146, 96, 50), Knot = ArtColor.FromBytes(80, 50, 25),
            Rings = 14f, RingContrast = 0.85f, Fibre = 0.06f, Pores = 0.22f, Planks = 4, Knots = 2, Seed = 0x6F616B21u,
        },
        // Walnut: chocolate brown with soft streaks.
        3 => new WoodTone
        {
            Early = ArtColor.FromBytes(112, 78, 56), Late = ArtColor.FromBytes(60, 40, 28), Knot = ArtColor.FromBytes(38, 24, 16),
            Rings = 15f, RingContrast = 0.75f, Fibre = 0.06f, Pores = 0.08f, Planks = 3, Knots = 1, Seed = 0x77616C6Eu,
        },
        // Cherry: warm reddish orange.
        4 => new WoodTone
        {
            Early = ArtColor.FromBytes(176, 92, 60), Late = ArtColor.FromBytes(126, 54, 34), Knot = ArtColor.FromBytes(72, 30, 18),
            Rings = 13f, RingContrast = 0.7f, Fibre = 0.06f, Pores = 0.03f, Planks = 4, Knots = 1, Seed = 0x63686572u,
        },
        // Ash with a grey wash: cool grey, bold ring-porous figure.
        5 => new WoodTone
        {
            Early = ArtColor.FromBytes(198, 195, 186), Late = ArtColor.FromBytes(132, 128, 120), Knot = ArtColor.FromBytes(80, 76, 70),
            Rings = 12f, RingContrast = 0.85f, Fibre = 0.05f, Pores = 0.25f, WarmSpread = 0.012f, Planks = 5, Knots = 1, SeamDepth = 0.6f, Seed = 0x61736821u,
        },
        // Mahogany: deep red brown, fine even grain.
        6 => new WoodTone
        {
            Early = ArtColor.FromBytes(138, 56, 36), Late = ArtColor.FromBytes(96, 34, 22), Knot = ArtColor.FromBytes(50, 16, 10),
            Rings = 18f, RingContrast = 0.6f, Fibre = 0.1f, Pores = 0.1f, Planks = 4, Knots = 0, Seed = 0x6D61686Fu,
        },
        // Ebony: near black with brown streaks.
        7 => new WoodTone
        {
            Early = ArtColor.FromBytes(64, 50, 42), Late = ArtColor.FromBytes(28, 22, 20), Knot = ArtColor.FromBytes(14, 11, 10),
            Rings = 18f, RingContrast = 0.8f, Fibre = 0.14f, Pores = 0.04f, WarmSpread = 0.012f, Planks = 5, Knots = 0, SeamDepth = 0.7f, Seed = 0x6562306Eu,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, $"desks are numbered 1 … {DeskArt.Count}"),
    };
#pragma warning restore format
}
