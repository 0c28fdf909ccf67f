namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// What the device holds of one sound file: its sound and the aliases made for voices that overlap, and the streams
/// opened for looping or late-starting voices. Each is lent to one voice at a time and kept for reuse until closing.
/// </summary>
internal sealed class LoadedClip
{
    /// <summary>Most voices of one clip that sound from memory at once; beyond, a new one stays silent.</summary>
    public const int MaxSounds = 16;

    /// <summary>Most voices of one clip that stream at once.</summary>
    public const int MaxStreams = 4;

    private readonly List<int> _sounds = new(2);   // the loaded sound first, then its aliases
    private readonly List<bool> _lent = new(2);
    private readonly List<int> _streams = new(1);
    private readonly List<int> _freeStreams = new(1);
    private bool _soundTried, _streamFailed;

    /// <summary>A clip of the file at <paramref name="path"/>, nothing loaded yet.</summary>
    public LoadedClip(string path) => Path = path;

    /// <summary>Path of the sound file, loaded when a voice first needs it.</summary>
    public string Path { get; }

    /// <summary>True once the file failed to load as a sound: its voices stay silent.</summary>
    public bool Failed { get; private set; }

    /// <summary>True once a problem with the file was logged, so it is logged once.</summary>
    public bool Reported { get; set; }

    /// <summary>
    /// A sound of this clip no voice is using: the file's own on first use, then an alias per extra overlapping voice.
    /// -1 when the file cannot be read (<paramref name="error"/> says why, the first time only) or too many overlap.
    /// </summary>
    public int LendSound(IAudioDevice device, out string? error)
    {
        error = null;
        if (!_soundTried)
        {
            _soundTried = true;
            int sound = device.LoadSound(Path, out error);
            if (sound < 0)
            {
                Failed = true;
                return -1;
            }
            _sounds.Add(sound);
            _lent.Add(false);
        }
        if (Failed) return -1;
        for (int i = 0; i < _sounds.Count; i++)
        {
            if (_lent[i]) continue;
            _lent[i] = true;
            return _sounds[i];
        }
        if (_sounds.Count >= MaxSounds) return -1;
        int alias = device.LoadSoundAlias(_sounds[0]);
        if (alias < 0) return -1;
        _sounds.Add(alias);
        _lent.Add(true);
        return alias;
    }

    /// <summary>Takes back a sound lent by <see cref="LendSound"/>.</summary>
    public void ReturnSound(int sound)
    {
        int i = _sounds.IndexOf(sound);
        if (i >= 0) _lent[i] = false;
    }

    /// <summary>
    /// A stream of this clip no voice is using, opened if need be, stopped at its start.
    /// -1 when the file cannot be streamed (<paramref name="error"/> says why, the first time only) or too many are open.
    /// </summary>
    public int LendStream(IAudioDevice device, out string? error)
    {
        error = null;
        if (_freeStreams.Count > 0)
        {
            int last = _freeStreams[^1];
            _freeStreams.RemoveAt(_freeStreams.Count - 1);
            return last;
        }
        if (_streamFailed || _streams.Count >= MaxStreams) return -1;
        int stream = device.LoadStream(Path, out error);
        if (stream < 0)
        {
            _streamFailed = true;
            return -1;
        }
        _streams.Add(stream);
        return stream;
    }

    /// <summary>Takes back a stream lent by <see cref="LendStream"/>; the caller has stopped it.</summary>
    public void ReturnStream(int stream) => _freeStreams.Add(stream);

    /// <summary>Frees everything loaded, aliases before the sound they share.</summary>
    public void Unload(IAudioDevice device)
    {
        for (int i = _sounds.Count - 1; i >= 1; i--) device.UnloadSoundAlias(_sounds[i]);
        if (_sounds.Count > 0) device.UnloadSound(_sounds[0]);
        foreach (int s in _streams) device.UnloadStream(s);
        _sounds.Clear();
        _lent.Clear();
        _streams.Clear();
        _freeStreams.Clear();
    }
}
