/*
 * Checks that loading a damaged store file keeps a byte-for-byte copy of it, salvages the readable
 * entries and writes them back as a clean file. All of that happens in the FileKeyValueStore
 * constructor, so the tests write bytes, construct a store and then look at the log, the folder
 * and the new file. The inputs run from hand-made cases through a cut at each byte to seeded
 * random bytes and bit flips. KeysInFile parses the result with JsonDocument, independently of the
 * store's own reader.
 */
using System.Text;
using System.Text.Json;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Loading files that were damaged, cut short or edited wrongly.</summary>
public sealed class FileKeyValueStoreDamageTests : IDisposable
{
    // Well-formed entries the damaged files carry; every one of them must survive.
    private const string KeepInt = """ "keep_i": {"t": "i", "v": 42} """;
    private const string KeepFloat = """ "keep_f": {"t": "f", "v": 0.1} """;
    /// <summary>
    /// Escaped quotes and a character outside ASCII show that a kept string is decoded properly,
    /// not just copied.
    /// </summary>
    private const string KeepString = """ "keep_s": {"t": "s", "v": "hi \"there\" ⚽"} """;

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    /// <summary>Damaged files: a name, the bytes, and the keys that must be kept.</summary>
    public static TheoryData<string, byte[], string[]> DamagedFiles => new()
    {
        { "wrong value types", Utf8(Object(KeepInt, """ "bad_a": {"t": "i", "v": "seven"} """, KeepString, """ "bad_b": {"t": "s", "v": 5} """, """ "bad_c": {"t": "f", "v": true} """, KeepFloat)), ["keep_i", "keep_s", "keep_f"] },
        { "numbers an int cannot hold", Utf8(Object(""" "bad_a": {"t": "i", "v": 1.5} """, """ "bad_b": {"t": "i", "v": 4294967296} """, """ "bad_c": {"t": "i", "v": 1e3} """, KeepInt)), ["keep_i"] },
        { "floats out of range or misspelt", Utf8(Object(""" "bad_a": {"t": "f", "v": 1e39} """, """ "bad_b": {"t": "f", "v": "nan"} """, """ "bad_c": {"t": "f", "v": "fast"} """, KeepFloat)), ["keep_f"] },
        { "unknown or missing tags and values", Utf8(Object(""" "bad_a": {"t": "x", "v": 1} """, """ "bad_b": {"v": 1} """, """ "bad_c": {"t": "i"} """, """ "bad_d": {} """, """ "bad_e": {"t": 1, "v": 1} """, KeepString)), ["keep_s"] },
        { "entries that are not objects", Utf8(Object(""" "bad_a": 5 """, """ "bad_b": [1, {"t": "i", "v": 2}] """, """ "bad_c": null """, """ "bad_d": "s" """, KeepInt, """ "bad_e": {"t": "i", "v": [1]} """)), ["keep_i"] },
        { "cut off inside a string", Utf8("{" + KeepInt + "," + KeepString + """, "lost": {"t": "s", "v": "unfini"""), ["keep_i", "keep_s"] },
        { "cut off inside an entry", Utf8("{" + KeepFloat + """, "lost": {"t": "i", """), ["keep_f"] },
        { "garbage after an entry", Utf8(Object(KeepInt, """ "next": nonsense """, KeepString)), ["keep_i"] },
        { "trailing garbage after the object", Utf8(Object(KeepInt, KeepFloat) + " and more"), ["keep_i", "keep_f"] },
        { "two objects", Utf8(Object(KeepInt) + Object(KeepString)), ["keep_i"] },
        { "invalid UTF-8 in a value", [.. Utf8("{" + KeepInt + """, "bad_a": {"t": "s", "v": "a"""), 0xC3, 0x28, .. Utf8("""b"}, """ + KeepFloat + "}")], ["keep_i", "keep_f"] },
        { "invalid UTF-8 in a key", [.. Utf8("""{"bad_"""), 0xFF, .. Utf8("\": {\"t\": \"i\", \"v\": 1}, " + KeepString + "}")], ["keep_s"] },
        { "a top-level array", Utf8("[" + Object(KeepInt) + "]"), [] },
        { "a bare number", Utf8("42"), [] },
        { "an empty file", [], [] },
        { "only whitespace", Utf8(" \n\t "), [] },
        { "binary noise", [0x00, 0xFF, 0x7B, 0x13, 0x37, 0x80, 0xFE], [] },
    };

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_every_readable_key_kept(string name, byte[] content, string[] kept)
    {
        // The name only labels the case in the test output.
        _ = name;
        var path = _folder.Combine("prefs.json");
        File.WriteAllBytes(path, content);

        var store = new FileKeyValueStore(path, _log.Add);

        // This comes before the second store is opened below, so the copy and the message are
        // known to stem from the first load.
        AssertSetAsideOnce(content);
        // With nothing to keep, the file must still be a JSON object, only without members.
        Assert.Equal(kept.Order(StringComparer.Ordinal), KeysInFile(path));
        // The first view answers from what it salvaged in memory, the second from the file it
        // wrote back.
        foreach (var view in new[] { store, new FileKeyValueStore(path, _log.Add) })
        {
            // The fallbacks differ from the kept values, so a lost key can't pass for a kept one.
            Assert.Equal(kept.Contains("keep_i") ? 42 : -1, view.GetInt("keep_i", -1));
            Assert.Equal(kept.Contains("keep_f") ? 0.1f : -1f, view.GetFloat("keep_f", -1f));
            Assert.Equal(kept.Contains("keep_s") ? "hi \"there\" ⚽" : "-", view.GetString("keep_s", "-"));
            Assert.False(view.HasKey("bad_a"));
        }

        // The salvaged file written in place of the damaged one loads cleanly.
        Assert.Single(_log);
    }

    [Fact]
    public void A_file_cut_at_any_byte_keeps_exactly_the_whole_entries()
    {
        var source = _folder.Combine("source.json");
        var writer = new FileKeyValueStore(source);
        writer.SetInt("a", -12345);
        writer.SetFloat("b", -0f);
        writer.SetString("c", "naïve \"q\"");
        writer.SetFloat("d", float.NaN);
        writer.SetInt("e", 7);
        var whole = File.ReadAllBytes(source);
        var text = Encoding.UTF8.GetString(whole);
        // This is the brace that closes the whole object. The longest cut ends just before it, so
        // each cut leaves an incomplete file and must be reported.
        var lastBrace = Array.LastIndexOf(whole, (byte)'}');

        // A key is whole once its entry's closing brace made it into the file.
        var entryEnds = new[] { "a", "b", "c", "d", "e" }
            .ToDictionary(key => key, key => Encoding.UTF8.GetByteCount(text[..text.IndexOf('}', text.IndexOf($"\"{key}\":", StringComparison.Ordinal))]));

        for (var cut = 0; cut <= lastBrace; cut++)
        {
            // A folder for each cut keeps the copies apart, so exactly one is expected in each.
            var folder = Path.Combine(_folder.Path, $"cut{cut}");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "prefs.json");
            // Cut 0 gives an empty file, which counts as damaged too.
            var content = whole[..cut];
            File.WriteAllBytes(path, content);
            _log.Clear();

            var store = new FileKeyValueStore(path, _log.Add);

            Assert.Single(_log);
            var copy = Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"));
            Assert.Equal(content, File.ReadAllBytes(copy));
            // The value is the byte offset of the entry's closing brace. With the brace at byte
            // 30, a cut of 30 holds bytes 0 to 29 and loses the entry, while a cut of 31 keeps it.
            // Offsets count bytes rather than characters because the "ï" in c takes two.
            var expected = entryEnds.Where(pair => pair.Value < cut).Select(pair => pair.Key);
            // The keys were added as a to e, which is already the ordinal order KeysInFile
            // returns.
            Assert.Equal(expected, KeysInFile(path));
            Assert.Equal(entryEnds["a"] < cut ? -12345 : 0, store.GetInt("a"));
            // Compared as bits because -0f == 0f: a kept b has only the sign bit set, a lost one
            // gives the default with no bits set.
            Assert.Equal(entryEnds["b"] < cut ? unchecked((int)0x80000000) : 0, BitConverter.SingleToInt32Bits(store.GetFloat("b")));
            Assert.Equal(entryEnds["c"] < cut ? "naïve \"q\"" : "", store.GetString("c"));
            // The default for a lost d is 0, so NaN appears exactly when the entry was kept.
            Assert.Equal(entryEnds["d"] < cut, float.IsNaN(store.GetFloat("d")));
            Assert.Equal(entryEnds["e"] < cut ? 7 : 0, store.GetInt("e"));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_bytes_load_as_an_empty_store(int seed)
    {
        // A fixed seed gives the same bytes on each run, so a failure can be repeated. The length
        // is 1 to 4095, as the upper bound is exclusive.
        var random = new Random(seed);
        var content = new byte[random.Next(1, 4096)];
        random.NextBytes(content);
        var path = _folder.Combine("prefs.json");
        File.WriteAllBytes(path, content);

        _ = new FileKeyValueStore(path, _log.Add);

        AssertSetAsideOnce(content);
        Assert.Empty(KeysInFile(path));
    }

    [Fact]
    public void Flipped_bytes_never_break_loading()
    {
        var random = new Random(20240506);
        var path = _folder.Combine("prefs.json");
        var writer = new FileKeyValueStore(path);
        writer.SetInt("goals", 3);
        writer.SetFloat("volume", 0.75f);
        writer.SetString("name", "Café ⚽ \"10\"");
        writer.SetFloat("inf", float.NegativeInfinity);
        var whole = File.ReadAllBytes(path);

        for (var round = 0; round < 300; round++)
        {
            var content = (byte[])whole.Clone();
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                // Flips one bit, one to three times per round. Two flips can hit the same bit and
                // undo each other, and a changed letter inside a string is still valid, so a round
                // need not cause damage.
                content[random.Next(content.Length)] ^= (byte)(1 << random.Next(8));
            }

            // Clears the last round's copies, otherwise the count below would add up over the
            // rounds.
            foreach (var stale in Directory.GetFiles(_folder.Path))
            {
                File.Delete(stale);
            }

            File.WriteAllBytes(path, content);
            _log.Clear();

            _ = new FileKeyValueStore(path, _log.Add);

            Assert.True(_log.Count <= 1, string.Join("\n", _log));
            var copies = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*");
            // A message and a copy go together: either both are there or neither is.
            Assert.Equal(_log.Count, copies.Length);
            if (copies.Length == 1)
            {
                Assert.Equal(content, File.ReadAllBytes(copies[0]));
            }

            // Whether the file was left alone or rewritten, loading it again must report nothing.
            _ = new FileKeyValueStore(path, message => Assert.Fail($"The salvaged file is damaged too: {message}"));
        }
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Joins the members as raw text without checking them, so they can be malformed on purpose.
    /// </summary>
    private static string Object(params string[] members) => "{" + string.Join(",", members) + "}";

    private static IEnumerable<string> KeysInFile(string path)
    {
        // JsonDocument throws on malformed text, so this also proves that the file is valid JSON.
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        // ToArray matters: a lazy query would run after the document is disposed and throw.
        return document.RootElement.EnumerateObject().Select(property => property.Name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Call this after exactly one damaged load: it expects a single message that names the copy's
    /// path, and a single copy with the bytes as they were before loading.
    /// </summary>
    private void AssertSetAsideOnce(byte[] content)
    {
        var message = Assert.Single(_log);
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Contains(copy, message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(copy));
    }
}
