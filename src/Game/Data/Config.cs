namespace CoinFootball.Game;

/// <summary>Tuning values, coin awards, power-up prices and the keys of the preference store.</summary>
public static class Config
{
    /// <summary>Launch scale, 1250: strength × fixed step × this gives the launch speed, <see cref="DeskLayout.SpeedPerStrength"/> per unit of strength.</summary>
    public const float _FORCE_MULTIPLIER = DeskLayout.SpeedPerStrength / CoinFootball.Runtime.Time.FixedDeltaTime;
    /// <summary>Divisor of the spin value in a flicked coin's curve push.</summary>
    public const float _CURVE_MULTIPLIER = 10f;
    /// <summary>A flicked coin at this speed or slower (units/s) is at rest.</summary>
    public const float _VELOCITY_CHECK_AMOUNT = 1f;
    /// <summary>Follow rate of the match camera after a change of side.</summary>
    public const float _CAM_SWITCH_DAMPING = 4f;
    /// <summary>Top margin (viewport fraction) of the aiming camera's framing.</summary>
    public const float _CAMERA_MARGIN_ROTATION_MARGIN_AMOUNT = 0.12f;
    /// <summary>Summed left and right margin of the aiming camera's framing.</summary>
    public const float _CAMERA_MARGIN_HORIZONTAL_MARGIN_AMOUNT = 0.55f;
    /// <summary>Bottom margin of the aiming camera's framing.</summary>
    public const float _CAMERA_MARGIN_VERTICAL_MARGIN_AMOUNT = 0.28f;
    /// <summary>The goalkeeper's x stays within ± this.</summary>
    public const float _GOALKEEPER_LIMIT = 7f;
    /// <summary>Largest flick strength (drag distance).</summary>
    public const float _CLAMP_DISTANCE = 15f;

    /// <summary>Coin balance of a new player.</summary>
    public const int _START_COIN_COUNT = 100;
    /// <summary>Coins per goal of winning margin.</summary>
    public const int _GOAL_AWARD_COIN_MULTIPLAYER = 1;
    /// <summary>Coins for a won match.</summary>
    public const int _WIN_AWARD_COIN = 10;
    /// <summary>Coins for a lost match, and the least award of any match.</summary>
    public const int _LOSE_AWARD_COIN = 5;
    /// <summary>Cup prize per match of the cup.</summary>
    public const int _CUPS_AWARD_COIN_MULTIPLAYER = 50;

    /// <summary>Price in coins of power-up id 0 … 5.</summary>
    public static ReadOnlySpan<int> _POWERUP_PRICES => [10, 15, 75, 150, 225, 350];

    /// <summary>Matches finished since the app started (reset at every start).</summary>
    public const string _MATCH_PLAYED_THIS_SESSION = "MPTS";
    /// <summary>Coin balance.</summary>
    public const string _COIN_COUNT = "CC";
    /// <summary>Roster index of the player's team.</summary>
    public const string _SELECTED_TEAM_INDEX = "STI";
    /// <summary>Chosen commentator; the number of names means a random one.</summary>
    public const string _SELECTED_COMMENTATOR = "SC";
    /// <summary>Music volume 0 … 1.</summary>
    public const string _MUSIC_VOLUME = "MV";
    /// <summary>Effects volume 0 … 1.</summary>
    public const string _SFX_VOLUME = "SV";
    /// <summary>Commentator volume 0 … 1.</summary>
    public const string _COMMENTATOR_VOLUME = "CV";
    /// <summary>Cups won.</summary>
    public const string _CUPS_COMPLETED_COUNT = "CCC";
    /// <summary>Cup type index.</summary>
    public const string _CUPS_TYPE = "CT";
    /// <summary>Step within the current cup.</summary>
    public const string _CUPS_CURRENT_STEP = "CCS";
    /// <summary>1 when a new cup is to be created at the next load.</summary>
    public const string _CUPS_NEW_CUP = "CNC";
    /// <summary>1 once the restart of a lost cup match is used.</summary>
    public const string _CUPS_SEECOND_CHANCE_USED = "CSCU";
    /// <summary>Prefix of the cup team slots, one key per element.</summary>
    public const string _CUPS_TEAM_SLOTS = "CTS";
    /// <summary>Number of cup team slots.</summary>
    public const string _CUPS_TEAM_SLOTS_LENGHT = "CTSL";
    /// <summary>1 once the tutorial scenes are completed.</summary>
    public const string TUTORIAL = "Tutorial";
}
