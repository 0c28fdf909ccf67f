using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The referee half of a coin: every contact of a live coin, and the coin at rest, judged and announced.</summary>
public sealed partial class CoinScr
{
    private const float HitSpeed = 15f;          // relative speed above which a collision makes a hit sound
    private const float HardHitSpeed = 30f;      // above which a post or defender hit is commented
    private const float EasySaveSpeed = 2f;
    private const float TimedCheckSeconds = 0.2f;
    private const float PoleCheckSeconds = 0.1f;
    private const float ShakeIntensity = 0.3f;
    private const float HitEffectLift = 1.2f;
    private const float FollowUpDelay = 0.7f;

    private const int OutcomePanel = 2, GoalPanel = 1, FollowUpPanel = 0;

    private Sequence? _keeperSaveSequence;
    private int _goalKind; // the goal case being counted, 1 … 7, for its replay

    private int Turn => _variablesScr.MATCH_ENGINE_SCR._turnFinished;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var v = _variablesScr;
        if (v is null) return;
        var t = other.Transform;
        if (other.GameObject.Tag == TagsAndLayers._web) v.SOUND_CTRL_SCR.PlaySound(SFX.Net);
        float speed = _myRigidbody.Speed;
        var net = v.WEB_MOVE_SCR;
        if (t == v.BACK_CENTER_TRIGGER) net.BackCenter(speed);
        else if (t == v.BACK_LEFT_TRIGGER) net.BackLeft(speed);
        else if (t == v.BACK_RIGHT_TRIGGER) net.BackRight(speed);
        else if (t == v.LEFT_TRIGGER) net.Left(speed);
        else if (t == v.RIGHT_TRIGGER) net.Right(speed);

        if (t == v.GOAL_TRIGGER && v.GOAL_REPLAY_SCR is { Playing: true } replay) replay.CoinInGoal(_myIndex);
        if (!_deActivateMe) return;

        if (t == v.OFFSIDE_TRIGGER && !v.MATCH_ENGINE_SCR._penaltyKicks)
        {
            _offSide = true;
            StartSequence(isOffside());
        }
        if (other.GameObject.Tag == TagsAndLayers._outTrigger)
        {
            _missOut = other.Name is "KL" or "KR";
            Outing();
        }
        if (t == v.GOAL_TRIGGER)
        {
            _addCurve = false;
            _faso = 0f;
            if (!v.GET_RID_OF_DOUBLE_FINISH) Goaling();
            _moving = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerExit(Collider other)
    {
        var v = _variablesScr;
        if (v is null || !_deActivateMe) return;
        var t = other.Transform;
        if (t == v.BTW_TRIGGERS[_myIndex])
        {
            // The gates follow the coins, so a coin at rest can leave its own as another runs: only the flicked coin's pass is news.
            if (!_pass && _moving)
            {
                v.GAME_UI_SCR.ShowPassCue();
                if (v.MY_TURN) v.MATCH_ENGINE_SCR.PlayerPasses++;
            }
            _pass = true;
            if (_speakPass) v._announcerScr?.SpeakPass(_leftRight, _level, _longPass);
        }
        if (t == v.OFFSIDE_TRIGGER) _offSide = false;
    }

    /// <inheritdoc/>
    protected override void OnCollisionEnter(Collision collision)
    {
        var v = _variablesScr;
        if (v is null || !_deActivateMe) return;
        float speed = collision.RelativeSpeed;
        if (speed > HitSpeed)
        {
            if (collision.ContactCount > 0)
                v.PARTICLE_SISTEM_SCR.CreateParticle(v.PARTICLE_SISTEM_SCR._hit, collision.GetContact(0).Point + new System.Numerics.Vector3(0f, HitEffectLift, 0f));
            v.SOUND_CTRL_SCR._hitVolume = MathF.Min(speed / 75f, 1f);
            v.SOUND_CTRL_SCR.PlaySound(SFX.Hit);
        }
        var other = collision.GameObject;
        if (speed > HardHitSpeed)
        {
            if (other.Name is "Lp" or "Rp")
            {
                v.CAMERA_SHAKE_SCR.Shake(ShakeIntensity);
                StartSequence(PoleHit());
            }
            if (other.Name == "D") StartSequence(DefenderChallenge());
        }
        if (other.Transform.Parent == v.GOALKEEPER)
        {
            _easySave = _myRigidbody.Speed < EasySaveSpeed;
            CollideWithKeeper();
        }
    }

    /// <summary>A touch of the goalkeeper: the save is called 0.2 s later unless the coin scores first.</summary>
    public void CollideWithKeeper()
    {
        var v = _variablesScr;
        v.CAMERA_SHAKE_SCR.Shake(ShakeIntensity);
        _keeperSave = true;
        _keeperSaveSequence = StartSequence(isKeeperSave());
        v.SOUND_CTRL_SCR.PlaySound(SFX.KeeperSave);
        if (v.GOALS[0] + v.GOALS[1] + v.GOALS[2] == 0) v.SOUND_CTRL_SCR.PlaySound(SFX.Ovation);
    }

    /// <summary>Offside when the coin is still in the volume 0.2 s after entering it.</summary>
    public IEnumerator isOffside()
    {
        yield return WaitFor(TimedCheckSeconds);
        if (_offSide && !_goal && !_keeperSave && !_faul) OffSiding();
    }

    /// <summary>Saved when the keeper touch still stands 0.2 s later.</summary>
    public IEnumerator isKeeperSave()
    {
        yield return WaitFor(TimedCheckSeconds);
        if (_keeperSave && !_goal && !_faul) KeeperSaving();
    }

    /// <summary>Comments a hard post hit that was neither saved nor scored.</summary>
    public IEnumerator PoleHit()
    {
        yield return WaitFor(PoleCheckSeconds);
        if (!_variablesScr.GET_RID_OF_DOUBLE_FINISH && !_keeperSave && !_goal) _variablesScr._announcerScr?.SpeakMissPole();
    }

    /// <summary>Comments a hard defender block.</summary>
    public IEnumerator DefenderChallenge()
    {
        yield return WaitFor(TimedCheckSeconds);
        _variablesScr._announcerScr?.SpeakGoodDefence();
    }

    private partial void StopKeeperSaveCheck()
    {
        StopSequence(_keeperSaveSequence);
        _keeperSaveSequence = null;
    }

    private partial void StopRule()
    {
        int balls = _variablesScr.GoalBallsShowing();
        if (_variablesScr.MATCH_ENGINE_SCR._penaltyKicks) Missing();
        else if (_throwed) LostingChance();
        // With two goals in, the other coins lie in the net: a pass leaves nobody to play on, so the chance is lost.
        else if (_pass && balls < 2) { }
        else if (balls <= 1) Fauling();
        else LostingChance();
    }

    /// <summary>The coin left the desk.</summary>
    public void Outing()
    {
        _variablesScr._announcerScr?.SpeakOut(Turn, _missOut);
        Banner(OutcomePanel, "OUT!!");
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Out);
        Finish();
    }

    /// <summary>The coin lingered in the offside volume.</summary>
    public void OffSiding()
    {
        _variablesScr._announcerScr?.SpeakOffSide(Turn);
        Banner(OutcomePanel, "OFFSIDE!!");
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Offside);
        Finish();
    }

    /// <summary>The goalkeeper stopped the coin.</summary>
    public void KeeperSaving()
    {
        if (_variablesScr.CPU_TURN) _variablesScr.MATCH_ENGINE_SCR.KeeperSaves++;
        _variablesScr._announcerScr?.SpeakSave(Turn, _easySave);
        Banner(OutcomePanel, "SAVED by KEEPER!!");
        Finish();
    }

    /// <summary>A flick that neither passed nor scored.</summary>
    public void Fauling()
    {
        _variablesScr._announcerScr?.SpeakFaul(Turn);
        Banner(OutcomePanel, "FOUL!!");
        _faul = true;
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Foul);
        Finish();
    }

    /// <summary>A shoot-out kick that came to rest.</summary>
    public void Missing()
    {
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.KeeperSave);
        Banner(OutcomePanel, "MISSED!!");
        _variablesScr._announcerScr?.SpeakLostPosChangeMiss();
        Finish();
    }

    /// <summary>A second or third chance that failed.</summary>
    public void LostingChance()
    {
        Banner(OutcomePanel, "LOST YOUR CHANCE!!");
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Foul);
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Jeer);
        _variablesScr._announcerScr?.SpeakLostPosChangeMiss();
        Finish();
    }

    /// <summary>The coin entered the goal: which of the seven cases it is.</summary>
    public void Goaling()
    {
        var v = _variablesScr;
        _keeperSave = false;
        _offSide = false;
        _deActivateMe = false;
        int n = v.GoalBallsShowing();
        var last = LastFlicked();
        if (n == 0)
        {
            if (!_pass) GoalingC3();
            else if (last._pass && !last._keeperSave && !last._offSide)
            {
                if (v.MATCH_ENGINE_SCR._penaltyKicks) GoalingC1();
                else GoalingC2();
            }
        }
        else if (n == 1)
        {
            if (ThrowedCoinCount() == 2) GoalingC4();
            else if (!_throwed) GoalingC5();
            else if (!last._keeperSave && !last._offSide) GoalingC6();
        }
        else if (!last._keeperSave && !last._offSide) GoalingC7();
    }

    /// <summary>First goal in a shoot-out.</summary>
    public void GoalingC1()
    {
        _goalKind = 1;
        var v = _variablesScr;
        Scoring();
        StartSequence(CreateBall());
        v.SOUND_CTRL_SCR.PlaySound(SFX.Goal1);
        Banner(GoalPanel, "GOOOALLL!!");
        Finish();
        v._announcerScr?.SpeakGoal(0, v.HOME_SCORE, v.AWAY_SCORE, Turn);
    }

    /// <summary>First goal: a second chance follows.</summary>
    public void GoalingC2()
    {
        _goalKind = 2;
        var v = _variablesScr;
        v._announcerScr?.SpeakGoal(1, v.HOME_SCORE, v.AWAY_SCORE, Turn);
        Scoring();
        StartSequence(CreateBall());
        v.SOUND_CTRL_SCR.PlaySound(SFX.Goal1);
        Banner(GoalPanel, "GOOOALLL!!");
        Banner(FollowUpPanel, "2nd Goal Chance!!", FollowUpDelay);
        v.GAME_UI_SCR.SetBtwUIScale(false);
    }

    /// <summary>First goal without a pass: a foul, with jeers.</summary>
    public void GoalingC3()
    {
        Fauling();
        _variablesScr.SOUND_CTRL_SCR.PlaySound(SFX.Jeer);
    }

    /// <summary>Second goal while two coins carry the second-chance mark.</summary>
    public void GoalingC4() => SecondGoalEndingTheTurn(4);

    /// <summary>Second goal by a coin that was not the second-chance shot.</summary>
    public void GoalingC5() => SecondGoalEndingTheTurn(5);

    /// <summary>Second goal by the second-chance coin: a hat-trick chance follows.</summary>
    public void GoalingC6()
    {
        _goalKind = 6;
        var v = _variablesScr;
        v._announcerScr?.SpeakGoal(2, v.HOME_SCORE, v.AWAY_SCORE, Turn);
        Scoring();
        StartSequence(CreateBall());
        Banner(GoalPanel, "GOOOALLL!!");
        Banner(FollowUpPanel, "A Hat Trick?", FollowUpDelay);
        v.SOUND_CTRL_SCR.PlaySound(SFX.Goal2);
    }

    /// <summary>Third goal: the hat trick.</summary>
    public void GoalingC7()
    {
        _goalKind = 7;
        var v = _variablesScr;
        Scoring();
        StartSequence(CreateBall());
        Banner(GoalPanel, "GOOOALLL!!");
        Banner(GoalPanel, "HAT TRICK!!");
        if (v.MY_TURN) v.MATCH_ENGINE_SCR.PlayerHatTricks++;
        Finish();
        v.SOUND_CTRL_SCR.PlaySound(SFX.Goal3);
        v._announcerScr?.SpeakGoal(3, v.HOME_SCORE, v.AWAY_SCORE, Turn);
    }

    private void SecondGoalEndingTheTurn(int kind)
    {
        _goalKind = kind;
        var v = _variablesScr;
        Scoring();
        StartSequence(CreateBall());
        Banner(GoalPanel, "GOOOALLL!!");
        Finish();
        v.SOUND_CTRL_SCR.PlaySound(SFX.Goal2);
        v._announcerScr?.SpeakGoal(0, v.HOME_SCORE, v.AWAY_SCORE, Turn);
    }

    /// <summary>Counts the goal: unlocks the coins, scores (twice or thrice with a goal power-up), undoes the keeper markers.</summary>
    public void Scoring()
    {
        var v = _variablesScr;
        var roles = v.SET_COIN_ROLES_SCR;
        roles.StartSequence(roles.UnLock(0f));
        v.GOALS[_myIndex] = 1;
        _goal = true;
        var engine = v.MATCH_ENGINE_SCR;
        v.GOAL_REPLAY_SCR?.OnGoal(_myIndex, _goalKind);
        engine.SetScore();
        if (_2Xball.ActiveSelf) engine.SetScore();
        if (_3Xball.ActiveSelf) engine.SetScore();
        _ice.SetActive(false);
        if (v._goalKeeperFreeze.ActiveSelf)
        {
            v._goalKeeperFreeze.SetActive(false);
            v._goalKeeperBreakFreeze.SetActive(true);
            v.SOUND_CTRL_SCR.PlaySound(SFX.FreezeKeeperBreak);
        }
        v._coinAnimator[_myIndex]?.SetTrigger(AnimNames.Def);
        if (_tinyKeeper.ActiveSelf)
        {
            _tinyKeeper.SetActive(false);
            v._goalkeeperAnimator?.SetTrigger(AnimNames.Def);
            v.SOUND_CTRL_SCR.PlaySound(SFX.TinyKeeperBreak);
        }
    }

    private CoinScr LastFlicked()
    {
        var v = _variablesScr;
        if (v.PREV_COIN is null) return this;
        _prewIndex = v.GET_COIN_INDEX.Get(v.PREV_COIN.GetChild(0), v.COINS_TRIGGER);
        return v.COIN_SCRS[_prewIndex];
    }

    private void Banner(int panel, string text, float delay = 0f) => _variablesScr.GAME_UI_SCR.SetText(panel, AnimNames.BannerIn, text, delay);

    private void Finish() => _variablesScr.MATCH_ENGINE_SCR.TurnFinish();
}
