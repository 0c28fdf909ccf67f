using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>
/// An image made in code: RGBA bytes, row 0 at the top. Change pixels, then <see cref="Apply"/> so the backend uploads them again.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>A transparent-black texture of the given size.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture holding a copy of <paramref name="rgba"/> (4 bytes per pixel, row 0 at the top).</summary>
    public Texture(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture") : this(width, height, name)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes for {width} × {height} RGBA.");
        rgba.CopyTo(_pixels);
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
    public Span<byte> Pixels => _pixels;

    internal ReadOnlySpan<byte> PixelData => _pixels;

    /// <summary>Sets one pixel from a colour with channels in 0–1.</summary>
    public void SetPixel(int x, int y, Vector4 color)
    {
        int i = Index(x, y);
        _pixels[i] = ToByte(color.X);
        _pixels[i + 1] = ToByte(color.Y);
        _pixels[i + 2] = ToByte(color.Z);
        _pixels[i + 3] = ToByte(color.W);
    }

    /// <summary>One pixel as a colour with channels in 0–1.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) / 255f;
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
