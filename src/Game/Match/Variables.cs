using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The match registry on the controller object: the live match state several components share, and every scene
/// reference the match components find each other and the desk through. The scene builder fills the references;
/// <c>Awake</c> derives the rest, before any match component's first frame.
/// The game layer keeps its design names exactly as they are, misspellings and foreign roots included: the stored
/// profile's keys, the recorded plays' file (<c>picketCoin</c>, <c>faso</c>, <c>aiPlayNoDeffence</c>), the scene's
/// object, tag, layer and clip names ("Gk", "KL", "Ball_deactive", "Def") and the tests all rely on them, so a
/// "corrected" name breaks saves, plays or lookups. Do not correct them; the glossary below says what they mean.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><c>faso</c></term><description>spin (curve) of a flick: <c>_faso</c>, <c>_fasoCurve</c>, <c>_tuFaso</c>; positive bends toward the coin's own −x.</description></item>
/// <item><term><c>sapan</c></term><description>sling: the copy of a coin drawn pulled back while aiming (<c>SAPAN_COIN</c>, <c>SapanAnim</c>).</description></item>
/// <item><term><c>kale</c></term><description>goal: <c>*_KALE_HELPERS</c> are the two goal-post points; "KL" and "KR" the out volumes beside the goal.</description></item>
/// <item><term><c>_throwed</c></term><description>this flick is a second-chance shot, taken with exactly one goal ball showing.</description></item>
/// <item><term><c>Refree</c></term><description>referee (<c>REFREE</c>, <c>RefreePosition</c>).</description></item>
/// <item><term><c>Fauling</c>, <c>_faul</c></term><description>foul; <c>LostingChance</c> a second or third chance lost.</description></item>
/// <item><term><c>Loose</c></term><description>lose: <c>SFX.Loose</c> is the match-lost sound.</description></item>
/// <item><term><c>Sistem</c></term><description><c>ParticleSistem</c>, the store of ready-made effect objects; not the runtime's <c>ParticleSystem</c>.</description></item>
/// <item><term><c>Deffence</c>, <c>DEFFANCES_TYPE</c></term><description>defence: the defender line-up, 0 … 3 figures.</description></item>
/// <item><term><c>Diffuculty</c>, <c>Patern</c></term><description>difficulty (pattern); <c>PrepeareMatch</c> prepares the match.</description></item>
/// <item><term><c>REFERANCE_COIN</c></term><description>reference coin: per coin, the invisible pivot carrying the aim's heading.</description></item>
/// <item><term><c>picketCoin</c>, <c>_prewIndex</c>, <c>_coiIndex</c></term><description>picked coin, previous index, coin index.</description></item>
/// <item><term><c>_deActivateMe</c></term><description>reads backwards: true while the coin is live and its contacts are judged.</description></item>
/// <item><term><c>Deactive</c></term><description>inactive: <c>BALL_DEACTIVE_LAYER</c> holds coins and balls out of play.</description></item>
/// <item><term><c>Btw</c>, <c>Btwn</c></term><description>between: each coin's gate between the other two.</description></item>
/// <item><term><c>Web</c>, <c>Pole</c></term><description>the goal net; a goal post ("Lp", "Rp"). "Gk" is the keeper's collider, "D" a defender.</description></item>
/// <item><term><c>GET_RID_OF_DOUBLE_FINISH</c></term><description>the turn has finished: later turn ends and rule events in it are ignored.</description></item>
/// <item><term><c>_matchLeaved</c>, <c>_Awaycore</c>, <c>_cointTrails</c></term><description>the player left the match; away score label; coin trails.</description></item>
/// <item><term><c>SEECOND</c>, <c>Chanse</c>, <c>LENGHT</c>, <c>MULTIPLAYER</c>, <c>Scriptible</c>, <c>Speechs</c></term><description>second, chance, length, multiplier, scriptable, speeches.</description></item>
/// <item><term><c>Scr</c>, <c>Proc</c>, <c>…M</c>, <c>_tu…</c></term><description>a component ("script"); the body shared by finger and mouse handlers (<c>StartProc</c>: match-start wiring); the mouse form of a finger handler; captured at touch-up (release).</description></item>
/// <item><term><c>HOME</c>, <c>MY_TURN</c> / <c>AWAY</c>, <c>CPU</c></term><description>the player's side / the computer's.</description></item>
/// <item><term>"P", "U"</term><description>tags of a coin's trigger: may be picked, used (may not).</description></item>
/// </list>
/// </remarks>
public sealed class Variables : Behaviour
{
    // Live match state.
    /// <summary>Goals of the player (home).</summary>
    public int HOME_SCORE;
    /// <summary>Goals of the CPU (away).</summary>
    public int AWAY_SCORE;
    /// <summary>Per coin: 1 once that coin has scored in the current turn.</summary>
    public int[] GOALS = new int[3];
    /// <summary>The coin flicked last in the current turn.</summary>
    public Transform? PREV_COIN;
    /// <summary>The player's side is on turn and may act.</summary>
    public bool MY_TURN;
    /// <summary>The goal replays: the turn's flicks written down, and the showing of a goal again.</summary>
    public GoalReplay? GOAL_REPLAY_SCR;
    /// <summary>The CPU's side is on turn.</summary>
    public bool CPU_TURN;
    /// <summary>Follow rate of the main camera toward its target pose.</summary>
    public float DAMPING = Config._CAM_SWITCH_DAMPING;
    /// <summary>Target position of the main camera.</summary>
    public Vector3 MAIN_CAM_POSITION;
    /// <summary>Target rotation of the main camera.</summary>
    public Quaternion MAIN_CAM_ROTATION = Quaternion.Identity;
    /// <summary>True from a turn's end until the next side is set: later turn ends and rule events are ignored.</summary>
    public bool GET_RID_OF_DOUBLE_FINISH;
    /// <summary>The commentator picked for this match; null when the profile's choice names none.</summary>
    public AnnouncerScr? _announcerScr;
    /// <summary>The sling coin snaps back in strength / this seconds.</summary>
    public float _sapanTime;
    /// <summary>The sling coin is drawn back strength / this units.</summary>
    public float _sapanDistance;

    // Scene objects.
    /// <summary>The rain effect, shown in one match of three.</summary>
    public GameObject RAIN = null!;
    /// <summary>Desk material; its "_BaseMap" is drawn per match.</summary>
    public Material Desk = null!;
    /// <summary>Material shared by the three coins; its "_BaseMap" shows the side on turn.</summary>
    public Material CoinMaterial = null!;
    /// <summary>Material of a coin carrying the keeper-freezing power-up.</summary>
    public Material IceMaterial = null!;
    /// <summary>The commentator's speech source.</summary>
    public AudioSource _announcer = null!;
    /// <summary>Home flag on the score board.</summary>
    public Image _homeTeamFlag = null!;
    /// <summary>Away flag on the score board.</summary>
    public Image _awayTeamFlag = null!;
    /// <summary>The home score label's object; <c>Awake</c> takes its text and animator.</summary>
    public GameObject _Homescore = null!;
    /// <summary>The away score label's object; <c>Awake</c> takes its text and animator.</summary>
    public GameObject _Awaycore = null!;
    /// <summary>The shoot-out's score under the match score; shown only in a shoot-out.</summary>
    public GameObject _penaltyScorePanel = null!;
    /// <summary>The player's shoot-out goals.</summary>
    public Text _HomePenaltyScoreText = null!;
    /// <summary>Pops the player's shoot-out goals ("SET").</summary>
    public Animator _HomePenaltyScoreAnm = null!;
    /// <summary>The CPU's shoot-out goals.</summary>
    public Text _AwayPenaltyScoreText = null!;
    /// <summary>Pops the CPU's shoot-out goals ("SET").</summary>
    public Animator _AwayPenaltyScoreAnm = null!;
    /// <summary>The info banners; each has an animator and a text on its first child.</summary>
    public Transform[] _infoPanelTransforms = [];
    /// <summary>The match-end panel, which also brings the score board and its buttons in and out.</summary>
    public MatchEndMenu _matchEndMenu = null!;
    /// <summary>Holder of the strength arrows: on the picked coin's pivot while aiming, scaled to nothing otherwise.</summary>
    public Transform _powerBarHolder = null!;
    /// <summary>The strength arrows, lit up to the aimed strength.</summary>
    public Transform[] _powerArrows = [];
    /// <summary>The rendering camera; it glides toward <see cref="MAIN_CAM_POSITION"/> and <see cref="MAIN_CAM_ROTATION"/> every frame.</summary>
    public Transform MAIN_CAM = null!;
    /// <summary>Pivot of the aiming pose; its first child is the pose.</summary>
    public Transform TOUCH_CAM_PIVOT = null!;
    /// <summary>Pivot of the off-screen framing camera.</summary>
    public Transform CALCULATE_CAM_PIVOT = null!;
    /// <summary>Camera pose while the CPU plays.</summary>
    public Transform AWAY_CAM = null!;
    /// <summary>Kick-off and final pose for the player's side.</summary>
    public Transform HOME_START_CAM = null!;
    /// <summary>Kick-off and final pose for the CPU's side.</summary>
    public Transform AWAY_START_CAM = null!;
    /// <summary>Parent of the coins' start slots; moved up the desk for a shoot-out.</summary>
    public Transform COINS_HOLDER = null!;
    /// <summary>The three coins; coin 1 is the middle one, the first to be flicked and the only one in a shoot-out.</summary>
    public Transform[] COINS = new Transform[3];
    /// <summary>Per coin, the invisible pivot carrying the aim heading.</summary>
    public Transform[] REFERANCE_COIN = new Transform[3];
    /// <summary>Per coin, the sling coin drawn pulled back while aiming.</summary>
    public GameObject[] SAPAN_COIN = new GameObject[3];
    /// <summary>Per coin, the pivot the shooting position is graded from.</summary>
    public Transform[] ANNOUNCER_HELPER = new Transform[3];
    /// <summary>The two goal-post points of that grading.</summary>
    public Transform[] ANNOUNCER_KALE_HELPERS = new Transform[2];
    /// <summary>The referee figure, walked behind the play by <see cref="RefreePosition"/>.</summary>
    public Transform REFREE = null!;
    /// <summary>Defender line-ups; one is shown per match.</summary>
    public GameObject[] DEFFANCES_TYPE = [];
    /// <summary>Per coin, the holder of the point the aiming camera keeps in view.</summary>
    public Transform[] VIEW_POSES_HOLDER = new Transform[3];
    /// <summary>Per coin, the on-screen touch button that follows it.</summary>
    public Transform[] COIN_TOUCH_BTNS = new Transform[3];
    /// <summary>Per coin, the holder of its between gate.</summary>
    public Transform[] BTW_TRIGGER_HOLDERS = new Transform[3];
    /// <summary>The goalkeeper figure; its first child carries its collider.</summary>
    public Transform GOALKEEPER = null!;
    /// <summary>Ice block on the keeper; while it shows, the keeper does not move.</summary>
    public GameObject _goalKeeperFreeze = null!;
    /// <summary>The ice block's breaking effect.</summary>
    public GameObject _goalKeeperBreakFreeze = null!;
    /// <summary>The volume behind the goal line a coin scores in.</summary>
    public Transform GOAL_TRIGGER = null!;
    /// <summary>The band in front of the goal (z 32 … 40) a coin must not linger in.</summary>
    public Transform OFFSIDE_TRIGGER = null!;
    /// <summary>The five net panels' triggers: a hit sounds the net and is recorded by <see cref="WebMove"/>.</summary>
    public Transform BACK_CENTER_TRIGGER = null!, BACK_LEFT_TRIGGER = null!, BACK_RIGHT_TRIGGER = null!, LEFT_TRIGGER = null!, RIGHT_TRIGGER = null!;
    /// <summary>The aim target's invisible pivot.</summary>
    public Transform TARGET_HELPER = null!;
    /// <summary>The marker of where the aimed flick should stop.</summary>
    public Transform TARGET = null!;
    /// <summary>Per coin, the marker's edge pivots.</summary>
    public Transform[] TARGET_HELPERS = new Transform[3];
    /// <summary>The marker's sprite, fading as spin widens the marker.</summary>
    public SpriteRenderer _targetSprite = null!;
    /// <summary>Carrier of the CPU's aim: its tweened scale holds the strength (x) and spin (y) the aiming aids show.</summary>
    public GameObject _cpuPlaysHelper = null!;
    /// <summary>Pivot turned toward the CPU's chosen target, whose heading the aim takes.</summary>
    public Transform CPU_LOOKAT_HELPER = null!;
    /// <summary>The goal-post points the CPU aims between.</summary>
    public Transform[] CPU_KALE_HELPERS = new Transform[2];

    // Derived at creation.
    /// <summary>The pose the camera follows on the player's turn: the first child of <see cref="TOUCH_CAM_PIVOT"/>.</summary>
    public Transform TOUCH_CAM = null!;
    /// <summary>The camera the aiming view's framing is measured with; it never draws.</summary>
    public Camera CALCULATE_CAMERA = null!;
    /// <summary>Per coin, its between-gate trigger.</summary>
    public Transform[] BTW_TRIGGERS = new Transform[3];
    /// <summary>Per coin, its trigger; its tag says whether the coin may be picked.</summary>
    public Transform[] COINS_TRIGGER = new Transform[3];
    /// <summary>Per coin, the point the aiming camera keeps in view.</summary>
    public Transform[] VIEW_POSES = [];
    /// <summary>Per coin, its flight component.</summary>
    public CoinScr[] COIN_SCRS = new CoinScr[3];
    /// <summary>Per coin, the animator whose "Tiny" shrinks the coin and "Def" restores it.</summary>
    public Animator[] _coinAnimator = new Animator[3];
    /// <summary>Per coin, the sling coin's transform.</summary>
    public Transform[] SAPAN_COIN_TRANSFORM = [];
    /// <summary>Per coin, the sling coin's renderer.</summary>
    public MeshRenderer[] SAPAN_COIN_MESH = [];
    /// <summary>The keeper's animator ("Tiny" shrinks him, "Def" restores him); null when the figure has none.</summary>
    public Animator? _goalkeeperAnimator;
    /// <summary>The collider on the keeper's child "Gk", the part coins bounce off.</summary>
    public BoxCollider GOALKEEPER_COLLIDER = null!;
    /// <summary>Per banner, the animator its "IN" and "OUT" triggers go to.</summary>
    public Animator[] _infoPanelAnms = [];
    /// <summary>Per banner, its text: 0 the follow-up, 1 the goal, 2 the outcome banner.</summary>
    public Text[] _infoPanelTexts = [];
    /// <summary>Home score text, rewritten at every home goal.</summary>
    public Text _HomescoreText = null!;
    /// <summary>Home score animator; "SET" pops the number at a goal.</summary>
    public Animator _HomescoreAnm = null!;
    /// <summary>Away score text, rewritten at every away goal.</summary>
    public Text _AwayScoreText = null!;
    /// <summary>Away score animator; "SET" pops the number at a goal.</summary>
    public Animator _AwayScoreAnm = null!;
    /// <summary>The referee's walk; put back at every turn start.</summary>
    public RefreePosition _refreePosition = null!;
    /// <summary>Which coins may be picked, by the tags of their triggers.</summary>
    public SetCoinRoles SET_COIN_ROLES_SCR = null!;
    /// <summary>The between-gate stretcher.</summary>
    public SetBtwTransform SET_BTW_TRANSFORM_SCR = null!;
    /// <summary>The CPU opponent, replaying recorded plays.</summary>
    public CPUPlays CPU_PLAYS_SCR = null!;
    /// <summary>The recorder of the player's scoring turns.</summary>
    public CaptureAI CAPTURE_AI_SCR = null!;
    /// <summary>The CPU's keeper, on the player's turn.</summary>
    public GoalKeeper GOALKEEPER_SCR = null!;
    /// <summary>The match flow: kick-off, turns, score, shoot-out and the end.</summary>
    public MatchEngine MATCH_ENGINE_SCR = null!;
    /// <summary>Stand-in for the aiming view's framing: it moves no camera yet.</summary>
    public CameraMargin CAMERA_MARGIN_SCR = null!;
    /// <summary>The player's flick input.</summary>
    public TouchControl TOUCH_CONTROL_SCR = null!;
    /// <summary>Shakes the camera on post and keeper hits.</summary>
    public CameraShake CAMERA_SHAKE_SCR = null!;
    /// <summary>The player's drag of his own keeper on the CPU's turn.</summary>
    public GoalKeeperControl GOAL_KEEPER_CONTROL_SCR = null!;
    /// <summary>Records how hard the net was hit; stand-in for its bulge, no panel moves yet.</summary>
    public WebMove WEB_MOVE_SCR = null!;
    /// <summary>The store of ready-made effect objects.</summary>
    public ParticleSistem PARTICLE_SISTEM_SCR = null!;
    /// <summary>The match's sound effects, asked for by <see cref="SFX"/> name.</summary>
    public SoundControl SOUND_CTRL_SCR = null!;
    /// <summary>The aiming aids and the banners.</summary>
    public GameUI GAME_UI_SCR = null!;
    /// <summary>Finds a coin's index from its trigger.</summary>
    public GetCoinIndex GET_COIN_INDEX = null!;
    /// <summary>Layer numbers (not masks).</summary>
    public int NO_TOUCH_LAYER, BALL_LAYER, BALL_DEACTIVE_LAYER;

    /// <summary>How many coins show their goal ball, that is have scored and lie in the net.</summary>
    public int GoalBallsShowing()
    {
        int n = 0;
        foreach (var c in COIN_SCRS)
            if (c._ball.ActiveSelf) n++;
        return n;
    }

    /// <summary>Coin <paramref name="i"/> may be picked now (its trigger is tagged "P", not "U").</summary>
    public bool IsPickable(int i) => COINS_TRIGGER[i].GameObject.Tag == TagsAndLayers._Player;

    /// <inheritdoc/>
    protected override void Awake()
    {
        GOALS = new int[3];
        TOUCH_CAM = TOUCH_CAM_PIVOT.GetChild(0);
        CALCULATE_CAMERA = CALCULATE_CAM_PIVOT.GetChild(0).GameObject.GetComponent<Camera>()!;
        for (int i = 0; i < 3; i++) BTW_TRIGGERS[i] = BTW_TRIGGER_HOLDERS[i].GetChild(0);
        COINS_TRIGGER = new Transform[3];
        for (int i = 0; i < 3; i++) COINS_TRIGGER[i] = COINS[i].GetChild(0);
        _refreePosition = GetComponent<RefreePosition>()!;
        VIEW_POSES = new Transform[VIEW_POSES_HOLDER.Length];
        for (int i = 0; i < VIEW_POSES.Length; i++) VIEW_POSES[i] = VIEW_POSES_HOLDER[i].GetChild(0);

        _goalkeeperAnimator = GOALKEEPER.GameObject.GetComponent<Animator>();
        SET_COIN_ROLES_SCR = GetComponent<SetCoinRoles>()!;
        SET_BTW_TRANSFORM_SCR = GetComponent<SetBtwTransform>()!;
        CPU_PLAYS_SCR = GetComponent<CPUPlays>()!;
        CAPTURE_AI_SCR = GetComponent<CaptureAI>()!;
        GOALKEEPER_SCR = GetComponent<GoalKeeper>()!;
        MATCH_ENGINE_SCR = GetComponent<MatchEngine>()!;
        CAMERA_MARGIN_SCR = GetComponent<CameraMargin>()!;
        TOUCH_CONTROL_SCR = GetComponent<TouchControl>()!;
        CAMERA_SHAKE_SCR = GetComponent<CameraShake>()!;
        GOAL_KEEPER_CONTROL_SCR = GetComponent<GoalKeeperControl>()!;
        WEB_MOVE_SCR = GetComponent<WebMove>()!;
        PARTICLE_SISTEM_SCR = GetComponent<ParticleSistem>()!;
        SOUND_CTRL_SCR = GetComponent<SoundControl>()!;
        GOALKEEPER_COLLIDER = GOALKEEPER.GetChild(0).GameObject.GetComponent<BoxCollider>()!;

        COIN_SCRS = new CoinScr[3];
        _coinAnimator = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            COIN_SCRS[i] = COINS[i].GameObject.GetComponent<CoinScr>()!;
            _coinAnimator[i] = COINS[i].GameObject.GetComponent<Animator>()!;
        }

        SAPAN_COIN_TRANSFORM = new Transform[SAPAN_COIN.Length];
        SAPAN_COIN_MESH = new MeshRenderer[SAPAN_COIN.Length];
        for (int i = 0; i < SAPAN_COIN.Length; i++)
        {
            SAPAN_COIN_TRANSFORM[i] = SAPAN_COIN[i].Transform;
            SAPAN_COIN_MESH[i] = SAPAN_COIN[i].GetComponent<MeshRenderer>()!;
        }

        GAME_UI_SCR = GetComponent<GameUI>()!;
        GET_COIN_INDEX = new GetCoinIndex();

        NO_TOUCH_LAYER = Runtime.Layers.NameToLayer(TagsAndLayers._touchLayer);
        BALL_LAYER = Runtime.Layers.NameToLayer(TagsAndLayers._ballLayer);
        BALL_DEACTIVE_LAYER = Runtime.Layers.NameToLayer(TagsAndLayers._ballDeactiveLayer);

        _infoPanelAnms = new Animator[_infoPanelTransforms.Length];
        _infoPanelTexts = new Text[_infoPanelTransforms.Length];
        for (int i = 0; i < _infoPanelTransforms.Length; i++)
        {
            _infoPanelAnms[i] = _infoPanelTransforms[i].GameObject.GetComponent<Animator>()!;
            _infoPanelTexts[i] = _infoPanelTransforms[i].GetChild(0).GameObject.GetComponent<Text>()!;
        }

        _HomescoreText = _Homescore.GetComponent<Text>()!;
        _HomescoreAnm = _Homescore.GetComponent<Animator>()!;
        _AwayScoreText = _Awaycore.GetComponent<Text>()!;
        _AwayScoreAnm = _Awaycore.GetComponent<Animator>()!;
    }
}
