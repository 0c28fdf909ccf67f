namespace CoinFootball.Game;

/// <summary>One recorded play: its flicks in the order they were made.</summary>
public sealed class AiPlay
{
    /// <summary>The flicks, first to last.</summary>
    public List<AiMovement> aiMovements = new();
}
