namespace CoinFootball.Runtime.Storage;

/// <summary>A store that keeps its values in memory only; meant for tests and for running without a data folder.</summary>
public sealed class MemoryKeyValueStore : TableKeyValueStore
{
    // The table is all there is: nothing else to bring up to date.
    private protected override void AfterChange(bool changed)
    {
    }
}
