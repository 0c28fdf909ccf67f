namespace CoinFootball.Runtime;

/// <summary>Two colliders overlapping where at least one is a trigger; A was created before B.</summary>
internal struct TriggerPair
{
    public Collider A, B;
    public bool Seen;   // found overlapping in the current substep
}
