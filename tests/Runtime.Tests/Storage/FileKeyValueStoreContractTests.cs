using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Runs the store cases against <see cref="FileKeyValueStore"/>, reopening means loading the file anew.</summary>
public sealed class FileKeyValueStoreContractTests : KeyValueStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();

    /// <inheritdoc/>
    public void Dispose() => _folder.Dispose();

    /// <inheritdoc/>
    protected override IKeyValueStore CreateStore() => new FileKeyValueStore(_folder.Combine("prefs.json"), Unexpected);

    /// <inheritdoc/>
    protected override IKeyValueStore Reopen(IKeyValueStore store)
    {
        var reopened = new FileKeyValueStore(((FileKeyValueStore)store).FilePath, Unexpected);

        // Writes leave nothing behind but the file itself.
        Assert.Equal(["prefs.json"], TempFolder.FileNames(_folder.Path));
        return reopened;
    }

    private static void Unexpected(string message) => Assert.Fail($"Unexpected log: {message}");
}
