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
