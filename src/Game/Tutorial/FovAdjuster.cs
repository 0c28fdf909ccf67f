using CoinFootball.Runtime;

namespace CoinFootball.Game;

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
