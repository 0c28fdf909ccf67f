using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// A scroll view: drags (past the drag threshold) and the mouse wheel move <see cref="Content"/> inside the viewport,
/// along the allowed axes, and the content is kept covering the viewport (clamped, no inertia). Content smaller than
/// the viewport stays where its pivot puts it: with a top pivot, at the top. Give the viewport a <see cref="RectMask"/>
/// so content outside it is neither drawn nor hit.
/// </summary>
public sealed class ScrollRect : Selectable
{
    /// <summary>How far one wheel notch scrolls, in canvas units.</summary>
    public const float WheelStepUnits = 60f;

    private const float Slack = 0.001f; // pixels of rounding forgiven before clamping

    /// <summary>The rectangle that moves; null scrolls nothing.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether horizontal movement scrolls.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether vertical movement scrolls.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Moves the content by <paramref name="screenDelta"/> pixels (y down) along the allowed axes, then clamps it.</summary>
    public void ScrollBy(Vector2 screenDelta)
    {
        if (Content is null || Content.IsDestroyed) return;
        var scale = Content.ParentMapping().Scale;
        var move = new Vector2(
            Horizontal && scale.X != 0f ? screenDelta.X / scale.X : 0f,
            Vertical && scale.Y != 0f ? -screenDelta.Y / scale.Y : 0f);
        Content.AnchoredPosition += move;
        ClampContent();
    }

    /// <summary>Brings the content back to cover the viewport along the allowed axes.</summary>
    public void ClampContent()
    {
        if (Content is null || Content.IsDestroyed) return;
        var view = (Viewport ?? RectTransform).GetScreenRect();
        var content = Content.GetScreenRect();
        var pivot = Content.Pivot;
        float dx = Horizontal ? Offset(content.Left, content.Right, view.Left, view.Right, pivot.X) : 0f;
        // Screen y runs down, so the pivot's share of the excess is measured from the top.
        float dy = Vertical ? Offset(content.Top, content.Bottom, view.Top, view.Bottom, 1f - pivot.Y) : 0f;
        if (dx == 0f && dy == 0f) return;
        var scale = Content.ParentMapping().Scale;
        Content.AnchoredPosition += new Vector2(scale.X != 0f ? dx / scale.X : 0f, scale.Y != 0f ? -dy / scale.Y : 0f);
    }

    /// <inheritdoc/>
    protected internal override bool HandlesPress => false;

    /// <inheritdoc/>
    protected internal override bool HandlesDrag => true;

    /// <inheritdoc/>
    protected internal override void OnBeginDrag(Finger finger) => ScrollBy(finger.SwipeScreenDelta);

    /// <inheritdoc/>
    protected internal override void OnDrag(Finger finger) => ScrollBy(finger.ScreenDelta);

    /// <inheritdoc/>
    protected internal override void OnWheel(float notches)
    {
        if (Content is null || Content.IsDestroyed) return;
        float step = WheelStepUnits * Content.ParentMapping().Scale.Y * notches;
        // Turning the wheel away shows what is above: the content moves down the screen.
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
    }

    /// <summary>Pixels to move one axis of the content so it covers the view; a smaller content is padded around its pivot.</summary>
    private static float Offset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (min - viewMin > Slack) return viewMin - min;
        if (viewMax - max > Slack) return viewMax - max;
        return 0f;
    }
}
