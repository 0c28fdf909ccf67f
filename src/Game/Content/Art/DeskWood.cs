using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoinFootball.Game;

/// <summary>Paints a desk top of boards laid along x; every feature repeats with the texture, so it tiles both ways.</summary>
internal sealed class DeskWood
{
    private const int MaxJoints = 2;             // butt joints per board row
    private const float ReferenceEdge = 512f;    // px: pixel-sized features are tuned at this width
    private const float SeamHalfWidth = 0.9f;    // px at the reference width
    private const float BevelOffset = 2f;        // px from a seam to the board edge's highlight
    private const float PithWander = 0.3f;       // board widths
    private const float PithCell = 3f;           // board widths along the grain per step of the pith's wander
    private const float DepthCell = 2f;          // board widths along the grain per step of the depth's wander
    private const float DepthWander = 0.1f;      // board widths, on top of the taper
    private const float RingWobble = 0.022f;     // board widths
    private const float WobbleLength = 0.6f;     // board widths along the grain per cell of the wobble
    private const float WobbleAcross = 2.5f;     // cells of the wobble across a board
    private const float JointHalfWidth = 0.7f;   // px at the reference width
    private const float FibreLength = 0.7f;      // board widths along the grain per noise cell
    private const float FibreCell = 1.6f;        // px across the grain per noise cell
    private const float PoreLength = 10f;        // px along the grain
    private const float StreakLength = 1.6f;     // board widths along the grain
    private const float KnotPush = 0.2f;         // board widths the rings bulge around a knot, per 0.1 of knot radius
    private const float KnotHalo = 0.15f;        // darkening of the wood just around a knot
    private const float RingJitter = 0.3f;       // rings: uneven spacing from year to year (below 0.5 keeps them in order)
    private const float LateBroad = 0.35f;       // the gradual darkening across a whole ring, beside the sharp latewood line
    private const float PoreWidth = 0.9f;        // px across the grain
    private const float PoreBand = 7f;           // px after a latewood line where the pores gather

    private readonly WoodTone _tone;
    private readonly int _width, _height;
    private readonly float _board, _offset, _scale;
    private readonly float[] _joints;
    private readonly int[] _jointCount;
    private readonly WoodBoard[] _boards;
    private readonly WoodKnot[] _knots;
    private readonly int _wobbleCells, _fibreCells, _poreCells, _streakCells;

    /// <summary>Lays out the boards, joints and knots of a desk of the given tone and size.</summary>
    public DeskWood(WoodTone tone, int width, int height)
    {
        _tone = tone;
        _width = width;
        _height = height;
        _board = (float)height / tone.Planks;
        _offset = _board * 0.37f;   // keeps seams off the texture's edge
        _scale = width / ReferenceEdge;

        float boardsAlong = width / _board;
        _wobbleCells = Cells(boardsAlong / WobbleLength);
        _fibreCells = Cells(boardsAlong / FibreLength);
        _poreCells = Cells(width / (PoreLength * _scale));
        _streakCells = Cells(boardsAlong / StreakLength);

        uint seed = tone.Seed;
        _joints = new float[tone.Planks * MaxJoints];
        _jointCount = new int[tone.Planks];
        _boards = new WoodBoard[tone.Planks * (MaxJoints + 1)];
        for (int row = 0; row < tone.Planks; row++)
        {
            int count = 1 + (int)(ArtNoise.Unit(row, 1, seed) * MaxJoints);
            _jointCount[row] = count;
            // Staggered like a laid floor: each row's first joint is a golden-ratio step from the last.
            float start = ArtNoise.Wrap(row * 0.618f + ArtNoise.Range(row, 2, seed, -0.08f, 0.08f), 1f);
            for (int j = 0; j < count; j++)
                _joints[row * MaxJoints + j] = ArtNoise.Wrap(start + (float)j / count + ArtNoise.Range(row, 3 + j, seed, -0.1f, 0.1f), 1f) * width;
            Array.Sort(_joints, row * MaxJoints, count);
            for (int s = 0; s <= MaxJoints; s++)
            {
                int k = row * 16 + s;
                float spread = tone.BoardSpread;
                _boards[row * (MaxJoints + 1) + s] = new WoodBoard(
                    Pith: ArtNoise.Range(k, 10, seed, -0.6f, 1.6f),
                    Depth: ArtNoise.Range(k, 11, seed, 0.05f, 0.45f),
                    Taper: ArtNoise.Range(k, 16, seed, 0.06f, 0.22f),
                    Flip: ArtNoise.Unit(k, 17, seed) < 0.5f,
                    Rings: tone.Rings * ArtNoise.Range(k, 12, seed, 0.75f, 1.3f),
                    Bright: 1f + ArtNoise.Range(k, 13, seed, -spread, spread),
                    Warm: ArtNoise.Range(k, 14, seed, -tone.WarmSpread, tone.WarmSpread),
                    Seed: ArtNoise.Hash(k, 15, seed));
            }
        }

        _knots = new WoodKnot[tone.Knots];
        for (int i = 0; i < tone.Knots; i++)
        {
            int row = (int)(ArtNoise.Unit(i, 20, seed) * tone.Planks);
            _knots[i] = new WoodKnot(
                Row: row,
                X: ArtNoise.Unit(i, 21, seed) * width,
                V: ArtNoise.Range(i, 22, seed, 0.3f, 0.7f) * _board,
                Radius: ArtNoise.Range(i, 23, seed, 0.07f, 0.12f));
        }
    }

    /// <summary>The desk as RGBA bytes, row 0 at the top.</summary>
    public byte[] Render()
    {
        var rgba = new byte[_width * _height * 4];
        // What depends only on the board row and x is worked out once per board row.
        var columns = new DeskColumn[_tone.Planks * _width];
        for (int row = 0; row < _tone.Planks; row++) FillColumns(row, columns.AsSpan(row * _width, _width));
        // Pixels are independent of each other, so rows in parallel give the same bytes as in order.
        Parallel.For(0, _height, y => RenderRow(y, columns, rgba));
        return rgba;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]   // runs once at start-up: no time to warm up
    private void RenderRow(int y, DeskColumn[] columns, byte[] rgba)
    {
        float t = ArtNoise.Wrap(y + 0.5f - _offset, _height);
        int row = Math.Min((int)(t / _board), _tone.Planks - 1);
        float vpx = t - row * _board;
        float rowShade = SeamShade(vpx);
        for (int x = 0; x < _width; x++)
            ArtColor.Put(rgba, y * _width + x, Shade(x, y, row, vpx, columns[row * _width + x]) * rowShade);
    }

    private void FillColumns(int row, Span<DeskColumn> columns)
    {
        int joints = _jointCount[row];
        var rowJoints = _joints.AsSpan(row * MaxJoints, joints);
        float s = _scale;
        for (int x = 0; x < _width; x++)
        {
            float xc = x + 0.5f;
            int segment = 0;
            float jointDist = float.MaxValue;
            foreach (float jx in rowJoints)
            {
                if (jx <= xc) segment++;
                float d = MathF.Abs(xc - jx);
                jointDist = MathF.Min(jointDist, MathF.Min(d, _width - d));
            }
            if (segment == joints) segment = 0;   // the last board runs on across the wrap into the first
            // Every board ends at a joint, so a position measured from its own start never jumps, not even across the wrap.
            float start = segment == 0 ? rowJoints[joints - 1] : rowJoints[segment - 1];
            float end = rowJoints[segment];
            float length = ArtNoise.Wrap(end - start - 1e-3f, _width) + 1e-3f;   // a row's only board starts and ends at one joint
            float along = ArtNoise.Wrap(xc - start, _width) / _board;
            var board = _boards[row * (MaxJoints + 1) + segment];
            if (board.Flip) along = length / _board - along;
            float step = board.Flip ? -1f / _board : 1f / _board;
            float pith = Pith(board, along), depth = Depth(board, along);
            float joint = ArtNoise.Falloff(-(jointDist * jointDist) / (JointHalfWidth * JointHalfWidth * s * s));
            columns[x] = new DeskColumn(board, pith, depth, Pith(board, along + step) - pith, Depth(board, along + step) - depth, 1f - 0.8f * _tone.SeamDepth * joint);
        }
    }

    private static float Pith(in WoodBoard board, float along) =>
        board.Pith + PithWander * ArtNoise.Value1D(along / PithCell, ArtNoise.Unwrapped, board.Seed);

    // The log tapers, so the face lies ever deeper from the pith along the board: rings close into the arches of flat-sawn wood.
    private static float Depth(in WoodBoard board, float along) =>
        MathF.Max(0.02f, board.Depth + board.Taper * along + DepthWander * ArtNoise.Value1D(along / DepthCell, ArtNoise.Unwrapped, board.Seed + 1u));

    // Seams: a dark groove, the lower board's top edge catching the light, the upper one's bottom edge in shade.
    private float SeamShade(float vpx)
    {
        float s = _scale;
        float seam = MathF.Min(vpx, _board - vpx);
        float groove = ArtNoise.Falloff(-(seam * seam) / (SeamHalfWidth * SeamHalfWidth * s * s));
        float bevel = vpx < _board * 0.5f
            ? 0.06f * Bump(vpx, BevelOffset * s, 1.2f * s)
            : -0.05f * Bump(_board - vpx, BevelOffset * s, 1.2f * s);
        return (1f + bevel) * (1f - _tone.SeamDepth * groove);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Shade(int x, int y, int row, float vpx, in DeskColumn column)
    {
        var tone = _tone;
        var board = column.Board;
        uint bs = board.Seed;
        float xc = x + 0.5f;
        float nx = xc / _width;
        float v = vpx / _board;

        // Rings: the sawn face cuts a wobbling log, whose distance from the pith varies along the board.
        float dv = v - column.Pith;
        float r = MathF.Sqrt(dv * dv + column.Depth * column.Depth);
        r += RingWobble * ArtNoise.Fbm2(nx * _wobbleCells, v * WobbleAcross, _wobbleCells, ArtNoise.Unwrapped, bs + 2u);
        // Slope of r per pixel, so that latewood lines keep their width in pixels however far apart the rings are.
        float invR = 1f / MathF.Max(r, 1e-3f);
        float slopeV = dv * invR / _board;
        float slopeX = (column.Depth * column.DepthSlope - dv * column.PithSlope) * invR;

        float knotMix = 0f, knotDark = 0f, knotHalo = 0f;
        foreach (var knot in _knots)
        {
            if (knot.Row != row) continue;
            float dx = xc - knot.X;
            if (dx > _width * 0.5f) dx -= _width;
            else if (dx < -_width * 0.5f) dx += _width;
            float unit = 1f / (_board * knot.Radius);
            float ex = dx * unit, ey = (vpx - knot.V) * unit;
            // The grain crowds around the branch: rings bulge over a long, narrow patch.
            float push = KnotPush * knot.Radius * 10f * ArtNoise.Falloff(-(ex * ex / 36f + ey * ey / 4f));
            r += push;
            slopeX -= push * ex / 18f * unit;
            slopeV -= push * ey / 2f * unit;
            float dk = MathF.Sqrt(ex * ex * 0.4f + ey * ey);
            if (dk >= 2f) continue;
            dk *= 1f + 0.12f * ArtNoise.Gradient(ex * 1.3f + 64f, ey * 1.3f + 64f, ArtNoise.Unwrapped, ArtNoise.Unwrapped, bs + 8u);   // ragged outline
            float rim = ArtNoise.Falloff(-(dk - 0.9f) * (dk - 0.9f) / 0.012f);
            float knotRings = 0.5f + 0.5f * MathF.Cos(dk * 18f);
            knotMix = MathF.Max(knotMix, ArtNoise.SmoothStep(1.05f, 0.9f, dk));
            knotDark = MathF.Max(knotDark, Math.Clamp(0.3f + 0.25f * knotRings + 0.55f * rim + 0.2f * (1f - dk), 0f, 1f));
            knotHalo = MathF.Max(knotHalo, KnotHalo * ArtNoise.SmoothStep(1.9f, 1f, dk));
        }

        float rings = r * board.Rings;
        rings += RingJitter * ArtNoise.Value1D(rings * 0.7f, ArtNoise.Unwrapped, bs + 6u);   // uneven years
        float ringIndex = MathF.Floor(rings);
        float ring = rings - ringIndex;
        float strength = 0.5f + 0.5f * ArtNoise.Unit((int)ringIndex, 0, bs + 7u);
        float perPixel = MathF.Max(MathF.Sqrt(slopeV * slopeV + slopeX * slopeX) * board.Rings, 1e-4f);   // rings per pixel
        float band = MathF.Min(tone.LateWidth * _scale, 0.45f / perPixel);
        float line = ArtNoise.SmoothStep(band, 0f, (1f - ring) / perPixel);
        float after = ArtNoise.SmoothStep(1.2f, 0f, ring / perPixel);   // the ring's sharp end, spread over about a pixel
        float late = MathF.Max(MathF.Max(line, after) * strength, LateBroad * ArtNoise.SmoothStep(0.15f, 1f, ring));

        var c = Vector3.Lerp(tone.Early, tone.Late, late * tone.RingContrast);

        float fibre = ArtNoise.Gradient(nx * _fibreCells, vpx / (FibreCell * _scale), _fibreCells, ArtNoise.Unwrapped, bs + 3u);
        float streak = ArtNoise.Gradient(nx * _streakCells, v * 3f, _streakCells, ArtNoise.Unwrapped, bs + 4u);
        float pores = 0f;
        if (tone.Pores > 0f)
        {
            float pore = ArtNoise.Gradient(nx * _poreCells, vpx / (PoreWidth * _scale), _poreCells, ArtNoise.Unwrapped, bs + 5u);
            // Ring-porous: the big pores sit in the first earlywood after each latewood line.
            float early = ArtNoise.SmoothStep(PoreBand * _scale, 0f, ring / perPixel);
            pores = ArtNoise.SmoothStep(0.3f, 0.75f, pore) * (0.3f + 0.7f * early) * (1f - late) * tone.Pores;
        }

        float bright = board.Bright * (1f + tone.Fibre * fibre + tone.Fibre * 0.8f * streak) * (1f - pores);
        c *= bright;
        c = new Vector3(c.X * (1f + board.Warm), c.Y, c.Z * (1f - board.Warm));

        c *= 1f - knotHalo;
        if (knotMix > 0f) c = Vector3.Lerp(c, Vector3.Lerp(tone.Late, tone.Knot, knotDark), knotMix);

        float dither = (ArtNoise.Unit(x, y, tone.Seed + 9u) - 0.5f) / 255f;
        return c * column.JointShade + new Vector3(dither);
    }

    private static float Bump(float x, float centre, float width)
    {
        float d = (x - centre) / width;
        return ArtNoise.Falloff(-d * d);
    }

    private static int Cells(float count) => Math.Max(1, (int)MathF.Round(count));
}
