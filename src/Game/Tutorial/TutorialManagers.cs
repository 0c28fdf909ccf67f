using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The coin-use scene: one coin and its zone at a time; the player flicks the coin until it rests on the zone, then
/// the next comes in; when every coin rests on its zone the tutorial is complete.
/// </summary>
public sealed class CoinUseTutorialManager : Behaviour
{
    private const float StartDelay = 0.3f;

    /// <summary>The coins in playing order; each sits under a parent object of its own.</summary>
    public List<TutorialCoin> coins = new();
    /// <summary>The zone of each coin, same index.</summary>
    public List<GameObject> zones = new();
    /// <summary>Index of the coin being played.</summary>
    public int shootIndex;

    private Action? _nextCoin;

    /// <inheritdoc/>
    protected override void OnEnable() => TutorialEvents.Of(Runtime).OnTutorialZoneReached += _nextCoin ??= NextCoin;

    /// <inheritdoc/>
    protected override void OnDisable() => TutorialEvents.Of(Runtime).OnTutorialZoneReached -= _nextCoin;

    /// <inheritdoc/>
    protected override void Start()
    {
        for (int i = 0; i < coins.Count; i++) coins[i].Transform.Parent?.GameObject.SetActive(false);
        for (int i = 0; i < zones.Count; i++) zones[i].SetActive(false);
        Invoke(nameof(StartTutorial), StartDelay);
    }

    /// <summary>Brings in the first coin and says the tutorial has started.</summary>
    public void StartTutorial()
    {
        StartSequence(ActivateTutorialSection());
        TutorialEvents.Of(Runtime).RaiseCoinUseTutorialStarted();
    }

    /// <summary>Shows the current coin and its zone, then its ring.</summary>
    public IEnumerator ActivateTutorialSection()
    {
        yield return WaitFor(0.2f);
        var coin = coins[shootIndex];
        coin.Transform.Parent?.GameObject.SetActive(true);
        zones[shootIndex].SetActive(true);
        yield return WaitFor(0.1f);
        coin.EnableActiveCoinCircle();
    }

    /// <summary>A coin rests on its zone: the next coin, or the end.</summary>
    public void NextCoin()
    {
        shootIndex++;
        if (shootIndex != coins.Count) StartSequence(ActivateTutorialSection());
        else TutorialEvents.Of(Runtime).RaiseCoinUseTutorialCompleted();
    }
}

/// <summary>The pass-and-shoot scene's phase.</summary>
public enum TutorialState
{
    /// <summary>Passing up the desk.</summary>
    Passing = 0,
    /// <summary>Shooting at goal.</summary>
    Shooting = 1,
}

/// <summary>
/// The pass-and-shoot scene: the side's coins take turns to pass onto a zone each, guided by an arrow; after the last
/// pass they shoot at goal one after another until the counter reaches 7 (7 − zones goals). Between 4 and 6 zones:
/// with 3 the fourth goal would be asked of a coin already in the net, with 7 there would be no shot.
/// </summary>
public sealed class PassingTutorialManager : Behaviour
{
    private const float StartDelay = 0.3f;
    private const int LastShot = 7;

    /// <summary>Fewest zones the scene may have.</summary>
    public const int MinZones = 4;
    /// <summary>Most zones the scene may have.</summary>
    public const int MaxZones = 6;

    /// <summary>The side's coins.</summary>
    public List<TutorialCoin> coins = new();
    /// <summary>The zone of each pass, in pass order.</summary>
    public List<GameObject> zones = new();
    /// <summary>The guiding arrow of each pass.</summary>
    public List<GameObject> arrows = new();
    /// <summary>The arrow shown for the shooting phase.</summary>
    public GameObject? firstShootArrow;
    /// <summary>The pass number while passing, the shot counter while shooting.</summary>
    public int shootIndex;
    /// <summary>The phase.</summary>
    public TutorialState _tutorialState = TutorialState.Passing;

    private Action? _actionCompleted;
    private Action<Shooter>? _nextShoot;

    /// <summary>Throws unless <paramref name="zones"/> lies in 4 … 6.</summary>
    public static void CheckZoneCount(int zones)
    {
        if (zones < MinZones || zones > MaxZones)
            throw new ArgumentOutOfRangeException(nameof(zones), zones, $"the pass-and-shoot tutorial takes {MinZones} to {MaxZones} zones");
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var events = TutorialEvents.Of(Runtime);
        events.OnTutorialZoneReached += _actionCompleted ??= TutorialActionCompleted;
        events.OnTutorialGoalScored += _nextShoot ??= NextShoot;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var events = TutorialEvents.Of(Runtime);
        events.OnTutorialZoneReached -= _actionCompleted;
        events.OnTutorialGoalScored -= _nextShoot;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        CheckZoneCount(zones.Count);
        for (int i = 0; i < coins.Count; i++)
        {
            coins[i].Selectable = false;
            coins[i].Rb.IsKinematic = true;
        }
        for (int i = 0; i < zones.Count; i++) zones[i].SetActive(false);
        for (int i = 0; i < arrows.Count; i++) arrows[i].SetActive(false);
        firstShootArrow?.SetActive(false);
        Invoke(nameof(StartTutorial), StartDelay);
    }

    /// <summary>Brings in the first pass and says the tutorial has started.</summary>
    public void StartTutorial()
    {
        ActivateTutorialSection();
        TutorialEvents.Of(Runtime).RaisePassingTutorialStarted();
    }

    /// <summary>Brings in pass <see cref="shootIndex"/>: its coin, zone and arrow; the zone three passes back goes.</summary>
    public void ActivateTutorialSection()
    {
        int k = shootIndex;
        var coin = coins[k % coins.Count];
        coin.Selectable = true;
        coin.EnableActiveCoinCircle();
        TutorialEvents.Of(Runtime).RaiseTutorialCoinEnabled(coin.Transform);
        zones[k].SetActive(true);
        if (k < arrows.Count) arrows[k].SetActive(true);
        if (k >= 3) zones[k - 3].SetActive(false);
    }

    /// <summary>A coin rests on a zone: the next pass, or (in the shooting phase) the next shot.</summary>
    public void TutorialActionCompleted()
    {
        if (_tutorialState == TutorialState.Passing) NextPass();
        else NextShoot(Shooter.Player);
    }

    /// <summary>The next pass, or the start of the shooting phase after the last.</summary>
    public void NextPass()
    {
        if (shootIndex < arrows.Count) arrows[shootIndex].SetActive(false);
        shootIndex++;
        if (shootIndex != zones.Count)
        {
            Invoke(nameof(ActivateTutorialSection), 0.2f);
            return;
        }
        var events = TutorialEvents.Of(Runtime);
        events.RaisePassingTutorialCompleted();
        events.RaiseShootingTutorialStarted();
        shootIndex--;
        _tutorialState = TutorialState.Shooting;
        firstShootArrow?.SetActive(true);
        for (int i = 0; i < coins.Count; i++) coins[i].ShootEnabled = true;
        NextShoot(Shooter.Player);
    }

    /// <summary>Moves the shot counter on: the next shot-taker, or the end at 7.</summary>
    public void NextShoot(Shooter shooter)
    {
        int s = shootIndex;
        shootIndex = s + 1;
        if (shootIndex == LastShot)
        {
            TutorialEvents.Of(Runtime).RaiseShootingTutorialCompleted();
            return;
        }
        int n = coins.Count;
        var coin = coins[((s - 3) % n + 1) % n];
        coin.Selectable = true;
        coin.ShootEnabled = true;
        coin.EnableActiveCoinCircle();
        TutorialEvents.Of(Runtime).RaiseTutorialCoinEnabled(coin.Transform);
    }
}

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

/// <summary>The goalkeeper scene's shooter: it aims a coin at its shooting position, holds, and flicks.</summary>
public sealed class AIShooter : Behaviour
{
    private const float TargetStrength = 12f;
    private const float HoldSeconds = 2f;
    private const float AfterSeconds = 1f;

    /// <summary>Per coin index, the point the shot is aimed at (the flick goes the other way).</summary>
    public List<Transform> shootingPositions = new();
    /// <summary>Indicators fed while aiming.</summary>
    public List<Indicator> indicators = new();
    /// <summary>The coin being shot; none while idle.</summary>
    public TutorialCoin? _shootableCoin;
    /// <summary>The shot being built.</summary>
    public CoinShootArgs _coinShootArgs = new();
    /// <summary>Growth of the shot strength per second.</summary>
    public float distanceTargetingSpeed = 5f;
    /// <summary>The current aim point.</summary>
    public System.Numerics.Vector3 lookAtPosition;
    /// <summary>Called when a shot is over.</summary>
    public Action? shootCallback;

    /// <summary>Starts one shot of <paramref name="coin"/>; ignored while another is in progress.</summary>
    public void ShootGivenCoin(TutorialCoin coin, int shootIndex, Action callback)
    {
        if (_shootableCoin is not null) return;
        _shootableCoin = coin;
        _coinShootArgs.coinTransform = coin.Transform;
        shootCallback = callback;
        lookAtPosition = shootingPositions[shootIndex].Position;
        coin.SelectCoin();
        StartSequence(Shot(coin));
    }

    private IEnumerator Shot(TutorialCoin coin)
    {
        _coinShootArgs.distance = 0f;
        bool reached = false;
        while (!reached)
        {
            if (_coinShootArgs.distance < TargetStrength) _coinShootArgs.distance += Runtime.Time.DeltaTime * distanceTargetingSpeed;
            else
            {
                _coinShootArgs.distance = TargetStrength;
                reached = true;
            }
            _coinShootArgs.lookAtPosition = lookAtPosition;
            coin.UpdateTouchingParameters(_coinShootArgs);
            for (int i = 0; i < indicators.Count; i++) indicators[i].UpdateIndicator(_coinShootArgs);
            yield return Wait.NextFrame;
        }
        yield return WaitFor(HoldSeconds);
        coin.ShootEnabled = true;
        for (int i = 0; i < indicators.Count; i++) indicators[i].DisableContent();
        coin.Shoot(_coinShootArgs, Shooter.AI);
        yield return WaitFor(AfterSeconds);
        _shootableCoin = null;
        shootCallback?.Invoke();
    }
}
