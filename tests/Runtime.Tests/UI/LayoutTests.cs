/*
 * Checks the path from window size to canvas scale to the screen rectangle of each element,
 * against numbers worked out from a 1920 × 1080 reference. Canvas coordinates count y upwards in
 * scaled units, while screen rectangles count y downwards in pixels from the top-left, so expected
 * values are flipped and multiplied by the scale. Rectangles are read straight after a change,
 * without running a frame, so they must reflect the current state.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the square root of (w / 1920) × (h / 1080). For 1920 × 1200 that is the root of
    /// 1 × 1.1111, or 1.054093.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.666667f)]
    [InlineData(1600, 900, 0.833333f)]
    [InlineData(3840, 1080, 1.414214f)]  // twice as wide: the geometric mean of 2 and 1
    [InlineData(1920, 1200, 1.054093f)]
    public void Canvas_scales_by_width_and_height_equally(int w, int h, float scale)
    {
        var ui = new UiScene(w, h);
        UiScene.Near(scale, ui.Canvas.ScaleFactor, 1e-5f);
        UiScene.Near(w / scale, ui.Canvas.Size.X, 0.01f);
        Assert.Equal(new ScreenRect(0, 0, w, h), ui.Canvas.RectTransform.GetScreenRect());
        // The canvas origin is its bottom-left corner, so the top-right pixel maps to the full
        // canvas size.
        var corner = ui.Canvas.ScreenToCanvas(new Vector2(w, 0)); // top-right, in canvas units with y up
        UiScene.Near(ui.Canvas.Size.X, corner.X, 0.01f);
        UiScene.Near(ui.Canvas.Size.Y, corner.Y, 0.01f);
    }

    /// <summary>
    /// The width ratio is 2/3 and the height ratio 1, blended as (2/3)^(1 - match) × 1^match. At
    /// 0.5 the scale is 0.8165, and 1280 / 0.8165 gives 1567.67.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920f, 1620f)]   // width only: always 1920 units wide
    [InlineData(1f, 1280f, 1080f)]   // height only: always 1080 units tall
    [InlineData(0.5f, 1567.673f, 1322.724f)]
    public void Match_can_lean_fully_on_width_or_height(float match, float canvasWidth, float canvasHeight)
    {
        var ui = new UiScene(1280, 1080);
        ui.Canvas.MatchWidthOrHeight = match;
        UiScene.Near(canvasWidth, ui.Canvas.Size.X, 0.01f);
        UiScene.Near(canvasHeight, ui.Canvas.Size.Y, 0.01f);
    }

    /// <summary>
    /// Builds one named panel under the root. A kind sets just what differs from a new rectangle,
    /// whose anchors and pivot are in the middle of the parent.
    /// </summary>
    private static RectTransform Layout(UiScene ui, string kind)
    {
        var rect = ui.Root.CreateChild(kind).AddComponent<RectTransform>();
        switch (kind)
        {
            case "top-right":
                rect.SetAnchors(Vector2.One, Vector2.One);
                rect.Pivot = Vector2.One;
                rect.AnchoredPosition = new Vector2(-20, -20);
                rect.SizeDelta = new Vector2(300, 200);
                break;
            case "bottom-left":
                rect.SetAnchors(Vector2.Zero, Vector2.Zero);
                rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(30, 60);
                rect.SizeDelta = new Vector2(120, 90);
                break;
            case "inset":
                rect.SetAnchors(Vector2.Zero, Vector2.One);
                // With anchors on opposite corners the size is relative to the parent: -100 leaves
                // the panel 100 units smaller, which is 50 on each side.
                rect.SizeDelta = new Vector2(-100, -100);
                break;
            case "centre":
                rect.AnchoredPosition = new Vector2(0, 150);
                rect.SizeDelta = new Vector2(600, 120);
                break;
        }
        return rect;
    }

    /// <summary>
    /// For "top-right" at 1280 × 720 the scale is 2/3: the 300 × 200 panel becomes 200 × 133.333,
    /// its right edge is at 1280 - 13.333, and so its left edge is at 1066.667.
    /// </summary>
    [Theory]
    [InlineData("top-right", 1920, 1080, 1600, 20, 300, 200)]
    [InlineData("top-right", 1280, 720, 1066.667f, 13.333f, 200, 133.333f)]
    [InlineData("top-right", 1600, 900, 1333.333f, 16.667f, 250, 166.667f)]
    [InlineData("top-right", 3840, 1080, 3387.452f, 28.284f, 424.264f, 282.843f)]
    [InlineData("bottom-left", 1280, 720, 20, 620, 80, 60)]
    [InlineData("inset", 1280, 720, 33.333f, 33.333f, 1213.333f, 653.333f)]
    [InlineData("centre", 1600, 900, 550, 275, 500, 100)]
    public void Anchors_keep_panels_in_place_as_the_window_changes(string kind, int w, int h, float x, float y, float width, float height)
    {
        var ui = new UiScene(w, h);
        UiScene.Near(new ScreenRect(x, y, width, height), Layout(ui, kind).GetScreenRect());
    }

    [Fact]
    public void A_resize_moves_the_panel_at_once()
    {
        var ui = new UiScene(1280, 720);
        var panel = Layout(ui, "top-right");
        // No frame runs between the resize and the check, and the result must equal that of a
        // scene created at 1600 × 900.
        ui.Host.SetScreenSize(1600, 900);
        UiScene.Near(new ScreenRect(1333.333f, 16.667f, 250, 166.667f), panel.GetScreenRect());
    }

    [Fact]
    public void Children_lay_out_in_the_parent_rectangle_and_take_its_scale_about_its_pivot()
    {
        var ui = new UiScene();
        var parent = ui.Place(ui.Root, "panel", new Vector2(960, 540), new Vector2(400, 200));
        var child = parent.GameObject.CreateChild("corner").AddComponent<RectTransform>();
        child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1)); // the panel's top-left
        child.Pivot = new Vector2(0, 1);
        child.SizeDelta = new Vector2(50, 40);

        // The panel is 400 × 200 around (960, 540), so its top-left corner, where the child sits,
        // is (760, 440).
        UiScene.Near(new ScreenRect(760, 440, 50, 40), child.GetScreenRect());

        // Halving about the central pivot moves the panel's corner to (860, 490). The child stays
        // on that corner and is halved too.
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UiScene.Near(new ScreenRect(860, 490, 200, 100), parent.GetScreenRect());
        UiScene.Near(new ScreenRect(860, 490, 25, 20), child.GetScreenRect());

        // The transform's position adds to the anchored position (y up, canvas units).
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        // Moving 10 right and 20 up turns (760, 440) into (770, 420), since up lowers the screen
        // y.
        UiScene.Near(new ScreenRect(770, 420, 50, 40), child.GetScreenRect());
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parent_rectangle_through()
    {
        var ui = new UiScene(1280, 720);
        // The group gets no rectangle, so the stretched child under it has to fill the canvas, two
        // levels up.
        var group = ui.Root.CreateChild("group");
        var rect = group.CreateChild("full").AddComponent<RectTransform>();
        rect.Stretch();
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(100, 50, true)]     // top-left corner belongs to the rectangle
    [InlineData(299.9f, 149.9f, true)]
    [InlineData(300, 100, false)]   // right edge does not
    [InlineData(200, 150, false)]   // nor the bottom edge
    [InlineData(99.9f, 100, false)]
    public void Contains_takes_the_left_and_top_edges_only(float x, float y, bool inside)
    {
        var ui = new UiScene();
        // The rectangle covers x from 100 to 300 and y from 50 to 150. With half-open edges, a
        // point on the border between two touching rectangles belongs to just one of them.
        var rect = ui.Place(ui.Root, "r", new Vector2(200, 100), new Vector2(200, 100));
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
    }
}
