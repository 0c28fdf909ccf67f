namespace CoinFootball.Game;

/// <summary>The names the game's scenes are registered and loaded under.</summary>
public static class SceneNames
{
    /// <summary>The start-up scene.</summary>
    public const string Splash = "Splash";

    /// <summary>The menu hub.</summary>
    public const string Menu = "Menu";

    /// <summary>A match against the CPU.</summary>
    public const string Match = "Match";

    /// <summary>The first tutorial scene, where a player who has not finished the tutorial starts.</summary>
    public const string FirstTutorial = "TutorialScene_1_CoinUse";

    /// <summary>The second tutorial scene: passing and shooting.</summary>
    public const string PassAndShootTutorial = "TutorialScene_2_PassAndShoot";

    /// <summary>The third tutorial scene: keeping goal; passing it ends the tutorial.</summary>
    public const string GoalKeeperTutorial = "TutorialScene_3_GoalKeeper";

    /// <summary>The key that holds 1 once the tutorial is done.</summary>
    public const string TutorialKey = "Tutorial";
}
