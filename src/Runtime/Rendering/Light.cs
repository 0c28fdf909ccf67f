using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>A directional light, like the sun: it shines along its object's forward direction.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Colour of the light (RGB 0–1; alpha unused).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
