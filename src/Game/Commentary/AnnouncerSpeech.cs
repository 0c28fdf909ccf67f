namespace CoinFootball.Game;

/// <summary>The situations a commentator speaks about; <see cref="AnnouncerScr.Speak"/> takes one.</summary>
public enum AnnouncerSpeech
{
    /// <summary>Match introduction: the commentator's name.</summary>
    AnnouncerName = 0,
    /// <summary>Match introduction: an opening line, after a short one also a kick-off line.</summary>
    Entrance = 1,
    /// <summary>A kick-off line, or the shoot-out's.</summary>
    StartingMatch = 2,
    /// <summary>The start of a turn: a remark on the score at that stage.</summary>
    InMatchComments = 3,
    /// <summary>The match has ended and is decided.</summary>
    MatchEning = 4,
    /// <summary>The match ended level and goes to penalty kicks.</summary>
    GoesPenalties = 5,
    /// <summary>A foul.</summary>
    Faul = 6,
    /// <summary>The coin went out of play.</summary>
    Out = 7,
    /// <summary>Offside.</summary>
    Offside = 8,
    /// <summary>A shot out beside the goal.</summary>
    MissOut = 9,
    /// <summary>A shot off a post that did not score.</summary>
    MissPole = 10,
    /// <summary>The keeper saved.</summary>
    Save = 11,
    /// <summary>A follow-up remark after a save.</summary>
    AfterSave = 12,
    /// <summary>A coin struck a defender figure hard.</summary>
    GoodDefence = 13,
    /// <summary>A power-up was used.</summary>
    PowerUps = 14,
    /// <summary>A pass through the gate.</summary>
    Pass = 15,
    /// <summary>A special pass.</summary>
    PassSpecial = 16,
    /// <summary>A coin has been brought into a shooting position.</summary>
    GoalPosition = 17,
    /// <summary>A goal.</summary>
    Goal = 18,
    /// <summary>A missed shot or a lost chance.</summary>
    LostPosChangeMiss = 19,
}
