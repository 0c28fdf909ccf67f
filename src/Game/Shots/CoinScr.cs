using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// One coin's flight, shared by both sides: the launch, the curve push of the first 0.3 s, the rest test, the goal
/// ball and the resets. The rules that judge the flight live in the other half of this class.
/// </summary>
public sealed partial class CoinScr : Behaviour
{
    private const float LaunchLift = 0.15f;        // units the coin is raised at launch
    private const float CurveSeconds = 0.3f;       // length of the curve push
    private const float CheckDelay = 0.1f;         // s before the rest test is armed
    private const float BallPopSpeed = 30f;        // units/s added upward when a goal ball pops out of the net
    private const float BallPopDelay = 0.05f;
    private const float BallLayerDelay = 0.1f;

    /// <summary>The match registry, handed over by the match engine at match start: coins live on objects of their own.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Curve strength over the first 0.3 s of flight.</summary>
    public AnimationCurve _fasoCurve = AnimationCurve.Constant(0f, CurveSeconds, 1f);
    /// <summary>The ball that replaces the coin after a goal.</summary>
    public GameObject _ball = null!;
    /// <summary>The ball's transform, taken by <see cref="StartProc"/>; the goal effects are put on it.</summary>
    public Transform _ballTransform = null!;
    /// <summary>The ball's body, given the pop-up speed when a goal is counted.</summary>
    public Rigidbody _ballRigidbody = null!;
    /// <summary>Spins the power-up balls while a goal power-up is carried.</summary>
    public RotateMe _ballRotate = null!;
    /// <summary>Second ball of the double-goal power-up.</summary>
    public GameObject _2Xball = null!;
    /// <summary>The second ball's transform, taken by <see cref="StartProc"/>; nothing reads it yet.</summary>
    public Transform _2XballTransform = null!;
    /// <summary>The second ball's body: parked (kinematic, no gravity) until a goal pops it out of the net.</summary>
    public Rigidbody _2XballRigidbody = null!;
    /// <summary>Third ball of the triple-goal power-up.</summary>
    public GameObject _3Xball = null!;
    /// <summary>The third ball's transform, taken by <see cref="StartProc"/>; nothing reads it yet.</summary>
    public Transform _3XballTransform = null!;
    /// <summary>The third ball's body: parked (kinematic, no gravity) until a goal pops it out of the net.</summary>
    public Rigidbody _3XballRigidbody = null!;
    /// <summary>Ice marker of the freeze-keeper power-up.</summary>
    public GameObject _ice = null!;
    /// <summary>Marker of the tiny-keeper power-up.</summary>
    public GameObject _tinyKeeper = null!;
    /// <summary>The coin's collider; in a shoot-out coins 0 and 2 make it a trigger, so they no longer block.</summary>
    public Collider _myMeshCollider = null!;
    /// <summary>The coin's renderer, hidden while its sling coin is drawn and after it has scored.</summary>
    public MeshRenderer _myMeshRenderer = null!;
    /// <summary>The coin's own transform, cached by <see cref="StartProc"/> for the per-step flight code.</summary>
    public Transform _myTransform = null!;
    /// <summary>The coin's body: launched by <see cref="Shoot"/>, pushed by the curve, tested for rest.</summary>
    public Rigidbody _myRigidbody = null!;
    /// <summary>The coin's index 0 … 2, found from its trigger by <see cref="StartProc"/>.</summary>
    public int _myIndex;
    /// <summary>Index of the last flicked coin when a goal was judged.</summary>
    public int _prewIndex;
    /// <summary>The rest test is armed.</summary>
    public bool _check;
    /// <summary>The coin is live: contacts are judged only while true.</summary>
    public bool _deActivateMe = true;
    /// <summary>This flick went through the coin's gate.</summary>
    public bool _pass;
    /// <summary>The coin touched the keeper during this flick.</summary>
    public bool _keeperSave;
    /// <summary>The coin is inside the offside volume.</summary>
    public bool _offSide;
    /// <summary>A foul has been called on this flick.</summary>
    public bool _faul;
    /// <summary>The coin has scored this turn: it lies in the net and may not be picked again.</summary>
    public bool _goal;
    /// <summary>This flick is a second-chance shot (one goal ball showing).</summary>
    public bool _throwed;
    /// <summary>Shot strength 0 … 15.</summary>
    public float _distance;
    /// <summary>Shot heading in degrees.</summary>
    public float _angle;
    /// <summary>Spin; positive bends the path toward the coin's own −x.</summary>
    public float _faso;
    /// <summary>The curve push is being applied.</summary>
    public bool _addCurve;
    /// <summary>Seconds of curve already applied (summed in single precision).</summary>
    public float _curveStep;
    /// <summary>The curve value of the current step.</summary>
    public float _curveAmount;
    /// <summary>The coin is in flight after a launch.</summary>
    public bool _moving;
    /// <summary>The keeper touch happened below speed 2.</summary>
    public bool _easySave;
    /// <summary>The out volume touched was beside the goal.</summary>
    public bool _missOut;
    /// <summary>A pass on this flick is to be commented.</summary>
    public bool _speakPass;
    /// <summary>Pass direction for the commentary: −1, 0 or +1.</summary>
    public int _leftRight;
    /// <summary>Pass zone for the commentary: 1 near, 2 far.</summary>
    public int _level;
    /// <summary>The aim target was at least 36 units away.</summary>
    public bool _longPass;

    private Sequence? _checkSequence;

    /// <summary>Match start: finds the coin's index and its parts.</summary>
    public void StartProc()
    {
        _myIndex = _variablesScr.GET_COIN_INDEX.Get(Transform.GetChild(0), _variablesScr.COINS_TRIGGER);
        _myMeshCollider = GetComponent<Collider>()!;
        _myMeshRenderer = GetComponent<MeshRenderer>()!;
        _myTransform = Transform;
        _myRigidbody = GetComponent<Rigidbody>()!;
        _ballTransform = _ball.Transform;
        _ballRigidbody = _ball.GetComponent<Rigidbody>()!;
        _2XballTransform = _2Xball.Transform;
        _2XballRigidbody = _2Xball.GetComponent<Rigidbody>()!;
        _3XballTransform = _3Xball.Transform;
        _3XballRigidbody = _3Xball.GetComponent<Rigidbody>()!;
    }

    /// <summary>Launches the coin from <see cref="_distance"/>, <see cref="_angle"/> and <see cref="_faso"/>.</summary>
    public void Shoot()
    {
        var v = _variablesScr;
        var engine = v.MATCH_ENGINE_SCR;
        v.GOAL_REPLAY_SCR?.BeforeShoot(this);

        _speakPass = false;
        var target = v.TARGET_HELPER.Position;
        var coin = _myTransform.Position;
        if (target.Z < DeskLayout.OffsideNearZ && target.X > -DeskLayout.PitchHalfWidth && target.X < DeskLayout.PitchHalfWidth)
        {
            float dx = coin.X - target.X;
            _leftRight = dx > 7f ? -1 : dx < -7f ? 1 : 0;
            _level = coin.Z <= 12f ? 1 : 2;
            _longPass = false;
            if (Vector3.Distance(coin, target) >= 36f)
            {
                _longPass = true;
                _speakPass = true;
            }
            else if (_distance < 10f) _speakPass = true;
        }

        _moving = true;
        v.VIEW_POSES[_myIndex].LocalPosition = Vector3.Zero;
        _myTransform.Rotation = Rotations.Euler(0f, _angle, 0f);

        if (v.GoalBallsShowing() == 1) _throwed = true;

        if (engine._penaltyKicks) _distance = Config._CLAMP_DISTANCE;

        v.SAPAN_COIN_MESH[_myIndex].Enabled = false;
        v.SAPAN_COIN_TRANSFORM[_myIndex].LocalPosition = Vector3.Zero;
        _myMeshRenderer.Enabled = true;

        _addCurve = true;
        _curveStep = 0f;
        _myTransform.LocalPosition += new Vector3(0f, LaunchLift, 0f);

        _distance = MathF.Min(_distance, Config._CLAMP_DISTANCE);
        _myRigidbody.AddForce(_myTransform.Forward * (_distance * Time.FixedDeltaTime * Config._FORCE_MULTIPLIER), ForceMode.VelocityChange);

        _checkSequence = StartSequence(Check());

        if (v.MY_TURN && !v.TwoPlayers()) v.GOALKEEPER_SCR.Jump(_myTransform);

        var effects = v.PARTICLE_SISTEM_SCR;
        effects.CreateParticle(effects._coinReleaseSmokes[_myIndex], v.REFERANCE_COIN[_myIndex].Position);
        effects.CreateParticle(effects._cointTrails[_myIndex], _myTransform);

        var sound = v.SOUND_CTRL_SCR;
        sound._kickVolume = _distance / Config._CLAMP_DISTANCE;
        sound.PlaySound(SFX.Kick);
        sound._Ind = _myIndex;
        sound.PlaySound(SFX.Exciting);
    }

    /// <summary>
    /// Flicks the coin at once, as the CPU launches one but without its aiming: no coin may be picked meanwhile, the
    /// coin is reset first when <paramref name="resetFirst"/>, launched with <paramref name="heading"/>,
    /// <paramref name="strength"/> and <paramref name="spin"/>, and kept as the coin flicked last.
    /// </summary>
    internal void Flick(float heading, float strength, float spin, bool resetFirst)
    {
        var v = _variablesScr;
        v.SET_COIN_ROLES_SCR._used = _myIndex;
        v.SET_COIN_ROLES_SCR.Lock();
        if (resetFirst) ResetVariables();
        _angle = heading;
        _distance = strength;
        _faso = spin;
        Shoot();
        v.PREV_COIN = _myTransform;
    }

    /// <summary>Arms the rest test 0.1 s after a launch, unless the turn has finished meanwhile.</summary>
    public IEnumerator Check()
    {
        yield return WaitFor(CheckDelay);
        if (!_variablesScr.GET_RID_OF_DOUBLE_FINISH) _check = true;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart) return;

        if (_addCurve)
        {
            _curveAmount = _fasoCurve.Evaluate(_curveStep);
            _curveStep += Time.FixedDeltaTime;
            float push = -(_faso / Config._CURVE_MULTIPLIER) * _curveAmount * Time.FixedDeltaTime * Config._FORCE_MULTIPLIER;
            _myRigidbody.AddForce(_myTransform.Right * push, ForceMode.VelocityChange);
            if (_curveStep >= CurveSeconds) _addCurve = false;
        }

        if (_check && _deActivateMe && _myRigidbody.Speed <= Config._VELOCITY_CHECK_AMOUNT) CameToRest();
    }

    private void CameToRest()
    {
        var v = _variablesScr;
        v.SET_COIN_ROLES_SCR.StartSequence(v.SET_COIN_ROLES_SCR.UnLock(0f));
        _check = false;
        _moving = false;
        if (v.MY_TURN)
        {
            var sound = v.SOUND_CTRL_SCR;
            if (_ice.ActiveSelf)
            {
                v._goalKeeperFreeze.SetActive(false);
                v._goalKeeperBreakFreeze.SetActive(true);
                sound.PlaySound(SFX.FreezeKeeperBreak);
            }
            if (_tinyKeeper.ActiveSelf)
            {
                v._goalkeeperAnimator?.SetTrigger(AnimNames.Def);
                sound.PlaySound(SFX.TinyKeeperBreak);
            }
        }
        StopRule();
    }

    /// <summary>A counted goal: after a moment the coin becomes a ball that pops up out of the net.</summary>
    public IEnumerator CreateBall()
    {
        var v = _variablesScr;
        yield return WaitFor(BallPopDelay);
        var cv = _myRigidbody.Velocity;
        var pop = new Vector3(cv.X / 10f, cv.Y + BallPopSpeed, cv.Z / 10f);

        _ball.SetActive(true);
        _ball.Layer = v.BALL_DEACTIVE_LAYER;
        _ballRigidbody.Velocity = pop;
        if (_2Xball.ActiveSelf)
        {
            Launch(_2XballRigidbody, _2Xball, pop);
            _ballRotate.Enabled = false;
        }
        if (_3Xball.ActiveSelf) Launch(_3XballRigidbody, _3Xball, pop);

        _myRigidbody.IsKinematic = true;
        _myMeshCollider.Enabled = false;
        _myMeshRenderer.Enabled = false;
        _myTransform.Position = _ballTransform.Position;
        _myTransform.LocalScale = Vector3.One;

        var effects = v.PARTICLE_SISTEM_SCR;
        effects.CreateParticle(effects._goal, _ballTransform.Position);
        int g = effects._goalIndex;
        if (g < 3)
        {
            effects.CreateParticle(effects._ballRing[g], _ballTransform);
            effects.CreateParticle(effects._fireWorks[g]);
        }
        effects._goalIndex++;

        yield return WaitFor(BallLayerDelay);
        _ball.Layer = v.BALL_LAYER;
        _2Xball.Layer = v.BALL_LAYER;

        void Launch(Rigidbody body, GameObject ball, Vector3 velocity)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            ball.Layer = v.BALL_DEACTIVE_LAYER;
            body.Velocity = velocity;
        }
    }

    /// <summary>Returns the coin to its pre-flick state.</summary>
    public void ResetVariables()
    {
        _ball.Transform.LocalPosition = Vector3.Zero;
        _ball.SetActive(false);

        _myRigidbody.IsKinematic = false;
        _myRigidbody.Velocity = Vector3.Zero;
        _myRigidbody.AngularVelocity = Vector3.Zero;
        _myMeshCollider.Enabled = true;

        _easySave = _missOut = _speakPass = _longPass = false;
        _leftRight = 0;
        _level = 0;
        _pass = _keeperSave = _offSide = _faul = _check = _goal = _throwed = false;
        _deActivateMe = true;

        StopSequence(_checkSequence);
        _checkSequence = null;
        StopKeeperSaveCheck();

        _addCurve = false;
        _faso = _curveStep = _curveAmount = 0f;
        _moving = false;
    }

    /// <summary>Removes every power-up marker from the coin and the goalkeeper.</summary>
    public void ResetPowerUps()
    {
        var v = _variablesScr;
        _tinyKeeper.SetActive(false);
        v._coinAnimator[_myIndex]?.SetTrigger(AnimNames.Def);
        _ice.SetActive(false);
        _myMeshRenderer.SharedMaterial = v.CoinMaterial;
        v.SAPAN_COIN_MESH[_myIndex].SharedMaterial = v.CoinMaterial;
        v._goalKeeperFreeze.SetActive(false);
        v._goalKeeperBreakFreeze.SetActive(false);
        _ballRotate.Enabled = false;
        _ballRotate.Transform.LocalRotation = Quaternion.Identity;
        _2Xball.SetActive(false);
        _3Xball.SetActive(false);
        Park(_2XballRigidbody);
        Park(_3XballRigidbody);

        static void Park(Rigidbody body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    /// <summary>How many of the three coins have <see cref="_throwed"/> set.</summary>
    public int ThrowedCoinCount()
    {
        int n = 0;
        foreach (var c in _variablesScr.COIN_SCRS)
            if (c._throwed) n++;
        return n;
    }

    // The referee half supplies the judgement of a coin at rest and the keeper-save check.
    private partial void StopRule();
    private partial void StopKeeperSaveCheck();
}
