/*
 * Checks that one-shots are voices of their own beside a source's main clip. They overlap it and
 * each other, end after their own length and don't take over the source's loop setting. IsPlaying
 * stays true while either kind sounds, whereas Time follows the main clip alone. Tests step an
 * AudioRig at 60 frames a second and look at the live voices or the drained commands.
 */
namespace CoinFootball.Runtime.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void One_shots_mix_over_the_main_clip_and_each_ends_after_its_own_length()
    {
        // The main clip runs from 0 to 2 s, "a" from 0.5 to 1.5 s and "b" from 1 to 2.25 s. The
        // frame counts below stop at the points where one of them ends.
        var rig = new AudioRig();
        var s = rig.Source(2f);
        s.Play();
        rig.RunFrames(30);
        s.PlayOneShot(AudioRig.Clip(1f, "a"));
        rig.RunFrames(30);
        s.PlayOneShot(AudioRig.Clip(1.25f, "b"), 0.5f);
        rig.RunFrames(1);

        Assert.Equal(3, rig.Audio.Voices.Length);
        Assert.Equal(61f / 60f, s.Time, 4); // the main clip was not restarted by either one-shot

        rig.RunFrames(29); // 1.5 s: "a" is over
        Assert.Equal(new[] { "b", "source.clip" }, rig.Audio.Voices.ToArray().Select(v => v.Clip.Name).Order());
        rig.RunFrames(30); // 2 s: the main clip is over, "b" goes on alone
        Assert.True(s.IsPlaying);
        // Time is 0 although IsPlaying is true, because the voice still sounding is a one-shot.
        Assert.Equal(0f, s.Time);
        Assert.Equal(15, rig.FramesWhile(() => s.IsPlaying));

        // Nothing was drained earlier, so this is the full history, with Stops in order of ending
        // and not of starting.
        var commands = rig.Drain();
        var ids = commands.Where(c => c.Kind == AudioCommandKind.Start).ToDictionary(c => c.Clip!.Name, c => c.VoiceId);
        Assert.Equal(3, ids.Values.Distinct().Count());
        Assert.Equal(
            $"Start {ids["source.clip"]} | Start {ids["a"]} | Start {ids["b"]} | Stop {ids["a"]} | Stop {ids["source.clip"]} | Stop {ids["b"]}",
            AudioRig.Describe(commands));
    }

    [Fact]
    public void The_same_clip_shot_twice_plays_twice_at_once()
    {
        var rig = new AudioRig();
        var s = rig.Source();
        var click = AudioRig.Clip(0.5f, "click");
        s.PlayOneShot(click);
        // 6 frames are 0.1 s, so the first click is still sounding when the second begins.
        rig.RunFrames(6);
        s.PlayOneShot(click);

        Assert.Equal(2, rig.Audio.Voices.Length);
        Assert.Equal(30, rig.FramesWhile(() => s.IsPlaying)); // until the second one ends, 0.1 s after the first
        // A Start and a Stop for both voices; the second shot neither replaces nor extends the
        // first.
        Assert.Equal(4, rig.Drain().Count);
    }

    [Fact]
    public void Play_restarts_the_main_clip_without_cutting_a_one_shot()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.PlayOneShot(AudioRig.Clip(1f, "shot"));
        rig.RunFrames(30);

        s.Play();
        // 60 frames in all: the one-shot's own second is up, and the main clip, begun at frame 30,
        // is halfway through.
        rig.RunFrames(30);

        Assert.Equal(new[] { "source.clip" }, rig.Audio.Voices.ToArray().Select(v => v.Clip.Name));
        Assert.Equal(0.5f, s.Time, 4);
    }

    [Fact]
    public void A_one_shot_does_not_loop_on_a_looping_source()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Loop = true;
        s.PlayOneShot(AudioRig.Clip(0.5f));

        // The flag in the Start command matters as much as the clock, since a backend told to loop
        // would go on sounding.
        Assert.False(Assert.Single(rig.Drain()).Loop);
        Assert.Equal(30, rig.FramesWhile(() => s.IsPlaying));
    }
}
