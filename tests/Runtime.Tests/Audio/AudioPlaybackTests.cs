/*
 * Checks when an AudioSource counts as playing and which commands it sends to the backend through
 * play, delay, loop, pause and stop. Tests drive an AudioRig frame by frame, 60 frames to a
 * second, and count how many frames a condition holds, so durations are checked to the exact
 * frame. Drain empties the command queue, so where a test calls it decides which commands a later
 * assertion sees.
 */
namespace CoinFootball.Runtime.Tests.Audio;

public class AudioPlaybackTests
{
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.2f, 1f, 12)]
    [InlineData(1f, 0f, 60)]    // the game paused by time scale: sounds go on in real time
    [InlineData(0.25f, 0.5f, 15)]
    [InlineData(2f, 3f, 120)]
    public void IsPlaying_lasts_exactly_the_clips_length_in_real_time(float seconds, float timeScale, int frames)
    {
        var rig = new AudioRig();
        var s = rig.Source(seconds);
        rig.Runtime.Time.TimeScale = timeScale;
        // Moves the clock off zero first, so the length must be measured from the moment of Play.
        rig.RunFrames(3);

        s.Play();

        // FramesWhile tests the condition before running a frame, so a clip of 0.2 s gives exactly
        // 12.
        Assert.Equal(frames, rig.FramesWhile(() => s.IsPlaying));
        var commands = rig.Drain();
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Stop }, commands.Select(c => c.Kind));
        Assert.Equal(commands[0].VoiceId, commands[1].VoiceId);
        Assert.Empty(rig.Audio.Voices.ToArray());
        // Time goes back to 0 once the clip is over instead of staying at its end.
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// A negative delay acts like 0: the source is playing before a frame has run. Otherwise the
    /// delay is silent, so 0.5 s gives 30 frames with IsPlaying false, and the clip's full length
    /// follows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30, 60)]
    [InlineData(1f, 0.25f, 60, 15)]
    [InlineData(0f, 0.5f, 0, 30)]
    [InlineData(-3f, 0.5f, 0, 30)]
    public void A_delayed_play_starts_after_its_delay(float delay, float seconds, int silentFrames, int playingFrames)
    {
        var rig = new AudioRig();
        var s = rig.Source(seconds);

        s.PlayDelayed(delay);

        Assert.Equal(silentFrames, rig.FramesWhile(() => !s.IsPlaying, max: 1000));
        // Waiting queues no command; the Start comes when the delay has run out.
        var start = Assert.Single(rig.Drain());
        Assert.Equal(AudioCommandKind.Start, start.Kind);
        // The start may fall between two frames, so the position can be up to one frame into the
        // clip.
        Assert.InRange(start.Position, 0f, AudioRig.Frame);
        Assert.Equal(0f, s.Time, 5);
        Assert.Equal(playingFrames, rig.FramesWhile(() => s.IsPlaying));
    }

    [Fact]
    public void A_loop_plays_on_and_finishes_its_pass_when_looping_is_switched_off()
    {
        var rig = new AudioRig();
        var s = rig.Source(0.5f);
        s.Loop = true;
        s.Play();

        // 615 frames are 10.25 s: twenty passes of 0.5 s and half of the next, hence a Time of
        // 0.25. The single Start shows that the passes aren't restarted by command.
        rig.RunFrames(60 * 10 + 15);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        var start = Assert.Single(rig.Drain());
        Assert.True(start.Loop);

        s.Loop = false;
        Assert.Equal(new[] { AudioCommandKind.SetLoop }, rig.Drain().Select(c => c.Kind));
        // Switching the loop off lets the current pass run out: 0.25 s, or 15 frames.
        Assert.Equal(15, rig.FramesWhile(() => s.IsPlaying));
    }

    [Fact]
    public void Play_again_restarts_the_clip_as_a_new_voice()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        rig.RunFrames(30);

        s.Play();

        var commands = rig.Drain();
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Stop, AudioCommandKind.Start }, commands.Select(c => c.Kind));
        Assert.Equal(commands[0].VoiceId, commands[1].VoiceId);
        // The new id lets a backend tell the restarted voice from the stopped one.
        Assert.NotEqual(commands[0].VoiceId, commands[2].VoiceId);
        Assert.Equal(0f, s.Time);
        Assert.Equal(60, rig.FramesWhile(() => s.IsPlaying));
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_playing()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        // Clears the Start so that the Stop caused by the new clip stands alone.
        rig.Drain();

        s.Clip = AudioRig.Clip(3f);

        Assert.False(s.IsPlaying);
        Assert.Equal(AudioCommandKind.Stop, Assert.Single(rig.Drain()).Kind);
        s.Play();
        Assert.Equal(180, rig.FramesWhile(() => s.IsPlaying));
    }

    [Fact]
    public void Stop_ends_the_clip_the_one_shots_and_a_pending_delayed_play()
    {
        var rig = new AudioRig();
        var s = rig.Source(2f);
        s.Play();
        s.PlayOneShot(AudioRig.Clip(1f));
        s.PlayOneShot(AudioRig.Clip(1f));
        var delayed = rig.Source(1f, "delayed");
        delayed.PlayDelayed(0.5f);
        rig.RunFrames(10);
        // Holds three Starts, for the main clip and two one-shots. The delayed source is at frame
        // 10 of 30 and has sent nothing.
        var started = rig.Drain();

        s.Stop();
        delayed.Stop();

        Assert.False(s.IsPlaying);
        Assert.Empty(rig.Audio.Voices.ToArray());
        var stops = rig.Drain();
        Assert.All(stops, c => Assert.Equal(AudioCommandKind.Stop, c.Kind));
        // Sorted, since the order of the Stops isn't part of the contract. It also rules out an
        // empty list, which Assert.All would accept.
        Assert.Equal(started.Select(c => c.VoiceId).Order(), stops.Select(c => c.VoiceId).Order());
        // Runs past the moment when the delayed clip would have started, to show that Stop
        // cancelled it.
        rig.RunFrames(60);
        Assert.False(delayed.IsPlaying);
        Assert.Empty(rig.Drain());
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_plays_the_rest()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        rig.RunFrames(15);

        s.Pause();
        // 120 frames are longer than the 0.75 s left, so a clock that ran on through the pause
        // would have finished the clip.
        rig.RunFrames(120);

        Assert.False(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 5);
        s.UnPause();
        Assert.Equal(45, rig.FramesWhile(() => s.IsPlaying));
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Pause, AudioCommandKind.Resume, AudioCommandKind.Stop },
            rig.Drain().Select(c => c.Kind));
    }

    [Fact]
    public void Play_on_a_paused_source_starts_over_and_unpauses_it()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        rig.RunFrames(15);
        s.Pause();

        s.Play();

        Assert.True(s.IsPlaying);
        // A full 60 frames, where UnPause would have left 45.
        Assert.Equal(60, rig.FramesWhile(() => s.IsPlaying));
    }

    /// <summary>
    /// Covers a zero-length main clip, a zero-length one-shot, a null one-shot and a null main
    /// clip. None may throw, create a voice or queue a command.
    /// </summary>
    [Fact]
    public void Nothing_plays_without_a_clip_or_with_a_clip_of_no_length()
    {
        var rig = new AudioRig();
        var s = rig.Source(0f);
        s.Play();
        s.PlayOneShot(AudioRig.Clip(0f));
        s.PlayOneShot(null);
        s.Clip = null;
        s.Play();

        Assert.False(s.IsPlaying);
        Assert.Empty(rig.Audio.Voices.ToArray());
        Assert.Empty(rig.Drain());
    }
}
