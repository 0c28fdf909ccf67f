namespace CoinFootball.Runtime;

public abstract partial class Behaviour
{
    /// <summary>Called after the physics step in which a collider of this object (or its rigid body) began to overlap a trigger, or a trigger of it began to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after the physics step in which such an overlap with <paramref name="other"/> ended; not called when a collider is disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called after the physics step in which a solid collider of this object (or its rigid body) began touching another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
