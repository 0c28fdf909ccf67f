/*
 * Tests the sounds AudioPlayer keeps in memory: how handles are shared out between overlapping
 * plays, freed and reused, and how volume is worked out. Sources queue plays, a rig frame hands
 * them to the fake device, and the asserts compare its recorded calls and voices. The first voice
 * of a clip uses the loaded sound, overlapping ones use aliases of it, and an ended voice gives
 * its handle back. Handles are indexes into the device's Sounds list, in the order they were made.
 */
namespace CoinFootball.Runtime.Raylib.Tests.Audio;

public class OneShotPlaybackTests
{
    [Fact]
    public void Two_one_shots_of_one_clip_sound_together_from_the_sound_and_an_alias()
    {
        using var rig = new PlayerRig();
        var click = rig.Wav("click");
        var source = rig.Source();

        source.PlayOneShot(click);
        source.PlayOneShot(click);
        rig.Frame();

        Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.LoadSound)));
        // The alias call carries the handle of the sound it copies, 0; the alias itself becomes
        // handle 1.
        Assert.Equal(0, Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.LoadSoundAlias))).Handle);
        Assert.Equal([0, 1], rig.Device.CallsOf(nameof(IAudioDevice.PlaySound)).Select(c => c.Handle));
        Assert.All(rig.Device.Sounds, s => Assert.True(s.Playing));
        Assert.Equal(2, rig.Player.VoiceCount);
    }

    [Fact]
    public void A_clip_that_ends_frees_its_sound_for_the_next_play_and_stops_only_itself()
    {
        using var rig = new PlayerRig();
        var click = rig.Wav("click", seconds: 0.5f);
        var source = rig.Source();
        source.PlayOneShot(click);
        rig.Frames(10);
        source.PlayOneShot(click); // overlaps the first: an alias
        rig.Frame();

        // The first voice has now had 10 + 1 + 21 = 32 frames, past its 30. The second began ten
        // frames later and has about eight left.
        rig.Frames(21); // the first has run its 0.5 s
        Assert.Equal(0, Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.StopSound))).Handle);
        Assert.True(rig.Device.Sounds[1].Playing, "the second goes on");

        source.PlayOneShot(click);
        rig.Frame();
        // Handle 0 was freed by the stop above, so the third play takes it instead of making
        // another alias.
        Assert.Equal(0, rig.Device.CallsOf(nameof(IAudioDevice.PlaySound)).Last().Handle);
        Assert.Equal(2, rig.Device.Sounds.Count); // no alias more than were ever needed at once
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_a_source_stops_its_own_voice_only(bool sameClip)
    {
        using var rig = new PlayerRig();
        var a = rig.Wav("a", seconds: 2f);
        // With the same clip the two handles are a sound and its alias; with different clips they
        // are two loaded sounds. Stopping must pick the right one either way.
        var b = sameClip ? a : rig.Wav("b", seconds: 2f);
        var first = rig.Source(a, "first");
        var second = rig.Source(b, "second");
        first.Play();
        second.Play();
        rig.Frame();
        // Plays reach the device in the order the sources were started, so the first call belongs
        // to the first source and the last to the second.
        int firstHandle = rig.Device.CallsOf(nameof(IAudioDevice.PlaySound)).First().Handle;
        int secondHandle = rig.Device.CallsOf(nameof(IAudioDevice.PlaySound)).Last().Handle;

        second.Stop();
        rig.Frame();

        Assert.Equal(secondHandle, Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.StopSound))).Handle);
        Assert.True(rig.Device.Sounds[firstHandle].Playing);
        Assert.False(rig.Device.Sounds[secondHandle].Playing);
        Assert.Equal(1, rig.Player.VoiceCount);
    }

    /// <summary>
    /// Expected volume is source × scale × listener, for example 1 × 0.8 × 0.5 = 0.4; mute makes it
    /// 0 whatever the factors.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(1f, 0.8f, 0.5f, false, 0.4f)]
    [InlineData(1f, 1f, 1f, true, 0f)]
    public void A_voice_starts_at_its_source_one_shot_and_listener_volume(float source, float scale, float listener, bool mute, float expected)
    {
        using var rig = new PlayerRig();
        var s = rig.Source();
        s.Volume = source;
        s.Mute = mute;
        rig.Runtime.Audio.Volume = listener;

        s.PlayOneShot(rig.Wav("shot"), scale);
        rig.Frame();

        Assert.Equal(expected, rig.Device.Sounds[0].Volume, 5);
        // Setting the volume after the play would let the sound start at the wrong loudness.
        var calls = rig.Device.Calls.Select(c => c.Op).ToList();
        Assert.True(calls.IndexOf(nameof(IAudioDevice.SetSoundVolume)) < calls.IndexOf(nameof(IAudioDevice.PlaySound)), "the volume is set before it sounds");
    }

    [Fact]
    public void Volume_changes_reach_the_voices_that_sound()
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("long", seconds: 3f));
        s.Play();
        s.PlayOneShot(rig.Wav("shot", seconds: 3f), 0.5f);
        rig.Frame();

        s.Volume = 0.6f;
        rig.Frame();
        // The clip's own voice has scale 1 and the one-shot keeps its 0.5, so 0.6 gives 0.6 and
        // 0.3. Halving the listener below halves both again. Rounding hides float error in the
        // products.
        Assert.Equal([0.6f, 0.3f], rig.Device.Sounds.Select(x => MathF.Round(x.Volume, 5)));

        rig.Runtime.Audio.Volume = 0.5f;
        rig.Frame();
        Assert.Equal([0.3f, 0.15f], rig.Device.Sounds.Select(x => MathF.Round(x.Volume, 5)));
    }

    [Fact]
    public void Overlapping_voices_of_one_clip_beyond_the_limit_stay_silent()
    {
        using var rig = new PlayerRig();
        var click = rig.Wav("click", seconds: 1f);
        var s = rig.Source();
        // Three plays more than the limit in one frame: the surplus is dropped without a voice, an
        // alias or a log line.
        for (int i = 0; i < LoadedClip.MaxSounds + 3; i++) s.PlayOneShot(click);
        rig.Frame();

        Assert.Equal(LoadedClip.MaxSounds, rig.Device.Sounds.Count(x => x.Playing));
        Assert.Equal(LoadedClip.MaxSounds, rig.Player.VoiceCount);
        Assert.Empty(rig.Log);
    }
}
