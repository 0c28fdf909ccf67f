using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Grades the shooting position of a picked coin for the commentator: rays from the coin across the gate the other
/// two coins span (or the goal mouth, once a goal ball shows) that reach the goal past the defenders make it a
/// position of grade 1 or 2 by how far up the desk the coin lies; none, after a goal, makes it a strong position.
/// </summary>
public sealed class AnnouncerPositions
{
    private const float PositionRayLength = 100f;
    private const float RaySpacing = 3f;        // units of gate width per ray pair
    private const float Grade2Depth = 20f, Grade1Depth = 10f;

    private readonly List<RaycastHit> _positionHits = new(SceneKit.RayHitCapacity);

    /// <summary>Grades coin <paramref name="coinIndex"/>'s position in <paramref name="engine"/>'s match and reports it to the commentator.</summary>
    public void GetAnnouncerPositions(MatchEngine engine, int coinIndex)
    {
        if (engine._penaltyKicks) return;
        var v = engine._variablesScr;
        int goalCount = v.GoalBallsShowing();

        Vector3 a, b;
        if (goalCount > 0)
        {
            a = v.ANNOUNCER_KALE_HELPERS[0].Position;
            b = v.ANNOUNCER_KALE_HELPERS[1].Position;
        }
        else
        {
            int first = coinIndex == 0 ? 1 : 0;
            int second = coinIndex == 2 ? 1 : 2;
            a = v.COINS[first].Position;
            b = v.COINS[second].Position;
        }

        int g = (int)(Vector3.Distance(a, b) / RaySpacing);
        int n = 2 * g;
        int hitCount = 0;
        if (n >= 2)
        {
            var m = (a + b) * 0.5f;
            var helper = v.ANNOUNCER_HELPER[coinIndex];
            var physics = engine.Runtime.Physics;
            for (int j = 1; j <= n - 1; j++)
            {
                helper.LookAt(new Vector3(m.X * j / g, m.Y, m.Z * j / g), Vector3.UnitY);
                physics.RaycastAll(new Ray(helper.Position, helper.Forward), _positionHits, PositionRayLength);
                foreach (var hit in _positionHits)
                {
                    var go = hit.Collider?.GameObject;
                    if (go is null) continue;
                    if (go.Tag == TagsAndLayers._defence && go.Name != "Gk") break;
                    if (go.Tag == TagsAndLayers._goalTrigger)
                    {
                        hitCount++;
                        break;
                    }
                }
            }
        }

        int positionLevel;
        bool strongPosition;
        if (hitCount >= 1)
        {
            strongPosition = false;
            float z = v.COINS[coinIndex].Position.Z;
            positionLevel = z > Grade2Depth ? 2 : z > Grade1Depth ? 1 : 0;
        }
        else
        {
            if (goalCount == 0) return;
            positionLevel = 0;
            strongPosition = true;
        }
        v._announcerScr?.SpeakGoalPosition(positionLevel, strongPosition, v.HOME_SCORE, v.AWAY_SCORE, engine._turnFinished, goalCount);
    }
}
