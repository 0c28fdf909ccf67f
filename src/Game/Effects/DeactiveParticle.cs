using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>An effect that goes home and hides once it has played.</summary>
public sealed class DeactiveParticle : Behaviour
{
    /// <summary>A looping effect never puts itself away.</summary>
    public bool _loop;
    /// <summary>The parent the effect goes back to when it hides: effects are lent to coins and balls while they play.</summary>
    public Transform? _parent;

    /// <inheritdoc/>
    protected override void Awake() => _parent = Transform.Parent;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!_loop) StartSequence(PutAway());
    }

    private IEnumerator PutAway()
    {
        var ps = GetComponent<ParticleSystem>();
        yield return WaitFor(ps?.Duration ?? 1f);
        Transform.SetParent(_parent, keepWorld: true);
        GameObject.SetActive(false);
    }
}
