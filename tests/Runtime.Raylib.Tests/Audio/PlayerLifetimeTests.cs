/*
 * Tests AudioPlayer from opening to closing: a missing device, clips that cannot be played, pause,
 * suspended output, shutdown and the memory cost of a pump. The tests drive sources through
 * PlayerRig and check three places: the fake device's calls and voices, the rig's log, and the
 * runtime's audio state. The runtime keeps its own sound state whether or not a device plays it,
 * so a failure on the device side must end in silence and at most one log line, not in an
 * exception.
 */
namespace CoinFootball.Runtime.Raylib.Tests.Audio;

public class PlayerLifetimeTests
{
    [Fact]
    public void With_no_device_the_game_runs_silent_after_one_log_line()
    {
        using var rig = new PlayerRig(device: false);
        var s = rig.Source(rig.Wav("tune"));
        s.Loop = true;
        s.Play();
        s.PlayOneShot(rig.Wav("shot"));
        rig.Frames(30);

        Assert.Contains("no sound device", Assert.Single(rig.Log));
        Assert.False(rig.Player.IsActive);
        Assert.False(rig.Runtime.Audio.HasBackend); // so no command piles up unread
        // Open is the only call made: once it has failed, neither later frames nor Dispose may
        // touch the device.
        Assert.Equal([nameof(IAudioDevice.Open)], rig.Device.Calls.Select(c => c.Op));
        Assert.True(s.IsPlaying, "the runtime's own sound state goes on");

        rig.Player.Dispose();
        Assert.Equal([nameof(IAudioDevice.Open)], rig.Device.Calls.Select(c => c.Op)); // nothing to close
    }

    public static TheoryData<string> Unplayable => new() { "synthetic", "missing", "undecodable" };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_clip_with_nothing_to_play_stays_silent_and_a_bad_file_is_logged_once(string kind)
    {
        using var rig = new PlayerRig();
        AudioClip clip;
        if (kind == "synthetic")
        {
            // This clip has no file behind it, so the player must not try to load it and has no
            // failure to report.
            clip = AudioClip.Synthetic("made", 0.2f);
        }
        else
        {
            clip = rig.Wav(kind, seconds: 0.2f);
            // Deleted only after Wav has read the header, so the clip object is valid and the
            // failure comes when the player loads it.
            if (kind == "missing") File.Delete(clip.FilePath!);
            else rig.Device.Undecodable.Add(clip.FilePath!);
        }
        var s = rig.Source(clip);
        // Playing first as a loop and then as one-shots sends the clip down both the stream and
        // the sound path; together they may give one log line and one sound load.
        s.Loop = true;
        s.Play();
        rig.Frame();
        s.Stop();
        s.Loop = false;
        // Three one-shots after the failed loop would show up as further loads or log lines if the
        // failure were not remembered.
        for (int i = 0; i < 3; i++) s.PlayOneShot(clip);
        rig.Frames(30);

        Assert.Empty(rig.Device.CallsOf(nameof(IAudioDevice.PlaySound)));
        Assert.Empty(rig.Device.CallsOf(nameof(IAudioDevice.PlayStream)));
        Assert.Equal(0, rig.Player.VoiceCount);
        if (kind == "synthetic")
        {
            Assert.Empty(rig.Log);
            Assert.Empty(rig.Device.CallsOf(nameof(IAudioDevice.LoadSound)));
        }
        else
        {
            Assert.Contains(clip.FilePath!, Assert.Single(rig.Log));
            Assert.Single(rig.Device.CallsOf(nameof(IAudioDevice.LoadSound))); // not tried again at every play
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_holds_the_voice_and_unpausing_goes_on(bool loop)
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("tune", seconds: 3f));
        s.Loop = loop;
        s.Play();
        rig.Frame();
        // The two cases keep their voice in different lists: a loop in a stream, a single play in
        // a sound.
        var voice = loop ? rig.Device.Streams[0] : rig.Device.Sounds[0];

        rig.Runtime.Audio.Paused = true; // the listener's pause reaches every source that heeds it
        rig.Frame();
        Assert.True(voice.Paused && !voice.Playing);
        // Read after the pause has reached the device; a held stream must not be fed.
        int updates = voice.Updates;
        rig.Frames(5);
        Assert.Equal(updates, voice.Updates);

        rig.Runtime.Audio.Paused = false;
        rig.Frame();
        Assert.True(voice.Playing && !voice.Paused);
        // A single play shows the voice was resumed where it stood, not started over.
        Assert.Equal(1, voice.Plays);
    }

    [Fact]
    public void Suspended_output_silences_the_device_without_touching_the_voices()
    {
        using var rig = new PlayerRig();
        var s = rig.Source(rig.Wav("tune", seconds: 3f));
        s.Play();
        rig.Frame();

        rig.Runtime.Audio.OutputSuspended = true;
        rig.Frame();
        Assert.Equal(0f, rig.Device.MasterVolume);
        // Only the master volume drops; the voice keeps playing, so it has moved on when output
        // returns.
        Assert.True(rig.Device.Sounds[0].Playing);

        rig.Runtime.Audio.OutputSuspended = false;
        rig.Frame();
        Assert.Equal(1f, rig.Device.MasterVolume);
        Assert.Equal(3, rig.Device.CallsOf(nameof(IAudioDevice.SetMasterVolume)).Count()); // at opening, then the two changes
    }

    [Fact]
    public void Closing_stops_and_unloads_everything_then_closes_the_device()
    {
        // No using here: the test disposes the rig itself, and a second Dispose would try to
        // delete a folder that is already gone.
        var rig = new PlayerRig();
        var click = rig.Wav("click", seconds: 2f);
        var s = rig.Source(rig.Wav("crowd"));
        s.Loop = true;
        s.Play();
        s.PlayOneShot(click);
        // The second click overlaps the first and needs an alias, so closing has a stream, a sound
        // and an alias to unload.
        s.PlayOneShot(click);
        rig.Frame();

        rig.Dispose(); // the fake checks aliases go before their sound and nothing is used after closing

        Assert.All(rig.Device.Sounds, x => Assert.True(x.Unloaded && !x.Playing));
        Assert.All(rig.Device.Streams, x => Assert.True(x.Unloaded && !x.Playing));
        Assert.Equal(nameof(IAudioDevice.Close), rig.Device.Calls[^1].Op);
        Assert.False(rig.Runtime.Audio.HasBackend);
        s.PlayOneShot(click);
        rig.Frame(); // a pump after closing is a no-op
        Assert.Equal(nameof(IAudioDevice.Close), rig.Device.Calls[^1].Op);
    }

    [Fact]
    public void Pumping_allocates_nothing_once_the_clips_are_loaded()
    {
        using var rig = new PlayerRig();
        var click = rig.Wav("click", seconds: 0.1f);
        var crowd = rig.Source(rig.Wav("crowd"), "crowd");
        crowd.Loop = true;
        crowd.Play();
        var shots = rig.Source(name: "shots");
        // A click lasts 0.1 s, six frames, and one starts every four, so two overlap. The crowd's
        // volume changes every 30 frames, and it is held for the first ten of every 50, so the
        // measured pumps also cover volume, pause and resume.
        void Step(int frame)
        {
            if (frame % 4 == 0) shots.PlayOneShot(click); // overlapping one-shots starting and ending
            if (frame % 30 == 0) crowd.Volume = frame % 60 == 0 ? 1f : 0.5f;
            if (frame % 50 == 0) crowd.Pause();
            if (frame % 50 == 10) crowd.UnPause();
        }
        // Warm-up: these 120 frames load the clips and make the aliases, which may allocate.
        for (int f = 0; f < 120; f++)
        {
            Step(f);
            rig.Frame();
        }

        long allocated = 0;
        for (int f = 120; f < 420; f++)
        {
            Step(f);
            // The runtime frame and the pump are called apart so that only the pump's allocations
            // fall between the two readings.
            rig.Host.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Player.Pump();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.True(rig.Device.Sounds.Count is > 1 and <= 4, $"one-shots overlapped on a few aliases, {rig.Device.Sounds.Count}");
    }
}
