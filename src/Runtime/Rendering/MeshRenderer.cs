namespace CoinFootball.Runtime;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _shared;
    private Material? _instance;

    /// <summary>The geometry drawn; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material, possibly shared with other renderers; null draws plain white.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = _shared?.Clone() ?? new Material();
                _shared = _instance;
            }
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <inheritdoc/>
    public override bool IsTransparent => _shared?.Transparent ?? false;

    /// <summary>Uses this runtime's unit mesh of <paramref name="type"/> and returns this renderer.</summary>
    public MeshRenderer SetPrimitive(PrimitiveType type)
    {
        Mesh = Runtime.Rendering.GetPrimitive(type);
        return this;
    }
}
