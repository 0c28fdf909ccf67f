namespace CoinFootball.Runtime;

/// <summary>
/// The runtime's listener and voice table (<c>runtime.Audio</c>). It keeps every voice of every source, with
/// state and lengths measured on the runtime's clock, and when a sound backend is attached it records each change as an
/// <see cref="AudioCommand"/> for the backend to drain once a frame. With no backend everything behaves the same, silently.
/// <para>
/// Clock: sources run on real (unscaled) time, so a time scale of 0 pauses the game but not its sounds, and a
/// commentator waiting in real time for a line to end behaves the same paused, headless and in the window.
/// <see cref="Paused"/> holds every source that does not set <see cref="AudioSource.IgnoreListenerPause"/>.
/// </para>
/// <para>
/// Order within a frame: Play, Stop, volume and pause changes record their commands at once; delayed starts and clips
/// that have run out are settled in each source's <c>Update</c>. A backend drains after the frame:
/// <c>foreach (var c in audio.Commands) …; audio.ClearCommands();</c>.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    private const int InitialVoices = 32;
    private const int InitialCommands = 64;

    // Times within this of a clip's end count as reached: 60 frames of 1/60 s must end a 1 s clip.
    internal const double Epsilon = 1e-7;

    private readonly Time _time;
    private AudioVoice[] _voices = new AudioVoice[InitialVoices];
    private int _voiceCount;
    private AudioCommand[] _commands = new AudioCommand[InitialCommands];
    private int _commandCount;
    private int _lastVoiceId;
    private float _volume = 1f;
    private bool _paused;
    private double _pausedAt;      // real time the listener was paused at
    private double _pausedTotal;   // real seconds spent paused before that

    internal AudioMixer(Time time) => _time = time;

    /// <summary>Master listener volume 0..1, applied to every voice.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = Clamp01(value);
            if (value == _volume) return;
            SettleAll();
            _volume = value;
            for (int i = 0; i < _voiceCount; i++)
                if (_voices[i].Started) Push(new AudioCommand(AudioCommandKind.SetVolume, _voices[i].Id, volume: _voices[i].Volume));
        }
    }

    /// <summary>
    /// Listener pause: holds the clock of every source that does not ignore it, so their sounds keep their place and
    /// their <see cref="AudioSource.IsPlaying"/> until unpaused. Time scale has no part in it.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            SettleAll();
            if (value) _pausedAt = _time.UnscaledTimeAsDouble;
            else _pausedTotal += _time.UnscaledTimeAsDouble - _pausedAt;
            _paused = value;
            for (int i = 0; i < _voiceCount; i++) SyncHeld(ref _voices[i]);
        }
    }

    /// <summary>
    /// True while the game has asked for the sound output to stop (an advert playing over it). The backend silences
    /// its device; voices and clocks go on, so nothing here changes.
    /// </summary>
    public bool OutputSuspended { get; set; }

    /// <summary>True while a backend is attached and commands are being recorded.</summary>
    public bool HasBackend { get; private set; }

    /// <summary>Commands recorded since the last <see cref="ClearCommands"/>, oldest first.</summary>
    public ReadOnlySpan<AudioCommand> Commands => _commands.AsSpan(0, _commandCount);

    /// <summary>Every voice now on the table, in no particular order (delayed ones not yet started included).</summary>
    public ReadOnlySpan<AudioVoice> Voices => _voices.AsSpan(0, _voiceCount);

    /// <summary>Forgets the commands read; the backend calls it after draining each frame.</summary>
    public void ClearCommands()
    {
        Array.Clear(_commands, 0, _commandCount); // drop clip references
        _commandCount = 0;
    }

    /// <summary>Starts recording commands, beginning with a Start (and Pause) for every voice already sounding.</summary>
    public void AttachBackend()
    {
        if (HasBackend) return;
        HasBackend = true;
        ClearCommands();
        SettleAll();
        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Started) continue;
            Push(StartCommand(in v));
            if (v.Paused) Push(new AudioCommand(AudioCommandKind.Pause, v.Id));
        }
    }

    /// <summary>Stops recording commands and drops those not yet read.</summary>
    public void DetachBackend()
    {
        HasBackend = false;
        ClearCommands();
    }

    /// <summary>The voice with id <paramref name="id"/>, if it is on the table.</summary>
    public bool TryGetVoice(int id, out AudioVoice voice)
    {
        for (int i = 0; i < _voiceCount; i++)
        {
            if (_voices[i].Id != id) continue;
            voice = _voices[i];
            return true;
        }
        voice = default;
        return false;
    }

    // The listener's clock: real time less the time spent paused.
    internal double ListenerClock => (_paused ? _pausedAt : _time.UnscaledTimeAsDouble) - _pausedTotal;

    internal double RealClock => _time.UnscaledTimeAsDouble;

    internal int VoiceCount => _voiceCount;

    internal ref AudioVoice VoiceAt(int index) => ref _voices[index];

    /// <summary>Puts a voice on the table and settles it (so one due now starts now); returns its id.</summary>
    internal int Add(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, double startClock)
    {
        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _lastVoiceId = _lastVoiceId == int.MaxValue ? 1 : _lastVoiceId + 1;
        _voices[_voiceCount++] = new AudioVoice
        {
            Id = _lastVoiceId,
            Source = source,
            Clip = clip,
            VolumeScale = volumeScale,
            IsOneShot = oneShot,
            StartClock = startClock,
        };
        int id = _lastVoiceId;
        Settle(_voiceCount - 1);
        return id;
    }

    /// <summary>
    /// Brings one voice up to its source's clock: a delay that has run out starts it, a clip that has run out ends it.
    /// The voice may leave the table, whose last row then takes its place.
    /// </summary>
    internal void Settle(int index)
    {
        ref var v = ref _voices[index];
        double clock = v.Source.Clock;
        if (!v.Started)
        {
            if (clock + Epsilon < v.StartClock) return;
            if (!HasEnded(in v, clock))
            {
                v.Started = true;
                Push(StartCommand(in v));
                SyncHeld(ref v);
                return;
            }
        }
        if (HasEnded(in v, clock)) RemoveAt(index);
    }

    /// <summary>Takes a voice off the table, telling the backend to stop it if it had started.</summary>
    internal void RemoveAt(int index)
    {
        ref var v = ref _voices[index];
        if (v.Started) Push(new AudioCommand(AudioCommandKind.Stop, v.Id));
        v.Source.OnVoiceRemoved(v.Id);
        _voices[index] = _voices[--_voiceCount];
        _voices[_voiceCount] = default;
    }

    /// <summary>Matches a started voice's held state to its source, telling the backend of a change.</summary>
    internal void SyncHeld(ref AudioVoice v)
    {
        bool held = v.Source.IsHeld;
        if (!v.Started || v.Paused == held) return;
        v.Paused = held;
        Push(new AudioCommand(held ? AudioCommandKind.Pause : AudioCommandKind.Resume, v.Id));
    }

    internal void Push(in AudioCommand command)
    {
        if (!HasBackend) return;
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = command;
    }

    internal static bool HasEnded(in AudioVoice v, double clock)
        => !v.Loop && clock - v.StartClock + Epsilon >= v.Clip.Length;

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static AudioCommand StartCommand(in AudioVoice v)
        => new(AudioCommandKind.Start, v.Id, v.Clip, v.Volume, v.Loop, MathF.Max(0f, v.Position));

    private void SettleAll()
    {
        for (int i = _voiceCount - 1; i >= 0; i--) Settle(i);
    }
}
