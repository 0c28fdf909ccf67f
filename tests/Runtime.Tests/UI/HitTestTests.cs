/*
 * Checks which button a pointer reaches and when that counts as a press or a click, by feeding
 * taps, drags and raw pointer events to a small UI scene. Buttons write "name.press" and
 * "name.click" to the scene's journal, which the tests compare after the frames have run. Queued
 * pointer events take effect when the host runs a frame, so a test must step the host between
 * queueing and checking. Positions are screen pixels with y growing downwards, and a button's
 * position is its centre.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// A button of this size centred on (400, 300) covers x from 300 to 500 and y from 250 to 350.
    /// </summary>
    private static readonly Vector2 Size = new(200, 100);

    /// <summary>Two buttons overlapping around (450, 300): "below" made first, "above" a later sibling.</summary>
    private static (UiScene ui, Button below, Button above) Stacked()
    {
        var ui = new UiScene();
        var below = ui.Button(ui.Root, "below", new Vector2(400, 300), Size);
        var above = ui.Button(ui.Root, "above", new Vector2(500, 300), Size);
        return (ui, below, above);
    }

    /// <summary>
    /// "above" covers x from 400 to 600, so x = 450 lies in both buttons and x = 320 in "below"
    /// alone.
    /// </summary>
    private static readonly Vector2 Overlap = new(450, 300), BelowOnly = new(320, 300);

    [Fact]
    public void A_tap_clicks_only_the_later_sibling_where_two_buttons_overlap()
    {
        var (ui, _, _) = Stacked();
        ui.Host.Tap(Overlap);
        ui.Host.Tap(BelowOnly);
        Assert.Equal(new[] { "above.press", "above.click", "below.press", "below.click" }, ui.Journal);
    }

    [Theory]
    [InlineData("inactive object", "below.press,below.click")]
    [InlineData("inactive parent", "below.press,below.click")]
    [InlineData("no raycast target", "below.press,below.click")]
    [InlineData("image disabled", "below.press,below.click")]
    [InlineData("not interactable", "")]   // still covers the one below
    [InlineData("button disabled", "")]    // its image still covers the one below
    public void What_lies_on_top_decides_the_tap(string change, string expected)
    {
        var ui = new UiScene();
        ui.Button(ui.Root, "below", new Vector2(400, 300), Size);
        // The extra parent exists so that one case can switch off an ancestor while the button's
        // own object stays active.
        var panel = ui.Root.CreateChild("panel");
        var above = ui.Button(panel, "above", new Vector2(500, 300), Size);
        switch (change)
        {
            case "inactive object": above.GameObject.SetActive(false); break;
            case "inactive parent": panel.SetActive(false); break;
            case "no raycast target": above.GetComponent<Image>()!.RaycastTarget = false; break;
            case "image disabled": above.GetComponent<Image>()!.Enabled = false; break;
            case "not interactable": above.Interactable = false; break;
            case "button disabled": above.Enabled = false; break;
        }
        // The point lies in both buttons. When the upper one no longer catches the pointer, the
        // lower one gets the tap; when it catches it but cannot act, nobody does.
        ui.Host.Tap(Overlap);
        Assert.Equal(expected, string.Join(",", ui.Journal));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void Tapping_an_anchored_button_by_its_rectangle_clicks_it_at_any_window_size(int w, int h)
    {
        var ui = new UiScene(w, h);
        var pause = ui.Button(ui.Root, "pause", Vector2.Zero, new Vector2(120, 120));
        var rect = pause.RectTransform;
        // Anchor and pivot both sit at the top-right corner, so the button hangs 10 canvas units
        // in from the right and top edges. At 1280 × 720 the scale is 2/3, which puts it at about
        // x 1193 to 1273 and y 7 to 87.
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-10, -10);

        ui.Host.Tap(rect);
        Assert.Equal(new[] { "pause.press", "pause.click" }, ui.Journal);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first_whatever_the_creation_order()
    {
        var ui = new UiScene();
        ui.Button(ui.Root, "first", new Vector2(400, 300), Size);
        var second = ui.Runtime.CreateObject("Canvas2").AddComponent<Canvas>();
        ui.Button(second.GameObject, "second", new Vector2(400, 300), Size);

        // With equal sort orders the canvas created later is hit first. Raising the first canvas
        // to 5 reverses that for the same point.
        ui.Host.Tap(new Vector2(400, 300));
        ui.Canvas.SortOrder = 5;
        ui.Host.Tap(new Vector2(400, 300));

        Assert.Equal(new[] { "second.press", "second.click", "first.press", "first.click" }, ui.Journal);
        // The canvas list runs from back to front, so the one hit first is the last entry.
        Assert.Same(ui.Canvas, ui.Runtime.Ui.Canvases[^1]);
    }

    [Fact]
    public void Press_fires_on_down_and_click_only_when_lifted_over_the_same_button()
    {
        var (ui, _, _) = Stacked();
        var input = ui.Runtime.Input;
        // One point in each button, both outside the strip where the two overlap, so each belongs
        // to a single button.
        var buttonA = new Vector2(320, 300);
        var buttonB = new Vector2(580, 300);

        input.QueuePointerDown(0, buttonA);
        ui.Host.Frame();
        Assert.Equal(new[] { "below.press" }, ui.Journal);
        ui.Host.RunFrames(5);
        input.QueuePointerUp(0, buttonB);
        ui.Host.Frame();
        Assert.Equal(new[] { "below.press" }, ui.Journal); // lifted over another button: nobody clicks

        ui.Journal.Clear();
        ui.Host.Drag(buttonA, new Vector2(320, 600), frames: 4);  // off the button and lifted on the desk
        Assert.Equal(new[] { "below.press" }, ui.Journal);

        ui.Journal.Clear();
        input.QueuePointerDown(0, buttonA);
        ui.Host.Frame();
        // Leaving the button for a frame does not cancel the press; what counts is where the
        // pointer is when it lifts.
        input.QueuePointerMove(0, new Vector2(320, 600));
        ui.Host.Frame();
        input.QueuePointerMove(0, new Vector2(330, 310));
        input.QueuePointerUp(0, new Vector2(330, 310));       // back over it before lifting: a click
        ui.Host.Frame();
        Assert.Equal(new[] { "below.press", "below.click" }, ui.Journal);

        ui.Journal.Clear();
        // A press needs the pointer to go down on the button, so sliding onto it and lifting there
        // gives neither a press nor a click.
        ui.Host.Drag(new Vector2(320, 600), buttonA, frames: 2);  // from the desk onto the button
        Assert.Empty(ui.Journal);
    }

    [Fact]
    public void A_button_is_pressed_only_while_its_finger_is_held()
    {
        var (ui, below, _) = Stacked();
        var input = ui.Runtime.Input;
        input.QueuePointerDown(0, BelowOnly);
        ui.Host.Frame();
        Assert.True(below.IsPressed);
        input.QueuePointerUp(0, BelowOnly);
        ui.Host.Frame();
        Assert.False(below.IsPressed);
    }

    [Fact]
    public void A_button_that_hides_itself_when_pressed_is_not_clicked()
    {
        var (ui, below, _) = Stacked();
        // The listener runs while the press is being handled, so the object is already inactive
        // when the finger lifts.
        below.OnPress.AddListener(() => below.GameObject.SetActive(false));
        ui.Host.Tap(BelowOnly);
        Assert.Equal(new[] { "below.press" }, ui.Journal);
    }

    [Fact]
    public void The_right_mouse_button_does_not_operate_buttons_but_counts_as_over_ui()
    {
        var (ui, _, _) = Stacked();
        bool over = false;
        // Both ways of asking must agree at the moment of the touch, so they are joined into one
        // flag.
        ui.Runtime.Input.FingerDown += f => over = ui.Runtime.Input.IsPointerOverUi(f.Index) && f.StartedOverUi;
        ui.Host.Tap(BelowOnly, fingerIndex: 1);
        Assert.Empty(ui.Journal);
        Assert.True(over);
    }

    [Theory]
    [InlineData(320, 300, true)]
    [InlineData(320, 700, false)]
    public void Game_code_can_tell_a_desk_touch_from_a_touch_on_the_ui(float x, float y, bool overUi)
    {
        var (ui, _, _) = Stacked();
        var seen = new List<bool>();
        // One value is taken on the way down and one on the way up, from two different queries.
        // The lifted finger can still be queried inside FingerUp, which is why two equal values
        // are expected.
        ui.Runtime.Input.FingerDown += f => seen.Add(f.StartedOverUi);
        ui.Runtime.Input.FingerUp += f => seen.Add(ui.Runtime.Input.IsPointerOverUi(0));
        ui.Host.Tap(new Vector2(x, y));
        Assert.Equal(new[] { overUi, overUi }, seen);
        ui.Host.Frame();
        Assert.False(ui.Runtime.Input.IsPointerOverUi(0)); // the lifted finger is gone a frame later
    }

    [Fact]
    public void A_label_on_a_button_passes_the_tap_to_the_button()
    {
        var ui = new UiScene();
        var button = ui.Button(ui.Root, "play", new Vector2(400, 300), Size);
        var label = button.GameObject.CreateChild("label").AddComponent<Text>();
        // Stretched over the whole button, the label lies under any tap on it.
        label.RectTransform.Stretch();
        Assert.False(label.RaycastTarget);
        label.RaycastTarget = true; // even when it catches the pointer, the press goes up to the button
        // The raycast returns the label itself, which shows that the click below reached the
        // button through its child and not because the label was missed.
        Assert.Same(label, ui.Runtime.Ui.Raycast(new Vector2(400, 300)));

        ui.Host.Tap(new Vector2(400, 300));
        Assert.Equal(new[] { "play.press", "play.click" }, ui.Journal);
    }

    [Fact]
    public void A_mask_hides_children_outside_it_from_the_pointer()
    {
        var ui = new UiScene();
        // The viewport covers x from 300 to 500 and y from 200 to 400. The buttons are placed from
        // its top-left corner, so "inside" is centred on (400, 250) and "outside" on (400, 460).
        var viewport = ui.Place(ui.Root, "viewport", new Vector2(400, 300), new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        ui.Button(viewport.GameObject, "inside", new Vector2(100, 50), new Vector2(100, 40));
        ui.Button(viewport.GameObject, "outside", new Vector2(100, 260), new Vector2(100, 40)); // below the viewport

        // This tap lands in the middle of "outside", yet leaves nothing in the journal because the
        // mask cuts that area off.
        ui.Host.Tap(new Vector2(400, 460));
        ui.Host.Tap(new Vector2(400, 250));
        Assert.Equal(new[] { "inside.press", "inside.click" }, ui.Journal);
    }
}
