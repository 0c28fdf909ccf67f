using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Runs a match from the scene's start to the match-end panel: wiring the components, preparing the match from the
/// profile and the cup, the kick-off, the per-turn reset and the per-frame crowd, camera and touch buttons.
/// The turn sequencing lives in the other half of this class.
/// </summary>
public sealed partial class MatchEngine : Behaviour
{
    private const float SlingTime = 80f;       // the sling coin snaps back in strength / this seconds
    private const float SlingDistance = 8f;    // and is drawn back strength / this units
    private const float KickOffDelay = 0.3f;
    private const float MidDepth = 130f;       // sum of the coins' z at which play counts as fully up the desk
    private const int DeskCount = 7;

    /// <summary>The match registry on this controller object, taken in <c>Start</c>.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The scene hub: the profile, the store and the difficulty draws.</summary>
    public ManagerScript manager = null!;
    /// <summary>The power-up panel, opened before kick-off and when even three goals would leave the player behind in his last turn.</summary>
    public PowerUpMenu powerUpMenu = null!;
    /// <summary>The pause and settings panel, closed when the player leaves the match.</summary>
    public SettingsMenu settingsMenu = null!;
    /// <summary>The in-match interface (banners, touch buttons, hint hands), shown at kick-off.</summary>
    public GameObject _matchUIPanel = null!;
    /// <summary>Two people play each other on this desk: the CPU plays neither side.</summary>
    public bool _twoPlayers;
    /// <summary>Difficulty 0 … 3 of this match.</summary>
    public int _diffuculty;
    /// <summary>The opponent's power, or 0 while no cup has been won.</summary>
    public int _teamPower;
    /// <summary>Turns left per side.</summary>
    public int _turnCount;
    /// <summary>Halves left in the current turn pair.</summary>
    public int _round;
    /// <summary>Turns finished in the match or shoot-out.</summary>
    public int _turnFinished;
    /// <summary>Set at kick-off; never cleared in the scene.</summary>
    public bool _matchStart;
    /// <summary>The match has ended (or is between regular time and the shoot-out).</summary>
    public bool _matchEnd;
    /// <summary>The side that plays next: true = player.</summary>
    public bool _myTurn;
    /// <summary>The side whose camera is followed.</summary>
    public bool _homePlays;
    /// <summary>Crowd excitement volume 0 … 1.</summary>
    public float _excitingVolume;
    /// <summary>Crowd jeer volume 0 … 1.</summary>
    public float _jeerVolume;
    /// <summary>How far up the desk play is, 0 … 1.</summary>
    public float _mid;
    /// <summary>1 while a turn is played, 0 from its end to the next side change.</summary>
    public float _vk;
    /// <summary>Excitement factor set at each side change.</summary>
    public float _ek;
    /// <summary>Jeer factor set at each side change.</summary>
    public float _jk;
    /// <summary>The match is in (or goes to) a penalty shoot-out.</summary>
    public bool _penaltyKicks;
    /// <summary>Kicks left to the player in the shoot-out.</summary>
    public int _homePenaltyTurn;
    /// <summary>Kicks left to the CPU in the shoot-out.</summary>
    public int _awayPenaltyTurn;
    /// <summary>The player's power-up per coin index, −1 for none.</summary>
    public int[] _powerUps = [PowerUpIds.None, PowerUpIds.None, PowerUpIds.None];
    /// <summary>True until the first flick of the turn.</summary>
    public bool _firstShot;
    /// <summary>The player's goals at full time, kept for the score board once a shoot-out counts from 0.</summary>
    public int FullTimeHomeScore { get; private set; }
    /// <summary>The CPU's goals at full time, kept for the score board once a shoot-out counts from 0.</summary>
    public int FullTimeAwayScore { get; private set; }

    // The side-change banner's title for the CPU's turns, made once when the match is prepared.
    private string _opponentTitle = MatchBanners.OpponentTitle(null);

    /// <summary>The cup panel the match is prepared from.</summary>
    public CupsMenu cupsMenu = null!;

    /// <inheritdoc/>
    protected override void Start()
    {
        _variablesScr = GetComponent<Variables>()!;
        var v = _variablesScr;
        v.TOUCH_CONTROL_SCR.StartProc();
        for (int i = 0; i < 3; i++)
        {
            v.COIN_SCRS[i]._variablesScr = v;
            v.COIN_SCRS[i].StartProc();
        }
        v._refreePosition.StartProc();
        v.GAME_UI_SCR.StartProc();
        v.CAMERA_MARGIN_SCR.StartProc();
        v.SET_COIN_ROLES_SCR.StartProc();
        v.SET_BTW_TRANSFORM_SCR.StartProc();
        v.GOALKEEPER_SCR.StartProc();
        v.CPU_PLAYS_SCR.StartProc();

        v._sapanTime = SlingTime;
        v._sapanDistance = SlingDistance;
        v.CAMERA_SHAKE_SCR._variablesScr = v;

        v.GOAL_KEEPER_CONTROL_SCR.StartProc();
        v.WEB_MOVE_SCR.StartProc();
        v.PARTICLE_SISTEM_SCR.StartProc();

        v.TOUCH_CONTROL_SCR.Enabled = false;

        PrepeareMatch();
        if (ReplayLibrary.Of(Runtime).Pending is { } replay)
        {
            StartReplay(replay);
            return;
        }
        StartTheMatch();
    }

    /// <summary>Reads the profile and the cup, and draws the match's conditions.</summary>
    public void PrepeareMatch()
    {
        var v = _variablesScr;
        var rng = Runtime.Rng;
        var profile = manager.dataScript;

        cupsMenu.GetPrefsData();
        cupsMenu.LoadCup(0);

        _diffuculty = manager.DiffucultyPaternDiffuculty();
        // Drawn all the same, so that a fixed difficulty leaves the rest of the match's draws as they were.
        if (MatchOptions.Of(Runtime).Difficulty is { } difficulty) _diffuculty = Math.Clamp(difficulty, 0, 3);

        _powerUps = [PowerUpIds.None, PowerUpIds.None, PowerUpIds.None];
        v.CPU_PLAYS_SCR._powerUps = manager.DiffucultyPaternCpuPowerUps();

        v.RAIN.SetActive(rng.Range(0, 3) == 0);

        foreach (var lineUp in v.DEFFANCES_TYPE) lineUp.SetActive(false);
        int level = Math.Clamp(manager.DiffucultyPaternDeffence(), 0, v.DEFFANCES_TYPE.Length - 1);
        v.CPU_PLAYS_SCR._deffence = level;
        v.DEFFANCES_TYPE[level].SetActive(true);

        var art = GameArt.Of(Runtime);
        int desk = rng.Range(1, DeskCount + 1);
        var deskTexture = art.Desk(DeskArt.ResourceName(desk));
        if (deskTexture is not null) v.Desk.SetTexture("_BaseMap", deskTexture);

        v._homeTeamFlag.Texture = art.Flag(profile, profile._selectedTeamIndex);
        v._awayTeamFlag.Texture = art.Flag(profile, profile._awayTeam);
        // Both coin faces are asked for now, so that art generated ahead is made before the first turn shows one.
        art.Coin(profile, profile._selectedTeamIndex);
        art.Coin(profile, profile._awayTeam);

        _teamPower = profile.IsTeam(profile._awayTeam) ? profile._teams[profile._awayTeam]._power : 0;
        _opponentTitle = MatchBanners.OpponentTitle(profile.IsTeam(profile._awayTeam) ? profile._teams[profile._awayTeam]._name : null);
        if (manager.CupsCompleted <= 0) _teamPower = 0;

        PrepareTwoPlayers();
        SetupCommentator();
        v._announcerScr?.SpeakAnnouncer(v.RAIN.ActiveSelf);
    }

    /// <summary>Picks and prepares the commentator of this match.</summary>
    public void SetupCommentator()
    {
        var v = _variablesScr;
        var profile = manager.dataScript;
        int n = profile._commentatorNames.Length;
        int c = profile._selectedCommentator;
        if (c == n) c = Runtime.Rng.Range(0, n);
        if (c < 0 || c >= n) return;
        var go = Runtime.Find(profile._commentatorNames[c]);
        var announcer = go?.GetComponent<AnnouncerScr>();
        if (announcer is null) return;
        // A commentator replaced during a match must not talk on over the new one.
        if (v._announcerScr is { } previous && previous != announcer) previous.Silence();
        v._announcerScr = announcer;
        announcer._announcer = v._announcer;
        announcer.SetMatchSpeechs(_penaltyKicks);
    }

    /// <summary>Kick-off, also the start of a penalty shoot-out.</summary>
    public void StartTheMatch()
    {
        var v = _variablesScr;
        _myTurn = true;
        v.SET_COIN_ROLES_SCR.Lock();
        _matchEnd = false;
        _turnFinished = 0;
        _turnCount = 2;
        _round = 2;
        ResetVariables();
        ResetUI();

        v.HOME_SCORE = v.AWAY_SCORE = 0;
        // A shoot-out counts from 0 beside the match score, which stays on the board.
        v._HomescoreText.SetNumber(_penaltyKicks ? FullTimeHomeScore : 0);
        v._AwayScoreText.SetNumber(_penaltyKicks ? FullTimeAwayScore : 0);
        v._HomePenaltyScoreText.SetNumber(0);
        v._AwayPenaltyScoreText.SetNumber(0);
        v._penaltyScorePanel.SetActive(_penaltyKicks);

        if (_penaltyKicks)
        {
            foreach (var lineUp in v.DEFFANCES_TYPE) lineUp.SetActive(false);
            v.COINS_HOLDER.Position = DeskLayout.ShootOutHolder;
            _homePenaltyTurn = _awayPenaltyTurn = _turnCount;
            v.SOUND_CTRL_SCR.SetJeerVolume(0.2f * manager.dataScript._sfxVolume);
        }
        else v.COINS_HOLDER.Position = Vector3.Zero;

        v.SOUND_CTRL_SCR.PlaySound(SFX.Stadium);

        v.MAIN_CAM.SetPositionAndRotation(v.HOME_START_CAM.Position, v.HOME_START_CAM.Rotation);

        StartSequence(SetSide(0f));
        StartSequence(MatchStarts(KickOffDelay));
        MatchEvents.Of(Runtime).RaiseStarted(_penaltyKicks);
    }

    /// <summary>The timed kick-off: the match interface, then (outside a shoot-out) the panels and the pre-match power-ups.</summary>
    public IEnumerator MatchStarts(float d)
    {
        _matchUIPanel.SetActive(true);
        yield return WaitFor(d);
        _matchStart = true;
        if (_penaltyKicks) yield break;
        yield return WaitFor(0.1f);
        var end = _variablesScr._matchEndMenu;
        end.GameObject.SetActive(true);
        end.AnimateIn();
        yield return WaitFor(1f);
        // Two people buy nothing: they take their coins at once.
        if (_twoPlayers) powerUpMenu.PowerUpsMenuClose();
        else powerUpMenu.PowerUpsMenuOpen(MatchOptions.Of(Runtime).OfferAtKickOff ?? PowerUpMenu.PreMatchChoice);
    }

    /// <summary>The reset at the start of every turn.</summary>
    public void ResetVariables()
    {
        var v = _variablesScr;
        v._announcerScr?.SetTurnSpeechs();

        v.TOUCH_CONTROL_SCR.ResetVariables();
        v.CPU_PLAYS_SCR.ResetVariables();
        v.GOALKEEPER_SCR.ResetVariables();
        v.GOAL_KEEPER_CONTROL_SCR._delta = 0f;
        v.PARTICLE_SISTEM_SCR.ResetVariables();

        for (int i = 0; i < 3; i++)
        {
            v.GOALS[i] = 0;
            var coin = v.COIN_SCRS[i];
            coin.ResetVariables();
            coin.ResetPowerUps();
            v.COINS[i].LocalPosition = Vector3.Zero;
            v.COINS[i].LocalRotation = Quaternion.Identity;
            v.VIEW_POSES[i].LocalPosition = Vector3.Zero;
            v.REFERANCE_COIN[i].LocalPosition = Vector3.Zero;
            v.SAPAN_COIN_TRANSFORM[i].LocalPosition = Vector3.Zero;
            v.REFERANCE_COIN[i].Rotation = v.COINS[i].Rotation;
            v.SAPAN_COIN_MESH[i].Enabled = false;
        }

        v.SET_COIN_ROLES_SCR.ResetVariables();
        v._refreePosition.ResetVariables();

        v.PREV_COIN = null;
        v.CAMERA_MARGIN_SCR.ResetVariables();
        _firstShot = true;
    }

    /// <summary>Hides the aiming aids.</summary>
    public void ResetUI()
    {
        var v = _variablesScr;
        var ui = v.GAME_UI_SCR;
        v._powerBarHolder.LocalScale = Vector3.Zero;
        v.TARGET.LocalScale = Vector3.Zero;
        ui.HideGateArrows();
        ui.SetGoalScale(false);
        ui.SetActiveCoins(false);
        ui.HideHandPointers();
    }

    /// <summary>True when no coin is in flight.</summary>
    public bool MovementIsFinished()
    {
        foreach (var c in _variablesScr.COIN_SCRS)
            if (c._moving) return false;
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_matchStart) return;
        var v = _variablesScr;
        float dt = Runtime.Time.DeltaTime;

        if (!_penaltyKicks)
        {
            _jeerVolume += (_mid * _vk * _jk - _jeerVolume) * dt;
            _excitingVolume += (_mid * _vk * _ek - _excitingVolume) * dt;
            float sfx = manager.dataScript._sfxVolume;
            v.SOUND_CTRL_SCR.SetJeerVolume(_jeerVolume * sfx);
            v.SOUND_CTRL_SCR.SetExcitingVolume(_excitingVolume * sfx);
        }

        _mid = MathUtil.Clamp01((v.COINS[0].Position.Z + v.COINS[1].Position.Z + v.COINS[2].Position.Z) / MidDepth);

        CamFollow();

        var cam = v.MAIN_CAM;
        float t = MathUtil.Clamp01(dt * v.DAMPING);
        cam.Position += (v.MAIN_CAM_POSITION - cam.Position) * t;
        cam.Rotation = Quaternion.Slerp(cam.Rotation, v.MAIN_CAM_ROTATION, MathUtil.Clamp01(dt * v.DAMPING));

        if (v.PersonShoots()) PlaceTouchButtons();
    }

    /// <summary>Sets the camera's target pose from the side followed and whether the match has ended.</summary>
    public void CamFollow()
    {
        var v = _variablesScr;
        // Two people both flick from behind the coins.
        var pose = _homePlays || _twoPlayers
            ? (_matchEnd ? v.HOME_START_CAM : v.TOUCH_CAM)
            : (_matchEnd ? v.AWAY_START_CAM : v.AWAY_CAM);
        v.MAIN_CAM_POSITION = pose.Position;
        v.MAIN_CAM_ROTATION = pose.Rotation;
    }

    private void PlaceTouchButtons()
    {
        var v = _variablesScr;
        // Looked up once: the buttons follow the coins every frame of the player's turn.
        if (!_touchButtonsFound)
        {
            _touchButtonsFound = true;
            _mainCamera = v.MAIN_CAM.GameObject.GetComponent<Camera>();
            for (int i = 0; i < 3; i++) _touchButtons[i] = v.COIN_TOUCH_BTNS[i].GameObject.GetComponent<CoinTouchButton>();
        }
        if (_mainCamera is null) return;
        for (int i = 0; i < 3; i++)
            _touchButtons[i]?.PlaceAtScreen(_mainCamera.WorldToScreenPoint(v.COINS[i].Position));
    }

    private Camera? _mainCamera;
    private readonly CoinTouchButton?[] _touchButtons = new CoinTouchButton?[3];
    private bool _touchButtonsFound;
}
