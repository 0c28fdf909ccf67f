namespace CoinFootball.Game;
// Placeholder until the art lands.
public static class CoinArt
{
    public static byte[] Generate(Team team, int size = 256) => new byte[size * size * 4];
}
