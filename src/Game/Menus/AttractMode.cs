using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The menu left alone for <see cref="IdleSeconds"/> (real time) plays a demo match: the computer on both sides, nothing kept.</summary>
public sealed class AttractMode : Behaviour
{
    /// <summary>Seconds without a key, click, touch, wheel or pointer move before the demo starts.</summary>
    public const float IdleSeconds = 30f;

    /// <summary>The menu's hub, which leaves for the match.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The statistics screen: no demo starts over it.</summary>
    public StatisticsScreen? _statistics;

    private float _idle;
    private Vector2 _pointer;

    /// <summary>Seconds the menu has been left alone.</summary>
    public float Idle => _idle;

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        bool touched = input.AnyPressed || input.WheelDelta != 0f || input.PointerPosition != _pointer || input.Fingers.Count > 0;
        _pointer = input.PointerPosition;
        // A panel left open (settings, the store, the exit question) is the player's, not an idle menu.
        if (touched || _manager.IsLeaving || _statistics is { IsOpen: true } || !ModalStack.Of(Runtime).IsEmpty)
        {
            _idle = 0f;
            return;
        }
        _idle += Runtime.Time.UnscaledDeltaTime;
        if (_idle < IdleSeconds) return;
        _idle = 0f;
        MatchOptions.Of(Runtime).StartDemo();
        ReplayLibrary.Of(Runtime).Pending = null;
        _manager.PlayMatchExecute();
    }
}
