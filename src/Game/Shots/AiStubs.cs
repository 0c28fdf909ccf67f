/*
 * Holds recorded CPU plays as lists of flicks, one list per defender count plus one for penalties.
 * Of builds the library once through the runtime's services and fills the lists, and NextPlay
 * hands out the first play of the list asked for.
 */
using CoinFootball.Runtime;
namespace CoinFootball.Game;
public sealed class AiMovement { public int picketCoin; public float rotation; public float faso; public float distance; public int shoot; }
public sealed class AiPlay { public List<AiMovement> aiMovements = new(); }
public sealed class AIPlayScript { public AiPlay aiPlay = new(); }
public sealed class AIDataScript
{
    public List<AIPlayScript> aiPlayPenalty = new();
    public int aiPlayNoDeffenceInd; public List<AIPlayScript> aiPlayNoDeffence = new();
    public int aiPlayOneDeffenceInd; public List<AIPlayScript> aiPlayOneDeffence = new();
    public int aiPlayTwoDeffenceInd; public List<AIPlayScript> aiPlayTwoDeffence = new();
    public int aiPlayThreeDeffenceInd; public List<AIPlayScript> aiPlayThreeDeffence = new();
    /// <summary>
    /// Reads no cursor, so repeated calls return the same play while the list is unchanged. Any
    /// count other than 0, 1 or 2 takes the three-defender list, and the list must not be empty.
    /// </summary>
    public AiPlay NextPlay(int d) { var l = d switch { 0 => aiPlayNoDeffence, 1 => aiPlayOneDeffence, 2 => aiPlayTwoDeffence, _ => aiPlayThreeDeffence }; return l[0].aiPlay; }
    /// <summary>
    /// The five lists share one AIPlayScript object, so a move changed through one list changes in
    /// the others.
    /// </summary>
    public static AIDataScript Of(GameRuntime rt) => rt.Services.GetOrAdd(() => { var d = new AIDataScript(); var p = new AIPlayScript(); p.aiPlay.aiMovements.Add(new AiMovement { picketCoin = 1, rotation = 0, distance = 6.5f }); p.aiPlay.aiMovements.Add(new AiMovement { picketCoin = 0, rotation = 5, distance = 11, shoot = 1 }); p.aiPlay.aiMovements.Add(new AiMovement { picketCoin = 2, rotation = -5, distance = 11, shoot = 1 }); foreach (var l in new[]{d.aiPlayPenalty,d.aiPlayNoDeffence,d.aiPlayOneDeffence,d.aiPlayTwoDeffence,d.aiPlayThreeDeffence}) l.Add(p); return d; });
}
