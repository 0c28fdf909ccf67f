using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The tutorial camera rig's reactions: it glides to the shooting view when the shooting phase starts, shakes on every
/// goal, and plays its celebration effects for a player's goal and for a completed tutorial.
/// </summary>
public sealed class TutorialCameraController : Behaviour
{
    private const float GoalShake = 0.3f;

    /// <summary>Celebration effects.</summary>
    public List<ParticleSystem> completeParticles = new();
    /// <summary>World position of the shooting view.</summary>
    public Vector3 shootingPosition;
    /// <summary>Seconds of the glide to the shooting view.</summary>
    public float moveTime = 0.5f;
    /// <summary>The shake on this object.</summary>
    public TutorialCameraShake? camShake;

    private Action? _complete, _move;
    private Action<Shooter>? _goal;

    /// <inheritdoc/>
    protected override void Awake() => camShake ??= GetComponent<TutorialCameraShake>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var e = TutorialEvents.Of(Runtime);
        _complete ??= PlayCompleteParticles;
        _move ??= MoveShootingPosition;
        _goal ??= PlayRandomGoalParticle;
        e.OnCoinUseTutorialCompleted += _complete;
        e.OnShootingTutorialCompleted += _complete;
        e.OnShootingTutorialStarted += _move;
        e.OnTutorialGoalScored += _goal;
        e.OnGoalKeepTutorialCompleted += _complete;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var e = TutorialEvents.Of(Runtime);
        e.OnCoinUseTutorialCompleted -= _complete;
        e.OnShootingTutorialCompleted -= _complete;
        e.OnShootingTutorialStarted -= _move;
        e.OnTutorialGoalScored -= _goal;
        e.OnGoalKeepTutorialCompleted -= _complete;
    }

    /// <summary>Plays every celebration effect.</summary>
    public void PlayCompleteParticles()
    {
        for (int i = 0; i < completeParticles.Count; i++) Play(completeParticles[i]);
    }

    /// <summary>A goal: one effect at random for the player's (none when the list is empty), a shake for any.</summary>
    public void PlayRandomGoalParticle(Shooter coinShooter)
    {
        if (coinShooter == Shooter.Player && completeParticles.Count > 0)
            Play(completeParticles[Runtime.Rng.Range(0, completeParticles.Count)]);
        camShake?.Shake(GoalShake);
    }

    /// <summary>Starts the glide to the shooting view.</summary>
    public void MoveShootingPosition() => StartSequence(MoveToPosition());

    /// <summary>Eases out from <paramref name="start"/> to <paramref name="end"/>, fast first.</summary>
    public static Vector3 EaseOutQuart(Vector3 start, Vector3 end, float value)
    {
        float v = value - 1f;
        return start + (end - start) * (1f - v * v * v * v);
    }

    private IEnumerator MoveToPosition()
    {
        var start = Transform.Position;
        float t = 0f;
        while (true)
        {
            if (t >= 1f) yield break;
            t = MathUtil.Clamp01(t + Runtime.Time.DeltaTime / moveTime);
            Transform.Position = EaseOutQuart(start, shootingPosition, t);
            yield return Wait.NextFrame;
        }
    }

    private static void Play(ParticleSystem ps)
    {
        ps.GameObject.SetActive(true);
        ps.Play();
    }
}

/// <summary>A short decaying shake of the main camera from the pose it had when the shake started.</summary>
public sealed class TutorialCameraShake : Behaviour
{
    private const float Decay = 0.0009f;

    /// <summary>The camera pose when the shake started.</summary>
    public Vector3 _originPosition;
    /// <summary>The camera rotation when the shake started.</summary>
    public Quaternion _originRotation = Quaternion.Identity;
    /// <summary>Intensity lost per frame.</summary>
    public float _shake_decay;
    /// <summary>Current intensity; 0 when idle.</summary>
    public float _shake_intensity;
    /// <summary>The camera shaken.</summary>
    public Transform? mainCam;

    /// <inheritdoc/>
    protected override void Awake() => mainCam ??= Runtime.Rendering.MainCamera?.Transform;

    /// <summary>Starts a shake of <paramref name="intensity"/> from the camera's pose now.</summary>
    public void Shake(float intensity)
    {
        if (mainCam is null) return;
        _originPosition = mainCam.Position;
        _originRotation = mainCam.Rotation;
        _shake_intensity = intensity / 10f;
        _shake_decay = Decay;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_shake_intensity <= 0f || mainCam is null) return;
        var rng = Runtime.Rng;
        float k = _shake_intensity;
        mainCam.Position = _originPosition + InsideUnitSphere(rng) * k;
        float j = k * 0.2f;
        mainCam.Rotation = Quaternion.Normalize(new Quaternion(
            _originRotation.X + rng.Range(-j, j), _originRotation.Y + rng.Range(-j, j),
            _originRotation.Z + rng.Range(-j, j), _originRotation.W + rng.Range(-j, j)));
        _shake_intensity -= _shake_decay;
    }

    private static Vector3 InsideUnitSphere(Rng rng)
    {
        while (true)
        {
            var p = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

/// <summary>Keeps its camera's horizontal field of view at <see cref="fixedFov"/> whatever the screen's shape.</summary>
public sealed class FovAdjuster : Behaviour
{
    /// <summary>The horizontal field of view to keep, degrees.</summary>
    public float fixedFov = 40f;
    /// <summary>The camera on this object.</summary>
    public Camera? cam;

    /// <inheritdoc/>
    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        Adjust();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Adjust();

    /// <summary>The vertical field of view that gives <paramref name="horizontal"/> degrees across at <paramref name="aspect"/>.</summary>
    public static float VerticalFor(float horizontal, float aspect)
        => 2f * MathF.Atan(MathF.Tan(horizontal * MathF.PI / 360f) / aspect) * (180f / MathF.PI);

    private void Adjust()
    {
        if (cam is not null) cam.FieldOfView = VerticalFor(fixedFov, cam.Aspect);
    }
}
