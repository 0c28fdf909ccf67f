using System.Numerics;

namespace CoinFootball.Game;

/// <summary>A test of where a coin came to rest.</summary>
public abstract class Detector
{
    /// <summary>True when <paramref name="position"/> counts, with the side effect the kind of test has.</summary>
    public abstract bool Detect(Vector3 position);
}
