/*
 * Records trigger and collision callbacks in order, so that physics tests can assert on what an
 * object heard. The optional hooks let a test change the world from inside a callback.
 */
namespace CoinFootball.Runtime.Tests.Physics;

/// <summary>Writes every contact callback its object receives as "enter:name", "exit:name" or "hit:name".</summary>
internal sealed class ContactJournal : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<float> HitSpeeds = new();
    public Action<Collider>? OnEnter;
    public Action<Collision>? OnHit;
    public float LastHitY;
    public int LastContactCount;

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other)
    {
        // The line is written before the hook runs, so it survives a hook that throws, or that
        // disables or destroys the object.
        Lines.Add("enter:" + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit:" + collision.GameObject.Name);
        HitSpeeds.Add(collision.RelativeSpeed);
        LastContactCount = collision.ContactCount;
        // Keeps the previous height when a collision brings no contact points.
        if (collision.ContactCount > 0) LastHitY = collision.GetContact(0).Point.Y;
        OnHit?.Invoke(collision);
    }
}
