using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    // The cup panel stands right of the middle, above the subtitles' band at the foot of the screen and below the
    // coin count in the top-right corner.
    private static readonly Vector2 CupPanelPlace = new(450f, 45f);

    private CupsMenu _cups = null!;

    private void BuildCupPanel()
        => _cups = new CupPanelBuilder(_scene).Build(_canvas, new Vector2(0.5f, 0.5f), CupPanelPlace);

    // Joins the cup panel to the hub once it exists.
    private void WireCupPanel(ManagerScript manager)
    {
        manager._cupsMenu = _cups;
        _cups._managerScript = manager;
    }
}
