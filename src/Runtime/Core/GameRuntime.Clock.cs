namespace CoinFootball.Runtime;

/// <summary>The scaled clock at one moment: game and fixed time, fixed steps run, and the part of a step owed.</summary>
public readonly record struct ClockState(double GameTime, double FixedTime, long FixedSteps, double Owed);

public sealed partial class GameRuntime
{
    private Action? _atFrameStart, _atFrameEnd;

    /// <summary>The scaled clock as it stands, to be put back by <see cref="RestoreClock"/>.</summary>
    public ClockState SaveClock() => new(Time.GameTimeAsDouble, Time.FixedTime, Time.FixedStepCount, _accumulator);

    /// <summary>
    /// Puts the scaled clock back as <paramref name="state"/> found it, so that time spent on something set aside
    /// (a replay) leaves no trace: the fixed steps fall on the same frames against timed work as before it.
    /// Real time goes on.
    /// </summary>
    public void RestoreClock(in ClockState state)
    {
        Time.GameTimeAsDouble = state.GameTime;
        Time.FixedTime = state.FixedTime;
        Time.FixedStepCount = state.FixedSteps;
        _accumulator = state.Owed;
    }

    /// <summary>Runs <paramref name="action"/> once, first thing in the next frame, before its input and fixed steps.</summary>
    public void AtFrameStart(Action action) => _atFrameStart += action;

    /// <summary>Runs <paramref name="action"/> once, last thing in this frame (the next one outside a frame), after every update and animation.</summary>
    public void AtFrameEnd(Action action) => _atFrameEnd += action;

    // Between frames the game stands still: what is done here is done between two whole frames.
    private void RunFrameHook(ref Action? hook, string what)
    {
        var action = hook;
        if (action is null) return;
        hook = null;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }

    private void RunFrameStart() => RunFrameHook(ref _atFrameStart, "frame start");

    private void RunFrameEnd() => RunFrameHook(ref _atFrameEnd, "frame end");
}
