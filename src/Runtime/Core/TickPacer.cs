namespace CoinFootball.Runtime;

/// <summary>
/// Turns the real time between drawn frames into a whole number of game ticks of <see cref="TickDelta"/>, so that the
/// game runs the same frames whatever the display's rate: <see cref="Speed"/> ticks per 1/60 s of real time. A frame
/// with no tick due only redraws; a stall owes at most <see cref="MaxCatchUpFrames"/> sixtieths of a second of ticks, the rest is dropped.
/// </summary>
public sealed class TickPacer
{
    /// <summary>Game seconds of one tick, in every mode: 60 ticks per second of game time.</summary>
    public const float TickDelta = HeadlessHost.DefaultFrameDelta;

    /// <summary>Sixtieths of a second of real-time backlog a drawn frame catches up at most (a tenth of a second); a longer stall is not made up.</summary>
    public const int MaxCatchUpFrames = 6;

    private const double TicksPerSecond = 60.0;

    // Frame times of a 60 Hz display come a hair under 1/60 s: they still count as one tick.
    private const double Slack = 1e-3;

    private double _owed;

    /// <summary>A pacer running <paramref name="speed"/> ticks per 1/60 s of real time (at least 1).</summary>
    public TickPacer(int speed = 1) => Speed = Math.Max(1, speed);

    /// <summary>Ticks per 1/60 s of real time.</summary>
    public int Speed { get; }

    /// <summary>Most ticks one drawn frame runs.</summary>
    public int MaxTicksPerFrame => MaxCatchUpFrames * Speed;

    /// <summary>Ticks due after <paramref name="realSeconds"/> more of real time.</summary>
    public int Due(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return 0;
        _owed += realSeconds * TicksPerSecond * Speed;
        int due = (int)Math.Floor(_owed + Slack);
        int max = MaxTicksPerFrame;
        if (due >= max)
        {
            _owed = 0;
            return max;
        }
        _owed = Math.Max(0, _owed - due);
        return due;
    }
}
