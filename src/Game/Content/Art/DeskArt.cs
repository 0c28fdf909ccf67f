namespace CoinFootball.Game;
// Placeholder until the art lands.
public static class DeskArt
{
    public static bool TryGenerate(string name, out byte[] rgba, out int w, out int h)
    {
        w = h = 8; rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 150; rgba[i + 1] = 100; rgba[i + 2] = 60; rgba[i + 3] = 255; }
        return name.StartsWith("Desk/desk", StringComparison.Ordinal);
    }
}
