using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The match registry on the controller object: the live match state several components share, and every scene
/// reference the match components find each other and the desk through. The scene builder fills the references;
/// <c>Awake</c> derives the rest, before any match component's first frame.
/// </summary>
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
    /// <summary>The commentator of this match.</summary>
    public AnnouncerScr? _announcerScr;
    /// <summary>The sling coin snaps back in strength / this seconds.</summary>
    public float _sapanTime;
    /// <summary>The sling coin is drawn back strength / this units.</summary>
    public float _sapanDistance;

    // Scene objects.
    /// <summary>Rain effect.</summary>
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
    /// <summary>Home score label.</summary>
    public GameObject _Homescore = null!;
    /// <summary>Away score label.</summary>
    public GameObject _Awaycore = null!;
    /// <summary>The info banners; each has an animator and a text on its first child.</summary>
    public Transform[] _infoPanelTransforms = [];
    /// <summary>The match-end panel.</summary>
    public MatchEndMenu _matchEndMenu = null!;
    /// <summary>The strength bar holder.</summary>
    public Transform _powerBarHolder = null!;
    /// <summary>The strength bar's arrows.</summary>
    public Transform[] _powerArrows = [];
    /// <summary>The rendering camera.</summary>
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
    /// <summary>Parent of the coins.</summary>
    public Transform COINS_HOLDER = null!;
    /// <summary>The three coins.</summary>
    public Transform[] COINS = new Transform[3];
    /// <summary>Per coin, the invisible pivot carrying the aim heading.</summary>
    public Transform[] REFERANCE_COIN = new Transform[3];
    /// <summary>Per coin, the sling coin drawn pulled back while aiming.</summary>
    public GameObject[] SAPAN_COIN = new GameObject[3];
    /// <summary>Per coin, the pivot the shooting position is graded from.</summary>
    public Transform[] ANNOUNCER_HELPER = new Transform[3];
    /// <summary>The two goal-post points of that grading.</summary>
    public Transform[] ANNOUNCER_KALE_HELPERS = new Transform[2];
    /// <summary>The referee figure.</summary>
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
    /// <summary>Ice block on the keeper.</summary>
    public GameObject _goalKeeperFreeze = null!;
    /// <summary>The ice block's breaking effect.</summary>
    public GameObject _goalKeeperBreakFreeze = null!;
    /// <summary>The goal's trigger volume.</summary>
    public Transform GOAL_TRIGGER = null!;
    /// <summary>The offside volume.</summary>
    public Transform OFFSIDE_TRIGGER = null!;
    /// <summary>Net panel triggers.</summary>
    public Transform BACK_CENTER_TRIGGER = null!, BACK_LEFT_TRIGGER = null!, BACK_RIGHT_TRIGGER = null!, LEFT_TRIGGER = null!, RIGHT_TRIGGER = null!;
    /// <summary>The aim target's invisible pivot.</summary>
    public Transform TARGET_HELPER = null!;
    /// <summary>The aim target marker.</summary>
    public Transform TARGET = null!;
    /// <summary>Per coin, the marker's edge pivots.</summary>
    public Transform[] TARGET_HELPERS = new Transform[3];
    /// <summary>The marker's sprite.</summary>
    public SpriteRenderer _targetSprite = null!;
    /// <summary>The CPU's aiming pivot object.</summary>
    public GameObject _cpuPlaysHelper = null!;
    /// <summary>The CPU's look-at pivot.</summary>
    public Transform CPU_LOOKAT_HELPER = null!;
    /// <summary>The goal-post points the CPU aims between.</summary>
    public Transform[] CPU_KALE_HELPERS = new Transform[2];

    // Derived at creation.
    /// <summary>The aiming pose.</summary>
    public Transform TOUCH_CAM = null!;
    /// <summary>The off-screen framing camera.</summary>
    public Camera CALCULATE_CAMERA = null!;
    /// <summary>Per coin, its between-gate trigger.</summary>
    public Transform[] BTW_TRIGGERS = new Transform[3];
    /// <summary>Per coin, its trigger; its tag says whether the coin may be picked.</summary>
    public Transform[] COINS_TRIGGER = new Transform[3];
    /// <summary>Per coin, the point the aiming camera keeps in view.</summary>
    public Transform[] VIEW_POSES = [];
    /// <summary>Per coin, its flight component.</summary>
    public CoinScr[] COIN_SCRS = new CoinScr[3];
    /// <summary>Per coin, its animator.</summary>
    public Animator[] _coinAnimator = new Animator[3];
    /// <summary>Per coin, the sling coin's transform.</summary>
    public Transform[] SAPAN_COIN_TRANSFORM = [];
    /// <summary>Per coin, the sling coin's renderer.</summary>
    public MeshRenderer[] SAPAN_COIN_MESH = [];
    /// <summary>The goalkeeper's animator.</summary>
    public Animator? _goalkeeperAnimator;
    /// <summary>The goalkeeper's box collider.</summary>
    public BoxCollider GOALKEEPER_COLLIDER = null!;
    /// <summary>Per info banner, its animator.</summary>
    public Animator[] _infoPanelAnms = [];
    /// <summary>Per info banner, its text.</summary>
    public Text[] _infoPanelTexts = [];
    /// <summary>Home score text and animator.</summary>
    public Text _HomescoreText = null!;
    /// <summary>Home score animator.</summary>
    public Animator _HomescoreAnm = null!;
    /// <summary>Away score text.</summary>
    public Text _AwayScoreText = null!;
    /// <summary>Away score animator.</summary>
    public Animator _AwayScoreAnm = null!;
    /// <summary>The referee walk.</summary>
    public RefreePosition _refreePosition = null!;
    /// <summary>Components of the controller object.</summary>
    public SetCoinRoles SET_COIN_ROLES_SCR = null!;
    /// <summary>The between-gate stretcher.</summary>
    public SetBtwTransform SET_BTW_TRANSFORM_SCR = null!;
    /// <summary>The CPU opponent.</summary>
    public CPUPlays CPU_PLAYS_SCR = null!;
    /// <summary>The play recorder.</summary>
    public CaptureAI CAPTURE_AI_SCR = null!;
    /// <summary>The goalkeeper.</summary>
    public GoalKeeper GOALKEEPER_SCR = null!;
    /// <summary>The match flow.</summary>
    public MatchEngine MATCH_ENGINE_SCR = null!;
    /// <summary>The aiming camera framing.</summary>
    public CameraMargin CAMERA_MARGIN_SCR = null!;
    /// <summary>The player's flick input.</summary>
    public TouchControl TOUCH_CONTROL_SCR = null!;
    /// <summary>The camera shake.</summary>
    public CameraShake CAMERA_SHAKE_SCR = null!;
    /// <summary>The player's keeper control.</summary>
    public GoalKeeperControl GOAL_KEEPER_CONTROL_SCR = null!;
    /// <summary>The net bulge.</summary>
    public WebMove WEB_MOVE_SCR = null!;
    /// <summary>The effect store.</summary>
    public ParticleSistem PARTICLE_SISTEM_SCR = null!;
    /// <summary>The match sound player.</summary>
    public SoundControl SOUND_CTRL_SCR = null!;
    /// <summary>The aiming and score UI.</summary>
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
