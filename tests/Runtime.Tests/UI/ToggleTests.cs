/*
 * Taps, silently sets and drags across one toggle, checking that its state, checkmark and change
 * events agree after each kind of input.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_click_flips_the_toggle_and_its_checkmark()
    {
        var ui = new UiScene();
        var rect = ui.Place(ui.Root, "sound", new Vector2(300, 300), new Vector2(80, 80));
        rect.GameObject.AddComponent<Image>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        var check = rect.GameObject.CreateChild("check").AddComponent<Image>();
        toggle.Checkmark = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        // Nothing has been clicked yet: assigning the checkmark to a toggle that is off is enough
        // to hide it.
        Assert.False(check.Enabled);

        ui.Host.Tap(new Vector2(300, 300));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Host.Tap(new Vector2(300, 300));
        toggle.SetIsOnWithoutNotify(true);
        // The toggle covers 260 to 340 on both axes, so a lift at y = 500 is outside it.
        ui.Host.Drag(new Vector2(300, 300), new Vector2(300, 500), frames: 2); // lifted elsewhere: no click

        // Only the two taps are reported. The silent set leaves no entry, yet it turns the toggle
        // and its checkmark on.
        Assert.Equal(new[] { true, false }, states);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }
}
