using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Small helpers the menu builders share to lay out canvas objects: rectangles, panels, labels, buttons, pops.</summary>
public sealed class UiKit
{
    private static readonly Lazy<byte[]> CoinPixels = new(() => CoinIconPixels(CoinIconSize));
    private const int CoinIconSize = 64;

    private readonly Scene _scene;
    private Texture? _coinIcon;

    /// <summary>Helpers that create their objects in <paramref name="scene"/>.</summary>
    public UiKit(Scene scene) => _scene = scene;

    /// <summary>The scene the objects are made in.</summary>
    public Scene Scene => _scene;

    /// <summary>A rectangle anchored in its parent at <paramref name="anchor"/>, its centre moved by <paramref name="position"/>.</summary>
    public GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var go = _scene.Create(name, parent, active: active);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>A rectangle centred in its parent and moved by <paramref name="position"/>.</summary>
    public GameObject Rect(string name, Transform parent, Vector2 position, Vector2 size, bool active = true)
        => Rect(name, parent, new Vector2(0.5f, 0.5f), position, size, active);

    /// <summary>A rectangle filling its parent.</summary>
    public GameObject Fill(string name, Transform parent, bool active = true)
    {
        var go = _scene.Create(name, parent, active: active);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A plain rectangle of a colour; it lets the pointer through.</summary>
    public Image Block(string name, Transform parent, Vector2 position, Vector2 size, Vector4 colour, bool active = true)
    {
        var image = Rect(name, parent, position, size, active).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label of one line.</summary>
    public Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, int fontSize, TextAlignment alignment, Vector4 colour)
    {
        var text = Rect(name, parent, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour;
        return text;
    }

    /// <summary>A button with a caption; <paramref name="onClick"/> runs when a press is lifted over it.</summary>
    public GameObject Button(string name, Transform parent, Vector2 position, Vector2 size, string caption, int fontSize,
        Vector4 face, Vector4 captionColour, Action onClick, bool active = true)
    {
        var go = Rect(name, parent, position, size, active);
        go.AddComponent<Image>().Color = face;
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        Label("Caption", go.Transform, Vector2.Zero, size, caption, fontSize, TextAlignment.MiddleCenter, captionColour);
        return go;
    }

    /// <summary>The gold coin drawn beside amounts of coins.</summary>
    public Image CoinIcon(string name, Transform parent, Vector2 position, float size)
    {
        _coinIcon ??= new Texture(CoinIconSize, CoinIconSize, CoinPixels.Value, "CoinIcon");
        var image = Rect(name, parent, position, new Vector2(size, size)).AddComponent<Image>();
        image.Texture = _coinIcon;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An animator in real time (menus go on while the game is paused) with a pop of its object's scale under <paramref name="trigger"/>.</summary>
    public static Animator Pop(GameObject go, string trigger, float seconds = 0.45f, float peak = 1.25f, int pops = 1)
    {
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var keys = new (float, Vector3)[pops * 2 + 1];
        keys[0] = (0f, Vector3.One);
        for (int i = 0; i < pops; i++)
        {
            float t0 = seconds * i / pops;
            keys[i * 2 + 1] = (t0 + seconds / pops * 0.4f, new Vector3(peak));
            keys[i * 2 + 2] = (t0 + seconds / pops, Vector3.One);
        }
        animator.AddClip(new AnimationClip(trigger, seconds).AddLocalScale("", Vector3Curve.LinearKeys(keys)));
        return animator;
    }

    /// <summary>
    /// The animator of a coin balance label: a pop on <see cref="CoinCount.BlinkTrigger"/> and a held swell while it
    /// counts (<see cref="CoinCount.CountTrigger"/>).
    /// </summary>
    public static Animator CoinLabelAnimator(GameObject label)
    {
        var animator = Pop(label, CoinCount.BlinkTrigger, 0.35f, 1.3f);
        animator.AddClip(new AnimationClip(CoinCount.CountTrigger, 1f).AddLocalScale("", Vector3Curve.LinearKeys(
            (0f, Vector3.One), (0.1f, new Vector3(1.12f)), (0.9f, new Vector3(1.12f)), (1f, Vector3.One))));
        return animator;
    }

    // A gold disc with a darker rim and a light upper edge, smoothed at its border.
    private static byte[] CoinIconPixels(int size)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp((1f - r) * half, 0f, 1f);
                float shade = r > 0.78f ? 0.72f : 0.92f + 0.08f * -dy;
                if (r > 0.5f && r < 0.58f) shade = 0.8f;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(255f * Math.Clamp(shade, 0f, 1f));
                pixels[i + 1] = (byte)(196f * Math.Clamp(shade, 0f, 1f));
                pixels[i + 2] = (byte)(52f * Math.Clamp(shade, 0f, 1f));
                pixels[i + 3] = (byte)(255f * alpha);
            }
        }
        return pixels;
    }
}
