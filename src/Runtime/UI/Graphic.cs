using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Something the canvas draws in its rectangle: a colour that animations can fade, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? _rect;

    /// <summary>Tint and opacity, each channel 0 to 1; white and opaque by default.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>When true the graphic catches the pointer: it can be hit, blocks what lies below and counts as UI.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle, added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => _ = RectTransform;
}
