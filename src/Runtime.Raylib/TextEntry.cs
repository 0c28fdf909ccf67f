using System.Numerics;

namespace CoinFootball.Runtime.Raylib;

/// <summary>What the canvas renderer keeps for one text: its encoded bytes and its measured size.</summary>
internal sealed class TextEntry
{
    public readonly Utf8Text Buffer = new();
    public int Version = -1;
    public float MeasuredAt = -1f;
    public Vector2 Measured;
    public int LastUsed;
}
