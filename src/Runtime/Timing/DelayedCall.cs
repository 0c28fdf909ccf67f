namespace CoinFootball.Runtime;

/// <summary>A call by method name due at a game time, optionally repeating.</summary>
internal sealed class DelayedCall
{
    public Behaviour Target = null!;
    public string Method = "";
    public double Due;
    public float Repeat;
    public bool Cancelled;
    public bool Held;
}
