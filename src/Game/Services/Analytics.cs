using CoinFootball.Runtime;
using CoinFootball.Runtime.Analytics;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>
/// The run's analytics services, kept on this computer only: progression events, event hits, app events and ad
/// revenue each go to a JSON-lines file of their own under the data folder's "analytics" folder, and only while the
/// player keeps play statistics (off until turned on). Nothing is sent anywhere.
/// </summary>
public sealed class Analytics
{
    /// <summary>Store key: 1 while play statistics are kept on this computer.</summary>
    public const string KeepStatisticsKey = "AN";

    /// <summary>Store key: runs counted while statistics were kept, the lines' "visit".</summary>
    public const string VisitKey = "ANV";

    /// <summary>The folder of the files inside the data folder.</summary>
    public const string FolderName = "analytics";

    /// <summary>File of the progression events.</summary>
    public const string ProgressionService = "progression";

    /// <summary>File of the event hits.</summary>
    public const string EventHitService = "event_hits";

    /// <summary>File of the app events (app open, ad impressions).</summary>
    public const string AppEventService = "app_events";

    /// <summary>File of the ad-revenue records.</summary>
    public const string AdRevenueService = "ad_revenue";

    /// <summary>Category prefix of every event hit.</summary>
    public const string EventHitPrefix = "2g_";

    /// <summary>The one status progression events are sent with.</summary>
    public const string ProgressionStart = "start";

    /// <summary>The progression sent when a run starts.</summary>
    public const string GameStarted = "Game_Started";

    /// <summary>The app event of a run's start.</summary>
    public const string AppOpen = "app_open";

    /// <summary>The app event of each ad shown.</summary>
    public const string AdImpression = "ad_impression";

    private const string Currency = "USD";

    private readonly GameRuntime _runtime;
    private string? _dataDirectory;
    private long _capBytes = AnalyticsFiles.DefaultCapBytes;
    private Func<DateTime>? _utcNow;
    private bool _gameStartedSent;

    private Analytics(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The run's analytics.</summary>
    public static Analytics Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new Analytics(runtime));

    /// <summary>The files being written, or null while statistics are not kept.</summary>
    public AnalyticsFiles? Files { get; private set; }

    /// <summary>True while events are written.</summary>
    public bool IsOn => Files is not null;

    /// <summary>Whether <paramref name="store"/> says play statistics are kept.</summary>
    public static bool KeepsStatistics(IKeyValueStore store) => store.GetInt(KeepStatisticsKey) == 1;

    /// <summary>
    /// Starts the run's analytics over <paramref name="dataDirectory"/>: <paramref name="keepStatistics"/> (the
    /// command line's choice) is stored when given, else the stored choice holds; <see cref="EventManager"/> starts
    /// listening. A cap in bytes and a clock may be given for tests.
    /// </summary>
    public static Analytics Start(GameRuntime runtime, string dataDirectory, bool? keepStatistics, long capBytes = AnalyticsFiles.DefaultCapBytes, Func<DateTime>? utcNow = null)
    {
        var a = Of(runtime);
        a._dataDirectory = dataDirectory;
        a._capBytes = capBytes;
        a._utcNow = utcNow;
        if (keepStatistics is { } keep) runtime.Store.SetInt(KeepStatisticsKey, keep ? 1 : 0);
        EventManager.Of(runtime).Enable();
        if (KeepsStatistics(runtime.Store)) a.Open();
        return a;
    }

    /// <summary>The settings panel's "Keep play statistics on this computer": stores the choice and applies it now.</summary>
    public void SetKeepStatistics(bool keep)
    {
        _runtime.Store.SetInt(KeepStatisticsKey, keep ? 1 : 0);
        if (keep && Files is null && _dataDirectory is not null) Open();
        else if (!keep && Files is { } files)
        {
            Files = null;
            files.Dispose();
        }
    }

    /// <summary>A progression event, status "start".</summary>
    public void SendProgression(string name)
        => Files?.Append(ProgressionService, AnalyticsField.Of("status", ProgressionStart), AnalyticsField.Of("progression", name));

    /// <summary>An event hit with the category "2g_" + <paramref name="eventMessage"/> and the action "e".</summary>
    public void SendEventHit(string eventMessage)
        => Files?.Append(EventHitService, AnalyticsField.Of("category", EventHitPrefix + eventMessage), AnalyticsField.Of("action", "e"),
            AnalyticsField.Of("label", ""), AnalyticsField.Of("value", 0));

    /// <summary>The progression of the run's start, sent once a run however often it is asked for (statistics turned on again included).</summary>
    public void SendGameStarted()
    {
        if (_gameStartedSent || Files is null) return;
        _gameStartedSent = true;
        SendProgression(GameStarted);
    }

    /// <summary>The app event of a run's start.</summary>
    public void LogAppOpen() => Files?.Append(AppEventService, AnalyticsField.Of("event", AppOpen));

    /// <summary>The "ad_impression" app event of one ad shown, its parameters in their order.</summary>
    public void LogAdImpression(string adPlatform, string adSource, string adUnitName, string adFormat, double value)
        => Files?.Append(AppEventService, AnalyticsField.Of("event", AdImpression), AnalyticsField.Of("ad_platform", adPlatform),
            AnalyticsField.Of("ad_source", adSource), AnalyticsField.Of("ad_unit_name", adUnitName), AnalyticsField.Of("ad_format", adFormat),
            AnalyticsField.Of("value", value), AnalyticsField.Of("currency", Currency));

    /// <summary>One ad-revenue record.</summary>
    public void ReportAdRevenue(string source, double revenue, string network, string adUnit, string placement)
        => Files?.Append(AdRevenueService, AnalyticsField.Of("source", source), AnalyticsField.Of("revenue", revenue),
            AnalyticsField.Of("currency", Currency), AnalyticsField.Of("network", network), AnalyticsField.Of("ad_unit", adUnit),
            AnalyticsField.Of("placement", placement));

    private void Open()
    {
        var store = _runtime.Store;
        int visit = Math.Max(0, store.GetInt(VisitKey)) + 1;
        store.SetInt(VisitKey, visit);
        var log = _runtime.Log;
        Files = new AnalyticsFiles(Path.Combine(_dataDirectory!, FolderName), visit, log.Warning, _capBytes, _utcNow);
        SendGameStarted();
    }
}
