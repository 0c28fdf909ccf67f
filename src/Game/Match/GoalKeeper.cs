using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The CPU's goalkeeper on the player's turn: it drifts with the aimed coin, leans toward where the aim meets the
/// goal, and may jump at a flicked coin, with odds and speed from the difficulty and the opponent's power. It slides
/// along the goal line only; a frozen keeper (the ice block showing) does not move at all.
/// </summary>
public sealed class GoalKeeper : Behaviour
{
    private const float Limit = Config._GOALKEEPER_LIMIT;  // units either side of the goal's centre
    private const float EasySpeedBound = 15f;              // upper bounds of the speed draw, fraction of the way per s
    private const float NormalSpeedBound = 40f;
    private const float HardSpeedBound = 50f;
    private const float EasySpeedBase = 15f;               // lower bounds of the speed draw, before the team power
    private const float NormalSpeedBase = 27f;
    private const float HardSpeedBase = 32f;
    private const float HardestSpeedBase = 37f;
    private const float SpeedPerDistanceClass = 2f;        // a far shot gives the keeper this much more speed
    private const float InitialSpeed = 10f;                // until the first jump of the match draws one
    private const float FarShotZ = 12f;                    // a coin at or below this depth shoots from far
    private const float CloseShotZ = 30f;                  // and at or beyond this one from close
    private const float AnticipationDelay = 0.2f;          // s from an aim at the goal to the keeper's lean
    private const float MinLeanDepth = 1f;                 // coin depths the lean scales over
    private const float FullLeanDepth = 30f;
    private const float ShootOutLean = 0.3f;
    private const float FollowRate = 0.5f;                 // the drift runs at this part of the speed
    private const float LeanFadeAcceleration = 0.1f;       // per s², how fast the lean's fade grows
    private const float ShrunkenKeeperRate = 0.5f;
    private const float TinyCoinRate = 0.75f;
    private const float JumpDelayMin = 0.05f, JumpDelayMax = 0.1f;   // s from the flick to the jump
    private const float JumpLengthMin = 0.3f, JumpLengthMax = 0.4f;  // s the jump lasts
    private const int JumpDraws = 10;                      // a regular jump draw is 0 … 9
    private const int NeverJumps = JumpDraws;              // a threshold no draw exceeds

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then the frame code does nothing.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The keeper drifts with the aimed coin.</summary>
    public bool _follow;
    /// <summary>The source the keeper draws from instead of the run's while a replay plays, so the match's own draws stay untouched.</summary>
    public Rng? RandomOverride;
    /// <summary>The coin of the last jump.</summary>
    public Transform? _coin;
    /// <summary>A jump is in progress.</summary>
    public bool _jump;
    /// <summary>The keeper's target: height and depth of its start, x recomputed every physics step.</summary>
    public Vector3 _pos;
    /// <summary>Half the aimed coin's x, within the keeper's range.</summary>
    public float _still;
    /// <summary>The anticipated x from the last aim at the goal.</summary>
    public float _active;
    /// <summary>Weight of the anticipated x against the coin's, falling from 1.</summary>
    public float _f;
    /// <summary>Current decrement of <see cref="_f"/>.</summary>
    public float _fstep;
    /// <summary>Reaction speed, drawn at each jump: the fraction of the way moved per second.</summary>
    public float _speed = InitialSpeed;
    /// <summary>Index of the coin the player has picked.</summary>
    public int _selectedCoin;
    /// <summary>Upper bound of the speed draw at difficulty 0.</summary>
    public float _easySpeedRandValue = EasySpeedBound;
    /// <summary>Upper bound of the speed draw at difficulty 1.</summary>
    public float _normalSpeedRandValue = NormalSpeedBound;
    /// <summary>Upper bound of the speed draw at difficulties 2 and 3.</summary>
    public float _hardSpeedRandValue = HardSpeedBound;

    private readonly WaitSeconds _anticipationWait = Wait.Seconds(AnticipationDelay);

    // 0.2 s of frames at any sane rate fit in the ring; older requests are dropped first.
    internal const int PendingCapacity = 64;
    private readonly double[] _pendingDue = new double[PendingCapacity];
    private readonly float[] _pendingX = new float[PendingCapacity];
    private int _pendingFirst, _pendingCount;
    private Sequence? _enableJump;

    /// <summary>True while a jump decided by the last <see cref="Jump"/> is pending or in progress.</summary>
    public bool JumpPending => _enableJump is { IsRunning: true };

    /// <summary>True while the ice block holds the keeper still.</summary>
    public bool Frozen => _variablesScr._goalKeeperFreeze.ActiveSelf;

    /// <summary>Match start: takes the registry and the keeper's start position.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        _pos = _variablesScr.GOALKEEPER.Position;
    }

    /// <summary>Turn start: no drift, no jump, speed bounds restored, the keeper back at the centre at once.</summary>
    public void ResetVariables()
    {
        StopSequence(_enableJump);
        _enableJump = null;
        _pendingCount = 0;
        _jump = false;
        _follow = false;
        _easySpeedRandValue = EasySpeedBound;
        _normalSpeedRandValue = NormalSpeedBound;
        _hardSpeedRandValue = HardSpeedBound;
        var keeper = _variablesScr.GOALKEEPER;
        var p = keeper.Position;
        keeper.Position = new Vector3(0f, p.Y, p.Z);
    }

    /// <summary>Sends the CPU's keeper toward where the aimed shot would cross the goal, 0.2 s after the aim.</summary>
    public IEnumerator GoalTrigger(float xValue)
    {
        yield return _anticipationWait;
        ApplyGoalTrigger(xValue);
    }

    /// <summary>
    /// The same as starting <see cref="GoalTrigger"/>, without a sequence per call: the aim asks every frame, so the
    /// requests wait in a fixed ring and are applied in order once their 0.2 s have passed.
    /// </summary>
    public void QueueGoalTrigger(float xValue)
    {
        if (_pendingCount == PendingCapacity) DropOldestPending();
        int slot = (_pendingFirst + _pendingCount) % PendingCapacity;
        _pendingDue[slot] = Runtime.Time.GameTimeAsDouble + AnticipationDelay;
        _pendingX[slot] = xValue;
        _pendingCount++;
    }

    /// <summary>Stops every timed sequence of the keeper and drops the queued leans.</summary>
    public void StopAll()
    {
        StopAllSequences();
        _pendingCount = 0;
    }

    private void DropOldestPending()
    {
        _pendingFirst = (_pendingFirst + 1) % PendingCapacity;
        _pendingCount--;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        double now = Runtime.Time.GameTimeAsDouble + 1e-7;
        while (_pendingCount > 0 && _pendingDue[_pendingFirst] <= now)
        {
            float x = _pendingX[_pendingFirst];
            DropOldestPending();
            ApplyGoalTrigger(x);
        }
    }

    private void ApplyGoalTrigger(float xValue)
    {
        var v = _variablesScr;
        var coin = v.COINS[_selectedCoin].Position;
        _active = MathUtil.Clamp(MathUtil.Clamp(xValue, -Limit, Limit) + MathUtil.Clamp(coin.X * 0.5f, -Limit, Limit), -Limit, Limit);
        // A coin far back gives the keeper less reason to commit.
        _active *= MathUtil.Clamp(coin.Z, MinLeanDepth, FullLeanDepth) / FullLeanDepth;
        if (v.MATCH_ENGINE_SCR._penaltyKicks) _active *= ShootOutLean;
        _f = 1f;
        _fstep = 0f;
    }

    /// <summary>The CPU's keeper reacts to the player's flick of <paramref name="coin"/>: it may jump at it.</summary>
    public void Jump(Transform coin)
    {
        var v = _variablesScr;
        if (v is null) return;
        _coin = coin;
        // A jump still running from an earlier flick ends here, or it would chase this coin unasked.
        StopSequence(_enableJump);
        _enableJump = null;
        _jump = false;

        var engine = v.MATCH_ENGINE_SCR;
        var rng = RandomOverride ?? Runtime.Rng;
        int a = DistanceClass(coin.Position.Z);
        float p = engine._teamPower;
        switch (engine._diffuculty)
        {
            case 0: _speed = rng.Range(p + EasySpeedBase, p + _easySpeedRandValue); break;
            case 1: _speed = rng.Range(p + NormalSpeedBase, p + _normalSpeedRandValue); break;
            case 2: _speed = rng.Range(p + HardSpeedBase, p + _hardSpeedRandValue); break;
            case 3: _speed = rng.Range(p + HardestSpeedBase, p + _hardSpeedRandValue); break;
        }
        _speed -= SpeedPerDistanceClass * a;

        bool jumps;
        if (engine._penaltyKicks)
        {
            int n = rng.Range(2, 5);
            jumps = rng.Range(0, n) == 0;
        }
        else jumps = rng.Range(0, JumpDraws) > JumpThreshold(engine._teamPower, a);

        if (jumps) _enableJump = StartSequence(EnableJump());
    }

    /// <summary>The jump itself: a short reaction delay, then a third of a second or so of diving.</summary>
    public IEnumerator EnableJump()
    {
        var rng = RandomOverride ?? Runtime.Rng;
        yield return WaitFor(rng.Range(JumpDelayMin, JumpDelayMax));
        _jump = true;
        yield return WaitFor(rng.Range(JumpLengthMin, JumpLengthMax));
        _jump = false;
    }

    /// <summary>Copies the keeper's whole state into <paramref name="to"/>, its pending leans timed from now.</summary>
    internal void Capture(KeeperState to)
    {
        to.Position = _variablesScr.GOALKEEPER.Position;
        to.Follow = _follow;
        to.Jump = _jump;
        to.Pos = _pos;
        to.Still = _still;
        to.Active = _active;
        to.F = _f;
        to.FStep = _fstep;
        to.Speed = _speed;
        to.SelectedCoin = _selectedCoin;
        to.Frozen = Frozen;
        double now = Runtime.Time.GameTimeAsDouble;
        to.PendingCount = _pendingCount;
        for (int i = 0; i < _pendingCount; i++)
        {
            int slot = (_pendingFirst + i) % PendingCapacity;
            to.PendingIn[i] = _pendingDue[slot] - now;
            to.PendingX[i] = _pendingX[slot];
        }
    }

    /// <summary>Puts the keeper back in state <paramref name="from"/>; a jump under way is stopped.</summary>
    internal void Restore(KeeperState from)
    {
        StopSequence(_enableJump);
        _enableJump = null;
        _variablesScr.GOALKEEPER.Position = from.Position;
        _variablesScr._goalKeeperFreeze.SetActive(from.Frozen);
        _follow = from.Follow;
        _jump = from.Jump;
        _pos = from.Pos;
        _still = from.Still;
        _active = from.Active;
        _f = from.F;
        _fstep = from.FStep;
        _speed = from.Speed;
        _selectedCoin = Math.Clamp(from.SelectedCoin, 0, 2);
        double now = Runtime.Time.GameTimeAsDouble;
        _pendingFirst = 0;
        _pendingCount = Math.Clamp(from.PendingCount, 0, PendingCapacity);
        for (int i = 0; i < _pendingCount; i++)
        {
            _pendingDue[i] = now + from.PendingIn[i];
            _pendingX[i] = from.PendingX[i];
        }
    }

    /// <summary>−1 for a shot from far (z ≤ 12), +1 from close (z ≥ 30), else 0.</summary>
    public static int DistanceClass(float z) => z <= FarShotZ ? -1 : z >= CloseShotZ ? 1 : 0;

    /// <summary>In regular play the keeper jumps when a draw of 0 … 9 exceeds this; team powers outside 1 … 5 never jump.</summary>
    public static int JumpThreshold(int teamPower, int distanceClass)
        => teamPower is >= 1 and <= 5 ? distanceClass + 7 - teamPower : NeverJumps;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var v = _variablesScr;
        // With two players a person keeps goal on every turn.
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !v.MY_TURN || Frozen || v.TwoPlayers()) return;
        var keeper = v.GOALKEEPER;
        const float dt = Time.FixedDeltaTime;
        float rate;

        if (_jump && _coin is not null)
        {
            _pos.X = MathUtil.Clamp(_coin.Position.X, -Limit, Limit);
            rate = (keeper.LocalScale.X < 1f ? ShrunkenKeeperRate : 1f) * (_coin.LocalScale.X < 1f ? TinyCoinRate : 1f) * dt * _speed;
        }
        else if (_follow)
        {
            _still = MathUtil.Clamp(v.COINS[_selectedCoin].Position.X * 0.5f, -Limit, Limit);
            float x = _still * (1f - _f) + _f * _active;
            // The fading weight ends a little below 0, which would push the blend past the posts.
            _pos.X = float.IsNaN(x) ? 0f : MathUtil.Clamp(x, -Limit, Limit);
            rate = dt * _speed * FollowRate;
            if (_f > 0f)
            {
                _fstep += dt * LeanFadeAcceleration;
                _f -= _fstep;
            }
        }
        else return;

        // Only x moves: the keeper's height and depth stay exactly where the scene put them.
        var at = keeper.Position;
        keeper.Position = new Vector3(at.X + (_pos.X - at.X) * MathUtil.Clamp01(rate), at.Y, at.Z);
    }
}
