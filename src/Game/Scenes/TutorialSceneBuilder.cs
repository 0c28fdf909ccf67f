using System.Numerics;
using CoinFootball.Runtime;
using static CoinFootball.Game.DeskLayout;

namespace CoinFootball.Game;

/// <summary>
/// Builds the tutorial's three scenes in code on the match's desk, goal and keeper: the coin-use scene (flick each coin
/// onto its target), the pass-and-shoot scene (pass up the desk, then score) and the goalkeeper scene (keep one shot
/// out). Each has its guidance (step panel, instruction panels, the hand, the next button), a "Skip tutorial" button,
/// its camera rig and its own physics.
/// </summary>
public sealed class TutorialSceneBuilder
{
    private const float PickRadius = 1.8f;
    private const float ZoneRadius = 2.4f;
    private const float ZoneColliderRadius = 1f;    // with the 1.6 reach, a coin resting inside the drawn ring is on it
    private const float BallRadius = 0.6f;
    private const float AidLift = 0.04f;
    private const int PowerArrows = 6;
    private const float HorizontalFov = 80f;

    /// <summary>Where the coin-use scene's coins start.</summary>
    public static readonly Vector3 CoinUseStart = new(0f, CoinCentreHeight, 0f);

    /// <summary>The coin-use scene's targets, one per coin in playing order.</summary>
    public static readonly Vector3[] CoinUseZones = [new(0f, 0f, 12f), new(-8f, 0f, 15f), new(8f, 0f, 15f)];

    /// <summary>Where the pass-and-shoot scene's three coins start.</summary>
    public static readonly Vector3[] PassStarts = [LeftCoinSlot, MiddleCoinSlot, RightCoinSlot];

    /// <summary>The pass-and-shoot scene's zones in pass order (the scene takes the first 4 to 6).</summary>
    public static readonly Vector3[] PassZones =
        [new(-7f, 0f, 16f), new(0f, 0f, 20f), new(7f, 0f, 18f), new(-4f, 0f, 27f), new(3f, 0f, 29f), new(8f, 0f, 26f)];

    /// <summary>Where the goalkeeper scene's coins stand.</summary>
    public static readonly Vector3[] KeeperShotStarts = [new(-6f, CoinCentreHeight, 22f), new(0f, CoinCentreHeight, 18f), new(6f, CoinCentreHeight, 22f)];

    /// <summary>Where each of the goalkeeper scene's shots crosses the goal line (x), clear of a keeper in the middle.</summary>
    public static readonly float[] KeeperShotGoalX = [5.5f, -5f, -5.5f];

    private static readonly Vector3 CoinUseCamera = new(0f, 21f, -15f), CoinUseLooksAt = new(0f, 0f, 11f);
    private static readonly Vector3 PassCamera = new(0f, 24f, -20f), PassLooksAt = new(0f, 0f, 16f);
    /// <summary>Where the pass-and-shoot scene's camera rig glides for the shooting phase.</summary>
    public static readonly Vector3 ShootingPositionOfRig = new(0f, 0f, 10f);
    private static readonly Vector3 KeeperCamera = new(0f, 20f, 62f), KeeperLooksAt = new(0f, 0f, 24f);

    private static readonly Vector4 Orange = SceneKit.Rgb(0xFF9800);
    private static readonly Vector4 Green = SceneKit.Rgb(0x66E07A);
    private static readonly Vector4 NextGreen = SceneKit.Rgb(0x2E9E4F);
    private static readonly Vector4 SkipGrey = new(0.12f, 0.14f, 0.18f, 0.85f);

    private readonly Scene _scene;
    private readonly GameRuntime _rt;
    private readonly SceneKit _kit;
    private readonly MenuKit _ui;
    private readonly MatchSceneBuilder _match;
    private readonly DataFunctions _data;
    private MatchSharedParts _parts;
    private Material _coinMaterial = null!;
    private Transform _canvas = null!;
    private ShootTutorialUI _guide = null!;
    private TutorialCameraController _rig = null!;
    private readonly List<Transform> _coins = new();

    /// <summary>A builder for <paramref name="scene"/>.</summary>
    public TutorialSceneBuilder(Scene scene)
    {
        _scene = scene;
        _rt = scene.Runtime;
        _kit = new SceneKit(scene);
        _ui = new MenuKit(scene);
        _match = new MatchSceneBuilder(scene);
        _data = new DataFunctions(_rt.Store);
    }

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

    /// <summary>The pass-and-shoot scene with <paramref name="zones"/> passes (4 … 6) and 7 − zones goals.</summary>
    public void BuildPassAndShoot(int zones = 4)
    {
        PassingTutorialManager.CheckZoneCount(zones);
        BuildCommon(PassCamera, PassLooksAt, step: 2, "PASS AND SHOOT");
        _rig.shootingPosition = ShootingPositionOfRig;
        var manager = _scene.Create("PassingTutorialManager").AddComponent<PassingTutorialManager>();
        for (int i = 0; i < PassStarts.Length; i++) manager.coins.Add(Coin("TutorialCoin" + i, PassStarts[i]));
        for (int k = 0; k < zones; k++)
        {
            manager.zones.Add(Zone("Zone" + k, PassZones[k]));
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

    private void BuildCommon(Vector3 cameraAt, Vector3 looksAt, int step, string stepName)
    {
        // The tutorial's desk is the match's, with the same fall past its edges.
        _rt.Physics.Gravity = MatchSceneBuilder.Gravity;
        _rt.Physics.FloorAreaMin = MatchSceneBuilder.DeskAreaMin;
        _rt.Physics.FloorAreaMax = MatchSceneBuilder.DeskAreaMax;
        _parts = _match.BuildSharedParts();
        var desk = GameArt.Of(_rt).Desk(DeskArt.ResourceName(1));
        if (desk is not null) _parts.Desk.SetTexture(Material.BaseMap, desk);
        _coinMaterial = new Material(Vector4.One, "TutorialCoin");
        var profile = DataScript.Of(_rt);
        int team = profile.LoadSelectedTeam(_data, _rt.Rng);
        if (GameArt.Of(_rt).Coin(profile, team) is { } face) _coinMaterial.SetTexture(Material.BaseMap, face);

        var rig = _kit.Empty("CameraRig", null, Vector3.Zero);
        var cameraObject = _kit.Empty("TutorialCamera", rig.Transform, cameraAt, tag: RenderWorld.MainCameraTag);
        cameraObject.Transform.LookAt(looksAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = SceneKit.Rgb(0x20262E);
        cameraObject.AddComponent<FovAdjuster>().fixedFov = HorizontalFov;
        rig.AddComponent<TutorialCameraShake>().mainCam = cameraObject.Transform;
        _rig = rig.AddComponent<TutorialCameraController>();
        var effects = _kit.Empty("Celebration", null, Vector3.Zero).Transform;
        for (int i = 0; i < 3; i++)
        {
            var burst = _match.EffectBurst("Confetti" + i, effects, new Vector3(-12f + 12f * i, 8f, 30f), SceneKit.Rgb(0xFF5252 + (uint)i * 0x30A0), 80, 1.2f);
            _rig.completeParticles.Add(burst.GetComponent<ParticleSystem>()!);
        }

        var root = _scene.Create("TutorialCanvas");
        root.AddComponent<Canvas>().RectTransform.Stretch();
        _canvas = root.Transform;
        _guide = root.AddComponent<ShootTutorialUI>();
        _guide.Data = _data;
        _guide.stepController = StepPanel(step, stepName);
        _ui.Button("SkipTutorial", _canvas, Vector2.One, new Vector2(-190f, -65f), new Vector2(330f, 86f), SkipGrey, "SKIP TUTORIAL", 34, _guide.SkipTutorial);
    }

    private void Finish() => _match.BuildShadowsFor(_coins.ToArray());

    private void BuildInput()
    {
        var input = _scene.Create("TutorialInput").AddComponent<InputManager>();
        var (power, target) = Indicators();
        input.indicators.Add(power);
        input.indicators.Add(target);
    }

    private TutorialCoin Coin(string name, Vector3 at)
    {
        var holder = _kit.Empty(name, null, at);
        var coin = _kit.Empty("Coin", holder.Transform, Vector3.Zero, layer: GameLayers.Coins);
        // The pick volume is a child: a press finds the coin as the parent of what it hit.
        var pick = _kit.Empty("Pick", coin.Transform, Vector3.Zero, layer: GameLayers.Coins);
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

        var pivot = _kit.Empty("FakePivot", coin.Transform, Vector3.Zero);
        var fake = _kit.Empty("FakeCoin", pivot.Transform, Vector3.Zero);
        // Turned about: the fake coin is pulled toward the aim point and faces the way the coin will leave.
        fake.Transform.LocalRotation = Rotations.Heading(180f);
        var fakeRenderer = fake.AddComponent<MeshRenderer>();
        fakeRenderer.Mesh = mesh;
        fakeRenderer.SharedMaterial = _coinMaterial;
        fakeRenderer.Enabled = false;

        var ring = _kit.Empty("ActiveCoinCircle", coin.Transform, new Vector3(0f, AidLift - CoinCentreHeight, 0f), active: false);
        MatchSceneBuilder.AidSprite(ring, MatchSceneBuilder.HaloArt(), new Vector2(4.4f, 4.4f), MatchSceneBuilder.AidGold);
        var pulse = ring.AddComponent<Animator>();
        pulse.AddClip(new AnimationClip(AnimNames.Pulse, 1.2f, loop: true).AddLocalScale("", Vector3Curve.Keys(
            (0f, Vector3.One), (0.6f, new Vector3(1.15f, 1f, 1.15f)), (1.2f, Vector3.One))));
        pulse.DefaultClip = AnimNames.Pulse;

        var trail = _kit.Empty("Trail", coin.Transform, Vector3.Zero, active: false);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 0.2f;
        ps.StartSize = 0.5f;
        ps.StartColor = SceneKit.Rgb(0xFFFFFF, 0.45f);

        var ball = _kit.Prop("GoalBall", holder.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(BallRadius * 2f), _kit.Plain(0xFAFAFA), active: false);
        ball.Layer = GameLayers.BallDeactive;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<CylinderCollider>().Set(0.5f, 1f);
        var goalBall = holder.AddComponent<GoalBall>();
        goalBall.ballObject = ball;

        var tc = coin.AddComponent<TutorialCoin>();
        tc.fakeCoin = fake;
        tc.activeCoinCircle = ring;
        tc.coinTrail = ps;
        tc.goalBall = goalBall;
        tc.coinReleaseSmoke = _match.EffectBurst("ReleaseSmoke", holder.Transform, Vector3.Zero, SceneKit.Rgb(0xDDDDDD, 0.8f), 24, 0.5f).GetComponent<ParticleSystem>();
        _coins.Add(coin.Transform);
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
        var target = _kit.Empty("Target", zone.Transform, new Vector3(0f, AidLift * 1.5f, 0f));
        MatchSceneBuilder.AidSprite(target, MatchSceneBuilder.TargetMarkerArt(), new Vector2(ZoneRadius * 1.5f, ZoneRadius * 1.5f), MatchSceneBuilder.AidGold);
        var tz = zone.AddComponent<TutorialZone>();
        tz.circleImage = circle.GetComponent<SpriteRenderer>();
        tz.targetImage = target.GetComponent<SpriteRenderer>();
        tz.successParticle = _match.EffectBurst("Success", zone.Transform, new Vector3(0f, 0.5f, 0f), SceneKit.Rgb(0x9CFF8F), 40, 0.8f).GetComponent<ParticleSystem>();
        var pulse = zone.AddComponent<Animator>();
        pulse.AddClip(new AnimationClip(AnimNames.Pulse, 1f, loop: true).AddLocalScale("Target", Vector3Curve.Keys(
            (0f, Vector3.One), (0.5f, new Vector3(1.2f, 1f, 1.2f)), (1f, Vector3.One))));
        pulse.DefaultClip = AnimNames.Pulse;
        return zone;
    }

    // Three chevrons on the desk from a coin's spot toward its zone, gliding the way to go.
    private GameObject Arrow(string name, Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        var holder = _kit.Empty(name, null, new Vector3(from.X, AidLift, from.Z) + d * 0.5f);
        holder.Transform.LocalRotation = Rotations.Heading(MathF.Atan2(d.X, d.Z) * (180f / MathF.PI));
        var chevron = MatchSceneBuilder.ChevronArt();
        float span = MathF.Max(0f, length - 2f * ZoneRadius - 1f);
        for (int i = 0; i < 3; i++)
        {
            float z = (i - 1) * span / 3f;
            var art = _kit.Empty("Chevron" + i, holder.Transform, new Vector3(0f, 0f, z));
            MatchSceneBuilder.AidSprite(art, chevron, new Vector2(2.2f, 1.6f), SceneKit.Rgb(0x7DF9FF));
            MatchSceneBuilder.AidBob(art, new Vector3(0f, 0f, z - 0.3f), new Vector3(0f, 0f, z + 0.5f));
        }
        return holder;
    }

    private GameObject ShootArrow()
    {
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
            slot.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            var arrow = _kit.Empty("PowerArrow" + i, slot.Transform, Vector3.Zero);
            var art = _kit.Empty("Art", arrow.Transform, Vector3.Zero);
            art.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
            float t = i / (float)(PowerArrows - 1);
            var colour = Vector4.Lerp(SceneKit.Rgb(0x5CE65C), SceneKit.Rgb(0xFF4A2E), t);
            MatchSceneBuilder.AidSprite(art, chevron, new Vector2(2.2f, 1.6f), colour with { W = 0.85f });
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
        var homeObject = _kit.Empty("HandHome", null, home);
        var hand = _kit.Empty("HandInfo", homeObject.Transform, Vector3.Zero);
        var art = _kit.Empty("Art", hand.Transform, new Vector3(1.3f, 0.6f, -2.4f));
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Mode = SpriteMode.Billboard;
        sprite.Texture = MatchSceneBuilder.HandArt();
        sprite.Size = new Vector2(3.6f, 3.6f);
        sprite.Color = new Vector4(1f, 1f, 1f, 0.95f);
        sprite.SortingOrder = 5;
        MatchSceneBuilder.AidBob(art, new Vector3(1.3f, 0.6f, -2.4f), new Vector3(1.3f, 1.2f, -3f));
        return hand;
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

    private TutorialStepController StepPanel(int step, string stepName)
    {
        var panel = _ui.Rect("StepPanel", _canvas, new Vector2(0f, 1f), new Vector2(260f, -65f), new Vector2(470f, 96f));
        var border = _ui.Rect("OrangeBorder", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        border.AddComponent<Image>().Color = Orange;
        var back = _ui.Fill("Back", panel.Transform).AddComponent<Image>();
        back.Color = MenuKit.PanelColour with { W = 0.95f };
        back.RaycastTarget = false;
        border.GetComponent<Image>()!.RaycastTarget = false;
        string title = $"STEP {step} OF 3: {stepName}";
        var text = _ui.Label("Text", panel.Transform, Vector2.Zero, new Vector2(450f, 90f), title, 30, Vector4.One);
        var done = _ui.Label("GreenComplete", panel.Transform, Vector2.Zero, new Vector2(450f, 90f), $"STEP {step} OF 3: DONE!", 30, Green);
        var controller = panel.AddComponent<TutorialStepController>();
        controller.orangeBorder = border;
        controller.text = text.GameObject;
        controller.greenComplete = done.GameObject;
        return controller;
    }

    private GameObject InfoPanel(string name, string message)
    {
        var panel = _ui.Rect(name, _canvas, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1180f, 150f), active: false);
        var image = panel.AddComponent<Image>();
        image.Color = MenuKit.PanelColour;
        image.RaycastTarget = false;
        _ui.Label("Text", panel.Transform, Vector2.Zero, new Vector2(1140f, 140f), message, 40, Vector4.One);
        return panel;
    }

    private GameObject NextButton(string next)
    {
        var guide = _guide;
        var button = _ui.Button("NextButton", _canvas, new Vector2(1f, 0f), new Vector2(-230f, 110f), new Vector2(380f, 130f), NextGreen,
            next == SceneNames.Menu ? "TO THE MENU  >" : "NEXT  >", 48, () => guide.LoadNextScene(next));
        var animator = button.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(new AnimationClip(ShootTutorialUI.BlinkTrigger, 0.9f, loop: true).AddLocalScale("", Vector3Curve.Keys(
            (0f, Vector3.One), (0.45f, new Vector3(1.1f)), (0.9f, Vector3.One))));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
