using System.Diagnostics;
using System.Reflection;

namespace CoinFootball.Window.Tests;

/// <summary>Finds the game's build output and runs it as a user would.</summary>
public static class BuiltApp
{
    /// <summary>The folder holding CoinFootball.slnx.</summary>
    public static string RepoRoot { get; } = FindRoot();

    /// <summary>The game's main assembly, built in the same configuration as these tests.</summary>
    public static string Dll { get; } = FindDll();

    /// <summary>True when an executable of that name is on PATH.</summary>
    public static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs the app without a window to the end; returns its exit status and output.</summary>
    public static (int Exit, string Out, string Err) Run(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        adjust?.Invoke(psi);
        string? home = PrivateDataHome.Apply(psi);
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the app did not finish within a minute");
            }
            return (p.ExitCode, output, err.Result);
        }
        finally
        {
            PrivateDataHome.Remove(home);
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CoinFootball.slnx"))) return dir.FullName;
        throw new InvalidOperationException("CoinFootball.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string FindDll()
    {
        // Run from the app's own output folder, where its native library and assets sit as they do for a user.
        string config = typeof(BuiltApp).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "Configuration").Value!;
        string dll = Path.Combine(RepoRoot, "src", "App", "bin", config, "net10.0", "CoinFootball.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException("build the app first: " + dll + " is missing");
        return dll;
    }
}
