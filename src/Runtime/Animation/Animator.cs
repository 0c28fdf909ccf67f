namespace CoinFootball.Runtime;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object and the objects below it, started by named triggers or by name.
/// Rules:
/// <list type="bullet">
/// <item>A trigger names a clip through <see cref="MapTrigger"/>, or else is the clip's name; a trigger that names no
/// clip does nothing but warn in the runtime's log, once per animator and name. A set trigger waits for the
/// animator's next advance (so <see cref="ResetTrigger"/> can take it back); the latest one set wins. It waits on an
/// inactive object too, until the object is active again.</item>
/// <item>Animators advance once a frame after every tween, in creation order. A clip started in a frame, by
/// <see cref="Play"/> or by a trigger, advances by that frame's delta already.</item>
/// <item>Each event fires once per play (once per loop of a looping clip), in time order, even when one frame's delta
/// jumps over it; an event at the clip's end fires. An event that starts another clip, or switches the animator off,
/// stops the remaining events of that frame; those left over fire when the animator runs again.</item>
/// <item>A clip that does not loop writes its last pose once at its end and then leaves the objects alone.</item>
/// <item>On an inactive object the animator does not advance; on reactivation it goes on from where it was.</item>
/// </list>
/// </summary>
public sealed class Animator : Behaviour
{
    // Clip times within this of an event or the end count as reached. Time is summed in double precision so that
    // a key at a whole number of frames is reached on that frame, not one later.
    private const double EndEpsilonSeconds = 1e-6;

    // Most loops one frame may run through; beyond that a long stall skips loops rather than firing their events.
    private const int MaxLoopsPerFrame = 16;

    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggerClips = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, TrackBinding[]> _bindings = new();
    private HashSet<string>? _unknownTriggers;
    private TrackBinding[] _bound = Array.Empty<TrackBinding>();
    private AnimationClip? _clip;
    private AnimationClip? _pendingClip;
    private string? _pendingTrigger;
    private double _time;
    private float _speed = 1f;
    private int _nextEvent;
    private int _loops;
    private int _plays;
    private bool _playing;

    /// <summary>Game time (the default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback rate; 1 is normal, 0 holds. Negative or non-finite values read as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>A clip played when the animator starts, unless something was played or triggered before.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clip playing or holding its last pose, or null.</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current loop of the current clip.</summary>
    public float ClipTime => (float)_time;

    /// <summary>Time into the current loop as a fraction of the clip's length (1 for a finished clip of length 0).</summary>
    public float NormalizedTime => _clip is null ? 0f : _clip.Length > 0f ? (float)(_time / _clip.Length) : _playing ? 0f : 1f;

    /// <summary>Loops completed by the current clip.</summary>
    public int LoopCount => _loops;

    /// <summary>True while a clip runs; false before any and once a clip that does not loop has ended.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True when the current clip is named <paramref name="clipName"/>.</summary>
    public bool IsCurrent(string clipName) => _clip is not null && _clip.Name == clipName;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        // Room for its bindings now, so that starting the clip in play allocates nothing.
        _bindings[clip] = new TrackBinding[clip.Tracks.Count];
    }

    /// <summary>The clip named <paramref name="clipName"/>, or null.</summary>
    public AnimationClip? GetClip(string clipName) => _clips.TryGetValue(clipName, out var c) ? c : null;

    /// <summary>Makes <paramref name="trigger"/> start the clip <paramref name="clipName"/>.</summary>
    public void MapTrigger(string trigger, string clipName)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clipName);
        _triggerClips[trigger] = clipName;
    }

    /// <summary>Starts the trigger's clip from its beginning at the next advance; a warning when no clip answers it.</summary>
    public void SetTrigger(string trigger)
    {
        var clip = ClipOf(trigger);
        if (clip is null)
        {
            WarnUnknownTrigger(trigger);
            return;
        }
        _pendingClip = clip;
        _pendingTrigger = trigger;
    }

    /// <summary>Takes back <paramref name="trigger"/> if it is set and not yet acted on.</summary>
    public void ResetTrigger(string trigger)
    {
        if (_pendingTrigger != trigger) return;
        _pendingTrigger = null;
        _pendingClip = null;
    }

    /// <summary>True while <paramref name="trigger"/> is set and waiting for the next advance.</summary>
    public bool IsTriggerSet(string trigger) => _pendingTrigger == trigger;

    /// <summary>Starts the clip <paramref name="clipName"/> now at <paramref name="normalizedTime"/> (0 to 1); false when there is none.</summary>
    public bool Play(string clipName, float normalizedTime = 0f)
    {
        if (!_clips.TryGetValue(clipName, out var clip)) return false;
        _pendingClip = null;
        _pendingTrigger = null;
        StartClip(clip, MathUtil.Clamp01(normalizedTime) * clip.Length);
        return true;
    }

    /// <summary>Stops where it is, keeping the pose; a set trigger is dropped.</summary>
    public void Stop()
    {
        _pendingClip = null;
        _pendingTrigger = null;
        if (!_playing) return;
        _playing = false;
        _plays++;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => Runtime.Animators.Add(this);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (DefaultClip is { } name && _clip is null && _pendingClip is null) Play(name);
    }

    /// <summary>One frame: takes a set trigger, then moves the clip on by the frame's delta.</summary>
    internal void Advance()
    {
        if (_pendingClip is { } pending)
        {
            _pendingClip = null;
            _pendingTrigger = null;
            StartClip(pending, 0f);
        }
        if (!_playing) return;
        var time = Runtime.Time;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        Step(dt * _speed);
    }

    private AnimationClip? ClipOf(string trigger)
    {
        var name = _triggerClips.TryGetValue(trigger, out var mapped) ? mapped : trigger;
        return _clips.TryGetValue(name, out var clip) ? clip : null;
    }

    // Once per name: a misspelt trigger set every frame must not flood the log or allocate every frame.
    private void WarnUnknownTrigger(string trigger)
    {
        _unknownTriggers ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_unknownTriggers.Add(trigger)) return;
        Runtime.Log.Warning("the animator of \"" + GameObject.Name + "\" has no clip for the trigger \"" + trigger + "\"");
    }

    private void StartClip(AnimationClip clip, double time)
    {
        _plays++;
        _clip = clip;
        _time = time;
        _loops = 0;
        _playing = true;
        var events = clip.Events;
        _nextEvent = 0;
        // Started part-way: events before the start point are not replayed; one at the start point fires.
        while (_nextEvent < events.Count && events[_nextEvent].Time + EndEpsilonSeconds < time) _nextEvent++;
        Bind(clip);
    }

    private void Step(float step)
    {
        var clip = _clip!;
        float length = clip.Length;
        int play = _plays;
        double t = _time + step;
        if (clip.Loop && length > 0f)
        {
            int loops = 0;
            while (t + EndEpsilonSeconds >= length)
            {
                if (!FireEvents(length, play)) return;
                t = Math.Max(0.0, t - length);
                _nextEvent = 0;
                _loops++;
                if (++loops == MaxLoopsPerFrame)
                {
                    t %= length;
                    break;
                }
            }
            _time = t;
            Sample((float)t);
            if (play != _plays) return; // an activity track woke a behaviour that started another clip
            FireEvents(t, play);
            return;
        }

        bool ended = t + EndEpsilonSeconds >= length;
        if (ended) t = length;
        _time = t;
        Sample((float)t);
        if (play != _plays) return;
        if (!FireEvents(t, play)) return;
        if (ended) _playing = false;
    }

    /// <summary>Fires the events up to <paramref name="upTo"/>; false when one of them interrupted this play.</summary>
    private bool FireEvents(double upTo, int play)
    {
        var events = _clip!.Events;
        while (_nextEvent < events.Count)
        {
            var e = events[_nextEvent];
            if (e.Time > upTo + EndEpsilonSeconds) break;
            _nextEvent++;
            try
            {
                if (e.HasArgument) GameObject.SendMessage(e.Method, e.Argument);
                else GameObject.SendMessage(e.Method);
            }
            catch (Exception ex)
            {
                Runtime.Log.Exception(ex, "animation event");
            }
            if (play != _plays || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (!_bindings.TryGetValue(clip, out var bound) || bound.Length != tracks.Count)
        {
            bound = new TrackBinding[tracks.Count];
            _bindings[clip] = bound;
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            ref var b = ref bound[i];
            if (b.Target is null || b.Target.IsDestroyed)
            {
                // Finding a path cuts strings: done when a clip starts, never per frame.
                b.Target = track.Path.Length == 0 ? GameObject : Transform.Find(track.Path)?.GameObject;
                b.Color = null;
            }
            if (b.Target is null) continue;
            if (track.Property == AnimatedProperty.Color && (b.Color is null || b.Color is Component { IsDestroyed: true }))
                b.Color = b.Target.GetComponent<IColorTarget>();
            if (track.Property == AnimatedProperty.LocalEulerAngles && (track.X is null || track.Y is null || track.Z is null))
                b.BaseEuler = b.Target.Transform.LocalEulerAngles;
        }
        _bound = bound;
    }

    private void Sample(float t)
    {
        var tracks = _clip!.Tracks;
        if (_bound.Length != tracks.Count) Bind(_clip);
        var bound = _bound;
        for (int i = 0; i < tracks.Count; i++)
        {
            var go = bound[i].Target;
            if (go is null || go.IsDestroyed) continue;
            var track = tracks[i];
            var tr = go.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    tr.LocalPosition = new(
                        track.X?.Evaluate(t) ?? tr.LocalPosition.X,
                        track.Y?.Evaluate(t) ?? tr.LocalPosition.Y,
                        track.Z?.Evaluate(t) ?? tr.LocalPosition.Z);
                    break;
                case AnimatedProperty.LocalScale:
                    tr.LocalScale = new(
                        track.X?.Evaluate(t) ?? tr.LocalScale.X,
                        track.Y?.Evaluate(t) ?? tr.LocalScale.Y,
                        track.Z?.Evaluate(t) ?? tr.LocalScale.Z);
                    break;
                case AnimatedProperty.LocalEulerAngles:
                {
                    var e = bound[i].BaseEuler;
                    tr.LocalEulerAngles = new(track.X?.Evaluate(t) ?? e.X, track.Y?.Evaluate(t) ?? e.Y, track.Z?.Evaluate(t) ?? e.Z);
                    break;
                }
                case AnimatedProperty.Color:
                {
                    var target = bound[i].Color;
                    if (target is null) break;
                    var c = target.Color;
                    target.Color = new(
                        track.X?.Evaluate(t) ?? c.X,
                        track.Y?.Evaluate(t) ?? c.Y,
                        track.Z?.Evaluate(t) ?? c.Z,
                        track.W?.Evaluate(t) ?? c.W);
                    break;
                }
                default:
                {
                    bool on = track.X!.Evaluate(t) > 0.5f;
                    if (go.ActiveSelf != on) go.SetActive(on);
                    break;
                }
            }
        }
    }
}
