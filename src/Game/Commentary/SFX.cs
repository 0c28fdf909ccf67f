namespace CoinFootball.Game;

/// <summary>The match's sound effects.</summary>
public enum SFX
{
    /// <summary>Final whistle.</summary>
    whistleFinal = 0,
    /// <summary>Start whistle.</summary>
    whistleStart = 1,
    /// <summary>Stadium ambience.</summary>
    Stadium = 2,
    /// <summary>Fans chanting.</summary>
    FanChant = 3,
    /// <summary>Crowd excitement during a shot.</summary>
    Exciting = 4,
    /// <summary>A goal after which the turn goes on.</summary>
    Goal1 = 5,
    /// <summary>A goal with one goal ball already showing.</summary>
    Goal2 = 6,
    /// <summary>The third goal of a turn.</summary>
    Goal3 = 7,
    /// <summary>Keeper save or a missed shot.</summary>
    KeeperSave = 8,
    /// <summary>A foul or a lost chance.</summary>
    Foul = 9,
    /// <summary>Out of play.</summary>
    Out = 10,
    /// <summary>Offside.</summary>
    Offside = 11,
    /// <summary>Ovation.</summary>
    Ovation = 12,
    /// <summary>A single jeer.</summary>
    Jeer = 13,
    /// <summary>A flick.</summary>
    Kick = 14,
    /// <summary>The net.</summary>
    Net = 15,
    /// <summary>A hard collision.</summary>
    Hit = 16,
    /// <summary>Match won.</summary>
    Win = 17,
    /// <summary>Match lost.</summary>
    Loose = 18,
    /// <summary>The keeper freezes.</summary>
    FreezeKeeper = 19,
    /// <summary>The frozen keeper thaws.</summary>
    FreezeKeeperBreak = 20,
    /// <summary>The keeper shrinks.</summary>
    TinyKeeper = 21,
    /// <summary>The shrunken keeper grows back.</summary>
    TinyKeeperBreak = 22,
}
