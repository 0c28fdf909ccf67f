/*
 * Places a marker ahead of the aimed coin, with size and opacity depending on the aim's faso. Each
 * update turns this object away from the aim point, then offsets the content locally. If that
 * lands outside the pitch, a ray from this object towards the marker finds boundary hits that pull
 * it back.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The target marker: where a straight flick of the aim comes to rest, kept on the desk.</summary>
public sealed class TargetController : Indicator
{
    private const float RayLength = 100f;

    /// <summary>The marker's sprite.</summary>
    public SpriteRenderer? targetSprite;
    /// <summary>The sprite's colour at creation.</summary>
    public Vector4 spriteColor = Vector4.One;
    /// <summary>The last computed local position of the content.</summary>
    public Vector3 indicatorPosition;

    /// <summary>
    /// Reused by each raycast to avoid a new list per aim update.
    /// </summary>
    private readonly List<RaycastHit> _hits = new(SceneKit.RayHitCapacity);

    /// <inheritdoc/>
    protected override void Awake()
    {
        targetSprite ??= content?.GameObject.GetComponent<SpriteRenderer>();
        if (targetSprite is not null) spriteColor = targetSprite.Color;
    }

    /// <inheritdoc/>
    public override void UpdateIndicator(CoinShootArgs c)
    {
        if (content is null) return;
        EnableContent();
        FaceAwayFromAim(c);
        // Forward reach grows with the square of the pull: doubling the distance quadruples it.
        indicatorPosition = new Vector3(-c.faso * c.distance, 0f, c.distance * c.distance / DeskLayout.StopDistanceDivisor);
        content.LocalPosition = indicatorPosition;
        float s = MathUtil.Clamp(MathF.Abs(2f * c.faso), 0.75f, 5f);
        content.LocalScale = new Vector3(s);
        // Wider means fainter: scale 0.75 gives 0.7 alpha, and from 2.375 up it stays at 0.05.
        if (targetSprite is not null) targetSprite.Color = spriteColor with { W = MathUtil.Clamp(1f - s / 2.5f, 0.05f, 1f) };
        var w = content.Position;
        if (w.Z < DeskLayout.PitchFar && w.Z > DeskLayout.PitchNear && w.X > -DeskLayout.PitchHalfWidth && w.X < DeskLayout.PitchHalfWidth) return;
        var from = Transform.Position;
        var dir = w - from;
        // Normalizing a zero vector would give NaN.
        if (dir == Vector3.Zero) return;
        Runtime.Physics.RaycastAll(new Ray(from, Vector3.Normalize(dir)), _hits, RayLength, 1 << GameLayers.NoTouch);
        // Each matching hit overwrites X and Z, so the last one in the list decides.
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            string? name = hit.Transform?.GameObject.Name;
            // An "f" hit also draws X towards 0: a faso of 1 halves it.
            if (name == "s") content.Position = new Vector3(hit.Point.X, content.Position.Y, hit.Point.Z);
            else if (name == "f") content.Position = new Vector3(hit.Point.X / (MathF.Abs(c.faso) + 1f), content.Position.Y, hit.Point.Z);
        }
    }

    /// <inheritdoc/>
    public override void DisableContent()
    {
        base.DisableContent();
        if (content is not null) content.LocalPosition = Vector3.Zero;
    }
}
