/*
 * Computes each icon pixel by pixel from signed distances to simple shapes, with no image files.
 * Generate maps a pixel's centre to a point, and Shade picks the shapes for the id and paints them
 * over that one point in a fresh Layer, whose final colour and alpha become the pixel's bytes.
 * Later shapes cover earlier ones, so the order of the calls in Shade is part of each drawing. All
 * positions, radii and widths share the −1 … 1 units of the icon, in which one pixel is 2 / Size =
 * 1/64.
 */
using System.Numerics;

namespace CoinFootball.Game;

/// <summary>
/// The power-up panel's icons, drawn from shapes: the shrunken coin, the small keeper, the ice crystal, the double
/// and triple goal balls and their combination. Each is an RGBA square, transparent around the drawing.
/// </summary>
public static class PowerUpIcons
{
    /// <summary>Side of an icon in pixels.</summary>
    public const int Size = 128;

    private static readonly Vector3 Gold = new(1f, 0.84f, 0.31f);
    private static readonly Vector3 DarkGold = new(0.72f, 0.52f, 0.12f);
    private static readonly Vector3 Ice = new(0.62f, 0.9f, 1f);
    private static readonly Vector3 DeepIce = new(0.22f, 0.55f, 0.86f);
    private static readonly Vector3 Shirt = new(0.95f, 0.35f, 0.22f);
    private static readonly Vector3 Skin = new(0.96f, 0.78f, 0.6f);
    private static readonly Vector3 White = new(0.97f, 0.97f, 0.97f);
    private static readonly Vector3 Ink = new(0.1f, 0.1f, 0.12f);

    /// <summary>The icon of power-up <paramref name="id"/> (0 … 5).</summary>
    public static byte[] Generate(int id)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // −1 … 1, y up.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                var (colour, alpha) = Shade(id, p);
                int i = (y * Size + x) * 4;
                // The clamp keeps the cast within a byte; the cast truncates, so 0.5 becomes 127
                // and only a full 1 gives 255. Colour is stored straight, not multiplied by alpha.
                pixels[i] = (byte)(255f * Math.Clamp(colour.X, 0f, 1f));
                pixels[i + 1] = (byte)(255f * Math.Clamp(colour.Y, 0f, 1f));
                pixels[i + 2] = (byte)(255f * Math.Clamp(colour.Z, 0f, 1f));
                pixels[i + 3] = (byte)(255f * Math.Clamp(alpha, 0f, 1f));
            }
        }
        return pixels;
    }

    private static (Vector3, float) Shade(int id, Vector2 p)
    {
        // A mutable struct that the shape calls change in place; a copy handed to a helper by
        // value would lose its paint.
        var layer = new Layer();
        switch (id)
        {
            case PowerUpIds.TinyCoin:
                // A faint full-size coin with a small gold one inside, and arrows pointing in.
                layer.Ring(p, Vector2.Zero, 0.82f, 0.05f, new Vector3(0.8f), 0.55f);
                layer.Coin(p, Vector2.Zero, 0.36f);
                for (int k = 0; k < 4; k++)
                {
                    // The four diagonals: 45°, 135°, 225° and 315°.
                    float a = MathF.PI / 4f + k * MathF.PI / 2f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    layer.Segment(p, dir * 0.74f, dir * 0.5f, 0.05f, White);
                    layer.Segment(p, dir * 0.5f, dir * 0.5f + Rotate(dir, 2.4f) * 0.13f, 0.045f, White);
                    layer.Segment(p, dir * 0.5f, dir * 0.5f + Rotate(dir, -2.4f) * 0.13f, 0.045f, White);
                }
                break;
            case PowerUpIds.TinyKeeper:
                // A small keeper with spread gloves under the outline of a big one.
                layer.Ring(p, new Vector2(0f, 0.48f), 0.26f, 0.035f, new Vector3(0.8f), 0.5f);
                layer.Box(p, new Vector2(0f, -0.22f), new Vector2(0.42f, 0.48f), 0.035f, new Vector3(0.8f), 0.5f, outline: true);
                layer.Disc(p, new Vector2(0f, 0.06f), 0.13f, Skin);
                layer.Box(p, new Vector2(0f, -0.32f), new Vector2(0.19f, 0.24f), 0f, Shirt, 1f);
                // The sleeves start at x = ±0.17, inside the shirt's edge at ±0.19, so no gap
                // shows; the gloves come after them to cover their outer ends.
                layer.Segment(p, new Vector2(-0.17f, -0.2f), new Vector2(-0.4f, -0.02f), 0.06f, Shirt);
                layer.Segment(p, new Vector2(0.17f, -0.2f), new Vector2(0.4f, -0.02f), 0.06f, Shirt);
                layer.Disc(p, new Vector2(-0.43f, 0.01f), 0.08f, White);
                layer.Disc(p, new Vector2(0.43f, 0.01f), 0.08f, White);
                break;
            case PowerUpIds.FreezeKeeper:
                // A six-armed ice crystal on a pale block.
                layer.Box(p, Vector2.Zero, new Vector2(0.7f, 0.7f), 0f, DeepIce, 0.35f);
                for (int k = 0; k < 6; k++)
                {
                    // Arms stand 60° apart, the first pointing straight up.
                    float a = k * MathF.PI / 3f + MathF.PI / 2f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    layer.Segment(p, Vector2.Zero, dir * 0.78f, 0.065f, Ice);
                    layer.Segment(p, dir * 0.48f, dir * 0.48f + Rotate(dir, 0.8f) * 0.22f, 0.05f, Ice);
                    layer.Segment(p, dir * 0.48f, dir * 0.48f + Rotate(dir, -0.8f) * 0.22f, 0.05f, Ice);
                }
                // Painted last to cover the point where the six arms meet.
                layer.Disc(p, Vector2.Zero, 0.12f, White);
                break;
            case PowerUpIds.DoubleGoal:
                // The centres are about 0.61 apart, less than two radii (0.68), so the second ball
                // overlaps the first.
                layer.Ball(p, new Vector2(-0.3f, 0.05f), 0.34f);
                layer.Ball(p, new Vector2(0.3f, -0.05f), 0.34f);
                break;
            case PowerUpIds.TripleGoal:
                layer.Ball(p, new Vector2(-0.45f, -0.22f), 0.3f);
                layer.Ball(p, new Vector2(0.45f, -0.22f), 0.3f);
                layer.Ball(p, new Vector2(0f, 0.3f), 0.3f);
                break;
            // An id that matches no case above also gets this picture instead of an exception.
            default:
                // Two and three balls side by side, joined by a plus.
                layer.Ball(p, new Vector2(-0.62f, 0.28f), 0.2f);
                layer.Ball(p, new Vector2(-0.62f, -0.16f), 0.2f);
                layer.Segment(p, new Vector2(-0.28f, 0.06f), new Vector2(-0.08f, 0.06f), 0.05f, Gold);
                layer.Segment(p, new Vector2(-0.18f, -0.04f), new Vector2(-0.18f, 0.16f), 0.05f, Gold);
                layer.Ball(p, new Vector2(0.45f, 0.42f), 0.2f);
                layer.Ball(p, new Vector2(0.25f, 0.02f), 0.2f);
                layer.Ball(p, new Vector2(0.65f, 0.02f), 0.2f);
                break;
        }
        return (layer.Colour, layer.Alpha);
    }

    /// <summary>
    /// Turns v by a radians, counter-clockwise for a positive angle because y points up.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    /// <summary>
    /// Turns a signed distance (negative inside) into coverage. Multiplying by Size / 2 converts it
    /// to pixels: an edge through the pixel's centre gives 0.5, half a pixel inside gives 1, half a
    /// pixel outside gives 0.
    /// </summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance * Size / 2f, 0f, 1f);

    // Shapes painted over each other, each with a smooth edge one pixel wide.
    private struct Layer
    {
        public Vector3 Colour;
        public float Alpha;

        private void Paint(float distance, Vector3 colour, float opacity = 1f)
        {
            float a = Cover(distance) * opacity;
            if (a <= 0f) return;
            // The first paint takes its colour whole; blending it with the initial black would
            // leave a dark fringe on soft edges.
            Colour = Vector3.Lerp(Colour, colour, Alpha <= 0f ? 1f : a);
            // Coverage builds up without passing 1: 0.5 painted over 0.35 gives 0.5 + 0.35 × 0.5 =
            // 0.675.
            Alpha = a + Alpha * (1f - a);
        }

        public void Disc(Vector2 p, Vector2 c, float r, Vector3 colour) => Paint((p - c).Length() - r, colour);

        /// <summary>
        /// The width counts to each side of the radius: r = 0.82 with width 0.05 covers 0.77 …
        /// 0.87.
        /// </summary>
        public void Ring(Vector2 p, Vector2 c, float r, float width, Vector3 colour, float opacity)
            => Paint(MathF.Abs((p - c).Length() - r) - width, colour, opacity);

        public void Segment(Vector2 p, Vector2 a, Vector2 b, float width, Vector3 colour)
        {
            var ab = b - a;
            // Clamping t to the segment's ends rounds them off, with width as the radius. The 1e-6
            // floor avoids 0 / 0 when both ends coincide, which leaves a disc around a.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            Paint((p - (a + ab * t)).Length() - width, colour);
        }

        public void Box(Vector2 p, Vector2 c, Vector2 half, float width, Vector3 colour, float opacity, bool outline = false)
        {
            var q = Vector2.Abs(p - c) - half;
            // The first term is the distance outside the box, the second the negative depth
            // inside; one of them is always zero. At the centre of a box with half sizes 0.7 and
            // 0.7 the result is −0.7.
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            // Only the outline uses width, reaching that far to both sides of the edge; a filled
            // box ignores it.
            Paint(outline ? MathF.Abs(d) - width : d, colour, opacity);
        }

        public void Coin(Vector2 p, Vector2 c, float r)
        {
            // The smaller gold disc leaves a dark rim a fifth of the radius wide.
            Disc(p, c, r, DarkGold);
            Disc(p, c, r * 0.8f, Gold);
            Ring(p, c, r * 0.55f, r * 0.05f, DarkGold, 1f);
        }

        // A white ball with a dark middle patch and five spots around it.
        public void Ball(Vector2 p, Vector2 c, float r)
        {
            Disc(p, c, r, Ink);
            Disc(p, c, r * 0.9f, White);
            Disc(p, c, r * 0.3f, Ink);
            for (int k = 0; k < 5; k++)
            {
                float a = MathF.PI / 2f + k * 2f * MathF.PI / 5f;
                // The spots reach out to 0.72 + 0.17 = 0.89 of the radius, just within the white
                // that ends at 0.9, so they stay clear of the rim.
                Disc(p, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.72f, r * 0.17f, Ink);
            }
        }
    }
}
