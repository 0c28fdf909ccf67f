/*
 * Checks which audio sources each sound effect starts or stops, when, and how loud. Every test
 * builds a real match and works on its SoundControl, either by calling PlaySound directly or by
 * letting the engine drive the crowd. Volumes come from three places: the stored settings, the
 * global level kept in SoundControl, and the strength fields that PlaySound reads at the moment of
 * play. Delayed effects are tested by stepping the host to just before and just after the expected
 * time.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Commentary;

/// <summary>The match's sound effects in a real match scene, on the runtime's audio clock.</summary>
public class MatchSoundTests
{
    /// <summary>
    /// The callback fills the key-value store before the match is built, which is the only way here
    /// to test volumes that are read at set-up.
    /// </summary>
    private static (TestGame Game, SoundControl Sound) Match(Action<Runtime.Storage.MemoryKeyValueStore>? setUp = null)
    {
        var game = TestGame.Match(seed: 1, setUp);
        return (game, game.Registry.SOUND_CTRL_SCR);
    }

    /// <summary>
    /// The expected volumes fit global times strength, with a raise for some effects, capped at 1.
    /// At global 0.5 and attack 0.6, Goal1 gives 0.5 × 0.6 = 0.3, Goal2 0.5 × 0.7 = 0.35 and Goal3
    /// 0.5 × 0.8 = 0.4. A kick adds 0.2 to its strength, so 0.5 × 1.2 = 0.6, while the tackle heard
    /// with it stays at 0.5 × 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(SFX.Goal1, 1f, 1f, 0f, "goal1", 1f)]
    [InlineData(SFX.Goal2, 1f, 1f, 0f, "goal2", 1f)] // 1.1, clamped
    [InlineData(SFX.Goal3, 1f, 1f, 0f, "goal3", 1f)] // 1.2, clamped
    [InlineData(SFX.Goal1, 0.5f, 0.6f, 0f, "goal1", 0.3f)]
    [InlineData(SFX.Goal2, 0.5f, 0.6f, 0f, "goal2", 0.35f)]
    [InlineData(SFX.Goal3, 0.5f, 0.6f, 0f, "goal3", 0.4f)]
    [InlineData(SFX.KeeperSave, 0.5f, 0.8f, 0f, "keeperSave", 0.4f)]
    [InlineData(SFX.Kick, 0.5f, 1f, 1f, "kick", 0.6f)]
    [InlineData(SFX.Kick, 0.5f, 1f, 1f, "tackle", 0.5f)]
    [InlineData(SFX.Kick, 1f, 1f, 0.9f, "kick", 1f)] // 1.1, clamped
    [InlineData(SFX.Kick, 1f, 1f, 0.9f, "tackle", 0.9f)]
    [InlineData(SFX.Hit, 0.8f, 1f, 0.5f, "hit", 0.4f)]
    public void An_effect_sounds_at_the_volume_of_the_moment(SFX sfx, float global, float attack, float strength, string source, float volume)
    {
        var (_, s) = Match();
        s._globalVolume = global;
        s._attackVolume = attack;
        s._kickVolume = s._hitVolume = strength;
        // Kicks and tackles are picked by this index, so the third source of each must sound.
        // Saves and hits keep indexes of their own, which are read after the play.
        s._Ind = 2;
        s.PlaySound(sfx);
        var played = source switch
        {
            "goal1" => s._goal1,
            "goal2" => s._goal2,
            "goal3" => s._goal3,
            "keeperSave" => s._keeperSaves[s._ksInd],
            "kick" => s._kicks[2],
            "tackle" => s._tackles[2],
            _ => s._hits[s._hitInd],
        };
        Assert.True(played.IsPlaying);
        Assert.Equal(volume, played.Volume, 4);
        Assert.Equal(sfx, s.Played());
    }

    [Fact]
    public void The_effect_volume_reaches_every_source_whose_volume_does_not_change_per_play()
    {
        var (_, s) = Match();
        s._globalVolume = 0.8f;
        s._attackVolume = 1f;
        // Both are noted before the call so that the last two assertions can show it left them
        // alone.
        float kick = s._kicks[0].Volume, loop = s._jeerLoop.Volume;
        // With a global level of 0.8 the shares differ by source: the stadium and the jeer get
        // half (0.4), the fan chants and ovations three quarters (0.6), the second goal cheer 1.1
        // times (0.88) and the third 1.2 times (0.96).
        s.SetGlobalVolumes();

        (AudioSource Source, float Volume)[] expected =
        [
            (s._freezeKeeper, 0.8f), (s._tinyKeeper, 0.8f), (s._tinyKeeperBreak, 0.8f), (s._freezeKeeperBreak, 0.6f),
            (s._whistlesFinal, 0.8f), (s._whistlesStart, 0.8f), (s._whistlesFoulOut, 0.8f), (s._whistlesOffside, 0.8f),
            (s._stadium, 0.4f), (s._jeer, 0.4f), (s._goal1, 0.8f), (s._goal2, 0.88f), (s._goal3, 0.96f),
            .. s._fanChants.Select(c => (c, 0.6f)), .. s._fouls.Select(c => (c, 0.8f)), .. s._offSides.Select(c => (c, 0.8f)),
            .. s._outs.Select(c => (c, 0.8f)), .. s._ovations.Select(c => (c, 0.6f)), .. s._nets.Select(c => (c, 0.8f)),
        ];
        Assert.All(expected, e => Assert.Equal(e.Volume, e.Source.Volume, 4));
        // Those set per play, or by the match flow, keep theirs.
        Assert.Equal(kick, s._kicks[0].Volume);
        Assert.Equal(loop, s._jeerLoop.Volume);
    }

    [Fact]
    public void Every_holder_gives_its_effect_enough_sources()
    {
        var (_, s) = Match();
        // The counts are exact and follow the order of the array below, so moving an entry there
        // means moving its number here.
        Assert.Equal([3, 2, 2, 2, 2, 2, 3, 3, 2, 3, 3],
            new[] { s._fanChants, s._keeperSaves, s._fouls, s._outs, s._offSides, s._ovations, s._kicks, s._tackles, s._nets, s._hits, s._exciting }
                .Select(a => a.Length));
        Assert.All(s._kicks.Concat(s._hits).Concat(s._exciting), a => Assert.NotNull(a.Clip));
    }

    [Theory]
    [InlineData(SFX.Win, 1f)]
    [InlineData(SFX.Ovation, 1f)]
    public void A_cheer_sounds_now_and_the_ovation_a_second_later(SFX sfx, float delay)
    {
        var (game, s) = Match();
        s.PlaySound(sfx);
        // A win starts the first goal cheer at once; a plain ovation must leave that source
        // silent.
        Assert.Equal(sfx == SFX.Win, s._goal1.IsPlaying);
        // The two steps bracket the delay: nothing at 0.95 s, and exactly one ovation source
        // playing at 1.05 s.
        game.Host.RunSeconds(delay - 0.05f);
        Assert.DoesNotContain(s._ovations, o => o.IsPlaying);
        game.Host.RunSeconds(0.1f);
        Assert.Single(s._ovations, o => o.IsPlaying);
    }

    [Theory]
    [InlineData(SFX.whistleFinal)]
    [InlineData(SFX.whistleStart)]
    public void A_whistle_blows_half_a_second_after_it_is_asked_for(SFX sfx)
    {
        var (game, s) = Match();
        game.Host.RunSeconds(2f); // past the kick-off's own start whistle
        var whistle = sfx == SFX.whistleFinal ? s._whistlesFinal : s._whistlesStart;
        s.PlaySound(sfx);
        // Checked at 0.45 s and again at 0.55 s, which pins the half second to within 0.05 s on
        // either side.
        game.Host.RunSeconds(0.45f);
        Assert.False(whistle.IsPlaying);
        game.Host.RunSeconds(0.1f);
        Assert.True(whistle.IsPlaying);
    }

    [Fact]
    public void A_defeat_sounds_the_first_keeper_save_and_the_jeer_together()
    {
        var (_, s) = Match();
        s._globalVolume = 0.7f;
        s.PlaySound(SFX.Loose);
        // The save source is fixed at index 0 here, not taken from _ksInd, and it sounds at the
        // plain global volume.
        Assert.True(s._keeperSaves[0].IsPlaying && s._jeer.IsPlaying);
        Assert.Equal(0.7f, s._keeperSaves[0].Volume, 4);
    }

    /// <summary>
    /// The flag tells whether a save still sounding is cut as well: goals stop it, while a foul, an
    /// out or an offside lets it run on.
    /// </summary>
    [Theory]
    [InlineData(SFX.Goal1, true)]
    [InlineData(SFX.Goal2, true)]
    [InlineData(SFX.Goal3, true)]
    [InlineData(SFX.KeeperSave, false)]
    [InlineData(SFX.Foul, false)]
    [InlineData(SFX.Out, false)]
    [InlineData(SFX.Offside, false)]
    public void Goals_saves_and_stoppages_silence_the_current_coins_excitement_first(SFX sfx, bool stopsTheSave)
    {
        var (_, s) = Match();
        s._Ind = 0;
        s.PlaySound(SFX.KeeperSave);
        var save = s._keeperSaves[s._ksInd];
        // The excitement plays on the source of the current coin, so the index must stay at 1
        // until the next effect silences that same source.
        s._Ind = 1;
        s.PlaySound(SFX.Exciting);
        Assert.True(s._exciting[1].IsPlaying);

        s.PlaySound(sfx);
        Assert.False(s._exciting[1].IsPlaying);
        // When the effect is itself a save, the old source may be playing again for the new one,
        // so its state proves nothing.
        if (sfx != SFX.KeeperSave) Assert.Equal(!stopsTheSave, save.IsPlaying);
    }

    /// <summary>
    /// Null leaves the key unstored and shows the defaults, 1 for effects and 0.8 for speech. A
    /// stored 0 is a real choice and must mute, not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 0.8f)]
    [InlineData(0.5f, 0.3f, 0.5f, 0.3f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_stored_volumes_reach_the_effects_and_the_commentator(float? sv, float? cv, float effects, float speech)
    {
        var (game, s) = Match(store =>
        {
            if (sv is { } e) store.SetFloat(Config._SFX_VOLUME, e);
            if (cv is { } c) store.SetFloat(Config._COMMENTATOR_VOLUME, c);
        });
        Assert.Equal(effects, s._globalVolume);
        Assert.Equal(effects, s._whistlesStart.Volume, 4);
        Assert.Equal(speech, game.Registry._announcer.Volume, 4);
    }

    [Fact]
    public void The_crowd_murmur_follows_the_play_and_stays_low_in_a_shoot_out()
    {
        var (game, s) = Match(store => store.SetFloat(Config._SFX_VOLUME, 0.5f));
        game.RunUntilHomeTurn();
        game.Flick(1, 0f, 9f);
        game.Host.RunSeconds(1f);
        var engine = game.Engine;
        Assert.True(s._jeerLoop.IsPlaying && s._jeerLoop.Loop);
        Assert.True(s._exciting[0].Volume > 0f, "a shot up the desk excites the crowd");
        // The engine holds levels before the user's volume is applied; the sources get them
        // multiplied by the stored 0.5.
        Assert.Equal(engine._jeerVolume * 0.5f, s._jeerLoop.Volume, 4);
        Assert.Equal(engine._excitingVolume * 0.5f, s._exciting[2].Volume, 4);

        engine._penaltyKicks = true;
        engine.StartTheMatch();
        // Three seconds leave the murmur time to settle at its shoot-out level, whatever the shot
        // before had raised it to.
        game.Host.RunSeconds(3f);
        Assert.Equal(0.1f, s._jeerLoop.Volume, 4);
    }
}
