namespace CoinFootball.Game;

/// <summary>One recorded flick of a play: which coin, where to, how hard, how much spin, and whether it was a shot.</summary>
public sealed class AiMovement
{
    /// <summary>Index 0 … 2 of the coin to flick.</summary>
    public int picketCoin;
    /// <summary>Heading of the flick in degrees about the vertical axis, as the reference coin held it at release.</summary>
    public float rotation;
    /// <summary>Spin, in the units of the coin's <see cref="CoinScr._faso"/>.</summary>
    public float faso;
    /// <summary>Strength 0 … 15, as the coin's <see cref="CoinScr._distance"/>.</summary>
    public float distance;
    /// <summary>1: a shot at goal, for which the CPU picks its own target; anything else: an ordinary flick, replayed exactly.</summary>
    public int shoot;

    /// <summary>True when this move is a shot at goal.</summary>
    public bool IsShot => shoot == 1;
}
