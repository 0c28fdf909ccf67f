namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private TweenManager? _tweens;

    /// <summary>Value tweens: move, scale, rotate and float tweens of this runtime's objects.</summary>
    public TweenManager Tweens => _tweens ??= new TweenManager(this);

    // After LateUpdate.
    partial void AdvanceAnimation()
    {
        _tweens?.Advance();
    }
}
