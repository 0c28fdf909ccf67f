namespace CoinFootball.Runtime;

/// <summary>
/// One animated property of one object in an <see cref="AnimationClip"/>. The object is found from the animator's
/// object by <see cref="Path"/>: "" is that object itself, "Panel/Title" a descendant. A component without a curve is
/// left as it is.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>A track of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve? x, AnimationCurve? y = null,
        AnimationCurve? z = null, AnimationCurve? w = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (property == AnimatedProperty.Active && x is null)
            throw new ArgumentException("An activity track needs its curve.", nameof(x));
        Path = path;
        Property = property;
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    /// <summary>Path from the animator's object to the target ("" for itself).</summary>
    public string Path { get; }

    /// <summary>What the track drives.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>Curve of x (or red, or the activity).</summary>
    public AnimationCurve? X { get; }

    /// <summary>Curve of y (or green).</summary>
    public AnimationCurve? Y { get; }

    /// <summary>Curve of z (or blue).</summary>
    public AnimationCurve? Z { get; }

    /// <summary>Curve of alpha (colour tracks only).</summary>
    public AnimationCurve? W { get; }
}
