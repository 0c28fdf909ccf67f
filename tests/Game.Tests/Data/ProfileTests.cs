/*
 * Tests how a profile is read from the key-value store: coins, team, commentator, volumes and cup.
 * Most tests take a new profile and an in-memory store from Fresh, write raw values under the
 * short keys, call one Load method, and look at the result and sometimes at what was written back.
 * The last test uses a real file, because type tags and damaged copies exist only there. The
 * roster is loaded once and shared, so no test may change it.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Data;

public class ProfileTests
{
    private static readonly Roster Roster = Roster.LoadBuiltIn();

    /// <summary>
    /// The store is returned beside the DataFunctions that wraps it, so a test can plant values and
    /// inspect them without going through the profile.
    /// </summary>
    private static (DataScript profile, DataFunctions data, MemoryKeyValueStore store) Fresh()
    {
        var store = new MemoryKeyValueStore();
        return (new DataScript(Roster), new DataFunctions(store), store);
    }

    [Fact]
    public void A_fresh_store_reads_the_start_balance_and_stores_it_at_once()
    {
        var (profile, data, store) = Fresh();
        Assert.Equal(100, profile.LoadCoinCount(data));
        Assert.True(store.HasKey("CC"));
        Assert.Equal(100, store.GetInt("CC"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2500, 2500)]
    [InlineData(-40, 100)]
    public void A_stored_balance_is_kept_unless_negative(int stored, int expected)
    {
        var (profile, data, store) = Fresh();
        // Zero is a valid balance and stays; only a negative one falls back to 100, and the
        // correction is also written to the store.
        store.SetInt("CC", stored);
        Assert.Equal(expected, profile.LoadCoinCount(data));
        Assert.Equal(expected, store.GetInt("CC"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(64)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_missing_or_out_of_roster_team_is_drawn_at_random_and_stored(int? stored)
    {
        var (profile, data, store) = Fresh();
        // For null nothing is written, so the key is absent, which is a different case from a bad
        // number.
        if (stored is { } s) store.SetInt("STI", s);
        int team = profile.LoadSelectedTeam(data, new Rng(3));
        Assert.InRange(team, 0, Roster.Teams.Length - 1);
        // The drawn team must be saved, or the next load would draw another one.
        Assert.Equal(team, store.GetInt("STI"));
    }

    [Fact]
    public void A_stored_team_is_kept_and_random_teams_cover_the_roster()
    {
        var (profile, data, store) = Fresh();
        store.SetInt("STI", 17);
        Assert.Equal(17, profile.LoadSelectedTeam(data, new Rng(1)));

        var seen = new HashSet<int>();
        // One generator is shared by all rounds; a new Rng(9) in each round would draw the same
        // team every time.
        var rng = new Rng(9);
        // Each round needs an empty store, since a saved team would be kept. With 64 teams, 2000
        // even draws leave practically no chance of missing one, and the fixed seed makes the
        // outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            var (p, d, _) = Fresh();
            seen.Add(p.LoadSelectedTeam(d, rng));
        }
        Assert.Equal(Roster.Teams.Length, seen.Count);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)] // the number of names: a random commentator each match
    [InlineData(4, 0)]
    [InlineData(-2, 0)]
    public void Commentator_choice_reads_within_the_buttons(int? stored, int expected)
    {
        var (profile, data, store) = Fresh();
        if (stored is { } s) store.SetInt("SC", s);
        // With three names, 0 to 2 pick a commentator and 3 is still valid; 4 and negatives fall
        // back to 0.
        Assert.Equal(expected, profile.LoadSelectedCommentator(data));
    }

    [Fact]
    public void Volumes_default_to_one_one_and_point_eight_and_reject_out_of_range_values()
    {
        var (profile, data, store) = Fresh();
        profile.LoadVolumes(data);
        Assert.Equal((1f, 1f, 0.8f), (profile._musicVolume, profile._sfxVolume, profile._commentatorVolume));

        store.SetFloat("MV", 0.25f);
        store.SetFloat("SV", 7f);
        // NaN makes every ordered comparison false, so a test such as v < 0 || v > 1 alone would
        // let it through; it has to end up as the default 0.8.
        store.SetFloat("CV", float.NaN);
        profile.LoadVolumes(data);
        Assert.Equal((0.25f, 1f, 0.8f), (profile._musicVolume, profile._sfxVolume, profile._commentatorVolume));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_missing_new_cup_flag_means_a_new_cup(int? stored, bool expected)
    {
        var (profile, data, store) = Fresh();
        // 1 and 0 stand for true and false; without the key the cup counts as new.
        if (stored is { } s) store.SetInt("CNC", s);
        profile.LoadCupState(data);
        Assert.Equal(expected, profile._newCup);
    }

    // Values that do not fit are kept as read: the cup panel judges the whole cup and replaces it (CupTests).
    [Fact]
    public void Cup_slots_use_the_stored_length_and_are_read_as_stored()
    {
        var (profile, data, store) = Fresh();
        data.SaveIntArray("CTS", "CTSL", [5, 70, 12, 9]);
        // The length key wins over the element keys: four values are stored, but with a length of
        // 3 the final 9 is ignored.
        store.SetInt("CTSL", 3); // fewer than the element keys present
        store.SetInt("CT", 9);
        profile.LoadCupState(data);
        Assert.Equal(new[] { 5, 70, 12 }, profile._slots);
        Assert.Equal(9, profile._type);
    }

    [Fact]
    public void The_roster_holds_64_distinct_teams_with_every_power_and_commentators()
    {
        Assert.True(Roster.Teams.Length >= 64);
        Assert.Equal(Roster.Teams.Length, Roster.Teams.Select(t => t._name).Distinct().Count());
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Roster.Teams.Select(t => t._power).Distinct().Order());
        Assert.All(Roster.Teams, t => Assert.True(t._colors.Length >= 2));
        Assert.Equal(3, Roster.CommentatorNames.Length);
    }

    [Fact]
    public void One_profile_per_run_shared_by_every_scene()
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 1 });
        // The profile belongs to its GameRuntime: the same runtime gives the same object, and a
        // second runtime gives its own even with an equal seed.
        Assert.Same(DataScript.Of(rt), DataScript.Of(rt));
        Assert.NotSame(DataScript.Of(rt), DataScript.Of(new GameRuntime(new RuntimeOptions { Seed = 1 })));
    }
    /// <summary>
    /// Three mismatches for an integer key: a string tag, a float tag, and an integer tag whose
    /// number is written with a fraction.
    /// </summary>
    [Theory]
    [InlineData("""{"t": "s", "v": "500"}""")]
    [InlineData("""{"t": "f", "v": 500.0}""")]
    [InlineData("""{"t": "i", "v": 500.0}""")]
    public void A_balance_of_the_wrong_type_reads_as_missing_and_the_file_is_kept_aside(string entry)
    {
        // The random folder name keeps parallel cases from sharing a file; the finally block
        // removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "cf-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            var bytes = System.Text.Encoding.UTF8.GetBytes("{\"CC\": " + entry + ", \"MV\": {\"t\": \"s\", \"v\": \"0.5\"}}");
            File.WriteAllBytes(path, bytes);
            var store = new FileKeyValueStore(path);
            var (profile, data) = (new DataScript(Roster), new DataFunctions(store));

            // The unreadable balance falls back to 100 and is stored, which replaces the bad entry
            // in the file.
            Assert.Equal(100, profile.LoadCoinCount(data));
            profile.LoadVolumes(data);

            Assert.Equal(1f, profile._musicVolume);
            // Any message from the reopened store fails the test, so the rewritten file must load
            // without complaint.
            var reopened = new FileKeyValueStore(path, message => Assert.Fail(message));
            // The balance is now a proper integer, while the string volume is gone from the file
            // and not replaced by its default.
            Assert.Equal((100, false), (reopened.GetInt("CC"), reopened.HasKey("MV")));
            // The set-aside copy must hold the first file byte for byte, so the player's old
            // values are not lost by the rewrite.
            Assert.Contains(Directory.GetFiles(folder, "prefs.json.damaged-*"), copy => File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
