namespace CoinFootball.Game;

/// <summary>What the ad service tells about an ad it showed: its revenue, network, unit, placement and format.</summary>
public sealed record AdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string Placement, string AdFormat);
