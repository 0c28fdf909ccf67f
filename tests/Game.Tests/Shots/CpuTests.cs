/*
 * Checks how the CPU opponent plays its turn: how it aims a shot, replays a recorded flick, paces
 * itself and copes with a play that runs out. Most tests put a library holding a single play into
 * the runtime's services before the match is built, then run frames until the CPU's turn. From
 * there they read the CPU's own fields, or use Launched to catch heading, strength and spin as a
 * coin sets off. Several stop the CPU's sequences first, so that it cannot act while the test
 * rearranges the pitch.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Shots;

public class CpuTests
{
    private static AIPlayScript Play(params (int coin, float rotation, float distance, float faso, int shoot)[] moves)
    {
        var script = new AIPlayScript();
        foreach (var (coin, rotation, distance, faso, shoot) in moves)
            script.aiPlay.aiMovements.Add(new AiMovement { picketCoin = coin, rotation = rotation, distance = distance, faso = faso, shoot = shoot });
        return script;
    }

    /// <summary>A library whose every list holds just <paramref name="play"/>.</summary>
    private static AIDataScript Library(AIPlayScript play)
    {
        var lib = new AIDataScript();
        // The same play goes into all five lists, so the CPU draws it whatever line-up or
        // shoot-out the match brings.
        foreach (var list in new[] { lib.aiPlayPenalty, lib.aiPlayNoDeffence, lib.aiPlayOneDeffence, lib.aiPlayTwoDeffence, lib.aiPlayThreeDeffence })
            list.Add(play);
        return lib;
    }

    /// <summary>
    /// The library has to be registered before the match is built, so that the CPU finds this one
    /// when it asks the runtime for its plays.
    /// </summary>
    private static TestGame WithPlay(AIPlayScript play, int seed = 1)
        => TestGame.Match(seed, before: rt => rt.Services.Set(Library(play)));

    /// <summary>Runs until coin <paramref name="coin"/> is launched and returns its heading, strength and spin then.</summary>
    private static (float angle, float distance, float faso) Launched(TestGame game, int coin)
    {
        // Stops on the first frame in which the coin counts as moving, so the values returned are
        // those of the launch.
        Assert.True(game.Host.RunUntil(() => game.Coin(coin)._moving, 10f), "the CPU never launched");
        var c = game.Coin(coin);
        return (c._angle, c._distance, c._faso);
    }

    [Fact]
    public void A_clear_line_takes_the_first_target_with_a_chosen_strength_and_little_spin()
    {
        var game = WithPlay(Play((1, 0f, 10f, 2f, 1)));
        game.RunUntilCpuTurn();
        var (angle, distance, faso) = Launched(game, 1);
        var cpu = game.Registry.CPU_PLAYS_SCR;
        // One step means the first target tried was clear and the search went no further.
        Assert.Equal(1, cpu._lookforTargetStep);
        Assert.True(cpu._exitWhile);
        Assert.InRange(distance, 7.5f, 15f);
        // The record asks for spin 2 and heading 0. A spin this small and a heading other than 0
        // show that the CPU aimed for itself and did not replay the record.
        Assert.InRange(faso, -0.25f, 0.25f);
        Assert.NotEqual(0f, MathUtil.DeltaAngle(0f, angle), 1);
    }

    [Fact]
    public void A_turn_ended_while_the_cpu_aims_a_shot_leaves_none_of_its_aim_behind()
    {
        var game = WithPlay(Play((1, 0f, 10f, 2f, 1)));
        game.RunUntilCpuTurn();
        var cpu = game.Registry.CPU_PLAYS_SCR;
        // A clear line found and the launch still to come: every aim flag is set.
        Assert.True(game.Host.RunUntil(() => cpu._exitWhile && cpu._changePosition, 10f), "the CPU never found its line");
        Assert.True(cpu._shooting && cpu._breakTheRules);
        // The turn is ended in the gap between finding the line and launching. A flag left set
        // here would carry over into the CPU's next turn.
        game.Engine.TurnFinish();
        Assert.False(cpu._changePosition || cpu._shooting || cpu._breakTheRules || cpu._exitWhile);
    }

    [Fact]
    public void When_every_line_is_blocked_the_recorded_flick_is_used()
    {
        var game = WithPlay(Play((1, 4f, 10f, 0.5f, 1)));
        // A row of figures across the whole pitch: no line to goal is clear.
        var wall = game.Runtime.CreateObject("D", tag: TagsAndLayers._defence);
        wall.Transform.Position = new Vector3(0f, 1.5f, 25f);
        wall.AddComponent<BoxCollider>().Set(new Vector3(40f, 3f, 1f));
        game.RunUntilCpuTurn();
        var (angle, distance, faso) = Launched(game, 1);
        var cpu = game.Registry.CPU_PLAYS_SCR;
        Assert.False(cpu._exitWhile);
        // The step count has reached the number of targets, so the search gave up only after
        // trying them all.
        Assert.Equal(cpu._lookforTarget, cpu._lookforTargetStep);
        Assert.Equal(4f, angle, 2);
        Assert.Equal(10f, distance);
        Assert.Equal(0.5f, faso, 2);
    }

    [Theory]
    [InlineData("resting on the line", false)]
    [InlineData("beside the line", true)]
    [InlineData("still sliding", true)]
    [InlineData("a shoot-out's hidden coin", true)]
    [InlineData("in the net", true)]
    public void The_cpus_own_coin_lying_on_the_line_to_a_corner_blocks_it(string other, bool clear)
    {
        var game = WithPlay(Play((1, 0f, 10f, 0f, 1)));
        game.RunUntilCpuTurn();
        var r = game.Registry;
        var cpu = r.CPU_PLAYS_SCR;
        // Without this the CPU would go on with its own shot while the coins are being placed.
        cpu.StopAllSequences();
        var from = game.Coin(1).Transform.Position;
        var corner = CPUPlays.CornerTarget(r, (CPUPlays.FarCornerMin + CPUPlays.FarCornerMax) / 2f);
        // The height difference is dropped, so the line runs level with the desk. The cross
        // product below then gives a level sideways direction of length 1, and 4 times it is a
        // shift of 4 units.
        var forward = Vector3.Normalize(new Vector3(corner.X - from.X, 0f, corner.Z - from.Z));
        // Coin 2 halfway to the corner, on the line or a coin's width and more off it.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var at = from + forward * 18f + (other == "beside the line" ? side * 4f : Vector3.Zero);
        var coin = game.Coin(2);
        coin.Transform.Position = new Vector3(at.X, from.Y, at.Z);
        // The first two cases need no change here, as their position says it all. The other three
        // leave coin 2 on the line and alter only its state, so a true result must come from that
        // state.
        switch (other)
        {
            case "still sliding": coin._moving = true; break;
            case "a shoot-out's hidden coin":
                coin._myMeshRenderer.Enabled = false;
                coin._myMeshCollider.IsTrigger = true;
                break;
            case "in the net": coin._goal = true; break;
        }
        game.Host.Frame();
        Assert.Equal(clear, cpu.LineIsClear(1, from, forward));
        // A coin never blocks the line of its own shot.
        Assert.True(cpu.LineIsClear(2, from, forward));
    }

    [Fact]
    public void An_ordinary_flick_is_replayed_as_recorded()
    {
        var game = WithPlay(Play((1, -3f, 6.5f, 0f, 0), (0, 20f, 10f, 0f, 1)));
        game.RunUntilCpuTurn();
        var (angle, distance, _) = Launched(game, 1);
        // The CPU may hold -3 as 357. DeltaAngle turns either into the same signed angle before
        // they are compared.
        Assert.Equal(-3f, MathUtil.DeltaAngle(0f, angle), 2);
        Assert.Equal(6.5f, distance);
    }

    [Theory]
    [InlineData(0, 0, 0.3f, 0.8f)]
    [InlineData(1, 5, 0.2f, 0.6f)]
    [InlineData(2, 3, 0.1f, 0.4f)]
    [InlineData(3, 1, 0.1f, 0.2f)]
    public void Pacing_follows_difficulty_and_the_opponents_power(int difficulty, int power, float lo, float hi)
    {
        var game = TestGame.Match(seed: 2);
        game.Engine._diffuculty = difficulty;
        game.Engine._teamPower = power;
        var cpu = game.Registry.CPU_PLAYS_SCR;
        // A weaker team adds to the value: power 5 adds nothing, while power 0 adds 0.0625. The
        // first case therefore ranges from 0.3625 to 0.8625.
        float basis = (5 - power) * 0.0125f;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            cpu.SetDiffucultyValues();
            min = MathF.Min(min, cpu._diffucultyValue);
            max = MathF.Max(max, cpu._diffucultyValue);
        }
        // Over 400 draws the smallest and largest must come within 0.05 of the two ends. This
        // catches a range that is too narrow as well as one that is too wide.
        Assert.InRange(min, basis + lo, basis + lo + 0.05f);
        Assert.InRange(max, basis + hi - 0.05f, basis + hi);
    }

    [Theory]
    [InlineData(false, 0.1)]
    [InlineData(true, 0.025)]
    public void A_shot_waits_its_pause_after_a_clear_line_and_a_quarter_of_it_in_a_shoot_out(bool shootOut, double pause)
    {
        var game = WithPlay(Play((1, 0f, 10f, 0f, 1)));
        if (shootOut)
        {
            // The shoot-out can be switched on only once the match has reached its first home
            // turn. StartTheMatch then begins the kicks.
            game.RunUntilHomeTurn();
            game.Engine._penaltyKicks = true;
            game.Engine.StartTheMatch();
        }
        // A difficulty outside 0 … 3 keeps the pacing value set here: the pause is drawn from 0.1 … 0.1.
        game.Engine._diffuculty = 9;
        var cpu = game.Registry.CPU_PLAYS_SCR;
        cpu._diffucultyValue = 0.1f;
        game.RunUntilCpuTurn();
        Assert.True(game.Host.RunUntil(() => cpu._exitWhile, 10f), "the CPU never found its line");
        double clear = game.Runtime.Time.GameTimeAsDouble;
        Launched(game, 1);
        // The margins allow for the length of a frame. The accepted ranges, 0.09 to 0.13 and 0.015
        // to 0.055, do not overlap, so a shoot-out kick with the full pause would fail.
        Assert.InRange(game.Runtime.Time.GameTimeAsDouble - clear, pause - 0.01, pause + 0.03);
    }

    [Fact]
    public void After_the_player_leaves_no_move_starts()
    {
        var game = WithPlay(Play((1, 0f, 6.5f, 0f, 0), (0, 0f, 10f, 0f, 1)));
        game.RunUntilCpuTurn();
        game.Engine.LeaveMatch();
        game.Host.RunSeconds(4f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(game.Coin(i)._moving));
        // Reading the play is also what starts the CPU's moves, so it is called directly to show
        // that it starts nothing once the player has left.
        game.Registry.CPU_PLAYS_SCR.ReadData();
        game.Host.RunSeconds(2f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(game.Coin(i)._moving));
    }

    [Fact]
    public void A_play_longer_than_any_before_is_read_whole()
    {
        // The coins run 0, 1, 2 and round again. The twentieth move would fall to coin 1, but the
        // next line replaces it with a shot by coin 2, so a play cut short would be noticed.
        var moves = Enumerable.Range(0, 20).Select(i => (i % 3, 0f, 6.5f, 0f, 0)).ToArray();
        moves[^1] = (2, 0f, 6.5f, 0f, 1);
        var game = WithPlay(Play(moves));
        game.RunUntilCpuTurn();
        var cpu = game.Registry.CPU_PLAYS_SCR;
        Assert.Equal(20, cpu._movementSize);
        // Only the first 20 entries are compared, because the CPU's arrays may be longer than the
        // play. _movementSize says how much of them is in use.
        Assert.Equal(moves.Select(m => m.Item1), cpu._pickedCoins[..20]);
        Assert.Equal(1, cpu._shoots[19]);
    }

    [Fact]
    public void When_the_play_runs_out_after_a_pass_the_cpu_shoots_at_full_strength_with_the_coins_in_play()
    {
        var game = WithPlay(Play((1, 0f, 6.5f, 0f, 0), (1, 0f, 6.5f, 0f, 0)));
        game.RunUntilCpuTurn();
        var cpu = game.Registry.CPU_PLAYS_SCR;
        // The first move passes; the second is over before the pass rests, so stop the play there.
        Assert.True(game.Host.RunUntil(() => game.Coin(1)._moving, 10f));
        cpu.StopAllSequences();
        // A move index equal to the size means the play has no moves left. That is the state
        // PlayLostMovement is meant for.
        cpu._movement = cpu._movementSize;
        // Coin 1 has passed and is locked, leaving coins 0 and 2 free. The new plan is built from
        // these tags, so it must not be asked for earlier.
        Assert.True(game.Host.RunUntil(() => game.PickTags() == "PUP", 5f));
        cpu.PlayLostMovement();
        // Coins 0 and 2 are shot at strength 15, the higher index first.
        Assert.Equal(2, cpu._movementSize);
        Assert.Equal(new[] { 2, 0 }, cpu._pickedCoins[..2]);
        Assert.Equal(new[] { 1, 1 }, cpu._shoots[..2]);
        Assert.Equal(new[] { 15f, 15f }, cpu._distances[..2]);
        // Shots pick their own strength from the recorded 15: 14 to 15 on a clear line.
        var (_, distance, _) = Launched(game, 2);
        Assert.InRange(distance, 14f, 15f);
    }

    [Fact]
    public void When_the_play_runs_out_while_no_coin_may_be_taken_the_cpu_waits_and_goes_on()
    {
        var game = WithPlay(Play((1, 0f, 6.5f, 0f, 0), (1, 0f, 6.5f, 0f, 0)));
        game.RunUntilCpuTurn();
        var cpu = game.Registry.CPU_PLAYS_SCR;
        cpu.StopAllSequences();
        game.Host.RunSeconds(1f);
        // As if the last flick were still rolling: every coin locked when the play runs out.
        game.Registry.SET_COIN_ROLES_SCR.Lock();
        cpu._movement = cpu._movementSize;
        // The loop runs as a sequence across frames, so it can keep waiting while the coins are
        // locked. Two seconds without a launch show that it neither shoots a locked coin nor
        // fails.
        cpu.StartSequence(cpu.LostMovementLoop());
        game.Host.RunSeconds(2f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(game.Coin(i)._moving));

        // Freeing a single coin is enough for the waiting loop to go on, and with only coin 0 to
        // choose from the shot must be its.
        game.Registry.COINS_TRIGGER[0].GameObject.Tag = TagsAndLayers._Player;
        var (_, distance, _) = Launched(game, 0);
        Assert.InRange(distance, 14f, 15f);
    }

    [Fact]
    public void The_cpu_applies_its_power_ups_at_the_start_of_its_turn()
    {
        var game = WithPlay(Play((1, 0f, 6.5f, 0f, 0), (0, 0f, 10f, 0f, 1)));
        // The position in the array is the coin's index: the 3 in the middle goes to coin 1, where
        // it switches on _2Xball.
        game.Registry.CPU_PLAYS_SCR._powerUps = [-1, 3, -1];
        game.RunUntilCpuTurn();
        Assert.True(game.Coin(1)._2Xball.ActiveSelf);
    }

    [Fact]
    public void The_library_cursor_walks_its_list_one_play_per_turn()
    {
        // The two plays differ only in the heading of their first move, 1 against 2, which is
        // enough to tell which one the CPU has read.
        var a = Play((1, 1f, 6.5f, 0f, 0), (0, 0f, 10f, 0f, 1));
        var b = Play((1, 2f, 6.5f, 0f, 0), (0, 0f, 10f, 0f, 1));
        var lib = new AIDataScript();
        lib.aiPlayNoDeffence.Add(a);
        lib.aiPlayNoDeffence.Add(b);
        var game = TestGame.Match(1, before: rt => rt.Services.Set(lib));
        game.RunUntilCpuTurn();
        // The first turn must read the first play: its heading 1 plus 1 makes the expected 2,
        // while the second play would give 3.
        Assert.Equal(2f, game.Registry.CPU_PLAYS_SCR._rotations[0] + 1f);
    }
}
