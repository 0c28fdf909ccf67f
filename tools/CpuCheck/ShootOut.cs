using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Tools.CpuCheck;

/// <summary>What one kick came to.</summary>
public enum KickResult
{
    /// <summary>In the net.</summary>
    Scored,
    /// <summary>The keeper touched it and it stayed out.</summary>
    Saved,
    /// <summary>Wide, on the post, or short, without the keeper.</summary>
    Missed,
}

/// <summary>One whole shoot-out played headless: the person's kicks and keeping modelled, the CPU's own.</summary>
public static class ShootOut
{
    private const float LimitSeconds = 600f;

    /// <summary>Prints every frame of the CPU's kicks.</summary>
    public static bool Trace { get; set; }

    /// <summary>How a shoot-out went.</summary>
    public sealed record Result(int Kicks, int Home, int Away, bool Finished, List<KickResult> HomeKicks, List<KickResult> AwayKicks, int AwayFallBacks);

    /// <summary>Plays shoot-out <paramref name="seed"/> at <paramref name="difficulty"/> against a team of <paramref name="teamPower"/>.</summary>
    public static Result Play(int seed, int difficulty, int teamPower, float reactionSeconds = HumanKeeper.DefaultReactionSeconds)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        var host = new HeadlessHost(runtime) { ThrowOnException = false };
        MatchScene.Register(runtime);
        runtime.Scenes.LoadScene(MatchScene.Name);
        host.Frame();
        var v = runtime.Find("GameController")!.GetComponent<Variables>()!;
        var e = v.MATCH_ENGINE_SCR;
        if (!host.RunUntil(() => v.MY_TURN && !v.GET_RID_OF_DOUBLE_FINISH && v.TOUCH_CONTROL_SCR.Enabled, 10f))
            throw new InvalidOperationException("the match never kicked off");
        e._diffuculty = difficulty;
        e._teamPower = teamPower;
        // A shoot-out follows a match in which the player has flicked: the keeper's speed has been drawn by then.
        v.GOALKEEPER_SCR.Jump(v.COINS[1]);
        v.GOALKEEPER_SCR.StopAll();
        e._penaltyKicks = true;
        e.StartTheMatch();

        var rng = new Rng(seed * 7 + 3);
        var keeper = new HumanKeeper(v, rng, host.FrameDelta, reactionSeconds);
        var kicker = new HumanKicker(v, rng);
        var home = new List<KickResult>();
        var away = new List<KickResult>();
        int fallBacks = 0;
        bool ended = false, touched = false, finishing = false, fellBack = false;
        int homeBefore = 0, awayBefore = 0;
        MatchEvents.Of(runtime).OnMatchEnded += () => ended = true;
        var coin = v.COIN_SCRS[1];
        var cpu = v.CPU_PLAYS_SCR;
        int limit = (int)(LimitSeconds / host.FrameDelta);
        for (int f = 0; f < limit && !ended; f++)
        {
            keeper.Step();
            kicker.Step(host.FrameDelta);
            host.Frame();
            if (coin._keeperSave) touched = true;
            if (Trace && v.CPU_TURN && !v.GET_RID_OF_DOUBLE_FINISH)
            {
                var rf = v.REFERANCE_COIN[1];
                Console.WriteLine($"{runtime.Time.GameTime:F3} aim {cpu._changePosition} shoot {cpu._shooting} step {cpu._lookforTargetStep}/{cpu._lookforTarget} exit {cpu._exitWhile} heading {rf.EulerAngles.Y:F1} keeper {v.GOALKEEPER.Position.X:F2} coin {v.COINS[1].Position.X:F2},{v.COINS[1].Position.Z:F2} dv {cpu._diffucultyValue:F2} delay {cpu._delay:F2}");
            }
            if (v.CPU_TURN && cpu._shooting && !cpu._changePosition && !cpu._exitWhile) fellBack = true;
            if (v.GET_RID_OF_DOUBLE_FINISH && !finishing)
            {
                // The kick is decided: TurnFinish has run, and CPU_TURN still tells whose it was.
                bool cpuKick = v.CPU_TURN;
                bool scored = cpuKick ? v.AWAY_SCORE > awayBefore : v.HOME_SCORE > homeBefore;
                var r = scored ? KickResult.Scored : touched ? KickResult.Saved : KickResult.Missed;
                (cpuKick ? away : home).Add(r);
                if (cpuKick && fellBack) fallBacks++;
                finishing = true;
            }
            else if (!v.GET_RID_OF_DOUBLE_FINISH && finishing)
            {
                finishing = touched = fellBack = false;
                homeBefore = v.HOME_SCORE;
                awayBefore = v.AWAY_SCORE;
            }
        }
        return new Result(home.Count + away.Count, v.HOME_SCORE, v.AWAY_SCORE, ended, home, away, fallBacks);
    }
}
