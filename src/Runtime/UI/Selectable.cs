namespace CoinFootball.Runtime;

/// <summary>
/// A UI control the pointer operates. The event system finds the top-most graphic that catches the pointer and
/// hands the press to the nearest enabled control on it or above it that takes presses, and drags to the nearest that
/// takes drags (a button inside a scroll view: the button is pressed, and moving past the drag threshold cancels the
/// press and scrolls). A control that is not interactable still blocks what lies beneath its graphic.
/// </summary>
public abstract class Selectable : Behaviour
{
    private RectTransform? _rect;

    /// <summary>When false the control ignores the pointer (it still hides what is below it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when interactable, enabled and active in the hierarchy.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>True while a finger that went down on this control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The control's rectangle, added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>True when the control takes presses and releases.</summary>
    protected internal virtual bool HandlesPress => true;

    /// <summary>True when the control takes drags and the mouse wheel.</summary>
    protected internal virtual bool HandlesDrag => false;

    /// <summary>A finger went down on the control.</summary>
    protected internal virtual void OnPointerDown(Finger finger) { }

    /// <summary>The finger that pressed the control lifted (or its press was taken over by a drag); clicked when lifted over it.</summary>
    protected internal virtual void OnPointerUp(Finger finger, bool clicked) { }

    /// <summary>A drag began on the control; the finger's swipe so far has not been applied.</summary>
    protected internal virtual void OnBeginDrag(Finger finger) { }

    /// <summary>The dragging finger moved by its <see cref="Finger.ScreenDelta"/>.</summary>
    protected internal virtual void OnDrag(Finger finger) { }

    /// <summary>The dragging finger lifted.</summary>
    protected internal virtual void OnEndDrag(Finger finger) { }

    /// <summary>The mouse wheel turned over the control, by notches (positive away from the player).</summary>
    protected internal virtual void OnWheel(float notches) { }

    /// <inheritdoc/>
    protected internal override void OnDisable() => IsPressed = false;
}
