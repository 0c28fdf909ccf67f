using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Menus and panels without a mouse: the arrow keys or the D-pad move a ring through <see cref="Order"/> (by screen
/// position where the controls stand in rows and columns, see <see cref="Step"/>), Enter or a
/// pad's A presses the button inside it (or flips the switch), left and right move a slider inside it, Esc or B calls
/// <see cref="Back"/>. Buttons hidden or switched off are passed over. A panel's ring belongs to its entry on the modal
/// stack (<see cref="Owner"/>) and acts and shows only while that entry is the top one, so a panel under another keeps
/// its place and has it back when the one above closes. The menu's own ring shows from the first move on, so a mouse
/// player never sees it, and rests under every panel.
/// </summary>
public sealed class FocusRing : Behaviour
{
    private const float Margin = 14f;      // canvas units the ring stands off the button
    private const float Thickness = 5f;
    private const float Outline = 5f;      // the dark border round each edge
    private static readonly Vector4 OutlineColour = new(0.05f, 0.04f, 0.03f, 0.95f);

    /// <summary>How far left or right moves a slider in the ring, as a share of its range.</summary>
    public const float SliderStep = 0.05f;

    /// <summary>The controls in the order the ring visits them.</summary>
    public Selectable[] Order = [];

    /// <summary>
    /// Where the ring starts when its panel opens: the first of these that can be pressed, else the first of
    /// <see cref="Order"/>. Until the player moves it the ring follows this choice, so a way on that shows later (the
    /// end screen's next match after the claim) takes it.
    /// </summary>
    public Selectable[] StartAt = [];

    /// <summary>The panel's entry on the modal stack: while another entry lies over it, this ring rests.</summary>
    public Component? Owner;

    /// <summary>A panel that, while it shows, takes the keys from this ring.</summary>
    public GameObject? Blocker;

    /// <summary>More panels that, while they show, take the keys from this ring (a screen over the menu).</summary>
    public GameObject[] MoreBlockers = [];

    /// <summary>When set, the ring rests while any panel on the modal stack is open (it has its own keys).</summary>
    public bool RestsUnderPanels;

    /// <summary>What Esc or B does here; nothing when null (a panel's way back is its modal entry's close).</summary>
    public Action? Back;

    /// <summary>The ring drawn round the focused control: a rectangle anchored at its canvas's lower-left corner.</summary>
    public RectTransform? Ring;

    /// <summary>The canvas the ring is drawn on.</summary>
    public Canvas? Canvas;

    /// <summary>When set, the ring shows on its start as soon as it is switched on: a panel's ring, there from its opening.</summary>
    public bool FocusOnEnable;

    private int _enabledFrame = -1;
    private bool _moved;

    // Scratch for ordering the controls by where they stand, made once per ring on its first move.
    private int[] _ids = [], _row = [], _col = [];
    private float[] _x = [], _y = [], _w = [], _h = [], _key = [];

    /// <summary>The index in <see cref="Order"/> of the focused control, −1 before the first move.</summary>
    public int Focused { get; private set; } = -1;

    /// <summary>The focused control, or null.</summary>
    public Selectable? FocusedItem => Focused >= 0 && Focused < Order.Length ? Order[Focused] : null;

    /// <summary>The focused control when it is a button, or null.</summary>
    public Button? FocusedButton => FocusedItem as Button;

    /// <summary>True when the ring holds a control the keys act on: Enter is then this ring's, not the screen's default button's.</summary>
    public bool Holds => IsActiveAndEnabled && FocusedItem is not null && !Blocked;

    /// <summary>True while the ring is drawn.</summary>
    public bool Shows => Ring is not null && !Ring.IsDestroyed && Ring.GameObject.ActiveInHierarchy;

    private bool Blocked
    {
        get
        {
            if (Blocker?.ActiveInHierarchy ?? false) return true;
            if (RestsUnderPanels || Owner is not null)
            {
                var stack = ModalStack.Of(Runtime);
                if (RestsUnderPanels && !stack.IsEmpty) return true;
                if (Owner is not null && !ReferenceEquals(stack.Top, Owner)) return true;
            }
            for (int i = 0; i < MoreBlockers.Length; i++)
                if (MoreBlockers[i].ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>True when the control can be focused: shown and pressable.</summary>
    public static bool Reachable(Selectable? s) => s is not null && !s.IsDestroyed && s.GameObject.ActiveInHierarchy && s.IsInteractable;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _enabledFrame = Runtime.Time.FrameCount;
        _moved = false;
        if (FocusOnEnable) Focused = StartIndex();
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
            if (state.Holder == this) state.Holder = null;
            return;
        }
        // The press that opened this panel, or closed the one over it, is not also a press here.
        if (Runtime.Time.FrameCount != _enabledFrame && state.KeyFrame != Runtime.Time.FrameCount) ReadInput(state);
        if (Focused >= 0) FollowPointer();
        if (Focused >= 0 && !Reachable(FocusedItem))
        {
            // The control in the ring went away (the claim, once pressed): a panel's ring starts over from its way on.
            if (FocusOnEnable) _moved = false;
            else Focused = Next(Focused, 1);
        }
        if (FocusOnEnable && !_moved && StartIndex() is var start and >= 0) Focused = start;
        if (Holds) state.Holder = this;
        else if (state.Holder == this) state.Holder = null;
        PlaceRing();
    }

    /// <summary>Moves the focus <paramref name="step"/> controls on (negative: back), wrapping round and passing over those not reachable.</summary>
    public void Move(int step)
    {
        _moved = true;
        Focused = Focused < 0 ? StartIndex() : Next(Focused, step);
    }

    /// <summary>
    /// Moves the focus as an arrow does. Where the controls form a grid (one has a neighbour both in its row and in its
    /// column), left and right go along the rows read top to bottom, up and down along the columns read left to right:
    /// so the next is the neighbour in the row or the column, and past the end of one the first of the next. Every
    /// control still comes once in a round. Elsewhere the ring goes by <see cref="Order"/>.
    /// </summary>
    public void Step(int step, bool byRows)
    {
        if (Focused < 0 || !Reachable(FocusedItem) || !ByPosition(step, byRows, out int next))
        {
            Move(step);
            return;
        }
        _moved = true;
        Focused = next;
    }

    private bool ByPosition(int step, bool byRows, out int next)
    {
        next = -1;
        int n = Order.Length;
        if (_ids.Length != n)
        {
            _ids = new int[n];
            _row = new int[n];
            _col = new int[n];
            _x = new float[n];
            _y = new float[n];
            _w = new float[n];
            _h = new float[n];
            _key = new float[n];
        }
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            if (!Reachable(Order[i])) continue;
            var r = Order[i].RectTransform.GetScreenRect();
            _ids[m] = i;
            _x[i] = r.Center.X;
            _y[i] = r.Center.Y;
            _w[i] = r.Width;
            _h[i] = r.Height;
            m++;
        }
        if (m < 3) return false;
        Group(m, _y, _h, _row);
        Group(m, _x, _w, _col);
        if (!HasCorner(m)) return false;
        const float Band = 1e5f; // wider than any screen: the row (or column) sorts before the place in it
        for (int k = 0; k < m; k++)
        {
            int i = _ids[k];
            _key[k] = byRows ? _row[i] * Band + _x[i] : _col[i] * Band + _y[i];
        }
        Array.Sort(_key, _ids, 0, m);
        int at = Array.IndexOf(_ids, Focused, 0, m);
        if (at < 0) return false;
        next = _ids[(((at + step) % m) + m) % m];
        return true;
    }

    // Numbers the lines (rows by y, columns by x) the reachable controls stand in: two share a line when the centre of
    // one lies within the other's extent along that axis.
    private void Group(int m, float[] centre, float[] extent, int[] line)
    {
        for (int k = 0; k < m; k++) _key[k] = centre[_ids[k]];
        Array.Sort(_key, _ids, 0, m);
        int first = _ids[0], number = 0;
        line[first] = 0;
        for (int k = 1; k < m; k++)
        {
            int i = _ids[k];
            float gap = centre[i] - centre[first];
            if (gap > extent[i] / 2f && gap > extent[first] / 2f)
            {
                number++;
                first = i;
            }
            line[i] = number;
        }
    }

    // True when some control has another in its row and another in its column.
    private bool HasCorner(int m)
    {
        for (int k = 0; k < m; k++)
        {
            int i = _ids[k];
            int inRow = 0, inCol = 0;
            for (int j = 0; j < m; j++)
            {
                int o = _ids[j];
                if (o == i) continue;
                if (_row[o] == _row[i]) inRow++;
                if (_col[o] == _col[i]) inCol++;
            }
            if (inRow > 0 && inCol > 0) return true;
        }
        return false;
    }

    /// <summary>Presses the focused control, as a click would: a button's action, a switch flipped.</summary>
    public void Press()
    {
        var item = FocusedItem;
        if (!Reachable(item)) return;
        if (item is Button b) b.OnClick.Invoke();
        else if (item is Toggle t) t.IsOn = !t.IsOn;
    }

    private void ReadInput(FocusState state)
    {
        var input = Runtime.Input;
        bool right = Pressed(input, Key.Right, PadButton.DPadRight), left = Pressed(input, Key.Left, PadButton.DPadLeft);
        bool down = Pressed(input, Key.Down, PadButton.DPadDown), up = Pressed(input, Key.Up, PadButton.DPadUp);
        bool used = right || left || down || up;
        // Left and right move a slider in the ring; up and down still leave it.
        if (FocusedItem is Slider slider && Reachable(slider) && (left || right))
        {
            float step = (slider.MaxValue - slider.MinValue) * SliderStep;
            slider.Value += (right ? step : 0f) - (left ? step : 0f);
            left = right = false;
            _moved = true;
        }
        if (right || down) Step(1, byRows: right);
        if (left || up) Step(-1, byRows: left);
        if (Focused >= 0 && Pressed(input, Key.Enter, PadButton.A))
        {
            Press();
            used = true;
        }
        else if (Focused < 0 && input.AnyPadPressed(PadButton.A))
        {
            Move(1);
            used = true;
        }
        if (Back is not null && input.AnyBackPressed)
        {
            Back();
            used = true;
        }
        if (used) state.KeyFrame = Runtime.Time.FrameCount;
    }

    // A control pressed with the pointer takes the ring along once it shows: it stays where the player is.
    private void FollowPointer()
    {
        for (int i = 0; i < Order.Length; i++)
        {
            if (i == Focused || !Order[i].IsPressed || !Reachable(Order[i])) continue;
            Focused = i;
            _moved = true;
            return;
        }
    }

    private static bool Pressed(InputHub input, Key key, PadButton button) => input.WasKeyPressed(key) || input.AnyPadPressed(button);

    private int StartIndex()
    {
        for (int s = 0; s < StartAt.Length; s++)
        {
            if (!Reachable(StartAt[s])) continue;
            int i = Array.IndexOf(Order, StartAt[s]);
            if (i >= 0) return i;
        }
        return Next(-1, 1);
    }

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
        var item = FocusedItem;
        bool show = Reachable(item);
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (!show) return;
        var rect = item!.RectTransform.GetScreenRect();
        float s = Canvas.ScaleFactor;
        Ring.AnchoredPosition = Canvas.ScreenToCanvas(rect.Center);
        Ring.SizeDelta = new Vector2(rect.Width / s + Margin * 2f, rect.Height / s + Margin * 2f);
    }

    /// <summary>
    /// Puts a panel's ring on <paramref name="panel"/> (shown and hidden with it), for the modal entry
    /// <paramref name="owner"/>: its outline is drawn under <paramref name="ringParent"/>, a rectangle covering
    /// <paramref name="canvas"/>, over what was built before it. The ring is there from the panel's opening.
    /// </summary>
    public static FocusRing ForPanel(GameObject panel, Component owner, Transform ringParent, Canvas canvas, Selectable[] order, Selectable[]? startAt = null)
    {
        var ring = panel.AddComponent<FocusRing>();
        ring.Owner = owner;
        ring.Order = order;
        ring.StartAt = startAt ?? [];
        ring.FocusOnEnable = true;
        ring.Canvas = canvas;
        ring.Ring = MakeRing(new MenuKit(panel.Scene), ringParent, MenuKit.Gold);
        return ring;
    }

    /// <summary>
    /// Makes the ring's outline under <paramref name="parent"/> (the canvas's full-screen root): four edges of
    /// <paramref name="colour"/>, each laid on a dark one a little wider, so the ring reads on a gold control as on a dark one.
    /// </summary>
    public static RectTransform MakeRing(MenuKit ui, Transform parent, Vector4 colour)
    {
        var ring = ui.Rect("FocusRing", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, active: false);
        const float Wide = Thickness + 2f * Outline;
        for (int pass = 0; pass < 2; pass++)
        {
            float across = pass == 0 ? Wide : Thickness, along = pass == 0 ? 2f * Outline : 0f;
            var c = pass == 0 ? OutlineColour : colour;
            Edge(ui, ring.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(along, across), c);
            Edge(ui, ring.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(along, across), c);
            Edge(ui, ring.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(across, along), c);
            Edge(ui, ring.Transform, new Vector2(1f, 0f), Vector2.One, new Vector2(across, along), c);
        }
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
    /// <summary>The ring holding a focused control, or null.</summary>
    public FocusRing? Holder { get; set; }

    /// <summary>The frame a ring (or a default button) last acted on a key: nothing else acts on that key in that frame.</summary>
    public int KeyFrame { get; set; } = -1;

    /// <summary>The run's focus state, made on first use.</summary>
    public static FocusState Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new FocusState());
}
