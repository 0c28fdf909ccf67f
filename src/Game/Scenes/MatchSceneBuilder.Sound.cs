/*
 * Creates the match's audio sources under one MatchSounds object and hands them to the
 * controller's SoundControl. BuildSounds first stores the library and the root, which Sound and
 * Holder both read, then makes single sources with Sound and numbered groups with Holder. Nothing
 * is played here.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    // Sources of a kind the effects choose among, or pick by coin: one child of a holder each.
    private const int FanChants = 3, KeeperSaves = 2, Fouls = 2, Outs = 2, OffSides = 2, Ovations = 2, Nets = 2, Hits = 3;
    private const int CoinCount = 3; // kicks, tackles and excitement: one per coin

    /// <summary>
    /// Both are null until BuildSounds sets them, so Sound and Holder can't be called earlier.
    /// </summary>
    private AudioLibrary _sounds = null!;
    private Transform _soundRoot = null!;

    private void BuildSounds()
    {
        _sounds = GameAudio.Of(_rt).Library;
        _soundRoot = _scene.Create("MatchSounds").Transform;
        // BuildController adds this component, so it has to run before BuildSounds.
        var s = _controller.GetComponent<SoundControl>()!;

        s._whistlesFinal = Sound("whistle_final", _soundRoot);
        s._whistlesFoulOut = Sound("whistle_foul_out", _soundRoot);
        s._whistlesStart = Sound("whistle_start", _soundRoot);
        s._whistlesOffside = Sound("whistle_offside", _soundRoot);
        // The kick-off swell plays once and settles into the murmur, which loops.
        s._stadium = Sound("stadium", _soundRoot);
        s._fanChantsHolder = Holder("FanChants", "fan_chant", FanChants);
        // The crowd's murmur and excitement follow the play every frame, from silence.
        s._jeerLoop = Sound("jeer_loop", _soundRoot, loop: true);
        s._jeerLoop.Volume = 0f;
        s._exciting = new AudioSource[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            // The array counts from 0 but the clip names from 1: slot 0 gets exciting_1, slot 2
            // gets exciting_3.
            s._exciting[i] = Sound("exciting_" + (i + 1), _soundRoot);
            s._exciting[i].Volume = 0f;
        }
        s._goal1 = Sound("goal_1", _soundRoot);
        s._goal2 = Sound("goal_2", _soundRoot);
        s._goal3 = Sound("goal_3", _soundRoot);
        s._keeperSavesHolder = Holder("KeeperSaves", "keeper_save", KeeperSaves);
        s._foulsHolder = Holder("Fouls", "foul", Fouls);
        s._outsHolder = Holder("Outs", "out", Outs);
        s._offSidesHolder = Holder("OffSides", "offside", OffSides);
        s._ovationsHolder = Holder("Ovations", "ovation", Ovations);
        s._jeer = Sound("jeer", _soundRoot);
        s._kicksHolder = Holder("Kicks", "kick", CoinCount);
        s._tacklesHolder = Holder("Tackles", "tackle", CoinCount);
        s._netsHolder = Holder("Nets", "net", Nets);
        s._hitsHolder = Holder("Hits", "hit", Hits);
        s._freezeKeeper = Sound("freeze_keeper", _soundRoot);
        s._freezeKeeperBreak = Sound("freeze_keeper_break", _soundRoot);
        s._tinyKeeper = Sound("tiny_keeper", _soundRoot);
        s._tinyKeeperBreak = Sound("tiny_keeper_break", _soundRoot);
    }

    /// <summary>
    /// Makes count children named from 1 up: "net" with 2 gives net_1 and net_2, so child index 0
    /// holds clip 1. Raising a count needs a library sound of the next number.
    /// </summary>
    private Transform Holder(string name, string sound, int count)
    {
        var holder = _scene.Create(name, _soundRoot).Transform;
        for (int i = 1; i <= count; i++) Sound(sound + "_" + i, holder);
        return holder;
    }

    /// <summary>
    /// The name serves twice, as the library key and, after "Sound_", as the object's name. Volume
    /// is left at the source's default, so callers that want silence set it themselves.
    /// </summary>
    private AudioSource Sound(string name, Transform parent, bool loop = false)
    {
        var source = _scene.Create("Sound_" + name, parent).AddComponent<AudioSource>();
        source.Clip = _sounds.Sound(name);
        source.Loop = loop;
        return source;
    }
}
