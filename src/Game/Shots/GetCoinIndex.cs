using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Finds a coin's index from its trigger.</summary>
public sealed class GetCoinIndex
{
    /// <summary>The first index whose element is <paramref name="CoinTrigger"/>; 0 when none is.</summary>
    public int Get(Transform CoinTrigger, Transform[] CoinsTrigger)
    {
        for (int i = 0; i < CoinsTrigger.Length; i++)
            if (CoinsTrigger[i] == CoinTrigger) return i;
        return 0;
    }
}
