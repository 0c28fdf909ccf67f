/*
 * Draws the UI once per call to Draw, which walks the runtime's canvas list in its given order and
 * recurses through each canvas's objects. The recursion hands each child a mapping derived from
 * its parent's, so positions are worked out on the way down. Two things are shared between the
 * steps: a stack of clip rectangles, pushed and popped around a masked object's children, and a
 * cache of text buffers and measurements, which outlives the frame and is swept at intervals.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Draws the canvases over the 3D view, lowest sort order first; within a canvas parents before children and
/// siblings in order, so later ones lie on top (the reverse of hit testing). Images are tinted rectangles, textured
/// when their texture is a runtime <see cref="Texture"/>; texts use the game's font at their size times the canvas
/// scale and the player's text scale. A <see cref="RectMask"/> clips its children with a scissor.
/// </summary>
internal sealed class CanvasRenderer
{
    private const int MaxMaskDepth = 16;
    private const int EvictEveryFrames = 300;

    private readonly GpuResources _gpu;
    private readonly FontSet _fonts;
    private readonly Dictionary<Text, TextEntry> _texts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each entry is already cut to the one below it, so the top entry alone is the clip in force.
    /// </summary>
    private readonly ScreenRect[] _masks = new ScreenRect[MaxMaskDepth];
    private int _maskDepth;
    private int _frame;
    private float _textScale = 1f;

    public CanvasRenderer(GpuResources gpu, FontSet fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    public void Draw(GameRuntime runtime)
    {
        _frame++;
        if (_frame % EvictEveryFrames == 0) Evict();
        _textScale = runtime.Ui.TextScale;
        var canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // Each canvas starts unclipped, so a nested canvas is not cut by masks of the canvas
            // around it.
            _maskDepth = 0;
            DrawTree(canvas.GameObject, canvas.ScreenMapping());
        }
        if (_maskDepth > 0) RL.EndScissorMode();
        _maskDepth = 0;
    }

    private void DrawTree(GameObject go, in RectMapping map)
    {
        var graphic = go.GetComponent<Graphic>();
        // A disabled graphic hides only itself; its children are still visited.
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            if (graphic is Image image) DrawImage(image, map.Rect);
            else if (graphic is Text text) DrawText(text, map, _textScale);
        }

        var mask = go.GetComponent<RectMask>();
        // Decided once, before the recursion, so the pop below matches the push. Past 16 nested
        // masks a further one is ignored and its children keep the enclosing clip.
        bool masking = mask is not null && mask.IsActiveAndEnabled && _maskDepth < MaxMaskDepth;
        if (masking) PushMask(map.Rect);

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is drawn as a canvas of its own, in its sort order.
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<Canvas>() is not null) continue;
            // A child without a RectTransform takes over its parent's mapping unchanged.
            var rect = child.GetComponent<RectTransform>();
            DrawTree(child, rect is null ? map : map.Child(rect));
        }

        if (masking) PopMask();
    }

    private void DrawImage(Image image, ScreenRect rect)
    {
        float fill = image.FillAmount;
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = SceneRenderer.ToColor(image.Color);
        if (tint.A == 0) return;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        if (image.Texture is Texture texture)
        {
            var gpu = _gpu.Get(texture);
            // Source and target shrink by the same factor, so the picture is cut off from the
            // right, not squashed: at fill 0.25 a 200-pixel-wide image shows its left quarter in
            // 50 pixels.
            var source = new Rectangle(0f, 0f, gpu.Width * fill, gpu.Height);
            RL.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
        }
        else
        {
            RL.DrawRectangleRec(dest, tint);
        }
    }

    private void DrawText(Text text, in RectMapping map, float textScale)
    {
        if (text.Value.Length == 0) return;
        var tint = SceneRenderer.ToColor(text.Color);
        if (tint.A == 0) return;
        if (!_texts.TryGetValue(text, out var entry))
        {
            entry = new TextEntry();
            _texts.Add(text, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version != text.Version)
        {
            entry.Buffer.Set(text.Value);
            entry.Version = text.Version;
            // Forces a new measurement: sizes under 1 return before the comparison, so -1 never
            // matches.
            entry.MeasuredAt = -1f;
        }
        float size = text.FontSize * textScale * MathF.Abs(map.Scale.Y);
        if (size < 1f) return;
        if (entry.MeasuredAt != size)
        {
            entry.Measured = _fonts.Measure(entry.Buffer, size);
            entry.MeasuredAt = size;
        }

        var rect = map.Rect;
        var m = entry.Measured;
        // Alignment counts row by row, three columns to a row: 5 gives column 2 and row 1,
        // right-aligned at middle height.
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - m.X) * 0.5f,
            _ => rect.Right - m.X,
        };
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - m.Y) * 0.5f,
            _ => rect.Bottom - m.Y,
        };
        // Whole pixels keep the glyphs crisp.
        _fonts.Draw(entry.Buffer, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
    }

    private void PushMask(ScreenRect rect)
    {
        if (_maskDepth > 0) rect = Intersect(rect, _masks[_maskDepth - 1]);
        _masks[_maskDepth++] = rect;
        Scissor(rect);
    }

    private void PopMask()
    {
        _maskDepth--;
        // Scissor rectangles do not nest in raylib, so the enclosing one has to be set again.
        if (_maskDepth > 0) Scissor(_masks[_maskDepth - 1]);
        else RL.EndScissorMode();
    }

    private static void Scissor(ScreenRect r)
    {
        // Rounds outwards to keep partly covered edge pixels: from 10.4 to 20.2 becomes x 10,
        // width 11.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float left = MathF.Max(a.Left, b.Left), top = MathF.Max(a.Top, b.Top);
        float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that do not meet give zero size rather than a negative one: left 50 and right
        // 30 make width 0.
        return new ScreenRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private void Evict()
    {
        // Dictionary allows removal while it is being enumerated. A text last drawn in frame 299
        // goes at frame 600, one drawn in frame 300 only at 900.
        foreach (var (text, entry) in _texts)
            if (text.IsDestroyed || _frame - entry.LastUsed > EvictEveryFrames) _texts.Remove(text);
    }
}
