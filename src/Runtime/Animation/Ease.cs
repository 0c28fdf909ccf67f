namespace CoinFootball.Runtime;

/// <summary>The shape of a tween's progress from its start (0) to its target (1).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quadratic: starts slow.</summary>
    InQuad,

    /// <summary>Quadratic: ends slow.</summary>
    OutQuad,

    /// <summary>Quadratic: slow at both ends.</summary>
    InOutQuad,

    /// <summary>Sine: gently slow at both ends.</summary>
    InOutSine,

    /// <summary>Quartic: fast start, long soft landing.</summary>
    OutQuart,

    /// <summary>Exponential: very fast start, long soft landing.</summary>
    OutExpo,

    /// <summary>Draws back below the start first, then accelerates to the target.</summary>
    InBack,

    /// <summary>Overshoots the target, then settles back on it.</summary>
    OutBack,
}
