using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The computer opponent. Until it replays recorded flicks it plays a plain turn: a pass with the middle coin,
/// then shots at a corner with whichever coin may be picked, until the referee ends the turn.
/// </summary>
public sealed class CPUPlays : Behaviour
{
    private const float ThinkSeconds = 1.2f;
    private const float PassStrength = 6.5f;

    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>A move has been taken up.</summary>
    public bool _changePosition;
    /// <summary>The CPU breaks the passing rule on purpose.</summary>
    public bool _breakTheRules;
    /// <summary>Leave the target attempts.</summary>
    public bool _exitWhile;
    /// <summary>A shot is being taken.</summary>
    public bool _shooting;
    /// <summary>The player has left the match.</summary>
    public bool _matchLeaved;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>The CPU starts its turn.</summary>
    public void ReadData()
    {
        if (_matchLeaved) return;
        StartSequence(PlayTurn());
    }

    private IEnumerator PlayTurn()
    {
        var v = _variablesScr;
        var rng = Runtime.Rng;
        bool first = true;
        // The side change hands over the turn a moment after it asks the CPU to play.
        yield return Wait.Until(() => !v.GET_RID_OF_DOUBLE_FINISH);
        while (v.CPU_TURN && !v.GET_RID_OF_DOUBLE_FINISH && !_matchLeaved)
        {
            // Wait until a coin may be picked: the previous flick has come to rest or scored.
            yield return Wait.Until(() => v.GET_RID_OF_DOUBLE_FINISH || Pickable() >= 0);
            if (v.GET_RID_OF_DOUBLE_FINISH) yield break;
            yield return Wait.Seconds(ThinkSeconds);
            int coin = Pickable();
            if (coin < 0 || v.GET_RID_OF_DOUBLE_FINISH) continue;

            var scr = v.COIN_SCRS[coin];
            var from = v.COINS[coin].Position;
            Vector3 target;
            float strength;
            if (first && !v.MATCH_ENGINE_SCR._penaltyKicks)
            {
                target = from + new Vector3(rng.Range(-1.5f, 1.5f), 0f, 10f);
                strength = PassStrength;
            }
            else
            {
                var post = v.CPU_KALE_HELPERS[rng.Range(0, 2)].Position;
                target = new Vector3(post.X * rng.Range(0.45f, 0.85f), from.Y, post.Z + 2f);
                strength = rng.Range(10.5f, 13.5f);
            }
            first = false;

            v.SET_COIN_ROLES_SCR._used = coin;
            v.SET_COIN_ROLES_SCR.Lock();
            v.PREV_COIN = v.COINS[coin];
            scr.ResetVariables();
            scr._angle = MathF.Atan2(target.X - from.X, target.Z - from.Z) * MathUtil.Rad2Deg;
            scr._distance = strength;
            scr._faso = 0f;
            scr.Shoot();
            yield return null;
        }
    }

    private int Pickable()
    {
        var v = _variablesScr;
        if (v.COINS_TRIGGER[1].GameObject.Tag == TagsAndLayers._Player) return 1;
        for (int i = 0; i < 3; i++)
            if (v.COINS_TRIGGER[i].GameObject.Tag == TagsAndLayers._Player) return i;
        return -1;
    }
}
