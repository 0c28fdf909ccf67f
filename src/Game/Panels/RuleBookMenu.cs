using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The rules of the game in a scroll view (wheel, drag, Page Up and Page Down, the arrow keys); it opens at the top
/// each time, and in a running match it holds the match while it is open.
/// </summary>
public sealed class RuleBookMenu : Behaviour
{
    private const float PageShare = 0.85f;   // of the visible height per Page Up or Down
    private const float ArrowPixels = 40f;   // screen pixels per arrow key press

    /// <summary>The scene hub.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The match registry; set only in the match scene.</summary>
    public Variables? _variablesScr;
    /// <summary>The scrolling text of the rules.</summary>
    public RectTransform? _content;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _ruleBookMenu;
    /// <summary>The scroll view the content moves in.</summary>
    public ScrollRect? _scroll;
    /// <summary>Lays the sections out for the text size in use.</summary>
    public RuleBookLayout? _layout;

    private Action? _close;

    /// <summary>True while the rule book is shown.</summary>
    public bool IsOpen => _ruleBookMenu is { ActiveSelf: true };

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_ruleBookMenu is null && Transform.ChildCount > 0) _ruleBookMenu = Transform.GetChild(0).GameObject;
        _close = RuleBookMenuClose;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsOpen || _scroll is null || !ReferenceEquals(ModalStack.Of(Runtime).Top, this)) return;
        var input = Runtime.Input;
        float page = (_scroll.Viewport ?? _scroll.RectTransform).GetScreenRect().Height * PageShare;
        // Content moving up the screen shows what lies below.
        if (input.WasKeyPressed(Key.PageDown)) _scroll.ScrollBy(new Vector2(0f, -page));
        if (input.WasKeyPressed(Key.PageUp)) _scroll.ScrollBy(new Vector2(0f, page));
        if (input.IsKeyHeld(Key.Down)) _scroll.ScrollBy(new Vector2(0f, -ArrowPixels * 0.25f));
        if (input.IsKeyHeld(Key.Up)) _scroll.ScrollBy(new Vector2(0f, ArrowPixels * 0.25f));
    }

    /// <summary>Opens the rule book at the top; in a running match the match waits.</summary>
    public void RuleBookMenuOpen()
    {
        if (_ruleBookMenu is null || IsOpen) return;
        _layout?.Apply(Runtime.Ui.TextScale);
        _content?.AnchoredPosition = Vector2.Zero;
        _manager.OpenCloseMenu(_ruleBookMenu, true);
        bool running = SettingsMenu.MatchRunning(_variablesScr);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: running);
    }

    /// <summary>Closes the rule book; play goes on only if no other panel holds it.</summary>
    public void RuleBookMenuClose()
    {
        if (_ruleBookMenu is null || !IsOpen) return;
        _manager.OpenCloseMenu(_ruleBookMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>How far the rules are scrolled down, in canvas units (0 at the top).</summary>
    public float Scrolled => _content?.AnchoredPosition.Y ?? 0f;
}
