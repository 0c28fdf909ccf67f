/*
 * Puts the upright figures on the desk: the goalkeeper, the defender line-ups and the referee.
 * BuildFigures is the entry and calls BuildKeeper first; both hand the finished objects to _v,
 * through which the match reaches them. Keeper and defenders pair simple visible shapes with one
 * tagged collider sized apart from them, so looks and blocking can be changed separately. Shadow
 * is told how high each figure's origin stands above the desk, so it must change with that origin.
 */
using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const float DefenderRadius = 0.8f;
    private const float FigureHeight = 3f;

    // Defender spots per line-up: none, one, two, three figures.
    private static readonly Vector2[][] LineUps =
    [
        [],
        [new(0f, 30f)],
        [new(-4f, 28f), new(4f, 28f)],
        [new(-6f, 27f), new(0f, 31f), new(6f, 27f)],
    ];

    private void BuildFigures()
    {
        var skin = _kit.Plain(0xE0B080);
        BuildKeeper();

        // Defender line-ups; exactly one is shown per match. The referee knows a defender by the name "D".
        var defenders = _kit.Empty("Defences", null, Vector3.Zero).Transform;
        var kit = _kit.Plain(0x1A237E);
        _v.DEFFANCES_TYPE = new GameObject[LineUps.Length];
        for (int l = 0; l < LineUps.Length; l++)
        {
            // The empty line-up starts active, so no defender stands until another is chosen.
            var lineUp = _kit.Empty("Defence" + l, defenders, Vector3.Zero, active: l == 0);
            for (int d = 0; d < LineUps[l].Length; d++)
            {
                var spot = LineUps[l][d];
                // The origin is the figure's middle, 1.5 above the desk, so the parts below are
                // placed from there.
                var fig = _kit.Empty("D", lineUp.Transform, new Vector3(spot.X, FigureHeight / 2f, spot.Y), tag: TagsAndLayers._defence);
                // The figure itself is unscaled, so these are real sizes, unlike the goal post's
                // unit collider.
                fig.AddComponent<CylinderCollider>().Set(DefenderRadius, FigureHeight);
                // Body height is 3 - 0.7 = 2.3, centred 0.35 below the middle: it spans 0 to 2.3
                // above the desk, and the head overlaps its top slightly.
                _kit.Prop("Body", fig.Transform, PrimitiveType.Cylinder, new Vector3(0f, -0.35f, 0f), new Vector3(DefenderRadius * 2f, FigureHeight - 0.7f, DefenderRadius * 2f), kit);
                _kit.Prop("Head", fig.Transform, PrimitiveType.Sphere, new Vector3(0f, FigureHeight / 2f - 0.35f, 0f), new Vector3(0.8f, 0.8f, 0.8f), skin);
                Shadow(fig.Transform, FigureHeight / 2f, FigureHeight, new Vector2(DefenderRadius * 2.6f, DefenderRadius * 2.6f), 0.5f, round: true);
            }
            _v.DEFFANCES_TYPE[l] = lineUp;
        }

        // The referee walks with the play; he never blocks a coin.
        var referee = _kit.Empty("Refree", null, new Vector3(2f, RefereeHeight, -6f));
        var black = _kit.Plain(0x111111);
        _kit.Prop("Body", referee.Transform, PrimitiveType.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(1.1f, 2.2f, 1.1f), black);
        _kit.Prop("Head", referee.Transform, PrimitiveType.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.75f, 0.75f, 0.75f), skin);
        // He turns to face the play: a short lean, which turns with him, keeps his shadow under him.
        Shadow(referee.Transform, RefereeHeight, 0.6f, new Vector2(1.6f, 1.6f), 0.5f, round: true);
        _v.REFREE = referee.Transform;
    }

    private void BuildKeeper()
    {
        var shirt = _kit.Plain(0x2E7D32);
        var skin = _kit.Plain(0xE0B080);
        var gloves = _kit.Plain(0xFFD54F);

        // The goalkeeper: the figure moves, its first child carries the collider the referee knows as "Gk".
        var keeper = _kit.Empty("GoalKeeper", null, new Vector3(0f, 0f, KeeperZ));
        // Keep this ahead of the other parts, as it has to stay the first child. The keeper's
        // origin is at desk level, so half the height lifts the box to span 0 to 3.
        var gk = _kit.Empty("Gk", keeper.Transform, new Vector3(0f, FigureHeight / 2f, 0f), tag: TagsAndLayers._defence);
        gk.AddComponent<BoxCollider>().Set(new Vector3(3f, FigureHeight, 1f));
        _kit.Prop("Body", keeper.Transform, PrimitiveType.Box, new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 2.2f, 0.9f), shirt);
        _kit.Prop("Head", keeper.Transform, PrimitiveType.Sphere, new Vector3(0f, 2.75f, 0f), new Vector3(0.9f, 0.9f, 0.9f), skin);
        _kit.Prop("LeftGlove", keeper.Transform, PrimitiveType.Box, new Vector3(-1.35f, 1.9f, 0f), new Vector3(0.5f, 0.6f, 0.5f), gloves);
        _kit.Prop("RightGlove", keeper.Transform, PrimitiveType.Box, new Vector3(1.35f, 1.9f, 0f), new Vector3(0.5f, 0.6f, 0.5f), gloves);
        Shadow(keeper.Transform, 0f, FigureHeight, new Vector2(3.6f, 2.2f), 0.55f, round: false);
        var keeperAnimator = keeper.AddComponent<Animator>();
        // The clips scale the root, so the collider child, shadow and ice shrink with the body:
        // the 3-wide box becomes 1.65. With the origin at the feet, he stays on the desk. Def
        // starts from the size Tiny ends at, so it belongs after it.
        keeperAnimator.AddClip(SceneKit.ScaleClip(AnimNames.Tiny, 0.3f, Vector3.One, new Vector3(0.55f)));
        keeperAnimator.AddClip(SceneKit.ScaleClip(AnimNames.Def, 0.3f, new Vector3(0.55f), Vector3.One));
        _v.GOALKEEPER = keeper.Transform;

        // Hidden until he is frozen. It is 3.2 wide to match the gloves' outer edges at 1.35 +
        // 0.25 = 1.6 either side, and its top at 3.3 clears the head at 3.2.
        _v._goalKeeperFreeze = _kit.Prop("IceBlock", keeper.Transform, PrimitiveType.Box, new Vector3(0f, 1.6f, 0f), new Vector3(3.2f, 3.4f, 1.4f), _kit.Plain(0xB3E5FC, 0.55f), active: false);
        // Parented to the keeper, so the shards burst wherever he has moved to.
        _v._goalKeeperBreakFreeze = Burst("IceBreak", keeper.Transform, new Vector3(0f, 1.6f, 0f), SceneKit.Rgb(0xE1F5FE), 40, 0.6f);
    }
}
