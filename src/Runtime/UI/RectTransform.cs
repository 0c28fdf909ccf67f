using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// The rectangle of a UI object, attached beside its transform. Layout follows the usual UI rules in canvas units
/// (reference pixels, y up): the anchors pick a region of the parent rectangle (0,0 its lower-left, 1,1 its upper-right),
/// the pivot is the rectangle's own fixed point, <see cref="AnchoredPosition"/> moves the pivot from its anchored place
/// and <see cref="SizeDelta"/> is the size beyond the anchor region. The transform's local position (x, y) adds to the
/// anchored position and its local scale (x, y) scales the rectangle and its children about the pivot, so transform
/// animations move and pop UI too; rotation is ignored. Objects without a rectangle are transparent groups. A rectangle
/// on a <see cref="Canvas"/> object always covers the whole screen.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The rectangle's fixed point, as a fraction of its own size (0,0 lower-left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchored place, in canvas units (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchor region, in canvas units; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to <paramref name="min"/> and <paramref name="max"/>.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rectangle exactly: anchors at the corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in window pixels (origin top-left, y down), with the canvas scale applied.</summary>
    public ScreenRect GetScreenRect() => Map().Rect;

    /// <summary>True when <paramref name="screenPoint"/> (window pixels) lies inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => Map().Rect.Contains(screenPoint);

    /// <summary>The rectangle's size in its own canvas units (before scaling).</summary>
    public Vector2 RectSize => Map().Size;

    /// <summary>Where this rectangle lies on the screen; walks up to the canvas.</summary>
    internal RectMapping Map()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.ScreenMapping();
        return ParentMapping().Child(this);
    }

    /// <summary>The mapping of the nearest rectangle above this one, or the unscaled screen when there is none.</summary>
    internal RectMapping ParentMapping()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null) return rect.Map();
        }
        return RectMapping.Screen(Runtime.Input.ScreenSize, 1f);
    }
}
