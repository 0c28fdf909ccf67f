/*
 * Tests how AudioPlayer plays looping sources, using a PlayerRig whose fake device records its
 * calls and voice state. A test sets up an AudioSource, advances frames (the runtime ticks, then
 * the player pumps), and reads back the device's streams, sounds and call list. A loop normally
 * goes to a device stream; if streams fail, it plays from a sound in memory that the player
 * restarts itself. Source changes such as Play, Stop or Loop reach the device only at the next
 * pump, so a frame has to run before the asserts.
 */
namespace CoinFootball.Runtime.Raylib.Tests.Audio;

public class LoopingPlaybackTests
{
    [Fact]
    public void A_looping_clip_streams_and_loops_on_the_device_fed_every_frame()
    {
        using var rig = new PlayerRig();
        var crowd = rig.Wav("crowd", seconds: 0.5f);
        var s = rig.Source(crowd);
        s.Loop = true;

        s.Play();
        rig.Frame();
        var stream = Assert.Single(rig.Device.Streams);
        Assert.True(stream.Playing && stream.Looping);
        Assert.Empty(rig.Device.Sounds);

        // With the frame above this makes 120 frames, 2 s at 60 per second, against a 0.5 s clip.
        rig.Frames(119); // four passes of the clip
        Assert.Equal(1, stream.Plays); // the device loops it: no restart, no gap
        Assert.True(stream.Updates >= 120, $"fed each frame, {stream.Updates} times in 120");
        Assert.Empty(rig.Device.CallsOf(nameof(IAudioDevice.StopStream)));
    }

    [Fact]
    public void A_stopped_loop_rewinds_its_stream_and_the_next_play_reuses_it()
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("crowd"));
        s.Loop = true;
        s.Play();
        rig.Frames(10);

        s.Stop();
        rig.Frame();
        Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.StopStream)));
        // Read after the frame that carried the stop, so only feeding in later frames could change
        // the count.
        int updates = rig.Device.Streams[0].Updates;
        rig.Frames(5);
        Assert.Equal(updates, rig.Device.Streams[0].Updates); // a stopped stream is not fed

        s.Play();
        rig.Frame();
        // One load and two plays mean the second Play reused the stream left by the first.
        Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.LoadStream)));
        Assert.Equal(2, rig.Device.Streams[0].Plays);
    }

    [Fact]
    public void Switching_loop_off_lets_the_stream_finish_its_pass()
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("crowd", seconds: 1f));
        s.Loop = true;
        s.Play();
        rig.Frames(10);

        s.Loop = false;
        rig.Frame();

        Assert.False(rig.Device.Streams[0].Looping);
        Assert.True(rig.Device.Streams[0].Playing);
    }

    [Fact]
    public void Without_a_stream_a_loop_plays_from_memory_and_restarts_when_it_runs_out()
    {
        using var rig = new PlayerRig();
        // Must be set before the first pump, which is where the stream would be loaded.
        rig.Device.StreamsFail = true;
        var crowd = rig.Wav("crowd");
        var s = rig.Source(crowd);
        s.Loop = true;
        s.Play();
        rig.Frame();
        int h = rig.PlayingHandle(crowd);

        // Ends the sound on the device only; the source still loops, so the next pump has to
        // notice and play the same handle again.
        rig.Device.RunOut(h);
        rig.Frame();
        Assert.Equal(2, rig.Device.Sounds[h].Plays);
        Assert.True(rig.Device.Sounds[h].Playing);
        Assert.Contains("crowd.wav", Assert.Single(rig.Log));

        s.Pause();
        rig.Frames(3);
        Assert.Equal(2, rig.Device.Sounds[h].Plays); // held, not restarted
        s.UnPause();
        rig.Frame();
        Assert.True(rig.Device.Sounds[h].Playing);
    }

    [Fact]
    public void A_sound_switched_to_looping_is_restarted_when_it_runs_out()
    {
        using var rig = new PlayerRig();
        var tune = rig.Wav("tune");
        var s = rig.Source(tune);
        s.Play();
        rig.Frame();
        int h = rig.PlayingHandle(tune);

        s.Loop = true;
        rig.Frame();
        rig.Device.RunOut(h);
        rig.Frame();

        Assert.Equal(2, rig.Device.Sounds[h].Plays);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 2.5f)] // five passes in: wrapped into the clip
    public void A_device_opened_late_starts_what_already_sounds_where_it_is(bool loop, float secondsIn)
    {
        using var rig = new PlayerRig(open: false);
        var line = rig.Wav("line", seconds: 2f);
        var s = rig.Source(line);
        s.Loop = loop;
        s.Play();
        rig.Host.RunFrames((int)(secondsIn * 60));

        rig.Player.Open();
        rig.Frame();

        var stream = Assert.Single(rig.Device.Streams);
        Assert.True(stream.Playing);
        Assert.Equal(loop, stream.Looping);
        // The seek target wraps by the clip's 2 s: 2.5 s in gives 2.5 % 2 = 0.5, while 0.5 s stays
        // 0.5.
        Assert.Equal(secondsIn % 2f, Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.SeekStream))).Value, 2);
        Assert.Empty(rig.Device.Sounds);
    }

    [Fact]
    public void A_fresh_start_a_moment_late_plays_from_memory_from_the_start()
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("shot"));
        // At 60 frames a second 0.03 s is 1.8 frames. Being that little late must not count as
        // joining midway, which would open a stream and seek.
        s.PlayDelayed(0.03f); // starts inside a frame, a fraction of it late

        rig.Frames(3);

        Assert.True(Assert.Single(rig.Device.Sounds).Playing);
        Assert.Empty(rig.Device.Streams);
    }
}
