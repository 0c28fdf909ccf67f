namespace CoinFootball.Game;

/// <summary>Tag and layer names carried by the match scene's objects.</summary>
public static class TagsAndLayers
{
    /// <summary>Tag of a coin's trigger while that coin may not be picked.</summary>
    public const string _Used = "U";
    /// <summary>Tag of a coin's trigger while that coin may be picked.</summary>
    public const string _Player = "P";
    /// <summary>Tag of the out-of-play trigger volumes.</summary>
    public const string _outTrigger = "O";
    /// <summary>Tag of the goal mouth the player's aim ray looks for.</summary>
    public const string _cpuGoalTrigger = "G";
    /// <summary>Tag of the goal trigger volume.</summary>
    public const string _goalTrigger = "Gt";
    /// <summary>Tag of the between gates' triggers; the rules know a gate by its object, not by this tag.</summary>
    public const string _betweenTrigger = "Bt";
    /// <summary>Tag of defender figures and the goalkeeper's collider.</summary>
    public const string _defence = "D";
    /// <summary>Tag of the net trigger volumes.</summary>
    public const string _web = "W";
    /// <summary>Tag name kept from the design for the music player; no object carries it yet.</summary>
    public const string _music = "M";
    /// <summary>Layer of objects that taps ignore.</summary>
    public const string _touchLayer = "noTouch";
    /// <summary>Layer of live coins.</summary>
    public const string _ballLayer = "Ball";
    /// <summary>Layer of coins out of play.</summary>
    public const string _ballDeactiveLayer = "Ball_deactive";
}
