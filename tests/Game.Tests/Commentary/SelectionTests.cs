/*
 * Checks which line the commentator picks for a given report, and which lines he holds back. Each
 * test builds a bare Commentator with a made catalogue whose lines are numbered by group, so the
 * name of the clip reveals the choice. Reports draw from working lists that SetMatchSpeechs fills
 * and that shrink as lines are used; tests refill or trim those lists to reach a given state.
 * Where chance decides, a test repeats the draw many times or tries seeds until the wanted case
 * comes up.
 */
namespace CoinFootball.Game.Tests.Commentary;

/// <summary>Which line the commentator chooses: the stage of the match, the score, and the draws that spare a line.</summary>
public class SelectionTests
{
    /// <summary>
    /// A one-goal lead draws the same remark whichever side has it, but only at 1-0 or 0-1: a 2-1
    /// score gets none. A lead of two moves on to another group.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Scores_1")]
    [InlineData(1, 0, "Scores_2")]
    [InlineData(0, 1, "Scores_2")]
    [InlineData(1, 1, null)]
    [InlineData(2, 1, null)]
    [InlineData(2, 0, "InMatchStu1_")]
    public void The_first_turn_start_says_nothing_and_the_second_remarks_on_the_score(int home, int away, string? expected)
    {
        var c = new Commentator();
        c.A.SpeakInMatch(home, away, 0);
        Assert.Empty(c.Said());

        c.A.SpeakInMatch(home, away, 1);
        if (expected is null) Assert.Empty(c.Said());
        else Assert.StartsWith(expected, Assert.Single(c.Said()));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 3-0 is a margin of three and keeps to endings 1 to
    /// 6, while 5-1 is a margin of four and opens all eight.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(5, 1, true)]
    public void Endings_past_the_sixth_are_only_for_a_win_by_four_or_more(int home, int away, bool lateOnes)
    {
        var c = new Commentator(counts: new Dictionary<string, int> { ["_MatchEnding"] = 8 });
        var endings = new HashSet<int>();
        // Eighty draws are plenty for each allowed ending to turn up, which the exact counts below
        // rely on. The seed is fixed, so the outcome repeats from run to run.
        for (int i = 0; i < 80; i++)
        {
            c.A.SpeakMatchEnding(home, away);
            endings.Add(int.Parse(c.Saying!["MatchEnding_".Length..], System.Globalization.CultureInfo.InvariantCulture));
            // Without this the next ending would wait behind the one still sounding, and Saying
            // would report the old line again.
            c.A.Silence();
        }
        Assert.Equal(lateOnes, endings.Max() > 6);
        Assert.Equal(lateOnes ? 8 : 6, endings.Count);
    }

    /// <summary>
    /// The group is given three lines, and the third enters the working list only when the match is
    /// set up for penalties.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_last_level_remark_of_the_last_turn_waits_for_a_match_set_up_for_penalties(bool penalties, int lines)
    {
        var c = new Commentator(counts: new Dictionary<string, int> { ["_InMatchStu7"] = 3 }, penalties: penalties);
        Assert.Equal(Enumerable.Range(1, lines).Select(i => Commentator.Line("_InMatchStu7", i)), Commentator.Names(c.A._InMatchStu7L));
    }

    public static TheoryData<string> SparingDraws => new() { "foul", "offside", "left pass", "right pass" };

    [Theory]
    [MemberData(nameof(SparingDraws))]
    public void The_first_of_a_kind_never_takes_the_last_line_left_unless_it_is_the_only_one(string kind)
    {
        // Each kind is paired with its catalogue key, which sets the number of lines, and the
        // working list those lines land in, which the last part of the test trims.
        var (key, list) = kind switch
        {
            "foul" => ("_Faul1", (Func<AnnouncerScr, List<Runtime.AudioClip>>)(a => a._FaulL1)),
            "offside" => ("_OffSidel1", a => a._OffSideL1),
            "left pass" => ("_PassL1_Left", a => a._PassL1_LeftL),
            _ => ("_PassL1_Right", a => a._PassL1_RightL),
        };
        var c = new Commentator(counts: new Dictionary<string, int> { [key] = 3 });
        var first = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            // Refills the working lists, so each round starts again with three lines and its first
            // report really is the first of its kind.
            c.A.SetMatchSpeechs(false);
            Report(c.A, kind);
            first.Add(c.Said()[^1]);
            // The next one may take any line.
            c.A.Silence();
            Report(c.A, kind);
            c.A.Silence();
        }
        // Over sixty rounds both earlier lines must appear as the first choice and the third must
        // not.
        Assert.Equal([Commentator.Line(key, 1), Commentator.Line(key, 2)], first.Order());

        c.A.SetMatchSpeechs(false);
        var only = list(c.A)[2];
        list(c.A).RemoveRange(0, 2);
        Report(c.A, kind);
        Assert.Equal(only.Name, c.Saying);
    }

    private static void Report(AnnouncerScr a, string kind)
    {
        switch (kind)
        {
            case "foul": a.SpeakFaul(turn: 0); break;
            case "offside": a.SpeakOffSide(turn: 1); break;
            case "left pass": a.SpeakPass(-1, 1, longPass: false); break;
            default: a.SpeakPass(1, 1, longPass: false); break;
        }
    }

    /// <summary>
    /// Both rows use up the last near-pass line, but only the short pass says it.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "PassL1_2")]
    public void A_long_straight_near_pass_never_says_the_last_near_pass_line_but_uses_it_up(bool longPass, string? said)
    {
        var c = new Commentator();
        c.A._PassLongL.Clear(); // the one long-pass line is gone already
        // The made group has two lines, so dropping the first leaves PassL1_2, the name the second
        // row expects.
        c.A._PassL1L.RemoveAt(0); // only the last near-pass line is left
        c.A.SpeakPass(0, 1, longPass);
        Assert.Equal(said, c.Saying);
        Assert.Empty(c.A._PassL1L);
    }

    [Theory]
    [InlineData(false, "BeforeShotAnswer_1")]
    [InlineData(true, "3rdGoals_")]
    public void A_hat_trick_answers_the_position_question_only_when_it_was_actually_said(bool busy, string answer)
    {
        // Whether the question is asked depends on chance, so seeds are tried until it is. The
        // limit turns an endless search into a failure.
        for (int seed = 1; ; seed++)
        {
            Assert.True(seed < 64, "the question never came up");
            // The other goal questions are removed so that they cannot be drawn in place of the
            // position question.
            var c = new Commentator(seed, new Dictionary<string, int> { ["_GoalsQuestions"] = 0 });
            // A foul line already sounding makes the question be dropped, although it is still
            // taken from its list.
            if (busy) c.A.SpeakFaul(turn: 2);
            c.A.SpeakGoalPosition(1, false, 2, 1, 2, goalCount: 2);
            if (c.A._GoalPositionQuestionL.Count > 0) continue; // the coin toss went the other way
            // An empty list shows only that the question was drawn. What was really heard is in
            // the journal, and the later answer must depend on that.
            Assert.Equal(!busy, c.Said().Contains("GoalPositionQuestion_1"));
            Assert.True(c.RunUntilQuiet());

            // The count is taken in silence, so SaidAfter returns just the lines the third goal
            // brings: the answer or the usual hat-trick line, then the remark after it.
            int before = c.A.SaidCount;
            c.A.SpeakGoal(3, 3, 1, 2);
            Assert.True(c.RunUntilQuiet());
            var said = c.SaidAfter(before);
            Assert.Equal(2, said.Count);
            Assert.StartsWith(answer, said[0]);
            Assert.StartsWith("AfterHattrick_", said[1]);
            return;
        }
    }

    [Fact]
    public void A_commentator_with_no_lines_says_nothing_to_any_report()
    {
        var c = new Commentator();
        // Swapping the catalogue does not empty the working lists by itself here; SetMatchSpeechs
        // is called next to rebuild them from the empty one.
        c.A.UseCatalogue(CommentaryCatalogue.Empty("Commentator_Test"));
        c.A.SetMatchSpeechs(false);
        var a = c.A;
        a.SpeakAnnouncer(rain: true);
        a.SpeakStartingMatch(true);
        a.SpeakStartingMatch(false);
        // The loops cover turns 0 to 3, all three pass sides at both levels, and goal counts 0 to
        // 3, so that each choice of list is tried while empty.
        for (int turn = 0; turn < 4; turn++)
        {
            a.SetTurnSpeechs();
            a.SpeakInMatch(turn, 0, turn);
            a.SpeakFaul(turn);
            a.SpeakOut(turn, missOut: false);
            a.SpeakOut(turn, missOut: true);
            a.SpeakOffSide(turn);
            a.SpeakSave(turn, easySave: false);
            a.SpeakSave(turn, easySave: true);
            a.SpeakMissPole();
            a.SpeakGoodDefence();
            a.SpeakPowerUps(2);
            a.SpeakSpecialPass();
            foreach (int side in new[] { -1, 0, 1 })
                foreach (int level in new[] { 1, 2 })
                {
                    a.SpeakPass(side, level, longPass: false);
                    a.SpeakPass(side, level, longPass: true);
                }
            a.SpeakGoalPosition(1, false, 0, 0, turn, 2);
            a.SpeakGoalPosition(2, true, 0, 0, turn, 1);
            for (int goal = 0; goal <= 3; goal++) a.SpeakGoal(goal, 1, 0, turn);
            a.SpeakLostPosChangeMiss();
        }
        a.SpeakGoesPenalties();
        a.SpeakMatchEnding(5, 0);
        // Two seconds let anything wrongly queued come out. Both the count and the queue must then
        // be empty.
        c.Run(2f);
        Assert.Equal(0, a.SaidCount);
        Assert.Empty(a._SpeechList);
    }
}
