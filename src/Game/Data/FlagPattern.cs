namespace CoinFootball.Game;

/// <summary>Layouts of a team's colours on its flag and coin face.</summary>
public enum FlagPattern
{
    /// <summary>Three upright bands.</summary>
    VerticalBands,
    /// <summary>Three lying bands.</summary>
    HorizontalBands,
    /// <summary>Split along a diagonal.</summary>
    Diagonal,
    /// <summary>A cross over a field.</summary>
    Cross,
    /// <summary>A disc in the middle of a field.</summary>
    Disc,
    /// <summary>Four quarters in two colours.</summary>
    Quartered,
    /// <summary>A chevron from the hoist.</summary>
    Chevron,
    /// <summary>Many thin stripes.</summary>
    Stripes,
}
