using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The match's ready-made effect objects, switched on where the shot and goal code need them.</summary>
public sealed class ParticleSistem : Behaviour
{
    /// <summary>Smoke puff per coin, shown where a coin is flicked.</summary>
    public GameObject[] _coinReleaseSmokes = new GameObject[3];
    /// <summary>Trail per coin, attached to the coin while it flies.</summary>
    public GameObject[] _cointTrails = new GameObject[3];
    /// <summary>Rings attached to the ball after a goal, used in turn.</summary>
    public GameObject[] _ballRing = new GameObject[3];
    /// <summary>Index of the next ring and fireworks.</summary>
    public int _goalIndex;
    /// <summary>Impact effect at a collision point.</summary>
    public GameObject _hit = null!;
    /// <summary>Goal burst where a coin enters the goal.</summary>
    public GameObject _goal = null!;
    /// <summary>Fireworks, used in turn with the rings.</summary>
    public GameObject[] _fireWorks = new GameObject[3];

    /// <summary>Match start: hides everything.</summary>
    public void StartProc() => ResetVariables();

    /// <summary>Hides every effect and starts the goal effects from the first again.</summary>
    public void ResetVariables()
    {
        for (int i = 0; i < 3; i++)
        {
            Hide(_cointTrails[i]);
            Hide(_coinReleaseSmokes[i]);
            Hide(_ballRing[i]);
            Hide(_fireWorks[i]);
        }
        _goalIndex = 0;
        Hide(_hit);
        Hide(_goal);
    }

    /// <summary>Shows <paramref name="particle"/> (from its start, if it was showing) at the origin of <paramref name="parent"/>, as its child.</summary>
    public void CreateParticle(GameObject? particle, Transform parent)
    {
        if (particle is null) return;
        Show(particle);
        particle.Transform.SetParent(parent, keepWorld: false);
        particle.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Shows <paramref name="particle"/> (from its start, if it was showing) at a world position.</summary>
    public void CreateParticle(GameObject? particle, Vector3 position)
    {
        if (particle is null) return;
        Show(particle);
        particle.Transform.Position = position;
    }

    /// <summary>Shows <paramref name="particle"/> where it is (from its start, if it was showing).</summary>
    public void CreateParticle(GameObject? particle)
    {
        if (particle is not null) Show(particle);
    }

    // Shown again while still showing, an effect plays from its start and waits its whole length again before it
    // puts itself away: switched off and on, it drops the old countdown and starts a new one.
    private static void Show(GameObject particle)
    {
        if (particle.ActiveSelf) particle.SetActive(false);
        particle.SetActive(true);
    }

    private static void Hide(GameObject? go) => go?.SetActive(false);
}
