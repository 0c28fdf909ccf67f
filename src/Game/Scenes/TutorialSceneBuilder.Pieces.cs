/*
 * Builds the tutorial's movable and guiding pieces: the coins, the target zones, the aiming
 * indicators and the pointing hand. Each method makes a small tree of objects through _kit,
 * dresses it with sprites or meshes, and hands the children to the controlling component's fields.
 * BuildCommon must run before any coin is made, because it sets _coinMaterial. Coins also collect
 * in _coins and _fakes, which Finish turns into shadows, so a coin made after Finish gets none.
 */
using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class TutorialSceneBuilder
{
    /// <summary>
    /// The holder marks the starting place and the body sits on its child, so the coin slides away
    /// while the holder stays. The returned component is on the child, not on the holder.
    /// </summary>
    private TutorialCoin Coin(string name, Vector3 at)
    {
        var holder = _kit.Empty(name, null, at);
        var coin = _kit.Empty("Coin", holder.Transform, Vector3.Zero, layer: GameLayers.Coins);
        // The pick volume is a child: a press finds the coin as the parent of what it hit.
        var pick = _kit.Empty("Pick", coin.Transform, Vector3.Zero, layer: GameLayers.Coins);
        // Wider and twice as tall as the coin's own collider, to make pressing easier; as a
        // query-only trigger it is kept apart from the solid shape added below.
        var pickCollider = pick.AddComponent<CylinderCollider>().Set(PickRadius, CoinThickness * 2f);
        pickCollider.IsTrigger = true;
        pickCollider.QueryOnly = true;
        var mesh = SceneKit.Disc(CoinRadius, CoinThickness, "TutorialCoin");
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = _coinMaterial;
        var body = coin.AddComponent<Rigidbody>();
        body.SlidingDeceleration = SlidingDeceleration;
        body.ContinuousCollision = true;
        coin.AddComponent<CylinderCollider>().Set(CoinRadius, CoinThickness);

        // The double shares the coin's mesh and material and starts at its centre, with only its
        // renderer off, so the object itself stays active.
        var pivot = _kit.Empty("FakePivot", coin.Transform, Vector3.Zero);
        var fake = _kit.Empty("FakeCoin", pivot.Transform, Vector3.Zero);
        // Turned about: the fake coin is pulled toward the aim point and faces the way the coin will leave.
        fake.Transform.LocalRotation = Rotations.Heading(180f);
        var fakeRenderer = fake.AddComponent<MeshRenderer>();
        fakeRenderer.Mesh = mesh;
        fakeRenderer.SharedMaterial = _coinMaterial;
        fakeRenderer.Enabled = false;

        // Heights here are relative to the coin's centre: taking off CoinCentreHeight leaves the
        // ring AidLift, 0.04, above the desk.
        var ring = _kit.Empty("ActiveCoinCircle", coin.Transform, new Vector3(0f, AidLift - CoinCentreHeight, 0f), active: false);
        MatchSceneBuilder.AidSprite(ring, MatchSceneBuilder.HaloArt(), new Vector2(4.4f, 4.4f), MatchSceneBuilder.AidGold);
        var pulse = ring.AddComponent<Animator>();
        // The empty path animates the ring itself. First and last keys are equal, so the loop has
        // no jump, and y stays 1 because the ring lies flat.
        pulse.AddClip(new AnimationClip(AnimNames.Pulse, 1.2f, loop: true).AddLocalScale("", Vector3Curve.Keys(
            (0f, Vector3.One), (0.6f, new Vector3(1.15f, 1f, 1.15f)), (1.2f, Vector3.One))));
        pulse.DefaultClip = AnimNames.Pulse;

        var trail = _kit.Empty("Trail", coin.Transform, Vector3.Zero, active: false);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = false;
        // At 40 particles a second living 0.5 s each, about 20 are alive at once.
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 0.2f;
        ps.StartSize = 0.5f;
        ps.StartColor = SceneKit.Rgb(0xFFFFFF, 0.45f);

        // On the coin, as the match's is: it pops up where the coin went into the net.
        var ball = _kit.Prop("GoalBall", coin.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(BallRadius * 2f), _kit.Plain(0xFAFAFA), active: false);
        ball.Layer = GameLayers.BallDeactive;
        // It stays in the scene: brought to rest where it lands rather than rolling off across the desk.
        ball.AddComponent<Rigidbody>().SlidingDeceleration = SlidingDeceleration;
        // Local units: under the ball's scale of 1.2, a radius of 0.5 comes to BallRadius, 0.6.
        ball.AddComponent<CylinderCollider>().Set(0.5f, 1f);
        var goalBall = coin.AddComponent<GoalBall>();
        goalBall.ballObject = ball;

        var tc = coin.AddComponent<TutorialCoin>();
        tc.fakeCoin = fake;
        tc.activeCoinCircle = ring;
        tc.coinTrail = ps;
        tc.goalBall = goalBall;
        // Hung on the holder rather than the coin, so the smoke stays where the coin was released.
        tc.coinReleaseSmoke = _match.EffectBurst("ReleaseSmoke", holder.Transform, Vector3.Zero, SceneKit.Rgb(0xDDDDDD, 0.8f), 24, 0.5f).GetComponent<ParticleSystem>();
        // Both lists grow together: one index must mean the same coin in each, since Finish passes
        // them side by side.
        _coins.Add(coin.Transform);
        _fakes.Add(fakeRenderer);
        return tc;
    }

    private GameObject Zone(string name, Vector3 at)
    {
        var zone = _kit.Empty(name, null, at);
        var trigger = zone.AddComponent<CylinderCollider>().Set(ZoneColliderRadius, 1f);
        trigger.IsTrigger = true;
        trigger.QueryOnly = true;
        var circle = _kit.Empty("Circle", zone.Transform, new Vector3(0f, AidLift, 0f));
        MatchSceneBuilder.AidSprite(circle, MatchSceneBuilder.HaloArt(), new Vector2(ZoneRadius * 2.2f, ZoneRadius * 2.2f), SceneKit.Rgb(0x7DF9FF));
        // Half as high again as the circle, 0.06 against 0.04, so the two flat sprites don't share
        // a plane.
        var target = _kit.Empty("Target", zone.Transform, new Vector3(0f, AidLift * 1.5f, 0f));
        MatchSceneBuilder.AidSprite(target, MatchSceneBuilder.TargetMarkerArt(), new Vector2(ZoneRadius * 1.5f, ZoneRadius * 1.5f), MatchSceneBuilder.AidGold);
        var tz = zone.AddComponent<TutorialZone>();
        tz.circleImage = circle.GetComponent<SpriteRenderer>();
        tz.targetImage = target.GetComponent<SpriteRenderer>();
        tz.successParticle = _match.EffectBurst("Success", zone.Transform, new Vector3(0f, 0.5f, 0f), SceneKit.Rgb(0x9CFF8F), 40, 0.8f).GetComponent<ParticleSystem>();
        var pulse = zone.AddComponent<Animator>();
        // The path must match the child's name "Target"; only that sprite swells, from 3.6 to 4.32
        // across, still within the 5.28 circle.
        pulse.AddClip(new AnimationClip(AnimNames.Pulse, 1f, loop: true).AddLocalScale("Target", Vector3Curve.Keys(
            (0f, Vector3.One), (0.5f, new Vector3(1.2f, 1f, 1.2f)), (1f, Vector3.One))));
        pulse.DefaultClip = AnimNames.Pulse;
        return zone;
    }

    /// <summary>
    /// Both indicators keep their visuals under a "Content" child given to the controller, apart
    /// from the root that carries it. BuildInput registers the pair with the input manager.
    /// </summary>
    private (PowerBarController Power, TargetController Target) Indicators()
    {
        var bar = _kit.Empty("PowerBar", null, Vector3.Zero);
        var barContent = _kit.Empty("Content", bar.Transform, Vector3.Zero);
        var power = bar.AddComponent<PowerBarController>();
        power.content = barContent.Transform;
        var chevron = MatchSceneBuilder.ChevronArt();
        for (int i = 0; i < PowerArrows; i++)
        {
            // The arrow's local y runs along the shot inside a slot turned down onto the desk.
            var slot = _kit.Empty("Slot" + i, barContent.Transform, new Vector3(0f, AidLift - CoinCentreHeight, 2.3f + i * 1.45f));
            // This quarter turn and the art's opposite one cancel out, so the sprite lies as
            // AidSprite leaves it while the arrow between them has its y along the shot.
            slot.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            var arrow = _kit.Empty("PowerArrow" + i, slot.Transform, Vector3.Zero);
            var art = _kit.Empty("Art", arrow.Transform, Vector3.Zero);
            art.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            // Runs from 0 at the nearest arrow to 1 at the farthest, green to red; the third of
            // six gets 0.4. PowerArrows must be above 1, or this divides zero by zero.
            float t = i / (float)(PowerArrows - 1);
            var colour = Vector4.Lerp(SceneKit.Rgb(0x5CE65C), SceneKit.Rgb(0xFF4A2E), t);
            MatchSceneBuilder.AidSprite(art, chevron, new Vector2(2.2f, 1.6f), colour with { W = 0.85f });
            // Added nearest first, so list order follows distance from the coin, 2.3 to 9.55.
            power.powerArrows.Add(arrow.Transform);
        }

        var marker = _kit.Empty("TargetMarker", null, Vector3.Zero);
        var markerContent = _kit.Empty("Content", marker.Transform, Vector3.Zero);
        MatchSceneBuilder.AidSprite(markerContent, MatchSceneBuilder.TargetMarkerArt(), new Vector2(5f, 5f), SceneKit.Rgb(0xFFFFFF, 0.95f));
        markerContent.GetComponent<SpriteRenderer>()!.SortingOrder = 3;
        var target = marker.AddComponent<TargetController>();
        target.content = markerContent.Transform;
        return (power, target);
    }

    // The pointing hand over the desk, fingertip at its object; it bobs toward the coin.
    private GameObject Hand(Vector3 home)
    {
        // The home object holds the place on the desk; the returned "HandInfo" is its child, at
        // zero offset.
        var homeObject = _kit.Empty("HandHome", null, home);
        var hand = _kit.Empty("HandInfo", homeObject.Transform, Vector3.Zero);
        var art = _kit.Empty("Art", hand.Transform, new Vector3(1.3f, 0.6f, -2.4f));
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Billboard;
        sprite.Texture = MatchSceneBuilder.HandArt();
        sprite.Size = new Vector2(3.6f, 3.6f);
        sprite.Color = new Vector4(1f, 1f, 1f, 0.95f);
        sprite.SortingOrder = 5;
        // The bob's first position repeats the art's offset above; change both together, or the
        // hand jumps when the animation starts.
        MatchSceneBuilder.AidBob(art, new Vector3(1.3f, 0.6f, -2.4f), new Vector3(1.3f, 1.2f, -3f));
        return hand;
    }
}
