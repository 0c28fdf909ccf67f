/*
 * Checks how the commentator's lines compete for his one voice: some are dropped when he is busy,
 * some wait their turn, and some cut in and clear the queue. Each test uses a Commentator without
 * a match, sends reports in a chosen order, and steps the host frame by frame or until nothing
 * sounds or waits. Saying shows the line of the moment, and the journal behind Said shows what was
 * really spoken. The tests also run with the time scale at 0, where speech must go on.
 */
namespace CoinFootball.Game.Tests.Commentary;

/// <summary>The three priorities of the commentator's queue, on the runtime's clock.</summary>
public class SpeechQueueTests
{
    [Fact]
    public void A_line_that_may_be_dropped_is_dropped_while_another_sounds_and_never_said_later()
    {
        var c = new Commentator();
        c.A.SpeakFaul(turn: 2);
        Assert.StartsWith("Faul2_", c.Saying);
        c.A.SpeakGoodDefence();
        Assert.True(c.RunUntilQuiet());
        // Only the foul is in the journal once all is quiet, so the second line was discarded, not
        // put off.
        Assert.Single(c.Said());

        c.A.SpeakGoodDefence(); // in silence it is said
        Assert.StartsWith("GoodDefence_", c.Saying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the commentator goes on in real time
    public void A_waiting_line_follows_when_the_current_one_ends(float timeScale)
    {
        var c = new Commentator();
        c.Runtime.Time.TimeScale = timeScale;
        c.A.SpeakMatchEnding(2, 1);
        string ending = c.Saying!;
        Assert.StartsWith("MatchEnding_", ending);

        // Counts how long the ending sounds, at 60 frames a second. The cap of 600 frames, ten
        // seconds, ends the loop if the closing line does not come.
        int frames = 0;
        while (c.Saying?.StartsWith("Finalize_", StringComparison.Ordinal) != true && frames++ < 600) c.Host.Frame();
        // The closing line starts at the first 0.1 s check after the ending has run out.
        Assert.InRange(frames / 60f, Commentator.LineSeconds, Commentator.LineSeconds + 0.1f + 1f / 60f);
        Assert.StartsWith("Finalize_", c.Saying);
    }

    [Fact]
    public void A_save_cuts_in_and_its_remark_comes_only_after_it_and_never_after_an_easy_save()
    {
        int remarks = 0;
        // The remark after a save is left to chance, so forty seeds are tried and the remarks are
        // counted across them.
        for (int seed = 1; seed <= 40; seed++)
        {
            var c = new Commentator(seed);
            c.Runtime.Time.TimeScale = 0f;
            // Gives the save a line to interrupt. SaidAfter(1) later skips this first line and
            // leaves the save and its possible remark.
            c.A.SpeakLostPosChangeMiss();
            c.A.SpeakSave(turn: 2, easySave: false);
            string save = c.Saying!;
            Assert.StartsWith("Savel2_", save);
            // The frames counted here are the time the save line held the voice, which must be its
            // full length when a remark follows.
            int frames = 0;
            while (c.Saying == save && frames++ < 600) c.Host.Frame();
            Assert.True(c.RunUntilQuiet());
            var said = c.SaidAfter(1);
            if (said.Count == 2)
            {
                Assert.StartsWith("AfterSaveSpeech_", said[1]);
                Assert.True(frames / 60f >= Commentator.LineSeconds, "the remark waits for the save line to end");
                remarks++;
            }
            else Assert.Equal([save], said);

            c.A.SpeakSave(turn: 2, easySave: true);
            Assert.Equal("EasySave_1", c.Saying);
            Assert.True(c.RunUntilQuiet());
            Assert.Equal("EasySave_1", c.Said()[^1]);
        }
        // One in four of forty saves gives about ten remarks; the wide range leaves room for
        // chance while still failing if remarks come far too seldom or too often.
        Assert.InRange(remarks, 4, 20); // one save in four gets a remark
    }

    [Fact]
    public void A_cut_in_line_is_said_at_once_and_empties_the_queue_even_with_a_line_waiting()
    {
        var c = new Commentator();
        c.A.SpeakFaul(turn: 2);
        c.A.SpeakMatchEnding(1, 0); // two lines wait behind the foul
        // The ending and its closing line both wait, so the cut-in has more than one entry to
        // clear.
        Assert.Equal(2, c.A._SpeechList.Count);

        c.A.SpeakOut(turn: 2, missOut: false);
        Assert.StartsWith("Outl2_", c.Saying);
        Assert.Empty(c.A._SpeechList);
        Assert.True(c.RunUntilQuiet());
        // The foul and the out are all that was heard; neither waiting line came back after the
        // cut-in.
        Assert.Equal(2, c.Said().Count);
    }
}
