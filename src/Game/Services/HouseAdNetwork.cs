namespace CoinFootball.Game;

/// <summary>
/// The ad service the game talks to: a local house advert instead of a network. It keeps at most one rewarded video
/// loaded (after the configured delay, and only for the loads the fill lets through), shows it on the
/// <see cref="HouseAdvert"/> overlay and reports what an ad-mediation service would: initialised, reward received,
/// display failed, hidden and revenue paid. It runs on the game's main thread, its clock advanced in real time by
/// <see cref="AdManager"/>, so a paused game still loads and shows.
/// </summary>
public sealed class HouseAdNetwork
{
    /// <summary>The network name its ads report.</summary>
    public const string NetworkName = "house";

    /// <summary>The format of a rewarded video.</summary>
    public const string RewardedFormat = "REWARDED";

    private readonly AdSettings _settings;
    private readonly HouseAdvert _screen;
    private string _key = "";
    private bool _initialising;
    private float _loadLeft = -1f; // real seconds until the load in progress ends; negative while none runs
    private string _loadingUnit = "";
    private string _readyUnit = "";
    private int _loads;
    private string _showingUnit = "";
    private AdInfo? _lastShown;

    /// <summary>A service over <paramref name="settings"/>, showing its videos on <paramref name="screen"/>.</summary>
    public HouseAdNetwork(AdSettings settings, HouseAdvert screen)
    {
        _settings = settings;
        _screen = screen;
        screen.Finished += OnFinished;
        screen.Closed += OnClosed;
    }

    /// <summary>The service has started (reported on the first advance after <see cref="Initialize"/>).</summary>
    public event Action? Initialized;
    /// <summary>A rewarded video's reward was earned.</summary>
    public event Action? RewardReceived;
    /// <summary>A video could not be shown.</summary>
    public event Action? DisplayFailed;
    /// <summary>The player closed the video.</summary>
    public event Action? Hidden;
    /// <summary>An ad was shown: its unit and what it paid.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>True once initialised with a key of the right form.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Loads asked for so far (those refused for want of a unit included).</summary>
    public int LoadRequests => _loads;

    /// <summary>How often the game subscribed to the impression data.</summary>
    public int ImpressionSubscriptions { get; private set; }

    /// <summary>True while a video shows.</summary>
    public bool IsShowing => _showingUnit.Length > 0;

    /// <summary>Takes the service key.</summary>
    public void SetSdkKey(string key) => _key = key ?? "";

    /// <summary>Starts the service; without a key of the right form it never starts.</summary>
    public void Initialize()
    {
        if (IsInitialized || !AdSettings.IsSdkKey(_key)) return;
        _initialising = true;
    }

    /// <summary>Asks for a rewarded video for <paramref name="adUnit"/>; nothing while one is loaded or loading.</summary>
    public void LoadRewardedAd(string adUnit)
    {
        if (!IsInitialized || !AdSettings.IsAdUnit(adUnit) || !_settings.Enabled) return;
        if (_readyUnit == adUnit || _loadLeft >= 0f) return;
        _loads++;
        _loadingUnit = adUnit;
        _loadLeft = _settings.LoadDelaySeconds;
        if (_loadLeft <= 0f) EndLoad();
    }

    /// <summary>True when a video for <paramref name="adUnit"/> is loaded and may be shown.</summary>
    public bool IsRewardedAdReady(string adUnit) => IsInitialized && _settings.Enabled && adUnit.Length > 0 && _readyUnit == adUnit;

    /// <summary>Shows the loaded video for <paramref name="adUnit"/>, reported under <paramref name="placement"/>.</summary>
    public void ShowRewardedAd(string adUnit, string placement)
    {
        if (IsShowing) return;
        if (!IsRewardedAdReady(adUnit) || _settings.FailDisplay)
        {
            _readyUnit = "";
            DisplayFailed?.Invoke();
            return;
        }
        _readyUnit = "";
        _showingUnit = adUnit;
        _lastShown = new AdInfo(0d, NetworkName, adUnit, placement, RewardedFormat);
        _screen.Show(_settings.VideoSeconds);
        // A house advert earns nothing, but its impression is reported all the same.
        RevenuePaid?.Invoke(adUnit, _lastShown);
    }

    /// <summary>What the last ad shown for <paramref name="adUnit"/> reported, or null.</summary>
    public AdInfo? GetAdInfo(string adUnit) => _lastShown is { } info && info.AdUnitIdentifier == adUnit ? info : null;

    /// <summary>The game asks for impression data (a real service would send it with every ad).</summary>
    public void SubscribeImpressionData() => ImpressionSubscriptions++;

    /// <summary>Moves the service's clock on by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (_initialising)
        {
            _initialising = false;
            IsInitialized = true;
            Initialized?.Invoke();
        }
        if (_loadLeft < 0f) return;
        _loadLeft -= realSeconds;
        if (_loadLeft <= 0f) EndLoad();
    }

    private void EndLoad()
    {
        _loadLeft = -1f;
        bool fills = _settings.Fill switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => _loads % Math.Max(1, _settings.FillEvery) == 0,
        };
        if (fills) _readyUnit = _loadingUnit;
    }

    private void OnFinished()
    {
        if (IsShowing && !_settings.RewardAfterHidden) RewardReceived?.Invoke();
    }

    private void OnClosed(bool earned)
    {
        if (!IsShowing) return;
        _showingUnit = "";
        Hidden?.Invoke();
        if (earned && _settings.RewardAfterHidden) RewardReceived?.Invoke();
    }
}
