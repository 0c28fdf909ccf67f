using System.Text;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>
/// The store's fuzz corpus: every kind of damaged file met so far, kept as small files in Storage/Corpus; each one
/// loads. What cannot be kept as a file (a FIFO, a link to a device, a huge file, an unreadable one) is made by
/// <see cref="FileKeyValueStoreRepairTests"/>.
/// </summary>
[Trait("Category", "Quality")]
public sealed class StoreCorpusTests : IDisposable
{
    private static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(10);
    private static readonly string CorpusFolder = FindCorpus();
    private readonly TempFolder _folder = new();

    /// <summary>The corpus files by name.</summary>
    public static TheoryData<string> Files => new(Directory.GetFiles(CorpusFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_corpus_holds_every_kind_of_damage()
    {
        Assert.True(Directory.GetFiles(CorpusFolder).Length >= 40);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public async Task Every_file_of_the_corpus_loads_keeps_its_readable_keys_and_leaves_a_clean_store(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(CorpusFolder, name));
        var path = _folder.Combine("prefs.json");
        File.WriteAllBytes(path, bytes);
        var log = new List<string>();

        var store = await Task.Run(() => new FileKeyValueStore(path, log.Add)).WaitAsync(OpenTimeout);

        Assert.True(log.Count <= 1, string.Join("\n", log));
        var copies = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*");
        Assert.Equal(log.Count, copies.Length);
        if (copies.Length == 1) Assert.Equal(bytes, File.ReadAllBytes(copies[0]));
        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF', ' ', '\n', '\t');
        if (!name.Contains(".bin.", StringComparison.Ordinal) && text.StartsWith('{') && text.Contains("\"keep_i\"", StringComparison.Ordinal))
            Assert.True(store.HasKey("keep_i"), "the entry before the damage is kept");

        store.SetInt("after", 1);
        var reopened = new FileKeyValueStore(path, message => Assert.Fail($"the repaired store is damaged too: {message}"));
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.Equal(store.HasKey("keep_i"), reopened.HasKey("keep_i"));
    }

    private static string FindCorpus()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var corpus = Path.Combine(dir.FullName, "tests", "Runtime.Tests", "Storage", "Corpus");
            if (Directory.Exists(corpus)) return corpus;
        }

        throw new DirectoryNotFoundException("tests/Runtime.Tests/Storage/Corpus not found above " + AppContext.BaseDirectory);
    }
}
