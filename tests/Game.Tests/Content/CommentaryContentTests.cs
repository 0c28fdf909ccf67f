/*
 * Loads the built-in catalogue of each commentator in the roster twice over, for two separate
 * questions. The first test points the loader at a folder that should not exist, so the words,
 * keys and path forms are judged without any sound files. The second uses the real voices folder
 * and asks whether the named clips are there and readable.
 */
namespace CoinFootball.Game.Tests.Content;

/// <summary>The commentators' catalogues the game ships: complete enough for every rule, and every clip they name on disk.</summary>
public class CommentaryContentTests
{
    public static TheoryData<string> Commentators => new(Roster.LoadBuiltIn().CommentatorNames);

    [Theory]
    [MemberData(nameof(Commentators))]
    public void Every_commentator_ships_a_catalogue_with_every_group_full_enough(string name)
    {
        // The loader adds its complaints to this list, which is checked at the end: missing clips
        // are expected here, anything else fails.
        var notes = new List<string>();
        var catalogue = CommentaryCatalogue.LoadBuiltIn(name, Path.Combine(Path.GetTempPath(), "no-voices-here"), notes);

        Assert.Equal(name, catalogue.Name);
        Assert.False(string.IsNullOrEmpty(catalogue.Voice));
        Assert.Empty(catalogue.Shortfalls());
        // Except leaves the keys that no catalogue field declares, so a misspelt group name shows
        // up here.
        Assert.Empty(catalogue.Keys.Except(CatalogueField.All.Select(f => f.Key)));
        foreach (var key in catalogue.Keys)
            foreach (var line in catalogue.Group(key))
            {
                Assert.False(string.IsNullOrWhiteSpace(line.Text), $"{name} {key}: a line without words");
                Assert.True(line.ClipPath.EndsWith(".ogg", StringComparison.Ordinal) || line.ClipPath.EndsWith(".wav", StringComparison.Ordinal),
                    $"{name} {key}: {line.ClipPath} is neither Ogg nor WAV");
                Assert.False(Path.IsPathRooted(line.ClipPath), $"{name} {key}: {line.ClipPath} is not relative to the voices folder");
            }
        // Nothing but unread clips may be wrong with a shipped catalogue.
        Assert.All(notes, n => Assert.Contains("silent stand-ins", n));
    }

    [SkippableTheory]
    [MemberData(nameof(Commentators))]
    public void Every_clip_a_catalogue_names_lies_in_the_voices_folder(string name)
    {
        string voices = new GameAssets(TestGame.AssetsDirectory).VoicesDirectory;
        // A checkout without the voices counts as skipped, not failed.
        Skip.IfNot(Directory.Exists(voices), "assets/voices is not there yet");
        var catalogue = CommentaryCatalogue.LoadBuiltIn(name, voices, new List<string>());
        var missing = catalogue.Keys.SelectMany(catalogue.Group).Select(l => l.ClipPath)
            .Where(p => !File.Exists(Path.Combine(voices, p))).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{name}: {missing.Count} clips missing, such as {string.Join(", ", missing.Take(5))}");
        // A file can exist and still not decode; the loader then puts a synthetic clip in its
        // place, which the check above cannot notice.
        Assert.All(catalogue.Keys.SelectMany(catalogue.Group), l => Assert.False(l.Clip.IsSynthetic, $"{l.ClipPath} cannot be read"));
    }
}
