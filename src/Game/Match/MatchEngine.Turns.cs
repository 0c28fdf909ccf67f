using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchEngine
{
    private const float SideChangeDelay = 2f;
    private const float ReplayOfferSeconds = 2f;
    private const float KeeperCentreSeconds = 0.2f;
    private const float PenaltyCameraDamping = 0.1f;

    /// <summary>Turns finished in this scene, a shoot-out's included (for reports; the rules count their own).</summary>
    public int TurnsPlayed { get; private set; }

    /// <summary>Passes the player made in this match.</summary>
    public int PlayerPasses { get; internal set; }

    /// <summary>The player's hat-tricks in this match.</summary>
    public int PlayerHatTricks { get; internal set; }

    /// <summary>Flicks of the computer that the player's keeper saved in this match.</summary>
    public int KeeperSaves { get; internal set; }

    /// <summary>Ends the turn once (later calls in the same turn do nothing) and decides what follows.</summary>
    public void TurnFinish()
    {
        var v = _variablesScr;
        if (v.GET_RID_OF_DOUBLE_FINISH) return;
        v.GET_RID_OF_DOUBLE_FINISH = true;
        TurnsPlayed++;

        v.SET_COIN_ROLES_SCR.ResetVariables();
        v.SET_COIN_ROLES_SCR.Lock();

        _myTurn = !v.MY_TURN;
        v.MY_TURN = false;
        // With two players the away turn ends here too, so nobody aims until the next side's starts.
        if (_twoPlayers) v.CPU_TURN = false;

        v.CPU_PLAYS_SCR.ResetVariables();
        v.CPU_PLAYS_SCR.StopAllSequences();
        v.GOALKEEPER_SCR.StopAll();
        _vk = 0f;

        for (int i = 0; i < 3; i++)
        {
            if (_penaltyKicks && i != 1) continue;
            v.SAPAN_COIN_MESH[i].Enabled = false;
            v.SAPAN_COIN_TRANSFORM[i].LocalPosition = Vector3.Zero;
            if (!v.COIN_SCRS[i]._goal) v.COIN_SCRS[i]._myMeshRenderer.Enabled = true;
        }

        v.GAME_UI_SCR.TouchUp();
        foreach (var c in v.COIN_SCRS) c._deActivateMe = false;
        ClearMatchUI();

        _round -= 1;
        _turnFinished += 1;
        if (_round <= 0)
        {
            _turnCount -= 1;
            _round = 2;
        }

        if (_penaltyKicks)
        {
            if (_turnCount <= 0)
            {
                if (v.HOME_SCORE != v.AWAY_SCORE)
                {
                    CheckEndMatchScenario();
                    return;
                }
                _homePenaltyTurn = _awayPenaltyTurn = 1;
                _turnCount = 1;
            }
            else
            {
                if (_myTurn) _awayPenaltyTurn -= 1;
                else _homePenaltyTurn -= 1;
                if (v.AWAY_SCORE - v.HOME_SCORE > _homePenaltyTurn || v.HOME_SCORE - v.AWAY_SCORE > _awayPenaltyTurn)
                {
                    CheckEndMatchScenario();
                    return;
                }
            }
        }
        else if (RegularPlayIsOver())
        {
            CheckEndMatchScenario();
            return;
        }

        StartSequence(SetSide(SideChangeDelay));
    }

    private bool RegularPlayIsOver()
    {
        var v = _variablesScr;
        bool cpuCannotCatchUp = v.AWAY_SCORE + 3 + PowerUpBonus(v.CPU_PLAYS_SCR._powerUps) < v.HOME_SCORE;
        if (_turnFinished == 2 && cpuCannotCatchUp) return true;
        if (_turnFinished == 3 && (v.HOME_SCORE < v.AWAY_SCORE || cpuCannotCatchUp)) return true;
        return _turnCount <= 0;
    }

    /// <summary>Extra goals a power-up list can add in one turn: 2 per triple ball, 1 per double ball.</summary>
    public static int PowerUpBonus(int[] powerUps)
    {
        int bonus = 0;
        foreach (int p in powerUps) bonus += p == PowerUpIds.TripleGoal ? 2 : p == PowerUpIds.DoubleGoal ? 1 : 0;
        return bonus;
    }

    /// <summary>Starts the side change.</summary>
    public void SettingSide() => StartSequence(SetSide(SideChangeDelay));

    /// <summary>The timed side change: resets the desk and hands the play to the side that plays next.</summary>
    public IEnumerator SetSide(float d)
    {
        var v = _variablesScr;
        yield return WaitFor(d);
        // After a goal of the player's the pause is longer, so that REPLAY can be pressed; a replay holds it until it is over.
        if (v.GOAL_REPLAY_SCR is { OffersReplay: true }) yield return WaitFor(ReplayOfferSeconds);
        while (v.GOAL_REPLAY_SCR is { Playing: true }) yield return null;

        for (int i = 0; i < 3; i++)
        {
            v.COIN_SCRS[i]._myMeshRenderer.Enabled = false;
            v.COIN_TOUCH_BTNS[i].GameObject.SetActive(false);
        }
        v.DAMPING = Config._CAM_SWITCH_DAMPING;
        _homePlays = _myTurn;
        ResetVariables();
        ResetUI();
        _vk = 1f;
        yield return WaitFor(0.1f);

        var sound = v.SOUND_CTRL_SCR;
        sound.PlayStartWhistle(0.5f);
        if (Runtime.Rng.Range(0, 2) == 0 && !_penaltyKicks) sound.PlaySound(SFX.FanChant);
        yield return WaitFor(0.4f);

        v.MY_TURN = _myTurn;
        v.GOAL_REPLAY_SCR?.OnTurnStart();
        v.GAME_UI_SCR.ShowTurnBanner(TurnTitle(_myTurn), MatchBanners.TurnLine(_turnFinished, _penaltyKicks), low: _myTurn || _twoPlayers);
        var profile = manager.dataScript;
        if (_myTurn)
        {
            if (_turnFinished >= 1) v.GAME_UI_SCR.ShowCoinHand(true);
            v.TARGET.GameObject.SetActive(true);
            sound._attackVolume = 1f;
            SetCoinTexture(HomeTeam);
            v.CPU_TURN = false;
            if (_turnFinished == 2 && !_penaltyKicks && !_twoPlayers) OfferOrApplyPowerUps();
            if (MatchOptions.Of(Runtime).Autopilot && !_twoPlayers) v.CPU_PLAYS_SCR.ReadData();
        }
        else if (_twoPlayers)
        {
            // The second person's turn, aimed as the first person's is.
            if (_turnFinished >= 1) v.GAME_UI_SCR.ShowCoinHand(true);
            v.TARGET.GameObject.SetActive(true);
            sound._attackVolume = 1f;
            SetCoinTexture(AwayTeam);
            v.CPU_TURN = true;
        }
        else
        {
            v.TARGET.GameObject.SetActive(false);
            sound._attackVolume = 1f;
            SetCoinTexture(AwayTeam);
            v.CPU_TURN = true;
            v.CPU_PLAYS_SCR.ReadData();
            v.GAME_UI_SCR.ShowKeeperHand(true);
        }
        _ek = sound._attackVolume;
        _jk = MathUtil.Clamp01(1f - sound._attackVolume + 0.1f);

        for (int i = 0; i < 3; i++)
        {
            bool inPlay = !_penaltyKicks || i == 1;
            v.COIN_TOUCH_BTNS[i].GameObject.SetActive(inPlay);
            v.COIN_SCRS[i]._myMeshRenderer.Enabled = inPlay;
            if (i == 1) continue;
            // In a shoot-out coins 0 and 2 stay on the desk but no longer block.
            var coin = v.COIN_SCRS[i];
            coin._myMeshCollider.IsTrigger = _penaltyKicks;
            coin._myRigidbody.UseGravity = !_penaltyKicks;
        }
        v.COIN_SCRS[1]._myRigidbody.UseGravity = true;

        v.SET_COIN_ROLES_SCR.LockStart();

        var keeper = v.GOALKEEPER.Position;
        Runtime.Tweens.MoveTo(v.GOALKEEPER.GameObject, new Vector3(0f, keeper.Y, keeper.Z), KeeperCentreSeconds, Ease.OutExpo);

        v.GET_RID_OF_DOUBLE_FINISH = false;
        yield return WaitFor(1f);

        if (!_penaltyKicks) v._announcerScr?.SpeakInMatch(v.HOME_SCORE, v.AWAY_SCORE, _turnFinished);
        else if (_turnFinished == 0) v._announcerScr?.SpeakStartingMatch(true);
    }

    private void OfferOrApplyPowerUps()
    {
        var v = _variablesScr;
        int s = v.AWAY_SCORE - (v.HOME_SCORE + 3 + PowerUpBonus(_powerUps));
        if (s <= 0)
        {
            for (int i = 0; i < 3; i++) UsePowerUp(_powerUps[i], i);
            return;
        }
        powerUpMenu.PowerUpsMenuOpen(s == 1 ? PowerUpIds.DoubleGoal : s == 2 ? PowerUpIds.TripleGoal : PowerUpIds.DoubleAndTriple);
        v.TOUCH_CONTROL_SCR.Enabled = false;
        v.GAME_UI_SCR.ShowCoinHand(false);
    }

    private void SetCoinTexture(int teamIndex)
    {
        var profile = manager.dataScript;
        if (!profile.IsTeam(teamIndex)) return;
        var texture = GameArt.Of(Runtime).Coin(profile, teamIndex);
        _variablesScr.CoinMaterial.SetTexture("_BaseMap", texture);
    }

    /// <summary>Puts power-up <paramref name="ind"/>'s marker on coin <paramref name="coinInd"/>, and the commentator may remark on it; −1 does nothing.</summary>
    public void UsePowerUp(int ind, int coinInd)
    {
        if (coinInd < 0 || coinInd > 2) return;
        var v = _variablesScr;
        var coin = v.COIN_SCRS[coinInd];
        if (ind is >= 0 and <= 4) v._announcerScr?.SpeakPowerUps(ind);
        switch (ind)
        {
            case PowerUpIds.TinyCoin:
                v._coinAnimator[coinInd]?.SetTrigger(AnimNames.Tiny);
                break;
            case PowerUpIds.TinyKeeper:
                coin._tinyKeeper.SetActive(true);
                break;
            case PowerUpIds.FreezeKeeper:
                coin._ice.SetActive(true);
                coin._myMeshRenderer.SharedMaterial = v.IceMaterial;
                v.SAPAN_COIN_MESH[coinInd].SharedMaterial = v.IceMaterial;
                break;
            case PowerUpIds.DoubleGoal:
                ShowBall(coin._2Xball, new Vector3(0f, 1.5f, 0f));
                coin._ballRotate.Enabled = true;
                break;
            case PowerUpIds.TripleGoal:
                ShowBall(coin._2Xball, new Vector3(1.2f, 1.5f, 0f));
                ShowBall(coin._3Xball, new Vector3(-1.2f, 1.5f, 0f));
                coin._ballRotate.Enabled = true;
                break;
        }

        static void ShowBall(GameObject ball, Vector3 local)
        {
            ball.SetActive(true);
            ball.Transform.LocalPosition = local;
        }
    }

    /// <summary>The final whistle: a level regular match goes to a shoot-out, anything else ends.</summary>
    public void CheckEndMatchScenario()
    {
        var v = _variablesScr;
        v.SOUND_CTRL_SCR.PlaySound(SFX.whistleFinal);
        if (!_penaltyKicks && v.HOME_SCORE == v.AWAY_SCORE)
        {
            _penaltyKicks = true;
            FullTimeHomeScore = v.HOME_SCORE;
            FullTimeAwayScore = v.AWAY_SCORE;
            StartSequence(MatchEndSpeak(true));
            return;
        }
        StartSequence(MatchEndSpeak(false));
        StartSequence(MatchEnds(2f));
    }

    /// <summary>The commentary of the final whistle, and the shoot-out's restart.</summary>
    public IEnumerator MatchEndSpeak(bool penalty)
    {
        var v = _variablesScr;
        yield return WaitFor(0.3f);
        if (penalty)
        {
            _matchEnd = true;
            v.DAMPING = PenaltyCameraDamping;
            v.GAME_UI_SCR.ShowTurnBanner(MatchBanners.ShootOut, MatchBanners.ShootOutLine, low: false);
            v._announcerScr?.SpeakGoesPenalties();
            Invoke(nameof(StartTheMatch), 2f);
        }
        else v._announcerScr?.SpeakMatchEnding(v.HOME_SCORE, v.AWAY_SCORE);
    }

    /// <summary>The end-of-match sequence that opens the match-end panel.</summary>
    public IEnumerator MatchEnds(float d)
    {
        var v = _variablesScr;
        if (MatchOptions.Of(Runtime).Demo)
        {
            // A demo has no end panel, no award and no cup step: the menu comes back.
            yield return WaitFor(d);
            DemoOverlay.BackToMenu(Runtime);
            yield break;
        }
        var end = v._matchEndMenu;
        end.AnimateButtonsOut();
        yield return WaitFor(d);
        while (v.GOAL_REPLAY_SCR is { Playing: true }) yield return null;
        _matchEnd = true;
        yield return WaitFor(0.6f);
        end.AnimateScoreOut();
        yield return WaitFor(0.1f);
        var events = MatchEvents.Of(Runtime);
        if (_twoPlayers)
        {
            // A friendly: no award, no cup step, no win or loss of the player's to count.
            end.FriendlyEndOpen(v.HOME_SCORE, v.AWAY_SCORE, TeamName(HomeTeam), TeamName(AwayTeam));
            events.RaiseEnded();
            yield break;
        }
        end.ShowCoinCount();
        end.MatchEndMenuOpen(v.HOME_SCORE, v.AWAY_SCORE);
        events.RaiseSummary(Summary(end.CupWon));
        events.RaiseEnded();
        if (v.AWAY_SCORE < v.HOME_SCORE) events.RaiseWon();
        else events.RaiseLost();
    }

    /// <summary>What the player did in the match just ended; <paramref name="cupWon"/> says whether it won the cup.</summary>
    public MatchSummary Summary(bool cupWon)
    {
        var v = _variablesScr;
        var profile = manager.dataScript;
        string opponent = profile.IsTeam(profile._awayTeam) ? profile._teams[profile._awayTeam]._name : "";
        int kind = 0;
        if (cupWon && cupsMenu._cupTypes.Length > profile._type && profile._type >= 0) kind = cupsMenu._cupTypes[profile._type]._chategory;
        return _penaltyKicks
            ? new MatchSummary(FullTimeHomeScore, FullTimeAwayScore, true, v.HOME_SCORE, v.AWAY_SCORE, PlayerPasses, PlayerHatTricks, KeeperSaves, opponent, kind)
            : new MatchSummary(v.HOME_SCORE, v.AWAY_SCORE, false, 0, 0, PlayerPasses, PlayerHatTricks, KeeperSaves, opponent, kind);
    }

    /// <summary>Concedes the match: at least 0–3, ended as a loss.</summary>
    public void LeaveMatch()
    {
        var v = _variablesScr;
        v.CPU_PLAYS_SCR.LeaveMatch();
        powerUpMenu.PowerUpsMenuClose();
        settingsMenu.SettingsMenuClose();
        foreach (var b in v.COIN_TOUCH_BTNS) b.GameObject.SetActive(false);
        v.TOUCH_CONTROL_SCR.Enabled = false;
        ClearMatchUI();
        if (v.AWAY_SCORE <= 2) v.AWAY_SCORE = 3;
        v.HOME_SCORE = 0;
        v._HomescoreText.SetNumber(v.HOME_SCORE);
        v._AwayScoreText.SetNumber(v.AWAY_SCORE);
        // A conceded match ends on the board's main score alone.
        v._penaltyScorePanel.SetActive(false);
        CheckEndMatchScenario();
    }

    /// <summary>One point to the side on turn; in a shoot-out the board shows it beside the match score.</summary>
    public void SetScore()
    {
        var v = _variablesScr;
        if (v.MY_TURN)
        {
            v.HOME_SCORE += 1;
            var (text, anm) = _penaltyKicks ? (v._HomePenaltyScoreText, v._HomePenaltyScoreAnm) : (v._HomescoreText, v._HomescoreAnm);
            text.SetNumber(v.HOME_SCORE);
            StartSequence(PlayAnimation(anm, AnimNames.ScoreSet, 0f));
        }
        else
        {
            v.AWAY_SCORE += 1;
            var (text, anm) = _penaltyKicks ? (v._AwayPenaltyScoreText, v._AwayPenaltyScoreAnm) : (v._AwayScoreText, v._AwayScoreAnm);
            text.SetNumber(v.AWAY_SCORE);
            StartSequence(PlayAnimation(anm, AnimNames.ScoreSet, 0f));
        }
    }

    /// <summary>Hides the aiming aids and the main banner.</summary>
    public void ClearMatchUI()
    {
        var v = _variablesScr;
        v._powerBarHolder.LocalScale = Vector3.Zero;
        if (v._infoPanelTexts.Length > 0)
        {
            v._infoPanelTexts[0].Value = "";
            StartSequence(PlayAnimation(v._infoPanelAnms[0], AnimNames.BannerOut, 0f));
        }
        var ui = v.GAME_UI_SCR;
        ui.HideGateArrows();
        ui.SetGoalScale(false);
        ui.SetActiveCoins(false);
        ui.HideHandPointers();
    }

    /// <summary>After <paramref name="d"/> seconds of game time, sets trigger <paramref name="animName"/> on <paramref name="animatorObj"/>.</summary>
    public IEnumerator PlayAnimation(Animator? animatorObj, string animName, float d)
    {
        yield return WaitFor(d);
        animatorObj?.SetTrigger(animName);
    }

    private readonly AnnouncerPositions _announcerPositions = new();

    /// <summary>Grades the shooting position of picked coin <paramref name="coinIndex"/> for the commentator.</summary>
    public void GetAnnouncerPositions(int coinIndex) => _announcerPositions.GetAnnouncerPositions(this, coinIndex);
}
