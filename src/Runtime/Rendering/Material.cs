using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// How a surface looks: a colour, textures by property name ("_BaseMap" is the one drawn), transparency and lighting.
/// Shared by every renderer that uses it, so one change shows on all of them.
/// </summary>
public sealed class Material : IColorTarget
{
    /// <summary>Name of the texture property that is drawn.</summary>
    public const string BaseMap = "_BaseMap";

    private readonly Dictionary<string, Texture> _textures = new();

    /// <summary>A white, opaque, lit material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>A material of one colour.</summary>
    public Material(Vector4 color, string name = "Material") : this(name) => Color = color;

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Colour multiplied with the texture (RGBA, 0–1).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Drawn after the opaque surfaces, far to near, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>When false the colour is shown as it is, without light or shade.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>The texture drawn on the surface, or null for plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Sets the texture of property <paramref name="name"/>; null removes it.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name == BaseMap)
        {
            MainTexture = texture;
            return;
        }
        if (texture is null) _textures.Remove(name);
        else _textures[name] = texture;
    }

    /// <summary>The texture of property <paramref name="name"/>, or null.</summary>
    public Texture? GetTexture(string name)
        => name == BaseMap ? MainTexture : _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>True when property <paramref name="name"/> has a texture.</summary>
    public bool HasTexture(string name) => GetTexture(name) is not null;

    /// <summary>A copy with the same colour, flags and textures (the textures themselves are shared).</summary>
    public Material Clone()
    {
        var m = new Material(Name) { Color = Color, Transparent = Transparent, Lit = Lit, MainTexture = MainTexture };
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        return m;
    }
}
