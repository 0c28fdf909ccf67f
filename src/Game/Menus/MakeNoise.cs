using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The hub's interface sound player: a pool of sources, a table of sounds by id. A repeated id restarts on its own
/// source instead of doubling; when every source is busy with other sounds, a new one mixes onto the first.
/// </summary>
public sealed class MakeNoise : Behaviour
{
    /// <summary>Effects volume below which no interface sound plays.</summary>
    public const float MinVolume = 0.1f;

    /// <summary>The pool's sources.</summary>
    public AudioSource[] _sources = [];

    /// <summary>The tag of each pooled source, in the same order.</summary>
    public AudioTag[] _audiotagss = [];

    /// <summary>Pool size, set before the object wakes.</summary>
    public int _sourceCount = 10;

    /// <summary>The sound table.</summary>
    public AudioClips[] AudioList = [];

    /// <summary>Effects volume 0 … 1.</summary>
    public float sfxVolume = 1f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _sources = new AudioSource[_sourceCount];
        _audiotagss = new AudioTag[_sourceCount];
        for (int i = 0; i < _sourceCount; i++)
        {
            var slot = GameObject.Scene.Create("Source" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            _sources[i] = slot.AddComponent<AudioSource>();
            _audiotagss[i] = slot.AddComponent<AudioTag>();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        for (int i = 0; i < _sources.Length; i++)
            if (!_sources[i].IsPlaying) _audiotagss[i]._clipId = -1;
    }

    /// <summary>Plays every table entry of <paramref name="id"/> (normally one) at the effects volume times its gain.</summary>
    public void PlaySFX(int id)
    {
        if (sfxVolume < MinVolume || _sources.Length == 0) return;
        for (int e = 0; e < AudioList.Length; e++)
        {
            var entry = AudioList[e];
            if (entry.id != id || entry.clip.Length == 0) continue;
            var source = Take(id);
            source.Volume = sfxVolume * entry.volume;
            source.Loop = entry.loop;
            var random = GameAudio.Of(Runtime).Random;
            source.PlayOneShot(entry.clip[random.Range(0, entry.clip.Length)]);
        }
    }

    private AudioSource Take(int id)
    {
        for (int i = 0; i < _sources.Length; i++)
        {
            var source = _sources[i];
            var tag = _audiotagss[i];
            if (!source.IsPlaying)
            {
                tag._clipId = id;
                return source;
            }
            if (tag._clipId == id)
            {
                source.Stop();
                return source;
            }
        }
        return _sources[0];
    }
}
