namespace CoinFootball.Game;

/// <summary>
/// The player's record over every match he played: totals, the last results, goals per match over time and the
/// record against each opponent. A match that went to a shoot-out counts as drawn, whoever won the shoot-out.
/// </summary>
public sealed class PlayerStatistics
{
    /// <summary>Results kept for the last-results plot.</summary>
    public const int RecentCount = 20;

    /// <summary>Matches kept for the goals-per-match plot.</summary>
    public const int HistoryCount = 100;

    /// <summary>Matches played.</summary>
    public int Played { get; set; }
    /// <summary>Matches won in regular play.</summary>
    public int Won { get; set; }
    /// <summary>Matches level at full time, which went to a shoot-out.</summary>
    public int Drawn { get; set; }
    /// <summary>Matches lost in regular play.</summary>
    public int Lost { get; set; }
    /// <summary>Shoot-outs the player won.</summary>
    public int ShootOutsWon { get; set; }
    /// <summary>Goals the player scored in regular play.</summary>
    public int GoalsFor { get; set; }
    /// <summary>Goals the computer scored in regular play.</summary>
    public int GoalsAgainst { get; set; }
    /// <summary>Passes the player made.</summary>
    public int Passes { get; set; }
    /// <summary>The player's hat-tricks: three goals in one turn.</summary>
    public int HatTricks { get; set; }
    /// <summary>Flicks of the computer the player's keeper saved.</summary>
    public int Saves { get; set; }
    /// <summary>Cups won per kind: [0] versus, [1] ladder, [2] tournament.</summary>
    public int[] CupsWon { get; } = new int[3];
    /// <summary>The biggest win (goal difference, then goals), or null before the first win.</summary>
    public MatchSummary? BestWin { get; set; }
    /// <summary>The last <see cref="RecentCount"/> matches, oldest first.</summary>
    public List<MatchSummary> Recent { get; } = [];
    /// <summary>The player's goals in each of the last <see cref="HistoryCount"/> matches, oldest first.</summary>
    public List<int> GoalsPerMatch { get; } = [];
    /// <summary>The record against each opponent played, by name.</summary>
    public SortedDictionary<string, OpponentRecord> Opponents { get; } = new(StringComparer.Ordinal);

    /// <summary>Passes per goal scored, 0 before the first goal.</summary>
    public float PassesPerGoal => GoalsFor == 0 ? 0f : Passes / (float)GoalsFor;

    /// <summary>The name of cup kind <paramref name="kind"/> (1 … 3) as the screen writes it.</summary>
    public static string CupKindName(int kind) => kind switch
    {
        CupChategory.Versus => "Versus",
        CupChategory.Arcade => "Ladder",
        _ => "Tournament",
    };

    /// <summary>Adds one ended match.</summary>
    public void Add(in MatchSummary match)
    {
        Played++;
        if (match.ShootOut)
        {
            Drawn++;
            if (match.Won) ShootOutsWon++;
        }
        else if (match.Won) Won++;
        else Lost++;
        GoalsFor += match.GoalsFor;
        GoalsAgainst += match.GoalsAgainst;
        Passes += match.Passes;
        HatTricks += match.HatTricks;
        Saves += match.Saves;
        if (match.CupWonKind is >= CupChategory.Versus and <= CupChategory.Tournament) CupsWon[match.CupWonKind - 1]++;
        if (!match.ShootOut && match.Won && IsBetterWin(match, BestWin)) BestWin = match;

        Recent.Add(match);
        if (Recent.Count > RecentCount) Recent.RemoveRange(0, Recent.Count - RecentCount);
        GoalsPerMatch.Add(match.GoalsFor);
        if (GoalsPerMatch.Count > HistoryCount) GoalsPerMatch.RemoveRange(0, GoalsPerMatch.Count - HistoryCount);

        if (!Opponents.TryGetValue(match.Opponent, out var record)) Opponents[match.Opponent] = record = new OpponentRecord();
        record.Add(match);
    }

    private static bool IsBetterWin(in MatchSummary match, MatchSummary? best)
        => best is not { } b || match.Difference > b.Difference || (match.Difference == b.Difference && match.GoalsFor > b.GoalsFor);
}

/// <summary>The player's record against one opponent.</summary>
public sealed class OpponentRecord
{
    /// <summary>Matches played against him.</summary>
    public int Played { get; set; }
    /// <summary>Won in regular play.</summary>
    public int Won { get; set; }
    /// <summary>Level at full time.</summary>
    public int Drawn { get; set; }
    /// <summary>Lost in regular play.</summary>
    public int Lost { get; set; }
    /// <summary>Goals scored against him.</summary>
    public int GoalsFor { get; set; }
    /// <summary>Goals he scored.</summary>
    public int GoalsAgainst { get; set; }

    /// <summary>Adds one match against him.</summary>
    public void Add(in MatchSummary match)
    {
        Played++;
        if (match.ShootOut) Drawn++;
        else if (match.Won) Won++;
        else Lost++;
        GoalsFor += match.GoalsFor;
        GoalsAgainst += match.GoalsAgainst;
    }
}
