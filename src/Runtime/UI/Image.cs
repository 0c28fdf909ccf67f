namespace CoinFootball.Runtime;

/// <summary>A tinted rectangle, optionally textured; a panel background, a button face, a bar.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn, as the renderer knows it; a plain colour when null.</summary>
    public object? Texture { get; set; }

    /// <summary>Part shown, 0 to 1, filled from the left; 1 shows the whole image. Hit testing uses the whole rectangle.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }
}
