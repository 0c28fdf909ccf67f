using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A tutorial coin: picked, aimed through its fake double (pulled toward the aim point), released (the double springs
/// back, the coin leaves the other way), then watched until it rests and judged: on a zone, off every zone, scored, or
/// a failed shot. Every judgement goes out through <see cref="TutorialEvents"/>. A coin on its way cannot be picked
/// again until it is judged, so one flick is judged once.
/// </summary>
public sealed class TutorialCoin : Behaviour
{
    private const float StopSpeed = 0.2f;
    private const float FirstCheckDelay = 0.2f;
    private const float ReleaseSpeed = 80f;      // aim units per second of the fake coin's spring back
    private const float GoalBallDelay = 0.05f;

    /// <summary>The coin may be picked (while it is not on its way).</summary>
    public bool selectable = true;
    /// <summary>The coin is on a shot at goal: entering the goal counts, a flick that does not score fails.</summary>
    public bool shootEnabled;
    /// <summary>The coin has scored on its current flick.</summary>
    public bool isGoal;
    /// <summary>Who flicked the coin last.</summary>
    public Shooter coinShooter = Shooter.Player;
    /// <summary>The ball that pops out of the goal after a goal.</summary>
    public GoalBall? goalBall;
    /// <summary>The aiming double; its parent is the pivot that turns toward the aim point.</summary>
    public GameObject? fakeCoin;
    /// <summary>The ring that marks the coin to play.</summary>
    public GameObject? activeCoinCircle;
    /// <summary>Release puff.</summary>
    public ParticleSystem? coinReleaseSmoke;
    /// <summary>Flight trail.</summary>
    public ParticleSystem? coinTrail;
    /// <summary>The zone test.</summary>
    public Detector tutorialZoneDetector = null!;
    /// <summary>Aim units per unit of the fake coin's pull.</summary>
    public float sapanDistance = 8f;
    /// <summary>The local position a reset returns the coin to.</summary>
    public Vector3 coinResetPosition;
    /// <summary>The record of the current aim or flick.</summary>
    public CoinShootArgs coinshootArgs = new();

    private Rigidbody _rb = null!;
    private MeshRenderer? _renderer, _fakeRenderer;
    private CylinderCollider? _collider;
    private Sequence? _stopCheck;
    private bool _onItsWay;

    /// <summary>The coin may be picked: a manager allows it and no flick of it waits to be judged.</summary>
    public bool Selectable
    {
        get => selectable && !_onItsWay;
        set => selectable = value;
    }

    /// <summary>The coin is on a shot at goal.</summary>
    public bool ShootEnabled
    {
        get => shootEnabled;
        set => shootEnabled = value;
    }

    /// <summary>True from a release until the flick is judged.</summary>
    public bool OnItsWay => _onItsWay;

    /// <summary>The coin's rigid body.</summary>
    public Rigidbody Rb => _rb;

    private TutorialEvents Events => TutorialEvents.Of(Runtime);

    /// <inheritdoc/>
    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>()!;
        _renderer = GetComponent<MeshRenderer>();
        _collider = GetComponent<CylinderCollider>();
        _fakeRenderer = fakeCoin?.GetComponent<MeshRenderer>();
        tutorialZoneDetector = new TutorialZoneDetector(Runtime.Physics);
        coinResetPosition = Transform.LocalPosition;
    }

    /// <inheritdoc/>
    protected override void Start() => ResetCoin();

    /// <summary>Back to the reset position, at rest, shown, on the layer "Coins", off any shot.</summary>
    public void ResetCoin()
    {
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
        _rb.IsKinematic = false;
        if (_collider is not null) _collider.Enabled = true;
        if (_renderer is not null) _renderer.Enabled = true;
        if (_fakeRenderer is not null) _fakeRenderer.Enabled = false;
        GameObject.Layer = GameLayers.Coins;
        shootEnabled = false;
        isGoal = false;
        Transform.LocalPosition = coinResetPosition;
        Transform.LocalRotation = Quaternion.Identity;
        _rb.Position = Transform.Position;
        goalBall?.ResetBall();
        coinTrail?.Stop();
    }

    /// <summary>Picked: the coin hides behind its fake double, the ring goes.</summary>
    public void SelectCoin()
    {
        if (_renderer is not null) _renderer.Enabled = false;
        if (_fakeRenderer is not null) _fakeRenderer.Enabled = true;
        if (fakeCoin is not null) fakeCoin.Transform.LocalPosition = Vector3.Zero;
        activeCoinCircle?.SetActive(false);
        _rb.IsKinematic = false;
        Events.RaiseCoinSelected();
    }

    /// <summary>Does nothing: a picked coin is always flicked.</summary>
    public void DeselectCoin() { }

    /// <summary>Follows the aim: the pivot turns to the aim point, the fake coin is pulled toward it.</summary>
    public void UpdateTouchingParameters(CoinShootArgs csa)
    {
        coinshootArgs = csa;
        if (fakeCoin?.Transform.Parent is not { } pivot) return;
        var to = csa.lookAtPosition - pivot.Position;
        if (to.X * to.X + to.Z * to.Z > 1e-8f)
            pivot.Rotation = Rotations.Euler(0f, MathF.Atan2(to.X, to.Z) * (180f / MathF.PI), 0f);
        fakeCoin.Transform.LocalPosition = new Vector3(0f, 0f, csa.distance / sapanDistance);
    }

    /// <summary>Released by <paramref name="shooter"/>: the fake coin springs back, then the coin leaves.</summary>
    public void Shoot(CoinShootArgs csa, Shooter shooter)
    {
        coinShooter = shooter;
        coinshootArgs = csa;
        _onItsWay = true;
        StartSequence(MoveFakeCoinToRealCoinPosition());
    }

    /// <summary>The release: the spring back, the launch, then the stop check.</summary>
    public IEnumerator MoveFakeCoinToRealCoinPosition()
    {
        if (coinReleaseSmoke is not null)
        {
            coinReleaseSmoke.Transform.Position = Transform.Position;
            coinReleaseSmoke.GameObject.SetActive(true);
            coinReleaseSmoke.Play();
        }
        if (coinTrail is not null)
        {
            coinTrail.GameObject.SetActive(true);
            coinTrail.Play();
        }
        float t = 0f, T = coinshootArgs.distance / ReleaseSpeed;
        var p0 = fakeCoin?.Transform.LocalPosition ?? Vector3.Zero;
        while (t < 1f)
        {
            t = T > 0f ? MathUtil.Clamp01(t + Runtime.Time.DeltaTime / T) : 1f;
            if (fakeCoin is not null) fakeCoin.Transform.LocalPosition = EaseInBack(p0, Vector3.Zero, t);
            yield return Wait.NextFrame;
        }
        if (_fakeRenderer is not null) _fakeRenderer.Enabled = false;
        if (_renderer is not null) _renderer.Enabled = true;
        if (fakeCoin is not null) _rb.Rotation = fakeCoin.Transform.Rotation;
        // The match's launch: strength × 1250 for one fixed step, 25 units/s per unit of aim.
        _rb.AddForce(Transform.Forward * (coinshootArgs.distance * Time.FixedDeltaTime * Config._FORCE_MULTIPLIER), ForceMode.VelocityChange);
        _stopCheck = StartSequence(CheckIfCoinStoppped());
    }

    private IEnumerator CheckIfCoinStoppped()
    {
        yield return WaitFor(FirstCheckDelay);
        while (_rb.Speed > StopSpeed)
        {
            if (Transform.Position.Y < 0f)
            {
                // Off the desk: back on it, and a shot that fell off has failed.
                bool wasShot = shootEnabled;
                ResetCoin();
                if (wasShot)
                {
                    Events.RaiseGoalFailed();
                    shootEnabled = true;
                }
                break;
            }
            yield return Wait.NextFrame;
        }
        coinTrail?.Stop();
        _onItsWay = false;
        if (shootEnabled && !isGoal && coinShooter == Shooter.AI)
        {
            Events.RaiseGoalFailed();
            GameObject.Layer = GameLayers.BallDeactive;
        }
        if (shootEnabled && !isGoal && coinShooter == Shooter.Player)
        {
            Events.RaiseGoalFailed();
            ResetCoin();
            EnableActiveCoinCircle();
            shootEnabled = true;
        }
        if (isGoal) yield break;
        if (tutorialZoneDetector.Detect(Transform.Position))
        {
            coinResetPosition = Transform.LocalPosition;
            selectable = false;
            _rb.IsKinematic = true;
            Events.RaiseTutorialZoneReached();
        }
        else if (!shootEnabled)
        {
            Events.RaiseTutorialZoneFailed();
            ResetCoin();
            activeCoinCircle?.SetActive(true);
        }
    }

    /// <summary>Shows the ring that marks the coin to play.</summary>
    public void EnableActiveCoinCircle()
    {
        Runtime.Log.Info("Circle activated.");
        activeCoinCircle?.SetActive(true);
    }

    /// <summary>Eases from <paramref name="start"/> to <paramref name="end"/>, first drawing back a little.</summary>
    public static Vector3 EaseInBack(Vector3 start, Vector3 end, float value)
        => start + (end - start) * (value * value * (2.70158f * value - 1.70158f));

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == TagsAndLayers._web)
        {
            Events.RaiseWebTouched(_rb.Speed, other.Transform);
            return;
        }
        // One goal per flick: a coin that bounces back out and in again has already scored.
        if (other.GameObject.Tag != TagsAndLayers._goalTrigger || !shootEnabled || isGoal) return;
        Runtime.Log.Info("Goal !");
        isGoal = true;
        // In the net it is out of play: its pick volume must not take a press meant for the next shot-taker.
        selectable = false;
        StopSequence(_stopCheck);
        _onItsWay = false;
        Events.RaiseTutorialGoalScored(coinShooter);
        StartSequence(GoalBallSequence());
    }

    private IEnumerator GoalBallSequence()
    {
        yield return WaitFor(GoalBallDelay);
        goalBall?.EnableBall(_rb.Velocity);
        coinTrail?.Stop();
        _rb.IsKinematic = true;
        if (_collider is not null) _collider.Enabled = false;
        if (_renderer is not null) _renderer.Enabled = false;
    }
}
