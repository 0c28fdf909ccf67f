namespace CoinFootball.Game;

/// <summary>
/// One of the player's matches as it ended: the full-time score, the shoot-out's when there was one, what the player
/// did in it, the opponent and the cup kind won by it (0 when it won none).
/// </summary>
public readonly record struct MatchSummary(
    int GoalsFor,
    int GoalsAgainst,
    bool ShootOut,
    int ShootOutFor,
    int ShootOutAgainst,
    int Passes,
    int HatTricks,
    int Saves,
    string Opponent,
    int CupWonKind)
{
    /// <summary>The player won it, in regular play or in the shoot-out.</summary>
    public bool Won => ShootOut ? ShootOutFor > ShootOutAgainst : GoalsFor > GoalsAgainst;

    /// <summary>Goal difference of regular play, the player's side positive.</summary>
    public int Difference => GoalsFor - GoalsAgainst;
}
