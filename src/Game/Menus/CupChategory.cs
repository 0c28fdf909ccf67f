using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A cup of the catalogue, on the view object that shows it: its name, kind and length.</summary>
public sealed class CupChategory : Behaviour
{
    /// <summary>A single match against one opponent.</summary>
    public const int Versus = 1;
    /// <summary>A fixed line of opponents played one after the other.</summary>
    public const int Arcade = 2;
    /// <summary>An eight-team knock-out bracket.</summary>
    public const int Tournament = 3;

    /// <summary>Name shown on the cup panel.</summary>
    public string _cupName = "";
    /// <summary>1 = versus, 2 = arcade, 3 = tournament.</summary>
    public int _chategory = Versus;
    /// <summary>Matches the player must win to take the cup.</summary>
    public int _maximumStep = 1;

    /// <summary>Number of team slots a cup of this kind and length stores.</summary>
    public static int SlotCount(int category, int maximumStep) => category switch
    {
        Versus => 2,
        Arcade => 2 * maximumStep,
        Tournament => 14,
        _ => -1,
    };
}
