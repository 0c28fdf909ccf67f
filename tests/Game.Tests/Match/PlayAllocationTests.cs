using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

// Alone: other tests allocating beside it make collections, and a thread's byte count is not exact across them.
[CollectionDefinition(nameof(PlayAllocationTests), DisableParallelization = true)]
public sealed class PlayAllocationCollection;

[Collection(nameof(PlayAllocationTests))]
public class PlayAllocationTests
{
    [Fact]
    public void A_match_in_play_allocates_nothing_of_ours_but_the_iterators_of_the_sequences_it_starts()
    {
        var game = TestGame.Match(seed: 5, before: rt => MatchOptions.Of(rt).Autopilot = true);
        var host = game.Host;
        // Warm-up: whole matches until two are played and one of them went to penalties, so that what a runtime
        // makes once (pools, caches, lists grown to their busiest, the methods it calls by name, such as the
        // shoot-out's restart) is made; then the next match from its kick-off.
        int played = 0;
        bool shootOut = false;
        while (played < 2 || !shootOut)
        {
            Assert.True(played < 10, "no warm-up match went to penalties");
            Assert.True(host.RunUntil(() => game.Registry._matchEndMenu.IsOpen, 1200f), "the match never ended");
            shootOut |= game.Engine._penaltyKicks;
            played++;
            game.Runtime.Scenes.LoadScene(MatchScene.Name);
            host.RunFrames(2);
        }
        var end = game.Registry._matchEndMenu;

        using var counter = new FrameAllocations(game.Runtime);
        // The whole match, in rounds of 15 s of play, turns and goals in them.
        var rounds = new List<string>();
        long starts = 0;
        int frames = 0, unmeasured = 0;
        while (!end.IsOpen)
        {
            long ours = 0;
            for (int f = 0; f < 900 && !end.IsOpen; f++)
            {
                counter.Begin();
                host.Frame();
                counter.End();
                frames++;
                starts += counter.SequencesStarted;
                // Other tests run beside this one; a frame that a collection cut into cannot be counted.
                if (!counter.Measured) unmeasured++;
                else if (!end.IsOpen) ours += counter.OurBytes;
            }
            rounds.Add(ours.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(rounds.All(r => r == "0"), "bytes of ours per round: " + string.Join(", ", rounds));
        Assert.True(starts > 0, "nothing happened in the rounds measured");
        Assert.True(unmeasured * 10 < frames, $"{unmeasured} of {frames} frames cut into by a collection");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }
}
