using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// Touch, mouse and keyboard of one runtime. The backend (or a test) queues raw events at any time; at the start of
/// each frame they are delivered in the order queued. A finger going down presses the UI under it, then raises
/// <see cref="FingerDown"/>; every frame while held it raises <see cref="FingerUpdate"/> and, when it moved,
/// <see cref="Drag"/>; lifting raises <see cref="Drag"/> for a last move, then <see cref="FingerUp"/>, then releases
/// (and maybe clicks) the UI.
/// Screen coordinates are window pixels with the origin at the top-left corner and y pointing down.
/// The mouse is finger 0 for the left button and finger 1 for the right button. Subscribers add their handlers in
/// <c>OnEnable</c> and remove the same handlers (methods, not fresh lambdas) in <c>OnDisable</c>. Queue from the
/// game's own thread: nothing here is locked.
/// </summary>
public sealed partial class InputHub
{
    /// <summary>Longest hold, in real seconds, that still counts as a tap.</summary>
    public const float TapMaxSeconds = 0.25f;

    /// <summary>Farthest a finger may travel between down and up, in pixels, and still tap.</summary>
    public const float TapMaxTravelPixels = 20f;

    /// <summary>Window size until the backend reports one, in pixels.</summary>
    public const int DefaultScreenWidth = 1920, DefaultScreenHeight = 1080;

    private const int KeyCount = (int)Key.Shift + 1;

    private readonly GameRuntime _runtime;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _stale = new bool[KeyCount];
    private readonly List<Finger> _fingers = new();
    private readonly List<Finger> _lifted = new();
    private readonly Stack<Finger> _pool = new();
    private List<RawEvent> _queue = new();
    private List<RawEvent> _delivering = new();

    private readonly FingerHandlers _fingerDown = new(), _fingerUpdate = new(), _fingerUp = new(), _drag = new();

    internal InputHub(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.SceneLoaded += _ => ForgetHeld();
    }

    /// <summary>A finger (or mouse button) went down this frame.</summary>
    public event Action<Finger>? FingerDown
    {
        add => _fingerDown.Add(value);
        remove => _fingerDown.Remove(value);
    }

    /// <summary>A finger is held: every frame from the one it went down, until the frame before it is lifted.</summary>
    public event Action<Finger>? FingerUpdate
    {
        add => _fingerUpdate.Add(value);
        remove => _fingerUpdate.Remove(value);
    }

    /// <summary>A finger was lifted; <see cref="Finger.Tap"/> tells whether it was a tap.</summary>
    public event Action<Finger>? FingerUp
    {
        add => _fingerUp.Add(value);
        remove => _fingerUp.Remove(value);
    }

    /// <summary>A held finger moved this frame: its <see cref="Finger.Index"/> and <see cref="Finger.ScreenDelta"/>.</summary>
    public event Action<Finger>? Drag
    {
        add => _drag.Add(value);
        remove => _drag.Remove(value);
    }

    /// <summary>Window width in pixels.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>The fingers held now, in the order they went down.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>Where any pointer was last seen, including a mouse hovering without a button.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>True when Escape, the back key, went down this frame.</summary>
    public bool BackPressed => _pressed[(int)Key.Escape];

    /// <summary>True when Escape or any pad's B went down this frame: the way back out of a menu.</summary>
    public bool AnyBackPressed => BackPressed || AnyPadPressed(PadButton.B);

    /// <summary>True when <paramref name="button"/> went down this frame on any pad.</summary>
    public bool AnyPadPressed(PadButton button)
    {
        for (int i = 0; i < PadCount; i++)
            if ((_padPressed[i] & button) != 0) return true;
        return false;
    }

    /// <summary>True on the frame any key, pointer button or pad button went down.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Sets the window size in pixels; the canvas scales to it at once.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs at least one pixel each way.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Queues finger <paramref name="fingerId"/> going down at <paramref name="screenPos"/>.</summary>
    public void QueuePointerDown(int fingerId, Vector2 screenPos) => Enqueue(EventKind.Down, fingerId, screenPos);

    /// <summary>Queues a move of finger <paramref name="fingerId"/>; for a finger not held it only moves the hover position.</summary>
    public void QueuePointerMove(int fingerId, Vector2 screenPos) => Enqueue(EventKind.Move, fingerId, screenPos);

    /// <summary>Queues finger <paramref name="fingerId"/> lifting at <paramref name="screenPos"/>.</summary>
    public void QueuePointerUp(int fingerId, Vector2 screenPos) => Enqueue(EventKind.Up, fingerId, screenPos);

    /// <summary>Queues a key going down; repeats while it is held are ignored.</summary>
    public void QueueKeyDown(Key key) => _queue.Add(new RawEvent(EventKind.KeyDown, 0, default, CheckKey(key), 0f));

    /// <summary>Queues a key going up.</summary>
    public void QueueKeyUp(Key key) => _queue.Add(new RawEvent(EventKind.KeyUp, 0, default, CheckKey(key), 0f));

    /// <summary>Queues mouse wheel notches; positive away from the player.</summary>
    public void QueueWheel(float notches)
    {
        if (float.IsFinite(notches)) _queue.Add(new RawEvent(EventKind.Wheel, 0, default, Key.None, notches));
    }

    /// <summary>True while <paramref name="key"/> is held; a key held since before the scene loaded counts only once let go and pressed again.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)CheckKey(key)] && !_stale[(int)key];

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)CheckKey(key)];

    /// <summary>True on the frame <paramref name="key"/> went up.</summary>
    public bool WasKeyReleased(Key key) => _released[(int)CheckKey(key)];

    /// <summary>The held finger with id <paramref name="index"/>, or null.</summary>
    public Finger? GetFinger(int index)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Index == index) return _fingers[i];
        return null;
    }

    /// <summary>True when finger <paramref name="index"/> (held, or lifted this frame) is over a UI element that catches the pointer.</summary>
    public bool IsPointerOverUi(int index) => _runtime.Ui.IsPointerOverUi(index);

    /// <summary>The finger with id <paramref name="index"/>, held or lifted this frame, or null.</summary>
    internal Finger? FindFinger(int index)
    {
        var f = GetFinger(index);
        if (f is not null) return f;
        for (int i = 0; i < _lifted.Count; i++)
            if (_lifted[i].Index == index) return _lifted[i];
        return null;
    }

    /// <summary>Start of a frame: turns the queued events into notifications.</summary>
    internal void Deliver()
    {
        for (int i = 0; i < _lifted.Count; i++) _pool.Push(_lifted[i]);
        _lifted.Clear();
        Array.Clear(_pressed);
        Array.Clear(_released);
        WheelDelta = 0f;
        AnyPressed = false;

        float dt = _runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            f.LastScreenPosition = f.ScreenPosition;
            f.Age += dt;
        }

        // Swap first: a handler that queues more input has it delivered next frame, not in this loop.
        (_queue, _delivering) = (_delivering, _queue);
        for (int i = 0; i < _delivering.Count; i++) Apply(_delivering[i]);
        _delivering.Clear();
        DeliverPads();

        var ui = _runtime.Ui;
        if (WheelDelta != 0f) ui.Wheel(PointerPosition, WheelDelta);
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            _fingerUpdate.Raise(f, _runtime.Log, "InputHub.FingerUpdate");
            if (f.ScreenDelta != Vector2.Zero)
            {
                _drag.Raise(f, _runtime.Log, "InputHub.Drag");
                ui.PointerMoved(f);
            }
        }
    }

    private void Apply(in RawEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Down: Press(e.Finger, e.Position); break;
            case EventKind.Move:
                PointerPosition = e.Position;
                var moving = GetFinger(e.Finger);
                if (moving is not null) moving.ScreenPosition = e.Position;
                break;
            case EventKind.Up: Lift(e.Finger, e.Position); break;
            case EventKind.KeyDown:
                if (!_held[(int)e.Key])
                {
                    _held[(int)e.Key] = true;
                    _pressed[(int)e.Key] = true;
                    AnyPressed = true;
                }
                break;
            case EventKind.KeyUp:
                if (_held[(int)e.Key])
                {
                    _held[(int)e.Key] = false;
                    _released[(int)e.Key] = !_stale[(int)e.Key];
                    _stale[(int)e.Key] = false;
                }
                break;
            case EventKind.Wheel: WheelDelta += e.Amount; break;
        }
    }

    private void Press(int index, Vector2 position)
    {
        PointerPosition = position;
        AnyPressed = true;
        var held = GetFinger(index);
        if (held is not null)
        {
            // A second down without an up (a lost release): the press goes on where the pointer is now.
            held.ScreenPosition = position;
            return;
        }
        var f = _pool.Count > 0 ? _pool.Pop() : new Finger();
        f.Begin(index, position);
        _fingers.Add(f);
        _runtime.Ui.PointerDown(f);
        _fingerDown.Raise(f, _runtime.Log, "InputHub.FingerDown");
    }

    private void Lift(int index, Vector2 position)
    {
        PointerPosition = position;
        var f = GetFinger(index);
        if (f is null) return;
        f.ScreenPosition = position;
        f.IsDown = false;
        f.Tap = f.Age <= TapMaxSeconds && f.SwipeScreenDelta.LengthSquared() <= TapMaxTravelPixels * TapMaxTravelPixels;
        _fingers.Remove(f);
        _lifted.Add(f);
        var ui = _runtime.Ui;
        if (f.ScreenDelta != Vector2.Zero)
        {
            _drag.Raise(f, _runtime.Log, "InputHub.Drag");
            ui.PointerMoved(f);
        }
        _fingerUp.Raise(f, _runtime.Log, "InputHub.FingerUp");
        ui.PointerUp(f);
    }

    private void Enqueue(EventKind kind, int fingerId, Vector2 position)
    {
        if (fingerId < 0) throw new ArgumentOutOfRangeException(nameof(fingerId), "Finger ids start at 0.");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        _queue.Add(new RawEvent(kind, fingerId, position, Key.None, 0f));
    }

    private static Key CheckKey(Key key)
    {
        if (key <= Key.None || (int)key >= KeyCount) throw new ArgumentOutOfRangeException(nameof(key), "Not a key the game reads.");
        return key;
    }

    private enum EventKind : byte { Down, Move, Up, KeyDown, KeyUp, Wheel }

    private readonly record struct RawEvent(EventKind Kind, int Finger, Vector2 Position, Key Key, float Amount);
}
