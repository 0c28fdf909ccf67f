using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>A directional light, like the sun: it shines along its object's forward direction.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Colour of the light (RGB 0–1; alpha unused).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// 0: the light is alike everywhere. Otherwise it is a lamp's pool: brightness falls with the distance across the
    /// ground from the point under the light's object, to half at this distance, and ambient light with it in part.
    /// </summary>
    public float PoolRadius { get; set; }

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
