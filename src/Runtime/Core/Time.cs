namespace CoinFootball.Runtime;

/// <summary>The runtime's clock: scaled game time, unscaled real time, the fixed step and frame count.</summary>
public sealed class Time
{
    /// <summary>Length of one fixed step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Largest scaled frame delta accepted, so a stalled frame does not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; the rest of the backlog is dropped (no spiral of death).</summary>
    public const int MaxFixedStepsPerFrame = 8;

    // Times within this of a deadline count as reached: 12 frames of 1/60 s must reach 0.2 s.
    internal const double Epsilon = 1e-7;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, not affected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the runtime started (the fixed time inside FixedUpdate).</summary>
    public float GameTime => (float)GameTimeAsDouble;

    /// <summary>Scaled seconds since the runtime started, in full precision.</summary>
    public double GameTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the runtime started, in full precision.</summary>
    public double UnscaledTimeAsDouble { get; internal set; }

    /// <summary>Scaled time at the start of the current or last fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames completed since the runtime started.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since the runtime started.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while fixed steps are running.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses game time while real time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled game time or real time, as a wait asks for it.</summary>
    internal double Now(bool realTime) => realTime ? UnscaledTimeAsDouble : GameTimeAsDouble;
}
