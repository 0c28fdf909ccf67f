using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const int ReplaySortOrder = 20; // over the match interface and the subtitles

    /// <summary>Where the REPLAY button sits from the bottom-right corner (reference pixels), above the subtitles.</summary>
    public static readonly Vector2 ReplayButtonAt = new(-200f, 300f);

    private void BuildReplay()
    {
        var replay = _controller.AddComponent<GoalReplay>();
        replay._variablesScr = _v;
        _v.GOAL_REPLAY_SCR = replay;

        var root = _scene.Create("ReplayCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = ReplaySortOrder;
        var ui = new MenuKit(_scene);
        var button = ui.Button("ReplayButton", root.Transform, new Vector2(1f, 0f), ReplayButtonAt, new Vector2(300f, 100f),
            SceneKit.Rgb(0x2F6FB0), "REPLAY  R", 44, () => replay.Play());
        button.GameObject.SetActive(false);
        replay._button = button.GameObject;

        var mark = ui.Rect("ReplayMark", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(520f, 120f), active: false);
        mark.AddComponent<Image>().Color = PanelColour;
        ui.Label("Title", mark.Transform, new Vector2(0f, 18f), new Vector2(500f, 70f), "REPLAY", 60, Gold);
        ui.Label("Hint", mark.Transform, new Vector2(0f, -36f), new Vector2(500f, 36f), "any key or click skips", 28, Vector4.One);
        replay._mark = mark;

        // The demo's dimming and mark, shown only when the match is the menu's demo.
        var demo = _scene.Create("DemoCanvas", active: MatchOptions.Of(_rt).Demo);
        var demoCanvas = demo.AddComponent<Canvas>();
        demoCanvas.RectTransform.Stretch();
        demoCanvas.SortOrder = DemoSortOrder;
        var dim = ui.Fill("Dim", demo.Transform).AddComponent<Image>();
        dim.Color = new Vector4(0f, 0f, 0f, 0.35f);
        dim.RaycastTarget = false;
        // In the top-left corner, under the rule-book button: clear of the score board and of every banner.
        var badge = ui.Rect("DemoMark", demo.Transform, new Vector2(0f, 1f), new Vector2(250f, -210f), new Vector2(460f, 150f));
        badge.AddComponent<Image>().Color = PanelColour;
        ui.Label("Title", badge.Transform, new Vector2(0f, 18f), new Vector2(440f, 100f), "DEMO", 88, Gold);
        ui.Label("Hint", badge.Transform, new Vector2(0f, -48f), new Vector2(440f, 40f), "press any key to play", 30, Vector4.One);
        demo.AddComponent<DemoOverlay>()._variablesScr = _v;
    }

    private const int DemoSortOrder = 30;
}
