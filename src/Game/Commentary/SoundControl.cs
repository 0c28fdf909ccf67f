using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Plays the match's sound effects through its own sources: whistles, crowd, goal cheers, flicks, collisions and the
/// keeper's power-up sounds. Callers set the volume fields just before a sound; the match flow drives the crowd
/// murmur and the excitement of a shot every frame. Random choices come from the run's audio stream, never the match's.
/// </summary>
public sealed class SoundControl : Behaviour
{
    private const int JournalLength = 32;
    private const float WhistleDelay = 0.5f; // seconds on the audio clock
    private const float OvationDelay = 1f;

    /// <summary>Final whistle.</summary>
    public AudioSource _whistlesFinal = null!;
    /// <summary>Whistle of a foul or an out.</summary>
    public AudioSource _whistlesFoulOut = null!;
    /// <summary>Start whistle.</summary>
    public AudioSource _whistlesStart = null!;
    /// <summary>Offside whistle.</summary>
    public AudioSource _whistlesOffside = null!;
    /// <summary>Stadium ambience.</summary>
    public AudioSource _stadium = null!;
    /// <summary>Parent of the fan-chant sources.</summary>
    public Transform _fanChantsHolder = null!;
    /// <summary>Fan chants, from their holder.</summary>
    public AudioSource[] _fanChants = [];
    /// <summary>The continuous crowd murmur; its volume follows the play.</summary>
    public AudioSource _jeerLoop = null!;
    /// <summary>Crowd excitement during a shot, one source per coin.</summary>
    public AudioSource[] _exciting = [];
    /// <summary>Cheer of a goal after which the turn goes on.</summary>
    public AudioSource _goal1 = null!;
    /// <summary>Stronger cheer, with a goal ball already showing.</summary>
    public AudioSource _goal2 = null!;
    /// <summary>Strongest cheer, a hat trick.</summary>
    public AudioSource _goal3 = null!;
    /// <summary>Parent of the keeper-save sources.</summary>
    public Transform _keeperSavesHolder = null!;
    /// <summary>Keeper saves, from their holder.</summary>
    public AudioSource[] _keeperSaves = [];
    /// <summary>Parent of the foul sources.</summary>
    public Transform _foulsHolder = null!;
    /// <summary>Crowd reactions to a foul, from their holder.</summary>
    public AudioSource[] _fouls = [];
    /// <summary>Parent of the out sources.</summary>
    public Transform _outsHolder = null!;
    /// <summary>Crowd reactions to an out, from their holder.</summary>
    public AudioSource[] _outs = [];
    /// <summary>Parent of the offside sources.</summary>
    public Transform _offSidesHolder = null!;
    /// <summary>Crowd reactions to offside, from their holder.</summary>
    public AudioSource[] _offSides = [];
    /// <summary>Parent of the ovation sources.</summary>
    public Transform _ovationsHolder = null!;
    /// <summary>Ovations, from their holder.</summary>
    public AudioSource[] _ovations = [];
    /// <summary>A single jeer.</summary>
    public AudioSource _jeer = null!;
    /// <summary>Parent of the kick sources.</summary>
    public Transform _kicksHolder = null!;
    /// <summary>Flick sounds, one per coin, from their holder.</summary>
    public AudioSource[] _kicks = [];
    /// <summary>Parent of the tackle sources.</summary>
    public Transform _tacklesHolder = null!;
    /// <summary>The flick's second layer, one per coin, from their holder.</summary>
    public AudioSource[] _tackles = [];
    /// <summary>Parent of the net sources.</summary>
    public Transform _netsHolder = null!;
    /// <summary>A coin in the net, from their holder.</summary>
    public AudioSource[] _nets = [];
    /// <summary>Parent of the hit sources.</summary>
    public Transform _hitsHolder = null!;
    /// <summary>Collisions, from their holder.</summary>
    public AudioSource[] _hits = [];
    /// <summary>The keeper freezes.</summary>
    public AudioSource _freezeKeeper = null!;
    /// <summary>The frozen keeper thaws.</summary>
    public AudioSource _freezeKeeperBreak = null!;
    /// <summary>The keeper shrinks.</summary>
    public AudioSource _tinyKeeper = null!;
    /// <summary>The shrunken keeper grows back.</summary>
    public AudioSource _tinyKeeperBreak = null!;
    /// <summary>Effect volume 0 … 1.</summary>
    public float _globalVolume = 1f;
    /// <summary>Strength of the current flick, 0 … 1 (distance / 15).</summary>
    public float _kickVolume;
    /// <summary>Strength of the current collision, 0 … 1.</summary>
    public float _hitVolume;
    /// <summary>Crowd factor of goal and save sounds; 1 at every turn start.</summary>
    public float _attackVolume = 1f;
    /// <summary>The keeper-save source played last.</summary>
    public int _ksInd;
    /// <summary>The hit source played last.</summary>
    public int _hitInd;
    /// <summary>Coin of the current flick: picks the kick, tackle and excitement source.</summary>
    public int _Ind;

    private readonly SFX[] _journal = new SFX[JournalLength];
    private Rng _random = null!;

    /// <summary>Sounds played so far in this scene.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>The <paramref name="back"/>th most recent sound (0 = last), or null.</summary>
    public SFX? Played(int back = 0)
        => back < PlayedCount && back < JournalLength ? _journal[(PlayedCount - 1 - back) % JournalLength] : null;

    /// <summary>The crowd murmur's volume now.</summary>
    public float JeerLoopVolume => _jeerLoop?.Volume ?? 0f;

    /// <summary>The excitement sources' volume now.</summary>
    public float ExcitingVolume => _exciting.Length > 0 ? _exciting[0].Volume : 0f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _random = GameAudio.Of(Runtime).Random;
        _fanChants = FromHolder(_fanChantsHolder);
        _keeperSaves = FromHolder(_keeperSavesHolder);
        _fouls = FromHolder(_foulsHolder);
        _outs = FromHolder(_outsHolder);
        _offSides = FromHolder(_offSidesHolder);
        _ovations = FromHolder(_ovationsHolder);
        _kicks = FromHolder(_kicksHolder);
        _tackles = FromHolder(_tacklesHolder);
        _nets = FromHolder(_netsHolder);
        _hits = FromHolder(_hitsHolder);
    }

    /// <summary>Plays an effect.</summary>
    public void PlaySound(SFX sound)
    {
        _journal[PlayedCount % JournalLength] = sound;
        PlayedCount++;
        float g = _globalVolume;
        switch (sound)
        {
            case SFX.whistleFinal:
                _whistlesFinal?.PlayDelayed(WhistleDelay);
                break;
            case SFX.whistleStart:
                _whistlesStart?.PlayDelayed(WhistleDelay);
                break;
            case SFX.Stadium:
                _stadium?.Play();
                _jeerLoop?.Play();
                break;
            case SFX.FanChant:
                Play(RandomOf(_fanChants));
                break;
            case SFX.Exciting:
                Play(At(_exciting, _Ind));
                break;
            case SFX.Goal1:
                StopForGoal();
                PlayAt(_goal1, g * _attackVolume);
                break;
            case SFX.Goal2:
                StopForGoal();
                PlayAt(_goal2, MathUtil.Clamp01((_attackVolume + 0.1f) * g));
                break;
            case SFX.Goal3:
                StopForGoal();
                PlayAt(_goal3, MathUtil.Clamp01((_attackVolume + 0.2f) * g));
                break;
            case SFX.KeeperSave:
                At(_exciting, _Ind)?.Stop();
                if (_keeperSaves.Length == 0) break;
                _ksInd = _random.Range(0, _keeperSaves.Length);
                PlayAt(_keeperSaves[_ksInd], g * _attackVolume);
                break;
            case SFX.Foul:
                At(_exciting, _Ind)?.Stop();
                Play(RandomOf(_fouls));
                Play(_whistlesFoulOut);
                break;
            case SFX.Out:
                At(_exciting, _Ind)?.Stop();
                Play(RandomOf(_outs));
                Play(_whistlesFoulOut);
                break;
            case SFX.Offside:
                At(_exciting, _Ind)?.Stop();
                Play(RandomOf(_offSides));
                Play(_whistlesOffside);
                break;
            case SFX.Ovation:
                RandomOf(_ovations)?.PlayDelayed(OvationDelay);
                break;
            case SFX.Jeer:
                Play(_jeer);
                break;
            case SFX.Kick:
                PlayAt(At(_kicks, _Ind), MathUtil.Clamp01((_kickVolume + 0.2f) * g));
                PlayAt(At(_tackles, _Ind), g * _kickVolume);
                break;
            case SFX.Net:
                Play(RandomOf(_nets));
                break;
            case SFX.Hit:
                if (_hits.Length == 0) break;
                _hitInd = _random.Range(0, _hits.Length);
                PlayAt(_hits[_hitInd], g * _hitVolume);
                break;
            case SFX.Win:
                PlayAt(_goal1, g);
                RandomOf(_ovations)?.PlayDelayed(OvationDelay);
                break;
            case SFX.Loose:
                PlayAt(At(_keeperSaves, 0), g);
                Play(_jeer);
                break;
            case SFX.FreezeKeeper:
                Play(_freezeKeeper);
                break;
            case SFX.FreezeKeeperBreak:
                Play(_freezeKeeperBreak);
                break;
            case SFX.TinyKeeper:
                Play(_tinyKeeper);
                break;
            case SFX.TinyKeeperBreak:
                Play(_tinyKeeperBreak);
                break;
        }
    }

    /// <summary>Gives <see cref="_globalVolume"/> to the sources whose volume does not change from play to play.</summary>
    public void SetGlobalVolumes()
    {
        float g = _globalVolume;
        SetVolume(_freezeKeeper, g);
        SetVolume(_tinyKeeper, g);
        SetVolume(_tinyKeeperBreak, g);
        SetVolume(_freezeKeeperBreak, 0.75f * g);
        SetVolume(_whistlesFinal, g);
        SetVolume(_whistlesStart, g);
        SetVolume(_whistlesFoulOut, g);
        SetVolume(_whistlesOffside, g);
        SetVolume(_stadium, 0.5f * g);
        SetVolume(_jeer, 0.5f * g);
        SetVolumes(_fanChants, 0.75f * g);
        SetVolumes(_fouls, g);
        SetVolumes(_offSides, g);
        SetVolumes(_outs, g);
        SetVolumes(_ovations, 0.75f * g);
        SetVolumes(_nets, g);
        SetVolume(_goal1, g * _attackVolume);
        SetVolume(_goal2, MathUtil.Clamp01((_attackVolume + 0.1f) * g));
        SetVolume(_goal3, MathUtil.Clamp01((_attackVolume + 0.2f) * g));
    }

    /// <summary>Plays the start whistle after <paramref name="delay"/> seconds of the audio clock.</summary>
    public void PlayStartWhistle(float delay) => _whistlesStart?.PlayDelayed(delay);

    /// <summary>Plays the freezing keeper's sound.</summary>
    public void PlayFreezeKeeper() => Play(_freezeKeeper);

    /// <summary>Plays the shrinking keeper's sound.</summary>
    public void PlayTinyKeeper() => Play(_tinyKeeper);

    /// <summary>Sets the crowd murmur's volume.</summary>
    public void SetJeerVolume(float volume) => SetVolume(_jeerLoop, volume);

    /// <summary>Sets the three excitement sources' volume.</summary>
    public void SetExcitingVolume(float volume) => SetVolumes(_exciting, volume);

    // A goal or a save silences the current coin's excitement, and a goal the save still sounding.
    private void StopForGoal()
    {
        At(_keeperSaves, _ksInd)?.Stop();
        At(_exciting, _Ind)?.Stop();
    }

    private AudioSource? RandomOf(AudioSource[] sources) => sources.Length == 0 ? null : sources[_random.Range(0, sources.Length)];

    private static AudioSource? At(AudioSource[] sources, int index) => index >= 0 && index < sources.Length ? sources[index] : null;

    private static void Play(AudioSource? source) => source?.Play();

    private static void PlayAt(AudioSource? source, float volume)
    {
        if (source is null) return;
        source.Volume = volume;
        source.Play();
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null) source.Volume = volume;
    }

    private static void SetVolumes(AudioSource[] sources, float volume)
    {
        for (int i = 0; i < sources.Length; i++) sources[i].Volume = volume;
    }

    private static AudioSource[] FromHolder(Transform? holder)
    {
        if (holder is null) return [];
        var sources = new List<AudioSource>(holder.ChildCount);
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.GetComponent<AudioSource>() is { } s) sources.Add(s);
        return sources.ToArray();
    }
}
