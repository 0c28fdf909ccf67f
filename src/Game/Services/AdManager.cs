using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The run's rewarded videos: one service for the whole run, kept across scenes. It starts the house advert service
/// (<see cref="HouseAdNetwork"/>), keeps a video loaded, shows one on request with the game's sound suspended, and
/// delivers the reward by calling the requesting object's method by name 0.2 s (real time) after it is earned. It
/// also reports every ad shown to the local analytics. When no video can be shown it says so on screen.
/// </summary>
/// <remarks>
/// Unlike the service this follows, the reward goes only to the very object that asked, and only while it is alive and
/// active (not to any object of the same name); the stored callback is cleared as its call is scheduled, so a
/// reward reported twice pays once; the delay runs in real time, so a paused game still gets its reward; "Game_Started"
/// is sent once a run and the impression data are subscribed to once.
/// </remarks>
public sealed class AdManager : Behaviour
{
    /// <summary>The object's name.</summary>
    public const string ObjectName = "AdManager";

    /// <summary>Store key of the "Reward videos" setting: 0 off, 1 on; missing (or anything else) is on.</summary>
    public const string RewardVideosKey = "RV";

    /// <summary>What a press says when no video can be shown.</summary>
    public const string NoVideoNotice = "No video right now";

    /// <summary>What closing a video early says.</summary>
    public const string ClosedEarlyNotice = "Video closed early: no reward";

    /// <summary>Real seconds between the reward and its delivery.</summary>
    public const float RewardDelay = 0.2f;

    /// <summary>The mediation platform named in "ad_impression" and the revenue records.</summary>
    public const string AdPlatform = "house";

    /// <summary>The name the rewarded unit is reported under (its identifier is kept out of every file and log).</summary>
    public const string AdUnitName = "rewarded_video";

    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float NoticeSeconds = 2.2f;

    /// <summary>Name of the method to call on the reward.</summary>
    public string _callBackFunction = "";
    /// <summary>The object whose components receive that call.</summary>
    public GameObject? _callBackObject;
    /// <summary>The rewarded-video ad unit of this platform, from configuration.</summary>
    public string RewardedAdUnitId = "";

    /// <summary>The overlay the videos show on.</summary>
    public HouseAdvert _advert = null!;
    /// <summary>The notice line ("No video right now"), on the overlay's canvas but outside the video.</summary>
    public GameObject? _notice;
    /// <summary>The notice's text.</summary>
    public Text? _noticeText;

    private bool _started, _silenced, _delivering;
    private Action? _closeAdvert;
    private float _savedVolume = 1f;
    private float _noticeLeft;

    /// <summary>The run's service, or null before any scene made it.</summary>
    public static AdManager? instance(GameRuntime runtime) => runtime.Services.Get<AdManager>() is { IsDestroyed: false } a ? a : null;

    /// <summary>The service's settings.</summary>
    public AdSettings Settings => _settings ??= AdSettings.Of(Runtime);

    /// <summary>The ad service it drives.</summary>
    public HouseAdNetwork Network => _network ??= new HouseAdNetwork(Settings, _advert);

    private AdSettings? _settings;
    private HouseAdNetwork? _network;

    /// <summary>True from a video's showing until it has closed and its reward (if any) has been delivered or dropped.</summary>
    public bool RequestOutstanding => Network.IsShowing || _delivering;

    /// <summary>True while the game's sound is suspended for a video.</summary>
    public bool IsSilenced => _silenced;

    /// <summary>The notice on screen, or null.</summary>
    public string? Notice => _notice is { ActiveSelf: true } ? _noticeText?.Value : null;

    /// <summary>The "Reward videos" setting.</summary>
    public bool RewardVideosOn
    {
        get => Runtime.Store.GetInt(RewardVideosKey, 1) != 0;
        set => Runtime.Store.SetInt(RewardVideosKey, value ? 1 : 0);
    }

    /// <summary>True when a press of a video button would show a video now.</summary>
    public bool VideoAvailable => RewardVideosOn && Settings.Enabled && RewardedAdUnitId.Length > 0 && !RequestOutstanding
        && Network.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>Makes the run's service in the scene being built, unless it already lives; it then outlives every scene.</summary>
    public static AdManager Ensure(Scene scene)
    {
        if (instance(scene.Runtime) is { } live) return live;
        var go = scene.Create(ObjectName);
        var ads = go.AddComponent<AdManager>();
        HouseAdvertBuilder.Build(go, ads);
        ads.RewardedAdUnitId = ads.Settings.RewardedAdUnitId;
        scene.Runtime.Services.Set(ads);
        scene.Runtime.DontDestroyOnLoad(go);
        return ads;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A scene that holds the service was loaded again: one lives already.
        if (instance(Runtime) is { } live && live != this)
        {
            GameObject.Destroy();
            return;
        }
        Runtime.Services.Set(this);
        Runtime.DontDestroyOnLoad(GameObject);
        RewardedAdUnitId = Settings.RewardedAdUnitId;
        _advert ??= GameObject.GetComponentInChildren<HouseAdvert>(includeInactive: true) ?? GameObject.AddComponent<HouseAdvert>();
        _closeAdvert = _advert.Close;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_started) return;
        _started = true;
        Network.SetSdkKey(Settings.SdkKey);
        Network.Initialize();
        Network.Initialized += SdkInitialized;
        Network.RewardReceived += OnRewardReceived;
        Network.DisplayFailed += DisplayFailed;
        Network.Hidden += Hidden;
        Network.RevenuePaid += RevenuePaid;
        Analytics.Of(Runtime).SendGameStarted();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        Network.Advance(dt);
        _advert.Advance(dt);
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            if (_noticeLeft <= 0f) _notice?.SetActive(false);
        }
    }

    /// <summary>
    /// Asks for a rewarded video for <paramref name="go"/>: once it is earned, the method <paramref name="callbackFunction"/>
    /// is called on <paramref name="go"/>. With no video to show, says so and asks for one to load; returns whether it shows.
    /// </summary>
    public bool ShowRewardedAd(GameObject go, string callbackFunction, string placement)
    {
        if (!VideoAvailable)
        {
            if (!RequestOutstanding) Network.LoadRewardedAd(RewardedAdUnitId);
            Say(NoVideoNotice);
            return false;
        }
        _callBackFunction = callbackFunction;
        _callBackObject = go;
        return ShowRewardedVideo(placement);
    }

    /// <summary>Shows a loaded video under placement <paramref name="p"/>, with the game's sound suspended; nothing when none is ready.</summary>
    public bool ShowRewardedVideo(string p)
    {
        if (!Network.IsRewardedAdReady(RewardedAdUnitId)) return false;
        ToSilence();
        _notice?.SetActive(false);
        Network.ShowRewardedAd(RewardedAdUnitId, p);
        if (!Network.IsShowing) return false;
        // Over every panel: Esc closes the video (no reward), and the game's time stands still under it.
        ModalStack.Of(Runtime).Push(_advert, _closeAdvert, stopsTime: true);
        return true;
    }

    /// <summary>Suspends the game's sound output (the listener's volume kept to be restored).</summary>
    public void ToSilence()
    {
        var audio = Runtime.Audio;
        if (!_silenced) _savedVolume = audio.Volume;
        _silenced = true;
        audio.Volume = 0f;
        audio.OutputSuspended = true;
    }

    /// <summary>Gives the game its sound back, as it was before the video.</summary>
    public void ToDefault()
    {
        var audio = Runtime.Audio;
        if (_silenced) audio.Volume = _savedVolume;
        _silenced = false;
        audio.OutputSuspended = false;
    }

    /// <summary>Shows <paramref name="message"/> for a moment.</summary>
    public void Say(string message)
    {
        if (_noticeText is not null) _noticeText.Value = message;
        _notice?.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    private void SdkInitialized() => Network.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>The service's report that the reward was earned (also a duplicate of one): schedules its delivery once.</summary>
    public void OnRewardReceived()
    {
        if (_callBackFunction.Length == 0 || _callBackObject is null) return;
        var target = _callBackObject;
        string method = _callBackFunction;
        // Cleared now: a second report of the same reward finds nothing to pay.
        _callBackObject = null;
        _callBackFunction = "";
        _delivering = true;
        StartSequence(CallFunction(target, method));
    }

    private IEnumerator CallFunction(GameObject target, string method)
    {
        yield return Wait.RealSeconds(RewardDelay);
        _delivering = false;
        Network.LoadRewardedAd(RewardedAdUnitId);
        // The very object that asked, still in play: a namesake in a later scene gets nothing.
        if (target.IsDestroyed || !target.ActiveInHierarchy) yield break;
        target.SendMessage(method);
    }

    private void DisplayFailed()
    {
        ToDefault();
        Network.LoadRewardedAd(RewardedAdUnitId);
    }

    private void Hidden()
    {
        ModalStack.Of(Runtime).Pop(_advert);
        Network.LoadRewardedAd(RewardedAdUnitId);
        ToDefault();
        if (!_advert.Earned) Say(ClosedEarlyNotice);
    }

    private bool _impressionsSubscribed;

    private void RevenuePaid(string adUnit, AdInfo info)
    {
        double revenue = info.Revenue;
        if (!_impressionsSubscribed)
        {
            _impressionsSubscribed = true;
            Network.SubscribeImpressionData();
        }
        var analytics = Analytics.Of(Runtime);
        analytics.LogAdImpression(AdPlatform, info.NetworkName, AdUnitName, info.AdFormat, revenue);
        if (Network.GetAdInfo(adUnit) is { } current)
            analytics.ReportAdRevenue(AdPlatform, current.Revenue, current.NetworkName, AdUnitName, current.Placement);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_advert is not null) ModalStack.Of(Runtime).Pop(_advert);
        if (_silenced) ToDefault();
    }
}
