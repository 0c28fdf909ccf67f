using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The pop-up that confirms a reward: "You received N coins" with the coin icon, and OK. Find the scene's one with
/// <see cref="In"/> to show it from reward code (a video's reward, the double-coin claim).
/// </summary>
public sealed class FeedbackMenu : Behaviour
{
    /// <summary>The object name the scene gives the pop-up, by which <see cref="In"/> finds it.</summary>
    public const string ObjectName = "FeedbackMenu";

    /// <summary>Feedback type 0: coins received.</summary>
    public const int CoinsReceived = 0;

    /// <summary>The scene hub.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _feedbackMenu;
    /// <summary>One message per kind of feedback.</summary>
    public GameObject[] _feedbackTypes = [];
    /// <summary>The icons.</summary>
    public GameObject[] _coinIconTypes = [];
    /// <summary>The amount.</summary>
    public Text? _coinCountText;

    private Action? _close;

    /// <summary>True while the pop-up is shown.</summary>
    public bool IsOpen => _feedbackMenu is { ActiveSelf: true };

    /// <summary>The active scene's pop-up, or null when the scene has none.</summary>
    public static FeedbackMenu? In(GameRuntime runtime) => runtime.Find(ObjectName)?.GetComponent<FeedbackMenu>();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_feedbackMenu is null && Transform.ChildCount > 0) _feedbackMenu = Transform.GetChild(0).GameObject;
        _close = FeedbackMenuClose;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <summary>Shows feedback <paramref name="type"/> with icon <paramref name="cointIconType"/> and the amount <paramref name="coinCount"/>.</summary>
    public void FeedbackMenuOpen(int type, int cointIconType = 0, int coinCount = 0)
    {
        if (_feedbackMenu is null) return;
        foreach (var t in _feedbackTypes) t.SetActive(false);
        foreach (var icon in _coinIconTypes) icon.SetActive(false);
        if ((uint)cointIconType < (uint)_coinIconTypes.Length) _coinIconTypes[cointIconType].SetActive(true);
        _coinCountText?.SetNumber(Math.Max(0, coinCount));
        if ((uint)type < (uint)_feedbackTypes.Length) _feedbackTypes[type].SetActive(true);
        if (!IsOpen) _manager.OpenCloseMenu(_feedbackMenu, true);
        _manager.PlaySound(ManagerScript.SoundReward);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: false);
    }

    /// <summary>Closes the pop-up (its OK button).</summary>
    public void FeedbackMenuClose()
    {
        if (_feedbackMenu is null || !IsOpen) return;
        _manager.OpenCloseMenu(_feedbackMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }
}
