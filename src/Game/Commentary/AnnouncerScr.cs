using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A commentator. He lives for the whole run on an object of his name, with his catalogue of recorded lines read at
/// start-up; each match hands him its speech source. Reports of the match become zero, one or two lines chosen by the
/// situation, the score, the stage of the match and chance, said through a queue with three priorities: a line is
/// dropped when he is busy (0), waits for the current line to end (1), or cuts in at once and clears the queue (2).
/// His lines are side-neutral. His draws come from the run's audio stream, never from the match's.
/// </summary>
public sealed partial class AnnouncerScr : Behaviour
{
    private const int QueueCapacity = 16;
    private const int JournalLength = 32;
    private const float PollSeconds = 0.1f; // real time: a waiting line goes on while the game is paused

    /// <summary>The speech source of the current match.</summary>
    public AudioSource? _announcer;

    // The catalogue: one field per group, filled from the commentator's file.
    /// <summary>The commentator's name line.</summary>
    public AudioClip? _AnouncerName;
    /// <summary>Opening lines; the first four are short, each followed by a kick-off line.</summary>
    public AudioClip[] _Entrance = [];
    /// <summary>Opening line of a rainy match.</summary>
    public AudioClip? _EntranceRain;
    /// <summary>Opening line of a dry match.</summary>
    public AudioClip? _EntranceNoRain;
    /// <summary>Kick-off lines.</summary>
    public AudioClip[] _StartingMatch = [];
    /// <summary>Kick-off line of a shoot-out.</summary>
    public AudioClip? _StartingMatchPenalty;
    /// <summary>Turn-start remark: second turn, two goals or more between the sides.</summary>
    public AudioClip[] _InMatchStu1 = [];
    /// <summary>Third turn, 0–0.</summary>
    public AudioClip[] _InMatchStu2 = [];
    /// <summary>Third turn, three goals between the sides.</summary>
    public AudioClip[] _InMatchStu3 = [];
    /// <summary>Third turn, level but not 0–0 (one of two groups).</summary>
    public AudioClip[] _InMatchStu4 = [];
    /// <summary>Third turn, four goals or more between the sides.</summary>
    public AudioClip[] _InMatchStu5 = [];
    /// <summary>Third turn, level but not 0–0 (the other group).</summary>
    public AudioClip[] _InMatchStu6 = [];
    /// <summary>Last turn, level; the last line only in a match set up for penalties.</summary>
    public AudioClip[] _InMatchStu7 = [];
    /// <summary>Last turn, not level.</summary>
    public AudioClip[] _InMatchStu8 = [];
    /// <summary>End-of-match lines: the first six for any result, the rest for a win by four or more.</summary>
    public AudioClip[] _MatchEnding = [];
    /// <summary>Closing lines after the end-of-match line.</summary>
    public AudioClip[] _Finalize = [];
    /// <summary>The match goes to penalty kicks.</summary>
    public AudioClip? _GoesPenalties;
    /// <summary>Second-turn score remarks: 0–0, then a one-goal lead.</summary>
    public AudioClip[] _Scores = [];
    /// <summary>Fouls in the first pair of turns.</summary>
    public AudioClip[] _Faul1 = [];
    /// <summary>Fouls in the second pair of turns.</summary>
    public AudioClip[] _Faul2 = [];
    /// <summary>Outs in the first pair of turns.</summary>
    public AudioClip[] _Outl1 = [];
    /// <summary>Outs in the second pair of turns.</summary>
    public AudioClip[] _Outl2 = [];
    /// <summary>Offsides in the first pair of turns.</summary>
    public AudioClip[] _OffSidel1 = [];
    /// <summary>Offsides in the second pair of turns.</summary>
    public AudioClip[] _OffSidel2 = [];
    /// <summary>Shots out beside the goal, first pair of turns.</summary>
    public AudioClip[] _MissOutl1 = [];
    /// <summary>Shots out beside the goal, second pair of turns.</summary>
    public AudioClip[] _MissOutl2 = [];
    /// <summary>Shots off a post.</summary>
    public AudioClip[] _MissPole = [];
    /// <summary>Keeper saves, first pair of turns.</summary>
    public AudioClip[] _Savel1 = [];
    /// <summary>Keeper saves, second pair of turns.</summary>
    public AudioClip[] _Savel2 = [];
    /// <summary>An easy save.</summary>
    public AudioClip? _EasySave;
    /// <summary>Follow-up remarks after a save.</summary>
    public AudioClip[] _AfterSaveSpeech = [];
    /// <summary>A coin stopped by a defender figure.</summary>
    public AudioClip[] _GoodDefence = [];
    /// <summary>Remarks on the keeper-freezing power-up.</summary>
    public AudioClip[] _PowerUpNoDefence = [];
    /// <summary>Near passes to the left.</summary>
    public AudioClip[] _PassL1_Left = [];
    /// <summary>Near passes to the right.</summary>
    public AudioClip[] _PassL1_Right = [];
    /// <summary>A far pass to the left.</summary>
    public AudioClip? _PassL2_Left;
    /// <summary>A far pass to the right.</summary>
    public AudioClip? _PassL2_Right;
    /// <summary>Near straight passes; the last is never said for a long pass.</summary>
    public AudioClip[] _PassL1 = [];
    /// <summary>Far straight passes.</summary>
    public AudioClip[] _PassL2 = [];
    /// <summary>Special passes.</summary>
    public AudioClip[] _PassSpecial = [];
    /// <summary>A long pass, said at most once a match.</summary>
    public AudioClip? _PassLong;
    /// <summary>Shooting positions of grade 1.</summary>
    public AudioClip[] _GoalPositionL1 = [];
    /// <summary>Shooting positions of grade 2.</summary>
    public AudioClip[] _GoalPositionL2 = [];
    /// <summary>The hat-trick question at a shooting position after two goals in the turn.</summary>
    public AudioClip? _GoalPositionQuestion;
    /// <summary>A strong shooting position.</summary>
    public AudioClip? _StrongPosition;
    /// <summary>Goals after which the turn ends.</summary>
    public AudioClip[] _Goals = [];
    /// <summary>First goals of a turn.</summary>
    public AudioClip[] _1stGoals = [];
    /// <summary>Second goals of a turn.</summary>
    public AudioClip[] _2ndGoals = [];
    /// <summary>Third goals of a turn.</summary>
    public AudioClip[] _3rdGoals = [];
    /// <summary>Questions after a second goal.</summary>
    public AudioClip[] _GoalsQuestions = [];
    /// <summary>The special question after a second goal.</summary>
    public AudioClip? _GoalsQuestionSpecial;
    /// <summary>Answers to the ordinary question, after the third goal.</summary>
    public AudioClip[] _GoalsAnswers = [];
    /// <summary>Answer to the special question.</summary>
    public AudioClip? _GoalsAnswerSpecial;
    /// <summary>Answer to the shooting-position question.</summary>
    public AudioClip? _BeforeShotAnswer;
    /// <summary>Remarks after a hat trick.</summary>
    public AudioClip[] _AfterHattrick = [];
    /// <summary>A miss or a lost chance.</summary>
    public AudioClip[] _LostPosChangeMiss = [];

    /// <summary>The speech queue: lines waiting to be said, oldest first.</summary>
    public List<AudioClip> _SpeechList = new(QueueCapacity);
    /// <summary>The speech queue: the priority of the line at the same index.</summary>
    public List<int> _PirorityList = new(QueueCapacity);

    // Working lists: lines of a group not yet said since it was last filled.
    /// <summary>This match's opening lines.</summary>
    public List<AudioClip> _EntranceL = new();
    /// <summary>Fouls left, first pair of turns.</summary>
    public List<AudioClip> _FaulL1 = new();
    /// <summary>Fouls left, second pair of turns.</summary>
    public List<AudioClip> _FaulL2 = new();
    /// <summary>Outs left, first pair of turns.</summary>
    public List<AudioClip> _OutL1 = new();
    /// <summary>Outs left, second pair of turns.</summary>
    public List<AudioClip> _OutL2 = new();
    /// <summary>Offsides left, first pair of turns.</summary>
    public List<AudioClip> _OffSideL1 = new();
    /// <summary>Offsides left, second pair of turns.</summary>
    public List<AudioClip> _OffSideL2 = new();
    /// <summary>Defender blocks left.</summary>
    public List<AudioClip> _GoodDefendL = new();
    /// <summary>Shots out left, first pair of turns.</summary>
    public List<AudioClip> _MissOutL1 = new();
    /// <summary>Shots out left, second pair of turns.</summary>
    public List<AudioClip> _MissOutL2 = new();
    /// <summary>Post hits left.</summary>
    public List<AudioClip> _MissPoleL = new();
    /// <summary>Saves left, first pair of turns.</summary>
    public List<AudioClip> _SaveL1 = new();
    /// <summary>Saves left, second pair of turns.</summary>
    public List<AudioClip> _SaveL2 = new();
    /// <summary>Stage-1 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu1L = new();
    /// <summary>Stage-2 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu2L = new();
    /// <summary>Stage-3 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu3L = new();
    /// <summary>Stage-4 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu4L = new();
    /// <summary>Stage-5 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu5L = new();
    /// <summary>Stage-6 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu6L = new();
    /// <summary>Stage-7 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu7L = new();
    /// <summary>Stage-8 remarks left this match.</summary>
    public List<AudioClip> _InMatchStu8L = new();
    /// <summary>Near left passes left.</summary>
    public List<AudioClip> _PassL1_LeftL = new();
    /// <summary>Near right passes left.</summary>
    public List<AudioClip> _PassL1_RightL = new();
    /// <summary>The far left pass, until said.</summary>
    public List<AudioClip> _PassL2_LeftL = new();
    /// <summary>The far right pass, until said.</summary>
    public List<AudioClip> _PassL2_RightL = new();
    /// <summary>Near straight passes left.</summary>
    public List<AudioClip> _PassL1L = new();
    /// <summary>Far straight passes left.</summary>
    public List<AudioClip> _PassL2L = new();
    /// <summary>The long pass, until said.</summary>
    public List<AudioClip> _PassLongL = new();
    /// <summary>Special passes left.</summary>
    public List<AudioClip> _PassSpecialL = new();
    /// <summary>Grade-1 positions left.</summary>
    public List<AudioClip> _GoalPositionL1L = new();
    /// <summary>Grade-2 positions left.</summary>
    public List<AudioClip> _GoalPositionL2L = new();
    /// <summary>The position question, until said.</summary>
    public List<AudioClip> _GoalPositionQuestionL = new();
    /// <summary>Turn-ending goals left.</summary>
    public List<AudioClip> _GoalsL = new();
    /// <summary>First goals left.</summary>
    public List<AudioClip> _1stGoalsL = new();
    /// <summary>Second goals left.</summary>
    public List<AudioClip> _2ndGoalsL = new();
    /// <summary>Third goals left.</summary>
    public List<AudioClip> _3rdGoalsL = new();
    /// <summary>Goal questions left this match.</summary>
    public List<AudioClip> _GoalsQuestionsL = new();
    /// <summary>The special goal question, until said.</summary>
    public List<AudioClip> _GoalsQuestionSpecialL = new();
    /// <summary>Goal answers left.</summary>
    public List<AudioClip> _GoalsAnswersL = new();
    /// <summary>After-hat-trick remarks left.</summary>
    public List<AudioClip> _AfterHattrickL = new();

    // State of the reports.
    /// <summary>The next kick-off line is the shoot-out's.</summary>
    public bool _startingMatchIsPenalty;
    /// <summary>The home score as last reported.</summary>
    public int _homeScore;
    /// <summary>The away score as last reported.</summary>
    public int _awayScore;
    /// <summary>The first turn-start remark of the match has been passed over.</summary>
    public bool _notfirstTourOfTheMatch;
    /// <summary>The match was set up as a penalty match.</summary>
    public bool _penalties;
    /// <summary>A foul line has been chosen in this match.</summary>
    public bool _faulHappened;
    /// <summary>An offside line has been chosen in this match.</summary>
    public bool _offSideHappened;
    /// <summary>A near left pass line has been chosen in this turn.</summary>
    public bool _leftPassHappened;
    /// <summary>A near right pass line has been chosen in this turn.</summary>
    public bool _rightPassHappened;
    /// <summary>Direction of the reported pass: −1 left, 0 straight, +1 right.</summary>
    public int _passleftRight;
    /// <summary>Zone of the reported pass: 1 near, 2 far.</summary>
    public int _passLevel;
    /// <summary>The reported pass was a long one.</summary>
    public bool _passLong;
    /// <summary>The reported save was an easy one.</summary>
    public bool _easySave;
    /// <summary>Index of the reported power-up.</summary>
    public int _powerUpInd;
    /// <summary>Finished turns at the last report.</summary>
    public int _turn;
    /// <summary>Grade of the reported shooting position: 0 none, 1, 2.</summary>
    public int _goalPositionLevel;
    /// <summary>The shooting-position question has actually been said in this turn.</summary>
    public bool _goalPositionQuestion;
    /// <summary>The reported shooting position is a strong one.</summary>
    public bool _strongPosition;
    /// <summary>Goals already scored in the turn when the position was reported.</summary>
    public int _goalCount;
    /// <summary>Which goal of the turn is reported, 0 … 3.</summary>
    public int _whichGoal;
    /// <summary>After a second goal of the turn, an ordinary question was queued.</summary>
    public bool _goalQuestion;
    /// <summary>After a second goal of the turn, the special question was queued.</summary>
    public bool _goalQuestionSpecial;

    private readonly WaitSeconds _poll = Wait.RealSeconds(PollSeconds);
    private readonly AudioClip?[] _journal = new AudioClip?[JournalLength];
    private Sequence _speaking;
    private Rng _random = null!;

    /// <summary>The catalogue the lines come from.</summary>
    public CommentaryCatalogue Catalogue { get; private set; } = CommentaryCatalogue.Empty("");

    /// <summary>Lines said so far in the run.</summary>
    public int SaidCount { get; private set; }

    /// <summary>True while a speaking sequence runs: a line waits for the current one to end.</summary>
    public bool IsSpeaking => _speaking.IsRunning;

    /// <summary>The <paramref name="back"/>th most recent line said (0 = last), or null.</summary>
    public AudioClip? Said(int back = 0)
        => back < SaidCount && back < JournalLength ? _journal[(SaidCount - 1 - back) % JournalLength] : null;

    /// <summary>The text of <paramref name="clip"/> broken into subtitle lines, or null when it is not one of this commentator's lines.</summary>
    public string? SubtitleOf(AudioClip? clip) => Catalogue.LineOf(clip)?.Subtitle;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var audio = GameAudio.Of(Runtime);
        _random = audio.Random;
        UseCatalogue(audio.Library.Catalogue(GameObject.Name));
    }

    /// <summary>Takes the lines of <paramref name="catalogue"/> into every group; the working lists fill at the next match.</summary>
    public void UseCatalogue(CommentaryCatalogue catalogue)
    {
        Catalogue = catalogue;
        var c = catalogue;
        _AnouncerName = c.Clip(nameof(_AnouncerName));
        _Entrance = c.Clips(nameof(_Entrance));
        _EntranceRain = c.Clip(nameof(_EntranceRain));
        _EntranceNoRain = c.Clip(nameof(_EntranceNoRain));
        _StartingMatch = c.Clips(nameof(_StartingMatch));
        _StartingMatchPenalty = c.Clip(nameof(_StartingMatchPenalty));
        _InMatchStu1 = c.Clips(nameof(_InMatchStu1));
        _InMatchStu2 = c.Clips(nameof(_InMatchStu2));
        _InMatchStu3 = c.Clips(nameof(_InMatchStu3));
        _InMatchStu4 = c.Clips(nameof(_InMatchStu4));
        _InMatchStu5 = c.Clips(nameof(_InMatchStu5));
        _InMatchStu6 = c.Clips(nameof(_InMatchStu6));
        _InMatchStu7 = c.Clips(nameof(_InMatchStu7));
        _InMatchStu8 = c.Clips(nameof(_InMatchStu8));
        _MatchEnding = c.Clips(nameof(_MatchEnding));
        _Finalize = c.Clips(nameof(_Finalize));
        _GoesPenalties = c.Clip(nameof(_GoesPenalties));
        _Scores = c.Clips(nameof(_Scores));
        _Faul1 = c.Clips(nameof(_Faul1));
        _Faul2 = c.Clips(nameof(_Faul2));
        _Outl1 = c.Clips(nameof(_Outl1));
        _Outl2 = c.Clips(nameof(_Outl2));
        _OffSidel1 = c.Clips(nameof(_OffSidel1));
        _OffSidel2 = c.Clips(nameof(_OffSidel2));
        _MissOutl1 = c.Clips(nameof(_MissOutl1));
        _MissOutl2 = c.Clips(nameof(_MissOutl2));
        _MissPole = c.Clips(nameof(_MissPole));
        _Savel1 = c.Clips(nameof(_Savel1));
        _Savel2 = c.Clips(nameof(_Savel2));
        _EasySave = c.Clip(nameof(_EasySave));
        _AfterSaveSpeech = c.Clips(nameof(_AfterSaveSpeech));
        _GoodDefence = c.Clips(nameof(_GoodDefence));
        _PowerUpNoDefence = c.Clips(nameof(_PowerUpNoDefence));
        _PassL1_Left = c.Clips(nameof(_PassL1_Left));
        _PassL1_Right = c.Clips(nameof(_PassL1_Right));
        _PassL2_Left = c.Clip(nameof(_PassL2_Left));
        _PassL2_Right = c.Clip(nameof(_PassL2_Right));
        _PassL1 = c.Clips(nameof(_PassL1));
        _PassL2 = c.Clips(nameof(_PassL2));
        _PassSpecial = c.Clips(nameof(_PassSpecial));
        _PassLong = c.Clip(nameof(_PassLong));
        _GoalPositionL1 = c.Clips(nameof(_GoalPositionL1));
        _GoalPositionL2 = c.Clips(nameof(_GoalPositionL2));
        _GoalPositionQuestion = c.Clip(nameof(_GoalPositionQuestion));
        _StrongPosition = c.Clip(nameof(_StrongPosition));
        _Goals = c.Clips(nameof(_Goals));
        _1stGoals = c.Clips(nameof(_1stGoals));
        _2ndGoals = c.Clips(nameof(_2ndGoals));
        _3rdGoals = c.Clips(nameof(_3rdGoals));
        _GoalsQuestions = c.Clips(nameof(_GoalsQuestions));
        _GoalsQuestionSpecial = c.Clip(nameof(_GoalsQuestionSpecial));
        _GoalsAnswers = c.Clips(nameof(_GoalsAnswers));
        _GoalsAnswerSpecial = c.Clip(nameof(_GoalsAnswerSpecial));
        _BeforeShotAnswer = c.Clip(nameof(_BeforeShotAnswer));
        _AfterHattrick = c.Clips(nameof(_AfterHattrick));
        _LostPosChangeMiss = c.Clips(nameof(_LostPosChangeMiss));
    }

    /// <summary>
    /// Silences this commentator at once: his sequence stops, the lines waiting are dropped and a line of his still
    /// sounding is cut off. For a commentator replaced during a match, who must not talk over the new one.
    /// </summary>
    public void Silence()
    {
        _speaking.Stop();
        _SpeechList.Clear();
        _PirorityList.Clear();
        if (SourceAlive && Catalogue.LineOf(_announcer!.Clip) is not null) _announcer.Stop();
    }

    private bool SourceAlive => _announcer is { IsDestroyed: false };

    private bool SourcePlaying => SourceAlive && _announcer!.IsPlaying;
}
