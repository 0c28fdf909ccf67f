using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the video service's canvas: the notice line at once, and the house advert itself (title, coins, flags,
/// countdown ring, close and collect) the first time a video shows, so a run that never shows one makes no art.
/// </summary>
public static class HouseAdvertBuilder
{
    /// <summary>Over every canvas of every scene, the scene transition's included.</summary>
    public const int SortOrder = 1000;

    /// <summary>Dots around the countdown ring.</summary>
    public const int RingDots = 30;

    private const float RingRadius = 150f;
    private const float NoticeFromTop = -185f; // under the match's score board and the menu's title, over the panels' buttons
    private static readonly Vector2 RingCentre = new(450f, 70f);
    private static readonly Vector4 Gold = SceneKit.Rgb(0xFFD54F);
    private static readonly Vector4 Ink = SceneKit.Rgb(0x1A1A1A);
    private static readonly Vector4 CloseFace = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector4 NoticeFace = new(0.06f, 0.08f, 0.12f, 0.92f);

    /// <summary>Puts the canvas and the notice on <paramref name="root"/> and tells the advert how to make itself.</summary>
    public static void Build(GameObject root, AdManager ads)
    {
        var scene = root.Scene;
        var canvasObject = scene.Create("AdCanvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = SortOrder;
        var advert = canvasObject.AddComponent<HouseAdvert>();
        ads._advert = advert;
        advert.Build = BuildVideo;

        var kit = new UiKit(scene);
        var notice = kit.Rect("Notice", canvasObject.Transform, new Vector2(0.5f, 1f), new Vector2(0f, NoticeFromTop), new Vector2(960f, 96f), active: false);
        var face = notice.AddComponent<Image>();
        face.Color = NoticeFace;
        face.RaycastTarget = false;
        ads._notice = notice;
        ads._noticeText = kit.Label("Text", notice.Transform, Vector2.Zero, new Vector2(940f, 90f), "", 46, TextAlignment.MiddleCenter, Vector4.One);
    }

    private static void BuildVideo(HouseAdvert advert)
    {
        var scene = advert.GameObject.Scene;
        var kit = new UiKit(scene);
        var panel = kit.Fill("Video", advert.Transform, active: false);
        // Catches every press: nothing under the video may be played while it shows.
        var back = panel.AddComponent<Image>();
        back.Texture = new Texture(192, 108, PitchPixels, "AdPitch");
        advert._panel = panel;
        var t = panel.Transform;

        var title = kit.Label("Title", t, new Vector2(0f, 370f), new Vector2(1700f, 130f), "TABLETOP COIN FOOTBALL", 112, TextAlignment.MiddleCenter, Gold);
        advert._title = title.Transform;
        kit.Label("Tagline", t, new Vector2(0f, 275f), new Vector2(1400f, 70f), "Flick. Curve. Score. Win the cup!", 52, TextAlignment.MiddleCenter, Vector4.One);
        kit.Label("Badge", t, new Vector2(-790f, 495f), new Vector2(260f, 50f), "HOUSE ADVERT", 30, TextAlignment.MiddleLeft, new Vector4(1f, 1f, 1f, 0.7f));

        var profile = DataScript.Of(advert.Runtime);
        var art = GameArt.Of(advert.Runtime);
        Vector2[] coinHomes = [new(-680f, 20f), new(-450f, 70f), new(-220f, 20f)];
        advert._coins = new RectTransform[coinHomes.Length];
        for (int i = 0; i < coinHomes.Length; i++)
            advert._coins[i] = kit.CoinIcon("Coin" + i, t, coinHomes[i], 190f - 30f * (i % 2)).RectTransform;
        advert._coinHomes = coinHomes;
        kit.Label("CoinLine", t, new Vector2(-450f, -150f), new Vector2(760f, 60f), "Earn coins, buy power-ups", 46, TextAlignment.MiddleCenter, Vector4.One);

        Vector2[] flagHomes = [new(-720f, -430f), new(-360f, -430f), new(0f, -430f), new(360f, -430f), new(720f, -430f)];
        advert._flags = new RectTransform[flagHomes.Length];
        for (int i = 0; i < flagHomes.Length; i++)
        {
            var flag = kit.Rect("Flag" + i, t, flagHomes[i], new Vector2(165f, 110f)).AddComponent<Image>();
            flag.Texture = art.Flag(profile, (i * 7 + 3) % Math.Max(1, profile._teams.Length));
            flag.RaycastTarget = false;
            advert._flags[i] = flag.RectTransform;
        }
        advert._flagHomes = flagHomes;

        var dot = new Texture(32, 32, DotPixels, "AdDot");
        var ringBack = kit.Block("RingBack", t, RingCentre, new Vector2(RingRadius * 2f + 60f, RingRadius * 2f + 60f), new Vector4(0f, 0f, 0f, 0.45f));
        ringBack.Texture = dot;
        advert._ringDots = new Image[RingDots];
        for (int i = 0; i < RingDots; i++)
        {
            // Clockwise from the top.
            float a = MathF.PI / 2f - i * 2f * MathF.PI / RingDots;
            var place = RingCentre + RingRadius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var d = kit.Block("Dot" + i, t, place, new Vector2(26f, 26f), Vector4.One);
            d.Texture = dot;
            advert._ringDots[i] = d;
        }
        advert._secondsText = kit.Label("Seconds", t, RingCentre, new Vector2(220f, 160f), "", 130, TextAlignment.MiddleCenter, Vector4.One);
        advert._caption = kit.Label("Caption", t, RingCentre + new Vector2(0f, -215f), new Vector2(700f, 70f), "", 56, TextAlignment.MiddleCenter, Gold);

        advert._collectBtn = kit.Button("CollectButton", t, RingCentre + new Vector2(0f, -318f), new Vector2(380f, 100f), "COLLECT", 54, Gold, Ink, advert.Collect, active: false);
        var close = kit.Rect("CloseButton", t, new Vector2(1f, 1f), new Vector2(-75f, -75f), new Vector2(100f, 100f));
        close.AddComponent<Image>().Color = CloseFace;
        close.AddComponent<Button>().OnClick.AddListener(advert.Close);
        kit.Label("X", close.Transform, Vector2.Zero, new Vector2(100f, 100f), "X", 60, TextAlignment.MiddleCenter, Vector4.One);
        advert._closeBtn = close;

        // The keys reach close from the start and collect once it shows, which then takes the ring.
        var collect = advert._collectBtn.GetComponent<Button>()!;
        FocusRing.ForPanel(panel, advert, t, advert.GameObject.GetComponent<Canvas>()!, [collect, close.GetComponent<Button>()!], [collect]);
    }

    // A mown pitch under a dark edge: stripes of two greens, darkening toward the borders.
    private static byte[] PitchPixels()
    {
        const int w = 192, h = 108;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool light = (x / 16) % 2 == 0;
                float dx = (x + 0.5f) / w - 0.5f, dy = (y + 0.5f) / h - 0.5f;
                float shade = Math.Clamp(1.05f - 1.5f * (dx * dx + dy * dy * 1.6f), 0.35f, 1f);
                int i = (y * w + x) * 4;
                pixels[i] = (byte)((light ? 46 : 36) * shade);
                pixels[i + 1] = (byte)((light ? 128 : 108) * shade);
                pixels[i + 2] = (byte)((light ? 62 : 52) * shade);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    // A white disc with a soft edge.
    private static byte[] DotPixels()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float alpha = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * size / 2f, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * alpha);
            }
        }
        return pixels;
    }
}
