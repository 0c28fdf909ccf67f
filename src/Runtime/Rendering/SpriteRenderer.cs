using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>A coloured, optionally textured rectangle in the world, centred on its object; unlit and always blended.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    /// <summary>Tint and alpha (RGBA, 0–1) multiplied with the texture.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The image shown, or null for a plain rectangle of <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Billboard or flat.</summary>
    public SpriteMode Mode { get; set; } = SpriteMode.Billboard;

    /// <summary>Shortcut to the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <inheritdoc/>
    public override bool IsTransparent => true;

    /// <summary>World width and height: the size times the object's scale (x and y for a billboard, x and z when flat).</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Size * new Vector2(s.X, Mode == SpriteMode.Flat ? s.Z : s.Y);
        }
    }
}
