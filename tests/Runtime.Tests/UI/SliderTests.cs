/*
 * Checks how a slider turns finger positions, direct assignments and range changes into a value,
 * change events and the anchors of its fill and handle. Make builds a fresh headless scene for
 * each test, and its list collects what OnValueChanged reports. The pointer tests tap or drag
 * through the scene's host in screen pixels, the others set properties directly. On the default
 * 1920 × 1080 canvas the track runs from x = 760 to x = 1160, so 40 pixels are worth 1.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

public class SliderTests
{
    /// <summary>A slider 400 × 40 reference pixels in the middle of the canvas, 0 to 10, recording its change events.</summary>
    private static (UiScene ui, Slider slider, List<float> changes) Make(int w = 1920, int h = 1080, bool whole = false)
    {
        var ui = new UiScene(w, h);
        var go = ui.Root.CreateChild("volume");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 40);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        // Attached after the set-up, so the list holds only what the test itself causes.
        slider.OnValueChanged.AddListener(changes.Add);
        return (ui, slider, changes);
    }

    [Theory]
    [InlineData(1920, 1080, 0.25f, false, 2.5f)]
    [InlineData(1920, 1080, 0.25f, true, 3f)]    // halves round up
    [InlineData(1920, 1080, 0f, false, 0f)]
    [InlineData(1920, 1080, 0.999f, true, 10f)]
    [InlineData(1280, 720, 0.25f, false, 2.5f)]  // the track scales with the canvas
    [InlineData(1280, 720, 0.62f, true, 6f)]
    public void A_click_on_the_track_sets_the_value_from_the_finger_x(int w, int h, float fraction, bool whole, float expected)
    {
        var (ui, slider, changes) = Make(w, h, whole);
        // The rectangle is in screen pixels, so one formula serves both canvas sizes: at 1280 ×
        // 720 the track is about 267 pixels wide instead of 400.
        var rect = slider.RectTransform.GetScreenRect();
        ui.Host.Tap(new Vector2(rect.Left + fraction * rect.Width, rect.Center.Y));

        UiScene.Near(expected, slider.Value, 1e-4f);
        // The slider starts at 0, so a tap at the left end changes nothing and must raise no
        // event.
        Assert.Equal(expected == 0f ? 0 : 1, changes.Count);
    }

    [Fact]
    public void Dragging_follows_the_finger_and_stops_at_the_ends()
    {
        var (ui, slider, changes) = Make();
        ui.Host.Drag(new Vector2(960, 540), new Vector2(1060, 540), frames: 2);
        // The press alone sets 5 at x = 960. The two frames then pass 1010 and 1060: (1010 − 760)
        // / 400 × 10 = 6.25, then 7.5.
        Assert.Equal(new[] { 5f, 6.25f, 7.5f }, changes);

        ui.Host.Drag(new Vector2(960, 540), new Vector2(1500, 600), frames: 3);
        Assert.Equal(10f, slider.Value);
        ui.Host.Drag(new Vector2(960, 540), new Vector2(100, 540), frames: 3);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_handle_drags_the_slider_even_where_it_overhangs_the_track()
    {
        var (ui, slider, changes) = Make();
        var handle = slider.GameObject.CreateChild("handle");
        handle.AddComponent<Image>();
        slider.HandleRect = handle.GetComponent<RectTransform>(); // 100 wide, centred on the left end at 0
        // x = 730 lies left of the track but on the handle, which spans 710 to 810. The press
        // there clamps to 0, the value already held, so the one event comes from the move to 960.
        ui.Host.Drag(new Vector2(730, 540), new Vector2(960, 540), frames: 1);

        Assert.Equal(new[] { 5f }, changes);
        Assert.Equal(new Vector2(0.5f, 0.5f), slider.HandleRect!.AnchorMin);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        var (ui, slider, changes) = Make();
        slider.Interactable = false;
        // On an interactable slider this tap would give (1100 − 760) / 400 × 10 = 8.5.
        ui.Host.Tap(new Vector2(1100, 540));
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.4f, 2f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0.5f, 10.5f, true, 10.5f, 10f)]  // rounding must not leave the range
    [InlineData(0f, 1f, false, 0.37f, 0.37f)]
    public void Set_values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _) = Make();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, so the assignment meets the row's own range and rounding. With 0.5 to 10.5 in
        // whole numbers, 10.5 would round up to 11, and the result has to be 10.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Handlers_hear_real_changes_only()
    {
        var (_, slider, changes) = Make();
        slider.Value = 4f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(6f);
        slider.MaxValue = 5f;   // pulls the value back into range
        // The repeated 4 is no change and the 6 is set silently. Lowering the maximum moves 6 to
        // 5, which does count as a change.
        Assert.Equal(new[] { 4f, 5f }, changes);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        var (ui, slider, _) = Make();
        var fill = ui.Root.CreateChild("fill").AddComponent<RectTransform>();
        // Both anchors start at x = 0.3, so the slider has to write the left one back to 0 as well
        // as move the right one.
        fill.SetAnchors(new Vector2(0.3f, 0f), new Vector2(0.3f, 1f));
        var handle = ui.Root.CreateChild("handle").AddComponent<RectTransform>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 2.5f;

        Assert.Equal((new Vector2(0f, 0f), new Vector2(0.25f, 1f)), (fill.AnchorMin, fill.AnchorMax));
        // The handle moves along x only: both its anchors go to 2.5 / 10 = 0.25, and y stays at
        // the middle.
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.25f, 0.5f)), (handle.AnchorMin, handle.AnchorMax));
    }
}
