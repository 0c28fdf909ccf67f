using System.Diagnostics;
using System.Text;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.StoreCrashChild;

/// <summary>
/// Writes ever larger values to a store until it is killed, reporting each one once its write returned.
/// Arguments: the store file path and the length of the filler string written before each number.
/// </summary>
internal static class Program
{
    // A parent that died without killing us must not leave us writing forever.
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(30);

    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var fillerLength))
        {
            Console.Error.WriteLine("usage: StoreCrashChild <store file> <filler length>");
            return 2;
        }

        var store = new FileKeyValueStore(args[0], message => Console.Error.WriteLine(message));
        var filler = new string('x', fillerLength);
        var start = store.GetInt("n");

        // Each report is one write() to the pipe, so the parent never sees half a line.
        using var stdout = Console.OpenStandardOutput();
        Report(stdout, $"ready {start}\n");
        var clock = Stopwatch.StartNew();
        for (var i = start + 1; clock.Elapsed < MaxRunTime; i++)
        {
            store.SetString("pad", $"{i}:{filler}");
            store.SetInt("n", i);
            Report(stdout, $"{i}\n");
        }

        return 1;
    }

    private static void Report(Stream stdout, string line)
    {
        stdout.Write(Encoding.ASCII.GetBytes(line));
        stdout.Flush();
    }
}
