using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Menus without a mouse: the arrow keys or the D-pad move a ring through <see cref="Order"/>, Enter or a pad's A
/// presses the button inside it, Esc or B calls <see cref="Back"/>. The ring shows from the first move on, so a mouse
/// player never sees it. Buttons hidden or switched off are passed over; while <see cref="Blocker"/> (a panel over
/// this one, with a ring of its own) shows, this ring rests.
/// </summary>
public sealed class FocusRing : Behaviour
{
    private const float Margin = 14f;      // canvas units the ring stands off the button
    private const float Thickness = 5f;

    /// <summary>The buttons in the order the ring visits them.</summary>
    public Button[] Order = [];

    /// <summary>A panel that, while it shows, takes the keys from this ring.</summary>
    public GameObject? Blocker;

    /// <summary>More panels that, while they show, take the keys from this ring (a screen over the menu).</summary>
    public GameObject[] MoreBlockers = [];

    /// <summary>When set, the ring rests while any panel on the modal stack is open (it has its own keys).</summary>
    public bool RestsUnderPanels;

    /// <summary>What Esc or B does here; nothing when null.</summary>
    public Action? Back;

    /// <summary>The ring drawn round the focused button: a rectangle anchored at its canvas's lower-left corner.</summary>
    public RectTransform? Ring;

    /// <summary>The canvas the ring is drawn on.</summary>
    public Canvas? Canvas;

    /// <summary>When set, the ring shows on its first button as soon as it is switched on (a panel opened by keys).</summary>
    public bool FocusOnEnable;

    private int _enabledFrame = -1;

    /// <summary>The index in <see cref="Order"/> of the focused button, −1 before the first move.</summary>
    public int Focused { get; private set; } = -1;

    /// <summary>The focused button, or null.</summary>
    public Button? FocusedButton => Focused >= 0 && Focused < Order.Length ? Order[Focused] : null;

    /// <summary>True when the ring holds a button the keys act on: Enter is then this ring's, not the screen's default button's.</summary>
    public bool Holds => IsActiveAndEnabled && FocusedButton is not null && !Blocked;

    private bool Blocked
    {
        get
        {
            if ((Blocker?.ActiveInHierarchy ?? false) || (RestsUnderPanels && !ModalStack.Of(Runtime).IsEmpty)) return true;
            for (int i = 0; i < MoreBlockers.Length; i++)
                if (MoreBlockers[i].ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>True when the button can be focused: shown and pressable.</summary>
    public static bool Reachable(Button? b) => b is not null && !b.IsDestroyed && b.GameObject.ActiveInHierarchy && b.IsInteractable;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _enabledFrame = Runtime.Time.FrameCount;
        if (FocusOnEnable) Focused = Next(-1, 1);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Ring is not null && !Ring.IsDestroyed) Ring.GameObject.SetActive(false);
        if (FocusState.Of(Runtime).Holder == this) FocusState.Of(Runtime).Holder = null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var state = FocusState.Of(Runtime);
        if (Blocked)
        {
            if (Ring is not null) Ring.GameObject.SetActive(false);
            return;
        }
        // The press that opened this panel is not also a press inside it.
        if (Runtime.Time.FrameCount != _enabledFrame) ReadInput();
        if (Focused >= 0 && !Reachable(FocusedButton)) Focused = Next(Focused, 1);
        if (Holds) state.Holder = this;
        else if (state.Holder == this) state.Holder = null;
        PlaceRing();
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on (negative: back), wrapping round and passing over those not reachable.</summary>
    public void Move(int step) => Focused = Focused < 0 ? Next(-1, 1) : Next(Focused, step);

    /// <summary>Presses the focused button, as a click would.</summary>
    public void Press()
    {
        if (FocusedButton is { } b && Reachable(b)) b.OnClick.Invoke();
    }

    private void ReadInput()
    {
        var input = Runtime.Input;
        if (Pressed(input, Key.Right, PadButton.DPadRight) || Pressed(input, Key.Down, PadButton.DPadDown)) Move(1);
        if (Pressed(input, Key.Left, PadButton.DPadLeft) || Pressed(input, Key.Up, PadButton.DPadUp)) Move(-1);
        if (Focused >= 0 && Pressed(input, Key.Enter, PadButton.A)) Press();
        else if (Focused < 0 && input.AnyPadPressed(PadButton.A)) Move(1);
        if (Back is not null && input.AnyBackPressed) Back();
    }

    private static bool Pressed(InputHub input, Key key, PadButton button) => input.WasKeyPressed(key) || input.AnyPadPressed(button);

    private int Next(int from, int step)
    {
        int n = Order.Length;
        for (int k = 1; k <= n; k++)
        {
            int i = (((from + step * k) % n) + n) % n;
            if (Reachable(Order[i])) return i;
        }
        return -1;
    }

    private void PlaceRing()
    {
        if (Ring is null || Canvas is null) return;
        var b = FocusedButton;
        bool show = b is not null && Reachable(b);
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (!show) return;
        var rect = b!.RectTransform.GetScreenRect();
        float s = Canvas.ScaleFactor;
        Ring.AnchoredPosition = Canvas.ScreenToCanvas(rect.Center);
        Ring.SizeDelta = new Vector2(rect.Width / s + Margin * 2f, rect.Height / s + Margin * 2f);
    }

    /// <summary>Makes the ring's outline under <paramref name="parent"/> (the canvas's full-screen root): four gold edges.</summary>
    public static RectTransform MakeRing(MenuKit ui, Transform parent, Vector4 colour)
    {
        var ring = ui.Rect("FocusRing", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, active: false);
        Edge(ui, ring.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness), colour);
        Edge(ui, ring.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Thickness), colour);
        Edge(ui, ring.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(Thickness, 0f), colour);
        Edge(ui, ring.Transform, new Vector2(1f, 0f), Vector2.One, new Vector2(Thickness, 0f), colour);
        return ring.GetComponent<RectTransform>()!;
    }

    private static void Edge(MenuKit ui, Transform ring, Vector2 min, Vector2 max, Vector2 size, Vector4 colour)
    {
        var image = ui.Rect("Edge", ring, min, max, Vector2.Zero, size).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }
}

/// <summary>Which focus ring, if any, holds the keys now: the screen's default button leaves Enter to it.</summary>
public sealed class FocusState
{
    /// <summary>The ring holding a focused button, or null.</summary>
    public FocusRing? Holder { get; set; }

    /// <summary>The run's focus state, made on first use.</summary>
    public static FocusState Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new FocusState());
}
