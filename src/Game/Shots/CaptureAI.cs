using System.Globalization;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The play recorder: follows the player's turns and writes down every flick he makes (coin, heading, strength and
/// spin at launch), marking the shots at goal. A turn that scored is a play worth replaying; with the developer
/// option on (<see cref="CaptureAIOptions"/>) it is filed under the match's defender count, or as a penalty play, and
/// the captured library is saved. Without it nothing leaves the recorder.
/// </summary>
public sealed class CaptureAI : Behaviour
{
    /// <summary>The stored play a finished recording goes into.</summary>
    public AIPlayScript aiPlayScript = new();
    /// <summary>The play being recorded.</summary>
    public AiPlay aiPlay = new();
    /// <summary>The flick being recorded.</summary>
    public AiMovement aiMovement = new();

    private Variables? _variablesScr;
    private bool _recording;
    private int _homeScoreAtStart;
    private int _homeScoreAtFlick;
    private CoinScr? _flicked;
    private readonly bool[] _wasMoving = new bool[3];

    // Without capture nothing is filed: one play and its moves are written over, turn after turn.
    private const int ScratchMoves = 16;
    private readonly AiPlay _scratchPlay = new() { aiMovements = new List<AiMovement>(ScratchMoves) };
    private readonly List<AiMovement> _scratchMoves = NewMoves(ScratchMoves);

    private bool Capturing => CaptureAIOptions.Of(Runtime).Enabled;

    /// <summary>Starts a new play with no move.</summary>
    public void CreateAiPlay()
    {
        if (Capturing)
        {
            aiPlay = new AiPlay();
            return;
        }
        aiPlay = _scratchPlay;
        aiPlay.aiMovements.Clear();
    }

    /// <summary>Appends a new move to the play and makes it the one being recorded.</summary>
    public void CreateNewData()
    {
        var moves = aiPlay.aiMovements;
        if (Capturing || aiPlay != _scratchPlay) aiMovement = new AiMovement();
        else
        {
            if (_scratchMoves.Count <= moves.Count) _scratchMoves.Add(new AiMovement());
            aiMovement = _scratchMoves[moves.Count];
        }
        moves.Add(aiMovement);
    }

    private static List<AiMovement> NewMoves(int n)
    {
        var list = new List<AiMovement>(n);
        for (int i = 0; i < n; i++) list.Add(new AiMovement());
        return list;
    }

    /// <summary>Fills the current move with a flick; it counts as an ordinary flick until <see cref="SetShoot"/>.</summary>
    public void CapturePickedCoinData(int pickedCoinIndex, float rotation, float distance, float faso)
    {
        aiMovement.picketCoin = pickedCoinIndex;
        aiMovement.rotation = rotation;
        aiMovement.distance = distance;
        aiMovement.faso = faso;
        aiMovement.shoot = 0;
    }

    /// <summary>Marks the current move as a shot at goal.</summary>
    public void SetShoot() => aiMovement.shoot = 1;

    /// <summary>Files the recorded play as a penalty play or under <paramref name="deffence"/> defender figures; only with capture on.</summary>
    public void FillAiPlay(int deffence, bool penalty)
    {
        var options = CaptureAIOptions.Of(Runtime);
        if (!options.Enabled) return;
        int passes = 0;
        foreach (var m in aiPlay.aiMovements)
            if (!m.IsShot) passes++;
        var list = penalty ? options.Captured.aiPlayPenalty : options.Captured.Plays(deffence);
        string what = penalty ? "penalty" : deffence.ToString(CultureInfo.InvariantCulture) + " defenders";
        aiPlayScript = new AIPlayScript
        {
            name = string.Create(CultureInfo.InvariantCulture, $"captured {what} {list.Count + 1}: {passes} passes"),
            aiPlay = aiPlay,
        };
        options.Captured.Add(aiPlayScript, deffence, penalty);
    }

    /// <summary>Saves the captured library to the option's file; only with capture on. A failed write is logged and the plays are kept.</summary>
    public void SaveScriptibleAsset()
    {
        var options = CaptureAIOptions.Of(Runtime);
        if (!options.Enabled) return;
        try
        {
            options.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Info("CaptureAI: the plays could not be saved: " + e.Message);
        }
    }

    /// <inheritdoc/>
    protected override void Start() => _variablesScr = GetComponent<Variables>();

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart) return;
        bool playerOnTurn = v.MY_TURN && !v.GET_RID_OF_DOUBLE_FINISH;
        if (!_recording)
        {
            if (playerOnTurn) BeginTurn(v);
            return;
        }

        bool penalty = v.MATCH_ENGINE_SCR._penaltyKicks;
        for (int i = 0; i < 3; i++)
        {
            var coin = v.COIN_SCRS[i];
            // A launch is the one place a coin starts moving; its fields then hold the flick as released.
            if (coin._moving && !_wasMoving[i] && playerOnTurn)
            {
                bool chance = v.GoalBallsShowing() > 0;
                CreateNewData();
                CapturePickedCoinData(i, coin._angle, coin._distance, coin._faso);
                _flicked = coin;
                _homeScoreAtFlick = v.HOME_SCORE;
                if (penalty || chance) SetShoot();
            }
            _wasMoving[i] = coin._moving;
        }
        // Only a shot at goal scores (itself or by playing another coin in), is saved or goes out beside the goal.
        if (_flicked is not null && !aiMovement.IsShot && (v.HOME_SCORE > _homeScoreAtFlick || _flicked._keeperSave || _flicked._missOut)) SetShoot();

        if (!playerOnTurn)
        {
            _recording = false;
            _flicked = null;
            if (v.HOME_SCORE > _homeScoreAtStart && aiPlay.aiMovements.Count > 0)
            {
                FillAiPlay(ActiveDeffence(v), penalty);
                SaveScriptibleAsset();
            }
        }
    }

    private void BeginTurn(Variables v)
    {
        _recording = true;
        _homeScoreAtStart = v.HOME_SCORE;
        _flicked = null;
        for (int i = 0; i < 3; i++) _wasMoving[i] = v.COIN_SCRS[i]._moving;
        CreateAiPlay();
    }

    private static int ActiveDeffence(Variables v)
    {
        for (int i = 0; i < v.DEFFANCES_TYPE.Length; i++)
            if (v.DEFFANCES_TYPE[i].ActiveSelf) return i;
        return 0;
    }
}
