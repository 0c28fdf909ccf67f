using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Times the game from process start to its first interactive menu: the frame on which Play first takes a press (the
/// game prints "input Menu PlayButton" after it under --screenshot-key). Each run starts on a new data folder with the
/// tutorial counted done, as a new player past it; the floor's own start to exit is timed beside it.
/// </summary>
internal static class MenuTiming
{
    private const string InteractiveLine = "input Menu PlayButton";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs the timing: <c>[--runs N] [--game PATH-TO-CoinFootball.dll]</c>; prints each run and the medians.</summary>
    public static int Run(string[] args)
    {
        int runs = 9;
        string? game = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--game" && i + 1 < args.Length) game = Path.GetFullPath(args[++i]);
        }
        game ??= DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at {game}: build it first (dotnet build -c Release src/App)");
            return 1;
        }
        string root = Directory.CreateTempSubdirectory("coin-football-start-").FullName;
        try
        {
            TimeGame(game, root, "warm-up"); // the first run reads every file from disk: not counted
            var ready = new double[runs];
            var menu = new double[runs];
            for (int i = 0; i < runs; i++)
            {
                (ready[i], menu[i]) = TimeGame(game, root, i.ToString(CultureInfo.InvariantCulture));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: first frame {ready[i]:0.000} s, interactive menu {menu[i]:0.000} s"));
            }
            var floor = new double[runs];
            for (int i = 0; i < runs; i++) floor[i] = TimeFloor(Path.Combine(root, "floor.png"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median of {runs}: first frame of the game {Median(ready):0.000} s, interactive menu {Median(menu):0.000} s (min {menu.Min():0.000}, max {menu.Max():0.000}); floor start to exit {Median(floor):0.000} s"));
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static (double Ready, double Menu) TimeGame(string game, string root, string name)
    {
        string data = Path.Combine(root, "data-" + name);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--skip-tutorial", "--data-dir", data, "--screenshot-key", Path.Combine(root, "shot.png") })
            psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double ready = double.NaN;
        try
        {
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline && process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal)) ready = clock.Elapsed.TotalSeconds;
                if (line == InteractiveLine) return (ready, clock.Elapsed.TotalSeconds);
            }
            throw new InvalidOperationException($"the game never printed \"{InteractiveLine}\"");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static double TimeFloor(string shot)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!Environment.ProcessPath!.EndsWith("StartupFloor", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(MenuTiming).Assembly.Location);
        psi.ArgumentList.Add(shot);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalSeconds;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    // The game's build of the same configuration as this harness, in the repository it sits in.
    private static string DefaultGame()
    {
        string config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CoinFootball.slnx")))
                return Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "CoinFootball.dll");
        return "CoinFootball.dll";
    }
}
