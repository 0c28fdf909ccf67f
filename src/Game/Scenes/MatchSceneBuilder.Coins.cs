using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private const float PickRadius = 1.8f;     // the pick volume is a little larger than the coin, for fingers
    private const float BallRadius = 0.6f;

    private void BuildCoins()
    {
        _v.CoinMaterial = new Material(Vector4.One, "Coin");
        _v.IceMaterial = new Material(SceneKit.Rgb(0xB3E5FC), "Ice");
        var coinMesh = SceneKit.Disc(CoinRadius, CoinThickness, "Coin");
        var ballMaterial = _kit.Plain(0xFAFAFA);
        var ringMaterial = _kit.Plain(0xFFD54F);

        var holder = _kit.Empty("CoinsHolder", null, Vector3.Zero);
        _v.COINS_HOLDER = holder.Transform;

        for (int i = 0; i < 3; i++)
        {
            var slot = _kit.Empty("Slot" + i, holder.Transform, CoinSlot(i));

            var coin = _kit.Empty("Coin" + i, slot.Transform, Vector3.Zero, layer: GameLayers.Ball);
            // The pick volume comes first: the match finds a coin's trigger as its first child.
            var pick = _kit.Empty("Trigger", coin.Transform, Vector3.Zero, tag: TagsAndLayers._Used, layer: GameLayers.Ball);
            var pickCollider = pick.AddComponent<CylinderCollider>().Set(PickRadius, CoinThickness * 2f);
            pickCollider.IsTrigger = true;
            pickCollider.QueryOnly = true;

            var renderer = coin.AddComponent<MeshRenderer>();
            renderer.Mesh = coinMesh;
            renderer.SharedMaterial = _v.CoinMaterial;
            var body = coin.AddComponent<Rigidbody>();
            body.SlidingDeceleration = SlidingDeceleration;
            body.ContinuousCollision = true;
            coin.AddComponent<CylinderCollider>().Set(CoinRadius, CoinThickness);
            var animator = coin.AddComponent<Animator>();
            animator.AddClip(SceneKit.ScaleClip(AnimNames.Tiny, 0.3f, Vector3.One, new Vector3(0.6f, 1f, 0.6f)));
            animator.AddClip(SceneKit.ScaleClip(AnimNames.Def, 0.2f, new Vector3(0.6f, 1f, 0.6f), Vector3.One));
            var scr = coin.AddComponent<CoinScr>();
            scr._variablesScr = _v;
            // The whole curve push comes in the launch step. A push at time t bends the rest of the path by
            // Δv·(V − a·t)/2a, while the marker's bend grows as the launch speed V does: only a push at launch bends
            // weak and strong flicks alike. The marker keeps the straight d²/2.2 ahead, but once the coin also slides
            // sideways less of the friction holds it back and it runs further: 17.8 splits the miss at the curve limit,
            // about 6 % of the flight short sideways and as much long, and less for less spin.
            scr._fasoCurve = AnimationCurve.Step((0f, 17.8f), (0.01f, 0f));

            scr._ball = Ball("Ball", coin.Transform, Vector3.Zero, ballMaterial, kinematic: false);
            var spinner = _kit.Empty("BallRotate", coin.Transform, Vector3.Zero);
            scr._ballRotate = spinner.AddComponent<RotateMe>();
            scr._ballRotate.Enabled = false;
            scr._2Xball = Ball("2XBall", spinner.Transform, new Vector3(0f, 1.5f, 0f), ringMaterial, kinematic: true);
            scr._3Xball = Ball("3XBall", spinner.Transform, new Vector3(-1.2f, 1.5f, 0f), ringMaterial, kinematic: true);
            scr._ice = _kit.Prop("Ice", coin.Transform, PrimitiveType.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(2.6f, 0.3f, 2.6f), _kit.Plain(0xB3E5FC, 0.5f), active: false);
            scr._tinyKeeper = _kit.Prop("TinyKeeper", coin.Transform, PrimitiveType.Box, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.7f, 0.25f), _kit.Plain(0x2E7D32), active: false);

            _v.ANNOUNCER_HELPER[i] = _kit.Empty("AnnouncerHelper", coin.Transform, Vector3.Zero).Transform;
            _v.TARGET_HELPERS[i] = _kit.Empty("TargetHelper", coin.Transform, Vector3.Zero).Transform;

            var reference = _kit.Empty("ReferenceCoin", slot.Transform, Vector3.Zero);
            var sling = _kit.Empty("SlingCoin", reference.Transform, Vector3.Zero);
            var slingRenderer = sling.AddComponent<MeshRenderer>();
            slingRenderer.Mesh = coinMesh;
            slingRenderer.SharedMaterial = _v.CoinMaterial;
            slingRenderer.Enabled = false;

            var viewHolder = _kit.Empty("ViewPoseHolder" + i, null, CoinSlot(i));
            _kit.Empty("ViewPose", viewHolder.Transform, Vector3.Zero);

            var gateHolder = _kit.Empty("BtwHolder" + i, null, Vector3.Zero);
            _kit.BoxVolume("BtwTrigger", gateHolder.Transform, Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true, tag: TagsAndLayers._betweenTrigger);



            _v.COINS[i] = coin.Transform;
            _v.REFERANCE_COIN[i] = reference.Transform;
            _v.SAPAN_COIN[i] = sling;
            _v.VIEW_POSES_HOLDER[i] = viewHolder.Transform;
            _v.BTW_TRIGGER_HOLDERS[i] = gateHolder.Transform;
        }

        // Gates start where they will be, so no coin is found leaving one at kick-off.
        for (int i = 0; i < 3; i++)
        {
            var (a, b) = SetBtwTransform.Span(i);
            var holderT = _v.BTW_TRIGGER_HOLDERS[i];
            SetBtwTransform.Place(holderT, CoinSlot(a), CoinSlot(b), holderT.LocalScale);
        }
    }

    private GameObject Ball(string name, Transform parent, Vector3 at, Material material, bool kinematic)
    {
        var ball = _kit.Prop(name, parent, PrimitiveType.Sphere, at, new Vector3(BallRadius * 2f), material, active: false);
        ball.Layer = GameLayers.BallDeactive;
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = !kinematic;
        ball.AddComponent<CylinderCollider>().Set(0.5f, 1f);
        return ball;
    }

    private void BuildTargets()
    {
        _v.TARGET_HELPER = _kit.Empty("TargetHelper", null, new Vector3(0f, CoinCentreHeight, 10f)).Transform;
        var target = _kit.Empty("Target", null, new Vector3(0f, 0.05f, 10f));
        var sprite = target.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Flat;
        sprite.Size = new Vector2(3f, 3f);
        sprite.Color = SceneKit.Rgb(0xFFFFFF, 0.7f);
        sprite.Texture = RingTexture();
        _v.TARGET = target.Transform;
        _v._targetSprite = sprite;

        var cpu = _kit.Empty("CpuPlaysHelper", null, Vector3.Zero);
        _v._cpuPlaysHelper = cpu;
        // Not under the helper above: its scale carries the aim and may be zero.
        _v.CPU_LOOKAT_HELPER = _kit.Empty("CpuLookAtHelper", null, Vector3.Zero).Transform;
        var leftPoint = new Vector3(-GoalPostPointX, CoinCentreHeight, GoalLineZ);
        var rightPoint = new Vector3(GoalPostPointX, CoinCentreHeight, GoalLineZ);
        _v.CPU_KALE_HELPERS[0] = _kit.Empty("CpuKaleLeft", null, leftPoint).Transform;
        _v.CPU_KALE_HELPERS[1] = _kit.Empty("CpuKaleRight", null, rightPoint).Transform;
        _v.ANNOUNCER_KALE_HELPERS[0] = _kit.Empty("AnnouncerKaleLeft", null, leftPoint).Transform;
        _v.ANNOUNCER_KALE_HELPERS[1] = _kit.Empty("AnnouncerKaleRight", null, rightPoint).Transform;
    }

    private static Texture RingTexture() => new(RingTextureSize, RingTextureSize, RingPixels, "TargetRing");

    private const int RingTextureSize = 64;

    private static byte[] RingPixels()
    {
        const int size = RingTextureSize;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // A ring with a dot in the middle, soft at its edges.
                float ring = MathUtil.Clamp01(1f - MathF.Abs(r - 0.8f) * 12f);
                float dot = MathUtil.Clamp01((0.18f - r) * 14f);
                PutPixel(rgba, y * size + x, new Vector4(1f, 1f, 1f, MathF.Max(ring, dot)));
            }
        return rgba;
    }
}
