using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const int ShadowTextureSize = 64;
    private const float ShadowLift = 0.015f;     // above the desk, below the chalk lines' blend order
    private const int NetCellPixels = 16;

    // Where the sun pushes a shadow across the desk per unit of the caster's height (the sun's x and z over its drop).
    private static readonly Vector2 ShadowLean = new(0.3f, 0.63f);

    private Texture _roundShadow = null!, _boxShadow = null!;

    private void MakeShadowArt()
    {
        _roundShadow = new Texture(ShadowTextureSize, ShadowTextureSize, () => ShadowPixels(round: true), "RoundShadow") { Wrap = TextureWrap.Clamp };
        _boxShadow = new Texture(ShadowTextureSize, ShadowTextureSize, () => ShadowPixels(round: false), "BoxShadow") { Wrap = TextureWrap.Clamp };
    }

    /// <summary>
    /// A soft dark patch on the desk under a caster standing on it: a child of the caster, so it follows and scales with
    /// it, added after the caster's other children so none of their indices move.
    /// </summary>
    private void Shadow(Transform caster, float casterBaseY, float height, Vector2 size, float darkness, bool round)
    {
        var lean = ShadowLean * height * 0.5f;
        var shadow = _kit.Empty("Shadow", caster, new Vector3(lean.X, -casterBaseY + ShadowLift, lean.Y));
        var sprite = shadow.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Flat;
        // Stretched a little along the sun's push, the further the taller the caster.
        sprite.Size = new Vector2(size.X + MathF.Abs(lean.X), size.Y + lean.Y);
        sprite.Color = new Vector4(0f, 0f, 0f, darkness);
        sprite.Texture = round ? _roundShadow : _boxShadow;
        sprite.SortingOrder = -1;
    }

    // Alpha falls off smoothly from the middle: a lamp's penumbra, no hard edge. The box one is a rounded rectangle.
    private static byte[] ShadowPixels(bool round)
    {
        const int size = ShadowTextureSize;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f), dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float r = round ? MathF.Sqrt(dx * dx + dy * dy) : MathF.Max(Soft(dx), Soft(dy));
                float t = MathUtil.Clamp01((1f - r) / 0.45f);
                PutPixel(rgba, y * size + x, new Vector4(0f, 0f, 0f, t * t * (3f - 2f * t)));
            }
        return rgba;

        static float Soft(float d) => MathF.Pow(d, 1.6f);
    }

    // Coin shadows follow their coins from outside the coins' hierarchy (see CoinShadows).
    private void BuildCoinShadows() => CoinShadowsFor("CoinShadows", _v.COINS, MatchSlings());

    // The pulled-back copy each of the match's coins is drawn as while it is aimed.
    private MeshRenderer?[] MatchSlings()
    {
        var slings = new MeshRenderer?[_v.COINS.Length];
        for (int i = 0; i < slings.Length; i++) slings[i] = _v.SAPAN_COIN[i].GetComponent<MeshRenderer>();
        return slings;
    }

    private void CoinShadowsFor(string name, Transform[] coins, MeshRenderer?[] slings)
    {
        var holder = _kit.Empty(name, null, Vector3.Zero);
        var follow = holder.AddComponent<CoinShadows>();
        follow._coins = new Transform[coins.Length];
        follow._shadows = new SpriteRenderer[coins.Length];
        follow._renderers = new MeshRenderer?[coins.Length];
        follow._slings = new MeshRenderer?[coins.Length];
        follow._lean = ShadowLean * DeskLayout.CoinThickness;
        for (int i = 0; i < coins.Length; i++)
        {
            var at = coins[i].Position;
            var shadow = _kit.Empty("CoinShadow" + i, holder.Transform, new Vector3(at.X + follow._lean.X, ShadowLift, at.Z + follow._lean.Y));
            var sprite = shadow.AddComponent<SpriteRenderer>();
            sprite.Mode = SpriteMode.Flat;
            sprite.Size = new Vector2(DeskLayout.CoinRadius * 3.4f, DeskLayout.CoinRadius * 3.4f);
            sprite.Color = new Vector4(0f, 0f, 0f, follow._darkness);
            sprite.Texture = _roundShadow;
            sprite.SortingOrder = -1;
            follow._coins[i] = coins[i];
            follow._renderers[i] = coins[i].GameObject.GetComponent<MeshRenderer>();
            follow._slings[i] = i < slings.Length ? slings[i] : null;
            follow._shadows[i] = sprite;
        }
    }

    /// <summary>A net of white cord with open holes, <paramref name="cellsX"/> × <paramref name="cellsY"/> meshes over one face.</summary>
    private static Material NetMaterial(string name, int cellsX, int cellsY)
    {
        int w = cellsX * NetCellPixels, h = cellsY * NetCellPixels;
        var texture = new Texture(w, h, () => NetPixels(w, h), "Net" + name);
        return new Material(Vector4.One, "Net" + name) { MainTexture = texture, Transparent = true, Lit = false };
    }

    private static byte[] NetPixels(int width, int height)
    {
        const float cord = 1.6f;   // px: half a cord's width
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Distance to the nearest cord of the square mesh, on a cell's edges; the knots are a little heavier.
                float cx = MathF.Abs(((x + 0.5f) % NetCellPixels) - NetCellPixels / 2f), cy = MathF.Abs(((y + 0.5f) % NetCellPixels) - NetCellPixels / 2f);
                float d = NetCellPixels / 2f - MathF.Max(cx, cy);
                float knot = NetCellPixels / 2f - MathF.Min(cx, cy) < 2.5f ? 0.6f : 0f;
                float a = MathUtil.Clamp01(cord + knot + 0.5f - d);
                PutPixel(rgba, y * width + x, new Vector4(0.96f, 0.96f, 0.94f, 0.92f * a));
            }
        return rgba;
    }
}
