using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The goalkeeper scene's shooter: it aims a coin at its shooting position, holds, and flicks.</summary>
public sealed class AIShooter : Behaviour
{
    private const float TargetStrength = 12f;
    private const float HoldSeconds = 2f;
    private const float AfterSeconds = 1f;

    /// <summary>Per coin index, the point the shot is aimed at (the flick goes the other way).</summary>
    public List<Transform> shootingPositions = new();
    /// <summary>Indicators fed while aiming.</summary>
    public List<Indicator> indicators = new();
    /// <summary>The coin being shot; none while idle.</summary>
    public TutorialCoin? _shootableCoin;
    /// <summary>The shot being built.</summary>
    public CoinShootArgs _coinShootArgs = new();
    /// <summary>Growth of the shot strength per second.</summary>
    public float distanceTargetingSpeed = 5f;
    /// <summary>The current aim point.</summary>
    public System.Numerics.Vector3 lookAtPosition;
    /// <summary>Called when a shot is over.</summary>
    public Action? shootCallback;

    /// <summary>Starts one shot of <paramref name="coin"/>; ignored while another is in progress.</summary>
    public void ShootGivenCoin(TutorialCoin coin, int shootIndex, Action callback)
    {
        if (_shootableCoin is not null) return;
        _shootableCoin = coin;
        _coinShootArgs.coinTransform = coin.Transform;
        shootCallback = callback;
        lookAtPosition = shootingPositions[shootIndex].Position;
        coin.SelectCoin();
        StartSequence(Shot(coin));
    }

    private IEnumerator Shot(TutorialCoin coin)
    {
        _coinShootArgs.distance = 0f;
        bool reached = false;
        while (!reached)
        {
            if (_coinShootArgs.distance < TargetStrength) _coinShootArgs.distance += Runtime.Time.DeltaTime * distanceTargetingSpeed;
            else
            {
                _coinShootArgs.distance = TargetStrength;
                reached = true;
            }
            _coinShootArgs.lookAtPosition = lookAtPosition;
            coin.UpdateTouchingParameters(_coinShootArgs);
            for (int i = 0; i < indicators.Count; i++) indicators[i].UpdateIndicator(_coinShootArgs);
            yield return Wait.NextFrame;
        }
        yield return WaitFor(HoldSeconds);
        coin.ShootEnabled = true;
        for (int i = 0; i < indicators.Count; i++) indicators[i].DisableContent();
        coin.Shoot(_coinShootArgs, Shooter.AI);
        yield return WaitFor(AfterSeconds);
        _shootableCoin = null;
        shootCallback?.Invoke();
    }
}
