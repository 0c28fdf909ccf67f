/*
 * Copies one coin's flags, flick values, curve values and sequence handles into a struct and later
 * writes them back. Both methods go field by field, so a new piece of play state needs a struct
 * field, a line in the save and a place in the restore.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A coin's own play state (flags, flick, curve and its timed checks), which a replay overwrites and gives back.</summary>
internal struct CoinPlayState
{
    public bool Check, DeActivateMe, Pass, KeeperSave, OffSide, Faul, Goal, Throwed, AddCurve, Moving, EasySave, MissOut, SpeakPass, LongPass;
    public float Distance, Angle, Faso, CurveStep, CurveAmount;
    public int PrewIndex, LeftRight, Level, GoalKind;
    /// <summary>
    /// Handles only: copying them neither stops nor restarts a check. StopKeeperSaveCheck stops
    /// whichever handle the coin holds, so losing this one would leave a pending save call beyond
    /// its reach.
    /// </summary>
    public Sequence? CheckSequence, KeeperSaveSequence;
}

public sealed partial class CoinScr
{
    /// <summary>
    /// A field left out of this initializer compiles, but stays false, 0 or null and is restored as
    /// that.
    /// </summary>
    internal CoinPlayState SavePlayState() => new()
    {
        Check = _check,
        DeActivateMe = _deActivateMe,
        Pass = _pass,
        KeeperSave = _keeperSave,
        OffSide = _offSide,
        Faul = _faul,
        Goal = _goal,
        Throwed = _throwed,
        AddCurve = _addCurve,
        Moving = _moving,
        EasySave = _easySave,
        MissOut = _missOut,
        SpeakPass = _speakPass,
        LongPass = _longPass,
        Distance = _distance,
        Angle = _angle,
        Faso = _faso,
        CurveStep = _curveStep,
        CurveAmount = _curveAmount,
        PrewIndex = _prewIndex,
        LeftRight = _leftRight,
        Level = _level,
        GoalKind = _goalKind,
        CheckSequence = _checkSequence,
        KeeperSaveSequence = _keeperSaveSequence,
    };

    /// <summary>
    /// Tuples pair by position, so two swapped flags of the same type would compile and silently
    /// trade values.
    /// </summary>
    internal void RestorePlayState(in CoinPlayState s)
    {
        (_check, _deActivateMe, _pass, _keeperSave, _offSide, _faul, _goal) = (s.Check, s.DeActivateMe, s.Pass, s.KeeperSave, s.OffSide, s.Faul, s.Goal);
        (_throwed, _addCurve, _moving, _easySave, _missOut, _speakPass, _longPass) = (s.Throwed, s.AddCurve, s.Moving, s.EasySave, s.MissOut, s.SpeakPass, s.LongPass);
        (_distance, _angle, _faso, _curveStep, _curveAmount) = (s.Distance, s.Angle, s.Faso, s.CurveStep, s.CurveAmount);
        (_prewIndex, _leftRight, _level, _goalKind) = (s.PrewIndex, s.LeftRight, s.Level, s.GoalKind);
        (_checkSequence, _keeperSaveSequence) = (s.CheckSequence, s.KeeperSaveSequence);
    }
}
