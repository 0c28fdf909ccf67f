using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.RuntimeBench;

/// <summary>Stands in for a renderer whose colour a clip drives.</summary>
public sealed class BenchTint : Component, IColorTarget
{
    /// <summary>Red, green, blue, alpha.</summary>
    public Vector4 Color { get; set; } = Vector4.One;
}
