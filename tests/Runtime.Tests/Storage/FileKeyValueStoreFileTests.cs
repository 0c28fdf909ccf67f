/*
 * Checks what the store does to the disk around its file: when it creates, replaces or leaves it,
 * what it tolerates in hand-written text, and how it goes on when writing fails. Most tests change
 * a store and then open a second one on the same path, because only a fresh load shows what
 * reached the file; the first would answer from memory. The shared log proves silence as well as
 * messages, so a test that expects no trouble asserts that it is empty.
 */
using System.Text;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>How <see cref="FileKeyValueStore"/> treats its file and folder: missing, hand-edited, leftovers and I/O failures.</summary>
public sealed class FileKeyValueStoreFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_file_is_an_empty_store_that_reading_does_not_create()
    {
        var path = _folder.Combine("prefs.json");

        var store = new FileKeyValueStore(path, _log.Add);
        store.GetInt("n");
        // Deleting a key that isn't there changes nothing, so it must not create the file either.
        store.DeleteKey("n");

        Assert.False(store.HasKey("n"));
        Assert.Empty(_log);
        Assert.Empty(TempFolder.FileNames(_folder.Path));
    }

    [Fact]
    public void The_first_write_creates_missing_folders()
    {
        // Neither a nor b exists yet, so the write has to create two levels.
        var path = Path.Combine(_folder.Path, "a", "b", "prefs.json");

        new FileKeyValueStore(path, _log.Add).SetInt("n", 1);

        Assert.Equal(1, new FileKeyValueStore(path, _log.Add).GetInt("n"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_batch_replaces_the_file_once_and_one_that_changes_nothing_not_at_all()
    {
        var store = new FileKeyValueStore(_folder.Combine("prefs.json"), _log.Add);
        var batch = new KeyValueBatch();
        for (int i = 0; i < 19; i++) batch.SetInt("k" + i, i);

        store.Apply(batch);
        Assert.Equal(1, store.FileWrites);
        // Each of the 19 keys already holds the batch's value, so the count stays at 1.
        store.Apply(batch);
        Assert.Equal(1, store.FileWrites);

        // The same values one key at a time: a write each.
        for (int i = 0; i < 19; i++) store.SetInt("k" + i, i + 1);
        // One write for the batch and 19 for the single calls, each of which stores i + 1 over i
        // and so is a real change.
        Assert.Equal(20, store.FileWrites);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_written_file_loads(bool withByteOrderMark)
    {
        var text = """
            {
              // Comments and unknown members are tolerated, so a player may edit the file.
              "goals": { "t": "i", "v": -3, "note": "ignored" },
              "volume": { "v": 0.5, "t": "f" },
              "negative zero": { "t": "f", "v": -0.0 },
              "tiny": { "t": "f", "v": 1.4E-45 },
              "nan": { "t": "f", "v": "NaN" },
              "up": { "t": "f", "v": "Infinity" },
              "down": { "t": "f", "v": "-Infinity" },
              "whole float": { "t": "f", "v": 2 },
              "name": { "t": "s", "v": "Caf\u00e9 \ud83d\ude00 \"10\"" }
            }
            """;
        var path = _folder.Combine("prefs.json");
        // The preamble is the UTF-8 byte order mark, which some editors put at the start of a
        // file. It must not count as damage.
        File.WriteAllBytes(path, [.. (withByteOrderMark ? Encoding.UTF8.Preamble : []), .. Encoding.UTF8.GetBytes(text)]);

        var store = new FileKeyValueStore(path, _log.Add);

        // An empty log shows that comments, extra members and swapped "t" and "v" are not treated
        // as damage.
        Assert.Empty(_log);
        Assert.Equal(-3, store.GetInt("goals"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // Plain equality can't tell -0 from 0, so the bits are compared.
        Assert.Equal(unchecked((int)0x80000000), BitConverter.SingleToInt32Bits(store.GetFloat("negative zero")));
        // 1.4E-45 rounds to the smallest positive float; reading it must not flush it to zero.
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("up"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("down"));
        // The tag decides the type, not the look of the number: 2 under "f" is a float.
        Assert.Equal(2f, store.GetFloat("whole float"));
        Assert.Equal("Café 😀 \"10\"", store.GetString("name"));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed()
    {
        var path = _folder.Combine("prefs.json");
        new FileKeyValueStore(path).SetInt("n", 1);
        var newerButUnfinished = _folder.Combine("prefs.json.tmp-0123456789abcdef");
        // This leftover is complete and holds 2, so reading 1 below proves that it wasn't taken
        // for the file.
        File.WriteAllText(newerButUnfinished, """{"n": {"t": "i", "v": 2}}""");
        File.WriteAllText(_folder.Combine("prefs.json.tmp-cut"), """{"n": {"t": "i", "v""");
        var someoneElses = _folder.Combine("other.json.tmp-0123456789abcdef");
        File.WriteAllText(someoneElses, "{}");

        var store = new FileKeyValueStore(path, _log.Add);

        Assert.Equal(1, store.GetInt("n"));
        Assert.Empty(_log);
        Assert.Equal(["other.json.tmp-0123456789abcdef", "prefs.json"], TempFolder.FileNames(_folder.Path));
    }

    [Fact]
    public void Failed_writes_do_not_throw_log_once_keep_values_and_are_retried()
    {
        // A regular file where the folder should be makes every write fail, even for root.
        var folder = _folder.Combine("data");
        File.WriteAllText(folder, "in the way");
        var path = Path.Combine(folder, "prefs.json");
        var store = new FileKeyValueStore(path, _log.Add);
        // A path below a regular file loads like a missing one; only writing reports a problem.
        Assert.Empty(_log);

        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "three");
        store.DeleteKey("b");
        store.DeleteAll();
        // DeleteAll emptied the store, so these two calls decide what memory holds in the end: a
        // and c, but not b.
        store.SetInt("a", 1);
        store.SetString("c", "three");

        // Seven calls failed to save, but only the first is logged.
        var failure = Assert.Single(_log);
        Assert.Contains(path, failure, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("three", store.GetString("c"));
        Assert.Equal(["data"], TempFolder.FileNames(_folder.Path));

        // Once the way is clear, the next call saves everything held in memory, even an unchanged value.
        File.Delete(folder);
        // Memory already holds 1 for a, and an unchanged value normally causes no write. The save
        // still owed from the failures makes this call write, and it creates the folder too.
        store.SetInt("a", 1);
        var reopened = new FileKeyValueStore(path, _log.Add);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal("three", reopened.GetString("c"));
        Assert.False(reopened.HasKey("b"));
        // Still the one message from before: the successful save and the reload add none.
        Assert.Single(_log);

        // A new failure after a success is worth a new message.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way again");
        store.SetInt("a", 2);
        store.SetInt("a", 3);
        // Both new writes fail, but they share one message: one from the first run of failures
        // plus one from this run makes 2.
        Assert.Equal(2, _log.Count);
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void Unpaired_surrogates_are_saved_as_replacement_characters()
    {
        // JSON text cannot hold half a UTF-16 pair; the writer substitutes U+FFFD rather than failing.
        var path = _folder.Combine("prefs.json");
        var store = new FileKeyValueStore(path, _log.Add);
        store.SetString("k", "a\uD800b");

        // Memory keeps the string as given, so the value changes only once it is loaded from the
        // file.
        Assert.Equal("a\uD800b", store.GetString("k"));
        Assert.Equal("a\uFFFDb", new FileKeyValueStore(path, _log.Add).GetString("k"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Every_nan_reads_back_from_the_file_as_nan()
    {
        var path = _folder.Combine("prefs.json");
        // The bits are a NaN with extra payload bits. Only being NaN has to survive the file, so
        // the payload isn't compared.
        new FileKeyValueStore(path).SetFloat("k", BitConverter.Int32BitsToSingle(0x7FC00123));

        Assert.True(float.IsNaN(new FileKeyValueStore(path, _log.Add).GetFloat("k")));
        Assert.Empty(_log);
    }
}
