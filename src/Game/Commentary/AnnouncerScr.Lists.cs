using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class AnnouncerScr
{
    /// <summary>Prepares the lines of a match or a shoot-out: every state back to zero and every working list full.</summary>
    public void SetMatchSpeechs(bool penalties)
    {
        _penalties = penalties;
        _faulHappened = _offSideHappened = _notfirstTourOfTheMatch = _goalPositionQuestion = false;
        _strongPosition = _passLong = _goalQuestion = _goalQuestionSpecial = false;
        _homeScore = _awayScore = _turn = _goalPositionLevel = _passleftRight = _passLevel = _goalCount = _whichGoal = 0;

        FillFaulL1Lists();
        FillFaulL2Lists();
        FillOutL1Lists();
        FillOutL2Lists();
        FillOffSideL1Lists();
        FillOffSideL2Lists();
        FillMissOutL1Lists();
        FillMissOutL2Lists();
        FillMissPoleLists();
        FillSaveL1Lists();
        FillSaveL2Lists();
        FillGoodDefendLists();
        FillInMatchStuLists();
        FillPassL1LeftList();
        FillPassL1RightList();
        FillPassL1List();
        FillPassL2LeftList();
        FillPassL2RightList();
        FillPassL2List();
        FillPassLongList();
        FillPassSpecailList();
        FillGoalPositionL1List();
        FillGoalPositionL2List();
        FillGoalPositionQuestionList();
        FillGoalsList();
        Fill1stGoalsList();
        Fill2ndGoalsList();
        Fill3rdGoalsList();
        FillGoalQuestionsList();
        FillGoalQuestionSpecialList();
        FillGoalAnswersList();
        FillAfterHattrickList();
    }

    /// <summary>Prepares the lines of a new turn.</summary>
    public void SetTurnSpeechs()
    {
        _leftPassHappened = _rightPassHappened = _goalPositionQuestion = _goalQuestion = _goalQuestionSpecial = false;
    }

    /// <summary>Fills the first-pair foul lines.</summary>
    public void FillFaulL1Lists() => Fill(_FaulL1, _Faul1);
    /// <summary>Fills the second-pair foul lines.</summary>
    public void FillFaulL2Lists() => Fill(_FaulL2, _Faul2);
    /// <summary>Fills the first-pair out lines.</summary>
    public void FillOutL1Lists() => Fill(_OutL1, _Outl1);
    /// <summary>Fills the second-pair out lines.</summary>
    public void FillOutL2Lists() => Fill(_OutL2, _Outl2);
    /// <summary>Fills the first-pair offside lines.</summary>
    public void FillOffSideL1Lists() => Fill(_OffSideL1, _OffSidel1);
    /// <summary>Fills the second-pair offside lines.</summary>
    public void FillOffSideL2Lists() => Fill(_OffSideL2, _OffSidel2);
    /// <summary>Fills the first-pair lines of shots out beside the goal.</summary>
    public void FillMissOutL1Lists() => Fill(_MissOutL1, _MissOutl1);
    /// <summary>Fills the second-pair lines of shots out beside the goal.</summary>
    public void FillMissOutL2Lists() => Fill(_MissOutL2, _MissOutl2);
    /// <summary>Fills the post-hit lines.</summary>
    public void FillMissPoleLists() => Fill(_MissPoleL, _MissPole);
    /// <summary>Fills the first-pair save lines.</summary>
    public void FillSaveL1Lists() => Fill(_SaveL1, _Savel1);
    /// <summary>Fills the second-pair save lines.</summary>
    public void FillSaveL2Lists() => Fill(_SaveL2, _Savel2);
    /// <summary>Fills the defender-block lines.</summary>
    public void FillGoodDefendLists() => Fill(_GoodDefendL, _GoodDefence);

    /// <summary>Fills the eight stage lists; the last stage-7 line only for a match set up for penalties.</summary>
    public void FillInMatchStuLists()
    {
        Fill(_InMatchStu1L, _InMatchStu1);
        Fill(_InMatchStu2L, _InMatchStu2);
        Fill(_InMatchStu3L, _InMatchStu3);
        Fill(_InMatchStu4L, _InMatchStu4);
        Fill(_InMatchStu5L, _InMatchStu5);
        Fill(_InMatchStu6L, _InMatchStu6);
        Fill(_InMatchStu7L, _InMatchStu7);
        if (!_penalties && _InMatchStu7L.Count > 0) _InMatchStu7L.RemoveAt(_InMatchStu7L.Count - 1);
        Fill(_InMatchStu8L, _InMatchStu8);
    }

    /// <summary>Fills the near left passes and forgets this turn's first one.</summary>
    public void FillPassL1LeftList()
    {
        _leftPassHappened = false;
        Fill(_PassL1_LeftL, _PassL1_Left);
    }

    /// <summary>Fills the near right passes and forgets this turn's first one.</summary>
    public void FillPassL1RightList()
    {
        _rightPassHappened = false;
        Fill(_PassL1_RightL, _PassL1_Right);
    }

    /// <summary>Fills the near straight passes.</summary>
    public void FillPassL1List() => Fill(_PassL1L, _PassL1);
    /// <summary>Puts back the far left pass.</summary>
    public void FillPassL2LeftList() => Fill(_PassL2_LeftL, _PassL2_Left);
    /// <summary>Puts back the far right pass.</summary>
    public void FillPassL2RightList() => Fill(_PassL2_RightL, _PassL2_Right);
    /// <summary>Fills the far straight passes.</summary>
    public void FillPassL2List() => Fill(_PassL2L, _PassL2);
    /// <summary>Puts back the long pass.</summary>
    public void FillPassLongList() => Fill(_PassLongL, _PassLong);
    /// <summary>Fills the special passes.</summary>
    public void FillPassSpecailList() => Fill(_PassSpecialL, _PassSpecial);
    /// <summary>Fills the grade-1 positions.</summary>
    public void FillGoalPositionL1List() => Fill(_GoalPositionL1L, _GoalPositionL1);
    /// <summary>Fills the grade-2 positions.</summary>
    public void FillGoalPositionL2List() => Fill(_GoalPositionL2L, _GoalPositionL2);
    /// <summary>Puts back the position question.</summary>
    public void FillGoalPositionQuestionList() => Fill(_GoalPositionQuestionL, _GoalPositionQuestion);
    /// <summary>Fills the turn-ending goals.</summary>
    public void FillGoalsList() => Fill(_GoalsL, _Goals);
    /// <summary>Fills the first goals.</summary>
    public void Fill1stGoalsList() => Fill(_1stGoalsL, _1stGoals);
    /// <summary>Fills the second goals.</summary>
    public void Fill2ndGoalsList() => Fill(_2ndGoalsL, _2ndGoals);
    /// <summary>Fills the third goals.</summary>
    public void Fill3rdGoalsList() => Fill(_3rdGoalsL, _3rdGoals);
    /// <summary>Fills the goal questions.</summary>
    public void FillGoalQuestionsList() => Fill(_GoalsQuestionsL, _GoalsQuestions);
    /// <summary>Puts back the special goal question.</summary>
    public void FillGoalQuestionSpecialList() => Fill(_GoalsQuestionSpecialL, _GoalsQuestionSpecial);
    /// <summary>Fills the goal answers.</summary>
    public void FillGoalAnswersList() => Fill(_GoalsAnswersL, _GoalsAnswers);
    /// <summary>Fills the after-hat-trick remarks.</summary>
    public void FillAfterHattrickList() => Fill(_AfterHattrickL, _AfterHattrick);

    private static void Fill(List<AudioClip> list, AudioClip[] source)
    {
        list.Clear();
        for (int i = 0; i < source.Length; i++) list.Add(source[i]);
    }

    // A missing single clip leaves its list empty: that line is simply not said.
    private static void Fill(List<AudioClip> list, AudioClip? source)
    {
        list.Clear();
        if (source is not null) list.Add(source);
    }

    /// <summary>
    /// Takes a line out of <paramref name="list"/>: an index uniform below <paramref name="bound"/> (0 for a bound of
    /// 0 or 1), clamped into the list; null when the list is empty.
    /// </summary>
    private AudioClip? Draw(List<AudioClip> list, int bound)
    {
        if (list.Count == 0) return null;
        int index = bound <= 1 ? 0 : Math.Min(_random.Range(0, bound), list.Count - 1);
        var clip = list[index];
        list.RemoveAt(index);
        return clip;
    }

    private AudioClip? Draw(List<AudioClip> list) => Draw(list, list.Count);

    // The first draw of a group in a match or turn never takes the line that is last in its list at that moment.
    private AudioClip? DrawSparingLast(List<AudioClip> list, bool happened) => Draw(list, happened ? list.Count : list.Count - 1);

    /// <summary>A line of <paramref name="source"/> at a uniform index among its first <paramref name="count"/>; it stays in the array.</summary>
    private AudioClip? Pick(AudioClip[] source, int count)
    {
        count = Math.Min(count, source.Length);
        return count <= 0 ? null : source[_random.Range(0, count)];
    }

    private AudioClip? Pick(AudioClip[] source) => Pick(source, source.Length);
}
