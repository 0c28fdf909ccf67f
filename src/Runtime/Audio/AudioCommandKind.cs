namespace CoinFootball.Runtime;

/// <summary>What a backend is asked to do with one voice.</summary>
public enum AudioCommandKind : byte
{
    /// <summary>Begin playing the command's clip at its volume, looping or not, from its position.</summary>
    Start,

    /// <summary>End the voice and forget it; sent also when a clip has run out, so the backend can free it.</summary>
    Stop,

    /// <summary>Change the voice's volume.</summary>
    SetVolume,

    /// <summary>Change whether the voice loops.</summary>
    SetLoop,

    /// <summary>Hold the voice where it is.</summary>
    Pause,

    /// <summary>Go on from where the voice was held.</summary>
    Resume,
}
