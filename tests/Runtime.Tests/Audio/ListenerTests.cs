/*
 * Checks the mixer-wide controls, Paused and Volume, and how they combine with a source's own
 * settings. A listener pause freezes the clock of sources that don't ignore it, yet they still
 * report IsPlaying, unlike a source paused by itself. A voice's volume is the product of source
 * volume, one-shot scale and listener volume, or 0 when muted, and changes reach the backend as
 * commands. Tests drain the queue between steps to tie commands to their cause.
 */
namespace CoinFootball.Runtime.Tests.Audio;

public class ListenerTests
{
    [Fact]
    public void Listener_pause_holds_the_clock_of_sources_that_do_not_ignore_it()
    {
        var rig = new AudioRig();
        var game = rig.Source(2f, "game");
        var menu = rig.Source(2f, "menu");
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        rig.RunFrames(30);
        var starts = rig.Drain();
        int gameVoice = starts.Single(c => c.Clip!.Name == "game.clip").VoiceId;

        rig.Audio.Paused = true;
        // The whole queue is compared, so a Pause for the menu voice would fail here.
        Assert.Equal($"Pause {gameVoice}", AudioRig.Describe(rig.Drain()));
        // 3 s outlasts the 1.5 s that both clips have left: the menu clip ends while the game clip
        // stays at 0.5 s.
        rig.RunFrames(180);

        Assert.True(game.IsPlaying); // held, not over: a queue waiting on it keeps waiting
        Assert.Equal(0.5f, game.Time, 4);
        Assert.False(menu.IsPlaying);

        rig.Audio.Paused = false;
        Assert.Equal(90, rig.FramesWhile(() => game.IsPlaying));
        Assert.Equal(AudioCommandKind.Resume, rig.Drain()[1].Kind); // after the menu clip's Stop
    }

    [Fact]
    public void A_source_started_during_the_listener_pause_waits_for_its_end()
    {
        var rig = new AudioRig();
        rig.Audio.Paused = true;
        var s = rig.Source(0.5f);
        s.Play();
        rig.RunFrames(60);

        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // The backend learns of the voice at once but is told to hold it, so the later resume has
        // a voice to act on.
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Pause }, rig.Drain().Select(c => c.Kind));
        rig.Audio.Paused = false;
        Assert.Equal(30, rig.FramesWhile(() => s.IsPlaying));
    }

    [Fact]
    public void Switching_IgnoreListenerPause_while_paused_takes_effect_without_a_jump()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        rig.RunFrames(15);
        rig.Audio.Paused = true;
        rig.RunFrames(60);

        // The source must resume from where it was held. The 60 frames spent paused don't count,
        // which leaves 0.75 s, or 45 frames.
        s.IgnoreListenerPause = true;

        Assert.Equal(0.25f, s.Time, 4);
        Assert.Equal(45, rig.FramesWhile(() => s.IsPlaying));
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Pause, AudioCommandKind.Resume, AudioCommandKind.Stop },
            rig.Drain().Select(c => c.Kind));
    }

    /// <summary>
    /// Source volume and scale are clamped before multiplying: 0.6 with scale 2 and listener 0.5
    /// gives 0.6 * 1 * 0.5 = 0.3. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.8f, false, 0.2f)]
    [InlineData(1f, 1f, 1f, true, 0f)]
    [InlineData(1.7f, 0.25f, 1f, false, 0.25f)]  // volumes clamp to 0..1
    [InlineData(-1f, 1f, 1f, false, 0f)]
    [InlineData(0.6f, 2f, 0.5f, false, 0.3f)]
    [InlineData(float.NaN, 1f, 1f, false, 0f)]
    public void A_voice_starts_at_source_volume_times_its_scale_times_the_listener_volume(
        float sourceVolume, float scale, float listenerVolume, bool mute, float expected)
    {
        var rig = new AudioRig();
        var s = rig.Source();
        s.Volume = sourceVolume;
        s.Mute = mute;
        rig.Audio.Volume = listenerVolume;

        s.PlayOneShot(AudioRig.Clip(1f), scale);

        Assert.Equal(expected, Assert.Single(rig.Drain()).Volume);
        // The voice must hold the same value that the command carried.
        Assert.Equal(expected, rig.Audio.Voices[0].Volume);
    }

    [Fact]
    public void Volume_changes_reach_every_voice_they_touch()
    {
        var rig = new AudioRig();
        var s = rig.Source(5f);
        var other = rig.Source(5f, "other");
        s.Play();
        s.PlayOneShot(AudioRig.Clip(5f, "shot"), 0.5f);
        other.Play();
        var ids = rig.Drain().ToDictionary(c => c.Clip!.Name, c => c.VoiceId);
        int main = ids["source.clip"], shot = ids["shot"], third = ids["other.clip"];

        s.Volume = 0.5f;
        // The one-shot keeps its scale: 0.5 * 0.5 = 0.25. The other source's voice isn't touched
        // and gets no command.
        Assert.Equal($"SetVolume {main} 0.5 | SetVolume {shot} 0.25", Volumes(rig));
        // Setting the same value again must not queue anything.
        s.Volume = 0.5f;
        Assert.Empty(rig.Drain());
        s.Mute = true;
        Assert.Equal($"SetVolume {main} 0 | SetVolume {shot} 0", Volumes(rig));
        s.Mute = false;
        rig.Drain();
        rig.Audio.Volume = 0.5f;
        // The listener volume reaches all three voices; the third has source volume 1, so it gets
        // 0.5.
        Assert.Equal($"SetVolume {main} 0.25 | SetVolume {shot} 0.125 | SetVolume {third} 0.5", Volumes(rig));
    }

    /// <summary>
    /// Drains the queue as a side effect. Sorting by id gives a fixed order, and ids rise in the
    /// order the voices were started.
    /// </summary>
    private static string Volumes(AudioRig rig)
        => string.Join(" | ", rig.Drain().OrderBy(c => c.VoiceId).Select(c => $"{c.Kind} {c.VoiceId} {c.Volume}"));
}
