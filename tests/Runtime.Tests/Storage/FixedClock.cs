namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>A clock that always reads the same instant, to make damaged copies collide on purpose.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => now;
}
