namespace CoinFootball.Runtime;

/// <summary>One change of a voice for the sound backend, read from <see cref="AudioMixer.Commands"/>.</summary>
public readonly struct AudioCommand
{
    internal AudioCommand(AudioCommandKind kind, int voiceId, AudioClip? clip = null, float volume = 0f, bool loop = false, float position = 0f)
    {
        Kind = kind;
        VoiceId = voiceId;
        Clip = clip;
        Volume = volume;
        Loop = loop;
        Position = position;
    }

    /// <summary>What to do.</summary>
    public AudioCommandKind Kind { get; }

    /// <summary>The voice it concerns.</summary>
    public int VoiceId { get; }

    /// <summary>The clip to play (Start only).</summary>
    public AudioClip? Clip { get; }

    /// <summary>Effective volume 0..1, listener volume and mute included (Start and SetVolume).</summary>
    public float Volume { get; }

    /// <summary>Whether the voice loops (Start and SetLoop).</summary>
    public bool Loop { get; }

    /// <summary>Seconds into the clip to start from (Start only): 0 for a fresh play, less than a frame after a delay, more for a backend attached late.</summary>
    public float Position { get; }

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        AudioCommandKind.Start => $"Start {VoiceId} {Clip} vol {Volume} loop {Loop} at {Position}",
        AudioCommandKind.SetVolume => $"SetVolume {VoiceId} {Volume}",
        AudioCommandKind.SetLoop => $"SetLoop {VoiceId} {Loop}",
        _ => Kind + " " + VoiceId,
    };
}
