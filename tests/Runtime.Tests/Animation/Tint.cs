using System.Numerics;

namespace CoinFootball.Runtime.Tests.Animation;

/// <summary>A stand-in for a renderer or image whose colour animations drive.</summary>
public sealed class Tint : Component, IColorTarget
{
    public Vector4 Color { get; set; } = Vector4.One;
}
