namespace CoinFootball.Runtime;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes arriving at and leaving it.</summary>
public readonly struct Keyframe
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given slopes (value units per second); an infinite slope makes the segment a step.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Seconds.</summary>
    public float Time { get; }

    /// <summary>The curve's value at <see cref="Time"/>.</summary>
    public float Value { get; }

    /// <summary>Slope of the segment arriving at this key.</summary>
    public float InTangent { get; }

    /// <summary>Slope of the segment leaving this key.</summary>
    public float OutTangent { get; }
}
