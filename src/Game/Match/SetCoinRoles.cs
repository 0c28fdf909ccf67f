using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Which coins may be picked, carried by the tag of each coin's trigger: "P" may, "U" may not.</summary>
public sealed class SetCoinRoles : Behaviour
{
    /// <summary>The match registry, taken by <see cref="StartProc"/> at match start.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Index of the coin flicked last in this turn, −1 when none.</summary>
    public int _used = -1;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>Turn start and end: no coin flicked yet.</summary>
    public void ResetVariables() => _used = -1;

    /// <summary>Records the coin flicked last.</summary>
    public void SetUsed(int ind) => _used = ind;

    /// <summary>No coin may be picked.</summary>
    public void Lock()
    {
        foreach (var t in _variablesScr.COINS_TRIGGER) t.GameObject.Tag = TagsAndLayers._Used;
    }

    /// <summary>Side change: only the middle coin may be picked first.</summary>
    public void LockStart()
    {
        Lock();
        _variablesScr.COINS_TRIGGER[1].GameObject.Tag = TagsAndLayers._Player;
        if (_variablesScr.PersonShoots()) _variablesScr.GAME_UI_SCR.SetActiveCoins(true);
    }

    /// <summary>After <paramref name="d"/> seconds (0: the next frame), every coin but the one just flicked may be picked, unless the turn has finished.</summary>
    public IEnumerator UnLock(float d)
    {
        if (d > 0f) yield return WaitFor(d);
        else yield return null;
        var v = _variablesScr;
        if (v.GET_RID_OF_DOUBLE_FINISH) yield break;
        // A coin that has scored lies in the net until the next turn: it cannot be flicked out of it again.
        for (int i = 0; i < 3; i++)
            v.COINS_TRIGGER[i].GameObject.Tag = i == _used || v.COIN_SCRS[i]._goal ? TagsAndLayers._Used : TagsAndLayers._Player;
        if (v.PersonShoots()) v.GAME_UI_SCR.SetActiveCoins(true);
    }
}
