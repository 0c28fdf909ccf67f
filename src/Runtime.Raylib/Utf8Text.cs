using System.Text;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// A text's zero-terminated UTF-8 bytes, encoded again only when the text changes; raylib's string overloads would
/// marshal a new buffer on every call.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = new byte[32];
    private string _text = "";

    /// <summary>A buffer holding <paramref name="text"/>.</summary>
    public Utf8Text(string text = "") => Set(text);

    /// <summary>The text held.</summary>
    public string Text => _text;

    /// <summary>The bytes, ending with a zero.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>Holds <paramref name="text"/>; no work when it is the text already held.</summary>
    public void Set(string text)
    {
        if (ReferenceEquals(text, _text) || text == _text)
        {
            _text = text;
            return;
        }
        _text = text;
        int n = Encoding.UTF8.GetByteCount(text);
        if (_bytes.Length < n + 1) _bytes = new byte[Math.Max(n + 1, _bytes.Length * 2)];
        Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
    }
}
