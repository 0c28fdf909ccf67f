using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    // The cup panel stands right of the middle, above the subtitles' band at the foot of the screen and below the
    // coin count in the top-right corner.
    private static readonly Vector2 CupPanelPlace = new(450f, 45f);

    private CupsMenu _cups = null!;
    private Text _coinLabel = null!;
    private Animator _coinLabelAnimator = null!;
    private UiKit? _uiKit;

    private UiKit Ui => _uiKit ??= new UiKit(_scene);

    private void BuildCoinLabel(Transform panel)
    {
        Ui.CoinIcon("Coin", panel, new Vector2(-88f, 0f), 58f);
        _coinLabel = Ui.Label("Count", panel, new Vector2(32f, 0f), new Vector2(170f, 80f), "", 52, TextAlignment.MiddleLeft, Vector4.One);
        _coinLabelAnimator = UiKit.Pop(_coinLabel.GameObject, Game.CoinCount.BlinkTrigger, 0.35f, 1.3f);
        _coinLabelAnimator.AddClip(new AnimationClip(Game.CoinCount.CountTrigger, 1f).AddLocalScale("", Vector3Curve.LinearKeys(
            (0f, Vector3.One), (0.1f, new Vector3(1.12f)), (0.9f, new Vector3(1.12f)), (1f, Vector3.One))));
    }

    private void BuildCupPanel()
        => _cups = new CupPanelBuilder(_scene).Build(_canvas, new Vector2(0.5f, 0.5f), CupPanelPlace);

    // Joins the coin count and the cup panel to the hub once it exists.
    private void WireMatchEnd(GameObject hub, ManagerScript manager)
    {
        var wallet = hub.AddComponent<CoinCount>();
        wallet._manager = manager;
        wallet._coinCountTexts = [_coinLabel];
        wallet._coinCountTextAnimator = [_coinLabelAnimator];
        manager._coinCount = wallet;
        manager._cupsMenu = _cups;
        _cups._managerScript = manager;
    }
}
