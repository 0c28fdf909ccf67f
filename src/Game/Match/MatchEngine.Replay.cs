using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchEngine
{
    private const float ReplayDelay = 0.8f;

    /// <summary>
    /// The scene shows a kept goal instead of a match (asked for from the statistics screen): the desk is set up as
    /// the goal's turn had it, the goal plays, and the game goes back to the menu.
    /// </summary>
    public void StartReplay(KeptGoal goal)
    {
        ReplayLibrary.Of(Runtime).Pending = null;
        var v = _variablesScr;
        var c = goal.Context;
        _penaltyKicks = c.ShootOut;
        _diffuculty = c.Difficulty;
        _teamPower = c.TeamPower;
        foreach (var lineUp in v.DEFFANCES_TYPE) lineUp.SetActive(false);
        if (!c.ShootOut && c.Defence < v.DEFFANCES_TYPE.Length) v.DEFFANCES_TYPE[c.Defence].SetActive(true);
        v.COINS_HOLDER.Position = c.ShootOut ? DeskLayout.ShootOutHolder : Vector3.Zero;
        ResetVariables();
        ResetUI();
        SetCoinTexture(c.Team);
        for (int i = 0; i < 3; i++)
        {
            var coin = v.COIN_SCRS[i];
            bool inPlay = !c.ShootOut || i == 1;
            coin._myMeshRenderer.Enabled = inPlay;
            if (i == 1) continue;
            coin._myMeshCollider.IsTrigger = c.ShootOut;
            coin._myRigidbody.UseGravity = !c.ShootOut;
        }
        // The rules sleep: a finished turn ignores everything the replayed coins do.
        v.GET_RID_OF_DOUBLE_FINISH = true;
        _matchStart = true;
        _homePlays = true;
        v._announcerScr?.Silence();
        v.SOUND_CTRL_SCR.PlaySound(SFX.Stadium);
        v.MAIN_CAM.SetPositionAndRotation(v.HOME_START_CAM.Position, v.HOME_START_CAM.Rotation);
        StartSequence(ShowReplay(goal));
    }

    // The scene's opening (the transition, the coins' size animations) is over before the flick is played again.
    private IEnumerator ShowReplay(KeptGoal goal)
    {
        yield return WaitFor(ReplayDelay);
        _variablesScr.GOAL_REPLAY_SCR?.Play(goal.Flick, goal.Context, manager.GoToMenu);
    }
}
