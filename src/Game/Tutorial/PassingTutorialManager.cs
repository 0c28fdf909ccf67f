using CoinFootball.Runtime;

namespace CoinFootball.Game;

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
