namespace CoinFootball.Game;

/// <summary>A stored play of the library.</summary>
public sealed class AIPlayScript
{
    /// <summary>What the play is, for whoever reads the library file; the game does not use it.</summary>
    public string name = "";
    /// <summary>The play's flicks, as replayed.</summary>
    public AiPlay aiPlay = new();
}
