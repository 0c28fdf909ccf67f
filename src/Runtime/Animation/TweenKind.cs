namespace CoinFootball.Runtime;

/// <summary>What a tween drives; a new move, scale or rotate tween replaces a running one of the same kind on its object.</summary>
public enum TweenKind
{
    /// <summary>Position (local or world).</summary>
    Move,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Rotation (local or world).</summary>
    Rotate,

    /// <summary>A float handed to a callback; never replaced by another tween.</summary>
    Value,
}
