using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A target zone: a mark in a ring, found through its sphere-like trigger.</summary>
public sealed class TutorialZone : Behaviour
{
    /// <summary>The target mark.</summary>
    public SpriteRenderer? targetImage;
    /// <summary>The ring.</summary>
    public SpriteRenderer? circleImage;
    /// <summary>Played when the zone is reached.</summary>
    public ParticleSystem? successParticle;

    /// <summary>True once a coin has rested on it.</summary>
    public bool Reached { get; private set; }

    /// <summary>The zone cannot be found again; its mark goes, its ring turns white, its effect plays.</summary>
    public void ZoneReached()
    {
        Reached = true;
        if (GetComponent<Collider>() is { } c) c.Enabled = false;
        targetImage?.GameObject.SetActive(false);
        circleImage?.Color = Vector4.One;
        if (GetComponent<Animator>() is { } a) a.Enabled = false;
        if (successParticle is not null)
        {
            successParticle.GameObject.SetActive(true);
            successParticle.Play();
        }
    }
}
