using System.Globalization;
using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// The canvases of one runtime and the routing of fingers to their controls. Hit testing takes the top-most graphic
/// that catches the pointer: canvases from the highest sort order down, and within one canvas later siblings before
/// earlier ones and children before their parent (the reverse of drawing order). Only objects active in the hierarchy,
/// enabled graphics with <see cref="Graphic.RaycastTarget"/>, and points inside every <see cref="RectMask"/> above
/// count. A press goes to the control under the finger; a click follows when the same finger lifts over the same
/// control. Only fingers with an index below <see cref="ControlFingers"/> operate controls, so the right mouse button
/// (finger 1) never clicks.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>How far a finger travels, in pixels, before a press on a control inside a scroll view becomes a scroll.</summary>
    public const float DragThresholdPixels = 10f;

    /// <summary>Numbers from 0 up to this (exclusive) are formatted once and reused.</summary>
    public const int CachedNumbers = 10000;

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Pointer> _pointers = new();
    private readonly Stack<Pointer> _freePointers = new();
    private string?[]? _numbers;
    private bool _orderDirty;

    internal UiEventSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Enabled canvases in drawing order: lowest sort order first, ties in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfDirty();
            return _canvases;
        }
    }

    /// <summary>Multiplier of every text's font size (the player's text size); 0.5 … 2, 1 by default.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? MathUtil.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    }

    /// <summary>The smallest and largest <see cref="TextScale"/>.</summary>
    public const float MinTextScale = 0.5f, MaxTextScale = 2f;

    private float _textScale = 1f;

    /// <summary>Fingers with an index below this press and drag controls; 1 by default (the first touch, the left button).</summary>
    public int ControlFingers { get; set; } = 1;

    /// <summary>The top-most graphic that catches the pointer at <paramref name="screenPoint"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfDirty();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = Walk(canvas.GameObject, canvas.ScreenMapping(), screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>True when a graphic that catches the pointer lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>True when finger <paramref name="fingerIndex"/>, held or lifted this frame, is over a graphic that catches the pointer.</summary>
    public bool IsPointerOverUi(int fingerIndex)
    {
        var finger = _runtime.Input.FindFinger(fingerIndex);
        return finger is not null && Raycast(finger.ScreenPosition) is not null;
    }

    /// <summary>The decimal text of <paramref name="number"/>; the same instance every time for 0 to <see cref="CachedNumbers"/> − 1.</summary>
    public string NumberString(int number)
    {
        if ((uint)number >= CachedNumbers) return number.ToString(CultureInfo.InvariantCulture);
        _numbers ??= new string?[CachedNumbers];
        return _numbers[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    internal void PointerDown(Finger finger)
    {
        var hit = Raycast(finger.ScreenPosition);
        finger.StartedOverUi = hit is not null;
        if (hit is null || finger.Index >= ControlFingers) return;

        var press = FindControl(hit.GameObject, drag: false);
        var drag = FindControl(hit.GameObject, drag: true);
        if (press is not null && !press.IsInteractable) press = null;
        if (drag is not null && !drag.IsInteractable) drag = null;
        if (press is null && drag is null) return;

        var p = _freePointers.Count > 0 ? _freePointers.Pop() : new Pointer();
        p.Finger = finger.Index;
        p.Press = press;
        p.Drag = drag;
        p.Dragging = false;
        _pointers.Add(p);

        if (press is not null)
        {
            press.IsPressed = true;
            Dispatch(press, Call.Down, finger, false);
        }
        // A control that takes both (a slider) follows the finger from the press, with no threshold.
        if (drag is not null && drag == press)
        {
            p.Dragging = true;
            Dispatch(drag, Call.BeginDrag, finger, false);
        }
    }

    internal void PointerMoved(Finger finger)
    {
        var p = FindPointer(finger.Index);
        if (p?.Drag is not { } drag) return;
        if (!drag.IsInteractable) return;
        if (p.Dragging)
        {
            Dispatch(drag, Call.Drag, finger, false);
            return;
        }
        if (finger.SwipeScreenDelta.LengthSquared() < DragThresholdPixels * DragThresholdPixels) return;
        p.Dragging = true;
        if (p.Press is { } press)
        {
            // The drag takes the finger over: the press ends without a click.
            p.Press = null;
            press.IsPressed = false;
            Dispatch(press, Call.Up, finger, false);
        }
        Dispatch(drag, Call.BeginDrag, finger, false);
    }

    internal void PointerUp(Finger finger)
    {
        var p = FindPointer(finger.Index);
        if (p is null) return;
        _pointers.Remove(p);
        if (p.Press is { } press)
        {
            bool clicked = press.IsInteractable && Raycast(finger.ScreenPosition) is { } hit && FindControl(hit.GameObject, drag: false) == press;
            press.IsPressed = false;
            Dispatch(press, Call.Up, finger, clicked);
        }
        if (p.Dragging && p.Drag is { } drag && !drag.IsDestroyed) Dispatch(drag, Call.EndDrag, finger, false);
        p.Press = null;
        p.Drag = null;
        _freePointers.Push(p);
    }

    internal void Wheel(Vector2 screenPoint, float notches)
    {
        var hit = Raycast(screenPoint);
        if (hit is null) return;
        var drag = FindControl(hit.GameObject, drag: true);
        if (drag is null || !drag.IsInteractable) return;
        try
        {
            drag.OnWheel(notches);
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "UI wheel");
        }
    }

    private Pointer? FindPointer(int finger)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Finger == finger) return _pointers[i];
        return null;
    }

    /// <summary>The nearest enabled control on <paramref name="go"/> or above it, up to its canvas, taking presses or drags.</summary>
    private static Selectable? FindControl(GameObject go, bool drag)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas) isCanvas = true;
                if (c is Selectable s && s.IsActiveAndEnabled && (drag ? s.HandlesDrag : s.HandlesPress)) return s;
            }
            if (isCanvas) break;
        }
        return null;
    }

    private static Graphic? Walk(GameObject go, in RectMapping map, Vector2 point)
    {
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled && !map.Rect.Contains(point)) return null;

        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            // A nested canvas is hit as a canvas of its own.
            if (!child.ActiveInHierarchy || child.IsDestroyed || child.GetComponent<Canvas>() is not null) continue;
            var rect = child.GetComponent<RectTransform>();
            var hit = Walk(child, rect is null ? map : map.Child(rect), point);
            if (hit is not null) return hit;
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && map.Rect.Contains(point)) return graphic;
        return null;
    }

    private void Dispatch(Selectable target, Call call, Finger finger, bool clicked)
    {
        try
        {
            switch (call)
            {
                case Call.Down: target.OnPointerDown(finger); break;
                case Call.Up: target.OnPointerUp(finger, clicked); break;
                case Call.BeginDrag: target.OnBeginDrag(finger); break;
                case Call.Drag: target.OnDrag(finger); break;
                default: target.OnEndDrag(finger); break;
            }
        }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "UI pointer");
        }
    }

    private void SortIfDirty()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.CreationIndex < b.CreationIndex);

    private enum Call : byte { Down, Up, BeginDrag, Drag, EndDrag }

    /// <summary>What one finger pressed or drags in the UI.</summary>
    private sealed class Pointer
    {
        public int Finger;
        public Selectable? Press;
        public Selectable? Drag;
        public bool Dragging;
    }
}
