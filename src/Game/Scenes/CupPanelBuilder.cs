using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Builds the cup panel in code: the panel that slides in with the cup's name, and one view per cup of the catalogue
/// (a versus match, a ladder of rows, an eight-team bracket), each with its prize and team flags. A scene builder places
/// it on its canvas and gives the returned <see cref="CupsMenu"/> its hub.
/// </summary>
public sealed class CupPanelBuilder
{
    /// <summary>Size of the panel in canvas units.</summary>
    public static readonly Vector2 Size = new(780f, 740f);

    private const float SlideSeconds = 0.45f;
    private const float SlideFrom = 1100f;           // canvas units to the right of its place
    private const float ViewTop = 200f;              // the views' area runs from here down to the panel's foot
    private const float ViewBottom = -355f;
    private const float BlinkSeconds = 0.6f;

    private static readonly Vector4 PanelColour = new(0.06f, 0.08f, 0.12f, 0.92f);
    private static readonly Vector4 Gold = SceneKit.Rgb(0xFFD54F);
    private static readonly Vector4 Grey = SceneKit.Rgb(0xB8C0CC);
    private static readonly Vector4 FrameColour = SceneKit.Rgb(0x2A3140);
    private static readonly Vector4 LineColour = SceneKit.Rgb(0x5A6478);
    private static readonly Vector4 RowColour = new(1f, 1f, 1f, 0.06f);

    private readonly UiKit _ui;
    private readonly GameRuntime _rt;
    private float _textScale = 1f;

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public CupPanelBuilder(Scene scene)
    {
        _ui = new UiKit(scene);
        _rt = scene.Runtime;
    }

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (a rectangle on a canvas), anchored at <paramref name="anchor"/>
    /// and moved by <paramref name="position"/>; hidden until <see cref="CupsMenu.CupsMenuOpen"/>. Set its <c>_managerScript</c>.
    /// A panel shown scaled down writes its team names, steps and prize <paramref name="textScale"/> times larger.
    /// </summary>
    public CupsMenu Build(Transform parent, Vector2 anchor, Vector2 position, float textScale = 1f)
    {
        _textScale = textScale;
        var root = _ui.Rect("CupsMenu", parent, anchor, position, Size);
        var menu = root.AddComponent<CupsMenu>();

        var panel = _ui.Fill("CupPanel", root.Transform, active: false);
        var back = panel.AddComponent<Image>();
        back.Color = PanelColour;
        var slide = panel.AddComponent<Animator>();
        slide.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        slide.AddClip(new AnimationClip(CupsMenu.SlideIn, SlideSeconds).AddLocalPosition("",
            Vector3Curve.Keys((0f, new Vector3(SlideFrom, 0f, 0f)), (SlideSeconds * 0.7f, new Vector3(-12f, 0f, 0f)), (SlideSeconds, Vector3.Zero))));
        menu._cupsMenu = panel;

        menu._cupNameText = _ui.Label("CupName", panel.Transform, new Vector2(0f, 323f), new Vector2(740f, 76f), "", 56, TextAlignment.MiddleCenter, Gold);
        _ui.Block("Rule", panel.Transform, new Vector2(0f, 282f), new Vector2(700f, 3f), LineColour);

        var catalogue = CupCatalogue.Of(_rt).Cups;
        menu._cupTypes = new CupChategory[catalogue.Count];
        for (int i = 0; i < catalogue.Count; i++) menu._cupTypes[i] = BuildView(panel.Transform, i, catalogue[i]);
        return menu;
    }

    private CupChategory BuildView(Transform panel, int index, CupType type)
    {
        var view = _ui.Fill("Cup" + index, panel, active: false);
        var cup = view.AddComponent<CupChategory>();
        cup._cupName = type.Name;
        cup._chategory = type.Category;
        cup._maximumStep = type.MaximumStep;
        var prize = Prize(view.Transform);
        switch (type.Category)
        {
            case CupChategory.Versus: BuildVersus(view, prize); break;
            case CupChategory.Arcade: BuildLadder(view, prize, type.MaximumStep); break;
            default: BuildBracket(view, prize, type.MaximumStep); break;
        }
        return cup;
    }

    private Text Prize(Transform view)
    {
        _ui.Label("PrizeCaption", view, new Vector2(-122f, 242f), new Vector2(240f, 56f), "PRIZE", Sized(36), TextAlignment.MiddleRight, Grey);
        _ui.CoinIcon("PrizeCoin", view, new Vector2(45f, 242f), 46f);
        return _ui.Label("Prize", view, new Vector2(172f, 242f), new Vector2(180f, 56f), "", Sized(44), TextAlignment.MiddleLeft, Gold);
    }

    private void BuildVersus(GameObject view, Text prize)
    {
        var fill = view.AddComponent<VersesFill>();
        fill._awardText = prize;
        var t = view.Transform;
        var flagSize = new Vector2(180f, 120f);
        fill._myTeam = Flag(t, "MyTeam", new Vector2(-250f, 73f), flagSize, player: true);
        fill._myName = _ui.Label("MyName", t, new Vector2(135f, 73f), new Vector2(490f, 60f), "", Sized(34), TextAlignment.MiddleLeft, Vector4.One);
        _ui.Label("Vs", t, new Vector2(0f, -77f), new Vector2(200f, 90f), "VS", 64, TextAlignment.MiddleCenter, Gold);
        fill._opponentTeam = Flag(t, "OpponentTeam", new Vector2(-250f, -227f), flagSize, player: false);
        fill._opponentName = _ui.Label("OpponentName", t, new Vector2(135f, -227f), new Vector2(490f, 60f), "", Sized(34), TextAlignment.MiddleLeft, Vector4.One);
    }

    private void BuildLadder(GameObject view, Text prize, int steps)
    {
        var fill = view.AddComponent<ArcadeFill>();
        fill._awardText = prize;
        fill._myTeam = new Image[steps];
        fill._opponentTeams = new Image[steps];
        fill._opponentNames = new Text[steps];
        float row = MathF.Min(130f, (ViewTop - ViewBottom) / steps);
        float middle = (ViewTop + ViewBottom) / 2f;
        var flagSize = new Vector2(90f, 60f);
        for (int i = 0; i < steps; i++)
        {
            float y = middle + row * ((steps - 1) / 2f - i);
            var line = _ui.Rect("Row" + i, view.Transform, new Vector2(0f, y), new Vector2(730f, row - 14f)).Transform;
            var bar = line.GameObject.AddComponent<Image>();
            bar.Color = RowColour;
            bar.RaycastTarget = false;
            _ui.Label("Step", line, new Vector2(-335f, 0f), new Vector2(50f, 56f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Sized(34), TextAlignment.MiddleCenter, Grey);
            fill._myTeam[i] = Flag(line, "MyTeam", new Vector2(-250f, 0f), flagSize, player: true, hidden: true, slot: false);
            _ui.Label("Vs", line, new Vector2(-178f, 0f), new Vector2(50f, 50f), "v", Sized(30), TextAlignment.MiddleCenter, Grey);
            fill._opponentTeams[i] = Flag(line, "OpponentTeam", new Vector2(-106f, 0f), flagSize, player: false);
            fill._opponentNames[i] = _ui.Label("OpponentName", line, new Vector2(167f, 0f), new Vector2(424f, 56f), "", Sized(30), TextAlignment.MiddleLeft, Vector4.One);
        }
    }

    // Rounds in columns, left to right; each tie's two flags sit one above the other, and lines lead a tie to the slot
    // its winner takes in the next round.
    private void BuildBracket(GameObject view, Text prize, int steps)
    {
        var fill = view.AddComponent<TournametFill>();
        fill._awardText = prize;
        var t = view.Transform;
        var flagSize = new Vector2(90f, 60f);
        const float Half = 36f; // from a tie's middle to each of its flags
        float middle = (ViewTop + ViewBottom) / 2f;
        bool quarters = steps == 3;
        float[] columns = quarters ? [-270f, 0f, 270f] : [-160f, 160f];
        int col = 0;

        float[] semiTies = quarters ? [middle + 136f, middle - 136f] : [middle + 140f, middle - 140f];
        if (quarters)
        {
            float x = columns[col++];
            float[] ties = [middle + 216f, middle + 72f, middle - 72f, middle - 216f]; // the ties' slots 4 apart
            var pairs = new Image[4][];
            for (int i = 0; i < 4; i++)
            {
                pairs[i] = Tie(t, "Quarter" + i, x, ties[i], Half, flagSize, playerFirst: i == 0, hidden: false);
                float to = semiTies[i / 2] + (i % 2 == 0 ? Half : -Half);
                Elbow(t, x + flagSize.X / 2f + 4f, ties[i], columns[col] - flagSize.X / 2f - 4f, to);
            }
            fill.QA1 = pairs[0];
            fill.QA2 = pairs[1];
            fill.QB1 = pairs[2];
            fill.QB2 = pairs[3];
        }

        float sx = columns[col++];
        fill.S1 = Tie(t, "Semi0", sx, semiTies[0], Half, flagSize, playerFirst: true, hidden: true);
        fill.S2 = Tie(t, "Semi1", sx, semiTies[1], Half, flagSize, playerFirst: false, hidden: true);
        fill.S1Text = [Unknown(t, sx, semiTies[0] + Half), Unknown(t, sx, semiTies[0] - Half)];
        fill.S2Text = [Unknown(t, sx, semiTies[1] + Half), Unknown(t, sx, semiTies[1] - Half)];
        for (int i = 0; i < 2; i++)
            Elbow(t, sx + flagSize.X / 2f + 4f, semiTies[i], columns[col] - flagSize.X / 2f - 4f, middle + (i == 0 ? Half : -Half));

        fill.Final = Tie(t, "Final", columns[col], middle, Half, flagSize, playerFirst: true, hidden: true);
        _ui.Label("FinalCaption", t, new Vector2(columns[col], middle + 90f), new Vector2(200f, 44f), "FINAL", Sized(30), TextAlignment.MiddleCenter, Gold);
    }

    private int Sized(int fontSize) => (int)MathF.Round(fontSize * _textScale);

    private Image[] Tie(Transform parent, string name, float x, float y, float half, Vector2 flagSize, bool playerFirst, bool hidden)
        =>
        [
            Flag(parent, name + "Top", new Vector2(x, y + half), flagSize, player: playerFirst, hidden: hidden),
            Flag(parent, name + "Bottom", new Vector2(x, y - half), flagSize, player: false, hidden: hidden),
        ];

    private GameObject Unknown(Transform parent, float x, float y)
        => _ui.Label("Unknown", parent, new Vector2(x, y), new Vector2(90f, 60f), "?", 40, TextAlignment.MiddleCenter, Grey).GameObject;

    // A flag on a dark slot that stays when the flag is hidden (a ladder row's player flag has none: only the next
    // match shows him); the player's flags are outlined in gold.
    private Image Flag(Transform parent, string name, Vector2 position, Vector2 size, bool player, bool hidden = false, bool slot = true)
    {
        if (slot) _ui.Block(name + "Slot", parent, position, size + new Vector2(8f, 8f), FrameColour);
        var flag = _ui.Rect(name, parent, position, size, active: !hidden);
        var image = flag.AddComponent<Image>();
        image.RaycastTarget = false;
        if (player) Outline(flag.Transform, size, Gold, 4f);
        UiKit.Pop(flag, CupsMenu.Blink, BlinkSeconds, 1.2f, pops: 2);
        return image;
    }

    private void Outline(Transform flag, Vector2 size, Vector4 colour, float width)
    {
        float x = (size.X + width) / 2f, y = (size.Y + width) / 2f;
        _ui.Block("Edge", flag, new Vector2(0f, y), new Vector2(size.X + 2f * width, width), colour);
        _ui.Block("Edge", flag, new Vector2(0f, -y), new Vector2(size.X + 2f * width, width), colour);
        _ui.Block("Edge", flag, new Vector2(-x, 0f), new Vector2(width, size.Y), colour);
        _ui.Block("Edge", flag, new Vector2(x, 0f), new Vector2(width, size.Y), colour);
    }

    // A line from a tie to the next round: across, down or up at the middle, and across again.
    private void Elbow(Transform parent, float x0, float y0, float x1, float y1)
    {
        const float W = 3f;
        float mid = (x0 + x1) / 2f;
        _ui.Block("Line", parent, new Vector2((x0 + mid) / 2f, y0), new Vector2(mid - x0, W), LineColour);
        _ui.Block("Line", parent, new Vector2(mid, (y0 + y1) / 2f), new Vector2(W, MathF.Abs(y1 - y0) + W), LineColour);
        _ui.Block("Line", parent, new Vector2((mid + x1) / 2f, y1), new Vector2(x1 - mid, W), LineColour);
    }
}
