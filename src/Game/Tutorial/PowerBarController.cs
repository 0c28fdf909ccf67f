using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The power bar: a row of arrows ahead of the coin that grows with the aim.</summary>
public sealed class PowerBarController : Indicator
{
    /// <summary>The arrows inside the content.</summary>
    public List<Transform> powerArrows = new();

    /// <inheritdoc/>
    public override void UpdateIndicator(CoinShootArgs c)
    {
        EnableContent();
        FaceAwayFromAim(c);
        float s = MathUtil.Clamp(c.distance / 6f, 0f, 1f);
        for (int i = 0; i < powerArrows.Count; i++)
        {
            // Each arrow's slot lies along the shot; the bar slides on as the pull grows.
            powerArrows[i].LocalPosition = new Vector3(c.faso * i * -0.21f, c.distance * 0.06f, 0f);
            powerArrows[i].LocalScale = new Vector3(s);
        }
    }

    /// <inheritdoc/>
    public override void DisableContent()
    {
        base.DisableContent();
        if (content is not null) content.LocalPosition = Vector3.Zero;
        for (int i = 0; i < powerArrows.Count; i++)
        {
            powerArrows[i].LocalPosition = Vector3.Zero;
            powerArrows[i].LocalScale = Vector3.One;
        }
    }
}
