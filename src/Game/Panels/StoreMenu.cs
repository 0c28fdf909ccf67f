using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The coin store: the balance, and free coins for a rewarded video. The video entry shows only once the game has a
/// video service, which plugs its request into <see cref="RewardedVideo"/>; the service calls <see cref="FreeCoin"/>
/// back by name when a video rewards. Find the scene's store with <see cref="In"/> (the power-up panel opens it when the
/// player cannot afford a power-up).
/// </summary>
public sealed class StoreMenu : Behaviour
{
    /// <summary>The object name the scene gives the store, by which <see cref="In"/> finds it.</summary>
    public const string ObjectName = "StoreMenu";

    /// <summary>Coins a completed free-coin video gives.</summary>
    public const int FreeCoinReward = 200;

    /// <summary>The video's callback, by name.</summary>
    public const string FreeCoinCallback = nameof(FreeCoin);

    /// <summary>The video's placement.</summary>
    public const string FreeCoinPlacement = "Free_Coin";

    /// <summary>The scene hub, with the wallet.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _storeMenu;
    /// <summary>The balance shown on the panel.</summary>
    public Text? _balanceText;
    /// <summary>"Watch a video: +200": hidden while there is no video service.</summary>
    public GameObject? _watchVideoBtn;
    /// <summary>The match registry; set only in the match scene, where the store pauses a running match.</summary>
    public Variables? _variables;

    /// <summary>
    /// The video service's request of a rewarded video: the target object, the method it calls back by name when the
    /// video rewards, and the placement. Null while the game has no video service, which hides the video entry.
    /// </summary>
    public Action<GameObject, string, string>? RewardedVideo;

    private Action? _close;

    /// <summary>True while the store is shown.</summary>
    public bool IsOpen => _storeMenu is { ActiveSelf: true };

    /// <summary>The active scene's store, or null when the scene has none.</summary>
    public static StoreMenu? In(GameRuntime runtime) => runtime.Find(ObjectName)?.GetComponent<StoreMenu>();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_storeMenu is null && Transform.ChildCount > 0) _storeMenu = Transform.GetChild(0).GameObject;
        _close = StoreMenuClose;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <summary>Opens the store with the current balance.</summary>
    public void StoreMenuOpen()
    {
        if (_storeMenu is null || IsOpen) return;
        _watchVideoBtn?.SetActive(RewardedVideo is not null);
        ShowBalance();
        _manager.OpenCloseMenu(_storeMenu, true);
        bool running = SettingsMenu.MatchRunning(_variables);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: running);
    }

    /// <summary>Closes the store.</summary>
    public void StoreMenuClose()
    {
        if (_storeMenu is null || !IsOpen) return;
        _manager.OpenCloseMenu(_storeMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>The free-coin entry: asks the video service for a video; without one nothing happens.</summary>
    public void WatchVideoBtn() => RewardedVideo?.Invoke(GameObject, FreeCoinCallback, FreeCoinPlacement);

    /// <summary>A free-coin video rewarded: 200 coins, the pop-up that says so, and the "FreeCoin" event.</summary>
    public void FreeCoin()
    {
        if (_manager._coinCount is { } wallet) wallet.ChangeCoinCount(FreeCoinReward);
        else _manager.dataScript.AddCoins(_manager.Data, FreeCoinReward);
        ShowBalance();
        FeedbackMenu.In(Runtime)?.FeedbackMenuOpen(FeedbackMenu.CoinsReceived, 0, FreeCoinReward);
        AnalyticsManager.SendEventInfo(Runtime, "FreeCoin");
    }

    private void ShowBalance() => _balanceText?.SetNumber(_manager.dataScript._coinCount);
}
