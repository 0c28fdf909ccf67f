/*
 * Turns one reported event into zero, one or two recorded lines for the speech queue. The Speak
 * methods first store the report's turn, score and other details in fields; Speak then stops the
 * running sequence, calls Select, and starts a new sequence over whatever is queued. Select
 * branches on the event, with helpers for stage remarks, passes, shooting positions and goals, and
 * hands its clips to AddSpeech with priority 0, 1 or 2. Working lists and the question flags carry
 * state from one report to the next, so an answer after a third goal can match a question asked
 * earlier.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class AnnouncerScr
{
    /// <summary>
    /// Compared with an index into _EntranceL, so 0 to 3 count as short. SpeakAnnouncer adds the
    /// weather line last; after six ordinary openings it has index 6 and stands alone.
    /// </summary>
    private const int ShortOpenings = 4;      // the first openings are short and lead into a kick-off line
    private const int EndingsForAnyResult = 6; // the later endings are for a win by four or more
    private const int BigWin = 4;

    /// <summary>
    /// Sign is dropped, so 1–4 and 4–1 both give 3. It uses the last stored score: a foul, out or
    /// save report updates the turn but not the score.
    /// </summary>
    private int Difference => Math.Abs(_homeScore - _awayScore);

    // Level 1: the first turn of each side; level 2 the second.
    private bool FirstPair => _turn < 2;

    /// <summary>
    /// The upper bound is exclusive, as the use of Range for list indexes shows, so this is true
    /// one time in two. Each call takes a new number, so two calls in one decision are separate
    /// tosses.
    /// </summary>
    private bool Heads() => _random.Range(0, 2) == 0;

    /// <summary>
    /// Must run with the sequence stopped, as Speak ensures, because it appends to the lists the
    /// sequence consumes. Selecting nothing is a normal result, and AddSpeech skips a null clip.
    /// </summary>
    private void Select(AnnouncerSpeech speech)
    {
        switch (speech)
        {
            case AnnouncerSpeech.AnnouncerName:
                AddSpeech(_AnouncerName, 2);
                break;
            case AnnouncerSpeech.Entrance:
                // Without openings or a weather line there is no valid index to draw.
                if (_EntranceL.Count == 0) break;
                int opening = _random.Range(0, _EntranceL.Count);
                AddSpeech(_EntranceL[opening], 1);
                if (opening < ShortOpenings) AddSpeech(Pick(_StartingMatch), 1);
                break;
            case AnnouncerSpeech.StartingMatch:
                AddSpeech(_startingMatchIsPenalty ? _StartingMatchPenalty : Pick(_StartingMatch), 2);
                break;
            case AnnouncerSpeech.InMatchComments:
                if (_notfirstTourOfTheMatch) AddSpeech(StageRemark(), 1);
                _notfirstTourOfTheMatch = true;
                break;
            case AnnouncerSpeech.MatchEning:
                // Both lines have priority 1, so the closing line waits for the ending. A 3–0
                // result limits the pick to the first six endings; 4–0 opens the whole array.
                AddSpeech(Pick(_MatchEnding, Difference >= BigWin ? _MatchEnding.Length : EndingsForAnyResult), 1);
                AddSpeech(Pick(_Finalize), 1);
                break;
            case AnnouncerSpeech.GoesPenalties:
                AddSpeech(_GoesPenalties, 1);
                break;
            case AnnouncerSpeech.Faul:
                if (FirstPair)
                {
                    if (_FaulL1.Count == 0) FillFaulL1Lists();
                    AddSpeech(DrawSparingLast(_FaulL1, _faulHappened), 2);
                }
                else
                {
                    if (_FaulL2.Count == 0) FillFaulL2Lists();
                    AddSpeech(Draw(_FaulL2), 2);
                }
                // Set after the draw, so the first foul of a match passes false to
                // DrawSparingLast. Fouls in the second pair of turns set it too.
                _faulHappened = true;
                break;
            case AnnouncerSpeech.Out:
                if (FirstPair)
                {
                    // Refilling waits until the list is empty, so a line used earlier does not
                    // return while others of its group are left.
                    if (_OutL1.Count == 0) FillOutL1Lists();
                    AddSpeech(Draw(_OutL1), 2);
                }
                else
                {
                    if (_OutL2.Count == 0) FillOutL2Lists();
                    AddSpeech(Draw(_OutL2), 2);
                }
                break;
            case AnnouncerSpeech.Offside:
                if (FirstPair)
                {
                    if (_OffSideL1.Count == 0) FillOffSideL1Lists();
                    AddSpeech(DrawSparingLast(_OffSideL1, _offSideHappened), 2);
                }
                else
                {
                    if (_OffSideL2.Count == 0) FillOffSideL2Lists();
                    AddSpeech(Draw(_OffSideL2), 2);
                }
                _offSideHappened = true;
                break;
            case AnnouncerSpeech.MissOut:
                if (FirstPair)
                {
                    if (_MissOutL1.Count == 0) FillMissOutL1Lists();
                    AddSpeech(Draw(_MissOutL1), 2);
                }
                else
                {
                    if (_MissOutL2.Count == 0) FillMissOutL2Lists();
                    AddSpeech(Draw(_MissOutL2), 2);
                }
                break;
            case AnnouncerSpeech.MissPole:
                if (_MissPoleL.Count == 0) FillMissPoleLists();
                AddSpeech(Draw(_MissPoleL), 2);
                break;
            case AnnouncerSpeech.Save:
                if (_easySave) AddSpeech(_EasySave, 2);
                else if (FirstPair)
                {
                    if (_SaveL1.Count == 0) FillSaveL1Lists();
                    AddSpeech(Draw(_SaveL1), 2);
                }
                else
                {
                    if (_SaveL2.Count == 0) FillSaveL2Lists();
                    AddSpeech(Draw(_SaveL2), 2);
                }
                break;
            case AnnouncerSpeech.AfterSave:
                // The random number is tested first, so one is taken for every save, even when the
                // other conditions rule the remark out. Otherwise the chance is one in four.
                if (_random.Range(0, 4) == 0 && !_easySave && !FirstPair) AddSpeech(Pick(_AfterSaveSpeech), 1);
                // Cleared here and not in the Save case, because SpeakSave runs both cases in turn
                // and the test above still needs the flag.
                _easySave = false;
                break;
            case AnnouncerSpeech.GoodDefence:
                if (_GoodDefendL.Count == 0) FillGoodDefendLists();
                // Priority 0 is dropped while another line sounds, yet the draw has already used
                // this line up.
                AddSpeech(Draw(_GoodDefendL), 0);
                break;
            case AnnouncerSpeech.PowerUps:
                if (_powerUpInd == 2 && Heads()) AddSpeech(Pick(_PowerUpNoDefence), 0);
                break;
            case AnnouncerSpeech.Pass:
                SelectPass();
                break;
            case AnnouncerSpeech.PassSpecial:
                if (_PassSpecialL.Count == 0) FillPassSpecailList();
                AddSpeech(Draw(_PassSpecialL), 0);
                break;
            case AnnouncerSpeech.GoalPosition:
                SelectGoalPosition();
                break;
            case AnnouncerSpeech.Goal:
                SelectGoal();
                break;
            case AnnouncerSpeech.LostPosChangeMiss:
                AddSpeech(Pick(_LostPosChangeMiss), 1);
                break;
        }
    }

    // The turn-start remark on the score at this stage; these lists serve once a match and are never refilled.
    private AudioClip? StageRemark()
    {
        int d = Difference;
        // Needed apart from d == 0, since 1–1 is level too but must not get a 0–0 remark.
        bool nil = _homeScore == 0 && _awayScore == 0;
        switch (_turn)
        {
            case 1:
                if (d >= 2) return Draw(_InMatchStu1L);
                if (nil) return _Scores.Length > 0 ? _Scores[0] : null;
                // A one-goal lead counts here only if the other side has none: 1–0 gets this
                // remark, while 2–1 and 1–1 get silence.
                return d == 1 && (_homeScore == 0 || _awayScore == 0) && _Scores.Length > 1 ? _Scores[1] : null;
            case 2:
                // Tested before d == 0, which would otherwise catch 0–0 as well. After that, 2–2
                // tosses between two lists, 3–0 and 4–0 have their own, and a lead of one or two
                // gives null.
                if (nil) return Draw(_InMatchStu2L);
                if (d >= 4) return Draw(_InMatchStu5L);
                if (d == 0) return Heads() ? Draw(_InMatchStu4L) : Draw(_InMatchStu6L);
                return d == 3 ? Draw(_InMatchStu3L) : null;
            case 3:
                return d == 0 ? Draw(_InMatchStu7L) : Draw(_InMatchStu8L);
            default:
                return null;
        }
    }

    private void SelectPass()
    {
        // Left and straight lines are refilled together, once both lists are empty. A left list
        // that runs out first stays empty meanwhile, and PassToSide turns to the straight lines.
        if (_PassL1_LeftL.Count == 0 && _PassL1L.Count == 0)
        {
            FillPassL1LeftList();
            FillPassL1List();
        }
        if (_PassL2_LeftL.Count == 0 && _PassL2L.Count == 0)
        {
            FillPassL2LeftList();
            FillPassL2List();
        }
        // The one long-pass line, at most once a match.
        if (_passLong && _PassLongL.Count > 0 && Heads())
        {
            AddSpeech(_PassLongL[0], 0);
            // The line is removed when queued, not when heard, so at priority 0 it can be lost if
            // he is busy.
            _PassLongL.RemoveAt(0);
            return;
        }
        switch (_passleftRight)
        {
            case 0:
                PassStraight();
                break;
            case -1:
                PassToSide(_PassL1_LeftL, _PassL2_LeftL, ref _leftPassHappened);
                break;
            case 1:
                PassToSide(_PassL1_RightL, _PassL2_RightL, ref _rightPassHappened);
                break;
        }
    }

    /// <summary>
    /// The flag is passed by reference so that one method can update either side's field. With no
    /// side line left, a far pass falls back to a straight line each time, a near pass on half the
    /// tosses.
    /// </summary>
    private void PassToSide(List<AudioClip> near, List<AudioClip> far, ref bool happened)
    {
        if (_passLevel == 2)
        {
            if (far.Count > 0) AddSpeech(Draw(far), 0);
            else PassStraight();
        }
        else if (_passLevel == 1)
        {
            if (near.Count > 0)
            {
                AddSpeech(DrawSparingLast(near, happened), 0);
                happened = true;
            }
            else if (Heads()) PassStraight();
        }
    }

    private void PassStraight()
    {
        if (_passLevel == 2)
        {
            AddSpeech(Draw(_PassL2L), 0);
        }
        else if (_passLevel == 1 && _PassL1L.Count > 0)
        {
            // The last near-pass line does not suit a long pass: drawn, it is used up unsaid.
            var clip = Draw(_PassL1L);
            // The length test keeps the index from the end valid when the group is empty.
            if (_passLong && _PassL1.Length > 0 && clip == _PassL1[^1]) return;
            AddSpeech(clip, 0);
        }
    }

    private void SelectGoalPosition()
    {
        // Forgets a question from an earlier position. Speaking sets the flag again if it says the
        // question, which at priority 0 may be dropped.
        _goalPositionQuestion = false;
        // Only said questions count: the sequence sets the flag if it actually says this one.
        if (Difference <= 3 && !FirstPair && _goalCount == 2 && Heads() && _GoalPositionQuestionL.Count > 0)
        {
            AddSpeech(Draw(_GoalPositionQuestionL), 0);
            return;
        }
        if (_strongPosition && _StrongPosition is not null)
        {
            // Losing the toss means silence: the return below keeps a strong position from getting
            // a graded line instead.
            if (Heads()) AddSpeech(_StrongPosition, 0);
            return;
        }
        if (_goalPositionLevel == 2)
        {
            if (_GoalPositionL2L.Count == 0) FillGoalPositionL2List();
            AddSpeech(Draw(_GoalPositionL2L), 0);
        }
        else if (_goalPositionLevel == 1)
        {
            if (_GoalPositionL1L.Count == 0) FillGoalPositionL1List();
            AddSpeech(Draw(_GoalPositionL1L), 0);
        }
    }

    /// <summary>
    /// Cases 0 and 1 cut in at priority 2, while 2 and 3 wait at priority 1. Case 2 may leave a
    /// question flag that case 3 consumes.
    /// </summary>
    private void SelectGoal()
    {
        switch (_whichGoal)
        {
            case 0:
                if (_GoalsL.Count == 0) FillGoalsList();
                AddSpeech(Draw(_GoalsL), 2);
                break;
            case 1:
                if (_1stGoalsL.Count == 0) Fill1stGoalsList();
                AddSpeech(Draw(_1stGoalsL), 2);
                break;
            case 2:
                AudioClip? line;
                if (Difference <= 3 && !FirstPair && Heads() && _GoalsQuestionSpecialL.Count > 0)
                {
                    _goalQuestionSpecial = true;
                    line = Draw(_GoalsQuestionSpecialL);
                }
                else if (Heads() && _GoalsQuestionsL.Count > 0)
                {
                    _goalQuestion = true;
                    line = Draw(_GoalsQuestionsL);
                }
                else
                {
                    if (_2ndGoalsL.Count == 0) Fill2ndGoalsList();
                    line = Draw(_2ndGoalsL);
                }
                AddSpeech(line, 1);
                break;
            case 3:
                AudioClip? first;
                // The position question is checked first, ahead of those asked after the second
                // goal. Clearing the flag that matched keeps its answer from being given again for
                // a later goal.
                if (_goalPositionQuestion)
                {
                    _goalPositionQuestion = false;
                    first = _BeforeShotAnswer;
                }
                else if (_goalQuestion)
                {
                    _goalQuestion = false;
                    if (_GoalsAnswersL.Count == 0) FillGoalAnswersList();
                    first = Draw(_GoalsAnswersL);
                }
                else if (_goalQuestionSpecial)
                {
                    _goalQuestionSpecial = false;
                    first = _GoalsAnswerSpecial;
                }
                else
                {
                    if (_3rdGoalsL.Count == 0) Fill3rdGoalsList();
                    first = Draw(_3rdGoalsL);
                }
                // A missing answer clip is skipped, and the remark below is still queued.
                AddSpeech(first, 1);
                if (_AfterHattrickL.Count == 0) FillAfterHattrickList();
                AddSpeech(Draw(_AfterHattrickL), 1);
                break;
        }
    }
}
