using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>The sound card through raylib (miniaudio underneath); handles index the sounds and streams loaded here.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<Sound> _sounds = new();
    private readonly List<Music> _streams = new();
    private bool? _opened;

    /// <inheritdoc/>
    /// <remarks>Opened again before <see cref="Close"/>, it answers as the first time: the window may open it early.</remarks>
    public bool Open()
    {
        if (_opened is { } opened) return opened;
        // With no sound card this only warns; every later raylib call is then a no-op, but we skip them anyway.
        // The player says it in one line of its own, so raylib's and ALSA's complaints are held back meanwhile.
        bool quiet = AlsaErrors.Silence();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(GameWindow.TraceLevel);
        if (quiet) AlsaErrors.Restore();
        _opened = RL.IsAudioDeviceReady();
        return _opened.Value;
    }

    /// <inheritdoc/>
    public void Close()
    {
        if (_opened == true) RL.CloseAudioDevice();
        _opened = null;
    }

    /// <inheritdoc/>
    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    /// <inheritdoc/>
    public int LoadSound(string path, out string? error)
    {
        // A missing or unreadable file only makes raylib warn and hand back an empty sound.
        if (!File.Exists(path))
        {
            error = path + ": file not found";
            return -1;
        }
        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            error = path + ": not a sound raylib can decode";
            return -1;
        }
        error = null;
        _sounds.Add(sound);
        return _sounds.Count - 1;
    }

    /// <inheritdoc/>
    public int LoadSoundAlias(int sound)
    {
        var alias = RL.LoadSoundAlias(_sounds[sound]);
        if (!RL.IsSoundValid(alias)) return -1;
        _sounds.Add(alias);
        return _sounds.Count - 1;
    }

    /// <inheritdoc/>
    public void UnloadSound(int sound)
    {
        RL.UnloadSound(_sounds[sound]);
        _sounds[sound] = default;
    }

    /// <inheritdoc/>
    public void UnloadSoundAlias(int alias)
    {
        RL.UnloadSoundAlias(_sounds[alias]);
        _sounds[alias] = default;
    }

    /// <inheritdoc/>
    public void PlaySound(int sound) => RL.PlaySound(_sounds[sound]);

    /// <inheritdoc/>
    public void StopSound(int sound) => RL.StopSound(_sounds[sound]);

    /// <inheritdoc/>
    public void PauseSound(int sound) => RL.PauseSound(_sounds[sound]);

    /// <inheritdoc/>
    public void ResumeSound(int sound) => RL.ResumeSound(_sounds[sound]);

    /// <inheritdoc/>
    public void SetSoundVolume(int sound, float volume) => RL.SetSoundVolume(_sounds[sound], volume);

    /// <inheritdoc/>
    public bool IsSoundPlaying(int sound) => RL.IsSoundPlaying(_sounds[sound]);

    /// <inheritdoc/>
    public int LoadStream(string path, out string? error)
    {
        if (!File.Exists(path))
        {
            error = path + ": file not found";
            return -1;
        }
        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            error = path + ": not a sound raylib can decode as a stream";
            return -1;
        }
        error = null;
        _streams.Add(music);
        return _streams.Count - 1;
    }

    /// <inheritdoc/>
    public void UnloadStream(int stream)
    {
        RL.UnloadMusicStream(_streams[stream]);
        _streams[stream] = default;
    }

    /// <inheritdoc/>
    public void PlayStream(int stream) => RL.PlayMusicStream(_streams[stream]);

    /// <inheritdoc/>
    public void StopStream(int stream) => RL.StopMusicStream(_streams[stream]);

    /// <inheritdoc/>
    public void PauseStream(int stream) => RL.PauseMusicStream(_streams[stream]);

    /// <inheritdoc/>
    public void ResumeStream(int stream) => RL.ResumeMusicStream(_streams[stream]);

    /// <inheritdoc/>
    public void SetStreamVolume(int stream, float volume) => RL.SetMusicVolume(_streams[stream], volume);

    /// <inheritdoc/>
    public void SetStreamLooping(int stream, bool loop)
    {
        // Looping is a field of the struct that every stream call is handed by value: keep it in ours.
        var music = _streams[stream];
        music.Looping = loop;
        _streams[stream] = music;
    }

    /// <inheritdoc/>
    public void SeekStream(int stream, float seconds) => RL.SeekMusicStream(_streams[stream], seconds);

    /// <inheritdoc/>
    public void UpdateStream(int stream) => RL.UpdateMusicStream(_streams[stream]);
}
