using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const float AidLift = 0.03f;              // units above the wood, clear of the chalk lines
    private const float MarkerSize = 5f;              // units across at scale 1: 3.75 at the no-spin scale 0.75
    private const int PowerArrowCount = 6;
    private const float PowerArrowFirst = 2.3f;       // units ahead of the coin's centre, clear of its rim
    private const float PowerArrowSpacing = 1.45f;
    private const float GoalArrowZ = 34.8f;           // in front of the keeper, clear of its dive
    private const float GoalArrowSpread = 6f;
    private const float RingSize = 4.4f;
    private const float BobSeconds = 0.9f;
    private const float PulseSeconds = 1.2f;
    private const int AidTextureSize = 128;
    private const int AidSortingOrder = 1;            // drawn over the chalk lines

    private static readonly Vector4 OutlineShade = SceneKit.Rgb(0x1A1410);
    private static readonly Vector4 WeakPower = SceneKit.Rgb(0x5CE65C);
    private static readonly Vector4 MidPower = SceneKit.Rgb(0xFFE04D);
    private static readonly Vector4 FullPower = SceneKit.Rgb(0xFF4A2E);
    private static readonly Vector4 GateColour = SceneKit.Rgb(0x7DF9FF);

    private void BuildAiming()
    {
        var ui = _controller.GetComponent<GameUI>()!;
        var chevron = ChevronTexture();

        // The target marker: a crisp ring with a dark rim that reads on light and dark woods alike.
        var marker = _v._targetSprite;
        marker.Texture = MarkerTexture();
        marker.Size = new Vector2(MarkerSize, MarkerSize);
        marker.Color = SceneKit.Rgb(0xFFFFFF, 0.7f);
        marker.SortingOrder = AidSortingOrder + 1;
        _v.TARGET.LocalScale = Vector3.Zero;

        // The strength bar: a row of chevrons ahead of the coin. Each arrow sits in a slot turned so that the
        // arrow's local y runs along the shot; the arrow turns back to lie flat on the desk.
        var bar = _kit.Empty("PowerBar", null, Vector3.Zero);
        bar.Transform.LocalScale = Vector3.Zero;
        _v._powerBarHolder = bar.Transform;
        _v._powerArrows = new Transform[PowerArrowCount];
        for (int i = 0; i < PowerArrowCount; i++)
        {
            var slot = _kit.Empty("PowerSlot" + i, bar.Transform, new Vector3(0f, AidLift - CoinCentreHeight, PowerArrowFirst + i * PowerArrowSpacing));
            slot.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            var arrow = _kit.Empty("PowerArrow" + i, slot.Transform, Vector3.Zero);
            arrow.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            arrow.Transform.LocalScale = Vector3.Zero;
            float t = i / (float)(PowerArrowCount - 1);
            var colour = t < 0.5f ? Vector4.Lerp(WeakPower, MidPower, t * 2f) : Vector4.Lerp(MidPower, FullPower, t * 2f - 1f);
            FlatSprite(arrow, chevron, new Vector2(2.2f, 1.6f), colour with { W = 0.22f });
            _v._powerArrows[i] = arrow.Transform;
        }

        // Gate arrows: each pivot looks at the aimed coin, so the chevron, turned about, points through the gate.
        ui._btwnArrows = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var pivot = _kit.Empty("BtwArrow" + i, null, new Vector3(0f, CoinCentreHeight, 6f));
            pivot.Transform.LocalScale = Vector3.Zero;
            var art = _kit.Empty("Art", pivot.Transform, new Vector3(0f, AidLift - CoinCentreHeight, 0f));
            art.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
            FlatSprite(art, chevron, new Vector2(2.6f, 1.9f), GateColour);
            Bob(art, new Vector3(0f, AidLift - CoinCentreHeight, 0.2f), new Vector3(0f, AidLift - CoinCentreHeight, -0.4f));
            ui._btwnArrows[i] = pivot.Transform;
        }

        // Goal arrows: three chevrons before the keeper, pointing into the net.
        ui._goalArrows = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var holder = _kit.Empty("GoalArrow" + i, null, new Vector3((i - 1) * GoalArrowSpread, AidLift, GoalArrowZ), active: false);
            holder.Transform.LocalScale = Vector3.Zero;
            var art = _kit.Empty("Art", holder.Transform, Vector3.Zero);
            FlatSprite(art, chevron, new Vector2(4.4f, 3.8f), Gold);
            Bob(art, Vector3.Zero, new Vector3(0f, 0f, 0.9f));
            ui._goalArrows[i] = holder;
        }

        // Rings under the coins that may be picked; they follow the coins rather than ride on them, so a coin's
        // own animations never squash them.
        var halo = HaloTexture();
        ui._activeCoins = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var ring = _kit.Empty("ActiveCoin" + i, null, CoinSlot(i), active: false);
            var art = _kit.Empty("Art", ring.Transform, new Vector3(0f, AidLift - CoinCentreHeight, 0f));
            FlatSprite(art, halo, new Vector2(RingSize, RingSize), Gold);
            var pulse = art.AddComponent<Animator>();
            pulse.AddClip(new AnimationClip(AnimNames.Pulse, PulseSeconds, loop: true).AddLocalScale("", Vector3Curve.Keys(
                (0f, Vector3.One), (PulseSeconds / 2f, new Vector3(1.12f, 1f, 1.12f)), (PulseSeconds, Vector3.One))));
            pulse.DefaultClip = AnimNames.Pulse;
            ui._activeCoins[i] = ring;
        }
    }

    private static void FlatSprite(GameObject go, Texture texture, Vector2 size, Vector4 colour)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Flat;
        sprite.Texture = texture;
        sprite.Size = size;
        sprite.Color = colour;
        sprite.SortingOrder = AidSortingOrder;
    }

    // A looping glide from one local position to another and back: arrows that move read as arrows.
    private static void Bob(GameObject art, Vector3 from, Vector3 to)
    {
        var animator = art.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(AnimNames.Bob, BobSeconds, loop: true).AddLocalPosition("", Vector3Curve.Keys(
            (0f, from), (BobSeconds / 2f, to), (BobSeconds, from))));
        animator.DefaultClip = AnimNames.Bob;
    }

    private static Texture MarkerTexture() => AidTexture("TargetMarker", p =>
    {
        float r = p.Length();
        float ring = MathF.Abs(r - 0.8f) - 0.1f;
        float dot = r - 0.12f;
        // Four ticks pointing in from the ring, like a sight.
        float ticks = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            var axis = k switch { 0 => Vector2.UnitX, 1 => Vector2.UnitY, 2 => -Vector2.UnitX, _ => -Vector2.UnitY };
            ticks = MathF.Min(ticks, SegmentDistance(p, axis * 0.4f, axis * 0.62f) - 0.06f);
        }
        return MathF.Min(ring, MathF.Min(dot, ticks));
    }, outline: 0.06f, glow: 0f);

    private static Texture ChevronTexture() => AidTexture("Chevron", p =>
    {
        var apex = new Vector2(0f, 0.5f);
        float left = SegmentDistance(p, new Vector2(-0.72f, -0.3f), apex);
        float right = SegmentDistance(p, new Vector2(0.72f, -0.3f), apex);
        return MathF.Min(left, right) - 0.2f;
    }, outline: 0.09f, glow: 0f);

    private static Texture HaloTexture() => AidTexture("CoinHalo", p => MathF.Abs(p.Length() - 0.78f) - 0.07f, outline: 0.04f, glow: 0.45f);

    // Paints a white shape (tinted by the sprite's colour) from its signed distance in [−1, 1]², over a dark rim
    // and an optional soft glow, antialiased over one pixel; made when first drawn.
    private static Texture AidTexture(string name, Func<Vector2, float> shape, float outline, float glow)
        => new(AidTextureSize, AidTextureSize, () => AidPixels(shape, outline, glow), name);

    private static byte[] AidPixels(Func<Vector2, float> shape, float outline, float glow)
    {
        const int size = AidTextureSize;
        const float pixel = 2f / size;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                float d = shape(p);
                var rgb = Vector3.One;
                float a = glow > 0f ? glow * MathF.Exp(-MathF.Max(d, 0f) * MathF.Max(d, 0f) / 0.012f) : 0f;
                Over(ref rgb, ref a, new Vector3(OutlineShade.X, OutlineShade.Y, OutlineShade.Z), 0.6f * Coverage(d - outline, pixel));
                Over(ref rgb, ref a, Vector3.One, Coverage(d, pixel));
                PutPixel(rgba, y * size + x, new Vector4(rgb, a));
            }
        return rgba;

        static float Coverage(float d, float pixel) => MathUtil.Clamp01(0.5f - d / pixel);

        static void Over(ref Vector3 rgb, ref float a, Vector3 srcRgb, float srcA)
        {
            float outA = srcA + a * (1f - srcA);
            if (outA <= 0f) return;
            rgb = (srcRgb * srcA + rgb * a * (1f - srcA)) / outA;
            a = outA;
        }
    }

    // Rounds as Texture.SetPixel does.
    private static void PutPixel(byte[] rgba, int pixel, Vector4 c)
    {
        int i = pixel * 4;
        rgba[i] = ToByte(c.X);
        rgba[i + 1] = ToByte(c.Y);
        rgba[i + 2] = ToByte(c.Z);
        rgba[i + 3] = ToByte(c.W);

        static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }
}
