namespace CoinFootball.Runtime;

/// <summary>
/// What a timed sequence yields to wait. The scheduler copies what a wait says when it is yielded, so one object may be
/// cached and yielded again. The waits made here never change; only the scheduler's one shared wait behind
/// <c>WaitFor</c> is rewritten, just before each yield.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits a number of seconds of game time (paused with the game) or of real time.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; private set; }

    /// <summary>True for real time, which goes on while the game is paused.</summary>
    public bool RealTime { get; private set; }

    // Only the scheduler's shared wait behind WaitFor is changed, just before it is yielded.
    internal WaitSeconds Set(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
        return this;
    }
}

/// <summary>Waits until (or while) a condition holds; tested once a frame.</summary>
public sealed class WaitCondition : WaitInstruction
{
    internal WaitCondition(Func<bool> condition, bool until)
    {
        Condition = condition;
        Until = until;
    }

    internal Func<bool> Condition { get; }

    internal bool Until { get; }

    internal bool Done => Condition() == Until;
}

/// <summary>Waits for the next frame or the next fixed step.</summary>
public sealed class WaitStep : WaitInstruction
{
    internal WaitStep(bool fixedStep) => FixedStep = fixedStep;

    internal bool FixedStep { get; }
}

/// <summary>The waits a timed sequence can yield. Yielding null waits one frame; yielding a sequence or an iterator waits for it.</summary>
public static class Wait
{
    /// <summary>Resumes on the next frame.</summary>
    public static readonly WaitInstruction NextFrame = new WaitStep(false);

    /// <summary>Resumes after the next fixed step (its physics included).</summary>
    public static readonly WaitInstruction FixedStep = new WaitStep(true);

    /// <summary>Resumes on the first frame whose game time reaches now + <paramref name="seconds"/>.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Resumes on the first frame whose real time reaches now + <paramref name="seconds"/>.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is true.</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition, true);

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is false.</summary>
    public static WaitCondition While(Func<bool> condition) => new(condition, false);
}
