using CoinFootball.Game;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Tools.CpuCheck;

/// <summary>
/// A headless match that starts CPU turns one after another against one line-up, the CPU playing each from a chosen
/// play of its library; the home keeper stays at the centre, or is kept by the autopilot's keeper or by the modelled person.
/// </summary>
public sealed class TurnDesk
{
    private const int Endless = 1000;          // turns left, so no finished turn ends the match
    private const float TurnLimitSeconds = 30f;

    private readonly HeadlessHost _host;
    private readonly AIDataScript _library;

    /// <summary>A desk for <paramref name="deffence"/> defender figures; <paramref name="seed"/> seeds its random source.</summary>
    public TurnDesk(int deffence, int seed, int difficulty, int teamPower, Keeping keeping)
    {
        Deffence = deffence;
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed, Store = new MemoryKeyValueStore() });
        MatchOptions.Of(runtime).Autopilot = keeping == Keeping.Autopilot;
        _host = new HeadlessHost(runtime) { ThrowOnException = false };
        MatchScene.Register(runtime);
        runtime.Scenes.LoadScene(MatchScene.Name);
        _host.Frame();
        V = runtime.Find("GameController")!.GetComponent<Variables>()!;
        _library = AIDataScript.Of(runtime);
        // Held still until the desk is set: the autopilot would otherwise play the home side's kick-off.
        V.CPU_PLAYS_SCR._matchLeaved = true;
        if (!_host.RunUntil(() => V.MY_TURN && !V.GET_RID_OF_DOUBLE_FINISH && V.MATCH_ENGINE_SCR._matchStart, 10f))
            throw new InvalidOperationException("the match never kicked off");
        var e = V.MATCH_ENGINE_SCR;
        e._diffuculty = difficulty;
        e._teamPower = teamPower;
        foreach (var l in V.DEFFANCES_TYPE) l.SetActive(false);
        V.DEFFANCES_TYPE[deffence].SetActive(true);
        V.CPU_PLAYS_SCR._deffence = deffence;
        V.CPU_PLAYS_SCR._matchLeaved = false;
        if (keeping == Keeping.Person) _person = new HumanKeeper(V, new Rng(seed * 7 + 5), _host.FrameDelta);
    }

    private readonly HumanKeeper? _person;

    /// <summary>Defender figures on this desk.</summary>
    public int Deffence { get; }

    /// <summary>The match registry.</summary>
    public Variables V { get; }

    /// <summary>What one CPU turn came to.</summary>
    public readonly record struct Turn(int Goals, bool Decided, bool FellBack);

    /// <summary>Plays one CPU turn from play <paramref name="play"/> of the line-up's list, from the start formation.</summary>
    public Turn Play(int play)
    {
        Reset(play);
        var cpu = V.CPU_PLAYS_SCR;
        bool fellBack = false;
        bool decided = false;
        for (int f = 0; f < TurnLimitSeconds / _host.FrameDelta && !decided; f++)
        {
            _person?.Step();
            _host.Frame();
            // A shot launched after every line was blocked flies the recorded flick.
            if (cpu._shooting && !cpu._changePosition && !cpu._exitWhile) fellBack = true;
            decided = V.GET_RID_OF_DOUBLE_FINISH;
        }
        _person?.Step();
        return new Turn(V.AWAY_SCORE, decided, fellBack);
    }

    // Back to the start formation at the start of a CPU turn, through the match's own side change.
    private void Reset(int play)
    {
        var e = V.MATCH_ENGINE_SCR;
        // Let a goal ball finish popping before the reset, or it would pop again into the next turn.
        _host.RunSeconds(0.2f);
        // What the last turn left running (its side change, rule timers, the CPU's moves) may not act in the next one.
        e.StopAllSequences();
        V.SET_COIN_ROLES_SCR.StopAllSequences();
        V.CPU_PLAYS_SCR.StopAllSequences();
        V.GOALKEEPER_SCR.StopAll();
        foreach (var c in V.COIN_SCRS) c.StopAllSequences();
        e._turnFinished = 0;
        e._turnCount = e._homePenaltyTurn = e._awayPenaltyTurn = Endless;
        e._round = 2;
        e._matchEnd = false;
        V.HOME_SCORE = V.AWAY_SCORE = 0;
        e._myTurn = false;
        _library.Cursor(Deffence) = play;
        e.StartSequence(e.SetSide(0f));
        if (!_host.RunUntil(() => V.CPU_TURN && !V.GET_RID_OF_DOUBLE_FINISH, 5f))
            throw new InvalidOperationException("the CPU's turn never started");
    }
}

/// <summary>Who keeps the home goal on the CPU's turns.</summary>
public enum Keeping
{
    /// <summary>Nobody: the keeper stays at the centre.</summary>
    Still,
    /// <summary>The autopilot's keeper of the simulations.</summary>
    Autopilot,
    /// <summary>The modelled person dragging the keeper.</summary>
    Person,
}
