/*
 * Checks the plays the CPU opponent draws from, and the recorder that makes new plays out of the
 * player's turns. The first tests work on data alone: a library goes through JSON and back by way
 * of Parse, and draws move one cursor per defender count, while penalty plays are drawn at random.
 * Next, recorded flicks are replayed in a simulated match that CpuTurn has brought to the CPU's
 * turn. The recorder tests send touches through TouchFlick, mostly by way of
 * PassGoalAndMissedChance, and then read the recorder or the file it saved. Matches and random
 * draws use fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

public class AiPlaysTests
{
    /// <summary>
    /// Lies outside the defender counts 0 to 3, so a single integer in the test data can name any
    /// of the five lists.
    /// </summary>
    private const int Penalty = -1;

    private static List<AIPlayScript> ListOf(AIDataScript data, int category) => category == Penalty ? data.aiPlayPenalty : data.Plays(category);

    /// <summary>
    /// A pass with coin 1 followed by a shot with coin 0. The cursor tests tell such plays apart by
    /// name or by reference, so the moves themselves are the same every time.
    /// </summary>
    private static AIPlayScript PlayNamed(string name) => new() { name = name, aiPlay = new AiPlay { aiMovements = { Move(1, 0f, 6f, 0), Move(0, 10f, 12f, 1) } } };

    private static AiMovement Move(int coin, float heading, float strength, int shoot) => new() { picketCoin = coin, rotation = heading, distance = strength, shoot = shoot };

    /// <summary>
    /// The JSON document is disposed as this returns, so the library must have copied out
    /// everything it needs by then.
    /// </summary>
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
            // A penalty is a single kick, while an open-play list needs at least a pass and a
            // shot.
            Assert.True(moves.Count >= (category == Penalty ? 1 : 2), p.name);
            Assert.All(moves, m =>
            {
                // Three coins make the valid indexes 0 to 2, and 15 is the greatest strength. The
                // loader refuses values beyond these same limits, as the damaged-library cases
                // show.
                Assert.InRange(m.picketCoin, 0, 2);
                Assert.InRange(m.distance, 0f, 15f);
                Assert.True(float.IsFinite(m.rotation) && float.IsFinite(m.faso), p.name);
            });
            // Passes first, and the play ends in a shot at goal.
            Assert.True(moves[^1].IsShot, p.name);
            // For a one-move penalty play this takes nothing, and the check passes on the empty
            // sequence.
            Assert.All(moves.Take(moves.Count - 1), m => Assert.False(m.IsShot, p.name));
            // Penalties use coin 1 throughout. Other plays only have to open with it, because coin
            // 1 is the one that can be picked when a turn starts.
            if (category == Penalty) Assert.All(moves, m => Assert.Equal(1, m.picketCoin));
            else Assert.Equal(1, moves[0].picketCoin);
        }
    }

    [Fact]
    public void The_library_file_reads_back_exactly_as_it_is_written()
    {
        var data = AIDataScript.LoadBuiltIn();
        var again = Parse(AIDataJson.Write(data));
        // Comparing two written texts would miss a value that the writer drops or rounds, since
        // both texts would lack it alike. The checks below therefore compare the reread library
        // with the loaded one directly.
        Assert.Equal(AIDataJson.Write(data), AIDataJson.Write(again));
        var a = data.aiPlayThreeDeffence[0].aiPlay.aiMovements[0];
        var b = again.aiPlayThreeDeffence[0].aiPlay.aiMovements[0];
        // Comparing the bits allows no tolerance at all, and even tells 0 from -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(a.rotation), BitConverter.SingleToInt32Bits(b.rotation));
        Assert.Equal(data.aiPlayThreeDeffence[0].name, again.aiPlayThreeDeffence[0].name);
    }

    /// <summary>
    /// Each case carries one defect and the words its message must contain. Strength 15.5 lies just
    /// over the limit and coin 3 just past the last index. The final case leaves out "distance"
    /// altogether, and there the message has to name the list and the position of the play.
    /// </summary>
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
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stay
        // literal. Values 2 and -1 have to load without an error and simply not count as shots.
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
        // This query is lazy: the seven draws happen when the next assertion enumerates it. The
        // cursor can only be checked after that, and enumerating it again would draw seven more
        // plays.
        var drawn = Enumerable.Range(0, 7).Select(_ => data.NextPlay(2)!.name);
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c", "a" }, drawn);
        // The cursor holds the index of the next play: seven draws from three plays leave 7 mod 3
        // = 1.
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
        // One draw with no defenders and two with three give 1 and 2. The five penalty draws have
        // left no trace in any cursor.
        Assert.Equal((1, 0, 0, 2), (data.aiPlayNoDeffenceInd, data.aiPlayOneDeffenceInd, data.aiPlayTwoDeffenceInd, data.aiPlayThreeDeffenceInd));
        Assert.Same(data.aiPlayThreeDeffence[2], data.NextPlay(3));
    }

    [Fact]
    public void A_penalty_play_is_drawn_uniformly_from_the_whole_list()
    {
        var data = AIDataScript.LoadBuiltIn();
        var rng = new Rng(5);
        var counts = new int[data.aiPlayPenalty.Count];
        // A play that is not in the list would give index -1 and fail the test with an exception
        // at once.
        for (int i = 0; i < 4000; i++) counts[data.aiPlayPenalty.IndexOf(data.PenaltyPlay(rng)!)]++;
        float expected = 4000f / counts.Length;
        // The 20 percent margin leaves room for chance. With eight plays, for example, 500 draws
        // each are expected and 400 to 600 accepted. The fixed seed keeps the counts the same from
        // run to run.
        Assert.All(counts, c => Assert.InRange(c, expected * 0.8f, expected * 1.2f));
    }

    [Fact]
    public void An_empty_list_gives_no_play_and_a_cursor_past_a_shortened_list_starts_over()
    {
        var data = new AIDataScript();
        // An empty list has to answer null without moving its cursor, so callers must be ready for
        // a turn without a play.
        Assert.Null(data.NextPlay(1));
        Assert.Null(data.PenaltyPlay(new Rng(1)));
        Assert.Equal(0, data.aiPlayOneDeffenceInd);

        data.Add(PlayNamed("first"), 1, penalty: false);
        // Index 4 is out of range for a list of one play. The draw must fall back to the first
        // play instead of throwing, and then wrap the cursor to 0 again.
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

        // Loading the match scene again replaces the match but not the runtime. The library
        // belongs to the runtime, so the same object with its cursor at 2 must still be there.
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
    [InlineData(1, 7)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(3, 5)]
    public void A_recorded_play_passes_through_every_gate_and_scores_on_the_cpus_turn(int category, int index)
    {
        // The index picks a play by its position, so reordering the built-in lists changes what is
        // tested. Index 7 also needs eight plays in its list, two more than the library test
        // guarantees.
        var play = ListOf(AIDataScript.LoadBuiltIn(), category)[index];
        var game = CpuTurn(category);
        var r = game.Registry;
        var banners = game.Runtime.CreateObject("banners").AddComponent<BannerLog>();
        var moves = play.aiPlay.aiMovements;
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            // A coin that has just passed may not be free at once, so the replay waits up to three
            // seconds for the next one. Flicking earlier would play the move from a position the
            // record was not made for.
            Assert.True(game.Host.RunUntil(() => r.IsPickable(m.picketCoin), 3f), $"{play.name}: coin {m.picketCoin} never came free for move {i}");
            game.Host.RunSeconds(0.5f);
            // The flick goes straight to the coin with the recorded heading, strength and spin.
            // Going through the CPU would not test the record, because the CPU picks its own aim
            // for a shot when it finds a clear line.
            game.Coin(m.picketCoin).Flick(m.rotation, m.distance, m.faso, resetFirst: true);
            // The last move is the shot, which is judged by the score after the loop and not by a
            // gate.
            if (i == moves.Count - 1) break;
            // The wait ends when the coin stops or the turn is over, whichever comes first. The
            // two assertions below then tell a turn cut short from a gate that was missed.
            Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH || !game.Coin(m.picketCoin)._moving, 3f));
            Assert.False(r.GET_RID_OF_DOUBLE_FINISH, $"{play.name}: move {i} ended the turn: {string.Join(", ", banners.Shown)}");
            Assert.True(game.Coin(m.picketCoin)._pass, $"{play.name}: move {i} missed its gate");
        }
        // A miss also ends this wait, through the end of the turn, so it shows up as a wrong score
        // below and not as a timeout.
        Assert.True(game.Host.RunUntil(() => r.AWAY_SCORE > 0 || r.GET_RID_OF_DOUBLE_FINISH, 3f));
        game.Host.Frame();
        Assert.Equal(1, r.AWAY_SCORE);
        Assert.Contains("GOOOALLL!!", banners.On(1));
        // The runtime counts logged exceptions, so an error in the middle of the play fails the
        // test even if the goal was scored.
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    // The start of a CPU turn against a line-up (or of a CPU kick in the shoot-out), with the CPU itself kept still.
    private static TestGame CpuTurn(int category)
    {
        var game = TestGame.Match(seed: 11);
        var r = game.Registry;
        // With this flag set the CPU starts no move of its own, so the flicks on its turn are the
        // test's alone.
        r.CPU_PLAYS_SCR._matchLeaved = true;
        game.RunUntilHomeTurn();
        if (category == Penalty)
        {
            // The shoot-out is switched on only after an ordinary home turn has come up.
            // StartTheMatch then sets the match up again with the flag in force, and a second wait
            // is needed for the player's turn.
            game.Engine._penaltyKicks = true;
            game.Engine.StartTheMatch();
            game.RunUntilHomeTurn();
        }
        else
        {
            // The line-up's index is its number of defenders. Whatever the match chose is cleared
            // first, so that exactly one line-up stands on the pitch.
            foreach (var lineUp in r.DEFFANCES_TYPE) lineUp.SetActive(false);
            r.DEFFANCES_TYPE[category].SetActive(true);
        }
        // The player's turn ends at once: a kick off the side of the desk.
        game.Flick(1, heading: 90f, strength: 12f);
        // CPU_TURN alone is not enough: the finish flag left by the player's turn must have
        // cleared, and the tags must read "UPU". They hold one letter per coin, P for one that may
        // be picked, so here only coin 1 is free.
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN && !r.GET_RID_OF_DOUBLE_FINISH && game.PickTags() == "UPU", 6f), "the CPU's turn never came");
        return game;
    }

    // ---- the recorder

    private static void TouchFlick(TestGame game, int coin, float heading, float strength, float spin = 0f)
    {
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        // Touches are sent only once the coin is free and the last movement has finished, since
        // the recorder tests need each flick to be accepted.
        Assert.True(game.Host.RunUntil(() => game.PickTags()[coin] == 'P' && game.Engine.MovementIsFinished(), 3f));
        touch.TouchingDown(coin);
        float h = heading * MathUtil.Deg2Rad;
        // The sling is pulled away from the target, so the finger goes behind the coin by the
        // strength. Heading 0 points along +Z: with strength 3 the finger ends 3 units towards -Z.
        // Heading 90 would pull it towards -X.
        touch.TouchingStill(game.Coin(coin).Transform.Position - new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)) * strength);
        // The spin is set after the drag and before the release, so that it is in place when the
        // coin is let go.
        game.Coin(coin)._faso = spin;
        touch.TouchUpProc();
        Assert.True(game.Host.RunUntil(() => game.Coin(coin)._moving, 1f));
        game.Host.Frame();
    }

    // The player's turn: a pass with the middle coin, coin 0 playing it on into the goal, then a weak second-chance flick with coin 2.
    private static TestGame PassGoalAndMissedChance(Action<TestGame>? before = null)
    {
        var game = TestGame.Match(seed: 1);
        // Runs before the player's turn begins, so a capture option switched on here covers the
        // whole turn.
        before?.Invoke(game);
        game.RunUntilHomeTurn();
        // The keeper frozen at the far post: the shot is the player's, not the keeper's.
        var r = game.Registry;
        r._goalKeeperFreeze.SetActive(true);
        r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
        TouchFlick(game, 1, heading: -9f, strength: 6f, spin: 0.25f);
        TouchFlick(game, 0, heading: 10f, strength: 12f);
        Assert.True(game.Host.RunUntil(() => r.HOME_SCORE == 1, 3f), "the shot did not score");
        TouchFlick(game, 2, heading: 0f, strength: 3f);
        // Callers read the recorder or the saved file straight after this method, so the end of
        // the turn and one more frame have to go by first.
        Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH, 3f));
        game.Host.Frame();
        return game;
    }

    [Fact]
    public void The_recorder_writes_down_each_flick_of_the_players_turn_and_marks_the_shots()
    {
        var game = PassGoalAndMissedChance();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        var moves = game.Registry.CAPTURE_AI_SCR.aiPlay.aiMovements;

        Assert.Equal(new[] { 1, 0, 2 }, moves.Select(m => m.picketCoin));
        // The flick after the goal counts as a shot too, although it does not score.
        Assert.Equal(new[] { 0, 1, 1 }, moves.Select(m => m.shoot));
        // Headings from the sling are recorded between 0 and 360, so a flick at -9 is stored as
        // about 351. The last argument compares to one decimal place.
        Assert.Equal(-9f + 360f, moves[0].rotation, 1);
        Assert.Equal(6f, moves[0].distance, 1);
        Assert.Equal(0.25f, moves[0].faso);
        Assert.Equal(10f, moves[1].rotation, 1);
        Assert.Equal(12f, moves[1].distance, 1);
        // The last move is exactly what the sling released.
        Assert.Equal(touch._tuAngle, moves[2].rotation);
        Assert.Equal(touch._tuDistance, moves[2].distance);
        Assert.Same(moves[2], game.Registry.CAPTURE_AI_SCR.aiMovement);
    }

    [Fact]
    public void The_recorder_starts_a_new_play_with_each_player_turn_and_ignores_the_cpus_flicks()
    {
        var game = PassGoalAndMissedChance();
        var r = game.Registry;
        int recorded = r.CAPTURE_AI_SCR.aiPlay.aiMovements.Count;
        // Guards the end of the test: an empty play there proves something only if moves had been
        // recorded before.
        Assert.True(recorded > 0);
        // The CPU's turn goes by, its flicks unrecorded, then the player's next turn begins with an empty play.
        Assert.True(game.Host.RunUntil(() => r.CPU_TURN && r.COIN_SCRS.Any(c => c._moving), 10f));
        Assert.Equal(recorded, r.CAPTURE_AI_SCR.aiPlay.aiMovements.Count);
        // The CPU may need several moves to finish its turn, hence the long limit.
        game.RunUntilHomeTurn(maxSeconds: 60f);
        game.Host.Frame();
        Assert.Empty(r.CAPTURE_AI_SCR.aiPlay.aiMovements);
    }

    [Fact]
    public void With_capture_off_a_scoring_turn_is_filed_nowhere()
    {
        var game = PassGoalAndMissedChance();
        var options = CaptureAIOptions.Of(game.Runtime);
        Assert.False(options.Enabled);
        Assert.Empty(options.Captured.aiPlayNoDeffence);
    }

    [Fact]
    public void With_capture_on_a_scoring_turn_is_filed_under_its_line_up_and_saved_and_later_sessions_add_to_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("capture-");
        try
        {
            var path = Path.Combine(dir.FullName, "captured.json");
            // Capture is switched on through the callback, before the turn is played. Reading the
            // file back with Parse also puts it through the loader's checks on coins, strengths
            // and move counts.
            PassGoalAndMissedChance(g => CaptureAIOptions.Of(g.Runtime).CaptureTo(path));
            var saved = Parse(File.ReadAllText(path));
            var play = Assert.Single(saved.aiPlayNoDeffence);
            Assert.Equal(new[] { 1, 0, 2 }, play.aiPlay.aiMovements.Select(m => m.picketCoin));
            Assert.Empty(saved.aiPlayPenalty);

            // This is a new match with its own runtime, so the first play can only have come from
            // the file. A count of 2 shows that saving added to the file and did not overwrite it.
            PassGoalAndMissedChance(g => CaptureAIOptions.Of(g.Runtime).CaptureTo(path));
            Assert.Equal(2, Parse(File.ReadAllText(path)).aiPlayNoDeffence.Count);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_scoring_shoot_out_kick_is_recorded_as_a_shot_at_the_strength_it_flew_with_and_filed_as_a_penalty_play()
    {
        var dir = Directory.CreateTempSubdirectory("capture-");
        try
        {
            var path = Path.Combine(dir.FullName, "captured.json");
            var game = TestGame.Match(seed: 4);
            CaptureAIOptions.Of(game.Runtime).CaptureTo(path);
            game.RunUntilHomeTurn();
            game.Engine._penaltyKicks = true;
            game.Engine.StartTheMatch();
            game.RunUntilHomeTurn();
            var r = game.Registry;
            r._goalKeeperFreeze.SetActive(true);
            r.GOALKEEPER.Position = new Vector3(-7f, r.GOALKEEPER.Position.Y, r.GOALKEEPER.Position.Z);
            TouchFlick(game, 1, heading: 12f, strength: 4f);
            Assert.True(game.Host.RunUntil(() => r.GET_RID_OF_DOUBLE_FINISH, 3f));
            game.Host.Frame();
            Assert.Equal(1, r.HOME_SCORE);

            var kick = Assert.Single(Assert.Single(Parse(File.ReadAllText(path)).aiPlayPenalty).aiPlay.aiMovements);
            // The drag was 4 and the sling reads about 6, yet the kick is recorded at 15. The
            // recorder must therefore take the strength of the launch and not that of the sling.
            Assert.Equal((1, 15f, 1), (kick.picketCoin, kick.distance, kick.shoot));
            Assert.Equal(12f, kick.rotation, 1);
            Assert.Equal(6f, r.TOUCH_CONTROL_SCR._tuDistance, 1);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_recorders_operations_fill_a_play_as_the_records_describe()
    {
        var recorder = TestGame.Match(seed: 2).Registry.CAPTURE_AI_SCR;
        // The order matters: CreateAiPlay begins an empty play, CreateNewData appends a move, and
        // the calls after it fill in or mark that newest move. SetShoot therefore leaves the first
        // move a pass.
        recorder.CreateAiPlay();
        recorder.CreateNewData();
        recorder.CapturePickedCoinData(1, 3.5f, 6f, -0.4f);
        recorder.CreateNewData();
        recorder.CapturePickedCoinData(2, -20f, 11f, 0.7f);
        recorder.SetShoot();
        var moves = recorder.aiPlay.aiMovements;
        Assert.Equal(2, moves.Count);
        Assert.Equal((1, 3.5f, 6f, -0.4f, 0), (moves[0].picketCoin, moves[0].rotation, moves[0].distance, moves[0].faso, moves[0].shoot));
        // The heading of -20 is kept as given, so the turn into 0 to 360 seen with real flicks
        // does not happen in this call.
        Assert.Equal((2, -20f, 11f, 0.7f, 1), (moves[1].picketCoin, moves[1].rotation, moves[1].distance, moves[1].faso, moves[1].shoot));
        // Without the developer option filing and saving do nothing.
        recorder.FillAiPlay(0, penalty: false);
        recorder.SaveScriptibleAsset();
        Assert.Empty(CaptureAIOptions.Of(recorder.Runtime).Captured.aiPlayNoDeffence);
    }
}
