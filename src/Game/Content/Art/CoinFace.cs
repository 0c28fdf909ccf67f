using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoinFootball.Game;

/// <summary>Paints one team's coin face: a raised metal rim, a groove, and the flag on a low dome with its emblem standing proud.</summary>
internal sealed class CoinFace
{
    private const int Supersample = 4;          // samples per pixel edge where a pixel straddles an edge
    private const float Disc = 0.96f;           // coin radius in half-edges; outside it the square is flat rim colour for the cylinder's side
    private const float RimInner = 0.8f;        // where the raised rim starts, in coin radii
    private const float Face = 0.75f;           // edge of the flag field; between it and the rim lies a groove
    private const float RimTilt = 1.3f;         // steepest slope of the rim's shoulders
    private const float RimShoulder = 0.3f;     // share of the rim's width taken by each shoulder
    private const float LatheRings = 60f;       // turning marks per coin radius
    private const float DomeTilt = 0.22f;       // slope of the face's low dome at its edge
    private const float EmbossStep = 2.2f;      // px: width of the lit and shaded edges of the raised emblem
    private const float EmbossContrast = 0.35f;
    private const float RimTint = 0.3f;         // how far the rim metal leans to the team's first colour
    private const float SideShade = 0.82f;      // the rim colour seen on the coin's edge, relative to the metal
    private static readonly Vector3 Silver = new(0.8f, 0.8f, 0.82f);
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));   // x right, y down, z to the viewer
    private static readonly Vector2 LightAcross = Vector2.Normalize(new Vector2(Light.X, Light.Y));
    private static readonly Vector3 HalfVector = Vector3.Normalize(Light + Vector3.UnitZ);

    private readonly Team _team;
    private readonly int _size;
    private readonly float _half, _radius, _emboss;
    private readonly Vector3 _metal, _side;

    /// <summary>A painter of <paramref name="team"/>'s coin face on a square of <paramref name="size"/> pixels.</summary>
    public CoinFace(Team team, int size)
    {
        _team = team;
        _size = size;
        _half = size * 0.5f;
        _radius = _half * Disc;
        _emboss = EmbossStep / (2f * Face * _radius);   // in flag units of the face
        _metal = Metal(team);
        _side = ArtColor.FromPacked(SideColor(team));
    }

    /// <summary>The flat colour outside the coin's disc, packed 0xRRGGBBAA.</summary>
    public static uint SideColor(Team team) => ArtColor.ToPacked(Metal(team) * SideShade);

    /// <summary>The face as RGBA bytes, row 0 at the top.</summary>
    public byte[] Render()
    {
        // A pixel is sampled finely only where its corners disagree on zone or colour; elsewhere the shading is smooth.
        int grid = _size + 1;
        var kinds = new int[grid * grid];
        Parallel.For(0, grid, y =>
        {
            for (int x = 0; x < grid; x++) kinds[y * grid + x] = Kind(ToCoin(x), ToCoin(y));
        });
        var rgba = new byte[_size * _size * 4];
        Parallel.For(0, _size, y => RenderRow(y, kinds, rgba));
        return rgba;
    }

    private static Vector3 Metal(Team team) => Vector3.Lerp(Silver, ArtColor.TeamSlot(team._colors, 0), RimTint);

    private float ToCoin(float px) => (px - _half) / _radius;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs at start-up: no time to warm up
    private void RenderRow(int y, int[] kinds, byte[] rgba)
    {
        int grid = _size + 1;
        const float step = 1f / Supersample;
        for (int x = 0; x < _size; x++)
        {
            int k = kinds[y * grid + x];
            Vector3 c;
            if (k == kinds[y * grid + x + 1] && k == kinds[(y + 1) * grid + x] && k == kinds[(y + 1) * grid + x + 1])
            {
                c = Sample(ToCoin(x + 0.5f), ToCoin(y + 0.5f));
            }
            else
            {
                c = Vector3.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    float dy = ToCoin(y + (sy + 0.5f) * step);
                    for (int sx = 0; sx < Supersample; sx++) c += Sample(ToCoin(x + (sx + 0.5f) * step), dy);
                }
                c *= step * step;
            }
            ArtColor.Put(rgba, y * _size + x, c);
        }
    }

    // Which zone a point lies in and, on the face, the colours there and at the emboss probes: equal kinds shade alike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Kind(float dx, float dy)
    {
        float rho = MathF.Sqrt(dx * dx + dy * dy);
        if (rho >= 1f) return 0;
        if (rho >= RimInner) return 1;
        if (rho >= Face) return 2;
        float fx = (dx / Face + 1f) * 0.5f, fy = (dy / Face + 1f) * 0.5f;
        var pattern = _team._pattern;
        int slot = FlagLayout.Slot(pattern, fx, fy, 1f);
        int near = FlagLayout.Slot(pattern, fx + LightAcross.X * _emboss, fy + LightAcross.Y * _emboss, 1f);
        int far = FlagLayout.Slot(pattern, fx + 2f * LightAcross.X * _emboss, fy + 2f * LightAcross.Y * _emboss, 1f);
        return 3 | slot << 2 | near << 4 | far << 6;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Sample(float dx, float dy)
    {
        float rho = MathF.Sqrt(dx * dx + dy * dy);
        if (rho >= 1f) return _side;
        float rx = rho > 1e-5f ? dx / rho : 0f, ry = rho > 1e-5f ? dy / rho : 0f;

        if (rho >= RimInner)
        {
            // A flat-topped band with rounded shoulders: the inner shoulder faces the centre, the outer one faces away.
            float s = (rho - RimInner) / (1f - RimInner);
            float tilt = RimTilt * (ArtNoise.SmoothStep(RimShoulder, 0f, s) - ArtNoise.SmoothStep(1f - RimShoulder, 1f, s));
            var n = Vector3.Normalize(new Vector3(-tilt * rx, -tilt * ry, 1f));
            float lathe = 1f + 0.05f * ArtNoise.Value1D(rho * LatheRings, ArtNoise.Unwrapped, 0x72696D00u);
            // Turned metal shows a bright bow-tie along the light's direction.
            float across = rx * LightAcross.X + ry * LightAcross.Y;
            float bow = 0.1f * (2f * across * across - 1f);
            return Lit(_metal * (lathe + bow), n, 0.45f, 0.55f);
        }

        if (rho >= Face)
        {
            float s = (rho - Face) / (RimInner - Face);
            return _metal * (0.35f + 0.2f * s);
        }

        var pattern = _team._pattern;
        float fx = (dx / Face + 1f) * 0.5f, fy = (dy / Face + 1f) * 0.5f;
        int slot = FlagLayout.Slot(pattern, fx, fy, 1f);
        var c = ArtColor.TeamSlot(_team._colors, slot);

        // Emblem parts (every colour but the field's) stand proud: lit on the side toward the light, shaded on the other.
        // Two probes toward the light give the edge a soft two-step bevel.
        float raised = slot != 0 ? 1f : 0f;
        float near = FlagLayout.Slot(pattern, fx + LightAcross.X * _emboss, fy + LightAcross.Y * _emboss, 1f) != 0 ? 1f : 0f;
        float far = FlagLayout.Slot(pattern, fx + 2f * LightAcross.X * _emboss, fy + 2f * LightAcross.Y * _emboss, 1f) != 0 ? 1f : 0f;
        float relief = raised - 0.6f * near - 0.4f * far;
        c = relief > 0f ? Vector3.Lerp(c, Vector3.One, EmbossContrast * relief) : c * (1f + EmbossContrast * relief);

        var dome = Vector3.Normalize(new Vector3(DomeTilt * dx / Face, DomeTilt * dy / Face, 1f));   // a bulge: its top-left slope faces the light
        c = Lit(c, dome, 0.55f, 0.48f);
        // The raised rim shades the face's edge on the light's side.
        float shadow = ArtNoise.SmoothStep(Face - 0.07f, Face, rho) * MathF.Max(0f, rx * LightAcross.X + ry * LightAcross.Y);
        return c * (1f - 0.35f * shadow);
    }

    private static Vector3 Lit(Vector3 albedo, Vector3 normal, float ambient, float diffuse)
    {
        float lambert = MathF.Max(0f, Vector3.Dot(normal, Light));
        float h = MathF.Max(0f, Vector3.Dot(normal, HalfVector));
        float h3 = h * h * h, h6 = h3 * h3, h12 = h6 * h6;
        return albedo * (ambient + diffuse * lambert) + new Vector3(0.25f * h12 * h12);   // specular power 24
    }
}
