/*
 * Shows and hides a pointing hand in response to tutorial events. A tutorial start or a zone
 * reached or failed shows the hand where it stands, while an enabled coin moves it there first.
 * Selecting a coin hides it at once, and completing the coin-use tutorial hides it after a delay.
 */
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The hand that points at what to touch.</summary>
public sealed class InfoManager : Behaviour
{
    private const float LateDelay = 0.1f;

    /// <summary>The animated hand.</summary>
    public GameObject? handInfo;

    /// <summary>
    /// Created on the first enable and reused, so OnDisable removes the same delegates and enabling
    /// again allocates none.
    /// </summary>
    private Action? _enable, _disable, _disableLate;
    private Action<Transform>? _enableAt;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var e = TutorialEvents.Of(Runtime);
        _enable ??= EnableHandInfo;
        _disable ??= DisableHandInfo;
        _disableLate ??= DisableLate;
        _enableAt ??= EnableHandInfoWithPosition;
        e.OnCoinUseTutorialStarted += _enable;
        // The delayed hide stays pending even if another event shows the hand meanwhile.
        e.OnCoinUseTutorialCompleted += _disableLate;
        e.OnTutorialCoinEnabled += _enableAt;
        e.OnTutorialZoneReached += _enable;
        e.OnTutorialZoneFailed += _enable;
        e.OnCoinSelected += _disable;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var e = TutorialEvents.Of(Runtime);
        e.OnCoinUseTutorialStarted -= _enable;
        e.OnCoinUseTutorialCompleted -= _disableLate;
        e.OnTutorialCoinEnabled -= _enableAt;
        e.OnTutorialZoneReached -= _enable;
        e.OnTutorialZoneFailed -= _enable;
        e.OnCoinSelected -= _disable;
    }

    /// <inheritdoc/>
    protected override void Start() => DisableHandInfo();

    /// <summary>The hand goes home and hides.</summary>
    public void DisableHandInfo()
    {
        if (handInfo is null) return;
        // Undoes the world position set for a coin, so a later show without a position starts from
        // the parent's origin.
        handInfo.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        handInfo.SetActive(false);
    }

    /// <summary>The hand shows where it is.</summary>
    public void EnableHandInfo() => handInfo?.SetActive(true);

    /// <summary>The hand moves to <paramref name="t"/> and shows.</summary>
    public void EnableHandInfoWithPosition(Transform t)
    {
        if (handInfo is null) return;
        handInfo.Transform.Position = t.Position;
        handInfo.SetActive(true);
    }

    /// <summary>The hand hides 0.1 s later.</summary>
    public void DisableLate() => Invoke(nameof(DisableHandInfo), LateDelay);
}
