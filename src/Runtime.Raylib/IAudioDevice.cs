namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// The sound calls <see cref="AudioPlayer"/> makes, one for one with raylib's, so the player's logic can be tested
/// against a fake. Sounds (decoded into memory, aliases sharing their samples) and streams (decoded as they play)
/// are named by handles the device hands out; a handle below 0 means the load failed.
/// </summary>
internal interface IAudioDevice
{
    /// <summary>Opens the sound output; false when there is none to open (every later call is then skipped).</summary>
    bool Open();

    /// <summary>Closes the sound output, after everything loaded was unloaded.</summary>
    void Close();

    /// <summary>Gain 0..1 over everything the device plays.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Decodes a whole file into a sound; -1 with the reason when it cannot be read.</summary>
    int LoadSound(string path, out string? error);

    /// <summary>A second voice sharing <paramref name="sound"/>'s samples, so one clip can sound several times at once; -1 on failure.</summary>
    int LoadSoundAlias(int sound);

    /// <summary>Frees a sound loaded by <see cref="LoadSound"/>, after its aliases.</summary>
    void UnloadSound(int sound);

    /// <summary>Frees an alias.</summary>
    void UnloadSoundAlias(int alias);

    /// <summary>Plays a sound or alias from its start.</summary>
    void PlaySound(int sound);

    /// <summary>Stops a sound or alias.</summary>
    void StopSound(int sound);

    /// <summary>Holds a sound or alias where it is.</summary>
    void PauseSound(int sound);

    /// <summary>Goes on with a held sound or alias.</summary>
    void ResumeSound(int sound);

    /// <summary>Gain 0..1 of one sound or alias.</summary>
    void SetSoundVolume(int sound, float volume);

    /// <summary>True while a sound or alias is sounding (false once it has run out, or while held).</summary>
    bool IsSoundPlaying(int sound);

    /// <summary>Opens a file as a stream; -1 with the reason when it cannot be read.</summary>
    int LoadStream(string path, out string? error);

    /// <summary>Closes a stream.</summary>
    void UnloadStream(int stream);

    /// <summary>Plays a stream from where it stands (its start after a load or a stop).</summary>
    void PlayStream(int stream);

    /// <summary>Stops a stream and rewinds it.</summary>
    void StopStream(int stream);

    /// <summary>Holds a stream where it is.</summary>
    void PauseStream(int stream);

    /// <summary>Goes on with a held stream.</summary>
    void ResumeStream(int stream);

    /// <summary>Gain 0..1 of a stream.</summary>
    void SetStreamVolume(int stream, float volume);

    /// <summary>Whether the stream starts over at its end, with no gap.</summary>
    void SetStreamLooping(int stream, bool loop);

    /// <summary>Moves a stream to <paramref name="seconds"/> into its file.</summary>
    void SeekStream(int stream, float seconds);

    /// <summary>Decodes what a playing stream needs next; called once a frame for each stream in use.</summary>
    void UpdateStream(int stream);
}
