namespace CoinFootball.Window.Tests;

/// <summary>Tests that open windows run one at a time: each starts its own Xvfb server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
