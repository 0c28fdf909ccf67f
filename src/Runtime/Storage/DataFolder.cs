namespace CoinFootball.Runtime.Storage;

/// <summary>Finds the folder where the game keeps the player's data, following the XDG base directory rules.</summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder inside the user's data folder.</summary>
    public const string AppFolderName = "coin-football";

    /// <summary>The file name of the preference store inside the data folder.</summary>
    public const string StoreFileName = "prefs.json";

    /// <summary>
    /// Returns the data folder, created if possible: <paramref name="overrideDirectory"/> if given, else
    /// $XDG_DATA_HOME/coin-football, else ~/.local/share/coin-football, reading variables through <paramref name="environment"/>.
    /// </summary>
    public static string Resolve(string? overrideDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var folder = Path.GetFullPath(Choose(overrideDirectory, environment));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the store logs the failure when it first tries to write and keeps values in memory.
        }

        return folder;
    }

    /// <summary>Returns the data folder for the user running the process, created if possible.</summary>
    public static string ResolveForCurrentUser(string? overrideDirectory = null) =>
        Resolve(overrideDirectory, name => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value
            ? value
            : name == "HOME" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : null);

    /// <summary>Returns the path of the preference store inside <paramref name="dataFolder"/>.</summary>
    public static string StoreFilePath(string dataFolder) => Path.Combine(dataFolder, StoreFileName);

    private static string Choose(string? overrideDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return overrideDirectory;
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("Cannot find the data folder: neither XDG_DATA_HOME nor HOME is set.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
