using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Tools.PlayFinder;

/// <summary>
/// A headless match held at the start of the CPU's turn against one line-up (or in the shoot-out), where the finder
/// flicks the coins as the CPU does. The CPU itself is told the player has left, so it never moves a coin.
/// </summary>
public sealed class PlayDesk
{
    private const float MaxSettleSeconds = 4f;
    private const float ScoreWaitSeconds = 3f;
    private const int Endless = 1000;          // turns and kicks left, so no finished turn ends the match

    private readonly HeadlessHost _host;

    /// <summary>A desk for <paramref name="deffence"/> defender figures, or the shoot-out when <paramref name="penalty"/>.</summary>
    public PlayDesk(int deffence, bool penalty, int seed = 1)
    {
        Deffence = deffence;
        Penalty = penalty;
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(runtime);
        MatchScene.Register(runtime);
        runtime.Scenes.LoadScene(MatchScene.Name);
        _host.Frame();
        V = runtime.Find("GameController")!.GetComponent<Variables>()!;
        V.CPU_PLAYS_SCR._matchLeaved = true;
        if (!_host.RunUntil(() => V.MY_TURN && !V.GET_RID_OF_DOUBLE_FINISH && V.TOUCH_CONTROL_SCR.Enabled, 10f))
            throw new InvalidOperationException("the match never kicked off");
        if (penalty)
        {
            V.MATCH_ENGINE_SCR._penaltyKicks = true;
            V.MATCH_ENGINE_SCR.StartTheMatch();
            _host.RunUntil(() => V.MY_TURN && !V.GET_RID_OF_DOUBLE_FINISH, 5f);
        }
        else
        {
            foreach (var l in V.DEFFANCES_TYPE) l.SetActive(false);
            V.DEFFANCES_TYPE[deffence].SetActive(true);
        }
        Reset();
    }

    /// <summary>Defender figures on this desk.</summary>
    public int Deffence { get; }

    /// <summary>The desk is set for the shoot-out.</summary>
    public bool Penalty { get; }

    /// <summary>The match registry.</summary>
    public Variables V { get; }

    /// <summary>Game seconds run so far.</summary>
    public float Seconds => V.Runtime.Time.GameTime;

    /// <summary>Where coin <paramref name="i"/> lies.</summary>
    public Vector3 CoinAt(int i) => V.COINS[i].Position;

    /// <summary>True when coin <paramref name="i"/> may be flicked now.</summary>
    public bool Pickable(int i) => V.IsPickable(i);

    /// <summary>The CPU's goals.</summary>
    public int AwayScore => V.AWAY_SCORE;

    /// <summary>The turn has been decided.</summary>
    public bool TurnFinished => V.GET_RID_OF_DOUBLE_FINISH;

    /// <summary>Back to the start formation at the start of a CPU turn, through the match's own side change.</summary>
    public void Reset()
    {
        var e = V.MATCH_ENGINE_SCR;
        // Let a goal ball finish popping before the reset, or it would pop again into the next try.
        _host.RunSeconds(0.2f);
        // A try cut short may leave rule timers running (an offside check, a save check): none may judge the next try.
        e.StopAllSequences();
        V.SET_COIN_ROLES_SCR.StopAllSequences();
        foreach (var c in V.COIN_SCRS) c.StopAllSequences();
        e._turnFinished = 0;
        e._turnCount = e._homePenaltyTurn = e._awayPenaltyTurn = Endless;
        e._round = 2;
        e._matchEnd = false;
        V.HOME_SCORE = V.AWAY_SCORE = 0;
        e._myTurn = false;
        e.StartSequence(e.SetSide(0f));
        if (!_host.RunUntil(() => V.CPU_TURN && !V.GET_RID_OF_DOUBLE_FINISH && Pickable(1), 5f))
            throw new InvalidOperationException($"the CPU's turn never started (my turn: {V.MY_TURN}, turn decided: {V.GET_RID_OF_DOUBLE_FINISH})");
        _host.RunSeconds(0.3f);
    }

    /// <summary>Flicks a coin as the CPU launches one: the coin taken up and reset, then heading, strength and spin, then the launch.</summary>
    public void Flick(AiMovement m) => V.COIN_SCRS[m.picketCoin].Flick(m.rotation, m.distance, m.faso, resetFirst: true);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames) => _host.RunFrames(frames);

    /// <summary>
    /// Runs until the flick of <paramref name="coin"/> is settled: the turn decided, or every coin at rest with the
    /// turn going on (coins pickable again). Returns the game seconds it took, or infinity when it never settled.
    /// </summary>
    public float Settle(int coin)
    {
        float start = Seconds;
        bool done = _host.RunUntil(() => TurnFinished || (AllAtRest() && !V.COIN_SCRS[coin]._moving && AnyPickable()), MaxSettleSeconds);
        return done ? Seconds - start : float.PositiveInfinity;
    }

    /// <summary>Runs until the CPU's score has passed <paramref name="before"/> or the turn is decided; true when it scored.</summary>
    public bool WaitForGoal(int before)
    {
        _host.RunUntil(() => AwayScore > before || TurnFinished, ScoreWaitSeconds);
        return AwayScore > before;
    }

    /// <summary>No coin is sliding.</summary>
    public bool AllAtRest()
    {
        foreach (var c in V.COIN_SCRS)
            if (!c._goal && c._myRigidbody.Speed > 0.01f) return false;
        return true;
    }

    private bool AnyPickable() => Pickable(0) || Pickable(1) || Pickable(2);
}
