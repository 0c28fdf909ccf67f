namespace CoinFootball.Runtime.Raylib;

/// <summary>A mixer voice as the player sounds it: which clip, which sound or stream of it, and how.</summary>
internal struct PlayingVoice
{
    /// <summary>The mixer's voice id.</summary>
    public int Id;

    /// <summary>The clip whose sound or stream is lent to this voice.</summary>
    public LoadedClip Clip;

    /// <summary>The device handle of that sound or stream.</summary>
    public int Handle;

    /// <summary>True when it plays through a stream rather than a sound in memory.</summary>
    public bool IsStream;

    /// <summary>Whether the voice loops; a sound that loops is restarted by the player when it runs out.</summary>
    public bool Loop;

    /// <summary>True while held by a Pause.</summary>
    public bool Paused;
}
