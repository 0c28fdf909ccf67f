/*
 * Checks how drags and the mouse wheel move the content of a vertical scroll view, and when a drag
 * takes over from a button click. Make builds a masked viewport with a taller content, and the
 * tests read the scroll offset from the content's anchored y: 0 at the top, growing as the content
 * moves up. The offset stays between 0 and the content height less the viewport height, 1000 - 400
 * = 600 by default.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A vertical scroll view 300 × 400 with a top-pivoted content of the given height and a button near its top.</summary>
    private static (UiScene ui, ScrollRect scroll, RectTransform content) Make(float contentHeight = 1000f, int w = 1920, int h = 1080)
    {
        var ui = new UiScene(w, h);
        var viewport = ui.Place(ui.Root, "viewport", new Vector2(400, 400), new Vector2(300, 400));
        // The image gives the pointer something to hit where the content has no button.
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = viewport.GameObject.CreateChild("content").AddComponent<RectTransform>();
        // Anchored along the viewport's top edge, the content takes its width from the viewport,
        // so the zero in the size below means "equally wide".
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, contentHeight);
        scroll.Content = content;
        ui.Button(content.GameObject, "item", new Vector2(150, 100), new Vector2(200, 80));
        return (ui, scroll, content);
    }

    private static Vector2 ViewCentre(ScrollRect scroll) => scroll.RectTransform.GetScreenRect().Center;

    [Theory]
    [InlineData(1920, 1080, 200f, 200f)]
    [InlineData(1920, 1080, 2000f, 600f)]   // no further than the content's bottom at the viewport's bottom
    [InlineData(1920, 1080, -300f, 0f)]     // no further than its top at the top
    [InlineData(1280, 720, 100f, 150f)]     // pixels become canvas units at the canvas scale
    public void Dragging_up_scrolls_the_content_within_its_bounds(int w, int h, float upPixels, float expectedY)
    {
        var (ui, scroll, content) = Make(w: w, h: h);
        var view = scroll.RectTransform.GetScreenRect();
        // Starts 3/8 of the height below the centre, which is inside the viewport but clear of the
        // button near the top.
        var start = view.Center + new Vector2(0, view.Height * 0.375f);
        // The sideways 40 pixels are there to show that they have no effect. At 1280 × 720 the
        // scale is 2/3, so 100 pixels up become 150 units.
        ui.Host.Drag(start, start - new Vector2(40, upPixels), frames: 4);

        UiScene.Near(expectedY, content.AnchoredPosition.Y);
        Assert.Equal(0f, content.AnchoredPosition.X); // horizontal scrolling is off
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        // The content is 100 units shorter than the viewport, so there is no room to scroll and
        // both directions must end at 0.
        var (ui, scroll, content) = Make(contentHeight: 300f);
        var start = ViewCentre(scroll);
        ui.Host.Drag(start, start - new Vector2(0, 150), frames: 3);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        ui.Host.Drag(start, start + new Vector2(0, 150), frames: 3);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_instead_of_clicking()
    {
        var (ui, _, content) = Make();
        var item = new Vector2(400, 300);
        ui.Host.Drag(item, item - new Vector2(0, 60), frames: 3);
        Assert.Equal(new[] { "item.press" }, ui.Journal);
        // The offset equals the whole 60 pixels of the drag: the distance spent passing the
        // threshold is not lost.
        UiScene.Near(60f, content.AnchoredPosition.Y);

        ui.Journal.Clear();
        // The item has moved up with the content, so its centre is now at y = 240. Six pixels of
        // movement still count as a click and leave the offset alone.
        ui.Host.Drag(item - new Vector2(0, 60), item - new Vector2(0, 54), frames: 2); // within the threshold
        Assert.Equal(new[] { "item.press", "item.click" }, ui.Journal);
        UiScene.Near(60f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer()
    {
        var (ui, scroll, content) = Make();
        var input = ui.Runtime.Input;
        input.QueuePointerMove(0, ViewCentre(scroll));
        input.QueueWheel(-2f);
        ui.Host.Frame();
        // Two notches give 120, so one notch is 60 units, and a negative turn scrolls towards the
        // bottom.
        UiScene.Near(120f, content.AnchoredPosition.Y);

        // Five notches back would be 300 units, more than the 120 scrolled, so the offset stops at
        // 0.
        input.QueueWheel(5f);
        ui.Host.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y);

        input.QueuePointerMove(0, new Vector2(1500, 900)); // off the view
        input.QueueWheel(-2f);
        ui.Host.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }
}
