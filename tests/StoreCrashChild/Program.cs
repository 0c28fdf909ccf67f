using System.Diagnostics;
using System.Text;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.StoreCrashChild;

/// <summary>
/// Writes ever larger values to a store until it is killed, reporting each one once its write returned.
/// Arguments: the store file path, the length of the filler string written before each number and, optionally, a
/// number of keys k: then each value goes under "n" and "k0" … "k(k−1)" together with the filler in one batch.
/// With "--kill-at STEP FILE" it opens the store in FILE and kills itself with SIGKILL when the store reaches that
/// step of a write ("copy written", "store renamed", …).
/// </summary>
internal static class Program
{
    // A parent that died without killing us must not leave us writing forever.
    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(30);

    private static int Main(string[] args)
    {
        if (args is ["--kill-at", var step, var file])
        {
            _ = new FileKeyValueStore(file, message => Console.Error.WriteLine(message), TimeProvider.System, step: at =>
            {
                if (at == step) Process.GetCurrentProcess().Kill();
            });
            return 3;
        }

        var batchKeys = 0;
        if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out var fillerLength) || (args.Length == 3 && !int.TryParse(args[2], out batchKeys)))
        {
            Console.Error.WriteLine("usage: StoreCrashChild <store file> <filler length> [batch keys]");
            return 2;
        }

        var store = new FileKeyValueStore(args[0], message => Console.Error.WriteLine(message));
        var filler = new string('x', fillerLength);
        var start = store.GetInt("n");

        // Each report is one write() to the pipe, so the parent never sees half a line.
        using var stdout = Console.OpenStandardOutput();
        Report(stdout, $"ready {start}\n");
        var clock = Stopwatch.StartNew();
        var batch = new KeyValueBatch();
        for (var i = start + 1; clock.Elapsed < MaxRunTime; i++)
        {
            if (batchKeys > 0)
            {
                batch.Clear();
                batch.SetString("pad", $"{i}:{filler}");
                for (var k = 0; k < batchKeys; k++) batch.SetInt($"k{k}", i);
                batch.SetInt("n", i);
                store.Apply(batch);
            }
            else
            {
                store.SetString("pad", $"{i}:{filler}");
                store.SetInt("n", i);
            }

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
