using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>Runs the store cases against <see cref="MemoryKeyValueStore"/>.</summary>
public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    /// <inheritdoc/>
    protected override IKeyValueStore CreateStore() => new MemoryKeyValueStore();

    /// <inheritdoc/>
    protected override IKeyValueStore Reopen(IKeyValueStore store) => store;
}
