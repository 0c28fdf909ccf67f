namespace CoinFootball.App;

/// <summary>The entry point.</summary>
public static class Program
{
    /// <summary>Runs the game with the command line; see --help.</summary>
    public static int Main(string[] args) => new GameApp(Console.Out, Console.Error).Run(args);
}
