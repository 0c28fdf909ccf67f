/*
 * Builds the full-screen statistics view on its own canvas, with the menu button that opens it.
 * BuildStatistics stacks the figures and the opponents' record down the left, and uses Plot and
 * BuildReplayRow for the right side, handing each piece to one StatisticsScreen. It must run after
 * BuildCanvas, which provides UIAll and Play, and before BuildPanels, which reads _statsButton and
 * _statsPanel to extend the main focus ring and block it while the screen is up.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MenuSceneBuilder
{
    /// <summary>Where the statistics button sits from the top-right corner (reference pixels), under the coins.</summary>
    public static readonly Vector2 StatsButtonAt = new(-190f, -345f);

    private const int StatisticsSortOrder = 50; // over the menu, under the transition
    /// <summary>
    /// Box heights, row positions and the opponents' place below the figures all derive from these
    /// two, so changing one moves everything beneath it.
    /// </summary>
    private const float FigureRow = 42f, OpponentRow = 36f;

    private static readonly Vector4 StatsBlue = SceneKit.Rgb(0x2F6FB0);

    private Button? _statsButton;
    private GameObject? _statsPanel;

    private void BuildStatistics()
    {
        var ui = _manager._uiAll!.Transform;
        var root = _scene.Create("StatisticsCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = StatisticsSortOrder;
        var screen = root.AddComponent<StatisticsScreen>();
        screen._manager = _manager;

        // Only the panel starts hidden; the StatisticsScreen sits on the canvas root, which stays
        // active, so it can be called to open the panel.
        var panel = _ui.Fill("StatisticsPanel", root.Transform, active: false);
        panel.AddComponent<Image>().Color = MenuKit.Night;
        screen._panel = panel;
        var p = panel.Transform;
        // Label anchors at the parent's centre, so the title is anchored again to the top edge and
        // only then given its offset from there.
        var title = _ui.Label("Title", p, Vector2.Zero, new Vector2(900f, 90f), "STATISTICS", 64, MenuKit.Gold).RectTransform;
        title.SetAnchors(Top, Top);
        title.AnchoredPosition = new Vector2(0f, -70f);
        var back = _ui.Button("Back", p, TopLeft, new Vector2(170f, -70f), new Vector2(240f, 90f), MenuKit.PanelColour, "BACK", 44, screen.Close);

        // The figures, a caption and a value a row, down the left.
        var figures = _ui.Rect("Figures", p, TopLeft, new Vector2(400f, -140f - StatisticsScreen.FigureNames.Length * FigureRow * 0.5f),
            new Vector2(700f, StatisticsScreen.FigureNames.Length * FigureRow + 20f));
        figures.AddComponent<Image>().Color = MenuKit.PanelColour;
        // Entry i holds the value for FigureNames[i], so the two share one order.
        var values = new Text[StatisticsScreen.FigureNames.Length];
        // Centre of the first row, measured up from the box's centre. With ten names the rows take
        // 420, so the first sits at 189 and the last at -189.
        float y0 = StatisticsScreen.FigureNames.Length * FigureRow * 0.5f - FigureRow * 0.5f;
        for (int i = 0; i < values.Length; i++)
        {
            float y = y0 - i * FigureRow;
            // Caption and value overlap in the same row, aligned to opposite sides; shifting them
            // by 20 each way leaves a 20 margin in the 700 wide box.
            _ui.Label("Caption", figures.Transform, new Vector2(-20f, y), new Vector2(620f, FigureRow), StatisticsScreen.FigureNames[i], 30, Vector4.One, TextAlignment.MiddleLeft);
            values[i] = _ui.Label("Value", figures.Transform, new Vector2(20f, y), new Vector2(620f, FigureRow), "", 32, MenuKit.Gold, TextAlignment.MiddleRight);
        }
        screen._figures = values;

        // The record against each opponent, under the figures.
        float figuresBottom = 140f + values.Length * FigureRow + 20f;
        // The extra row is for the heading.
        float opponentsHeight = (StatisticsScreen.OpponentRows + 1) * OpponentRow;
        // The box's upper edge lands 20 below figuresBottom: with ten figures that is 580, so the
        // box starts at 600.
        var opponents = _ui.Rect("Opponents", p, TopLeft, new Vector2(400f, -figuresBottom - 20f - opponentsHeight * 0.5f - 5f),
            new Vector2(700f, opponentsHeight + 10f));
        opponents.AddComponent<Image>().Color = MenuKit.PanelColour;
        // Centre of the heading's row; record i lies i + 1 rows lower. With three records the
        // height is 144, the heading is at 54 and the records at 18, -18 and -54.
        float oy = opponentsHeight * 0.5f - OpponentRow * 0.5f;
        _ui.Label("Caption", opponents.Transform, new Vector2(0f, oy), new Vector2(660f, OpponentRow), "AGAINST EACH OPPONENT", 28, MenuKit.Gold, TextAlignment.MiddleLeft);
        var rows = new Text[StatisticsScreen.OpponentRows];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = _ui.Label("Row", opponents.Transform, new Vector2(0f, oy - (i + 1) * OpponentRow), new Vector2(660f, OpponentRow), "", 26, Vector4.One, TextAlignment.MiddleLeft);
        screen._opponents = rows;

        // The plots start 390 apart and each frame is PlotSize.Y + 150 tall, so a PlotSize.Y above
        // 240 would make them overlap.
        screen._barPlot = Plot(p, -140f, "LAST 20 RESULTS: GOAL DIFFERENCE");
        screen._linePlot = Plot(p, -530f, "YOUR GOALS PER MATCH");
        // Comes before the focus ring is made, because the ring's order includes the replay
        // buttons stored here.
        BuildReplayRow(screen, p);
        // The keys: back, then the goals kept.
        FocusRing.ForPanel(panel, screen, p, canvas, [back, .. screen._replayButtons]);

        // Inactive objects are searched too, and entries without a Button are dropped. The list is
        // taken once, so a DefaultButton added to UIAll later is not in it.
        var covered = new List<DefaultButton>();
        ui.GameObject.GetComponentsInChildren(covered, includeInactive: true);
        screen._covered = covered.Select(d => d.GetComponent<Button>()).OfType<Button>().ToArray();

        _statsButton = _ui.Button("StatsButton", ui, TopRight, StatsButtonAt, new Vector2(300f, 90f), StatsBlue, "STATS", 46, screen.Open);
        _statsPanel = panel;

        var attract = _manager.GameObject.AddComponent<AttractMode>();
        attract._manager = _manager;
        attract._statistics = screen;
    }

    // The kept goals, one button each, under the plots.
    private void BuildReplayRow(StatisticsScreen screen, Transform parent)
    {
        // As wide as the plots' frames, so with the same 60 margin at the right their edges line
        // up.
        var frame = new Vector2(StatisticsScreen.PlotSize.X + 160f, 130f);
        var panel = _ui.Rect("Replays", parent, TopRight, new Vector2(-60f - frame.X * 0.5f, -935f - frame.Y * 0.5f), frame);
        panel.AddComponent<Image>().Color = MenuKit.PanelColour;
        _ui.Label("Title", panel.Transform, new Vector2(0f, 40f), new Vector2(frame.X - 40f, 40f), "YOUR LAST GOALS: PICK ONE TO WATCH IT AGAIN", 28, MenuKit.Gold);
        var buttons = new Button[ReplayLibrary.Capacity];
        var labels = new Text[ReplayLibrary.Capacity];
        // Each button gets an equal slot after 20 is kept free at both ends. A frame 840 wide with
        // four slots gives a step of 200, centres at 120, 320, 520 and 720, and buttons 188 wide.
        float step = (frame.X - 40f) / ReplayLibrary.Capacity;
        for (int i = 0; i < buttons.Length; i++)
        {
            // The handler needs its own copy: a for loop has one shared i, which would equal
            // buttons.Length by the time of any click.
            int index = i;
            var b = _ui.Button("Replay" + i, panel.Transform, new Vector2(0f, 0.5f), new Vector2(20f + step * (i + 0.5f), -18f),
                new Vector2(step - 12f, 62f), StatsBlue, "", 26, () => screen.Watch(index));
            buttons[i] = b;
            // Finds the label by the name MenuKit.Button gives it; renaming it there would break
            // this lookup.
            labels[i] = b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        }
        screen._replayButtons = buttons;
        screen._replayLabels = labels;
    }

    // A plot's panel at the right, its top <paramref name="top"/> below the screen's top; returns its drawing area.
    private Transform Plot(Transform parent, float top, string title)
    {
        var size = StatisticsScreen.PlotSize;
        // The extra room is split unevenly by the area's offset of (30, -20): 110 at the left, 50
        // at the right, 95 above and 55 below.
        var frame = new Vector2(size.X + 160f, size.Y + 150f);
        // Subtracting half the frame turns the wanted upper edge into a centre position.
        var panel = _ui.Rect("Plot", parent, TopRight, new Vector2(-60f - frame.X * 0.5f, top - frame.Y * 0.5f), frame);
        panel.AddComponent<Image>().Color = MenuKit.PanelColour;
        _ui.Label("Title", panel.Transform, new Vector2(0f, frame.Y * 0.5f - 30f), new Vector2(frame.X - 40f, 44f), title, 32, MenuKit.Gold);
        // The drawing area: lower-left corner at its anchor, room left for the tick labels and below for the axis labels.
        var area = _ui.Rect("Area", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(30f, -20f), size);
        return area.Transform;
    }
}
