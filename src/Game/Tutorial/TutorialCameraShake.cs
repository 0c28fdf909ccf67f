using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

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
