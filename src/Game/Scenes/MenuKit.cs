using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Interface pieces the splash and menu builders share: rectangles, labels, buttons and the scene transition.</summary>
public sealed class MenuKit
{
    /// <summary>Colour behind every scene before it shows, and of the transition's cover.</summary>
    public static readonly Vector4 Night = SceneKit.Rgb(0x20262E);

    /// <summary>Panels' fill.</summary>
    public static readonly Vector4 PanelColour = new(0.06f, 0.08f, 0.12f, 0.82f);

    /// <summary>The gold of titles and numbers.</summary>
    public static readonly Vector4 Gold = SceneKit.Rgb(0xFFD54F);

    private const float TransitionSeconds = 0.35f;
    private const int TransitionSortOrder = 100; // over every canvas of the scene

    private readonly Scene _scene;

    /// <summary>Pieces made in <paramref name="scene"/>.</summary>
    public MenuKit(Scene scene) => _scene = scene;

    /// <summary>A rectangle anchored to its parent.</summary>
    public GameObject Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, bool active = true)
    {
        var go = _scene.Create(name, parent, active: active);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public GameObject Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
        => Rect(name, parent, anchor, anchor, position, size, active);

    /// <summary>A rectangle that fills its parent.</summary>
    public GameObject Fill(string name, Transform? parent, bool active = true) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, active);

    /// <summary>A text centred in a rectangle at <paramref name="position"/> from its parent's centre.</summary>
    public Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, int fontSize, Vector4 colour,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour;
        return text;
    }

    /// <summary>A filled panel with a button and a centred caption; <paramref name="onClick"/> runs on release over it.</summary>
    public Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 fill, string caption, int fontSize, Action onClick)
    {
        var go = Rect(name, parent, anchor, position, size);
        go.AddComponent<Image>().Color = fill;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label("Caption", go.Transform, Vector2.Zero, size, caption, fontSize, Vector4.One);
        return button;
    }

    /// <summary>
    /// The scene's transition: a full-screen cover, hidden, that fades away when shown ("Open", then DeactivateMe) and
    /// fades in on "Out" (then GoToScene), in real time so a paused match can leave too.
    /// </summary>
    public GameObject Transition()
    {
        var root = _scene.Create("SceneLoader", active: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = TransitionSortOrder;
        var cover = Fill("Cover", root.Transform).AddComponent<Image>();
        cover.Color = Night;
        root.AddComponent<SceneLoader>();
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(new AnimationClip(OpenClip, TransitionSeconds)
            .AddAlpha("Cover", AnimationCurve.EaseInOut(0f, 1f, TransitionSeconds, 0f))
            .AddEvent(TransitionSeconds, nameof(SceneLoader.DeactivateMe)));
        animator.AddClip(new AnimationClip(SceneLoader.OutTrigger, TransitionSeconds)
            .AddAlpha("Cover", AnimationCurve.EaseInOut(0f, 0f, TransitionSeconds, 1f))
            .AddEvent(TransitionSeconds, nameof(SceneLoader.GoToScene)));
        animator.DefaultClip = OpenClip;
        return root;
    }

    /// <summary>The transition's uncovering clip.</summary>
    public const string OpenClip = "Open";
}
