using System.Diagnostics;
using System.Globalization;
using System.Text;
using CoinFootball.Game;
using CoinFootball.Game.Tests.Menus;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.CupCrashChild;

/// <summary>
/// Makes new cups one after another in a store until it is killed, reporting the number of each once it was stored.
/// Arguments: the store file path, the seed of the cup draws and the length of a filler value written once, which
/// makes every write of the store take real time. With "stats", a statistics file and a count of filler opponents
/// instead, it records matches in the statistics file the same way, reporting the matches played after each.
/// </summary>
internal static class Program
{
    // A parent that died without killing us must not leave us writing forever.
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(30);

    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "stats") return Statistics(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        if (args.Length != 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed)
            || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var fillerLength))
        {
            Console.Error.WriteLine("usage: CupCrashChild <store file> <seed> <filler length>");
            return 2;
        }

        var store = new FileKeyValueStore(args[0], message => Console.Error.WriteLine(message));
        if (!store.HasKey("pad")) store.SetString("pad", new string('x', fillerLength));
        var scene = MenuScene.Start(seed, store);

        // Each report is one write() to the pipe, so the parent never sees half a line.
        using var stdout = Console.OpenStandardOutput();
        Report(stdout, "ready\n");
        var clock = Stopwatch.StartNew();
        for (var i = 1; clock.Elapsed < MaxRunTime; i++)
        {
            scene.Cups.NewCup();
            Report(stdout, i.ToString(CultureInfo.InvariantCulture) + "\n");
        }

        return 1;
    }

    // Records one match after another in a statistics file, reporting the matches played once each is stored.
    // The filler is a count of opponents, which makes every write take real time.
    private static int Statistics(string path, int fillerOpponents)
    {
        var stats = StatisticsKeeper.Load(path, message => Console.Error.WriteLine(message));
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        for (int i = stats.Opponents.Count; i < fillerOpponents; i++)
            stats.Opponents["Filler " + i.ToString(CultureInfo.InvariantCulture)] = new OpponentRecord { Played = 1, Won = 1 };
        using var stdout = Console.OpenStandardOutput();
        Report(stdout, "ready\n");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < MaxRunTime)
        {
            int n = stats.Played;
            stats.Add(new MatchSummary(n % 5, n % 3, n % 4 == 0, n % 2, 1 - n % 2, n % 6, 0, n % 2, "Rival " + (n % 9).ToString(CultureInfo.InvariantCulture), 0));
            if (!StatisticsKeeper.Save(path, stats, buffer, out string error))
            {
                Console.Error.WriteLine(error);
                return 3;
            }
            Report(stdout, stats.Played.ToString(CultureInfo.InvariantCulture) + "\n");
        }

        return 1;
    }

    private static void Report(Stream stdout, string line)
    {
        stdout.Write(Encoding.ASCII.GetBytes(line));
        stdout.Flush();
    }
}
