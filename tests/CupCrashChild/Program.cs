using System.Diagnostics;
using System.Globalization;
using System.Text;
using CoinFootball.Game.Tests.Menus;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.CupCrashChild;

/// <summary>
/// Makes new cups one after another in a store until it is killed, reporting the number of each once it was stored.
/// Arguments: the store file path, the seed of the cup draws and the length of a filler value written once, which
/// makes every write of the store take real time.
/// </summary>
internal static class Program
{
    // A parent that died without killing us must not leave us writing forever.
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(30);

    private static int Main(string[] args)
    {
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

    private static void Report(Stream stdout, string line)
    {
        stdout.Write(Encoding.ASCII.GetBytes(line));
        stdout.Flush();
    }
}
