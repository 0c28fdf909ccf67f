using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// The root of a UI tree, drawn over the 3D view in screen space (an overlay; there is no other mode). Layout is in
/// canvas units of a reference resolution, scaled to the window by the "scale with screen size" rule matching width
/// and height half each: scale = (w / refW)^(1 − m) × (h / refH)^m with m = <see cref="MatchWidthOrHeight"/>, the
/// geometric mean of the two ratios at 0.5. A 16:9 window scales evenly; a wider or taller one keeps anchored panels
/// at their corners and edges. Canvases draw in ascending <see cref="SortOrder"/> (ties by creation), so the highest is
/// on top and is hit first. Put a canvas on a root object; it brings its own full-screen <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution layouts are written for, in reference pixels.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private RectTransform? _rect;
    private int _sortOrder;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;

    /// <summary>The resolution layouts are written for, in reference pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution is positive.");
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by width only, 1 by height only, 0.5 (the default) by both equally in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathUtil.Clamp01(value);
    }

    /// <summary>Draw and hit order among canvases: higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Runtime.Ui.MarkOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Input.ScreenSize;
            float byWidth = MathF.Log2(screen.X / _referenceResolution.X);
            float byHeight = MathF.Log2(screen.Y / _referenceResolution.Y);
            return MathF.Pow(2f, MathUtil.LerpUnclamped(byWidth, byHeight, _match));
        }
    }

    /// <summary>The canvas's size in canvas units: the window divided by the scale.</summary>
    public Vector2 Size => Runtime.Input.ScreenSize / ScaleFactor;

    /// <summary>The full-screen rectangle children are laid out in.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>Window pixels to canvas units relative to the lower-left corner (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (Runtime.Input.ScreenHeight - screenPoint.Y) / s);
    }

    /// <inheritdoc/>
    protected internal override void Awake() => _ = RectTransform;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    internal RectMapping ScreenMapping() => RectMapping.Screen(Runtime.Input.ScreenSize, ScaleFactor);
}
