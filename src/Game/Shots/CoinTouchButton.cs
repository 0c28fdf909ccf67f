using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A coin's on-screen touch button, kept over the coin.</summary>
public sealed class CoinTouchButton : Behaviour
{
    /// <summary>Puts the button's centre at a screen point (pixels, y down); points behind the camera hide it off-screen.</summary>
    public void PlaceAtScreen(Vector3 screen)
    {
        var rect = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return;
        if (screen.Z <= 0f)
        {
            rect.AnchoredPosition = new Vector2(-100000f, -100000f);
            return;
        }
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
