using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>An aiming indicator: a graphic shown while a coin is aimed.</summary>
public abstract class Indicator : Behaviour
{
    /// <summary>The graphic shown while aiming.</summary>
    public Transform? content;

    /// <inheritdoc/>
    protected override void Start() => DisableContent();

    /// <summary>Shows the graphic.</summary>
    public virtual void EnableContent() => content?.GameObject.SetActive(true);

    /// <summary>Hides the graphic.</summary>
    public virtual void DisableContent() => content?.GameObject.SetActive(false);

    /// <summary>Follows the aim <paramref name="c"/>.</summary>
    public abstract void UpdateIndicator(CoinShootArgs c);

    /// <summary>Stands at the aimed coin, turned the way the flick will go (away from the aim point).</summary>
    protected void FaceAwayFromAim(CoinShootArgs c)
    {
        if (c.coinTransform is null) return;
        var at = c.coinTransform.Position;
        Transform.Position = at;
        var to = c.lookAtPosition - at;
        float heading = to.X * to.X + to.Z * to.Z > 1e-8f ? MathF.Atan2(to.X, to.Z) * (180f / MathF.PI) : 0f;
        Transform.Rotation = Rotations.Euler(0f, heading + 180f, 0f);
    }
}
