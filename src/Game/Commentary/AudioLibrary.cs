using System.Collections.Frozen;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The run's sound files as the game knows them: the commentators' catalogues and the match's effects, each file's
/// header read once. Clips and catalogues never change, so one library may serve many runtimes at once (a
/// simulation's workers share one); it holds nothing a runtime changes.
/// </summary>
public sealed class AudioLibrary
{
    /// <summary>The match's and the menus' effects, by file name without extension; each is "NAME.wav" or "NAME.ogg" in the sounds folder.</summary>
    public static IReadOnlyList<string> SoundNames { get; } = Array.AsReadOnly<string>(
    [
        "whistle_final", "whistle_foul_out", "whistle_start", "whistle_offside", "stadium", "jeer_loop",
        "fan_chant_1", "fan_chant_2", "fan_chant_3", "exciting_1", "exciting_2", "exciting_3",
        "goal_1", "goal_2", "goal_3", "keeper_save_1", "keeper_save_2", "foul_1", "foul_2", "out_1", "out_2",
        "offside_1", "offside_2", "ovation_1", "ovation_2", "jeer", "kick_1", "kick_2", "kick_3",
        "tackle_1", "tackle_2", "tackle_3", "net_1", "net_2", "hit_1", "hit_2", "hit_3",
        "freeze_keeper", "freeze_keeper_break", "tiny_keeper", "tiny_keeper_break",
        "ui_open", "ui_close", "ui_click", "ui_team", "ui_count", "ui_coin", "ui_leave", "ui_reward",
        "music_menu",
    ]);

    private const float StandInSeconds = 1f; // a missing effect's silent stand-in

    private readonly FrozenDictionary<string, CommentaryCatalogue> _catalogues;
    private readonly FrozenDictionary<string, AudioClip> _sounds;

    private AudioLibrary(Dictionary<string, CommentaryCatalogue> catalogues, Dictionary<string, AudioClip> sounds, string[] notes)
    {
        _catalogues = catalogues.ToFrozenDictionary(StringComparer.Ordinal);
        _sounds = sounds.ToFrozenDictionary(StringComparer.Ordinal);
        Notes = notes;
    }

    /// <summary>What could not be loaded, a sentence per catalogue and one for all the effects, for the run's log.</summary>
    public IReadOnlyList<string> Notes { get; }

    /// <summary>
    /// Loads the catalogues of <paramref name="commentators"/> and every effect from <paramref name="assetsDirectory"/>.
    /// Never throws for a missing or damaged file: it becomes a silent stand-in and a note.
    /// </summary>
    public static AudioLibrary Load(string assetsDirectory, IReadOnlyList<string> commentators)
    {
        var assets = new GameAssets(assetsDirectory);
        var notes = new List<string>();
        var catalogues = new Dictionary<string, CommentaryCatalogue>(StringComparer.Ordinal);
        foreach (var name in commentators)
            catalogues[name] = CommentaryCatalogue.LoadBuiltIn(name, assets.VoicesDirectory, notes);

        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var name in SoundNames)
        {
            string wav = Path.Combine(assets.SoundsDirectory, name + ".wav");
            var clip = AudioClip.FromFile(wav, out _) ?? AudioClip.FromFile(Path.Combine(assets.SoundsDirectory, name + ".ogg"), out _);
            if (clip is null)
            {
                missing.Add(name);
                clip = AudioClip.Synthetic(name, StandInSeconds);
            }
            sounds[name] = clip;
        }
        if (missing.Count > 0)
            notes.Add($"{missing.Count} of {SoundNames.Count} match sounds missing or unreadable in {assets.SoundsDirectory} (.wav or .ogg), silent: {string.Join(", ", missing)}");
        return new AudioLibrary(catalogues, sounds, notes.ToArray());
    }

    /// <summary>The catalogue of commentator <paramref name="name"/>; an empty one for a name the library was not loaded with.</summary>
    public CommentaryCatalogue Catalogue(string name)
        => _catalogues.TryGetValue(name, out var c) ? c : CommentaryCatalogue.Empty(name);

    /// <summary>Effect <paramref name="name"/> (one of <see cref="SoundNames"/>).</summary>
    public AudioClip Sound(string name)
        => _sounds.TryGetValue(name, out var clip) ? clip : throw new ArgumentException($"no match sound named {name}", nameof(name));
}
