namespace CoinFootball.Game;

/// <summary>One group of a commentator's catalogue: its key (the field it fills), and how many lines it must hold.</summary>
/// <param name="Key">The group's key in the catalogue file, the name of the commentator's field it fills.</param>
/// <param name="Single">True for a field of one clip: its group holds exactly one line.</param>
/// <param name="Minimum">Fewest lines the group may hold (a single clip: one).</param>
/// <param name="Exact">True when the group must hold exactly <paramref name="Minimum"/> lines.</param>
public readonly record struct CatalogueField(string Key, bool Single, int Minimum = 1, bool Exact = false)
{
    /// <summary>
    /// Every group, in the order of the commentator's fields. The commentator's rules read positions in a few of
    /// them: the first four openings are short, the first six endings serve every result, the two score remarks
    /// are for 0–0 and for a one-goal lead, the last stage-7 line is for a match set up for penalties, and the
    /// first near pass to a side never takes the last line.
    /// </summary>
    public static IReadOnlyList<CatalogueField> All { get; } = Array.AsReadOnly<CatalogueField>(
    [
        new("_AnouncerName", true),
        new("_Entrance", false, 4),
        new("_EntranceRain", true),
        new("_EntranceNoRain", true),
        new("_StartingMatch", false),
        new("_StartingMatchPenalty", true),
        new("_InMatchStu1", false),
        new("_InMatchStu2", false),
        new("_InMatchStu3", false),
        new("_InMatchStu4", false),
        new("_InMatchStu5", false),
        new("_InMatchStu6", false),
        new("_InMatchStu7", false, 2),
        new("_InMatchStu8", false),
        new("_MatchEnding", false, 6),
        new("_Finalize", false),
        new("_GoesPenalties", true),
        new("_Scores", false, 2, true),
        new("_Faul1", false),
        new("_Faul2", false),
        new("_Outl1", false),
        new("_Outl2", false),
        new("_OffSidel1", false),
        new("_OffSidel2", false),
        new("_MissOutl1", false),
        new("_MissOutl2", false),
        new("_MissPole", false),
        new("_Savel1", false),
        new("_Savel2", false),
        new("_EasySave", true),
        new("_AfterSaveSpeech", false),
        new("_GoodDefence", false),
        new("_PowerUpNoDefence", false),
        new("_PassL1_Left", false, 2),
        new("_PassL1_Right", false, 2),
        new("_PassL2_Left", true),
        new("_PassL2_Right", true),
        new("_PassL1", false),
        new("_PassL2", false),
        new("_PassSpecial", false),
        new("_PassLong", true),
        new("_GoalPositionL1", false),
        new("_GoalPositionL2", false),
        new("_GoalPositionQuestion", true),
        new("_StrongPosition", true),
        new("_Goals", false),
        new("_1stGoals", false),
        new("_2ndGoals", false),
        new("_3rdGoals", false),
        new("_GoalsQuestions", false),
        new("_GoalsQuestionSpecial", true),
        new("_GoalsAnswers", false),
        new("_GoalsAnswerSpecial", true),
        new("_BeforeShotAnswer", true),
        new("_AfterHattrick", false),
        new("_LostPosChangeMiss", false),
    ]);

    /// <summary>True when a group of <paramref name="count"/> lines is enough for this field.</summary>
    public bool Accepts(int count) => Single ? count == 1 : Exact ? count == Minimum : count >= Minimum;
}
