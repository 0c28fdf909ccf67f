namespace CoinFootball.App;

/// <summary>Where the game keeps its save data.</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string FolderName = "coin-football";

    /// <summary>The folder given on the command line, else $XDG_DATA_HOME/coin-football, else ~/.local/share/coin-football.</summary>
    public static string Resolve(string? given, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
