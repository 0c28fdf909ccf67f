using System.Diagnostics;

namespace CoinFootball.Window.Tests;

/// <summary>
/// A fresh data home for one launch of the game, unless the test chose one itself: a test must neither read nor
/// write the data folder of whoever runs it, and two launches at once would otherwise meet at its lock.
/// </summary>
public static class PrivateDataHome
{
    private const string Variable = "XDG_DATA_HOME";

    /// <summary>Points <paramref name="psi"/> at a new empty data home when neither its arguments nor its environment name one; returns the folder to delete afterwards, or null.</summary>
    public static string? Apply(ProcessStartInfo psi)
    {
        if (psi.ArgumentList.Contains("--data-dir") || psi.Environment.ContainsKey(Variable)) return null;
        string home = Directory.CreateTempSubdirectory("coin-football-home-").FullName;
        psi.Environment[Variable] = home;
        return home;
    }

    /// <summary>Deletes a folder <see cref="Apply"/> made; best effort, as the game may still be closing files in it.</summary>
    public static void Remove(string? home)
    {
        if (home is null) return;
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temp folder; nothing reads it again.
        }
    }
}
