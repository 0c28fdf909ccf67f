using System.Numerics;

namespace CoinFootball.Runtime.Tests.UI;

/// <summary>A headless runtime with one canvas, and helpers that place UI objects by their screen centre at scale 1.</summary>
internal sealed class UiScene
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;
    public readonly List<string> Journal = new();

    public UiScene(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(seed: 1);
        Host.SetScreenSize(width, height);
        Canvas = Runtime.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public GameRuntime Runtime => Host.Runtime;

    public GameObject Root => Canvas.GameObject;

    /// <summary>A rectangle anchored at its parent's top-left corner, centred on <paramref name="centre"/> (pixels, y down, at scale 1).</summary>
    public RectTransform Place(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.AnchoredPosition = new Vector2(centre.X, -centre.Y);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image-faced button that writes "name.press" and "name.click" into <see cref="Journal"/>.</summary>
    public Button Button(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var go = Place(parent, name, centre, size).GameObject;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnPress.AddListener(() => Journal.Add(name + ".press"));
        button.OnClick.AddListener(() => Journal.Add(name + ".click"));
        return button;
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(ScreenRect expected, ScreenRect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }
}
