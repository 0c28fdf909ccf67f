using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The goalkeeper scene: the computer shoots each coin in turn while the player slides the keeper; the series repeats
/// until a shot has been kept out, then "Tutorial" = 1 is stored and the tutorial is passed.
/// </summary>
public sealed class GoalKeepTutorialManager : Behaviour
{
    private const float StartDelay = 0.3f;
    private const float RepeatDelay = 1f;

    /// <summary>The coins to be shot, in order.</summary>
    public List<TutorialCoin> coins = new();
    /// <summary>The computer shooter on this object.</summary>
    public AIShooter _aiShooter = null!;
    /// <summary>Index of the coin being shot.</summary>
    public int coinIndex = -1;
    /// <summary>Shots kept out so far.</summary>
    public int savedGoal;
    /// <summary>The store "Tutorial" is written to.</summary>
    public DataFunctions Data = null!;

    private Action? _goalFailed;
    private Action? _shootNext;
    private bool _passed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _aiShooter = GetComponent<AIShooter>()!;
        for (int i = 0; i < coins.Count; i++) coins[i].Selectable = false;
        _shootNext = ShootNext;
        Invoke(nameof(StartTutorial), StartDelay);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => TutorialEvents.Of(Runtime).OnGoalFailed += _goalFailed ??= GoalFailed;

    /// <inheritdoc/>
    protected override void OnDisable() => TutorialEvents.Of(Runtime).OnGoalFailed -= _goalFailed;

    /// <summary>Says the tutorial has started and shoots the first coin.</summary>
    public void StartTutorial()
    {
        TutorialEvents.Of(Runtime).RaiseGoalKeepTutorialStarted();
        ActivateCoin();
    }

    /// <summary>Shoots the next coin, or ends the series: again after 1 s without a save, else passed.</summary>
    public void ActivateCoin()
    {
        coinIndex++;
        if (coinIndex < coins.Count)
        {
            _aiShooter.ShootGivenCoin(coins[coinIndex], coinIndex, _shootNext!);
            return;
        }
        if (savedGoal == 0)
        {
            for (int i = 0; i < coins.Count; i++) coins[i].ResetCoin();
            coinIndex = -1;
            Invoke(nameof(ActivateCoin), RepeatDelay);
            return;
        }
        if (_passed) return;
        _passed = true;
        Data.SaveIntData(SceneNames.TutorialKey, 1);
        TutorialEvents.Of(Runtime).RaiseGoalKeepTutorialCompleted();
    }

    /// <summary>A shot is over: the next.</summary>
    public void ShootNext() => ActivateCoin();

    /// <summary>A shot was kept out.</summary>
    public void GoalFailed() => savedGoal++;
}
