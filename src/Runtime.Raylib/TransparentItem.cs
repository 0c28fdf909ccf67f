namespace CoinFootball.Runtime.Raylib;

/// <summary>Something drawn in the transparent pass, with its sort keys for one camera.</summary>
internal struct TransparentItem
{
    public Component Item;
    public int Order;
    public float Distance;

    /// <summary>True when this item is drawn before <paramref name="other"/>: lower order first, then far before near.</summary>
    public readonly bool DrawsBefore(in TransparentItem other)
        => Order != other.Order ? Order < other.Order : Distance > other.Distance;
}
