using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoinFootball.Game;

/// <summary>A team's flag from its colours and pattern, as an RGBA texture with a thin dark border.</summary>
public static class FlagArt
{
    /// <summary>Default flag width in pixels.</summary>
    public const int DefaultWidth = 96;

    /// <summary>Default flag height in pixels.</summary>
    public const int DefaultHeight = 64;

    private const int Supersample = 4;                // samples per pixel edge where a pixel straddles an edge
    private const float BorderPerHeight = 1f / 64f;   // border thickness in flag heights (1 px at the default size)
    private static readonly Vector3 BorderColor = new(0.11f, 0.11f, 0.12f);

    // Cloth: folds running down the flag, leaning a little, that swing wider toward the fly than at the hoist.
    private const float FoldsAcross = 2.3f;       // folds over the flag's width
    private const float FoldLean = 0.9f;          // radians of phase from the top to the bottom
    private const float FoldAtHoist = 0.1f;       // light and shade at the hoist, as a share of the colour
    private const float FoldAtFly = 0.22f;        // and at the fly
    private const float Sheen = 0.55f;            // how far a lit fold leans toward white instead of brightening

    /// <summary>The flag of <paramref name="team"/> as RGBA bytes, row 0 at the top, fully opaque.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs at start-up for every team: no time to warm up
    public static byte[] Generate(Team team, int width = DefaultWidth, int height = DefaultHeight)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArtSize.Check(width, nameof(width));
        ArtSize.Check(height, nameof(height));

        var pattern = team._pattern;
        Span<Vector3> palette = [ArtColor.TeamSlot(team._colors, 0), ArtColor.TeamSlot(team._colors, 1), ArtColor.TeamSlot(team._colors, 2)];
        float aspect = (float)width / height;
        float unit = 1f / height;   // flag coordinates are in heights
        int border = Math.Max(1, (int)MathF.Round(height * BorderPerHeight));

        // Slots at pixel corners: a pixel whose four corners agree is one flat colour; only the others are supersampled.
        int grid = width + 1;
        var corners = new byte[grid * (height + 1)];
        for (int y = 0; y <= height; y++)
            for (int x = 0; x <= width; x++)
                corners[y * grid + x] = (byte)FlagLayout.Slot(pattern, x * unit, y * unit, aspect);

        var rgba = new byte[width * height * 4];
        const float step = 1f / Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector3 c;
                int k = corners[y * grid + x];
                if (x < border || y < border || x >= width - border || y >= height - border)
                {
                    c = BorderColor;
                }
                else if (k == corners[y * grid + x + 1] && k == corners[(y + 1) * grid + x] && k == corners[(y + 1) * grid + x + 1])
                {
                    c = palette[k];
                }
                else
                {
                    c = Vector3.Zero;
                    for (int sy = 0; sy < Supersample; sy++)
                    {
                        float fy = (y + (sy + 0.5f) * step) * unit;
                        for (int sx = 0; sx < Supersample; sx++)
                            c += palette[FlagLayout.Slot(pattern, (x + (sx + 0.5f) * step) * unit, fy, aspect)];
                    }
                    c *= step * step;
                }
                ArtColor.Put(rgba, y * width + x, c);
            }
        }
        return rgba;
    }

    /// <summary>
    /// The flag of <paramref name="team"/> as cloth: <see cref="Generate"/>'s pattern in soft folds of light and shade
    /// across it, each colour staying its own; the border as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Cloth(Team team, int width = DefaultWidth, int height = DefaultHeight)
    {
        var rgba = Generate(team, width, height);
        int border = Math.Max(1, (int)MathF.Round(height * BorderPerHeight));
        for (int y = border; y < height - border; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = border; x < width - border; x++)
            {
                float fold = Fold((x + 0.5f) / width, v);
                int i = (y * width + x) * 4;
                var c = ArtColor.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
                // A lit fold of a light colour cannot brighten past white: it takes on a sheen instead.
                c = fold >= 0f ? Vector3.Lerp(c * (1f + (1f - Sheen) * fold), Vector3.One, Sheen * fold) : c * (1f + fold);
                ArtColor.Put(rgba, y * width + x, c);
            }
        }
        return rgba;
    }

    /// <summary>Light (above 0) or shade (below) of the cloth at <paramref name="u"/> across and <paramref name="v"/> down, both 0 … 1.</summary>
    internal static float Fold(float u, float v)
    {
        float phase = (u * FoldsAcross * 2f + v * FoldLean / MathF.PI) * MathF.PI;
        float wave = 0.65f * MathF.Sin(phase) + 0.35f * MathF.Sin(1.7f * phase + 1.3f + 1.1f * v);
        return (FoldAtHoist + (FoldAtFly - FoldAtHoist) * u) * wave;
    }
}
