using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

public class AiPlaysTests
{
    private const int Penalty = -1;

    private static List<AIPlayScript> ListOf(AIDataScript data, int category) => category == Penalty ? data.aiPlayPenalty : data.Plays(category);

    private static AIPlayScript PlayNamed(string name) => new() { name = name, aiPlay = new AiPlay { aiMovements = { Move(1, 0f, 6f, 0), Move(0, 10f, 12f, 1) } } };

    private static AiMovement Move(int coin, float heading, float strength, int shoot) => new() { picketCoin = coin, rotation = heading, distance = strength, shoot = shoot };

    private static AIDataScript Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return AIDataJson.Parse(doc.RootElement);
    }

    // ---- the library built into the game

    [Theory]
    [InlineData(Penalty)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_built_in_library_has_at_least_six_well_formed_plays_per_list(int category)
    {
        var plays = ListOf(AIDataScript.LoadBuiltIn(), category);
        Assert.True(plays.Count >= 6, $"{plays.Count} plays");
        foreach (var p in plays)
        {
            var moves = p.aiPlay.aiMovements;
            Assert.True(moves.Count >= (category == Penalty ? 1 : 2), p.name);
            Assert.All(moves, m =>
            {
                Assert.InRange(m.picketCoin, 0, 2);
                Assert.InRange(m.distance, 0f, 15f);
                Assert.True(float.IsFinite(m.rotation) && float.IsFinite(m.faso), p.name);
            });
            // Passes first, and the play ends in a shot at goal.
            Assert.True(moves[^1].IsShot, p.name);
            Assert.All(moves.Take(moves.Count - 1), m => Assert.False(m.IsShot, p.name));
            if (category == Penalty) Assert.All(moves, m => Assert.Equal(1, m.picketCoin));
            else Assert.Equal(1, moves[0].picketCoin);
        }
    }

    [Fact]
    public void The_library_file_reads_back_exactly_as_it_is_written()
    {
        var data = AIDataScript.LoadBuiltIn();
        var again = Parse(AIDataJson.Write(data));
        Assert.Equal(AIDataJson.Write(data), AIDataJson.Write(again));
        var a = data.aiPlayThreeDeffence[0].aiPlay.aiMovements[0];
        var b = again.aiPlayThreeDeffence[0].aiPlay.aiMovements[0];
        Assert.Equal(BitConverter.SingleToInt32Bits(a.rotation), BitConverter.SingleToInt32Bits(b.rotation));
        Assert.Equal(data.aiPlayThreeDeffence[0].name, again.aiPlayThreeDeffence[0].name);
    }

    [Theory]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{"aiPlayNoDeffence": {}}""", "not a list")]
    [InlineData("""{"aiPlayNoDeffence": [{"aiPlay": {"aiMovements": [{"picketCoin": 3, "rotation": 0, "faso": 0, "distance": 5, "shoot": 0}, {"picketCoin": 0, "rotation": 0, "faso": 0, "distance": 5, "shoot": 1}]}}]}""", "coin 3")]
    [InlineData("""{"aiPlayOneDeffence": [{"aiPlay": {"aiMovements": [{"picketCoin": 1, "rotation": 0, "faso": 0, "distance": 15.5, "shoot": 0}, {"picketCoin": 0, "rotation": 0, "faso": 0, "distance": 5, "shoot": 1}]}}]}""", "strength 15.5")]
    [InlineData("""{"aiPlayOneDeffence": [{"aiPlay": {"aiMovements": [{"picketCoin": 1, "rotation": 0, "faso": 0, "distance": -1, "shoot": 0}, {"picketCoin": 0, "rotation": 0, "faso": 0, "distance": 5, "shoot": 1}]}}]}""", "strength -1")]
    [InlineData("""{"aiPlayTwoDeffence": [{"aiPlay": {"aiMovements": [{"picketCoin": 1, "rotation": 0, "faso": 0, "distance": 9, "shoot": 1}]}}]}""", "at least 2")]
    [InlineData("""{"aiPlayPenalty": [{"aiPlay": {"aiMovements": []}}]}""", "at least 1")]
    [InlineData("""{"aiPlayPenalty": [{"aiPlay": {"aiMovements": [{"picketCoin": 1, "rotation": 0, "faso": 0, "shoot": 1}]}}]}""", "play 0 of \"aiPlayPenalty\"")]
    public void A_damaged_library_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Parse(json));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_shoot_value_of_one_is_a_shot(int shoot, bool shot)
    {
        var data = Parse($$$"""{"aiPlayPenalty": [{"aiPlay": {"aiMovements": [{"picketCoin": 1, "rotation": 5, "faso": 0.5, "distance": 15, "shoot": {{{shoot}}}}]}}]}""");
        Assert.Equal(shot, data.aiPlayPenalty[0].aiPlay.aiMovements[0].IsShot);
    }

    // ---- lists and cursors

    [Fact]
    public void Successive_turns_walk_a_list_in_order_and_start_over()
    {
        var data = new AIDataScript();
        var plays = new[] { PlayNamed("a"), PlayNamed("b"), PlayNamed("c") };
        foreach (var p in plays) data.Add(p, 2, penalty: false);
        var drawn = Enumerable.Range(0, 7).Select(_ => data.NextPlay(2)!.name);
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c", "a" }, drawn);
        Assert.Equal(1, data.aiPlayTwoDeffenceInd);
    }

    [Fact]
    public void A_list_of_one_play_gives_it_every_turn_and_its_cursor_stays_at_zero()
    {
        var data = new AIDataScript();
        var only = PlayNamed("only");
        data.Add(only, 0, penalty: false);
        for (int turn = 0; turn < 3; turn++)
        {
            Assert.Same(only, data.NextPlay(0));
            Assert.Equal(0, data.aiPlayNoDeffenceInd);
        }
    }

    [Fact]
    public void The_cursors_of_different_defender_counts_advance_independently_and_penalty_draws_move_none()
    {
        var data = AIDataScript.LoadBuiltIn();
        data.NextPlay(0);
        data.NextPlay(3);
        data.NextPlay(3);
        for (int i = 0; i < 5; i++) Assert.NotNull(data.PenaltyPlay(new Rng(i)));
        Assert.Equal((1, 0, 0, 2), (data.aiPlayNoDeffenceInd, data.aiPlayOneDeffenceInd, data.aiPlayTwoDeffenceInd, data.aiPlayThreeDeffenceInd));
        Assert.Same(data.aiPlayThreeDeffence[2], data.NextPlay(3));
    }

    [Fact]
    public void A_penalty_play_is_drawn_uniformly_from_the_whole_list()
    {
        var data = AIDataScript.LoadBuiltIn();
        var rng = new Rng(5);
        var counts = new int[data.aiPlayPenalty.Count];
        for (int i = 0; i < 4000; i++) counts[data.aiPlayPenalty.IndexOf(data.PenaltyPlay(rng)!)]++;
        float expected = 4000f / counts.Length;
        Assert.All(counts, c => Assert.InRange(c, expected * 0.8f, expected * 1.2f));
    }

    [Fact]
    public void An_empty_list_gives_no_play_and_a_cursor_past_a_shortened_list_starts_over()
    {
        var data = new AIDataScript();
        Assert.Null(data.NextPlay(1));
        Assert.Null(data.PenaltyPlay(new Rng(1)));
        Assert.Equal(0, data.aiPlayOneDeffenceInd);

        data.Add(PlayNamed("first"), 1, penalty: false);
        data.aiPlayOneDeffenceInd = 4;
        Assert.Equal("first", data.NextPlay(1)!.name);
        Assert.Equal(0, data.aiPlayOneDeffenceInd);
    }

    [Fact]
    public void The_run_keeps_one_library_so_its_cursors_go_on_from_match_to_match()
    {
        var game = TestGame.Match(seed: 3);
        var library = AIDataScript.Of(game.Runtime);
        library.NextPlay(1);
        library.NextPlay(1);

        game.Runtime.Scenes.LoadScene(MatchScene.Name);
        game.Host.RunFrames(2);
        Assert.Same(library, AIDataScript.Of(game.Runtime));
        Assert.Equal(2, AIDataScript.Of(game.Runtime).aiPlayOneDeffenceInd);

        // Another run has a library of its own, starting at the top of every list.
        Assert.Equal(0, AIDataScript.Of(TestGame.Match(seed: 3).Runtime).aiPlayOneDeffenceInd);
    }

    // ---- the recorded plays still play out through the physics

    [Theory]
    [InlineData(Penalty, 0)]
    [InlineData(Penalty, 5)]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(3, 5)]
    public void A_recorded_play_passes_through_every_gate_and_scores_on_the_cpus_turn(int category, int index)
    {
        var play = ListOf(AIDataScript.LoadBuiltIn(), category)[index];
        var game = CpuTurn(category);
        var r = game.Registry;
        var banners = game.Runtime.CreateObject("banners").AddComponent<BannerLog>();
        var moves = play.aiPlay.aiMovements;
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            Assert.True(game.Host.RunUntil(() => r.COINS_TRIGGER[m.picketCoin].GameObject.Tag == TagsAndLayers._Player, 3f), $"{play.name}: coin {m.picketCoin} never came free for move {i}");
            game.Host.RunSeconds(0.5f);
            FlickAsTheCpu(game, m);
            if (i == moves.Count - 1) break;
            Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH || !game.Coin(m.picketCoin)._moving, 3f));
            Assert.False(r.GET_RID_OF_DOUBLE_FINISH, $"{play.name}: move {i} ended the turn: {string.Join(", ", banners.Shown)}");
            Assert.True(game.Coin(m.picketCoin)._pass, $"{play.name}: move {i} missed its gate");
        }
        Assert.True(game.Host.RunUntil(() => r.AWAY_SCORE > 0 || r.GET_RID_OF_DOUBLE_FINISH, 3f));
        game.Host.Frame();
        Assert.Equal(1, r.AWAY_SCORE);
        Assert.Contains("GOOOALLL!!", banners.On(1));
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    // The start of a CPU turn against a line-up (or of a CPU kick in the shoot-out), with the CPU itself kept still.
    private static TestGame CpuTurn(int category)
    {
        var game = TestGame.Match(seed: 11);
        var r = game.Registry;
        r.CPU_PLAYS_SCR._matchLeaved = true;
        game.RunUntilHomeTurn();
        if (category == Penalty)
        {
            game.Engine._penaltyKicks = true;
            game.Engine.StartTheMatch();
            game.RunUntilHomeTurn();
        }
        else
        {
            foreach (var lineUp in r.DEFFANCES_TYPE) lineUp.SetActive(false);
            r.DEFFANCES_TYPE[category].SetActive(true);
        }
        // The player's turn ends at once: a kick off the side of the desk.
        game.Flick(1, heading: 90f, strength: 12f);
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN && !r.GET_RID_OF_DOUBLE_FINISH && game.PickTags() == "UPU", 6f), "the CPU's turn never came");
        return game;
    }

    private static void FlickAsTheCpu(TestGame game, AiMovement m)
    {
        var r = game.Registry;
        var coin = game.Coin(m.picketCoin);
        r.SET_COIN_ROLES_SCR._used = m.picketCoin;
        r.SET_COIN_ROLES_SCR.Lock();
        coin.ResetVariables();
        coin._angle = m.rotation;
        coin._distance = m.distance;
        coin._faso = m.faso;
        coin.Shoot();
        r.PREV_COIN = r.COINS[m.picketCoin];
    }
}
