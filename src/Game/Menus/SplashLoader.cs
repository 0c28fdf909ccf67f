using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Marks the splash's object; it has no behaviour.</summary>
public sealed class SplashLoader : Behaviour
{
}
