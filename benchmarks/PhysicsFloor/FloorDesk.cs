using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace CoinFootball.Benchmarks.Floor;

/// <summary>
/// The match's desk stepped by the physics package alone, as the floor under what a match can cost: the same 29
/// bodies and 32 shapes (posts, goal and net volumes, net walls, out-of-play volumes, the offside volume, the
/// ray-only edges, the keeper, three coins with their pick volumes and the three gates between them), the same
/// solver settings and substeps, triggers as contacts switched off before they push, shapes seen by queries only
/// kept out of contacts, the keeper and the gates moved by velocity over each step. A coin is flicked at the start
/// of every simulated second.
/// </summary>
public sealed class FloorDesk
{
    /// <summary>Seconds of one fixed step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Package steps per fixed step.</summary>
    public const int Substeps = 4;

    private const float SubstepTime = FixedStep / Substeps;
    private const int StepsPerFlick = 50;               // one flick per simulated second
    private const float CoinRadius = 1.2f;
    private const float PickRadius = 1.8f;
    private const float CoinDeceleration = 687.5f;      // units/s², as the match slows its coins
    private const float SpeedPerStrength = 25f;         // units/s per unit of flick strength
    private const float GateHalfWidth = 0.5f;
    private const float KeeperZ = 38.8f;
    private const float KeeperReach = 5f;               // units either side of the goal's centre
    private const float KeeperPeriod = 4f;              // s of one sway across the goal and back
    private const float TeleportDistance = 5f;          // a farther move in one step jumps, as in the match

    // Marks the shapes whose contacts never push.
    private static readonly object TriggerTag = new();

    private static readonly Vector2[] Slots = [new(-5f, 6f), new(0f, 0f), new(5f, 6f)];

    private readonly World _world;
    private readonly Body[] _coins = new Body[3];
    private readonly Body[] _gates = new Body[3];
    private readonly PolygonShape[] _gateShapes = new PolygonShape[3];
    private readonly float[] _gateHalfLengths = new float[3];
    private readonly Body _keeper;
    private readonly Random _random;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };
    private int _nextCoin;

    /// <summary>A desk with its coins on their start slots; <paramref name="seed"/> draws the flicks.</summary>
    public FloorDesk(int seed = 1)
    {
        _random = new Random(seed);
        _world = new World(Vector2.Zero);
        _world.ContactManager.PreSolve = OnPreSolve;

        // Goal: posts, the scoring volume, the mouth rays look for, the net panels and the solid walls behind them.
        Circle(new Vector2(-8.3f, 40f), 0.35f, restitution: 0.6f);
        Circle(new Vector2(8.3f, 40f), 0.35f, restitution: 0.6f);
        Box(new Vector2(0f, 42f), 8f, 1.5f, trigger: true);
        Box(new Vector2(0f, 40f), 8.3f, 0.1f, trigger: true, queryOnly: true);
        Box(new Vector2(-5.55f, 44f), 2.75f, 0.5f, trigger: true);
        Box(new Vector2(0f, 44f), 2.8f, 0.5f, trigger: true);
        Box(new Vector2(5.55f, 44f), 2.75f, 0.5f, trigger: true);
        Box(new Vector2(-8f, 42f), 0.3f, 2f, trigger: true);
        Box(new Vector2(8f, 42f), 0.3f, 2f, trigger: true);
        Box(new Vector2(0f, 44.75f), 8.8f, 0.25f);
        Box(new Vector2(-8.55f, 42.5f), 0.15f, 2.5f);
        Box(new Vector2(8.55f, 42.5f), 0.15f, 2.5f);

        // Out of play on every side, the offside volume and the edges only rays see.
        Box(new Vector2(-30f, 20f), 10f, 50f, trigger: true);
        Box(new Vector2(30f, 20f), 10f, 50f, trigger: true);
        Box(new Vector2(0f, -20f), 20f, 10f, trigger: true);
        Box(new Vector2(-14.45f, 44f), 5.55f, 4f, trigger: true);
        Box(new Vector2(14.45f, 44f), 5.55f, 4f, trigger: true);
        Box(new Vector2(0f, 58f), 20f, 10f, trigger: true);
        Box(new Vector2(0f, 36f), 20f, 4f, trigger: true);
        Box(new Vector2(-20f, 20f), 0.1f, 50f, trigger: true, queryOnly: true);
        Box(new Vector2(20f, 20f), 0.1f, 50f, trigger: true, queryOnly: true);
        Box(new Vector2(0f, 44f), 20f, 0.1f, trigger: true, queryOnly: true);

        _keeper = Box(new Vector2(0f, KeeperZ), 1.5f, 0.5f);

        for (int i = 0; i < 3; i++)
        {
            var coin = new Body();
            _world.Add(coin);
            coin.BodyType = BodyType.Dynamic;
            coin.SetTransform(Slots[i], 0f);
            coin.SleepingAllowed = false;
            coin.IsBullet = true;
            coin.AngularDamping = 0.05f;
            coin.Add(new Fixture(new CircleShape(CoinRadius, 1f / (MathF.PI * CoinRadius * CoinRadius))) { Friction = 0.1f, Restitution = 0.5f });
            var pick = new Fixture(new CircleShape(PickRadius, 0f));
            coin.Add(pick);
            pick.CollidesWith = Category.None;
            coin.ResetMassData();
            _coins[i] = coin;
        }

        for (int i = 0; i < 3; i++)
        {
            GatePose(i, out var centre, out float angle, out float half);
            _gateHalfLengths[i] = half;
            _gates[i] = Box(centre, GateHalfWidth, half, trigger: true, angle: angle);
            _gateShapes[i] = (PolygonShape)_gates[i].FixtureList[0].Shape;
        }
    }

    /// <summary>Bodies in the package's world.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Shapes on those bodies.</summary>
    public int ShapeCount
    {
        get
        {
            int n = 0;
            foreach (var b in _world.BodyList) n += b.FixtureList.Count;
            return n;
        }
    }

    /// <summary>Fixed steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Seconds simulated so far.</summary>
    public double SimulatedSeconds => Steps * (double)FixedStep;

    /// <summary>One fixed step: a flick when a second begins, the keeper and gates set moving, four package steps.</summary>
    public void Step()
    {
        if (Steps % StepsPerFlick == 0) Flick();

        float t = (float)((Steps + 1) * (double)FixedStep);
        var keeperTarget = new Vector2(KeeperReach * MathF.Sin(2f * MathF.PI * t / KeeperPeriod), KeeperZ);
        bool keeperMoves = BeginMove(_keeper, keeperTarget, 0f);
        Span<Vector2> gateCentres = stackalloc Vector2[3];
        Span<float> gateAngles = stackalloc float[3];
        Span<bool> gateMoves = stackalloc bool[3];
        for (int i = 0; i < 3; i++)
        {
            GatePose(i, out gateCentres[i], out gateAngles[i], out float half);
            if (half != _gateHalfLengths[i])
            {
                Stretch(_gateShapes[i], half);
                _gateHalfLengths[i] = half;
            }
            gateMoves[i] = BeginMove(_gates[i], gateCentres[i], gateAngles[i]);
        }

        for (int s = 0; s < Substeps; s++)
        {
            for (int i = 0; i < 3; i++) _coins[i].LinearVelocity = Decelerate(_coins[i].LinearVelocity);
            _world.Step(SubstepTime, ref _iterations);
            for (int i = 0; i < 3; i++) _coins[i].LinearVelocity = Decelerate(_coins[i].LinearVelocity);
        }

        if (keeperMoves) EndMove(_keeper, keeperTarget, 0f);
        for (int i = 0; i < 3; i++)
            if (gateMoves[i]) EndMove(_gates[i], gateCentres[i], gateAngles[i]);
        Steps++;
    }

    private void Flick()
    {
        var coin = _coins[_nextCoin];
        _nextCoin = (_nextCoin + 1) % _coins.Length;
        // A coin that left the pitch comes back to its slot, as a match lines its coins up for the next turn.
        var p = coin.Position;
        if (MathF.Abs(p.X) > 19f || p.Y < -4f || p.Y > 43f) coin.SetTransform(Slots[Array.IndexOf(_coins, coin)], coin.Rotation);
        float heading = (float)(_random.NextDouble() * 120.0 - 60.0) * MathF.PI / 180f;
        float speed = (float)(2.0 + _random.NextDouble() * 13.0) * SpeedPerStrength;
        coin.LinearVelocity = new Vector2(MathF.Sin(heading) * speed, MathF.Cos(heading) * speed);
    }

    /// <summary>Gate <paramref name="i"/> spans the other two coins and faces the first of them, as the match lays it.</summary>
    private void GatePose(int i, out Vector2 centre, out float angle, out float halfLength)
    {
        var a = _coins[i == 0 ? 1 : 0].Position;
        var b = _coins[i == 2 ? 1 : 2].Position;
        centre = (a + b) * 0.5f;
        var d = a - centre;
        angle = -MathF.Atan2(d.X, d.Y);
        halfLength = MathF.Max(0.5f * (a - b).Length(), 0.005f);
    }

    private static void Stretch(PolygonShape shape, float halfLength)
    {
        var v = shape.Vertices;
        for (int i = 0; i < v.Count; i++) v[i] = new Vector2(v[i].X, v[i].Y >= 0f ? halfLength : -halfLength);
    }

    private static Vector2 Decelerate(Vector2 v)
    {
        const float amount = CoinDeceleration * SubstepTime * 0.5f;
        float speed = v.Length();
        if (speed == 0f) return v;
        return speed <= amount ? Vector2.Zero : v * ((speed - amount) / speed);
    }

    private static bool BeginMove(Body body, Vector2 target, float angle)
    {
        var p = body.Position;
        float a = body.Rotation;
        if (p == target && a == angle) return false;
        var d = target - p;
        if (d.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.SetTransform(target, angle);
            return false;
        }
        body.LinearVelocity = d / FixedStep;
        body.AngularVelocity = WrapPi(angle - a) / FixedStep;
        return true;
    }

    private static void EndMove(Body body, Vector2 target, float angle)
    {
        body.LinearVelocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.SetTransform(target, angle);
    }

    private static float WrapPi(float a) => a - 2f * MathF.PI * MathF.Round(a / (2f * MathF.PI));

    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag == TriggerTag || contact.FixtureB.Tag == TriggerTag) contact.Enabled = false;
    }

    private Body Circle(Vector2 at, float radius, float restitution)
    {
        var body = Kinematic(at, 0f);
        body.Add(new Fixture(new CircleShape(radius, 0f)) { Friction = 0.1f, Restitution = restitution });
        return body;
    }

    private Body Box(Vector2 at, float halfX, float halfZ, bool trigger = false, bool queryOnly = false, float angle = 0f)
    {
        var body = Kinematic(at, angle);
        // Corners in the order the match makes them.
        var corners = new Vertices(4) { new(halfX, -halfZ), new(halfX, halfZ), new(-halfX, halfZ), new(-halfX, -halfZ) };
        var fixture = new Fixture(new PolygonShape(corners, 0f)) { Friction = 0.1f, Restitution = 0.5f };
        if (trigger) fixture.Tag = TriggerTag;
        body.Add(fixture);
        if (queryOnly) fixture.CollidesWith = Category.None;
        return body;
    }

    private Body Kinematic(Vector2 at, float angle)
    {
        var body = new Body();
        _world.Add(body);
        body.BodyType = BodyType.Kinematic;
        body.SetTransform(at, angle);
        return body;
    }
}
