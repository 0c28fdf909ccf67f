using System.Globalization;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The menu's statistics screen: the player's figures, his record against each opponent, a bar plot of the last
/// results (goal difference) and a line plot of his goals per match, drawn on the menu's canvas when it opens.
/// Esc or Back closes it.
/// </summary>
public sealed class StatisticsScreen : Behaviour
{
    /// <summary>Size of each plot's drawing area, reference pixels.</summary>
    public static readonly Vector2 PlotSize = new(940f, 230f);

    /// <summary>The name of each result's bar in the bar plot.</summary>
    public const string BarName = "Bar";

    /// <summary>The name of the goals line's image in the line plot.</summary>
    public const string LineName = "GoalsLine";

    /// <summary>Opponent rows shown, most played first.</summary>
    public const int OpponentRows = 6;

    private static readonly Vector4 Win = SceneKit.Rgb(0x43C463), Loss = SceneKit.Rgb(0xE0524A), Axis = new(1f, 1f, 1f, 0.85f),
        Grid = new(1f, 1f, 1f, 0.16f), Faint = new(1f, 1f, 1f, 0.7f);

    /// <summary>The scene's hub, for the panel sounds.</summary>
    public ManagerScript? _manager;
    /// <summary>The screen itself, shown while open.</summary>
    public GameObject _panel = null!;
    /// <summary>The figure values, in the order of <see cref="FigureNames"/>.</summary>
    public Text[] _figures = [];
    /// <summary>The opponent rows.</summary>
    public Text[] _opponents = [];
    /// <summary>Where the bar plot is drawn: a <see cref="PlotSize"/> rectangle.</summary>
    public Transform _barPlot = null!;
    /// <summary>Where the line plot is drawn: a <see cref="PlotSize"/> rectangle.</summary>
    public Transform _linePlot = null!;
    /// <summary>One button per kept goal, oldest first; those past the goals kept are hidden.</summary>
    public Button[] _replayButtons = [];
    /// <summary>Each replay button's caption.</summary>
    public Text[] _replayLabels = [];
    /// <summary>Buttons that may not be pressed by key while the screen covers them (Play's Enter).</summary>
    public Button[] _covered = [];

    private Texture? _lineTexture;

    /// <summary>The figures' captions, one row each.</summary>
    public static readonly string[] FigureNames =
    [
        "Matches played", "Won", "Drawn (to penalties)", "Lost", "Shoot-outs won", "Goals for", "Goals against",
        "Passes per goal", "Hat-tricks", "Saves by your keeper", "Best win", "Cups won: versus", "Cups won: ladder", "Cups won: tournament",
    ];

    /// <summary>True while the screen shows.</summary>
    public bool IsOpen => _panel.ActiveSelf;

    private Action? _close;

    /// <inheritdoc/>
    protected override void Awake() => _close = Close;

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <summary>Shows the screen with the statistics as they stand; Esc or B closes it, as a panel (and asks nothing more).</summary>
    public void Open()
    {
        Fill(StatisticsKeeper.Of(Runtime).Statistics);
        if (_manager is not null) _manager.OpenCloseMenu(_panel, true);
        else _panel.SetActive(true);
        foreach (var b in _covered) b.Interactable = false;
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: false);
    }

    /// <summary>Hides the screen.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        if (_manager is not null) _manager.OpenCloseMenu(_panel, false);
        else _panel.SetActive(false);
        foreach (var b in _covered) b.Interactable = true;
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>The figures' values as the screen writes them, in the order of <see cref="FigureNames"/>.</summary>
    public static string[] Figures(PlayerStatistics s)
    {
        var c = CultureInfo.InvariantCulture;
        string best = s.BestWin is { } b ? string.Create(c, $"{b.GoalsFor}-{b.GoalsAgainst} v {b.Opponent}") : "-";
        return
        [
            N(s.Played), N(s.Won), N(s.Drawn), N(s.Lost), N(s.ShootOutsWon), N(s.GoalsFor), N(s.GoalsAgainst),
            s.GoalsFor == 0 ? "-" : s.PassesPerGoal.ToString("0.0", c), N(s.HatTricks), N(s.Saves), best,
            N(s.CupsWon[0]), N(s.CupsWon[1]), N(s.CupsWon[2]),
        ];

        string N(int n) => n.ToString(c);
    }

    /// <summary>Writes <paramref name="s"/> into the screen and draws its plots again.</summary>
    public void Fill(PlayerStatistics s)
    {
        var values = Figures(s);
        for (int i = 0; i < _figures.Length && i < values.Length; i++) _figures[i].Value = values[i];

        var c = CultureInfo.InvariantCulture;
        var rows = s.Opponents.OrderByDescending(o => o.Value.Played).ThenBy(o => o.Key, StringComparer.Ordinal).Take(_opponents.Length).ToList();
        for (int i = 0; i < _opponents.Length; i++)
        {
            if (i < rows.Count)
            {
                var (name, r) = rows[i];
                _opponents[i].Value = string.Create(c, $"{name}:  P {r.Played}  W {r.Won}  D {r.Drawn}  L {r.Lost}   {r.GoalsFor}-{r.GoalsAgainst}");
            }
            else _opponents[i].Value = i == 0 ? "No matches yet" : "";
        }

        DrawBars(s.Recent);
        DrawLine(s.GoalsPerMatch);

        var goals = ReplayLibrary.Of(Runtime).Goals;
        for (int i = 0; i < _replayButtons.Length; i++)
        {
            bool shown = i < goals.Count;
            _replayButtons[i].GameObject.SetActive(shown);
            if (shown) _replayLabels[i].Value = KindLabel(goals[i].Context.Kind);
        }
    }

    /// <summary>A kept goal's button caption by its kind.</summary>
    public static string KindLabel(int kind) => kind switch
    {
        1 => "PEN",
        2 => "GOAL",
        7 => "HAT-T",
        _ => "2ND",
    };

    /// <summary>Leaves for the match scene to show kept goal <paramref name="index"/> (oldest first).</summary>
    public void Watch(int index)
    {
        var library = ReplayLibrary.Of(Runtime);
        if (index < 0 || index >= library.Goals.Count || _manager is null) return;
        library.Pending = library.Goals[index];
        _manager.PlayMatchExecute();
    }

    private void DrawBars(List<MatchSummary> recent)
    {
        var kit = Clear(_barPlot);
        int top = 3;
        foreach (var m in recent) top = Math.Max(top, Math.Abs(m.Difference));
        float w = PlotSize.X, h = PlotSize.Y, mid = h * 0.5f, perGoal = mid / top;
        int step = top <= 4 ? 1 : top <= 8 ? 2 : (top + 3) / 4;
        for (int g = -top / step * step; g <= top; g += step)
        {
            float y = mid + g * perGoal;
            Box(kit, _barPlot, 0f, y - 1f, w, 2f, g == 0 ? Axis : Grid);
            TickLabel(kit, _barPlot, y, g > 0 ? "+" + g.ToString(CultureInfo.InvariantCulture) : g.ToString(CultureInfo.InvariantCulture));
        }
        Box(kit, _barPlot, -2f, 0f, 3f, h, Axis);

        float slot = w / PlayerStatistics.RecentCount;
        for (int i = 0; i < recent.Count; i++)
        {
            var m = recent[i];
            float x = i * slot + slot * 0.15f, bw = slot * 0.7f;
            int d = m.Difference;
            // A shoot-out is level at full time: a short bar in the colour of the shoot-out's winner, both ways from 0.
            if (d == 0) Box(kit, _barPlot, x, mid - 6f, bw, 12f, m.Won ? MenuKit.Gold : SceneKit.Rgb(0xB07A2A), BarName);
            else if (d > 0) Box(kit, _barPlot, x, mid, bw, d * perGoal, Win, BarName);
            else Box(kit, _barPlot, x, mid + d * perGoal, bw, -d * perGoal, Loss, BarName);
        }
        for (int n = 1; n <= PlayerStatistics.RecentCount; n++)
        {
            if (n != 1 && n % 5 != 0) continue;
            AxisLabel(kit, _barPlot, (n - 0.5f) * slot, n.ToString(CultureInfo.InvariantCulture));
        }
        Caption(kit, _barPlot, "match (oldest to latest);  green won, red lost, gold a shoot-out");
    }

    private void DrawLine(List<int> goals)
    {
        var kit = Clear(_linePlot);
        int top = 3;
        foreach (int g in goals) top = Math.Max(top, g);
        float w = PlotSize.X, h = PlotSize.Y, perGoal = h / top;
        int step = top <= 6 ? 1 : (top + 5) / 6;
        for (int g = 0; g <= top; g += step)
        {
            Box(kit, _linePlot, 0f, g * perGoal - 1f, w, 2f, g == 0 ? Axis : Grid);
            TickLabel(kit, _linePlot, g * perGoal, g.ToString(CultureInfo.InvariantCulture));
        }
        Box(kit, _linePlot, -2f, 0f, 3f, h, Axis);

        int n = goals.Count;
        float dx = n > 1 ? w / (n - 1) : 0f;
        if (n > 0)
        {
            double sum = 0;
            foreach (int g in goals) sum += g;
            float avg = (float)(sum / n);
            Box(kit, _linePlot, 0f, avg * perGoal - 1f, w, 2f, new Vector4(MenuKit.Gold.X, MenuKit.Gold.Y, MenuKit.Gold.Z, 0.55f));
            // The texture overhangs the plot, so that dots on its edges show whole.
            const float M = 8f;
            var points = new Vector2[n];
            for (int i = 0; i < n; i++) points[i] = new Vector2(M + (n == 1 ? w * 0.5f : i * dx), M + goals[i] * perGoal);
            var line = kit.Rect(LineName, _linePlot, Vector2.Zero, new Vector2(-M, -M), PlotSize + new Vector2(2f * M));
            line.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
            var image = line.AddComponent<Image>();
            image.RaycastTarget = false;
            _lineTexture = PlotArt.Polyline((int)(w + 2f * M), (int)(h + 2f * M), points, thickness: 4f, dot: n <= 40 ? 11f : 0f, SceneKit.Rgb(0x6EC6FF));
            image.Texture = _lineTexture;
        }
        int labelStep = n <= 10 ? 1 : n <= 25 ? 5 : n <= 50 ? 10 : 20;
        for (int i = 1; i <= n; i++)
        {
            if (i != 1 && i != n && i % labelStep != 0) continue;
            if (i != n && n - i < labelStep / 2) continue; // keep the last label clear of its neighbour
            AxisLabel(kit, _linePlot, n == 1 ? w * 0.5f : (i - 1) * dx, i.ToString(CultureInfo.InvariantCulture));
        }
        Caption(kit, _linePlot, n == 0 ? "no matches yet" : "match;  gold line: the average");
    }

    private MenuKit Clear(Transform plot)
    {
        for (int i = plot.ChildCount - 1; i >= 0; i--) plot.GetChild(i).GameObject.Destroy();
        return new MenuKit(GameObject.Scene);
    }

    // A filled box from its lower-left corner, in plot pixels from the plot's lower-left corner.
    private static void Box(MenuKit kit, Transform plot, float x, float y, float w, float h, Vector4 colour, string name = "Line")
    {
        var go = kit.Rect(name, plot, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        go.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    private static void TickLabel(MenuKit kit, Transform plot, float y, string text)
    {
        var label = kit.Label("Tick", plot, Vector2.Zero, new Vector2(70f, 30f), text, 24, Faint, TextAlignment.MiddleRight);
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        label.RectTransform.AnchoredPosition = new Vector2(-48f, y);
    }

    private static void AxisLabel(MenuKit kit, Transform plot, float x, string text)
    {
        var label = kit.Label("Tick", plot, Vector2.Zero, new Vector2(60f, 30f), text, 24, Faint);
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        label.RectTransform.AnchoredPosition = new Vector2(x, -20f);
    }

    private static void Caption(MenuKit kit, Transform plot, string text)
    {
        var label = kit.Label("Caption", plot, Vector2.Zero, new Vector2(PlotSize.X, 30f), text, 22, Faint);
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        label.RectTransform.AnchoredPosition = new Vector2(PlotSize.X * 0.5f, -50f);
    }
}
