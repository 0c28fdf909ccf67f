using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// How one UI rectangle's local space lands on the screen. Local space is canvas units with y up and the origin at
/// the rectangle's pivot; the screen is pixels with y down.
/// </summary>
internal readonly struct RectMapping
{
    /// <summary>Screen position of the local origin (the pivot), in pixels.</summary>
    public readonly Vector2 Origin;

    /// <summary>Pixels per local unit along x and y (canvas scale times the local scales above and of this rectangle).</summary>
    public readonly Vector2 Scale;

    /// <summary>The rectangle's lower-left corner in local units.</summary>
    public readonly Vector2 Min;

    /// <summary>The rectangle's size in local units.</summary>
    public readonly Vector2 Size;

    public RectMapping(Vector2 origin, Vector2 scale, Vector2 min, Vector2 size)
    {
        Origin = origin;
        Scale = scale;
        Min = min;
        Size = size;
    }

    /// <summary>The whole screen at <paramref name="scale"/> pixels per canvas unit, pivot in the middle.</summary>
    public static RectMapping Screen(Vector2 screenSize, float scale)
    {
        var size = screenSize / scale;
        return new RectMapping(screenSize * 0.5f, new Vector2(scale), size * -0.5f, size);
    }

    /// <summary>Local point to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => new(Origin.X + local.X * Scale.X, Origin.Y - local.Y * Scale.Y);

    /// <summary>The rectangle on the screen.</summary>
    public ScreenRect Rect
    {
        get
        {
            var a = ToScreen(Min);
            var b = ToScreen(Min + Size);
            float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
            return new ScreenRect(x, y, MathF.Max(a.X, b.X) - x, MathF.Max(a.Y, b.Y) - y);
        }
    }

    /// <summary>The mapping of <paramref name="child"/> laid out inside this rectangle.</summary>
    public RectMapping Child(RectTransform child)
    {
        var lo = Min + Size * child.AnchorMin;
        var hi = Min + Size * child.AnchorMax;
        var size = hi - lo + child.SizeDelta;
        var local = child.Transform.LocalPosition;
        var pivot = lo + (hi - lo) * child.Pivot + child.AnchoredPosition + new Vector2(local.X, local.Y);
        var ls = child.Transform.LocalScale;
        return new RectMapping(ToScreen(pivot), Scale * new Vector2(ls.X, ls.Y), -size * child.Pivot, size);
    }
}
