using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class TutorialSceneBuilder
{
    /// <summary>Where the goalkeeper scene's coins stand.</summary>
    public static readonly Vector3[] KeeperShotStarts = [new(-6f, CoinCentreHeight, 22f), new(0f, CoinCentreHeight, 18f), new(6f, CoinCentreHeight, 22f)];

    /// <summary>Where each of the goalkeeper scene's shots crosses the goal line (x), clear of a keeper in the middle.</summary>
    public static readonly float[] KeeperShotGoalX = [5.5f, -5f, -5.5f];

    private static readonly Vector3 KeeperCamera = new(0f, 20f, 62f), KeeperLooksAt = new(0f, 0f, 24f);

    /// <summary>The goalkeeper scene: the computer shoots three coins, the player slides the keeper.</summary>
    public void BuildGoalKeeper()
    {
        BuildCommon(KeeperCamera, KeeperLooksAt, step: 3, "KEEP GOAL");
        var managerObject = _scene.Create("GoalKeepTutorialManager", active: false);
        var shooter = managerObject.AddComponent<AIShooter>();
        var manager = managerObject.AddComponent<GoalKeepTutorialManager>();
        manager.Data = _data;
        for (int i = 0; i < KeeperShotStarts.Length; i++)
        {
            var start = KeeperShotStarts[i];
            manager.coins.Add(Coin("TutorialCoin" + i, start));
            // The shot goes away from its aim point: the point lies behind the coin, opposite the goal.
            var goal = new Vector3(KeeperShotGoalX[i], 0f, GoalLineZ);
            var back = Vector3.Normalize(new Vector3(start.X, 0f, start.Z) - goal);
            shooter.shootingPositions.Add(_kit.Empty("ShootingPosition" + i, null, new Vector3(start.X, 0f, start.Z) + back * 6f).Transform);
        }
        var (power, target) = Indicators();
        shooter.indicators.Add(power);
        shooter.indicators.Add(target);
        var control = _scene.Create("GoalKeeperController").AddComponent<GoalKeeperController>();
        control.goalKeeperTransform = _parts.Keeper;
        control.handPointer = KeeperHand();
        _scene.Create("InfoManager").AddComponent<InfoManager>();
        _guide.infoContent = InfoPanel("InfoContent", "Keep goal: drag left or right to slide your keeper.\nStop one shot to finish the tutorial.");
        _guide.nextButton = NextButton(SceneNames.Menu);
        Finish();
        managerObject.SetActive(true);
    }

    private GameObject KeeperHand()
    {
        var hand = _kit.Empty("KeeperHand", null, new Vector3(0f, 3f, KeeperZ + 3f));
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Billboard;
        sprite.Texture = MatchSceneBuilder.HandArt();
        sprite.Size = new Vector2(3.6f, 3.6f);
        sprite.Color = new Vector4(1f, 1f, 1f, 0.95f);
        sprite.SortingOrder = 5;
        MatchSceneBuilder.AidBob(hand, new Vector3(-3f, 3f, KeeperZ + 3f), new Vector3(3f, 3f, KeeperZ + 3f));
        return hand;
    }
}
