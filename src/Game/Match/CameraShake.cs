using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Shakes the main camera briefly on hard contacts. The jitter draws from a random stream of its own: a shake is only
/// for the eye, and drawing from the game's source would move every draw of the match after it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>The runtime's random stream the jitter draws from (the commentary's sounds have stream 1).</summary>
    public const int RandomStream = 2;

    /// <summary>The match registry, handed over by the match engine at match start; until then no shake runs.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The camera's local position when the shake started.</summary>
    public Vector3 _originPosition;
    /// <summary>The camera's rotation when the shake started.</summary>
    public Quaternion _originRotation = Quaternion.Identity;
    /// <summary>Intensity lost per frame.</summary>
    public float _shake_decay;
    /// <summary>Current intensity; 0 when idle.</summary>
    public float _shake_intensity;

    private Rng _rng = null!;

    /// <inheritdoc/>
    protected override void Awake() => _rng = Runtime.SplitRng(RandomStream);

    /// <summary>Starts a shake from the camera's current pose: during a shake, from the shaken pose, at full intensity again.</summary>
    public void Shake(float intensity)
    {
        if (_variablesScr.GOAL_REPLAY_SCR is { Showing: true }) return;
        var cam = _variablesScr.MAIN_CAM;
        _originPosition = cam.LocalPosition;
        _originRotation = cam.Rotation;
        _shake_intensity = intensity / 10f;
        _shake_decay = 0.0009f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || _shake_intensity <= 0f) return;
        // A shake of the match waits out a replay, which has a camera of its own, and goes on after it.
        if (v.GOAL_REPLAY_SCR is { Showing: true }) return;
        var rng = _rng;
        float i = _shake_intensity;
        v.MAIN_CAM.LocalPosition = _originPosition + InsideUnitSphere(rng) * i;
        var o = _originRotation;
        float x = o.X + rng.Range(-i, i) * 0.2f;
        float y = o.Y + rng.Range(-i, i) * 0.2f;
        float z = o.Z + rng.Range(-i, i) * 0.2f;
        float w = o.W + rng.Range(-i, i) * 0.2f;
        v.MAIN_CAM.Rotation = new Quaternion(x, y, z, w);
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
