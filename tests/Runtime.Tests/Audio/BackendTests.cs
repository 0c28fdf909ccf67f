/*
 * Checks what AudioMixer owes a backend: commands while one is attached, a summary of current
 * voices when one attaches late, and silence before and after. Sources keep their own clock either
 * way, so game logic that waits on IsPlaying works without sound output. Further tests cover voice
 * lookup by id and steady-state memory, the latter with a behaviour that stirs a dozen sources
 * during each frame.
 */
namespace CoinFootball.Runtime.Tests.Audio;

public class BackendTests
{
    [Fact]
    public void Without_a_backend_sources_keep_their_state_and_no_command_piles_up()
    {
        var rig = new AudioRig(backend: false);
        var s = rig.Source(1f);
        s.Play();
        s.PlayOneShot(AudioRig.Clip(0.5f));
        s.Volume = 0.3f;
        // Paused and resumed with no frame between, so the clip still lasts exactly 60 frames.
        rig.Audio.Paused = true;
        rig.Audio.Paused = false;

        Assert.Equal(60, rig.FramesWhile(() => s.IsPlaying));
        Assert.True(rig.Audio.Commands.IsEmpty);
        Assert.False(rig.Audio.HasBackend);
    }

    [Fact]
    public void A_backend_attached_late_is_told_what_is_already_sounding()
    {
        var rig = new AudioRig(backend: false);
        var playing = rig.Source(2f, "playing");
        var held = rig.Source(2f, "held");
        var pending = rig.Source(2f, "pending");
        playing.Play();
        held.Play();
        pending.PlayDelayed(5f);
        rig.RunFrames(30);
        held.Pause();

        rig.Audio.AttachBackend();

        var commands = rig.Drain();
        var start = commands.Single(c => c.Kind == AudioCommandKind.Start && c.Clip!.Name == "playing.clip");
        // The voice has been sounding for 30 frames, so the backend must join it at 0.5 s and not
        // at the beginning.
        Assert.Equal(0.5f, start.Position, 4);
        int heldId = commands.Single(c => c.Kind == AudioCommandKind.Start && c.Clip!.Name == "held.clip").VoiceId;
        // A paused voice is described by a Start and a Pause, as the Start alone would make it
        // sound.
        Assert.Equal(AudioCommandKind.Pause, commands.Single(c => c.VoiceId == heldId && c.Kind != AudioCommandKind.Start).Kind);
        // Two commands for the held voice and one for the playing one. The pending source still
        // waits out its 5 s delay and isn't announced.
        Assert.Equal(3, commands.Count);
    }

    [Fact]
    public void A_detached_backend_gets_nothing_more()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();

        rig.Audio.DetachBackend();
        s.Stop();

        // The Start queued before detaching was not drained, so this also requires that detaching
        // drops what was waiting.
        Assert.True(rig.Audio.Commands.IsEmpty);
    }

    [Fact]
    public void Voice_ids_stay_unique_and_can_be_looked_up()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        // Lengths rise from 1 s to 40 s, so voices end one by one. Commands come in play order,
        // which makes ids[7] the id of "shot7", 8 s long.
        for (int i = 0; i < 40; i++) s.PlayOneShot(AudioRig.Clip(1f + i, "shot" + i));

        var ids = rig.Drain().Select(c => c.VoiceId).ToList();
        Assert.Equal(40, ids.Distinct().Count());
        Assert.DoesNotContain(0, ids);
        Assert.True(rig.Audio.TryGetVoice(ids[7], out var voice));
        Assert.Equal("shot7", voice.Clip.Name);
        Assert.True(voice.IsOneShot && voice.Started && !voice.Paused);
        Assert.Same(s, voice.Source);
        // 9 s is past the end of that voice, and its id must then no longer resolve.
        rig.RunFrames(9 * 60);
        Assert.False(rig.Audio.TryGetVoice(ids[7], out _));
    }

    private sealed class SoundBusy : Behaviour
    {
        /// <summary>
        /// Must be filled before the first frame, because Update takes a remainder by its length.
        /// </summary>
        public AudioSource[] Sources = [];
        /// <summary>
        /// Made once, as a clip created in Update would count as an allocation.
        /// </summary>
        public AudioClip Shot = AudioClip.Synthetic("shot", 0.1f);
        private int _frame;

        protected internal override void Update()
        {
            // The periods share no common factor, so the actions meet in changing combinations.
            // Stop comes last and ends what Play began in the same frame.
            _frame++;
            var s = Sources[_frame % Sources.Length];
            if (_frame % 3 == 0) s.PlayOneShot(Shot, 0.5f);
            if (_frame % 7 == 0) s.Volume = (_frame % 10) / 10f;
            if (_frame % 11 == 0) s.Play();
            if (_frame % 29 == 0) Runtime.Audio.Paused = !Runtime.Audio.Paused;
            if (_frame % 31 == 0) s.Stop();
            _ = s.IsPlaying;
            // Stands in for a backend; without it the queue would grow and allocate.
            Runtime.Audio.ClearCommands();
        }
    }

    [Fact]
    public void Frames_of_playing_stopping_and_mixing_allocate_nothing()
    {
        var rig = new AudioRig();
        var busy = rig.Runtime.CreateObject("busy").AddComponent<SoundBusy>();
        busy.Sources = Enumerable.Range(0, 12).Select(i =>
        {
            // Lengths run from 0.05 to 0.6 s, with staggered delays and every fourth source
            // looping, so voices begin and end at different frames.
            var s = rig.Source(0.05f * (i + 1), "s" + i);
            s.Loop = i % 4 == 0;
            s.PlayDelayed(0.01f * i);
            return s;
        }).ToArray();
        rig.RunFrames(600); // grows the pools to their working size

        // The counter covers the current thread, so it measures work that the frames do on the
        // caller's thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
