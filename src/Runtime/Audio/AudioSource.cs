namespace CoinFootball.Runtime;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, looping or not, optionally after a delay) and any
/// number of one-shots mixed over it (<see cref="PlayOneShot"/>). Its state is kept from the clips' lengths and the
/// runtime's real-time clock (see <see cref="AudioMixer"/>), so <see cref="IsPlaying"/> means the same headless and in
/// the window. A source that is disabled, or whose object is deactivated or destroyed, stops everything.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _ignoreListenerPause;
    private bool _paused;
    private int _mainVoiceId;   // 0 when there is no main clip on the table
    private int _voiceCount;    // this source's rows in the mixer's table
    private double _clockOffset; // base clock (real or listener) minus this source's clock
    private double _pausedClock; // this source's clock, held while paused

    /// <summary>The main clip. Changing it stops the main clip that was playing (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Volume 0..1 (clamped); reaches every voice of this source at once, one-shots included.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = AudioMixer.Clamp01(value);
            if (value == _volume) return;
            _volume = value;
            SendVolumes();
        }
    }

    /// <summary>Whether the main clip loops. Switched off while playing, the clip finishes the pass it is in.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            var mixer = Mixer;
            Settle(mixer);
            int i = IndexOf(mixer, _mainVoiceId);
            if (i >= 0 && !value)
            {
                // Keep the position within the clip, or the passes already looped would count against its length.
                ref var v = ref mixer.VoiceAt(i);
                double played = Clock - v.StartClock;
                if (played > 0) v.StartClock += Math.Floor(played / v.Clip.Length) * v.Clip.Length;
            }
            _loop = value;
            if (i >= 0 && mixer.VoiceAt(i).Started)
                mixer.Push(new AudioCommand(AudioCommandKind.SetLoop, _mainVoiceId, loop: value));
        }
    }

    /// <summary>Silences the source without stopping it: its voices play on at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            SendVolumes();
        }
    }

    /// <summary>Plays the main clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (<see cref="AudioMixer.Paused"/>): for interface sounds of a pause menu.</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set
        {
            if (value == _ignoreListenerPause) return;
            var mixer = Mixer;
            Settle(mixer);
            double clock = Clock;
            _ignoreListenerPause = value;
            if (!_paused) _clockOffset = BaseClock(mixer) - clock; // the switch of clocks must not jump
            SyncHeld(mixer);
        }
    }

    /// <summary>
    /// True while the main clip or a one-shot is sounding: from the play (after its delay) until its length has passed,
    /// for ever when looping. False while paused by <see cref="Pause"/>; a listener pause holds it as it was.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (_voiceCount == 0 || _paused) return false;
            var mixer = Mixer;
            double clock = Clock;
            for (int i = 0; i < mixer.VoiceCount; i++)
            {
                ref var v = ref mixer.VoiceAt(i);
                if (v.Source == this && clock + AudioMixer.Epsilon >= v.StartClock && !AudioMixer.HasEnded(in v, clock)) return true;
            }
            return false;
        }
    }

    /// <summary>Playback position of the main clip in seconds (within the clip when looping); 0 when it is not sounding.</summary>
    public float Time
    {
        get
        {
            var mixer = Mixer;
            int i = IndexOf(mixer, _mainVoiceId);
            if (i < 0) return 0f;
            ref var v = ref mixer.VoiceAt(i);
            if (AudioMixer.HasEnded(in v, Clock)) return 0f;
            return MathF.Max(0f, v.Position);
        }
    }

    /// <summary>Plays the main clip from its start, replacing one already playing; one-shots go on. Does nothing when not active and enabled, or without a clip.</summary>
    public void Play() => PlayAfter(0);

    /// <summary>Plays the main clip from its start after <paramref name="seconds"/> of the source's clock.</summary>
    public void PlayDelayed(float seconds) => PlayAfter(float.IsFinite(seconds) && seconds > 0f ? seconds : 0);

    /// <summary>Mixes <paramref name="clip"/> over whatever plays on this source, at <paramref name="volumeScale"/> (0..1) of its volume; it ends after its own length.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Length <= 0f || !CanPlay) return;
        var mixer = Mixer;
        Settle(mixer);
        _voiceCount++;
        mixer.Add(this, clip, AudioMixer.Clamp01(volumeScale), oneShot: true, Clock);
    }

    /// <summary>Stops the main clip, a pending delayed play and every one-shot, and clears a pause.</summary>
    public void Stop()
    {
        if (_voiceCount > 0)
        {
            var mixer = Mixer;
            for (int i = mixer.VoiceCount - 1; i >= 0; i--)
                if (mixer.VoiceAt(i).Source == this) mixer.RemoveAt(i);
        }
        if (_paused) Resume();
    }

    /// <summary>Holds every voice of this source where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_paused) return;
        var mixer = Mixer;
        Settle(mixer);
        _pausedClock = Clock;
        _paused = true;
        SyncHeld(mixer);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held this source.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        Resume();
        SyncHeld(Mixer);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_voiceCount > 0) Settle(Mixer);
    }

    // This source's clock: the real clock, or the listener's when it heeds the listener pause, less its own pauses.
    internal double Clock => _paused ? _pausedClock : BaseClock(Mixer) - _clockOffset;

    internal bool IsHeld => _paused || (!_ignoreListenerPause && Mixer.Paused);

    internal float VoiceVolume(float scale) => _mute ? 0f : _volume * scale * Mixer.Volume;

    internal void OnVoiceRemoved(int id)
    {
        _voiceCount--;
        if (id == _mainVoiceId) _mainVoiceId = 0;
    }

    private AudioMixer Mixer => Runtime.Audio;

    // Only between OnEnable and OnDisable, so every voice is sure to be stopped by OnDisable; a scene being built
    // has not enabled anything yet (PlayOnAwake is the way to sound from the start).
    private bool CanPlay => EnabledCalled && !IsDestroyed;

    private double BaseClock(AudioMixer mixer) => _ignoreListenerPause ? mixer.RealClock : mixer.ListenerClock;

    private void PlayAfter(double delay)
    {
        if (_clip is null || !CanPlay) return;
        var mixer = Mixer;
        Settle(mixer);
        StopMain();
        if (_paused)
        {
            Resume();
            SyncHeld(mixer);
        }
        if (_clip.Length <= 0f) return;
        _voiceCount++; // counted before it is added: Add settles it at once
        _mainVoiceId = mixer.Add(this, _clip, 1f, oneShot: false, Clock + delay);
    }

    private void Resume()
    {
        _clockOffset = BaseClock(Mixer) - _pausedClock;
        _paused = false;
    }

    private void StopMain()
    {
        if (_mainVoiceId == 0) return;
        var mixer = Mixer;
        int i = IndexOf(mixer, _mainVoiceId);
        if (i >= 0) mixer.RemoveAt(i);
    }

    private void Settle(AudioMixer mixer)
    {
        if (_voiceCount == 0) return;
        for (int i = mixer.VoiceCount - 1; i >= 0; i--)
            if (mixer.VoiceAt(i).Source == this) mixer.Settle(i);
    }

    private void SyncHeld(AudioMixer mixer)
    {
        if (_voiceCount == 0) return;
        for (int i = 0; i < mixer.VoiceCount; i++)
        {
            ref var v = ref mixer.VoiceAt(i);
            if (v.Source == this) mixer.SyncHeld(ref v);
        }
    }

    private void SendVolumes()
    {
        if (_voiceCount == 0) return;
        var mixer = Mixer;
        for (int i = 0; i < mixer.VoiceCount; i++)
        {
            ref var v = ref mixer.VoiceAt(i);
            if (v.Source == this && v.Started) mixer.Push(new AudioCommand(AudioCommandKind.SetVolume, v.Id, volume: v.Volume));
        }
    }

    private static int IndexOf(AudioMixer mixer, int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < mixer.VoiceCount; i++)
            if (mixer.VoiceAt(i).Id == id) return i;
        return -1;
    }
}
