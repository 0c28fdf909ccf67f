using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>The game's two faces (regular and bold) with the Latin-1 glyphs, or raylib's built-in font where a file is missing.</summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; larger texts are scaled up from it.</summary>
    public const int BaseSize = 48;

    /// <summary>File name of the regular face under the fonts folder.</summary>
    public const string RegularFile = "DejaVuSans.ttf";

    /// <summary>File name of the bold face under the fonts folder.</summary>
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private const int FirstCodepoint = 32, LastCodepoint = 255; // printable Latin-1, enough for the game's texts
    private const float SpacingPerSize = 0.02f;

    private readonly Font _regular, _bold;
    private readonly bool _ownsRegular, _ownsBold;

    private FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        _regular = regular;
        _ownsRegular = ownsRegular;
        _bold = bold;
        _ownsBold = ownsBold;
    }

    /// <summary>True when both faces came from files rather than the fallback.</summary>
    public bool AllLoaded => _ownsRegular && _ownsBold;

    /// <summary>Loads the faces from <paramref name="fontsDirectory"/>; needs an open window.</summary>
    public static FontSet Load(string fontsDirectory, Action<string> log)
    {
        var regular = LoadFace(Path.Combine(fontsDirectory, RegularFile), log, out bool ownsRegular);
        var bold = LoadFace(Path.Combine(fontsDirectory, BoldFile), log, out bool ownsBold);
        return new FontSet(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/> (pixels), <paramref name="size"/> pixels high.</summary>
    public void Draw(Utf8Text text, Vector2 position, float size, Color color, bool bold = false)
    {
        fixed (byte* p = text.Bytes)
            RL.DrawTextEx(bold ? _bold : _regular, (sbyte*)p, position, size, size * SpacingPerSize, color);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(Utf8Text text, float size, bool bold = false)
    {
        fixed (byte* p = text.Bytes)
            return RL.MeasureTextEx(bold ? _bold : _regular, (sbyte*)p, size, size * SpacingPerSize);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_ownsRegular) RL.UnloadFont(_regular);
        if (_ownsBold) RL.UnloadFont(_bold);
    }

    private static Font LoadFace(string path, Action<string> log, out bool owned)
    {
        owned = false;
        if (!File.Exists(path))
        {
            log($"font file missing: {path}; texts use raylib's built-in font");
            return RL.GetFontDefault();
        }
        var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        var font = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // A file raylib cannot read only warns and leaves the texture empty.
        if (font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            log($"font file unreadable: {path}; texts use raylib's built-in font");
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        owned = true;
        return font;
    }
}
