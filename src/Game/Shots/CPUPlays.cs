using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The computer opponent: each turn replays a recorded play, picking its own target for shots, checking the line
/// for defenders, the keeper and its own resting coins, and falling back to the recorded flick when every line is
/// blocked; paced by difficulty.
/// </summary>
public sealed class CPUPlays : Behaviour
{
    private const float PenaltyFirstWait = 1.25f;  // s before each shoot-out kick is taken up
    private const float FirstWait = 0.25f;
    private const float LineLength = 50f;
    private const float LostMovementWait = 1f;

    /// <summary>A shot's target lies this far along the goal mouth, in halves of it from K0: 0.2 … 0.5 near K0.</summary>
    public const float NearCornerMin = 0.2f, NearCornerMax = 0.5f;
    /// <summary>And 1.5 … 1.8 near K1, the corners alternating from try to try.</summary>
    public const float FarCornerMin = 1.5f, FarCornerMax = 1.8f;
    /// <summary>A shot's spin lies within ± this.</summary>
    public const float ShotSpinLimit = 0.25f;
    /// <summary>A shot's strength is drawn from this much below the recorded one …</summary>
    public const float ShotStrengthBelow = 1f;
    /// <summary>… to this much above it …</summary>
    public const float ShotStrengthAbove = 5f;
    /// <summary>… and is never weaker than this (nor stronger than full strength).</summary>
    public const float ShotStrengthMin = 7.5f;
    // Made once: a span over constants is a new array on every read in an unoptimised build.
    private readonly float[] _lineOffsets = [0f, -0.8f, -1.8f, 0f, 2f];

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then the frame code does nothing.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The recorded-play library: the run's own unless a test or tool hands in another.</summary>
    public AIDataScript aiDataScript = null!;
    /// <summary>The CPU's power-up per coin index.</summary>
    public int[] _powerUps = [PowerUpIds.None, PowerUpIds.None, PowerUpIds.None];
    /// <summary>Per move: coin index.</summary>
    public int[] _pickedCoins = new int[MoveCapacity];
    /// <summary>Per move: heading in degrees.</summary>
    public float[] _rotations = new float[MoveCapacity];
    /// <summary>Per move: strength.</summary>
    public float[] _distances = new float[MoveCapacity];
    /// <summary>Per move: spin.</summary>
    public float[] _fasos = new float[MoveCapacity];
    /// <summary>Per move: 1 for a shot at goal.</summary>
    public int[] _shoots = new int[MoveCapacity];
    /// <summary>Number of moves in this turn's play.</summary>
    public int _movementSize;
    /// <summary>Index of the current move.</summary>
    public int _movement;
    /// <summary>The CPU is aiming: its aim is mirrored to the coin and the aiming UI.</summary>
    public bool _changePosition;
    /// <summary>The chosen target in the goal mouth.</summary>
    public Vector3 _randomLookAtPoint;
    /// <summary>Spin chosen for a shot.</summary>
    public float _randomFaso;
    /// <summary>Strength chosen for a shot.</summary>
    public float _randomDistance;
    /// <summary>Where along the goal mouth the target lies.</summary>
    public float _weight;
    /// <summary>Height of the target above the coin's plane.</summary>
    public float _distanceToCoin;
    /// <summary>The current move is a shot at goal.</summary>
    public bool _shooting;
    /// <summary>Targets the CPU may try for this shot.</summary>
    public int _lookforTarget;
    /// <summary>Targets tried so far.</summary>
    public int _lookforTargetStep;
    /// <summary>Which corner the next target goes to.</summary>
    public bool _corner;
    /// <summary>The current line to goal is clear of defenders.</summary>
    public bool _breakTheRules;
    /// <summary>The target search ended with a clear line.</summary>
    public bool _exitWhile;
    /// <summary>Number of defender figures, 0 … 3.</summary>
    public int _deffence;
    /// <summary>The pacing value of this turn.</summary>
    public float _diffucultyValue;
    /// <summary>Seconds of the current step's wait, which its aim tweens last too.</summary>
    public float _delay;
    /// <summary>The coin of the current move.</summary>
    public int _coiIndex;
    /// <summary>The player left the match: no move starts any more.</summary>
    public bool _matchLeaved;
    /// <summary>Hits of the last line check; one list serves every ray, so none is made per check.</summary>
    public readonly List<RaycastHit> hits = new(SceneKit.RayHitCapacity);

    /// <summary>Match start: takes the registry and the library.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        aiDataScript ??= AIDataScript.Of(Runtime);
    }

    /// <summary>Clears the move flags.</summary>
    public void ResetVariables() => _changePosition = _breakTheRules = _exitWhile = _shooting = false;

    /// <summary>The player left: no move starts any more.</summary>
    public void LeaveMatch()
    {
        _matchLeaved = true;
        StopAllSequences();
    }

    private const int MoveCapacity = 16;
    private readonly AiPlay _noPlay = new();

    /// <summary>Loads this turn's play and starts its first move.</summary>
    public void ReadData()
    {
        if (_matchLeaved) return;
        var engine = _variablesScr.MATCH_ENGINE_SCR;
        AIPlayScript? script;
        if (engine._penaltyKicks) script = aiDataScript.PenaltyPlay(Runtime.Rng);
        else
        {
            // On the home side (autopilot) the player's own power-ups were applied by the side change.
            if (_variablesScr.CPU_TURN)
                for (int i = 0; i < 3; i++) engine.UsePowerUp(_powerUps[i], i);
            script = aiDataScript.NextPlay(_deffence);
        }
        // An empty list still leaves the turn to the lost-play shots, so it ends.
        var play = script?.aiPlay ?? _noPlay;

        int n = play.aiMovements.Count;
        // The move arrays are kept from turn to turn; only the first _movementSize entries are this turn's.
        if (_pickedCoins.Length < n)
        {
            int size = Math.Max(n, MoveCapacity);
            _pickedCoins = new int[size];
            _rotations = new float[size];
            _distances = new float[size];
            _fasos = new float[size];
            _shoots = new int[size];
        }
        for (int i = 0; i < n; i++)
        {
            var m = play.aiMovements[i];
            _pickedCoins[i] = m.picketCoin;
            _rotations[i] = m.rotation;
            _distances[i] = m.distance;
            _fasos[i] = m.faso;
            _shoots[i] = m.shoot;
        }
        _movementSize = n;

        SetDiffucultyValues();
        _shooting = false;
        _movement = 0;
        if (n > 0) StartSequence(Shoot());
        else StartSequence(LostMovementLoop());
    }

    /// <summary>The pacing value of this turn, from the opponent's power and the difficulty.</summary>
    public void SetDiffucultyValues()
    {
        var rng = Runtime.Rng;
        var engine = _variablesScr.MATCH_ENGINE_SCR;
        float basis = (5 - engine._teamPower) * 0.0125f;
        switch (engine._diffuculty)
        {
            case 0: _diffucultyValue = basis + rng.Range(0.3f, 0.8f); break;
            case 1: _diffucultyValue = basis + rng.Range(0.2f, 0.6f); break;
            case 2: _diffucultyValue = basis + rng.Range(0.1f, 0.4f); break;
            case 3: _diffucultyValue = basis + rng.Range(0.1f, 0.2f); break;
        }
    }

    /// <summary>One move: take up the coin, aim (searching a clear line for a shot), wait, launch.</summary>
    public IEnumerator Shoot()
    {
        if (_matchLeaved) yield break;
        var v = _variablesScr;
        var engine = v.MATCH_ENGINE_SCR;
        var rng = Runtime.Rng;
        var tweens = Runtime.Tweens;
        yield return WaitFor(engine._penaltyKicks ? PenaltyFirstWait : FirstWait);
        yield return WaitFor(rng.Range(0.25f, 0.45f));
        if (_matchLeaved) yield break;

        int m = _movement;
        int c = Math.Clamp(_pickedCoins[m], 0, 2);
        var coin = v.COIN_SCRS[c];
        var reference = v.REFERANCE_COIN[c];
        var helper = v._cpuPlaysHelper;
        var lookAt = v.CPU_LOOKAT_HELPER;

        helper.Transform.LocalScale = Vector3.Zero;
        _changePosition = true;
        _shooting = _shoots[m] == 1;
        _coiIndex = c;
        v.SET_COIN_ROLES_SCR._used = c;
        v.SET_COIN_ROLES_SCR.Lock();
        engine.GetAnnouncerPositions(c);
        coin.ResetVariables();
        // The pivot waits at the start slot while its coin travels: aim from where the coin is.
        reference.Position = v.COINS[c].Position;
        lookAt.Position = reference.Position;
        v.SAPAN_COIN_MESH[c].Enabled = true;
        coin._myMeshRenderer.Enabled = false;
        v.GAME_UI_SCR.TouchDown(c);

        if (!_shooting)
        {
            _delay = rng.Range(0.15f, 0.3f);
            AimAt(c, Rotations.Euler(0f, _rotations[m], 0f), _distances[m], _fasos[m]);
            yield return WaitFor(_delay);
        }
        else
        {
            if (coin._ice.ActiveSelf)
            {
                v._goalKeeperFreeze.SetActive(true);
                v._goalKeeperBreakFreeze.SetActive(false);
            }
            if (coin._tinyKeeper.ActiveSelf) v._goalkeeperAnimator?.SetTrigger(AnimNames.Tiny);
            _lookforTarget = rng.Range(2, 5);
            _lookforTargetStep = 0;
            _exitWhile = false;
            while (_lookforTargetStep != _lookforTarget)
            {
                _lookforTargetStep += 1;
                TryShoot();
                _delay = _diffucultyValue * 0.5f + rng.Range(0.15f, 0.175f);
                var target = _randomLookAtPoint;
                _distanceToCoin = Vector3.Dot(reference.Up, target - reference.Position);
                target -= lookAt.Up * _distanceToCoin;
                lookAt.LookAt(target, lookAt.Up);
                lookAt.Rotation = Rotations.Euler(0f, lookAt.EulerAngles.Y, 0f);
                AimAt(c, lookAt.Rotation, _randomDistance, _randomFaso);
                yield return WaitFor(_delay);
                // The line is checked along the aim the tween has just reached.
                reference.Rotation = lookAt.Rotation;

                _breakTheRules = LineIsClear(c, reference.Position, reference.Forward);
                if (_breakTheRules)
                {
                    _exitWhile = true;
                    _distances[m] = _randomDistance;
                    _rotations[m] = reference.EulerAngles.Y;
                    _fasos[m] = _randomFaso;
                    break;
                }
            }
            if (!_exitWhile)
            {
                AimAt(c, Rotations.Euler(0f, _rotations[m], 0f), _distances[m], _fasos[m]);
                yield return WaitFor(_delay);
            }
        }

        _delay = rng.Range(0.1f, _diffucultyValue);
        if (!_shooting) _delay *= 0.125f;
        if (engine._penaltyKicks) _delay *= 0.25f;
        yield return WaitFor(_delay);
        if (_matchLeaved) yield break;

        Launch(m, c);

        _movement += 1;
        if (_movement < _movementSize) StartSequence(Shoot());
        else
        {
            yield return WaitFor(LostMovementWait);
            StartSequence(LostMovementLoop());
        }
    }

    /// <summary>Picks a target across the goal mouth, a spin and a strength for a shot.</summary>
    public void TryShoot()
    {
        var v = _variablesScr;
        var rng = Runtime.Rng;
        _weight = _corner ? rng.Range(NearCornerMin, NearCornerMax) : rng.Range(FarCornerMin, FarCornerMax);
        _corner = !_corner;
        _randomLookAtPoint = CornerTarget(v, _weight);
        _randomFaso = rng.Range(-ShotSpinLimit, ShotSpinLimit);
        float recorded = _distances[_movement];
        _randomDistance = ShotStrength(rng.Range(recorded - ShotStrengthBelow, recorded + ShotStrengthAbove));
    }

    /// <summary>The target <paramref name="weight"/> halves of the goal mouth along from K0 toward K1.</summary>
    public static Vector3 CornerTarget(Variables v, float weight)
    {
        var k0 = v.CPU_KALE_HELPERS[0].Position;
        var k1 = v.CPU_KALE_HELPERS[1].Position;
        return k0 + weight * (k1 - k0) / 2f;
    }

    /// <summary>A drawn shot strength kept within what a shot may have.</summary>
    public static float ShotStrength(float drawn) => MathUtil.Clamp(drawn, ShotStrengthMin, Config._CLAMP_DISTANCE);

    /// <summary>When the play has run out and the turn goes on: a shot at full strength with each coin still in play.</summary>
    public void PlayLostMovement()
    {
        var v = _variablesScr;
        if (v.GET_RID_OF_DOUBLE_FINISH || _matchLeaved) return;
        int added = 0;
        for (int i = 0; i < 3; i++)
        {
            if (!v.COIN_SCRS[i]._myMeshRenderer.Enabled || !v.IsPickable(i)) continue;
            // A play too short to take another move keeps what it has; the next run adds the rest.
            if (_movement == 0) break;
            _movement -= 1;
            _pickedCoins[_movement] = i;
            _shoots[_movement] = 1;
            _distances[_movement] = Config._CLAMP_DISTANCE;
            added++;
        }
        if (added > 0) StartSequence(Shoot());
    }

    /// <summary>
    /// Runs the lost-play shots; when the last flick is still rolling no coin may be taken yet, so it waits for the
    /// coins to be unlocked (or the turn to end) instead of leaving the turn with nobody to play it.
    /// </summary>
    internal IEnumerator LostMovementLoop()
    {
        var v = _variablesScr;
        while (!v.GET_RID_OF_DOUBLE_FINISH && !_matchLeaved)
        {
            if (AnyPickable())
            {
                PlayLostMovement();
                yield break;
            }
            yield return null;
        }
    }

    private bool AnyPickable()
    {
        var v = _variablesScr;
        for (int i = 0; i < 3; i++)
            if (v.COIN_SCRS[i]._myMeshRenderer.Enabled && v.IsPickable(i)) return true;
        return false;
    }

    private void AimAt(int c, Quaternion heading, float strength, float spin)
    {
        var v = _variablesScr;
        var tweens = Runtime.Tweens;
        tweens.RotateTo(v.REFERANCE_COIN[c].GameObject, heading, _delay, Ease.OutExpo);
        tweens.ScaleTo(v._cpuPlaysHelper, new Vector3(strength, spin, 0f), _delay, Ease.OutExpo);
        tweens.MoveTo(v.SAPAN_COIN[c], new Vector3(0f, 0f, -strength / v._sapanDistance), _delay, Ease.OutExpo, local: true);
    }

    /// <summary>
    /// The line check of a shot by coin <paramref name="coin"/> from <paramref name="from"/> along
    /// <paramref name="forward"/>: five rays, each blocked by a defender figure or the keeper (tagged "D") or by one of
    /// the side's other coins lying on the desk, which the shot would knock away instead of scoring.
    /// </summary>
    public bool LineIsClear(int coin, Vector3 from, Vector3 forward)
    {
        var physics = Runtime.Physics;
        foreach (float dx in _lineOffsets)
        {
            physics.RaycastAll(new Ray(from + new Vector3(dx, 0f, 0f), forward), hits, LineLength);
            foreach (var h in hits)
                if (h.Collider is { } hit && (hit.GameObject.Tag == TagsAndLayers._defence || IsOwnRestingCoin(hit, coin))) return false;
        }
        return true;
    }

    // One of the other two coins, at rest on the desk and solid (in a shoot-out they are hidden triggers).
    private bool IsOwnRestingCoin(Collider hit, int shooter)
    {
        var coins = _variablesScr.COIN_SCRS;
        for (int i = 0; i < coins.Length; i++)
        {
            var other = coins[i];
            if (i == shooter || hit != other._myMeshCollider) continue;
            return hit.Enabled && !hit.IsTrigger && other._myMeshRenderer.Enabled && !other._goal && !other._moving;
        }
        return false;
    }

    private void Launch(int m, int c)
    {
        var v = _variablesScr;
        var coin = v.COIN_SCRS[c];
        _changePosition = false;
        v.SAPAN_COIN_MESH[c].Enabled = false;
        coin._myMeshRenderer.Enabled = true;
        coin._angle = _rotations[m];
        coin._distance = _distances[m];
        coin.Shoot();

        if (v.GoalBallsShowing() == 1) coin._throwed = true;
        v.PREV_COIN = v.COINS[c];
        StartSequence(coin.Check());
        v.GAME_UI_SCR.TouchUp();
        var effects = v.PARTICLE_SISTEM_SCR;
        effects.CreateParticle(effects._coinReleaseSmokes[c], v.REFERANCE_COIN[c].Position);
        effects.CreateParticle(effects._cointTrails[c], v.COINS[c]);
        var sound = v.SOUND_CTRL_SCR;
        sound._kickVolume = _distances[m] / Config._CLAMP_DISTANCE;
        sound.PlaySound(SFX.Kick);
        sound._Ind = c;
        sound.PlaySound(SFX.Exciting);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !(v.CPU_TURN || v.MY_TURN) || _movement >= _movementSize || !_changePosition) return;
        var scale = v._cpuPlaysHelper.Transform.LocalScale;
        v.GAME_UI_SCR.TouchStill(scale.X);
        v.COIN_SCRS[_coiIndex]._faso = scale.Y;
    }
}
