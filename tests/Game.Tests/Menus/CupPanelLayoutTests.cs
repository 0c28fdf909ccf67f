/*
 * Builds the menu scene, walks the object tree under each cup view and compares the screen
 * rectangles of what it finds, first the flag slots pairwise and then every piece against the
 * panel. Rectangles come from GetScreenRect, so the screen size is set before any is read.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public sealed class CupPanelLayoutTests
{
    // Every view of the catalogue: its flags' slots never overlap one another, and nothing of it leaves the panel.
    [Fact]
    public void No_two_flag_slots_of_a_view_overlap_and_every_piece_lies_inside_the_panel()
    {
        var scene = MenuScene.Start(seed: 1, new MemoryKeyValueStore());
        scene.Runtime.Screen.SetSize(1920, 1080);
        var panel = scene.Cups._cupsMenu!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(5, scene.Cups._cupTypes.Length);
        foreach (var view in scene.Cups._cupTypes)
        {
            var pieces = new List<(string Name, ScreenRect Rect)>();
            Collect(view.Transform, pieces);
            var slots = pieces.Where(p => p.Name.EndsWith("Slot", StringComparison.Ordinal)).ToList();
            // Without this a renamed slot would leave the pair loop empty and the test passing.
            Assert.NotEmpty(slots);
            for (int i = 0; i < slots.Count; i++)
                for (int j = i + 1; j < slots.Count; j++)
                    Assert.False(Overlap(slots[i].Rect, slots[j].Rect), $"{view._cupName}: {slots[i].Name} {slots[i].Rect} overlaps {slots[j].Name} {slots[j].Rect}");
            foreach (var (name, rect) in pieces)
                Assert.True(rect.Left >= panel.Left && rect.Right <= panel.Right && rect.Top >= panel.Top && rect.Bottom <= panel.Bottom,
                    $"{view._cupName}: {name} {rect} leaves the panel {panel}");
        }
    }

    private static void Collect(Transform parent, List<(string, ScreenRect)> pieces)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // Objects without a RectTransform are not listed, but their children are still
            // visited.
            if (child.GameObject.GetComponent<RectTransform>() is { } rect) pieces.Add((child.GameObject.Name, rect.GetScreenRect()));
            Collect(child, pieces);
        }
    }

    /// <summary>
    /// Edges may touch or cross by up to 0.01: with a.Right at 100, b.Left at 100 is no overlap,
    /// while 99.98 is one if the heights meet too.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b)
        => a.Left < b.Right - 0.01f && b.Left < a.Right - 0.01f && a.Top < b.Bottom - 0.01f && b.Top < a.Bottom - 0.01f;
}
