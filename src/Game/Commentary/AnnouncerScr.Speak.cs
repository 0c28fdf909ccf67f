using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class AnnouncerScr
{
    /// <summary>Opening words of a match: the name at once, then an opening line that mentions the weather.</summary>
    public void SpeakAnnouncer(bool rain)
    {
        Speak(AnnouncerSpeech.AnnouncerName);
        _EntranceL.Clear();
        for (int i = 0; i < _Entrance.Length; i++) _EntranceL.Add(_Entrance[i]);
        var weather = rain ? _EntranceRain : _EntranceNoRain;
        if (weather is not null) _EntranceL.Add(weather);
        Speak(AnnouncerSpeech.Entrance);
    }

    /// <summary>A kick-off line; the shoot-out's when <paramref name="isPenalty"/>.</summary>
    public void SpeakStartingMatch(bool isPenalty)
    {
        _startingMatchIsPenalty = isPenalty;
        Speak(AnnouncerSpeech.StartingMatch);
    }

    /// <summary>Comments the score at a turn start; the first report of a match says nothing.</summary>
    public void SpeakInMatch(int homeScore, int awayScore, int turn)
    {
        _homeScore = homeScore;
        _awayScore = awayScore;
        _turn = turn;
        Speak(AnnouncerSpeech.InMatchComments);
    }

    /// <summary>Comments the final score of a decided match.</summary>
    public void SpeakMatchEnding(int homeScore, int awayScore)
    {
        _homeScore = homeScore;
        _awayScore = awayScore;
        Speak(AnnouncerSpeech.MatchEning);
    }

    /// <summary>Announces the shoot-out.</summary>
    public void SpeakGoesPenalties() => Speak(AnnouncerSpeech.GoesPenalties);

    /// <summary>A foul.</summary>
    public void SpeakFaul(int turn)
    {
        _turn = turn;
        Speak(AnnouncerSpeech.Faul);
    }

    /// <summary>An out: beside the goal when <paramref name="missOut"/>.</summary>
    public void SpeakOut(int turn, bool missOut)
    {
        _turn = turn;
        Speak(missOut ? AnnouncerSpeech.MissOut : AnnouncerSpeech.Out);
    }

    /// <summary>An offside.</summary>
    public void SpeakOffSide(int turn)
    {
        _turn = turn;
        Speak(AnnouncerSpeech.Offside);
    }

    /// <summary>A post hit.</summary>
    public void SpeakMissPole() => Speak(AnnouncerSpeech.MissPole);

    /// <summary>A keeper save, then now and then a remark on it.</summary>
    public void SpeakSave(int turn, bool easySave)
    {
        _turn = turn;
        _easySave = easySave;
        Speak(AnnouncerSpeech.Save);
        Speak(AnnouncerSpeech.AfterSave);
    }

    /// <summary>A defender block.</summary>
    public void SpeakGoodDefence() => Speak(AnnouncerSpeech.GoodDefence);

    /// <summary>Power-up <paramref name="powerUpInd"/> was used.</summary>
    public void SpeakPowerUps(int powerUpInd)
    {
        _powerUpInd = powerUpInd;
        Speak(AnnouncerSpeech.PowerUps);
    }

    /// <summary>A commented pass: direction −1, 0, +1, zone 1 near or 2 far, and whether it was long.</summary>
    public void SpeakPass(int leftRight, int level, bool longPass)
    {
        _passleftRight = leftRight;
        _passLevel = level;
        _passLong = longPass;
        Speak(AnnouncerSpeech.Pass);
    }

    /// <summary>A special pass.</summary>
    public void SpeakSpecialPass() => Speak(AnnouncerSpeech.PassSpecial);

    /// <summary>A coin brought into a shooting position of grade <paramref name="positionLevel"/>.</summary>
    public void SpeakGoalPosition(int positionLevel, bool strongPosition, int homeScore, int awayScore, int turn, int goalCount)
    {
        _goalPositionLevel = positionLevel;
        _strongPosition = strongPosition;
        _homeScore = homeScore;
        _awayScore = awayScore;
        _turn = turn;
        _goalCount = goalCount;
        Speak(AnnouncerSpeech.GoalPosition);
    }

    /// <summary>A goal: 0 one that ends the turn, 1 a first with a second chance, 2 a hat-trick chance, 3 a hat trick.</summary>
    public void SpeakGoal(int whichGoal, int homeScore, int awayScore, int turn)
    {
        _whichGoal = whichGoal;
        _homeScore = homeScore;
        _awayScore = awayScore;
        _turn = turn;
        Speak(AnnouncerSpeech.Goal);
    }

    /// <summary>A miss or a lost chance.</summary>
    public void SpeakLostPosChangeMiss() => Speak(AnnouncerSpeech.LostPosChangeMiss);

    /// <summary>
    /// Queues the lines <paramref name="speech"/> selects behind those still waiting and speaks on: the running
    /// sequence stops and a new one starts over the whole queue, saying at once what need not wait.
    /// </summary>
    public void Speak(AnnouncerSpeech speech)
    {
        _speaking.Stop();
        Select(speech);
        // A cut-in line empties the queue once said anyway: the lines before it go now, so it need not wait for them.
        int cutIn = _PirorityList.IndexOf(2);
        if (cutIn > 0)
        {
            _SpeechList.RemoveRange(0, cutIn);
            _PirorityList.RemoveRange(0, cutIn);
        }
        if (_SpeechList.Count > 0) _speaking = StartSequence(Speaking(_SpeechList, _PirorityList));
    }

    /// <summary>Appends <paramref name="clip"/> at <paramref name="pirority"/> to the queue; a missing clip is no line.</summary>
    public void AddSpeech(AudioClip? clip, int pirority)
    {
        if (clip is null) return;
        _SpeechList.Add(clip);
        _PirorityList.Add(pirority);
    }

    /// <summary>
    /// The speaking sequence over the queue, oldest line first. Every <see cref="Speak"/> stops it before changing the
    /// queue, so the queue holds exactly the lines it has not handled yet, a line it waits to say first.
    /// </summary>
    public IEnumerator Speaking(List<AudioClip> clipList, List<int> pirorityList)
    {
        while (clipList.Count > 0)
        {
            var clip = clipList[0];
            switch (pirorityList[0])
            {
                case 0:
                    if (!SourcePlaying)
                    {
                        Say(clip);
                        if (clip == _GoalPositionQuestion) _goalPositionQuestion = true;
                    }
                    break;
                case 1:
                    while (SourcePlaying) yield return _poll;
                    Say(clip);
                    break;
                case 2:
                    Say(clip);
                    clipList.Clear();
                    pirorityList.Clear();
                    yield break;
            }
            clipList.RemoveAt(0);
            pirorityList.RemoveAt(0);
        }
    }

    private void Say(AudioClip clip)
    {
        _journal[SaidCount % JournalLength] = clip;
        SaidCount++;
        if (!SourceAlive) return;
        _announcer!.Clip = clip;
        _announcer.Play();
    }
}
