namespace CoinFootball.Runtime;

/// <summary>Two colliders overlapping where at least one is a trigger; A was created before B.</summary>
internal struct TriggerPair
{
    public Collider A, B;
    public int SeenIn;   // the substep in which they were last found overlapping
}
