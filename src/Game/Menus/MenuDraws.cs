using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The random source of the menus (cup draws, the reward multiplier): a stream of its own, split from the run's seed,
/// so that drawing a cup never moves the match's draws (a seed plays the same match whatever cup it belongs to).
/// </summary>
public sealed class MenuDraws
{
    private const int RandomStream = 2;

    private MenuDraws(Rng rng) => Rng = rng;

    /// <summary>The menus' draws.</summary>
    public Rng Rng { get; }

    /// <summary>The run's menu draws, made on first use.</summary>
    public static MenuDraws Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new MenuDraws(runtime.SplitRng(RandomStream)));
}
