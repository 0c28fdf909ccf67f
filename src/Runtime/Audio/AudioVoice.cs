namespace CoinFootball.Runtime;

/// <summary>
/// A row of the mixer's voice table: a source's main clip or one of its one-shots, playing, held, or still waiting
/// out a delay (<see cref="Started"/> false).
/// </summary>
public struct AudioVoice
{
    // Where the voice starts on its source's clock; a delayed play starts in that clock's future.
    internal double StartClock;

    /// <summary>Stable id of the voice, unique within the mixer; never 0.</summary>
    public int Id { get; internal set; }

    /// <summary>The source playing it.</summary>
    public AudioSource Source { get; internal set; }

    /// <summary>The clip being played.</summary>
    public AudioClip Clip { get; internal set; }

    /// <summary>The one-shot's own gain 0..1 (1 for the main clip).</summary>
    public float VolumeScale { get; internal set; }

    /// <summary>True for a one-shot, false for the source's main clip.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>True once the voice has been announced to the backend: it has started sounding.</summary>
    public bool Started { get; internal set; }

    /// <summary>True while the voice is held by its source's pause or the listener's.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Whether the voice loops: only a main clip does, while its source loops.</summary>
    public readonly bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Effective volume 0..1: source volume × one-shot scale × listener volume, 0 when muted.</summary>
    public readonly float Volume => Source.VoiceVolume(VolumeScale);

    /// <summary>Seconds played into the clip (wrapped when looping); negative while a delay runs.</summary>
    public readonly float Position
    {
        get
        {
            double p = Source.Clock - StartClock;
            return (float)(Loop && p > 0 ? p % Clip.Length : p);
        }
    }
}
