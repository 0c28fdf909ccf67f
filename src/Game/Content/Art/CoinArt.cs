namespace CoinFootball.Game;

/// <summary>A coin face in a team's colours, as a square RGBA texture for both caps of the coin's cylinder.</summary>
public static class CoinArt
{
    /// <summary>Default texture edge in pixels.</summary>
    public const int DefaultSize = 256;

    /// <summary>The flat colour outside the coin's disc, which the cylinder's side shows (opaque 0xRRGGBBAA).</summary>
    public static uint RimColor(Team team)
    {
        ArgumentNullException.ThrowIfNull(team);
        return CoinFace.SideColor(team);
    }

    /// <summary>The coin face of <paramref name="team"/>, row 0 at the top, fully opaque: a metal rim lit from the top left around the team's flag; the square's outer band is <see cref="RimColor"/>.</summary>
    public static byte[] Generate(Team team, int size = DefaultSize)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArtSize.Check(size, nameof(size));
        return new CoinFace(team, size).Render();
    }
}
