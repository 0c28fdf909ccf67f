namespace CoinFootball.Game;
// Placeholder until the art lands.
public static class FlagArt
{
    public static byte[] Generate(Team team, int width = 96, int height = 64) => new byte[width * height * 4];
}
