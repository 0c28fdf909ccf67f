/*
 * Checks which state a source must be in to sound, using an AudioRig that runs frames and records
 * the commands the audio side sends out. Each test changes a source or the objects above it, then
 * compares IsPlaying, the live voices and the drained commands. Draining empties the record, so
 * every Drain covers only what happened since the one before it.
 */
namespace CoinFootball.Runtime.Tests.Audio;

public class SourceActivityTests
{
    public enum Off { DeactivateObject, DeactivateParent, DisableComponent, DestroyObject, DestroyComponent }

    [Theory]
    [InlineData(Off.DeactivateObject)]
    [InlineData(Off.DeactivateParent)]
    [InlineData(Off.DisableComponent)]
    [InlineData(Off.DestroyObject)]
    [InlineData(Off.DestroyComponent)]
    public void A_source_that_stops_being_active_stops_everything(Off how)
    {
        var rig = new AudioRig();
        var parent = rig.Runtime.CreateObject("parent");
        var s = parent.CreateChild("child").AddComponent<AudioSource>();
        s.Clip = AudioRig.Clip(2f);
        s.Loop = true;
        s.Play();
        // The one-shot takes a voice of its own beside the looping clip, which is why two Stop
        // commands are expected below.
        s.PlayOneShot(AudioRig.Clip(2f));
        rig.RunFrames(10);
        // Throws away the Start commands, so the next Drain holds only what the switch-off caused.
        rig.Drain();

        switch (how)
        {
            case Off.DeactivateObject: s.GameObject.SetActive(false); break;
            case Off.DeactivateParent: parent.SetActive(false); break;
            case Off.DisableComponent: s.Enabled = false; break;
            case Off.DestroyObject: rig.Runtime.Destroy(s.GameObject); break;
            case Off.DestroyComponent: rig.Runtime.Destroy(s); break;
        }

        Assert.False(s.IsPlaying);
        Assert.Empty(rig.Audio.Voices.ToArray());
        Assert.Equal(new[] { AudioCommandKind.Stop, AudioCommandKind.Stop }, rig.Drain().Select(c => c.Kind));
        s.Play(); // ignored: it is not active
        s.PlayOneShot(AudioRig.Clip(1f));
        rig.RunFrames(10);
        Assert.Empty(rig.Audio.Voices.ToArray());
        Assert.Empty(rig.Drain());
    }

    [Fact]
    public void Play_on_awake_plays_again_each_time_the_source_is_switched_on()
    {
        var rig = new AudioRig();
        var go = rig.Runtime.CreateObject("s", active: false);
        // The object is still inactive here, so the clip and PlayOnAwake are in place before the
        // source is first enabled.
        var s = go.AddComponent<AudioSource>();
        s.Clip = AudioRig.Clip(1f);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);

        go.SetActive(true);
        rig.RunFrames(30);
        go.SetActive(false);
        go.SetActive(true);

        Assert.True(s.IsPlaying);
        // Thirty frames had passed in the first run, so a time of zero shows that the clip
        // restarted and did not resume.
        Assert.Equal(0f, s.Time);
        Assert.Equal(new[] { AudioCommandKind.Start, AudioCommandKind.Stop, AudioCommandKind.Start }, rig.Drain().Select(c => c.Kind));
    }

    [Fact]
    public void A_switched_off_source_stays_silent_when_switched_on_again()
    {
        var rig = new AudioRig();
        var s = rig.Source(1f);
        s.Play();
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        rig.RunFrames(5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_scene_sounds_from_its_start_through_play_on_awake_only_on_objects_left_active()
    {
        var rig = new AudioRig();
        AudioSource kept = null!, hidden = null!;
        rig.Runtime.Scenes.Register("Match", scene =>
        {
            kept = scene.Create("kept").AddComponent<AudioSource>();
            hidden = scene.Create("hidden").AddComponent<AudioSource>();
            foreach (var s in new[] { kept, hidden })
            {
                // The clip takes the object's name, so the voice list below can tell which source
                // is sounding.
                s.Clip = AudioRig.Clip(1f, s.Name);
                s.PlayOnAwake = true;
                s.Play(); // too early: nothing is enabled while the scene is built
            }
            hidden.GameObject.SetActive(false);
        });

        rig.Runtime.Scenes.LoadScene("Match");
        rig.RunFrames(1);

        Assert.Equal(new[] { "kept" }, rig.Audio.Voices.ToArray().Select(v => v.Clip.Name));
        Assert.True(kept.IsPlaying);
        Assert.False(hidden.IsPlaying);
    }
}
