using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// An image made in code: RGBA bytes, row 0 at the top. Change pixels, then <see cref="Apply"/> so the backend uploads them again.
/// A generated texture makes its pixels when they are first read, usually by the renderer, so one that nothing draws costs
/// nothing. Like the rest of a runtime a texture is used from one thread at a time; only a generator started by
/// <see cref="GenerateAhead"/> runs elsewhere.
/// </summary>
public sealed class Texture
{
    private byte[]? _pixels;
    private Func<byte[]>? _generate;
    private Task<byte[]>? _ahead;

    /// <summary>A transparent-black texture of the given size.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[ByteCount];
    }

    /// <summary>A texture holding a copy of <paramref name="rgba"/> (4 bytes per pixel, row 0 at the top).</summary>
    public Texture(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture") : this(width, height, name)
    {
        if (rgba.Length != ByteCount) throw new ArgumentException($"Expected {ByteCount} bytes for {width} × {height} RGBA.");
        rgba.CopyTo(_pixels);
    }

    /// <summary>
    /// A texture whose pixels <paramref name="generate"/> makes (4 bytes per pixel, row 0 at the top) when they are first
    /// read or <see cref="GenerateAhead"/> asks; the array it returns becomes the texture's own.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> generate, string name = "Texture")
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Name = name;
        _generate = generate ?? throw new ArgumentNullException(nameof(generate));
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>What the texture shows outside its coordinates.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Grows with every <see cref="Apply"/>; the backend uploads again when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, 4 bytes (R, G, B, A) each, row by row from the top. Call <see cref="Apply"/> after writing.</summary>
    public Span<byte> Pixels => Data;

    internal ReadOnlySpan<byte> PixelData => Data;

    /// <summary>True once the pixels exist: always for a texture made with them, after the first read for a generated one.</summary>
    public bool IsGenerated => _pixels is not null;

    /// <summary>Starts making a generated texture's pixels on the thread pool, so that the first read finds them made or on their way.</summary>
    public void GenerateAhead()
    {
        if (_pixels is not null || _ahead is not null) return;
        _ahead = Task.Run(_generate!);
    }

    /// <summary>Makes the pixels now, or waits for those <see cref="GenerateAhead"/> started.</summary>
    public void Generate() => _ = Data;

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    private int ByteCount => Width * Height * 4;

    private byte[] Data => _pixels ?? MakePixels();

    private byte[] MakePixels()
    {
        var rgba = _ahead is { } ahead ? ahead.GetAwaiter().GetResult() : _generate!();
        if (rgba is null || rgba.Length != ByteCount)
            throw new InvalidOperationException($"The generator of texture {Name} made {rgba?.Length ?? 0} bytes, not {ByteCount} for {Width} × {Height} RGBA.");
        _pixels = rgba;
        _generate = null;
        _ahead = null;
        return rgba;
    }

    /// <summary>Sets one pixel from a colour with channels in 0–1.</summary>
    public void SetPixel(int x, int y, Vector4 color)
    {
        int i = Index(x, y);
        var pixels = Data;
        pixels[i] = ToByte(color.X);
        pixels[i + 1] = ToByte(color.Y);
        pixels[i + 2] = ToByte(color.Z);
        pixels[i + 3] = ToByte(color.W);
    }

    /// <summary>One pixel as a colour with channels in 0–1.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        var pixels = Data;
        return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) / 255f;
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Vector4 color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width} × {Height}.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float c) => (byte)MathF.Round(MathUtil.Clamp01(c) * 255f);
}
