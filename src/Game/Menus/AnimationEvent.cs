using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Lets an animation timeline play the hub's interface sounds by id.</summary>
public sealed class AnimationEvent : Behaviour
{
    /// <summary>The hub whose sound player plays them.</summary>
    public ManagerScript? _managerScript;

    /// <summary>Plays interface sound <paramref name="id"/>.</summary>
    public void PlaySFX(int id) => _managerScript?._makeNoise?.PlaySFX(id);
}
