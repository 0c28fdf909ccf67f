/*
 * Checks the stack of open panels: which one is on top, when time stops, and what Back does. Scene
 * makes bare panels in a registered scene, and the tests push and pop them directly. Each push
 * says how the panel is closed and whether it stops time, and the stack alone sets the time scale
 * from that.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Panels;

public class ModalStackTests
{
    /// <summary>
    /// Closed counts the calls of a panel's close action, so a test can see which panel Back chose.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public int Closed;
    }

    private static (HeadlessHost Host, ModalStack Stack, Panel[] Panels) Scene(int panels)
    {
        var host = new HeadlessHost(1);
        var made = new Panel[panels];
        host.Runtime.Scenes.Register("A", scene =>
        {
            // The array is filled when scene A loads, so LoadScene has to come before the panels
            // are handed out.
            for (int i = 0; i < panels; i++) made[i] = scene.Create("Panel" + i).AddComponent<Panel>();
        });
        host.Runtime.Scenes.Register("B", _ => { });
        host.Runtime.Scenes.LoadScene("A");
        return (host, ModalStack.Of(host.Runtime), made);
    }

    [Fact]
    public void Time_stands_still_until_the_last_panel_that_stops_it_closes_whichever_closes_first()
    {
        var (host, stack, p) = Scene(3);
        var time = host.Runtime.Time;
        stack.Push(p[0], null, stopsTime: true);   // the pause
        stack.Push(p[1], null, stopsTime: true);   // the rule book over it
        stack.Push(p[2], null, stopsTime: false);  // a pop-up
        Assert.Equal(0f, time.TimeScale);
        Assert.Same(p[2], stack.Top);

        // The rule book closes before the pop-up above it, and the pause still holds time at 0.
        Assert.True(stack.Pop(p[1]));
        Assert.Equal(0f, time.TimeScale);
        Assert.False(stack.Pop(p[1]));
        Assert.True(stack.Pop(p[0]));
        // Time runs again although the pop-up is still open, because the pop-up never stopped it.
        Assert.Equal(1f, time.TimeScale);
        Assert.False(stack.IsEmpty);
        Assert.True(stack.Pop(p[2]));
        Assert.True(stack.IsEmpty);
    }

    [Fact]
    public void Panels_that_do_not_stop_time_leave_the_time_scale_alone_and_a_second_push_keeps_the_first_place()
    {
        var (host, stack, p) = Scene(2);
        host.Runtime.Time.TimeScale = 0.5f;
        int changes = 0;
        stack.Changed += () => changes++;
        stack.Push(p[0], null, stopsTime: false);
        stack.Push(p[1], null, stopsTime: false);
        // The repeated push is ignored as a whole: it neither moves the panel to the top nor stops
        // time.
        stack.Push(p[0], null, stopsTime: true);
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        Assert.Equal(2, stack.Count);
        Assert.Same(p[1], stack.Top);
        stack.Pop(p[1]);
        stack.Pop(p[0]);
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        // Two pushes and two pops make four changes; the repeated push raises none.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void Back_closes_only_the_topmost_panel_and_with_none_open_does_what_the_scene_says()
    {
        var (_, stack, p) = Scene(3);
        int empty = 0;
        void Open(Panel panel) => stack.Push(panel, () =>
        {
            // Back only calls this action, so the action itself has to take the panel off the
            // stack.
            panel.Closed++;
            stack.Pop(panel);
        }, stopsTime: false);
        Open(p[0]);
        stack.Push(p[1], null, stopsTime: false); // a panel Esc must not close
        Open(p[2]);

        Assert.True(stack.Back(() => empty++));
        Assert.Equal([0, 0, 1], p.Select(x => x.Closed));
        // A panel without a close action still uses up Back: it returns true, yet nothing closes
        // and the panel below is not reached.
        Assert.True(stack.Back(() => empty++));
        Assert.True(stack.Back(() => empty++));
        Assert.Equal([0, 0, 1], p.Select(x => x.Closed));
        Assert.Same(p[1], stack.Top);

        stack.Pop(p[1]);
        Assert.True(stack.Back(() => empty++));
        Assert.Equal([1, 0, 1], p.Select(x => x.Closed));
        Assert.Equal(0, empty);
        // Only an empty stack runs the scene's own action, and the result is then false.
        Assert.False(stack.Back(() => empty++));
        Assert.Equal(1, empty);
    }

    [Fact]
    public void A_scene_left_with_panels_open_leaves_the_next_one_empty_and_running()
    {
        var (host, stack, p) = Scene(2);
        stack.Push(p[0], null, stopsTime: true);
        stack.Push(p[1], null, stopsTime: false);
        host.Runtime.Scenes.LoadScene("B");
        // Nobody popped the panels, so the scene change itself has to empty the stack and release
        // the stopped time.
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Top);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
