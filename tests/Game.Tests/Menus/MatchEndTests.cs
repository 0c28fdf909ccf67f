/*
 * Drives the match-end panel through a real match scene and checks what it shows, stores and pays.
 * Each test seeds an in-memory store with a cup, starts the scene on it through Game, opens the
 * panel with a chosen score through Open, then reads the buttons, the stored keys and the balance.
 * Seeding has to come first, because the match takes its cup and opponent from the store. The
 * recurring rule is that one result pays once, whichever of the claim, the video reward or leaving
 * comes first.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

/// <summary>The match-end panel in the match scene, opened on a chosen result over a cup put in the store.</summary>
public class MatchEndTests
{
    private const int Me = 5;
    /// <summary>
    /// The first three slots hold the player's own team and the last three the opponents, so the
    /// opponent at a step sits in slot 3 + step: step 0 meets 10, step 1 meets 11, step 2 meets 12.
    /// </summary>
    private static readonly int[] Ladder = [Me, Me, Me, 10, 11, 12];

    // A ladder of three (the catalogue's second cup) at a step, as a match reads it.
    private static void StoreLadder(MemoryKeyValueStore store, int step, bool restartUsed = false, int balance = 100)
    {
        store.SetInt("STI", Me);
        store.SetInt("CC", balance);
        store.SetInt("CCC", 1);
        store.SetInt("CT", 1);
        store.SetInt("CNC", 0);
        store.SetInt("CCS", step);
        store.SetInt("CSCU", restartUsed ? 1 : 0);
        // The array is kept as a length under CTSL and one key per slot from CTS0 on, which is why
        // it goes through DataFunctions and not one SetInt.
        new DataFunctions(store).SaveIntArray("CTS", "CTSL", Ladder);
    }

    private static TestGame Game(Action<MemoryKeyValueStore> setUp, int seed = 1)
    {
        // The stub gives GoToMenu a scene to load without building the real menu.
        var game = TestGame.Match(seed, setUp, before: rt => rt.Scenes.Register(SceneNames.Menu, s => s.Create("MenuStub")));
        // Kick-off shows the end menu's object with the score board; the panel itself stays hidden.
        game.Host.RunSeconds(1f);
        return game;
    }

    private static MatchEndMenu End(TestGame game) => game.Registry._matchEndMenu;

    private static MatchEndMenu Open(TestGame game, int home, int away)
    {
        var end = End(game);
        end.MatchEndMenuOpen(home, away);
        return end;
    }

    private static bool Shown(GameObject? go) => go is { ActiveSelf: true };

    /// <summary>
    /// A win pays 10 plus the margin plus the prize: 2-1 with a prize of 150 gives 10 + 1 + 150 =
    /// 161. The draw and the loss give a flat 5; the ten is not paid there, since 0-2 would
    /// otherwise come to 8.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 12)]
    [InlineData(2, 1, 150, 161)]
    [InlineData(1, 0, 50, 61)]
    [InlineData(0, 2, 0, 5)]
    [InlineData(0, 0, 0, 5)]
    public void The_award_is_ten_and_the_margin_plus_the_cup_prize_and_at_least_five(int home, int away, int prize, int award)
        => Assert.Equal(award, MatchEndMenu.Award(home, away, prize));

    // step, restart used, home, away → result, award, "CCS CNC CSCU CCC" after, the way-on button shown before the claim
    [Theory]
    [InlineData(0, false, 3, 1, "You Win", 12, "1 0 0 1", "NextMatchButton")]
    [InlineData(2, false, 2, 1, "CHAMPION", 161, "0 1 0 2", "NextCupButton")]
    [InlineData(1, false, 0, 2, "You Lose", 5, "1 1 0 1", "")]
    [InlineData(1, true, 1, 3, "ELIMINATED", 5, "0 1 1 1", "NewCupButton")]
    public void A_result_settles_the_cup_and_its_award(int step, bool restartUsed, int home, int away, string result, int award, string keys, string button)
    {
        var game = Game(s => StoreLadder(s, step, restartUsed));
        var store = game.Store;
        var end = Open(game, home, away);

        // The four rows are the four outcomes: a won step raises CCS, a won last step resets it
        // and raises CCC, a first loss keeps the step but already marks CNC, and a loss after a
        // restart resets the step.
        Assert.Equal(result, end._resultText!.Value);
        Assert.Equal(award, end.coinAward);
        Assert.Equal(award.ToString(System.Globalization.CultureInfo.InvariantCulture), end._earnedCoinCount!.Value);
        Assert.Equal(keys, $"{store.GetInt("CCS")} {store.GetInt("CNC")} {store.GetInt("CSCU")} {store.GetInt("CCC")}");
        Assert.Equal(1, store.GetInt("MPTS"));
        Assert.True(Shown(end._panel) && Shown(end._claimBtns));
        Assert.True(game.Registry.MATCH_ENGINE_SCR.manager._cupsMenu!.IsOpen, "the cup panel shows beside the result");
        var ways = new[] { end._nextMatchBtn, end._nextCupBtn, end._newCupBtn, end._restartMatchBtn }.Where(Shown).Select(b => b!.Name);
        // Comparing the whole list proves that no other way on shows beside the expected one. The
        // first loss expects none, as its buttons come only after the claim.
        Assert.Equal(button == "" ? Array.Empty<string>() : [button], ways);
        // Opening the panel credits nothing: the balance is still the seeded 100 although the
        // award is already shown.
        Assert.Equal(100, store.GetInt("CC"));
    }

    [Fact]
    public void A_won_step_moves_the_ladder_on_a_moment_later()
    {
        var game = Game(s => StoreLadder(s, 0));
        var profile = DataScript.Of(game.Runtime);
        Assert.Equal(10, profile._awayTeam);
        Open(game, 3, 1);
        var ladder = game.Registry.MATCH_ENGINE_SCR.cupsMenu._arcade!;
        // The store has the new step at once, but the ladder follows with a delay: after 0.5 s the
        // first marker is still lit, and by 0.9 s the second is lit and the opponent is 11.
        game.Host.RunSeconds(0.5f);
        Assert.True(ladder._myTeam[0].GameObject.ActiveSelf);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(11, profile._awayTeam);
        Assert.Equal(new[] { false, true, false }, ladder._myTeam.Select(f => f.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_first_loss_grows_the_panel_after_the_claim_and_offers_a_new_cup()
    {
        var game = Game(s => StoreLadder(s, 1));
        var end = Open(game, 0, 2);
        // A loss pays 5, so the claim takes the balance from 100 to 105; the second after it gives
        // the larger button set time to appear.
        end.Claim();
        game.Host.RunSeconds(1f);
        Assert.True(Shown(end._newCupBtn));
        Assert.False(Shown(end._restartMatchBtn), "no restart without a video to pay for it");
        Assert.Equal(105, game.Store.GetInt("CC"));

        // An empty handler is enough, since the restart button depends on a handler being present
        // and not on what it does. The buttons are then worked out again by hand.
        end.RewardedVideo = (_, _, _) => { };
        end.AvtivateBigMenuBtns();
        Assert.True(Shown(end._restartMatchBtn));
    }

    [Fact]
    public void A_claim_and_a_late_video_reward_credit_once()
    {
        var game = Game(s => StoreLadder(s, 0));
        var requests = new List<(GameObject Target, string Method, string Placement)>();
        var end = End(game);
        // The handler only records the request, so the test can deliver the reward itself, later
        // than the claim.
        end.RewardedVideo = (target, method, placement) => requests.Add((target, method, placement));
        end.MatchEndMenuOpen(3, 1);
        Assert.True(Shown(end._doubleCoinBtn));
        Assert.Equal("X" + end._doubleCoinMultiplayer, end._doubleCoinText!.Value);

        end.DoubleCoinVideoBtn();
        // Single also proves that one press asks for one video. The recorded target and method
        // name are what the reward is sent to below.
        var (target, method, placement) = Assert.Single(requests);
        Assert.Equal(("DoubleCoin", "Double_Coin"), (method, placement));
        end.Claim();
        // 100 plus the plain award of 12, with no multiplier, because the reward has not arrived
        // yet.
        Assert.Equal(112, game.Store.GetInt("CC"));
        // The video's reward comes by name after the plain claim: nothing more.
        target.SendMessage(method);
        game.Host.RunSeconds(1f);
        Assert.Equal(112, game.Store.GetInt("CC"));
        Assert.Equal("12", end._earnedCoinCount!.Value);
    }

    [Fact]
    public void A_video_reward_multiplies_the_award_and_the_claim_then_credits_nothing()
    {
        var game = Game(s => StoreLadder(s, 0));
        var end = Open(game, 3, 1);
        // The multiplier may be 3 or 5, so the expected sums are computed from it: 12 becomes 36
        // or 60, and the balance ends at 136 or 160.
        int m = end._doubleCoinMultiplayer;
        Assert.Contains(m, new[] { 3, 5 });
        end.GameObject.SendMessage(nameof(MatchEndMenu.DoubleCoin));
        end.Claim();
        // A second reward after the claim must neither multiply the award again nor pay it again.
        end.GameObject.SendMessage(nameof(MatchEndMenu.DoubleCoin));
        Assert.Equal(100 + 12 * m, game.Store.GetInt("CC"));
        Assert.Equal((12 * m).ToString(System.Globalization.CultureInfo.InvariantCulture), end._earnedCoinCount!.Value);
    }

    [Theory]
    [InlineData("next match", 0, 3, 1, 12)]
    [InlineData("next cup", 2, 2, 1, 161)]
    [InlineData("new cup", 1, 0, 2, 5)]
    [InlineData("menu", 0, 3, 1, 12)]
    [InlineData("menu", 2, 2, 1, 161)]
    [InlineData("scene left", 0, 3, 1, 12)]
    [InlineData("window closed", 2, 2, 1, 161)]
    [InlineData("restart", 1, 0, 2, 5)]
    public void Leaving_before_the_claim_credits_the_plain_award_once(string way, int step, int home, int away, int award)
    {
        var game = Game(s => StoreLadder(s, step));
        var end = Open(game, home, away);
        // Both cup buttons lead to NextCup, so those two cases differ only in the result that was
        // opened: a won last step or a first loss.
        switch (way)
        {
            case "next match": end.NextMatch(); break;
            case "next cup": case "new cup": end.NextCup(); break;
            case "menu": end.GoToMenu(); break;
            case "scene left": game.Runtime.Scenes.LoadScene(MatchScene.Name); break;
            case "window closed": game.Runtime.NotifyQuit(); break;
            default: end.RestartMatch(); break;
        }
        // Checked before another frame runs, so the way out itself has to credit the award and not
        // some later step of the scene change.
        Assert.Equal(100 + award, game.Store.GetInt("CC"));
        Assert.True(end.IsClaimed);
        // Whatever follows (the scene left, the game closed, a late claim) pays nothing more.
        end.Claim();
        end.DoubleCoin();
        // Where the panel has survived so far, the scene is left now as well, which makes its
        // destruction one more chance to pay twice.
        if (game.Runtime.Scenes.Active.Name == MatchScene.Name && !end.IsDestroyed) game.Runtime.Scenes.LoadScene(MatchScene.Name);
        game.Runtime.NotifyQuit();
        game.Host.RunSeconds(1.5f);
        Assert.Equal(100 + award, game.Store.GetInt("CC"));
        // The profile's balance in memory has to agree with the stored one, or a later save could
        // undo the credit.
        Assert.Equal(100 + award, DataScript.Of(game.Runtime)._coinCount);
    }

    [Fact]
    public void A_first_loss_gives_the_cup_up_at_once_unless_the_restart_is_taken()
    {
        var game = Game(s => StoreLadder(s, 1));
        Open(game, 0, 1);
        // CNC is written when the loss is shown, not when a button is pressed, so closing the game
        // cannot keep the lost step.
        Assert.Equal(1, game.Store.GetInt("CNC"));
        // The game closed on the loss: the next start makes a new cup.
        game.Runtime.NotifyQuit();
        var next = Game(s => { foreach (var k in new[] { "STI", "CC", "CCC", "CT", "CNC", "CCS", "CSCU", "CTSL" }) s.SetInt(k, game.Store.GetInt(k)); });
        // The stored step was 1, so reading 0 here means the start made a new cup instead of
        // resuming.
        Assert.Equal(0, DataScript.Of(next.Runtime)._currentStep);
        Assert.NotEqual(Ladder, DataScript.Of(next.Runtime)._slots);
    }

    [Fact]
    public void A_restart_replays_the_step_against_the_same_opponent_and_a_won_restart_leaves_no_mark()
    {
        var game = Game(s => StoreLadder(s, 1));
        var profile = DataScript.Of(game.Runtime);
        Assert.Equal(11, profile._awayTeam);

        // Lost, restarted by a video.
        var end = Open(game, 0, 1);
        Assert.Equal(MatchEndMenu.YouLose, end._resultText!.Value);
        // Sent by name, the way a video's reward reaches the panel.
        end.GameObject.SendMessage(nameof(MatchEndMenu.RestartMatch));
        game.Host.Frame();
        // The restart takes back the CNC mark that the loss had set and records itself as used;
        // step and opponent stay the same.
        Assert.Equal((1, true, false, 11), (profile._currentStep, profile._secondChanseUsed, profile._newCup, profile._awayTeam));
        Assert.Equal((1, 0, 1), (game.Store.GetInt("CCS"), game.Store.GetInt("CNC"), game.Store.GetInt("CSCU")));

        // The restarted match won; the player goes to the menu and starts the next match from there.
        game.Host.RunSeconds(1f);
        end = Open(game, 2, 0);
        // A win clears the used mark. If it stayed, the loss at the end of this test would read as
        // an elimination.
        Assert.Equal(0, game.Store.GetInt("CSCU"));
        end.GoToMenu();
        // The transition covers the match before the menu comes in.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.Menu, 5f), "the menu never came in");
        game.Runtime.Scenes.LoadScene(MatchScene.Name);
        game.Host.RunSeconds(1f);
        // The won step 1 leads to step 2, whose opponent is 12, even though the match was started
        // from the menu.
        Assert.Equal(12, profile._awayTeam);

        // A loss in that match may still be restarted: it does not eliminate.
        end = Open(game, 0, 1);
        Assert.Equal(MatchEndMenu.YouLose, end._resultText!.Value);
        Assert.Equal(2, game.Store.GetInt("CCS"));
    }

    [Fact]
    public void A_new_cup_made_on_the_panel_offers_its_first_match()
    {
        var game = Game(s => StoreLadder(s, 2));
        var end = Open(game, 2, 1);
        end.Claim();
        var sounds = new List<int>();
        // Listening starts after the claim, so only sounds made from NextCup on are collected.
        game.Registry.MATCH_ENGINE_SCR.manager.NoiseMade += sounds.Add;
        end.NextCup();
        var profile = DataScript.Of(game.Runtime);
        // The finished cup was type 1, so the new one is type 2 and starts at step 0.
        Assert.Equal((2, 0, false), (profile._type, profile._currentStep, profile._newCup));
        Assert.Equal(0, game.Store.GetInt("CNC"));
        Assert.Contains(10, sounds);
        Assert.True(Shown(end._nextMatchBtn));
        Assert.False(Shown(end._nextCupBtn) || Shown(end._newCupBtn) || Shown(end._restartMatchBtn));
        Assert.False(end._resultText!.GameObject.ActiveSelf);
        end.NextMatch();
        game.Host.Frame();
        // In this cup the first opponent stands in slot 9, not in slot 3 as in the ladder of
        // three.
        Assert.Equal(profile._slots[9], profile._awayTeam);
    }
}
