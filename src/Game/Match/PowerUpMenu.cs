using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The power-up panel. Before the first turn it sells up to three power-ups (ids 2 and 3 for a video, the others for
/// coins; the store opens when the balance is short); the first goes on coin 0, the second on coin 1, the third on
/// coin 2. At the start of the player's last turn, when only power-ups can still save him, it offers one for a video,
/// with the ways to leave the match or to play on without it; the offer is skipped when no video can be shown.
/// With the autopilot on nobody chooses: the panel closes on the next frame, as if the player had started at once.
/// </summary>
/// <remarks>
/// Unlike the panel this follows: an offer of 3 or 4 puts the player's own power-ups on every coin but the one the
/// offer is for, even coins whose power-up ties with it (those lost theirs); a video reward that comes late is taken
/// only while the panel is open, its allowance not used up and the entry not already taken (it could write past the
/// end of the three choices); and presses are ignored while a video request is outstanding.
/// </remarks>
public sealed class PowerUpMenu : Behaviour
{
    /// <summary>The offer index of the pre-match choice; the last-turn offers are the power-up ids 3, 4 and 5.</summary>
    public const int PreMatchChoice = -1;

    /// <summary>Callback name of the panel's video reward.</summary>
    public const string VideoCallback = nameof(VideoWatched);

    /// <summary>Placement of the panel's videos.</summary>
    public const string VideoPlacement = "Video_Watched";

    /// <summary>The frame of the pre-match form, reference pixels.</summary>
    public static readonly Vector2 PreMatchFrame = new(1000f, 480f);

    /// <summary>The frame of the offer form.</summary>
    public static readonly Vector2 OfferFrame = new(700f, 480f);

    /// <summary>Horizontal spacing of the pre-match entries.</summary>
    public const float EntrySpacing = 190f;

    /// <summary>The hub: profile, sounds, panels and the video service.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The match registry.</summary>
    public Variables _variables = null!;
    /// <summary>The store panel, reached by name ("StoreMenuOpen"); null while the scene has none.</summary>
    public Behaviour? _storeMenu;
    /// <summary>The coin wallet.</summary>
    public CoinCount? _coinCount;
    /// <summary>The commentator choice shown beside the pre-match form; null while the scene has none.</summary>
    public GameObject? _commentatorPanel;
    /// <summary>The panel object.</summary>
    public GameObject? _powerUpMenu;
    /// <summary>The panel's frame.</summary>
    public RectTransform? _frame;
    /// <summary>Starts the match (pre-match form).</summary>
    public GameObject? _startMatchBtn;
    /// <summary>Leaves the match (offer form).</summary>
    public GameObject? _leaveMatchBtn;
    /// <summary>Plays the last turn without the offer (offer form).</summary>
    public GameObject? _playOnBtn;
    /// <summary>"Only power-ups can save you now" (offer form).</summary>
    public GameObject? _NoChanceToWinText;
    /// <summary>The balance, shown in the pre-match form (the offer is paid with a video).</summary>
    public GameObject? _balance;
    /// <summary>Said for a moment when the balance is short and there is no store to open.</summary>
    public GameObject? _shortOfCoinsText;
    /// <summary>The six entries, entry i with id i.</summary>
    public PowerUp[] _powerUps = [];
    /// <summary>Entries taken since the panel opened.</summary>
    public int _selectedPowerUpCount;
    /// <summary>How many may be taken.</summary>
    public int _canSelectPowerUpCount;
    /// <summary>The coin the offer of 3 or 4 goes on: the first holding the smallest id.</summary>
    public int worstPowerUpInd;
    /// <summary>The coin that keeps its power-up under the offer of 5: the first holding the largest id.</summary>
    public int bestPowerUpInd;
    /// <summary>The id waiting for a video.</summary>
    public int _choosedPowerUpInd = PowerUpIds.None;

    private Action _close = null!, _playOn = null!;

    /// <summary>The offer asked for last (−1: the pre-match choice), shown or skipped.</summary>
    public int OpenedWith { get; private set; } = int.MinValue;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The form showing: −1 the pre-match choice, else the offered id.</summary>
    public int Form { get; private set; } = int.MinValue;

    private AdManager? Ads => _manager?.adManager;

    private MatchEngine Engine => _variables.MATCH_ENGINE_SCR;

    /// <inheritdoc/>
    // Made with the scene: the panel opens during play, where nothing may be allocated.
    protected override void Awake()
    {
        _close = PowerUpsMenuClose;
        _playOn = PlayOn;
    }

    /// <summary>Opens the panel in its pre-match form (−1) or its offer form (3, 4 or 5).</summary>
    public void PowerUpsMenuOpen(int index)
    {
        OpenedWith = index;
        var stack = ModalStack.Of(Runtime);
        if (MatchOptions.Of(Runtime).Autopilot)
        {
            stack.Push(this, _close, stopsTime: false);
            Invoke(nameof(CloseUnseen), 0f);
            return;
        }
        bool offer = index != PreMatchChoice;
        if (offer && Ads is not { VideoAvailable: true })
        {
            // No video to pay for the offer: the turn is played with the player's own power-ups.
            for (int i = 0; i < 3; i++) Engine.UsePowerUp(Engine._powerUps[i], i);
            _handOnClose = true;
            Invoke(nameof(CloseUnseen), 0f);
            return;
        }

        if (_powerUpMenu is not null) _manager.OpenCloseMenu(_powerUpMenu, true);
        IsOpen = true;
        Form = index;
        _selectedPowerUpCount = 0;
        _commentatorPanel?.SetActive(false);
        _shortOfCoinsText?.SetActive(false);
        stack.Push(this, offer ? _playOn : _close, stopsTime: true);

        if (!offer)
        {
            _commentatorPanel?.SetActive(true);
            for (int i = 0; i < _powerUps.Length; i++)
            {
                var entry = _powerUps[i];
                entry.GameObject.SetActive(i != PowerUpIds.DoubleAndTriple);
                entry._highlight?.SetActive(false);
                entry.Setup(i is PowerUpIds.FreezeKeeper or PowerUpIds.DoubleGoal);
                Place(entry, (i - 2) * EntrySpacing);
            }
            if (_frame is not null) _frame.SizeDelta = PreMatchFrame;
            _canSelectPowerUpCount = 3;
            Show(_startMatchBtn, true);
            Show(_balance, true);
            Show(_leaveMatchBtn, false);
            Show(_playOnBtn, false);
            Show(_NoChanceToWinText, false);
            return;
        }

        var own = Engine._powerUps;
        if (index == PowerUpIds.DoubleAndTriple)
        {
            bestPowerUpInd = IndexOfLargest(own);
            // The other two coins are what the offer replaces; only the best keeps its own now.
            Engine.UsePowerUp(own[bestPowerUpInd], bestPowerUpInd);
        }
        else
        {
            worstPowerUpInd = IndexOfSmallest(own);
            for (int i = 0; i < 3; i++)
                if (i != worstPowerUpInd) Engine.UsePowerUp(own[i], i);
        }
        foreach (var entry in _powerUps)
        {
            entry.GameObject.SetActive(false);
            entry._highlight?.SetActive(false);
        }
        if (_frame is not null) _frame.SizeDelta = OfferFrame;
        if (index >= 0 && index < _powerUps.Length)
        {
            var offered = _powerUps[index];
            offered.GameObject.SetActive(true);
            offered.Setup(true);
            Place(offered, 0f);
        }
        _canSelectPowerUpCount = 1;
        Show(_startMatchBtn, false);
        Show(_balance, false);
        Show(_leaveMatchBtn, true);
        Show(_playOnBtn, true);
        Show(_NoChanceToWinText, true);
    }

    /// <summary>An entry's button: takes entry <paramref name="ind"/> for coins, asks for its video, or opens the store when the balance is short.</summary>
    public void SelectPowerUp(int ind)
    {
        if (!IsOpen || Ads is { RequestOutstanding: true }) return;
        if (ind < 0 || ind >= _powerUps.Length) return;
        var entry = _powerUps[ind];
        if (_selectedPowerUpCount >= _canSelectPowerUpCount || entry.IsTaken || !entry.GameObject.ActiveSelf) return;
        if (entry.ForWatch)
        {
            WatchVideo(ind);
            return;
        }
        if (_manager.dataScript._coinCount < entry._coinPrice)
        {
            StoreMenuOpen();
            return;
        }
        UsePowerUp(ind, ind);
    }

    /// <summary>Asks for a rewarded video that pays for id <paramref name="ind"/>.</summary>
    public void WatchVideo(int ind)
    {
        _choosedPowerUpInd = ind;
        Ads?.ShowRewardedAd(GameObject, VideoCallback, VideoPlacement);
    }

    /// <summary>The video's reward: takes the entry waiting for it, unless the panel has closed, is full or has it already.</summary>
    public void VideoWatched()
    {
        if (!IsOpen || _selectedPowerUpCount >= _canSelectPowerUpCount) return;
        int ind = _choosedPowerUpInd;
        if (ind < 0 || ind >= _powerUps.Length) return;
        var entry = _powerUps[ind];
        if (entry._index != ind || entry.IsTaken || !entry.GameObject.ActiveSelf) return;
        UsePowerUp(ind, ind);
        _manager.PlaySound(ManagerScript.SoundGranted);
    }

    /// <summary>Pays for entry <paramref name="arrayInd"/> (if it was offered for coins) and puts power-up <paramref name="ind"/> on its coin.</summary>
    public void UsePowerUp(int ind, int arrayInd)
    {
        var entry = _powerUps[arrayInd];
        if (entry.ForCoin)
        {
            if (_coinCount is not null) _coinCount.ChangeCoinCount(-entry._coinPrice);
            else _manager.dataScript.AddCoins(_manager.Data, -entry._coinPrice);
        }
        entry._highlight?.SetActive(true);
        entry._forWatch?.SetActive(false);
        entry._forCoin?.SetActive(false);
        entry._animator?.SetTrigger(PowerUp.BlinkTrigger);
        _manager.PlaySound(ManagerScript.SoundChange);

        var engine = Engine;
        if (_canSelectPowerUpCount == 3)
        {
            engine._powerUps[_selectedPowerUpCount] = ind;
            engine.UsePowerUp(ind, _selectedPowerUpCount);
        }
        else if (ind == PowerUpIds.DoubleAndTriple)
        {
            int first = bestPowerUpInd == 0 ? 1 : 0;
            int second = bestPowerUpInd == 2 ? 1 : 2;
            engine.UsePowerUp(PowerUpIds.DoubleGoal, first);
            engine.UsePowerUp(PowerUpIds.TripleGoal, second);
        }
        else engine.UsePowerUp(ind, worstPowerUpInd);

        _selectedPowerUpCount += 1;
        AnalyticsManager.SendEventInfo(Runtime, PupEvent(ind));
        if (_selectedPowerUpCount >= _canSelectPowerUpCount) PowerUpsMenuClose();
    }

    /// <summary>The analytics event of taking id <paramref name="ind"/>: "Pup_" and the id.</summary>
    public static string PupEvent(int ind) => ind switch
    {
        0 => "Pup_0",
        1 => "Pup_1",
        2 => "Pup_2",
        3 => "Pup_3",
        4 => "Pup_4",
        5 => "Pup_5",
        _ => "Pup_" + ind.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The offer form's "Play on": the last turn without the offer, with the player's own power-ups on every coin.</summary>
    public void PlayOn()
    {
        if (!IsOpen) return;
        if (Form != PreMatchChoice)
        {
            var own = Engine._powerUps;
            for (int i = 0; i < 3; i++)
            {
                bool appliedAtOpen = Form == PowerUpIds.DoubleAndTriple ? i == bestPowerUpInd : i != worstPowerUpInd;
                if (!appliedAtOpen) Engine.UsePowerUp(own[i], i);
            }
        }
        PowerUpsMenuClose();
    }

    /// <summary>The offer form's way out: the match is conceded.</summary>
    public void LeaveMatch() => Engine.LeaveMatch();

    /// <summary>Closes the panel and gives the player his turn, with the coin hand pointing at his coin.</summary>
    public void PowerUpsMenuClose()
    {
        ModalStack.Of(Runtime).Pop(this);
        if (IsOpen && _powerUpMenu is not null) _manager.OpenCloseMenu(_powerUpMenu, false);
        bool wasOpen = IsOpen;
        IsOpen = false;
        _commentatorPanel?.SetActive(false);
        if (Engine._matchEnd) return;
        _variables.TOUCH_CONTROL_SCR.Enabled = true;
        if (wasOpen) _variables.GAME_UI_SCR.ShowCoinHand(true);
    }

    /// <summary>Opens the store; with none in the scene, says the balance is short.</summary>
    public void StoreMenuOpen()
    {
        if (_storeMenu is not null && Runtime.Messages.Call(_storeMenu, "StoreMenuOpen")) return;
        _shortOfCoinsText?.SetActive(true);
        _manager.PlaySound(ManagerScript.SoundClose);
    }

    // Closing without a panel on screen: the autopilot's choice, or an offer no video can pay for.
    private void CloseUnseen()
    {
        ModalStack.Of(Runtime).Pop(this);
        bool hand = _handOnClose;
        _handOnClose = false;
        if (Engine._matchEnd) return;
        _variables.TOUCH_CONTROL_SCR.Enabled = true;
        if (hand) _variables.GAME_UI_SCR.ShowCoinHand(true);
    }

    private bool _handOnClose;

    private static int IndexOfSmallest(int[] ids)
    {
        int best = 0;
        for (int i = 1; i < ids.Length; i++)
            if (ids[i] < ids[best]) best = i;
        return best;
    }

    private static int IndexOfLargest(int[] ids)
    {
        int best = 0;
        for (int i = 1; i < ids.Length; i++)
            if (ids[i] > ids[best]) best = i;
        return best;
    }

    private static void Place(PowerUp entry, float x)
    {
        if (entry.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    private static void Show(GameObject? go, bool shown) => go?.SetActive(shown);
}
