using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The tutorial's finger: press on a coin to pick it, drag to aim (the aim point is where the finger is over the desk,
/// the aim length its distance from the coin, stretched as the match's is so that full strength lies inside the window,
/// and at most full strength), release to flick. The mouse's left button arrives as finger 0, so one handler per
/// gesture serves both; other fingers are ignored.
/// </summary>
public sealed class InputManager : Behaviour
{
    /// <summary>The aiming indicators to drive, in order.</summary>
    public List<Indicator> indicators = new();
    /// <summary>Screen position of the last press; (0, 0) after a release.</summary>
    public Vector2 touchPosition;
    /// <summary>The player's aim.</summary>
    public CoinShootArgs coinShootArgs = new();
    /// <summary>Layers a press may pick a coin on.</summary>
    public int coinMask = 1 << GameLayers.Coins;
    /// <summary>The last ray cast from the screen.</summary>
    public Ray _ray;
    /// <summary>The last hit.</summary>
    public RaycastHit _hit;
    /// <summary>The picked coin, or none.</summary>
    public TutorialCoin? _selectedCoin;

    private Action<Finger>? _down, _held, _up;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var input = Runtime.Input;
        input.FingerDown += _down ??= OnTouchDown;
        input.FingerUpdate += _held ??= OnTouching;
        input.FingerUp += _up ??= OnTouchUp;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var input = Runtime.Input;
        input.FingerDown -= _down;
        input.FingerUpdate -= _held;
        input.FingerUp -= _up;
    }

    /// <summary>Finger 0 went down, not on a button: it may pick a coin.</summary>
    public void OnTouchDown(Finger t)
    {
        if (t.Index != 0 || t.StartedOverUi) return;
        touchPosition = t.ScreenPosition;
        CheckIfCoinTouched(t.ScreenPosition);
    }

    /// <summary>Finger 0 is held: once it has moved from where it went down, it aims.</summary>
    public void OnTouching(Finger t)
    {
        if (t.Index == 0 && t.SwipeScreenDelta != Vector2.Zero) UpdateTouchParameters(t.ScreenPosition);
    }

    /// <summary>Finger 0 was lifted: the picked coin is flicked.</summary>
    public void OnTouchUp(Finger t)
    {
        if (t.Index == 0) Release();
    }

    /// <summary>Picks the selectable coin under <paramref name="pos"/>, if any; its aim starts at zero.</summary>
    public void CheckIfCoinTouched(Vector2 pos)
    {
        if (MainCamera() is not { } cam) return;
        _ray = cam.ScreenPointToRay(pos);
        if (!Runtime.Physics.Raycast(_ray, out _hit, float.PositiveInfinity, coinMask)) return;
        var coin = _hit.Transform?.Parent?.GameObject.GetComponent<TutorialCoin>();
        if (coin is null || !coin.Selectable) return;
        _selectedCoin = coin;
        coin.SelectCoin();
        coinShootArgs.coinTransform = coin.Transform;
        // A press and release without a drag is a flick of no strength, not the last aim's again.
        coinShootArgs.distance = 0f;
        coinShootArgs.lookAtPosition = coin.Transform.Position with { Y = 0f };
        for (int i = 0; i < indicators.Count; i++) indicators[i].EnableContent();
    }

    /// <summary>Aims the picked coin at the desk point under <paramref name="pos"/>.</summary>
    public void UpdateTouchParameters(Vector2 pos)
    {
        if (_selectedCoin is null || MainCamera() is not { } cam) return;
        _ray = cam.ScreenPointToRay(pos);
        if (!Runtime.Physics.Raycast(_ray, out _hit, float.PositiveInfinity, 0, includeDeskPlane: true)) return;
        coinShootArgs.lookAtPosition = new Vector3(_hit.Point.X, 0f, _hit.Point.Z);
        var coin = _selectedCoin.Transform.Position;
        // Stretched as the match's pull is: the pointer stops at the screen's edge, often less than a full pull below a coin.
        float pull = Vector3.Distance(coinShootArgs.lookAtPosition, coin) * PullReach.Scale(cam, coin, pos, Runtime.Physics, 0);
        // Past full strength a flick would carry a coin through the goal's volumes.
        coinShootArgs.distance = MathF.Min(pull, Config._CLAMP_DISTANCE);
        _selectedCoin.UpdateTouchingParameters(coinShootArgs);
        for (int i = 0; i < indicators.Count; i++) indicators[i].UpdateIndicator(coinShootArgs);
    }

    /// <summary>Flicks the picked coin, if any, with the player's aim.</summary>
    public void ShootCoin() => _selectedCoin?.Shoot(coinShootArgs, Shooter.Player);

    private void Release()
    {
        ShootCoin();
        _selectedCoin = null;
        touchPosition = Vector2.Zero;
        for (int i = 0; i < indicators.Count; i++) indicators[i].DisableContent();
    }

    private Camera? MainCamera() => Runtime.Rendering.MainCamera;
}

/// <summary>An aiming indicator: a graphic shown while a coin is aimed.</summary>
public abstract class Indicator : Behaviour
{
    /// <summary>The graphic shown while aiming.</summary>
    public Transform? content;

    /// <inheritdoc/>
    protected override void Start() => DisableContent();

    /// <summary>Shows the graphic.</summary>
    public virtual void EnableContent() => content?.GameObject.SetActive(true);

    /// <summary>Hides the graphic.</summary>
    public virtual void DisableContent() => content?.GameObject.SetActive(false);

    /// <summary>Follows the aim <paramref name="c"/>.</summary>
    public abstract void UpdateIndicator(CoinShootArgs c);

    /// <summary>Stands at the aimed coin, turned the way the flick will go (away from the aim point).</summary>
    protected void FaceAwayFromAim(CoinShootArgs c)
    {
        if (c.coinTransform is null) return;
        var at = c.coinTransform.Position;
        Transform.Position = at;
        var to = c.lookAtPosition - at;
        float heading = to.X * to.X + to.Z * to.Z > 1e-8f ? MathF.Atan2(to.X, to.Z) * (180f / MathF.PI) : 0f;
        Transform.Rotation = Rotations.Euler(0f, heading + 180f, 0f);
    }
}

/// <summary>The power bar: a row of arrows ahead of the coin that grows with the aim.</summary>
public sealed class PowerBarController : Indicator
{
    /// <summary>The arrows inside the content.</summary>
    public List<Transform> powerArrows = new();

    /// <inheritdoc/>
    public override void UpdateIndicator(CoinShootArgs c)
    {
        EnableContent();
        FaceAwayFromAim(c);
        float s = MathUtil.Clamp(c.distance / 6f, 0f, 1f);
        for (int i = 0; i < powerArrows.Count; i++)
        {
            // Each arrow's slot lies along the shot; the bar slides on as the pull grows.
            powerArrows[i].LocalPosition = new Vector3(c.faso * i * -0.21f, c.distance * 0.06f, 0f);
            powerArrows[i].LocalScale = new Vector3(s);
        }
    }

    /// <inheritdoc/>
    public override void DisableContent()
    {
        base.DisableContent();
        if (content is not null) content.LocalPosition = Vector3.Zero;
        for (int i = 0; i < powerArrows.Count; i++)
        {
            powerArrows[i].LocalPosition = Vector3.Zero;
            powerArrows[i].LocalScale = Vector3.One;
        }
    }
}

/// <summary>The target marker: where a straight flick of the aim comes to rest, kept on the desk.</summary>
public sealed class TargetController : Indicator
{
    private const float RayLength = 100f;

    /// <summary>The marker's sprite.</summary>
    public SpriteRenderer? targetSprite;
    /// <summary>The sprite's colour at creation.</summary>
    public Vector4 spriteColor = Vector4.One;
    /// <summary>The last computed local position of the content.</summary>
    public Vector3 indicatorPosition;

    private readonly List<RaycastHit> _hits = new(SceneKit.RayHitCapacity);

    /// <inheritdoc/>
    protected override void Awake()
    {
        targetSprite ??= content?.GameObject.GetComponent<SpriteRenderer>();
        if (targetSprite is not null) spriteColor = targetSprite.Color;
    }

    /// <inheritdoc/>
    public override void UpdateIndicator(CoinShootArgs c)
    {
        if (content is null) return;
        EnableContent();
        FaceAwayFromAim(c);
        indicatorPosition = new Vector3(-c.faso * c.distance, 0f, c.distance * c.distance / DeskLayout.StopDistanceDivisor);
        content.LocalPosition = indicatorPosition;
        float s = MathUtil.Clamp(MathF.Abs(2f * c.faso), 0.75f, 5f);
        content.LocalScale = new Vector3(s);
        if (targetSprite is not null) targetSprite.Color = spriteColor with { W = MathUtil.Clamp(1f - s / 2.5f, 0.05f, 1f) };
        var w = content.Position;
        if (w.Z < DeskLayout.PitchFar && w.Z > DeskLayout.PitchNear && w.X > -DeskLayout.PitchHalfWidth && w.X < DeskLayout.PitchHalfWidth) return;
        var from = Transform.Position;
        var dir = w - from;
        if (dir == Vector3.Zero) return;
        Runtime.Physics.RaycastAll(new Ray(from, Vector3.Normalize(dir)), _hits, RayLength, 1 << GameLayers.NoTouch);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            string? name = hit.Transform?.GameObject.Name;
            if (name == "s") content.Position = new Vector3(hit.Point.X, content.Position.Y, hit.Point.Z);
            else if (name == "f") content.Position = new Vector3(hit.Point.X / (MathF.Abs(c.faso) + 1f), content.Position.Y, hit.Point.Z);
        }
    }

    /// <inheritdoc/>
    public override void DisableContent()
    {
        base.DisableContent();
        if (content is not null) content.LocalPosition = Vector3.Zero;
    }
}
