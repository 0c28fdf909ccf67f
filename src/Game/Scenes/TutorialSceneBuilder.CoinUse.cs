using System.Numerics;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class TutorialSceneBuilder
{
    /// <summary>Where the coin-use scene's coins start.</summary>
    public static readonly Vector3 CoinUseStart = new(0f, CoinCentreHeight, 0f);

    /// <summary>The coin-use scene's targets, one per coin in playing order.</summary>
    public static readonly Vector3[] CoinUseZones = [new(0f, 0f, 12f), new(-8f, 0f, 15f), new(8f, 0f, 15f)];

    private static readonly Vector3 CoinUseCamera = new(0f, 21f, -15f), CoinUseLooksAt = new(0f, 0f, 11f);

    /// <summary>The coin-use scene: three coins, each flicked until it rests on its target.</summary>
    public void BuildCoinUse()
    {
        BuildCommon(CoinUseCamera, CoinUseLooksAt, step: 1, "FLICK A COIN");
        var manager = _scene.Create("CoinUseTutorialManager").AddComponent<CoinUseTutorialManager>();
        for (int i = 0; i < CoinUseZones.Length; i++)
        {
            manager.coins.Add(Coin("TutorialCoin" + i, CoinUseStart));
            manager.zones.Add(Zone("Zone" + i, CoinUseZones[i]));
        }
        var hand = Hand(CoinUseStart);
        _scene.Create("InfoManager").AddComponent<InfoManager>().handInfo = hand;
        BuildInput();
        _guide.infoContent = InfoPanel("InfoContent", "Press the coin, pull back and let go:\nit flies the other way. Stop it on the target.");
        _guide.nextButton = NextButton(SceneNames.PassAndShootTutorial);
        Finish();
    }
}
