using System.Numerics;

namespace CoinFootball.Game;

/// <summary>Colour conversions of the generated art: packed 0xRRGGBBAA, float RGB in [0, 1] and RGBA bytes.</summary>
internal static class ArtColor
{
    /// <summary>Shown when a team has no colours at all.</summary>
    public const uint Fallback = 0x808080FFu;

    /// <summary>The RGB of a packed 0xRRGGBBAA colour, each in [0, 1].</summary>
    public static Vector3 FromPacked(uint rgba) =>
        new Vector3((rgba >> 24) & 0xFF, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF) * (1f / 255f);

    /// <summary>A colour from 0 … 255 channel values.</summary>
    public static Vector3 FromBytes(int r, int g, int b) => new Vector3(r, g, b) * (1f / 255f);

    /// <summary>The opaque packed form of a float RGB colour.</summary>
    public static uint ToPacked(Vector3 rgb) =>
        ((uint)ToByte(rgb.X) << 24) | ((uint)ToByte(rgb.Y) << 16) | ((uint)ToByte(rgb.Z) << 8) | 0xFFu;

    /// <summary>A team colour by slot; slots past the team's last colour reuse its last one.</summary>
    public static Vector3 TeamSlot(uint[] colors, int slot) =>
        colors.Length == 0 ? FromPacked(Fallback) : FromPacked(colors[Math.Min(slot, colors.Length - 1)]);

    /// <summary>Stores a colour and alpha at pixel <paramref name="pixel"/> of an RGBA buffer.</summary>
    public static void Put(byte[] rgba, int pixel, Vector3 rgb, float alpha = 1f)
    {
        int i = pixel * 4;
        rgba[i] = ToByte(rgb.X);
        rgba[i + 1] = ToByte(rgb.Y);
        rgba[i + 2] = ToByte(rgb.Z);
        rgba[i + 3] = ToByte(alpha);
    }

    /// <summary>Rec. 601 luma, for greying and for contrast decisions.</summary>
    public static float Luma(Vector3 rgb) => rgb.X * 0.299f + rgb.Y * 0.587f + rgb.Z * 0.114f;

    /// <summary>A channel in [0, 1] rounded to a byte, clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
