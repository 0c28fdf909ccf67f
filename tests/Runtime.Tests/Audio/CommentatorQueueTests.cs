using System.Collections;

namespace CoinFootball.Runtime.Tests.Audio;

public class CommentatorQueueTests
{
    // Says a line, then waits in real time for the source to fall silent before saying the next, as a commentator does.
    private sealed class Speaker : Behaviour
    {
        public AudioSource Voice = null!;
        public readonly List<(string Line, int Frame)> Said = new();

        public IEnumerator Say(AudioClip first, AudioClip second)
        {
            Speak(first);
            while (Voice.IsPlaying) yield return Wait.RealSeconds(0.1f);
            Speak(second);
        }

        private void Speak(AudioClip line)
        {
            Voice.Clip = line;
            Voice.Play();
            Said.Add((line.Name, Runtime.Time.FrameCount));
        }
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0f, 1f, 60)]   // paused game: the commentator goes on
    [InlineData(0f, 0.95f, 60)] // the next check after the line ends is at 1.0 s
    [InlineData(1f, 1.05f, 66)]
    public void A_queued_line_follows_the_current_one_at_the_first_check_after_it_ends(float timeScale, float firstLength, int secondFrame)
    {
        var rig = new AudioRig();
        rig.Runtime.Time.TimeScale = timeScale;
        var go = rig.Runtime.CreateObject("commentator");
        var speaker = go.AddComponent<Speaker>();
        speaker.Voice = go.AddComponent<AudioSource>();

        speaker.StartSequence(speaker.Say(AudioRig.Clip(firstLength, "first"), AudioRig.Clip(2f, "second")));
        rig.RunFrames(200);

        Assert.Equal(new[] { ("first", 0), ("second", secondFrame) }, speaker.Said);
    }
}
