namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Plays the runtime's voice table through a sound device: once a frame it drains the mixer's commands and keeps its
/// streams fed. A voice that starts fresh and does not loop plays from memory (a sound, or an alias of it when the
/// same clip already sounds, so one-shots overlap); a looping voice, or one that must start part-way (a backend
/// attached late), plays through a stream, which loops without a gap and can seek, where a sound can do neither.
/// Files load on first use and stay loaded until <see cref="Dispose"/>. Synthetic clips, and files that are missing
/// or cannot be decoded, stay silent (the latter logged once each). With no device everything is skipped.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>A start this far into its clip or further is played from there, through a stream; less plays from the start.</summary>
    public const float LateStartSeconds = 0.1f;

    private const int InitialVoices = 32;

    private readonly AudioMixer _mixer;
    private readonly IAudioDevice _device;
    private readonly Action<string> _log;
    private readonly Dictionary<string, LoadedClip> _clips = new(StringComparer.Ordinal);
    private PlayingVoice[] _voices = new PlayingVoice[InitialVoices];
    private int _voiceCount;
    private bool _suspended;

    /// <summary>A player of <paramref name="mixer"/>'s voices on <paramref name="device"/>, started by <see cref="Open"/>.</summary>
    public AudioPlayer(AudioMixer mixer, IAudioDevice device, Action<string> log)
    {
        _mixer = mixer;
        _device = device;
        _log = log;
    }

    /// <summary>True while the device is open and sounds are played.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Voices now sounding (or held) on the device.</summary>
    public int VoiceCount => _voiceCount;

    /// <summary>Opens the device and attaches to the mixer; with no device logs one line and stays silent.</summary>
    public void Open()
    {
        if (IsActive) return;
        if (!_device.Open())
        {
            _log("no sound device could be opened: the game runs silent");
            return;
        }
        IsActive = true;
        _suspended = _mixer.OutputSuspended;
        _device.SetMasterVolume(_suspended ? 0f : 1f);
        _mixer.AttachBackend();
    }

    /// <summary>Applies the commands the runtime recorded this frame, then restarts and feeds what needs it. Call after each tick.</summary>
    public void Pump()
    {
        if (!IsActive) return;
        bool suspended = _mixer.OutputSuspended;
        if (suspended != _suspended)
        {
            _suspended = suspended;
            _device.SetMasterVolume(suspended ? 0f : 1f);
        }

        var commands = _mixer.Commands;
        for (int i = 0; i < commands.Length; i++) Apply(in commands[i]);
        _mixer.ClearCommands();

        for (int i = 0; i < _voiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (v.Paused) continue;
            if (v.IsStream) _device.UpdateStream(v.Handle);
            else if (v.Loop && !_device.IsSoundPlaying(v.Handle)) _device.PlaySound(v.Handle);
        }
    }

    /// <summary>Stops and unloads everything, closes the device and detaches from the mixer.</summary>
    public void Dispose()
    {
        if (!IsActive) return;
        while (_voiceCount > 0) Remove(_voiceCount - 1);
        foreach (var clip in _clips.Values) clip.Unload(_device);
        _clips.Clear();
        _device.Close();
        _mixer.DetachBackend();
        IsActive = false;
    }

    private void Apply(in AudioCommand c)
    {
        if (c.Kind == AudioCommandKind.Start)
        {
            Start(in c);
            return;
        }
        int i = IndexOf(c.VoiceId);
        if (i < 0) return; // a silent voice: synthetic clip, unreadable file, or too many at once
        ref var v = ref _voices[i];
        switch (c.Kind)
        {
            case AudioCommandKind.Stop:
                Remove(i);
                break;
            case AudioCommandKind.SetVolume:
                SetVolume(in v, c.Volume);
                break;
            case AudioCommandKind.SetLoop:
                v.Loop = c.Loop;
                if (v.IsStream) _device.SetStreamLooping(v.Handle, c.Loop);
                break;
            case AudioCommandKind.Pause:
                if (v.Paused) break;
                v.Paused = true;
                if (v.IsStream) _device.PauseStream(v.Handle);
                else _device.PauseSound(v.Handle);
                break;
            case AudioCommandKind.Resume:
                if (!v.Paused) break;
                v.Paused = false;
                if (v.IsStream) _device.ResumeStream(v.Handle);
                else _device.ResumeSound(v.Handle);
                break;
        }
    }

    private void Start(in AudioCommand c)
    {
        int existing = IndexOf(c.VoiceId);
        if (existing >= 0) Remove(existing);
        if (c.Clip is not { FilePath: { } path } clip) return;

        if (!_clips.TryGetValue(path, out var loaded)) _clips.Add(path, loaded = new LoadedClip(path));
        if (loaded.Failed) return;

        var voice = new PlayingVoice { Id = c.VoiceId, Clip = loaded, Loop = c.Loop, Handle = -1 };
        string? error = null;
        if (c.Loop || c.Position >= LateStartSeconds)
        {
            voice.Handle = loaded.LendStream(_device, out error);
            voice.IsStream = voice.Handle >= 0;
        }
        if (voice.Handle < 0)
        {
            // No stream to be had: from memory from the start, which is still the clip, and a loop restarted at its end.
            voice.Handle = loaded.LendSound(_device, out string? soundError);
            error ??= soundError;
        }
        if (error is not null && !loaded.Reported)
        {
            loaded.Reported = true;
            _log(loaded.Failed ? "sound file plays silent: " + error : "sound file plays from memory: " + error);
        }
        if (voice.Handle < 0) return;

        SetVolume(in voice, c.Volume);
        if (voice.IsStream)
        {
            _device.SetStreamLooping(voice.Handle, c.Loop);
            float at = clip.Length > 0f ? Math.Clamp(c.Position, 0f, clip.Length) : 0f;
            if (at > 0f) _device.SeekStream(voice.Handle, at);
            _device.PlayStream(voice.Handle);
            _device.UpdateStream(voice.Handle); // fill its buffers now, or it starts with a frame of silence
        }
        else
        {
            _device.PlaySound(voice.Handle);
        }

        if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount++] = voice;
    }

    private void SetVolume(in PlayingVoice v, float volume)
    {
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v.IsStream) _device.SetStreamVolume(v.Handle, volume);
        else _device.SetSoundVolume(v.Handle, volume);
    }

    private void Remove(int index)
    {
        ref var v = ref _voices[index];
        if (v.IsStream)
        {
            _device.StopStream(v.Handle);
            v.Clip.ReturnStream(v.Handle);
        }
        else
        {
            _device.StopSound(v.Handle);
            v.Clip.ReturnSound(v.Handle);
        }
        _voices[index] = _voices[--_voiceCount];
        _voices[_voiceCount] = default;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }
}
