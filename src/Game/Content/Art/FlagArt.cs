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
}
