using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the panels of the menu and the match on a canvas of their own, above the scene's interface and below the
/// transition: settings (the pause in a match), the commentator choice, the store, the rule book, the exit question and
/// the reward pop-up. Each panel's component sits on a holder whose first child is the panel: a dimmed backdrop that
/// takes every press, with the panel's box in the middle. Boxes leave room for the large text size.
/// </summary>
public sealed class PanelBuilder
{
    /// <summary>The panels' canvas order: over the match interface and the subtitles, under the transition.</summary>
    public const int SortOrder = 50;

    private const int TitleSize = 56, RowTextSize = 34, ButtonTextSize = 38;
    private static readonly Vector4 Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Vector4 BoxColour = new(0.07f, 0.09f, 0.13f, 0.97f);
    private static readonly Vector4 Control = new(0.2f, 0.24f, 0.3f, 1f);
    private static readonly Vector4 OnGreen = SceneKit.Rgb(0x2E9E4F);
    private static readonly Vector4 LeaveRed = SceneKit.Rgb(0xB03A2E);

    private readonly UiKit _ui;
    private readonly Scene _scene;
    private readonly ManagerScript _manager;
    private readonly Variables? _match;
    private readonly Transform _canvas;
    private readonly Canvas _canvasComponent;
    private CommentatorMenu? _commentator;

    /// <summary>Panels for <paramref name="manager"/>'s scene; <paramref name="match"/> is the match registry in a match.</summary>
    public PanelBuilder(Scene scene, ManagerScript manager, Variables? match)
    {
        _scene = scene;
        _ui = new UiKit(scene);
        _manager = manager;
        _match = match;
        var root = scene.Create("PanelCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = SortOrder;
        _canvas = root.Transform;
        _canvasComponent = canvas;
    }

    /// <summary>Height of the settings panel's effects slider above the panel's centre (reference pixels).</summary>
    public const float EffectsRowY = 260f;

    /// <summary>
    /// Every panel of the scene, each later one lying over the earlier: settings, rule book, store, commentator choice,
    /// the exit question (menu only) and the reward pop-up. Esc with nothing open pauses a match and asks the exit
    /// question in the menu; <paramref name="music"/> is the scene's music player.
    /// </summary>
    public ScenePanels BuildAll(BackKey back, AudioSource? music)
    {
        var settings = Settings(music);
        var rules = RuleBook();
        var store = Store();
        var commentator = Commentator();
        var exit = _match is null ? Exit() : null;
        var feedback = Feedback();
        back.WhenNothingOpen = exit is not null ? exit.ExitMenuOpen : settings.PauseFromBackKey;
        return new ScenePanels(settings, rules, store, commentator, exit, feedback);
    }

    /// <summary>The settings panel; in a match the pause, with leave-match.</summary>
    public SettingsMenu Settings(AudioSource? music)
    {
        bool match = _match is not null;
        var (holder, box) = Shell("SettingsMenu", new Vector2(1240f, 1030f), match ? "PAUSED" : "SETTINGS");
        var menu = holder.AddComponent<SettingsMenu>();
        menu._manager = _manager;
        menu._variablesScr = _match;
        menu._music = music;

        menu._musicSlider = SliderRow(box, 345f, "Music");
        menu._sfxSlider = SliderRow(box, EffectsRowY, "Effects");
        menu._commentatorSlider = SliderRow(box, 175f, "Commentator");
        menu._subtitlesToggle = ToggleRow(box, 90f, "Subtitles", "ON", "OFF");
        menu._fullscreenToggle = ToggleRow(box, 5f, "Fullscreen", "ON", "OFF");
        menu._largeTextToggle = ToggleRow(box, -80f, "Text size", "LARGE", "NORMAL");
        menu._rewardVideosToggle = ToggleRow(box, -165f, "Reward videos", "ON", "OFF");
        menu._statisticsToggle = ToggleRow(box, -260f, "Keep play statistics\non this computer", "ON", "OFF");

        var buttonSize = new Vector2(340f, 100f);
        var close = _ui.Button("CloseButton", box, new Vector2(match ? -380f : -190f, -385f), buttonSize, match ? "RESUME" : "CLOSE", ButtonTextSize,
            OnGreen, Vector4.One, menu.SettingsMenuClose);
        // The choice is built later, so that it lies over this panel.
        // The longest caption: smaller, so that large text still fits.
        var commentator = _ui.Button("CommentatorButton", box, new Vector2(match ? 0f : 190f, -385f), buttonSize, "COMMENTATOR", 32,
            Control, Vector4.One, () => _commentator?.CommentatorMenuOpen());
        if (match)
            menu._leaveMatchBtn = _ui.Button("LeaveMatchButton", box, new Vector2(380f, -385f), buttonSize, "LEAVE MATCH", ButtonTextSize,
                LeaveRed, Vector4.One, menu.LeaveMatch);
        menu._version = _ui.Label("Version", box, new Vector2(0f, -470f), new Vector2(1160f, 40f), "", 26, TextAlignment.MiddleRight,
            new Vector4(1f, 1f, 1f, 0.6f));
        // Down the rows, then along the buttons; the ring starts on the music slider.
        Selectable[] order = [menu._musicSlider, menu._sfxSlider, menu._commentatorSlider, menu._subtitlesToggle, menu._fullscreenToggle,
            menu._largeTextToggle, menu._rewardVideosToggle, menu._statisticsToggle, B(close), B(commentator)];
        menu._focusRing = Keys(holder, menu, menu._leaveMatchBtn is { } leave ? [.. order, B(leave)] : order);
        return menu;
    }

    /// <summary>The commentator choice: one button per commentator, then the random one.</summary>
    public CommentatorMenu Commentator()
    {
        var names = _manager.dataScript._commentatorNames;
        var (holder, box) = Shell("CommentatorMenu", new Vector2(1040f, 660f), "COMMENTATOR");
        var menu = holder.AddComponent<CommentatorMenu>();
        _commentator = menu;
        menu._manager = _manager;
        menu._variables = _match;
        var buttons = new GameObject[names.Length + 1];
        var size = new Vector2(440f, 150f);
        for (int i = 0; i < buttons.Length; i++)
        {
            bool random = i == names.Length;
            var at = new Vector2(i % 2 == 0 ? -240f : 240f, 120f - i / 2 * 180f);
            int choice = i;
            var button = _ui.Button("Choice" + i, box, at, size, random ? "RANDOM" : CommentatorMenu.DisplayName(names[i]), 44,
                Control, Vector4.One, () => menu.ChangeCommentator(choice));
            _ui.Label("Note", button.Transform, new Vector2(0f, -46f), new Vector2(420f, 40f), random ? "a new one each match" : "commentator " + (i + 1),
                24, TextAlignment.MiddleCenter, new Vector4(1f, 1f, 1f, 0.65f));
            // Child 2: the highlight, a gold bar along the button's foot.
            _ui.Block("Highlight", button.Transform, new Vector2(0f, -size.Y / 2f + 6f), new Vector2(size.X, 12f), MenuKit.Gold, active: false);
            UiKit.Pop(button, CommentatorMenu.BlinkTrigger, 0.4f, 1.08f, 2);
            buttons[i] = button;
        }
        menu._commentators = buttons;
        var close = _ui.Button("CloseButton", box, new Vector2(0f, -245f), new Vector2(340f, 100f), "CLOSE", ButtonTextSize, OnGreen, Vector4.One,
            menu.CommentatorMenuClose);
        var order = new Selectable[buttons.Length + 1];
        for (int i = 0; i < buttons.Length; i++) order[i] = B(buttons[i]);
        order[^1] = B(close);
        Keys(holder, menu, order);
        return menu;
    }

    /// <summary>The coin store: the balance and, once there is a video service, free coins for a video.</summary>
    public StoreMenu Store()
    {
        var (holder, box) = Shell(StoreMenu.ObjectName, new Vector2(940f, 640f), "STORE");
        var store = holder.AddComponent<StoreMenu>();
        store._manager = _manager;
        store._variables = _match;
        _ui.Label("BalanceCaption", box, new Vector2(0f, 160f), new Vector2(800f, 50f), "Your coins", RowTextSize, TextAlignment.MiddleCenter, Vector4.One);
        _ui.CoinIcon("CoinIcon", box, new Vector2(-190f, 80f), 80f);
        store._balanceText = _ui.Label("Balance", box, new Vector2(60f, 80f), new Vector2(340f, 100f), "0", 76, TextAlignment.MiddleLeft, MenuKit.Gold);
        // Hidden until a video service plugs into RewardedVideo.
        store._watchVideoBtn = _ui.Button("WatchVideoButton", box, new Vector2(0f, -60f), new Vector2(620f, 110f),
            "Watch a video: +" + StoreMenu.FreeCoinReward, 40, Control, Vector4.One, store.WatchVideoBtn, active: false);
        var close = _ui.Button("CloseButton", box, new Vector2(0f, -220f), new Vector2(340f, 100f), "CLOSE", ButtonTextSize, OnGreen, Vector4.One,
            store.StoreMenuClose);
        Keys(holder, store, [B(store._watchVideoBtn), B(close)]);
        return store;
    }

    /// <summary>The rule book: the rules in a scroll view.</summary>
    public RuleBookMenu RuleBook()
    {
        var (holder, box) = Shell("RuleBookMenu", new Vector2(1560f, 980f), "RULE BOOK");
        var book = holder.AddComponent<RuleBookMenu>();
        book._manager = _manager;
        book._variablesScr = _match;

        var view = _ui.Rect("Viewport", box, new Vector2(0f, -10f), new Vector2(1480f, 740f));
        view.AddComponent<Image>().Color = new Vector4(0f, 0f, 0f, 0.25f);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = _ui.Rect("Content", view.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1420f, 100f)).GetComponent<RectTransform>()!;
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Viewport = view.GetComponent<RectTransform>();
        scroll.Content = content;

        var sections = RuleBookText.Sections;
        var layout = new RuleBookLayout { _content = content };
        layout._headings = new RectTransform[sections.Length];
        layout._bodies = new RectTransform[sections.Length];
        layout._lines = new int[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            var (heading, body) = sections[i];
            layout._headings[i] = _ui.Label("Heading" + i, content.Transform, Vector2.Zero, new Vector2(1380f, 60f), heading, RuleBookLayout.HeadingSize,
                TextAlignment.UpperLeft, MenuKit.Gold).RectTransform;
            layout._bodies[i] = _ui.Label("Body" + i, content.Transform, Vector2.Zero, new Vector2(1380f, 60f), body, RuleBookLayout.BodySize,
                TextAlignment.UpperLeft, Vector4.One).RectTransform;
            layout._lines[i] = body.Split('\n').Length;
        }
        book._content = content;
        book._scroll = scroll;
        book._layout = layout;
        layout.Apply(1f);
        var close = _ui.Button("CloseButton", box, new Vector2(0f, -430f), new Vector2(340f, 90f), "CLOSE", ButtonTextSize, OnGreen, Vector4.One,
            book.RuleBookMenuClose);
        // Up and down scroll the rules as well; the close button is the one thing to press.
        Keys(holder, book, [B(close)]);
        return book;
    }

    /// <summary>"Quit the game?" with Yes and No, and <paramref name="note"/> under it.</summary>
    public ExitMenu Exit(string note = ExitMenu.SavedNote)
    {
        var (holder, box) = Shell("ExitMenu", new Vector2(900f, 440f), "QUIT THE GAME?");
        var exit = holder.AddComponent<ExitMenu>();
        exit._manager = _manager;
        _ui.Label("Note", box, new Vector2(0f, 40f), new Vector2(820f, 60f), note, RowTextSize,
            TextAlignment.MiddleCenter, Vector4.One);
        var yes = B(_ui.Button("YesButton", box, new Vector2(-190f, -110f), new Vector2(320f, 100f), "YES", ButtonTextSize, LeaveRed, Vector4.One, exit.ExitGame));
        var no = B(_ui.Button("NoButton", box, new Vector2(190f, -110f), new Vector2(320f, 100f), "NO", ButtonTextSize, OnGreen, Vector4.One, exit.ExitMenuClose));
        // On No: an Enter pressed by habit keeps the game.
        Keys(holder, exit, [yes, no], [no]);
        return exit;
    }

    /// <summary>The reward pop-up: "You received N coins", OK.</summary>
    public FeedbackMenu Feedback()
    {
        var (holder, box) = Shell(FeedbackMenu.ObjectName, new Vector2(820f, 520f), "");
        var feedback = holder.AddComponent<FeedbackMenu>();
        feedback._manager = _manager;
        var received = _ui.Label("CoinsReceived", box, new Vector2(0f, 150f), new Vector2(760f, 70f), "You received", 48,
            TextAlignment.MiddleCenter, Vector4.One).GameObject;
        feedback._feedbackTypes = [received];
        var icon = _ui.CoinIcon("CoinIcon", box, new Vector2(-150f, 40f), 90f).GameObject;
        feedback._coinIconTypes = [icon];
        feedback._coinCountText = _ui.Label("Amount", box, new Vector2(50f, 40f), new Vector2(280f, 110f), "0", 84, TextAlignment.MiddleLeft, MenuKit.Gold);
        _ui.Label("Coins", box, new Vector2(0f, -50f), new Vector2(760f, 60f), "coins", 40, TextAlignment.MiddleCenter, Vector4.One);
        var ok = _ui.Button("OkButton", box, new Vector2(0f, -170f), new Vector2(300f, 100f), "OK", ButtonTextSize, OnGreen, Vector4.One, feedback.FeedbackMenuClose);
        Keys(holder, feedback, [B(ok)]);
        return feedback;
    }

    // A holder (where the component goes) whose first child is the panel: a backdrop over the whole screen, which takes
    // every press, and the box in its middle with the title at the top. Returns the holder and the box.
    private (GameObject Holder, Transform Box) Shell(string name, Vector2 size, string title)
    {
        var holder = _ui.Fill(name, _canvas);
        var panel = _ui.Fill("Panel", holder.Transform, active: false);
        panel.AddComponent<Image>().Color = Backdrop;
        var box = _ui.Rect("Box", panel.Transform, Vector2.Zero, size);
        box.AddComponent<Image>().Color = BoxColour;
        if (title.Length > 0)
            _ui.Label("Title", box.Transform, new Vector2(0f, size.Y / 2f - 70f), new Vector2(size.X - 60f, 90f), title, TitleSize,
                TextAlignment.MiddleCenter, MenuKit.Gold);
        return (holder, box.Transform);
    }

    // The keys' ring of a panel built by Shell: on the panel, drawn over everything built in it so far.
    private FocusRing Keys(GameObject holder, Component owner, Selectable[] order, Selectable[]? startAt = null)
    {
        var panel = holder.Transform.GetChild(0).GameObject;
        return FocusRing.ForPanel(panel, owner, panel.Transform, _canvasComponent, order, startAt);
    }

    private static Button B(GameObject? button) => button!.GetComponent<Button>()!;

    private const float LabelX = -300f, LabelWidth = 560f, ControlX = 310f, ControlWidth = 460f;

    private Slider SliderRow(Transform box, float y, string caption)
    {
        _ui.Label(caption + "Label", box, new Vector2(LabelX, y), new Vector2(LabelWidth, 80f), caption, RowTextSize, TextAlignment.MiddleLeft, Vector4.One);
        var track = _ui.Rect(caption + "Slider", box, new Vector2(ControlX, y), new Vector2(ControlWidth, 44f));
        track.AddComponent<Image>().Color = Control;
        var slider = track.AddComponent<Slider>();
        var fill = _ui.Fill("Fill", track.Transform).GetComponent<RectTransform>()!;
        fill.GameObject.AddComponent<Image>().Color = MenuKit.Gold;
        var handle = _ui.Rect("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 64f)).GetComponent<RectTransform>()!;
        handle.GameObject.AddComponent<Image>().Color = Vector4.One;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    private Toggle ToggleRow(Transform box, float y, string caption, string on, string off)
    {
        _ui.Label(caption.Replace('\n', ' ') + "Label", box, new Vector2(LabelX, y), new Vector2(LabelWidth, 80f), caption, RowTextSize,
            TextAlignment.MiddleLeft, Vector4.One);
        var go = _ui.Rect(caption.Replace('\n', ' ') + "Toggle", box, new Vector2(ControlX, y), new Vector2(ControlWidth, 72f));
        go.AddComponent<Image>().Color = Control;
        var toggle = go.AddComponent<Toggle>();
        var check = _ui.Fill("Check", go.Transform).AddComponent<Image>();
        check.Color = OnGreen;
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var text = _ui.Label("Caption", go.Transform, Vector2.Zero, new Vector2(ControlWidth, 72f), off, RowTextSize, TextAlignment.MiddleCenter, Vector4.One);
        var caption2 = go.AddComponent<ToggleCaption>();
        caption2._toggle = toggle;
        caption2._caption = text;
        caption2._on = on;
        caption2._off = off;
        return toggle;
    }
}
