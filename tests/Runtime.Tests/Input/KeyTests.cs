/*
 * Checks the per-frame key states that game code polls: pressed, held, released and back. Tests
 * feed key events to a headless host, while a watcher component records one string per Update, so
 * the list index is the frame number and the flags of one frame can be compared together.
 */
namespace CoinFootball.Runtime.Tests.Input;

public class KeyTests
{
    /// <summary>Writes, each frame in Update, what the hub says about one key: P pressed, H held, R released, - nothing.</summary>
    private sealed class KeyWatch : Behaviour
    {
        public Key Key;
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var input = Runtime.Input;
            // The flags are joined in a fixed order, so "PH" means pressed and held in the same
            // frame. An exclamation mark is added when the back action is reported.
            string s = (input.WasKeyPressed(Key) ? "P" : "") + (input.IsKeyHeld(Key) ? "H" : "") + (input.WasKeyReleased(Key) ? "R" : "")
                       + (input.BackPressed ? "!" : "");
            Frames.Add(s == "" ? "-" : s);
        }
    }

    private static (HeadlessHost, KeyWatch) Watch(Key key)
    {
        var host = new HeadlessHost(seed: 1);
        var watch = host.Runtime.CreateObject("watch").AddComponent<KeyWatch>();
        // The key is set after the component is added but before the first frame, so the first
        // Update already watches it.
        watch.Key = key;
        return (host, watch);
    }

    [Fact]
    public void A_held_key_is_pressed_on_its_first_frame_only_and_released_after()
    {
        var (host, watch) = Watch(Key.Space);
        host.HoldKey(Key.Space, 3);
        host.Frame();
        // Holding for 3 frames gives three held entries and then the release frame. The extra
        // frame shows that the release lasts for one frame only.
        Assert.Equal(new[] { "PH", "H", "H", "R", "-" }, watch.Frames);
    }

    [Fact]
    public void Repeats_from_the_keyboard_do_not_press_again()
    {
        var (host, watch) = Watch(Key.Left);
        var input = host.Runtime.Input;
        input.QueueKeyDown(Key.Left);
        host.Frame();
        // A second down without an up stands for keyboard auto-repeat and must leave the key
        // merely held.
        input.QueueKeyDown(Key.Left);
        host.Frame();
        Assert.Equal(new[] { "PH", "H" }, watch.Frames);
    }

    [Fact]
    public void A_key_down_and_up_within_one_frame_is_still_seen_as_pressed()
    {
        var (host, watch) = Watch(Key.Enter);
        var input = host.Runtime.Input;
        input.QueueKeyDown(Key.Enter);
        input.QueueKeyUp(Key.Enter);
        host.Frame();
        host.Frame();
        // There is no H, because the key is up again when Update runs, yet both edges of the short
        // press are kept for that frame.
        Assert.Equal(new[] { "PR", "-" }, watch.Frames);
    }

    /// <summary>
    /// The exclamation mark is expected for Escape alone, and only in the press frame; the release
    /// frame is a plain "R" for each key.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "PH!")]
    [InlineData(Key.F11, "PH")]
    [InlineData(Key.F3, "PH")]
    [InlineData(Key.D0, "PH")]
    [InlineData(Key.Z, "PH")]
    public void Only_escape_is_the_back_key(Key key, string firstFrame)
    {
        var (host, watch) = Watch(key);
        host.PressKey(key);
        Assert.Equal(new[] { firstFrame, "R" }, watch.Frames);
    }
}
