namespace CoinFootball.Game;

/// <summary>
/// Names of the match's animation clips; each is also the trigger that starts it. Case matters: the banners answer
/// "IN" and "OUT", the match-end panels "In" and "out".
/// </summary>
public static class AnimNames
{
    /// <summary>A banner pops up, holds its text and goes again.</summary>
    public const string BannerIn = "IN";
    /// <summary>A banner hides at once.</summary>
    public const string BannerOut = "OUT";
    /// <summary>A panel of the match-end menu grows in.</summary>
    public const string PanelIn = "In";
    /// <summary>A panel of the match-end menu shrinks away.</summary>
    public const string PanelOut = "out";
    /// <summary>A score label pops when its score changes.</summary>
    public const string ScoreSet = "SET";
    /// <summary>A coin or the goalkeeper shrinks (the tiny power-ups).</summary>
    public const string Tiny = "Tiny";
    /// <summary>A shrunken coin or goalkeeper grows back to full size.</summary>
    public const string Def = "Def";
    /// <summary>The ring under a coin that may be picked breathes, looping.</summary>
    public const string Pulse = "Pulse";
    /// <summary>A gate or goal arrow glides to and fro, looping.</summary>
    public const string Bob = "Bob";
    /// <summary>A hint hand taps or swipes, looping.</summary>
    public const string Hint = "Hint";
    /// <summary>A goal net panel swings out and settles back to rest.</summary>
    public const string NetIn = "IN";
}
