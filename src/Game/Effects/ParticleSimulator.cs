using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Keeps its particle effect moving while the game is paused, on real time: fireworks do not freeze mid-air.</summary>
public sealed class ParticleSimulator : Behaviour
{
    /// <summary>Below this time scale the game counts as paused.</summary>
    public const float PausedTimeScale = 0.01f;

    /// <summary>The particle system on the same object.</summary>
    public ParticleSystem? _myParticle;

    /// <inheritdoc/>
    protected override void Awake() => _myParticle = GetComponent<ParticleSystem>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var time = Runtime.Time;
        if (time.TimeScale < PausedTimeScale) _myParticle?.Simulate(time.UnscaledDeltaTime, withChildren: true, restart: false);
    }
}
