using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Spins its object about its own vertical axis.</summary>
public sealed class RotateMe : Behaviour
{
    private const float DegreesPerSecond = 60f;

    /// <inheritdoc/>
    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f));
}
