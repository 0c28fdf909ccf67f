/*
 * Builds the scene where three coins are passed up the desk in turn and then shot at goal. Zones
 * and arrows are added in the same loop, so index k means the same pass in both of the manager's
 * lists. The common set-up comes first, because the rig, keeper and guide are used after it, and
 * Finish comes last. The arrows are flat chevrons on the desk that bob the way a coin should go.
 */
using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class TutorialSceneBuilder
{
    /// <summary>Where the pass-and-shoot scene's three coins start.</summary>
    public static readonly Vector3[] PassStarts = [LeftCoinSlot, MiddleCoinSlot, RightCoinSlot];

    /// <summary>The pass-and-shoot scene's zones in pass order (the scene takes the first 4 to 6).</summary>
    public static readonly Vector3[] PassZones =
        [new(-7f, 0f, 16f), new(0f, 0f, 20f), new(7f, 0f, 18f), new(-4f, 0f, 27f), new(3f, 0f, 29f), new(8f, 0f, 26f)];

    private static readonly Vector3 PassCamera = new(0f, 24f, -20f), PassLooksAt = new(0f, 0f, 16f);
    /// <summary>Where the pass-and-shoot scene's camera rig glides for the shooting phase.</summary>
    public static readonly Vector3 ShootingPositionOfRig = new(0f, 0f, 10f);

    /// <summary>The pass-and-shoot scene with <paramref name="zones"/> passes (4 … 6) and 7 − zones goals.</summary>
    public void BuildPassAndShoot(int zones = 4)
    {
        // Checked before any object is made, so a rejected count leaves no half-built scene. A
        // count above 6 would also run past the end of PassZones.
        PassingTutorialManager.CheckZoneCount(zones);
        BuildCommon(PassCamera, PassLooksAt, step: 2, "PASS AND SHOOT");
        _rig.shootingPosition = ShootingPositionOfRig;
        var manager = _scene.Create("PassingTutorialManager").AddComponent<PassingTutorialManager>();
        for (int i = 0; i < PassStarts.Length; i++) manager.coins.Add(Coin("TutorialCoin" + i, PassStarts[i]));
        for (int k = 0; k < zones; k++)
        {
            manager.zones.Add(Zone("Zone" + k, PassZones[k]));
            // Coins take turns, so pass k starts where the same coin's last pass ended, three
            // passes earlier. Passes 0 to 2 leave the start slots; pass 3 leaves zone 0, at (-7,
            // 16), for zone 3, at (-4, 27).
            var from = k < 3 ? PassStarts[k] : PassZones[k - 3];
            manager.arrows.Add(Arrow("PassArrow" + k, from, PassZones[k]));
        }
        manager.firstShootArrow = ShootArrow();
        var mover = _parts.Keeper.GameObject.AddComponent<GoalKeeperMover>();
        mover.maxXPosition = 4f;
        mover.minXPosition = -4f;
        mover.speed = 0.5f;
        var hand = Hand(Vector3.Zero);
        _scene.Create("InfoManager").AddComponent<InfoManager>().handInfo = hand;
        BuildInput();
        _guide.infoContent = InfoPanel("InfoContent", "Pass: flick the glowing coin onto its target.\nFollow the arrows up the desk.");
        _guide.shootInfoContent = InfoPanel("ShootInfoContent", "Shoot! Flick the glowing coin into the goal.\nWatch the keeper.");
        _guide.nextButton = NextButton(SceneNames.GoalKeeperTutorial);
        Finish();
    }

    // Three chevrons on the desk from a coin's spot toward its zone, gliding the way to go.
    private GameObject Arrow(string name, Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        var holder = _kit.Empty(name, null, new Vector3(from.X, AidLift, from.Z) + d * 0.5f);
        // The angle is measured from +Z toward +X, so the holder's local Z runs along the pass.
        // From zone 0 to zone 3 the offset is (3, 11), about 15 degrees.
        holder.Transform.LocalRotation = Rotations.Heading(MathF.Atan2(d.X, d.Z) * (180f / MathF.PI));
        var chevron = MatchSceneBuilder.ChevronArt();
        // Leaves out a zone radius at each end and 1 unit more, so the chevrons keep clear of coin
        // and target; a very short pass gives 0, not a negative span that would reverse their
        // order.
        float span = MathF.Max(0f, length - 2f * ZoneRadius - 1f);
        for (int i = 0; i < 3; i++)
        {
            // Puts the chevrons at minus a third of the span, the middle and plus a third.
            float z = (i - 1) * span / 3f;
            var art = _kit.Empty("Chevron" + i, holder.Transform, new Vector3(0f, 0f, z));
            MatchSceneBuilder.AidSprite(art, chevron, new Vector2(2.2f, 1.6f), SceneKit.Rgb(0x7DF9FF));
            MatchSceneBuilder.AidBob(art, new Vector3(0f, 0f, z - 0.3f), new Vector3(0f, 0f, z + 0.5f));
        }
        return holder;
    }

    private GameObject ShootArrow()
    {
        // The holder stays unturned at the origin, so the chevrons' local positions are desk
        // positions: side by side at x -6, 0 and 6, each gliding 0.9 along +Z.
        var holder = _kit.Empty("FirstShootArrow", null, Vector3.Zero);
        var chevron = MatchSceneBuilder.ChevronArt();
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 6f, AidLift, 34f);
            var art = _kit.Empty("Chevron" + i, holder.Transform, at);
            MatchSceneBuilder.AidSprite(art, chevron, new Vector2(4.4f, 3.8f), MatchSceneBuilder.AidGold);
            MatchSceneBuilder.AidBob(art, at, at + new Vector3(0f, 0f, 0.9f));
        }
        return holder;
    }
}
