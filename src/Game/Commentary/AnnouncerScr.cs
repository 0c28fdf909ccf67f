using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A commentator: chooses recorded lines to suit the moment and queues them on its speech source.</summary>
public sealed class AnnouncerScr : Behaviour
{
    /// <summary>The speech source of the match.</summary>
    public AudioSource? _announcer;

    /// <summary>Opening words of a match, mentioning the rain when it rains.</summary>
    public void SpeakAnnouncer(bool rain) { }

    /// <summary>Prepares the lines of a match or a shoot-out.</summary>
    public void SetMatchSpeechs(bool penalties) { }

    /// <summary>Prepares the lines of a new turn.</summary>
    public void SetTurnSpeechs() { }

    /// <summary>Comments the state of the match at a turn start.</summary>
    public void SpeakInMatch(int home, int away, int turnFinished) { }

    /// <summary>Announces the shoot-out.</summary>
    public void SpeakGoesPenalties() { }

    /// <summary>Comments the final score.</summary>
    public void SpeakMatchEnding(int home, int away) { }

    /// <summary>Grades the shooting position of a picked coin.</summary>
    public void SpeakGoalPosition(int positionLevel, bool strongPosition, int home, int away, int turnFinished, int goalCount) { }

    /// <summary>An out.</summary>
    public void SpeakOut(int turn, bool missOut) { }

    /// <summary>An offside.</summary>
    public void SpeakOffSide(int turn) { }

    /// <summary>A keeper save.</summary>
    public void SpeakSave(int turn, bool easySave) { }

    /// <summary>A foul.</summary>
    public void SpeakFaul(int turn) { }

    /// <summary>A miss or a lost chance.</summary>
    public void SpeakLostPosChangeMiss() { }

    /// <summary>A goal: 0 plain, 1 first with a second chance, 2 hat-trick chance, 3 hat trick.</summary>
    public void SpeakGoal(int whichGoal, int homeScore, int awayScore, int turn) { }

    /// <summary>A commented pass.</summary>
    public void SpeakPass(int leftRight, int level, bool longPass) { }

    /// <summary>A post hit.</summary>
    public void SpeakMissPole() { }

    /// <summary>A defender block.</summary>
    public void SpeakGoodDefence() { }
}
