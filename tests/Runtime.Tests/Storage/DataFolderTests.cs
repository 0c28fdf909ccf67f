/*
 * Checks which folder DataFolder.Resolve picks: the override first, then XDG_DATA_HOME, then HOME.
 * The variables come from a lookup function passed in, so the cases don't depend on the real
 * environment. Rooted maps the "~" of each row into a temporary folder, where the chosen folder is
 * really created.
 */
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Where <see cref="DataFolder"/> puts the game's data, given an environment.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    /// <inheritdoc/>
    public void Dispose() => _root.Dispose();

    // "~" in a row stands for the test's temporary root folder.
    [Theory]
    [InlineData("~/custom", "~/xdg", "~/home", "~/custom")]
    [InlineData(null, "~/xdg", "~/home", "~/xdg/coin-football")]
    [InlineData("", "~/xdg", "~/home", "~/xdg/coin-football")]
    [InlineData("  ", null, "~/home", "~/home/.local/share/coin-football")]
    [InlineData(null, "", "~/home", "~/home/.local/share/coin-football")]
    [InlineData(null, "relative/xdg", "~/home", "~/home/.local/share/coin-football")]
    [InlineData(null, null, "~/home", "~/home/.local/share/coin-football")]
    [InlineData("~/custom", null, null, "~/custom")]
    public void Resolves_and_creates_the_folder(string? overrideDirectory, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Rooted(xdgDataHome), ["HOME"] = Rooted(home) };

        var folder = DataFolder.Resolve(Rooted(overrideDirectory), name => environment.GetValueOrDefault(name));

        // The override is used as it is, while the other two get coin-football appended. Blank
        // values and a relative XDG path count as unset.
        Assert.Equal(Path.GetFullPath(Rooted(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Without_home_or_xdg_there_is_no_folder()
    {
        Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, _ => null));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_still_resolves_and_the_store_logs_instead_of_throwing()
    {
        var blocked = _root.Combine("blocked");
        File.WriteAllText(blocked, "a file, not a folder");

        // The folder would have to lie inside a regular file, so creating it fails, yet its path
        // is still returned.
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? blocked : null);
        var log = new List<string>();
        var store = new FileKeyValueStore(DataFolder.StoreFilePath(folder), log.Add);
        store.SetInt("n", 1);

        Assert.Equal(Path.Combine(blocked, "coin-football", "prefs.json"), store.FilePath);
        // The failed save gives one message, and the value stays readable from memory.
        Assert.Single(log);
        Assert.Equal(1, store.GetInt("n"));
    }

    /// <summary>
    /// "~/xdg" becomes the root's path plus "/xdg"; null, blank and relative values pass through
    /// unchanged.
    /// </summary>
    private string? Rooted(string? path) =>
        path is not null && path.StartsWith('~') ? _root.Path + path[1..] : path;
}
