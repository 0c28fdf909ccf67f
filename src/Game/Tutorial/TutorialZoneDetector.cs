using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Finds a target zone within 1.6 units of a resting coin and marks it reached.</summary>
public sealed class TutorialZoneDetector : Detector
{
    /// <summary>How far from a zone's collider a coin's centre may rest and still be on it.</summary>
    public const float Reach = 1.6f;

    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _found = new(16);

    /// <summary>A detector that asks <paramref name="physics"/>.</summary>
    public TutorialZoneDetector(PhysicsWorld physics) => _physics = physics;

    /// <inheritdoc/>
    public override bool Detect(Vector3 position)
    {
        _found.Clear();
        _physics.OverlapSphere(position, Reach, _found);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i].GetComponent<TutorialZone>() is not { } zone) continue;
            zone.ZoneReached();
            return true;
        }
        return false;
    }
}
