namespace CoinFootball.Runtime;

/// <summary>Clips the object's children to its rectangle: outside it they are neither drawn nor hit (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
