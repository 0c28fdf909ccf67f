using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The stretch of a sling pull on the screen, shared by the match and the tutorial: a pull toward the window's edge
/// reaches full strength before the edge, whatever room the view leaves below a coin.
/// </summary>
public static class PullReach
{
    // Full strength lies this share of the window's shorter side inside its edge, so a pull to the edge reaches it.
    private const float EdgeMargin = 0.04f;

    /// <summary>The most a pull is stretched, for a coin right at the window's edge.</summary>
    public const float MaxScale = 8f;

    /// <summary>
    /// How much a pull from <paramref name="coin"/> toward <paramref name="pointer"/>, seen through
    /// <paramref name="camera"/>, is stretched so that full strength lies inside the window: 1 when the desk where that
    /// line leaves the window (less a margin) is a full pull away or more, else as much more as makes it one, up to
    /// <see cref="MaxScale"/>. A coin low in the view has little desk below it; a pointer past the edge still counts,
    /// but a fullscreen window or a touch screen has no past. The desk is found by a ray on <paramref name="mask"/>
    /// with the desk plane.
    /// </summary>
    public static float Scale(Camera camera, Vector3 coin, Vector2 pointer, PhysicsWorld physics, int mask)
    {
        var at = camera.WorldToScreenPoint(coin);
        var from = new Vector2(at.X, at.Y);
        var pull = pointer - from;
        if (at.Z <= 0f || pull.LengthSquared() < 1f) return 1f;
        var rect = camera.PixelRect;
        float margin = EdgeMargin * MathF.Min(rect.Width, rect.Height);
        float t = MathF.Min(EdgeStep(from.X, pull.X, rect.X + margin, rect.X + rect.Width - margin),
            EdgeStep(from.Y, pull.Y, rect.Y + margin, rect.Y + rect.Height - margin));
        if (t <= 0f) return MaxScale; // the coin already lies within the margin
        // Beyond the horizon the desk runs on out of sight: there is room enough.
        if (!physics.Raycast(camera.ScreenPointToRay(from + pull * t), out var edge, float.PositiveInfinity, mask, includeDeskPlane: true)) return 1f;
        float room = Vector3.Distance(new Vector3(edge.Point.X, 0f, edge.Point.Z), coin);
        return MathUtil.Clamp(Config._CLAMP_DISTANCE / room, 1f, MaxScale);
    }

    // How many pulls from the coin the line goes before it crosses low or high on one axis.
    private static float EdgeStep(float from, float pull, float low, float high)
        => pull > 0f ? (high - from) / pull : pull < 0f ? (low - from) / pull : float.PositiveInfinity;
}
