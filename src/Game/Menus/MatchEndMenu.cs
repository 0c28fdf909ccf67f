using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The match-end panel, with the score board and the pause and rule-book buttons it brings in and out: the result,
/// the cup's step won, lost or the cup itself, the coin award and its claim (plain, or multiplied by a rewarded video
/// when the game has a video service), and the ways on. The award is credited exactly once: by the claim, by a video's
/// reward, or plainly when the player goes on or the game closes before claiming it.
/// </summary>
public sealed partial class MatchEndMenu : Behaviour
{
    /// <summary>Result of a won match.</summary>
    public const string YouWin = "You Win";
    /// <summary>Result of the match that wins the cup.</summary>
    public const string Champion = "CHAMPION";
    /// <summary>Result of a lost match whose restart is still on offer.</summary>
    public const string YouLose = "You Lose";
    /// <summary>Result of a lost match after the restart was used.</summary>
    public const string Eliminated = "ELIMINATED";

    /// <summary>Panel animation when it opens.</summary>
    public const string EndClip = "End";
    /// <summary>Panel animation after the claim of a won match (or an elimination).</summary>
    public const string SmallClip = "Small";
    /// <summary>Panel animation after the claim of a lost match that may be restarted; it brings the restart and new-cup buttons.</summary>
    public const string BigClip = "Big";
    /// <summary>Panel animation when a new cup is made in place.</summary>
    public const string Big2SmallClip = "Big2Small";

    /// <summary>Placement of the double-coin video.</summary>
    public const string DoubleCoinPlacement = "Double_Coin";
    /// <summary>Placement of the restart video.</summary>
    public const string RestartPlacement = "Restart_Match";

    private const float CupRefreshDelay = 0.75f; // the bracket moves on a moment after the panel opens
    private const float ClaimedDelay = 0.1f;
    private const float ClaimBeside = 175f;     // the claim button's shift left of the middle when the video button stands right of it

    /// <summary>The hub: profile, store, sounds and the ways to other scenes.</summary>
    public ManagerScript _managerScript = null!;
    /// <summary>The coin wallet.</summary>
    public CoinCount _coinCount = null!;
    /// <summary>The match sound effects.</summary>
    public SoundControl? _soundControl;
    /// <summary>The match registry, whose commentator is silenced when the player leaves.</summary>
    public Variables? _variablesScr;
    /// <summary>"You Win", "CHAMPION", "You Lose" or "ELIMINATED".</summary>
    public Text? _resultText;
    /// <summary>[0] colour of a won result, [1] of a lost one.</summary>
    public Vector4[] _resultTextColors = [Vector4.One, Vector4.One];
    /// <summary>The final score, "home - away".</summary>
    public Text? _finalScoreText;
    /// <summary>The player's flag beside the final score.</summary>
    public Image? _homeFlag;
    /// <summary>The opponent's flag beside the final score.</summary>
    public Image? _awayFlag;
    /// <summary>Plays the next match of the cup.</summary>
    public GameObject? _nextMatchBtn;
    /// <summary>Restarts the lost match after a rewarded video.</summary>
    public GameObject? _restartMatchBtn;
    /// <summary>Makes the next cup after the cup was won.</summary>
    public GameObject? _nextCupBtn;
    /// <summary>Makes a new cup after a loss.</summary>
    public GameObject? _newCupBtn;
    /// <summary>The coin award (multiplied after a double-coin video).</summary>
    public Text? _earnedCoinCount;
    /// <summary>The claim button and the double-coin video button.</summary>
    public GameObject? _claimBtns;
    /// <summary>The claim button: in the middle of its group, or beside the video button when there is one.</summary>
    public GameObject? _claimBtn;
    /// <summary>The double-coin video button inside the claim group: shown only when there is a video service.</summary>
    public GameObject? _doubleCoinBtn;
    /// <summary>"X" and the multiplier, on the video button.</summary>
    public Text? _doubleCoinText;
    /// <summary>3, or 5 in one match out of four.</summary>
    public int _doubleCoinMultiplayer = 3;
    /// <summary>Brings the score board in ("In") at kick-off and out ("out") at the end.</summary>
    public Animator? _scorePanelAnimator;
    /// <summary>Brings the pause button in and out.</summary>
    public Animator? _pauseBtnAnimator;
    /// <summary>Brings the rule-book button in and out.</summary>
    public Animator? _ruleBookBtnAnimator;
    /// <summary>The coin label group, hidden during play.</summary>
    public GameObject? _coinCountPanel;
    /// <summary>The panel itself: the component's first child.</summary>
    public GameObject? _panel;
    /// <summary>Plays "End", "Small", "Big" and "Big2Small" on the panel; its "Big" calls <see cref="AvtivateBigMenuBtns"/>.</summary>
    public Animator? _panelAnimator;
    /// <summary>The award of this match.</summary>
    public int coinAward;
    /// <summary>"Small" or "Big": what the panel plays once the award is claimed.</summary>
    public string animTrigger = SmallClip;

    /// <summary>
    /// The video service's request of a rewarded video: the target object, the method it calls back by name when the
    /// video rewards, and the placement. Null while the game has no video service, which hides the video buttons.
    /// </summary>
    public Action<GameObject, string, string>? RewardedVideo;

    /// <summary>True once the panel has opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True once this match's award has been credited, in whichever way.</summary>
    public bool IsClaimed { get; private set; }

    /// <summary>True when the match won the cup; false for any other result.</summary>
    public bool CupWon { get; private set; }

    /// <summary>True when the match was lost with the restart used: the cup is over.</summary>
    public bool IsEliminated { get; private set; }

    /// <summary>True when the panel opened on a lost match.</summary>
    public bool Lost { get; private set; }

    private CupsMenu? Cups => _managerScript._cupsMenu;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_panel is null && Transform.ChildCount > 0) _panel = Transform.GetChild(0).GameObject;
    }

    /// <inheritdoc/>
    protected override void Start() => _coinCount?.GetCoinCount();

    /// <summary>Kick-off: brings in the score panel and the buttons; hides the coin count.</summary>
    public void AnimateIn()
    {
        _scorePanelAnimator?.SetTrigger(AnimNames.PanelIn);
        _pauseBtnAnimator?.SetTrigger(AnimNames.PanelIn);
        _ruleBookBtnAnimator?.SetTrigger(AnimNames.PanelIn);
        _coinCountPanel?.SetActive(false);
    }

    /// <summary>The end sequence takes the buttons away.</summary>
    public void AnimateButtonsOut()
    {
        _pauseBtnAnimator?.SetTrigger(AnimNames.PanelOut);
        _ruleBookBtnAnimator?.SetTrigger(AnimNames.PanelOut);
    }

    /// <summary>The end sequence takes the score panel away.</summary>
    public void AnimateScoreOut() => _scorePanelAnimator?.SetTrigger(AnimNames.PanelOut);

    /// <summary>Shows the coin-count panel.</summary>
    public void ShowCoinCount() => _coinCountPanel?.SetActive(true);

    /// <summary>The award of a match: 10 + the margin for a win, plus the cup's prize when it wins the cup; at least 5.</summary>
    public static int Award(int homeScore, int awayScore, int cupPrize)
    {
        int award = 0;
        if (homeScore > awayScore) award = Config._WIN_AWARD_COIN + (homeScore - awayScore) * Config._GOAL_AWARD_COIN_MULTIPLAYER + cupPrize;
        return award <= 0 ? Config._LOSE_AWARD_COIN : award;
    }

    /// <summary>Opens the panel for a result: settles the cup's step, works out the award and offers its claim.</summary>
    public void MatchEndMenuOpen(int homeScore, int awayScore)
    {
        if (IsOpen) return;
        IsOpen = true;
        IsClaimed = false;
        // The match is over: the panel holds the player's input for good (Esc leaves it open), time runs on for its sequences.
        ModalStack.Of(Runtime).Push(this, null, stopsTime: false);
        var data = _managerScript.Data;
        data.SaveIntData(Config._MATCH_PLAYED_THIS_SESSION, data.GetIntData(Config._MATCH_PLAYED_THIS_SESSION) + 1);
        _coinCount?.CoinCountTextAnimation(CoinCount.BlinkTrigger);

        SetShown(_nextMatchBtn, false);
        SetShown(_restartMatchBtn, false);
        SetShown(_nextCupBtn, false);
        SetShown(_newCupBtn, false);
        SetShown(_claimBtns, true);
        SetShown(_doubleCoinBtn, RewardedVideo is not null);
        if (_claimBtn?.GetComponent<RectTransform>() is { } claimPlace)
            claimPlace.AnchoredPosition = RewardedVideo is null ? Vector2.Zero : new Vector2(-ClaimBeside, 0f);

        // The flags of the match just played, before the cup moves its opponent on.
        var profile = _managerScript.dataScript;
        var art = GameArt.Of(Runtime);
        if (_homeFlag is not null) _homeFlag.Texture = art.Flag(profile, profile._selectedTeamIndex);
        if (_awayFlag is not null) _awayFlag.Texture = art.Flag(profile, profile._awayTeam);

        _doubleCoinMultiplayer = MenuDraws.Of(Runtime).Rng.Range(0, 4) == 0 ? 5 : 3;
        if (_doubleCoinText is not null) _doubleCoinText.Value = _doubleCoinMultiplayer == 5 ? "X5" : "X3";

        coinAward = 0;
        animTrigger = SmallClip;
        CupWon = IsEliminated = false;
        Lost = awayScore >= homeScore;
        var cups = Cups;
        string result;
        if (!Lost)
        {
            int prize = cups?.Prize ?? 0;
            CupWon = cups is not null && cups.WinStep();
            coinAward = Award(homeScore, awayScore, CupWon ? prize : 0);
            if (CupWon)
            {
                SetShown(_nextCupBtn, true);
                result = Champion;
            }
            else
            {
                cups?.LoadCup(CupRefreshDelay);
                SetShown(_nextMatchBtn, true);
                result = YouWin;
            }
        }
        else
        {
            IsEliminated = cups is not null && cups.LoseStep();
            if (IsEliminated)
            {
                SetShown(_newCupBtn, true);
                result = Eliminated;
            }
            else
            {
                animTrigger = BigClip;
                result = YouLose;
            }
            coinAward = Award(homeScore, awayScore, 0);
        }
        if (_resultText is not null)
        {
            _resultText.Value = result;
            _resultText.Color = _resultTextColors[Lost ? 1 : 0];
            _resultText.GameObject.SetActive(true);
        }
        if (_finalScoreText is not null) _finalScoreText.Value = ScoreLine(homeScore, awayScore);
        _soundControl?.PlaySound(Lost ? SFX.Loose : SFX.Win);
        _earnedCoinCount?.SetNumber(coinAward);

        cups?.CupsMenuOpen();
        if (_panel is not null) _managerScript.OpenCloseMenu(_panel, true);
        _panelAnimator?.SetTrigger(EndClip);
    }

    private static string ScoreLine(int home, int away)
        => home.ToString(System.Globalization.CultureInfo.InvariantCulture) + " - " + away.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The claim button.</summary>
    public void Claim() => ClaimExecute();

    /// <summary>Credits the plain award, once; the panel then plays its claimed animation.</summary>
    public void ClaimExecute()
    {
        if (!Credit(coinAward)) return;
        StartSequence(ClaimedAfter(ClaimedDelay));
    }

    private IEnumerator ClaimedAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Claimed();
    }

    /// <summary>The double-coin video button: asks the video service for a video that calls back <see cref="DoubleCoin"/>.</summary>
    public void DoubleCoinVideoBtn()
    {
        if (IsClaimed) return;
        RewardedVideo?.Invoke(GameObject, nameof(DoubleCoin), DoubleCoinPlacement);
    }

    /// <summary>The double-coin video's reward: credits the award × the multiplier, unless the award was already credited.</summary>
    public void DoubleCoin()
    {
        if (IsDestroyed) return;
        int amount = coinAward * _doubleCoinMultiplayer;
        if (!Credit(amount)) return;
        _earnedCoinCount?.SetNumber(amount);
        Claimed();
    }

    /// <summary>Plays the claimed animation: "Small" shrinks the panel to its way-on buttons, "Big" grows it with the restart and new-cup buttons.</summary>
    public void Claimed() => _panelAnimator?.SetTrigger(animTrigger);

    /// <summary>Called by the panel's "Big" animation: shows the new-cup button, and the restart button when a video can pay for it.</summary>
    public void AvtivateBigMenuBtns()
    {
        SetShown(_newCupBtn, true);
        SetShown(_restartMatchBtn, RewardedVideo is not null);
    }

    /// <summary>The restart button: asks the video service for a video that calls back <see cref="RestartMatch"/>.</summary>
    public void RestartMatchVideoBtn() => RewardedVideo?.Invoke(GameObject, nameof(RestartMatch), RestartPlacement);

    /// <summary>The restart video's reward: the lost match is played again, at the same step against the same opponent.</summary>
    public void RestartMatch()
    {
        if (IsDestroyed || !IsOpen || !Lost || IsEliminated) return;
        CreditUnclaimed();
        Cups?.RestartStep();
        _managerScript.PlayMatchExecute();
    }

    /// <summary>The next-match button: the cup's next match.</summary>
    public void NextMatch()
    {
        CreditUnclaimed();
        Cups?.ClearRestartMark();
        _managerScript.PlayMatchExecute();
    }

    /// <summary>The next-cup and new-cup buttons: a new cup made in place, with its first match on offer.</summary>
    public void NextCup()
    {
        CreditUnclaimed();
        var cups = Cups;
        if (cups is not null)
        {
            cups.CupsMenuClose();
            cups.NewCup();
            cups.CupsMenuOpen();
        }
        _managerScript.MakeNoise(10);
        _scorePanelAnimator?.GameObject.SetActive(false);
        SetShown(_restartMatchBtn, false);
        SetShown(_newCupBtn, false);
        SetShown(_nextCupBtn, false);
        SetShown(_nextMatchBtn, true);
        _nextMatchBtn?.GetComponent<Animator>()?.SetTrigger(CupsMenu.Blink);
        _resultText?.GameObject.SetActive(false);
        _panelAnimator?.SetTrigger(Big2SmallClip);
        // A restart video finishing now must not replay the lost match of the cup just replaced.
        Lost = false;
    }

    /// <summary>The menu button: back to the menu (a lost cup was already given up when the loss was shown).</summary>
    public void GoToMenu()
    {
        CreditUnclaimed();
        _variablesScr?._announcerScr?.Silence();
        _managerScript.GoToMenu();
    }

    /// <inheritdoc/>
    // A scene left by any way (a button, a load from elsewhere) still pays what the player had won; the wallet may be
    // gone already, so the coins go straight to the store.
    protected override void OnDestroy()
    {
        CreditUnclaimed(show: false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => CreditUnclaimed(show: false);

    private void CreditUnclaimed(bool show = true)
    {
        if (IsOpen && !IsClaimed) Credit(coinAward, show);
    }

    // The one place an award is credited: the flag is tested and set together, so no second way can pay again.
    private bool Credit(int amount, bool show = true)
    {
        if (!IsOpen || IsClaimed) return false;
        IsClaimed = true;
        if (!show || _coinCount is null)
        {
            _managerScript.dataScript.AddCoins(_managerScript.Data, amount);
            return true;
        }
        SetShown(_claimBtns, false);
        _coinCount.ChangeCoinCount(amount);
        return true;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && !go.IsDestroyed) go.SetActive(shown);
    }
}
