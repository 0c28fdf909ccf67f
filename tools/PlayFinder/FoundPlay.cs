using CoinFootball.Game;

namespace CoinFootball.Tools.PlayFinder;

/// <summary>A play that passed and scored on the desk, with what the finder learnt about it.</summary>
public sealed class FoundPlay
{
    /// <summary>The flicks, passes first, the shot last.</summary>
    public required List<AiMovement> Moves { get; init; }

    /// <summary>Where the scoring coin crossed into the goal (x), negative on the left seen from behind the coins.</summary>
    public float GoalX { get; init; }

    /// <summary>Passes before the shot.</summary>
    public int Passes => Moves.Count - 1;

    /// <summary>The side the shot went in, for the play's name.</summary>
    public string Side => GoalX < 0f ? "left" : "right";
}
