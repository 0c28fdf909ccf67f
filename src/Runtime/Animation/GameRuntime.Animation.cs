namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private TweenManager? _tweens;
    private AnimatorRegistry? _animators;

    /// <summary>Value tweens: move, scale, rotate and float tweens of this runtime's objects.</summary>
    public TweenManager Tweens => _tweens ??= new TweenManager(this);

    internal AnimatorRegistry Animators => _animators ??= new AnimatorRegistry(this);

    // After LateUpdate: tweens first, then animators, so a clip that drives a property a tween also drives wins.
    private partial void AdvanceAnimation()
    {
        _tweens?.Advance();
        _animators?.Advance();
    }
}
