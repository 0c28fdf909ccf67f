using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Goal replays. Every flick of a turn is written down as it leaves (its inputs, the fixed step of the turn, and the
/// desk, the computer's keeper and the random source as it found them) into buffers made once, as are the player's
/// keeper drags; a goal of the player's keeps its flick. Once the turn is over, REPLAY (the button or R) plays that
/// flick again through the same simulation, the referee off: at normal speed following the coin, then slowed from
/// low behind the goal. Any key or click skips it. The match waits meanwhile and goes on from where it was: the
/// keeper draws from a source of the replay's own, and the coins, the keeper and the time scale are put back.
/// </summary>
public sealed class GoalReplay : Behaviour
{
    /// <summary>Flicks kept per turn; a turn has rarely more than six.</summary>
    public const int MaxFlicks = 32;
    /// <summary>Keeper drags kept per turn.</summary>
    public const int MaxDrags = 1024;
    /// <summary>Time scale of the slowed showing.</summary>
    public const float SlowScale = 0.3f;

    private const float AfterGoalSeconds = 0.9f;   // game seconds shown after the coin is in (a third of it slowed)
    private const float GiveUpSeconds = 6f;        // a flick that never scores again ends its showing here
    private const float SettleSeconds = 0.5f;      // the goal's own effects (the coin turning into a ball) are over by then

    /// <summary>The match registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The REPLAY button, shown while there is a goal to show.</summary>
    public GameObject? _button;
    /// <summary>The "REPLAY" mark shown while a replay plays.</summary>
    public GameObject? _mark;

    private readonly FlickRecord[] _flicks = new FlickRecord[MaxFlicks];
    private readonly int[] _dragSteps = new int[MaxDrags];
    private readonly float[] _dragX = new float[MaxDrags];
    private readonly FlickRecord _goal = new();
    private readonly FlickRecord _playing = new();
    private readonly KeeperState _liveKeeper = new();
    private readonly LiveCoin[] _liveCoins = new LiveCoin[3];
    private int _flickCount, _dragCount;
    private long _turnStartStep;
    private ReplayContext _goalContext, _playingContext;

    private int _phase;              // 0 idle, 1 normal speed, 2 slowed
    private long _flickStep;         // fixed step the replayed flick left on
    private double _goalSeenAt;      // game time the replayed coin went in, or −1
    private double _phaseStart;
    private double _goalTime;
    private float _cameraSide;       // the behind-the-goal camera stands on the side the coin left from
    private bool _startFrame, _liveMatchUi;
    private readonly Rng _replayRandom = new(0);
    private float _liveTimeScale;
    private bool _liveMyTurn, _liveCpuTurn, _liveTouch;
    private Action? _onEnd;
    private MatchOptions? _options;

    /// <summary>Raised when a goal of the player's is kept for replay: its flick and what else the replay needs.</summary>
    public event Action<FlickRecord, ReplayContext>? GoalKept;

    /// <summary>Raised as each showing of a replay ends: the coin that went in (−1 for none) and the fixed steps from the flick.</summary>
    public event Action<int, int>? Shown;

    /// <summary>Raised when a replay has ended and the match is given back.</summary>
    public event Action? Ended;

    /// <summary>True while a replay plays.</summary>
    public bool Playing => _phase != 0;

    /// <summary>True when the turn just played holds a goal of the player's to show.</summary>
    public bool HasReplay { get; private set; }

    /// <summary>Flicks written down in this turn.</summary>
    public int FlickCount => _flickCount;

    /// <summary>Keeper drags written down in this turn.</summary>
    public int DragCount => _dragCount;

    /// <summary>Flick <paramref name="i"/> of this turn.</summary>
    public FlickRecord Flick(int i) => _flicks[i];

    /// <summary>The flick of the goal kept for replay.</summary>
    public FlickRecord KeptGoal => _goal;

    /// <summary>What the kept goal's replay needs beyond its flick.</summary>
    public ReplayContext KeptContext => _goalContext;

    /// <summary>The turn just played holds a goal of the player's own (not the autopilot's) that REPLAY offers.</summary>
    public bool OffersReplay
    {
        get
        {
            _options ??= MatchOptions.Of(Runtime);
            return HasReplay && !_options.Autopilot && !_options.Demo;
        }
    }

    /// <summary>A replay may start now: the turn of a kept goal is over and nothing else covers the desk.</summary>
    public bool CanPlay => HasReplay && !Playing && _variablesScr.GET_RID_OF_DOUBLE_FINISH && !_variablesScr._matchEndMenu.IsOpen
        && Runtime.Time.GameTimeAsDouble - _goalTime >= SettleSeconds;

    /// <inheritdoc/>
    protected override void Awake()
    {
        for (int i = 0; i < MaxFlicks; i++) _flicks[i] = new FlickRecord();
    }

    /// <summary>A turn starts: its flicks and drags are written down from here.</summary>
    public void OnTurnStart()
    {
        _flickCount = 0;
        _dragCount = 0;
        _turnStartStep = Runtime.Time.FixedStepCount;
        HasReplay = false;
    }

    /// <summary>A coin is about to leave with its heading, strength and spin set: the flick is written down.</summary>
    public void BeforeShoot(CoinScr coin)
    {
        if (Playing || _flickCount == MaxFlicks) return;
        var f = _flicks[_flickCount++];
        f.Coin = coin._myIndex;
        f.Angle = coin._angle;
        f.Strength = coin._distance;
        f.Spin = coin._faso;
        f.Step = (int)(Runtime.Time.FixedStepCount - _turnStartStep);
        f.Home = _variablesScr.MY_TURN;
        Capture(f);
    }

    /// <summary>The player moved his keeper to <paramref name="x"/> (0 when he lets go and it glides back).</summary>
    public void OnKeeperDrag(float x)
    {
        if (_dragCount == MaxDrags) return;
        _dragSteps[_dragCount] = (int)(Runtime.Time.FixedStepCount - _turnStartStep);
        _dragX[_dragCount++] = x;
    }

    /// <summary>Keeper drag <paramref name="i"/> of this turn: the fixed step and the keeper's place.</summary>
    public (int Step, float X) Drag(int i) => (_dragSteps[i], _dragX[i]);

    /// <summary>Coin <paramref name="scorer"/> scored a goal of kind <paramref name="kind"/>: a goal of the player's keeps the turn's last flick.</summary>
    public void OnGoal(int scorer, int kind)
    {
        var v = _variablesScr;
        if (Playing || !v.MY_TURN || _flickCount == 0) return;
        var flick = _flicks[_flickCount - 1];
        _goal.CopyFrom(flick);
        var engine = v.MATCH_ENGINE_SCR;
        int defence = 0;
        for (int i = 0; i < v.DEFFANCES_TYPE.Length; i++)
            if (v.DEFFANCES_TYPE[i].ActiveSelf) defence = i;
        _goalContext = new ReplayContext
        {
            Defence = defence,
            ShootOut = engine._penaltyKicks,
            Difficulty = engine._diffuculty,
            TeamPower = engine._teamPower,
            Team = engine.manager.dataScript._selectedTeamIndex,
            Kind = kind,
            Scorer = scorer,
            GoalStep = (int)(Runtime.Time.FixedStepCount - _turnStartStep) - flick.Step,
        };
        HasReplay = true;
        _goalTime = Runtime.Time.GameTimeAsDouble;
        GoalKept?.Invoke(_goal, _goalContext);
        _options ??= MatchOptions.Of(Runtime);
        if (!_options.Autopilot && !_options.Demo)
        {
            var profile = engine.manager.dataScript;
            ReplayLibrary.Of(Runtime).Keep(_goal, _goalContext, profile.IsTeam(profile._awayTeam) ? profile._teams[profile._awayTeam]._name : "");
        }
    }

    /// <summary>Shows the kept goal again; false when none may be shown now.</summary>
    public bool Play()
    {
        if (!CanPlay) return false;
        Play(_goal, _goalContext, null);
        return true;
    }

    /// <summary>Shows <paramref name="flick"/> (twice: at normal speed, then slowed) and calls <paramref name="onEnd"/> after.</summary>
    public void Play(FlickRecord flick, in ReplayContext context, Action? onEnd)
    {
        if (Playing) return;
        var v = _variablesScr;
        if (!ReferenceEquals(flick, _playing)) _playing.CopyFrom(flick);
        _playingContext = context;
        _onEnd = onEnd;
        _liveTimeScale = Runtime.Time.TimeScale;
        _liveMyTurn = v.MY_TURN;
        _liveCpuTurn = v.CPU_TURN;
        _liveTouch = v.TOUCH_CONTROL_SCR.Enabled;
        v.GOALKEEPER_SCR.Capture(_liveKeeper);
        for (int i = 0; i < 3; i++) _liveCoins[i] = LiveCoin.Of(v.COIN_SCRS[i]);
        // The rules must not see the replay: a turn already finished ignores every call, and no coin is live.
        v.GET_RID_OF_DOUBLE_FINISH = true;
        v.TOUCH_CONTROL_SCR.Enabled = false;
        v.MY_TURN = true;
        v.CPU_TURN = false;
        _startFrame = true;
        _button?.SetActive(false);
        _mark?.SetActive(true);
        // The match's banners and hands belong to the match, not to the goal shown again.
        _liveMatchUi = v.MATCH_ENGINE_SCR._matchUIPanel is { ActiveSelf: true };
        v.MATCH_ENGINE_SCR._matchUIPanel?.SetActive(false);
        StartShowing(1);
    }

    /// <summary>Ends the replay at once and gives the match back as it was.</summary>
    public void Stop()
    {
        if (!Playing) return;
        var v = _variablesScr;
        _phase = 0;
        for (int i = 0; i < 3; i++) v.COIN_SCRS[i]._addCurve = false;
        v.GOALKEEPER_SCR.RandomOverride = null;
        Runtime.Time.TimeScale = _liveTimeScale;
        v.GOALKEEPER_SCR.Restore(_liveKeeper);
        for (int i = 0; i < 3; i++) _liveCoins[i].PutBack(v.COIN_SCRS[i]);
        v.MY_TURN = _liveMyTurn;
        v.CPU_TURN = _liveCpuTurn;
        v.TOUCH_CONTROL_SCR.Enabled = _liveTouch;
        _mark?.SetActive(false);
        if (_liveMatchUi) v.MATCH_ENGINE_SCR._matchUIPanel.SetActive(true);
        Ended?.Invoke();
        var end = _onEnd;
        _onEnd = null;
        end?.Invoke();
    }

    /// <summary>The replayed coin <paramref name="coin"/> entered the goal.</summary>
    public void CoinInGoal(int coin)
    {
        if (!Playing || _goalSeenAt >= 0) return;
        _goalSeenAt = Runtime.Time.GameTimeAsDouble;
        Shown?.Invoke(coin, (int)(Runtime.Time.FixedStepCount - _flickStep));
    }

    private void StartShowing(int phase)
    {
        _phase = phase;
        _goalSeenAt = -1;
        _phaseStart = Runtime.Time.GameTimeAsDouble;
        Runtime.Time.TimeScale = phase == 2 ? SlowScale * _liveTimeScale : _liveTimeScale;
        Apply(_playing);
    }

    // Puts the desk as the flick found it and lets the coin go again.
    private void Apply(FlickRecord f)
    {
        var v = _variablesScr;
        for (int i = 0; i < 3; i++)
        {
            var c = v.COIN_SCRS[i];
            ref readonly var s = ref f.Coins[i];
            if (s.InNet) continue;
            c.ResetVariables();
            c._deActivateMe = false;
            c._myMeshRenderer.Enabled = i == f.Coin || !_playingContext.ShootOut;
            c._myTransform.LocalScale = s.Scale;
            c._myRigidbody.Position = s.Position;
            c._myRigidbody.Rotation = s.Rotation;
            c._myRigidbody.Velocity = s.Velocity;
            c._myRigidbody.AngularVelocity = s.AngularVelocity;
        }
        v.GOALKEEPER_SCR.Restore(f.Keeper);
        _replayRandom.State = f.Random;
        v.GOALKEEPER_SCR.RandomOverride = _replayRandom;
        var coin = v.COIN_SCRS[f.Coin];
        coin._angle = f.Angle;
        coin._distance = f.Strength;
        coin._faso = f.Spin;
        _flickStep = Runtime.Time.FixedStepCount;
        _cameraSide = f.Coins[f.Coin].Position.X < 0f ? -1f : 1f;
        coin.Shoot();
        coin._deActivateMe = false;
    }

    private void Capture(FlickRecord f)
    {
        var v = _variablesScr;
        for (int i = 0; i < 3; i++)
        {
            var c = v.COIN_SCRS[i];
            f.Coins[i] = new CoinState
            {
                Position = c._myTransform.Position,
                Rotation = c._myTransform.Rotation,
                Scale = c._myTransform.LocalScale,
                Velocity = c._myRigidbody.Velocity,
                AngularVelocity = c._myRigidbody.AngularVelocity,
                InNet = c._goal,
            };
        }
        v.GOALKEEPER_SCR.Capture(f.Keeper);
        f.Random = Runtime.Rng.State;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (!Playing)
        {
            _options ??= MatchOptions.Of(Runtime);
            bool can = CanPlay && !_options.Demo;
            if (_button is not null && _button.ActiveSelf != can)
            {
                _button.SetActive(can);
                if (can) MatchEvents.Of(Runtime).RaiseReplayOffered();
            }
            if (can && input.WasKeyPressed(Key.R)) Play();
            return;
        }
        if (_startFrame) _startFrame = false;
        else if (input.AnyPressed)
        {
            Stop();
            return;
        }
        double now = Runtime.Time.GameTimeAsDouble;
        float after = _phase == 2 ? AfterGoalSeconds / 3f : AfterGoalSeconds;
        bool over = _goalSeenAt >= 0 ? now - _goalSeenAt >= after : now - _phaseStart >= GiveUpSeconds;
        if (!over) return;
        if (_phase == 1) StartShowing(2);
        else Stop();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Playing) return;
        var v = _variablesScr;
        var coin = v.COINS[_playing.Coin].Position;
        var cam = v.MAIN_CAM;
        if (_phase == 1)
        {
            // Following the coin from behind and above, looking on toward the goal.
            cam.Position = new Vector3(coin.X * 0.8f, 7f, MathF.Min(coin.Z - 14f, DeskLayout.GoalLineZ - 16f));
            cam.LookAt(new Vector3(coin.X * 0.5f, 0.5f, MathF.Min(coin.Z + 8f, DeskLayout.GoalLineZ)));
        }
        else
        {
            // Low behind the goal and off to one side, so the net does not fill the view, looking back up the desk
            // at the coin coming in.
            cam.Position = new Vector3(11f * _cameraSide, 5f, DeskLayout.NetBackZ + 13f);
            cam.LookAt(new Vector3(coin.X * 0.5f, 0.5f, MathF.Min(coin.Z, DeskLayout.GoalLineZ - 6f)));
        }
    }
}

/// <summary>A coin of the match as a replay found it, put back when the replay ends: the desk goes on from where it was.</summary>
internal struct LiveCoin
{
    private CoinState _coin, _ball;
    private bool _kinematic, _collider, _renderer, _ballActive, _deActivate, _moving;
    private int _ballLayer;

    public static LiveCoin Of(CoinScr c) => new()
    {
        _coin = State(c._myRigidbody),
        _ball = State(c._ballRigidbody),
        _kinematic = c._myRigidbody.IsKinematic,
        _collider = c._myMeshCollider.Enabled,
        _renderer = c._myMeshRenderer.Enabled,
        _ballActive = c._ball.ActiveSelf,
        _ballLayer = c._ball.Layer,
        _deActivate = c._deActivateMe,
        _moving = c._moving,
    };

    public readonly void PutBack(CoinScr c)
    {
        c._myRigidbody.IsKinematic = false;
        Apply(c._myRigidbody, _coin);
        c._myRigidbody.IsKinematic = _kinematic;
        c._myMeshCollider.Enabled = _collider;
        c._myMeshRenderer.Enabled = _renderer;
        c._ball.SetActive(_ballActive);
        c._ball.Layer = _ballLayer;
        if (_ballActive) Apply(c._ballRigidbody, _ball);
        c._deActivateMe = _deActivate;
        c._moving = _moving;
    }

    private static CoinState State(Rigidbody b) => new()
    {
        Position = b.Position,
        Rotation = b.Rotation,
        Scale = b.Transform.LocalScale,
        Velocity = b.Velocity,
        AngularVelocity = b.AngularVelocity,
    };

    private static void Apply(Rigidbody b, in CoinState s)
    {
        b.Position = s.Position;
        b.Rotation = s.Rotation;
        b.Transform.LocalScale = s.Scale;
        b.Velocity = s.Velocity;
        b.AngularVelocity = s.AngularVelocity;
    }
}
