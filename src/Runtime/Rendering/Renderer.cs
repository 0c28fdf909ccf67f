namespace CoinFootball.Runtime;

/// <summary>Something drawn in the world; it is drawn while it is enabled on an active object.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Among transparent things, higher orders are drawn later (on top); equal orders go far to near.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when this renderer is drawn after the opaque surfaces.</summary>
    public abstract bool IsTransparent { get; }

    /// <inheritdoc/>
    protected internal sealed override void OnEnable() => Runtime.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => Runtime.Rendering.Remove(this);
}
