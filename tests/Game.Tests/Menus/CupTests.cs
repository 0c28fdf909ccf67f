/*
 * Checks how cups are chosen, drawn, stored, shown and played on, through a menu scene over an
 * in-memory store. Cup prepares the store, starts a scene on it and has the cup data read; handing
 * one scene's store to another Cup call plays the part of the next start of the game. CCC, the
 * count of cups won, picks the type while it is below five, so tests set it to get the cup they
 * want. Stored cups are compared as text through MenuScene.StoredCup, which gives type, step,
 * flags and slots.
 */
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Menus;

public class CupTests
{
    // Catalogue order: 0 versus, 1 ladder of 3, 2 tournament from the semi-final, 3 ladder of 5, 4 full tournament.
    private const int Versus = 0, Ladder3 = 1, Semis = 2, Ladder5 = 3, FullBracket = 4;

    /// <summary>
    /// setUp writes to the store before the scene starts, because the cup is chosen from what the
    /// store holds then. Without a store a fresh one is used, so a cup is drawn; with one, the cup
    /// in it is taken up if it fits.
    /// </summary>
    private static MenuScene Cup(int seed, Action<MemoryKeyValueStore>? setUp = null, MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        setUp?.Invoke(store);
        var scene = MenuScene.Start(seed, store);
        scene.Cups.GetPrefsData();
        return scene;
    }

    private static MemoryKeyValueStore StoreOf(MenuScene scene) => (MemoryKeyValueStore)scene.Runtime.Store;

    [Fact]
    public void The_catalogue_offers_a_versus_match_two_ladders_and_two_tournaments()
    {
        var cups = CupCatalogue.LoadBuiltIn().Cups;
        Assert.Equal(new[] { (1, 1), (2, 3), (3, 2), (2, 5), (3, 3) }, cups.Select(c => (c.Category, c.MaximumStep)));
        Assert.All(cups, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
    }

    [Fact]
    public void A_first_start_draws_the_first_cup_and_stores_it_whole()
    {
        var scene = Cup(seed: 3);
        var store = StoreOf(scene);
        var p = scene.Profile;

        Assert.Equal((0, 0, false, false), (p._type, p._currentStep, p._newCup, p._secondChanseUsed));
        // CNC and CSCU are read with a default of -1, so a 0 proves they were written and are not
        // just missing.
        Assert.Equal((0, 0, 0, 0, 2), (store.GetInt("CT"), store.GetInt("CCS"), store.GetInt("CNC", -1), store.GetInt("CSCU", -1), store.GetInt("CTSL")));
        Assert.Equal(p._selectedTeamIndex, store.GetInt("CTS0"));
        Assert.Equal(p._slots[1], store.GetInt("CTS1"));
        Assert.Equal(p._slots[1], p._awayTeam);
        Assert.NotEqual(p._selectedTeamIndex, p._awayTeam);
        Assert.True(scene.Cups._cupTypes[0].GameObject.ActiveSelf);
        Assert.Equal("FRIENDLY MATCH", scene.Cups._cupNameText!.Value);
        Assert.Equal("50", scene.Cups._verses!._awardText!.Value);
        Assert.Null(scene.Cups.LastMisfit);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(-3, 0)]
    public void While_fewer_cups_are_won_than_the_catalogue_holds_the_next_cup_is_the_next_in_order(int cupsWon, int type)
    {
        // A negative count is treated like 0: -3 gives the first cup.
        for (int seed = 1; seed <= 5; seed++)
            Assert.Equal(type, Cup(seed, s => s.SetInt("CCC", cupsWon)).Profile._type);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    public void With_the_catalogue_won_every_type_is_drawn(int cupsWon)
    {
        var scene = Cup(seed: 8, s => s.SetInt("CCC", cupsWon));
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            scene.Cups.NewCup();
            seen.Add(scene.Profile._type);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void A_lost_cup_is_offered_again_until_it_is_won()
    {
        var scene = Cup(seed: 2, s => s.SetInt("CCC", 1));
        Assert.Equal(Ladder3, scene.Profile._type);
        scene.Cups.LoseStep();
        // A different seed on the same store: the type comes from CCC, which the loss left at 1,
        // and not from the draw.
        var again = Cup(seed: 9, store: StoreOf(scene));
        Assert.Equal(Ladder3, again.Profile._type);
        Assert.Equal(1, again.Runtime.Store.GetInt("CCC"));
    }

    [Fact]
    public void A_tournament_draw_keeps_the_player_in_his_slots_and_seven_distinct_opponents()
    {
        var winners = new HashSet<(int Slot, int From)>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var scene = Cup(seed, s => s.SetInt("CCC", FullBracket));
            for (int draw = 0; draw < 10; draw++)
            {
                // The first of the ten draws is the one the scene made as it started.
                if (draw > 0) scene.Cups.NewCup();
                var p = scene.Profile;
                var s = p._slots;
                int me = p._selectedTeamIndex;
                Assert.Equal(FullBracket, p._type);
                Assert.Equal(14, s.Length);
                // Fourteen slots hold three rounds: 0 to 7 the quarter-finals, 8 to 11 the
                // semi-finals, 12 and 13 the final. The player heads each round, in 0, 8 and 12,
                // so his opponents by step are in 1, 9 and 13.
                Assert.Equal((me, me, me), (s[0], s[8], s[12]));
                var opponents = s[1..8];
                Assert.Equal(7, opponents.Distinct().Count());
                Assert.DoesNotContain(me, opponents);
                Assert.All(s, t => Assert.InRange(t, 0, 63));
                // Records which of a tie's two teams went through; a winner from neither gives -1,
                // which the comparison after the loops rejects. For slot 9 the tie is slots 2 and
                // 3, and slot 13 draws on the semi-final of 10 and 11.
                winners.Add((9, s[9] == s[2] ? 2 : s[9] == s[3] ? 3 : -1));
                winners.Add((10, s[10] == s[4] ? 4 : s[10] == s[5] ? 5 : -1));
                winners.Add((11, s[11] == s[6] ? 6 : s[11] == s[7] ? 7 : -1));
                winners.Add((13, s[13] == s[10] ? 10 : s[13] == s[11] ? 11 : -1));
                Assert.Equal(s[1], p._awayTeam);
                Assert.Null(scene.Cups.Misfit());
                Assert.Equal(MenuScene.StoredCup(scene.Runtime.Store), $"CT 4 CCS 0 CNC 0 CSCU 0 CTSL 14 [{string.Join(",", s)}]");
            }
        }
        // Every winner is one of its tie's two teams, and each of the two wins sometimes.
        Assert.Equal(new[] { (9, 2), (9, 3), (10, 4), (10, 5), (11, 6), (11, 7), (13, 10), (13, 11) }, winners.Order());
    }

    [Fact]
    public void A_ladder_names_each_steps_opponent_and_shows_the_players_flag_beside_it_only()
    {
        var scene = Cup(seed: 4, s => s.SetInt("CCC", Ladder5));
        var p = scene.Profile;
        var view = scene.Cups._arcade!;
        // Five slots for the player, then five opponents: step 2 meets the team in slot 7.
        Assert.Equal(10, p._slots.Length);
        Assert.Equal("250", view._awardText!.Value);
        for (int step = 0; step < 5; step++)
        {
            Assert.Equal(step, p._currentStep);
            Assert.Equal(p._slots[5 + step], p._awayTeam);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == step), view._myTeam.Select(f => f.GameObject.ActiveSelf));
            Assert.Equal(p._teams[p._slots[5 + step]]._name, view._opponentNames[step].Value);
            bool won = scene.Cups.WinStep();
            // Only the win of the last step, 4, wins the cup.
            Assert.Equal(step == 4, won);
            // As the next match would, from the store.
            scene = Cup(seed: 10 + step, store: StoreOf(scene));
            p = scene.Profile;
            view = scene.Cups._arcade!;
            if (won) break;
        }
        // Winning the cup raised CCC from 3 to 4, and the scene started after it took cup 4, the
        // full tournament.
        Assert.Equal(Ladder5 + 1, scene.Runtime.Store.GetInt("CCC"));
        Assert.Equal(FullBracket, p._type);
    }

    [Fact]
    public void A_tournament_from_the_semi_final_fills_no_quarter_finals_and_meets_the_drawn_winners()
    {
        var scene = Cup(seed: 6, s => s.SetInt("CCC", Semis));
        var p = scene.Profile;
        var view = scene.Cups._tournamet!;
        Assert.Empty(view.QA1);
        // This cup begins at the semi-finals, so step 0 meets slot 9 and step 1 the final's slot
        // 13.
        Assert.Equal(p._slots[9], p._awayTeam);
        Assert.All(view.S1.Concat(view.S2), f => Assert.True(f.GameObject.ActiveSelf));
        Assert.All(view.S1Text.Concat(view.S2Text), g => Assert.False(g.ActiveSelf));
        Assert.All(view.Final, f => Assert.False(f.GameObject.ActiveSelf));

        scene.Cups.WinStep();
        scene.Cups.LoadCup(0f);
        Assert.Equal(p._slots[13], p._awayTeam);
        Assert.All(view.Final, f => Assert.True(f.GameObject.ActiveSelf));
        Assert.All(view.S1, f => Assert.Equal(0.3f, f.Color.W));
    }

    [Fact]
    public void A_full_tournament_reveals_the_semi_finals_after_the_quarter_final()
    {
        var scene = Cup(seed: 7, s => s.SetInt("CCC", FullBracket));
        var view = scene.Cups._tournamet!;
        Assert.All(view.QA1.Concat(view.QB2), f => Assert.Equal(1f, f.Color.W));
        Assert.All(view.S1.Concat(view.S2), f => Assert.False(f.GameObject.ActiveSelf));
        Assert.All(view.S1Text.Concat(view.S2Text), g => Assert.True(g.ActiveSelf));

        scene.Cups.WinStep();
        scene.Cups.LoadCup(0f);
        Assert.Equal(scene.Profile._slots[9], scene.Profile._awayTeam);
        Assert.All(view.S1.Concat(view.S2), f => Assert.True(f.GameObject.ActiveSelf));
        Assert.All(view.S1Text.Concat(view.S2Text), g => Assert.False(g.ActiveSelf));
        // The quarter-final flags stood at 1 above and drop to 0.3 once that round is over.
        Assert.All(view.QA1, f => Assert.Equal(0.3f, f.Color.W));
        Assert.True(view.S1[0].GetComponent<Animator>()!.IsTriggerSet(CupsMenu.Blink), "the semi-finals blink when first revealed");
    }

    [Fact]
    public void A_tournament_made_in_place_after_a_final_shows_none_of_the_old_cups_later_rounds()
    {
        var scene = Cup(seed: 5, s => s.SetInt("CCC", FullBracket));
        // Two wins bring the cup to the final without ending it, so the view shows the later
        // rounds before the new cup replaces it.
        scene.Cups.WinStep();
        scene.Cups.WinStep();
        scene.Cups.LoadCup(0f);
        var view = scene.Cups._tournamet!;
        Assert.All(view.Final, f => Assert.True(f.GameObject.ActiveSelf));

        // Keeps the next cup a full tournament, so that the same view is used again and could show
        // leftovers.
        scene.Runtime.Store.SetInt("CCC", FullBracket);
        scene.Cups.NewCup();
        Assert.Same(view, scene.Cups._tournamet);
        Assert.All(view.S1.Concat(view.S2).Concat(view.Final), f => Assert.False(f.GameObject.ActiveSelf));
        Assert.All(view.S1Text.Concat(view.S2Text), g => Assert.True(g.ActiveSelf));
    }

    [Fact]
    public void Changing_team_at_step_zero_to_an_opponent_replaces_that_opponent_and_the_old_team_everywhere()
    {
        var scene = Cup(seed: 11, s => s.SetInt("CCC", FullBracket));
        var p = scene.Profile;
        int old = p._selectedTeamIndex;
        // A copy, so that the comparison below holds even if CoinChanged writes into the same
        // array.
        var before = (int[])p._slots.Clone();
        int taken = before[5];
        p._selectedTeamIndex = taken;
        scene.Cups.CoinChanged();

        var s = p._slots;
        int replacement = s[5];
        Assert.DoesNotContain(replacement, before);
        Assert.NotEqual(taken, replacement);
        for (int i = 0; i < 14; i++)
        {
            // With old 12, taken 30 and replacement 7, slots 0, 8 and 12 go from 12 to 30, and
            // slot 5 goes from 30 to 7, as does slot 10 or 13 if 30 was drawn to win there. The
            // other slots stay.
            int expected = before[i] == old ? taken : before[i] == taken ? replacement : before[i];
            Assert.Equal(expected, s[i]);
        }
        Assert.Null(scene.Cups.Misfit());
        Assert.Equal(MenuScene.StoredCup(scene.Runtime.Store), $"CT 4 CCS 0 CNC 0 CSCU 0 CTSL 14 [{string.Join(",", s)}]");
    }

    /// <summary>Damage done to a stored cup, by name.</summary>
    public static TheoryData<string, int> Damages => new()
    {
        { "type past the catalogue", Versus },
        { "negative type", Ladder3 },
        { "slot count of another kind", Ladder3 },
        { "no slots", Versus },
        { "more slots than the layout", FullBracket },
        { "step past the last", Ladder5 },
        { "negative step", Semis },
        { "slot past the roster", FullBracket },
        { "negative slot", Versus },
        { "another player", Ladder3 },
        { "opponent is the player", Versus },
        { "repeated opponent", Ladder5 },
        { "winner of no tie", FullBracket },
    };

    /// <summary>
    /// Each damage is done to a cup that fitted until then, and the next start must drop that cup,
    /// say so in LastMisfit and store a fitting new one without an exception being logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_stored_cup_that_does_not_fit_gives_a_new_cup(string damage, int type)
    {
        var first = Cup(seed: 21, s => s.SetInt("CCC", type));
        var store = StoreOf(first);
        var slots = first.Profile._slots;
        int me = first.Profile._selectedTeamIndex;
        switch (damage)
        {
            case "type past the catalogue": store.SetInt("CT", 5); break;
            case "negative type": store.SetInt("CT", -1); break;
            case "slot count of another kind": store.SetInt("CTSL", 14); break;
            case "no slots": store.SetInt("CTSL", 0); break;
            case "more slots than the layout": store.SetInt("CTSL", 15); break;
            case "step past the last": store.SetInt("CCS", 5); break;
            case "negative step": store.SetInt("CCS", -1); break;
            case "slot past the roster": store.SetInt("CTS3", 64); break;
            case "negative slot": store.SetInt("CTS1", -3); break;
            // The remainder keeps the team within 0 to 63 (63 becomes 0), so the slot is wrong
            // only in not being the player's.
            case "another player": store.SetInt("CTS1", (me + 1) % 64); break;
            case "opponent is the player": store.SetInt("CTS1", me); break;
            case "repeated opponent": store.SetInt("CTS6", slots[5]); break;
            // Slot 9 must hold the team of slot 2 or 3, and the team of slot 4 is neither. Any
            // name without a case of its own lands here too, so a new row in Damages needs its
            // case.
            default: store.SetInt("CTS9", slots[4]); break;
        }
        store.SetInt("CCC", FullBracket); // the replacement is the catalogue's fifth cup, told apart from the one damaged

        var next = Cup(seed: 22, store: store);
        var p = next.Profile;
        Assert.NotNull(next.Cups.LastMisfit);
        Assert.Equal(FullBracket, p._type);
        Assert.Null(next.Cups.Misfit());
        Assert.Equal(p._slots[1], p._awayTeam);
        Assert.Equal($"CT 4 CCS 0 CNC 0 CSCU 0 CTSL 14 [{string.Join(",", p._slots)}]", MenuScene.StoredCup(store));
        Assert.Equal(0, next.Runtime.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(Versus)]
    [InlineData(Ladder3)]
    [InlineData(Semis)]
    [InlineData(Ladder5)]
    [InlineData(FullBracket)]
    public void A_stored_cup_that_fits_is_kept_with_its_step_and_opponent(int type)
    {
        var first = Cup(seed: 31, s => s.SetInt("CCC", type));
        // Moves the cups of several steps to step 1, so that a kept step can be told from a reset
        // one. The versus match has a single step, and winning it would end the cup.
        if (first.Cups.CurrentCup._maximumStep > 1) first.Cups.WinStep();
        var store = StoreOf(first);
        string stored = MenuScene.StoredCup(store);
        // Had the stored cup been rejected, the new one would be type 0, which shows in the type
        // for all but the versus row.
        store.SetInt("CCC", 0);

        var next = Cup(seed: 32, store: store);
        Assert.Null(next.Cups.LastMisfit);
        Assert.Equal(stored, MenuScene.StoredCup(store));
        Assert.Equal(first.Profile._slots, next.Profile._slots);
        Assert.Equal(type, next.Profile._type);
        // The first scene won a step without loading its cup again, so both set the opponent
        // before they are compared.
        next.Cups.SetAwayTeam();
        first.Cups.SetAwayTeam();
        Assert.Equal(first.Profile._awayTeam, next.Profile._awayTeam);
    }
}
