/*
 * Stands in for the sound device in tests of the audio player, keeping a log of calls and a small
 * playing and paused state for each voice. A load adds a FakeVoice to Sounds or Streams and
 * returns its index as the handle, or -1 with an error. Open has to succeed before a voice is
 * used: playing, stopping, pausing, volume and the like go through Live, which fails the test on a
 * closed device or a bad or unloaded handle. Aliases share the list with the sounds they copy and
 * must be unloaded before them.
 */
namespace CoinFootball.Runtime.Raylib.Tests.Audio;

/// <summary>
/// A sound device that plays nothing and remembers everything: the calls in order, and the state of each sound and
/// stream as raylib would keep it (a sound stops by itself when it runs out: <see cref="RunOut"/>).
/// </summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    /// <summary>
    /// When false, Open reports failure and IsOpen stays false, so a later call on a voice fails
    /// the test in Live.
    /// </summary>
    public bool HasDevice { get; set; } = true;

    /// <summary>Paths that exist but cannot be decoded.</summary>
    public HashSet<string> Undecodable { get; } = new();

    /// <summary>When true, no file can be opened as a stream.</summary>
    public bool StreamsFail { get; set; }

    /// <summary>
    /// The room is reserved up front so that recording a call does not allocate until the list
    /// outgrows 4096 entries.
    /// </summary>
    public List<DeviceCall> Calls { get; } = new(capacity: 4096);
    /// <summary>
    /// Holds loaded sounds and aliases together, the index being the handle. Unloading only marks
    /// an entry, so handles do not shift and are not given out again.
    /// </summary>
    public List<FakeVoice> Sounds { get; } = new();
    public List<FakeVoice> Streams { get; } = new();
    public float MasterVolume { get; private set; } = 1f;
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Evaluated when enumerated, so it shows calls made up to that point; a call recorded in the
    /// middle of an enumeration makes it throw.
    /// </summary>
    public IEnumerable<DeviceCall> CallsOf(string op) => Calls.Where(c => c.Op == op);

    /// <summary>The sound or alias reaches its end, as the real one would between two frames.</summary>
    public void RunOut(int sound) => Sounds[sound].Playing = false;

    public bool Open()
    {
        Calls.Add(new(nameof(Open)));
        IsOpen = HasDevice;
        return HasDevice;
    }

    /// <summary>
    /// Leaves the voices as they are, so a test can still see after closing which of them were
    /// unloaded.
    /// </summary>
    public void Close()
    {
        Calls.Add(new(nameof(Close)));
        IsOpen = false;
    }

    public void SetMasterVolume(float volume)
    {
        Calls.Add(new(nameof(SetMasterVolume), Value: volume));
        MasterVolume = volume;
    }

    /// <summary>
    /// A refused file is logged but takes no handle: after sound 0 and one refusal, the next sound
    /// loaded gets 1.
    /// </summary>
    public int LoadSound(string path, out string? error)
    {
        Calls.Add(new(nameof(LoadSound)));
        if (Refuse(path, out error)) return -1;
        Sounds.Add(new FakeVoice { Path = path });
        return Sounds.Count - 1;
    }

    /// <summary>
    /// The alias gets a handle and state of its own and remembers its source: the first alias of
    /// sound 0 may be handle 1 with AliasOf 0.
    /// </summary>
    public int LoadSoundAlias(int sound)
    {
        Calls.Add(new(nameof(LoadSoundAlias), sound));
        Sounds.Add(new FakeVoice { Path = Sounds[sound].Path, AliasOf = sound });
        return Sounds.Count - 1;
    }

    /// <summary>
    /// A negative AliasOf marks a loaded sound. Its aliases use the same sample data, so each must
    /// already be unloaded.
    /// </summary>
    public void UnloadSound(int sound)
    {
        Calls.Add(new(nameof(UnloadSound), sound));
        Assert.True(Sounds[sound].AliasOf < 0, "an alias is unloaded with UnloadSoundAlias");
        Assert.All(Sounds.Where(s => s.AliasOf == sound), a => Assert.True(a.Unloaded, "aliases go before the sound they share"));
        Sounds[sound].Unloaded = true;
    }

    public void UnloadSoundAlias(int alias)
    {
        Calls.Add(new(nameof(UnloadSoundAlias), alias));
        Assert.True(Sounds[alias].AliasOf >= 0, "a loaded sound is unloaded with UnloadSound");
        Sounds[alias].Unloaded = true;
    }

    public void PlaySound(int sound)
    {
        Calls.Add(new(nameof(PlaySound), sound));
        var s = Live(Sounds, sound);
        s.Playing = true;
        s.Paused = false;
        s.Plays++;
    }

    /// <summary>
    /// Clears the pause as well, so a resume after a stop does not start the sound again.
    /// </summary>
    public void StopSound(int sound)
    {
        Calls.Add(new(nameof(StopSound), sound));
        var s = Live(Sounds, sound);
        s.Playing = s.Paused = false;
    }

    /// <summary>
    /// Acts only on a playing sound; one that has stopped or run out does not become paused and so
    /// cannot be resumed.
    /// </summary>
    public void PauseSound(int sound)
    {
        Calls.Add(new(nameof(PauseSound), sound));
        var s = Live(Sounds, sound);
        if (s.Playing) (s.Playing, s.Paused) = (false, true);
    }

    public void ResumeSound(int sound)
    {
        Calls.Add(new(nameof(ResumeSound), sound));
        var s = Live(Sounds, sound);
        if (s.Paused) (s.Playing, s.Paused) = (true, false);
    }

    public void SetSoundVolume(int sound, float volume)
    {
        Calls.Add(new(nameof(SetSoundVolume), sound, volume));
        Live(Sounds, sound).Volume = volume;
    }

    public bool IsSoundPlaying(int sound) => Live(Sounds, sound).Playing;

    /// <summary>
    /// StreamsFail is looked at before the path, so it gives its own error even for a missing file.
    /// Streams are numbered apart from sounds: both can have a handle 0.
    /// </summary>
    public int LoadStream(string path, out string? error)
    {
        Calls.Add(new(nameof(LoadStream)));
        if (StreamsFail)
        {
            error = path + ": cannot stream";
            return -1;
        }
        if (Refuse(path, out error)) return -1;
        Streams.Add(new FakeVoice { Path = path });
        return Streams.Count - 1;
    }

    public void UnloadStream(int stream)
    {
        Calls.Add(new(nameof(UnloadStream), stream));
        Streams[stream].Unloaded = true;
    }

    public void PlayStream(int stream)
    {
        Calls.Add(new(nameof(PlayStream), stream));
        var s = Live(Streams, stream);
        s.Playing = true;
        s.Paused = false;
        s.Plays++;
    }

    /// <summary>
    /// Rewinds to the start, unlike PauseStream, which keeps the position for the resume.
    /// </summary>
    public void StopStream(int stream)
    {
        Calls.Add(new(nameof(StopStream), stream));
        var s = Live(Streams, stream);
        s.Playing = s.Paused = false;
        s.Position = 0f;
    }

    public void PauseStream(int stream)
    {
        Calls.Add(new(nameof(PauseStream), stream));
        var s = Live(Streams, stream);
        if (s.Playing) (s.Playing, s.Paused) = (false, true);
    }

    public void ResumeStream(int stream)
    {
        Calls.Add(new(nameof(ResumeStream), stream));
        var s = Live(Streams, stream);
        if (s.Paused) (s.Playing, s.Paused) = (true, false);
    }

    public void SetStreamVolume(int stream, float volume)
    {
        Calls.Add(new(nameof(SetStreamVolume), stream, volume));
        Live(Streams, stream).Volume = volume;
    }

    public void SetStreamLooping(int stream, bool loop)
    {
        // The log holds only a float, so looping on is written as 1 and off as 0.
        Calls.Add(new(nameof(SetStreamLooping), stream, loop ? 1f : 0f));
        Live(Streams, stream).Looping = loop;
    }

    public void SeekStream(int stream, float seconds)
    {
        Calls.Add(new(nameof(SeekStream), stream, seconds));
        Live(Streams, stream).Position = seconds;
    }

    public void UpdateStream(int stream)
    {
        // Not recorded: it comes every frame, and the allocation test runs many.
        Live(Streams, stream).Updates++;
    }

    /// <summary>
    /// Returns true when the file cannot be loaded. A missing file is reported as such even if it
    /// is also listed as undecodable; error is null exactly when the file is accepted.
    /// </summary>
    private bool Refuse(string path, out string? error)
    {
        error = !File.Exists(path) ? path + ": file not found" : Undecodable.Contains(path) ? path + ": cannot decode" : null;
        return error is not null;
    }

    /// <summary>
    /// The range is checked before the entry is read, so a handle of -1 from a failed load ends in
    /// a clear message instead of an index exception.
    /// </summary>
    private FakeVoice Live(List<FakeVoice> list, int handle)
    {
        Assert.True(IsOpen, "no call after the device is closed or when it never opened");
        Assert.True(handle >= 0 && handle < list.Count, "a handle the device handed out");
        Assert.False(list[handle].Unloaded, "no call on an unloaded handle");
        return list[handle];
    }
}
