using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Plays the match's sound effects; the volume fields are set by callers just before a sound.</summary>
public sealed class SoundControl : Behaviour
{
    private const int JournalLength = 32;

    /// <summary>Volume of the next kick, strength / 15.</summary>
    public float _kickVolume;
    /// <summary>Volume of the next hit.</summary>
    public float _hitVolume;
    /// <summary>Coin index whose excitement source plays next.</summary>
    public int _Ind;
    /// <summary>Attack volume of the side on turn.</summary>
    public float _attackVolume = 1f;
    /// <summary>Current volume of the crowd murmur loop.</summary>
    public float JeerLoopVolume;
    /// <summary>Current volume of the excitement sources.</summary>
    public float ExcitingVolume;

    private readonly SFX[] _journal = new SFX[JournalLength];

    /// <summary>Sounds played so far in this scene.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The <paramref name="back"/>th most recent sound (0 = last), or null.</summary>
    public SFX? Played(int back = 0)
        => back < PlayedCount && back < JournalLength ? _journal[(PlayedCount - 1 - back) % JournalLength] : null;

    /// <summary>Plays an effect.</summary>
    public void PlaySound(SFX sound)
    {
        _journal[PlayedCount % JournalLength] = sound;
        PlayedCount++;
    }

    /// <summary>Plays the start whistle after <paramref name="delay"/> seconds.</summary>
    public void PlayStartWhistle(float delay) { }

    /// <summary>Plays the freezing keeper's sound.</summary>
    public void PlayFreezeKeeper() { }

    /// <summary>Plays the shrinking keeper's sound.</summary>
    public void PlayTinyKeeper() { }

    /// <summary>Sets the crowd murmur loop's volume.</summary>
    public void SetJeerVolume(float volume) => JeerLoopVolume = volume;

    /// <summary>Sets the three excitement sources' volume.</summary>
    public void SetExcitingVolume(float volume) => ExcitingVolume = volume;
}
