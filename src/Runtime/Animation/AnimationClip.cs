namespace CoinFootball.Runtime;

/// <summary>
/// A named, timed animation: property tracks sampled at the clip's time and events fired as the time passes them.
/// A clip holds no play state, so one clip can serve many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();

    /// <summary>A clip named <paramref name="name"/> lasting <paramref name="length"/> seconds, looping or not.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts zero or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name, which is also its trigger unless the animator maps another.</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The property tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Adds a track.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Animates the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddLocalPosition(string path, Vector3Curve curve)
        => AddTrack(new AnimationTrack(path, AnimatedProperty.LocalPosition, curve.X, curve.Y, curve.Z));

    /// <summary>Animates the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddLocalScale(string path, Vector3Curve curve)
        => AddTrack(new AnimationTrack(path, AnimatedProperty.LocalScale, curve.X, curve.Y, curve.Z));

    /// <summary>Animates the local euler angles (degrees) of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddLocalEulerAngles(string path, Vector3Curve curve)
        => AddTrack(new AnimationTrack(path, AnimatedProperty.LocalEulerAngles, curve.X, curve.Y, curve.Z));

    /// <summary>Animates the colour of the object at <paramref name="path"/>; null curves leave their channel.</summary>
    public AnimationClip AddColor(string path, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a)
        => AddTrack(new AnimationTrack(path, AnimatedProperty.Color, r, g, b, a));

    /// <summary>Animates only the alpha of the object at <paramref name="path"/>.</summary>
    public AnimationClip AddAlpha(string path, AnimationCurve alpha)
        => AddTrack(new AnimationTrack(path, AnimatedProperty.Color, null, null, null, alpha));

    /// <summary>Switches the object at <paramref name="path"/> on or off at each key's time, holding until the next key.</summary>
    public AnimationClip AddActive(string path, params (float time, bool active)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, active) in keys)
            curve.AddKey(new Keyframe(time, active ? 1f : 0f, float.PositiveInfinity, float.PositiveInfinity));
        return AddTrack(new AnimationTrack(path, AnimatedProperty.Active, curve));
    }

    /// <summary>Calls <paramref name="method"/> on the animator's object when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string method) => AddEvent(new ClipEvent(Check(time), method, null, false));

    /// <summary>Calls <paramref name="method"/> with <paramref name="argument"/> when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string method, object? argument) => AddEvent(new ClipEvent(Check(time), method, argument, true));

    private AnimationClip AddEvent(ClipEvent e)
    {
        ArgumentNullException.ThrowIfNull(e.Method);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private float Check(float time)
    {
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event lies within its clip.");
        return time;
    }
}
