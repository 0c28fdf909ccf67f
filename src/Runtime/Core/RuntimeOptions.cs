using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the runtime's random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where diagnostic lines go; nowhere when null.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>The preference store; an empty in-memory one when null.</summary>
    public IKeyValueStore? Store { get; init; }
}
