namespace CoinFootball.Game;

/// <summary>One entry of the roster of teams.</summary>
public sealed class Team
{
    /// <summary>Team name shown in the cup views.</summary>
    public string _name = "";

    /// <summary>Team strength 1 … 5: the CPU's skill and its keeper's reactions when this team is the opponent.</summary>
    public int _power = 1;

    /// <summary>Flag colours as RGBA bytes, most prominent first.</summary>
    public uint[] _colors = [];

    /// <summary>How the colours are laid out on the flag and the coin.</summary>
    public FlagPattern _pattern;
}
