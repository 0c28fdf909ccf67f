using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Turns its object about its vertical axis in real time, so a pause does not stop the menus' props.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float DegreesPerSecond = 60f;

    /// <inheritdoc/>
    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Time.UnscaledDeltaTime, 0f));
}
